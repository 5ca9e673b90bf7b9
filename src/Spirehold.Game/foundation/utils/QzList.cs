using Spirehold.Engine;

namespace Spirehold.Game.Foundation;

/// <summary>List helpers: a guarded item look-up and shuffles.</summary>
public static class QzList
{
    /// <summary>The item at <paramref name="index"/>; outside the list, logs an error and gives a new default item.</summary>
    public static T GetItemInList<T>(IList<T> list, int index) where T : new()
    {
        if (index >= 0 && index < list.Count) return list[index];
        Debug.LogError("Out of bounce exception: " + index);
        return new T();
    }

    /// <summary>A new list of the same items, ordered by a fresh random key per item.</summary>
    public static List<T> Shuffle<T>(IEnumerable<T> list)
    {
        var keyed = new List<(double Key, T Item)>();
        foreach (var item in list) keyed.Add((RandomUtil.Source.NextDouble(), item));
        keyed.Sort(static (a, b) => a.Key.CompareTo(b.Key));
        var result = new List<T>(keyed.Count);
        foreach (var (_, item) in keyed) result.Add(item);
        return result;
    }

    /// <summary>Shuffles in place (Fisher–Yates, from the end).</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        for (int i = list.Count; i > 1; i--)
        {
            int j = RandomUtil.Source.Next(i);
            (list[j], list[i - 1]) = (list[i - 1], list[j]);
        }
    }
}
