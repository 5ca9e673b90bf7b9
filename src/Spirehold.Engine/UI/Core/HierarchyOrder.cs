namespace Spirehold.Engine.UI;

/// <summary>Depth-first (drawing) order of two transforms, and the sorted list of canvas units of one render mode.</summary>
internal static class HierarchyOrder
{
    /// <summary>Negative when <paramref name="a"/> comes first in a depth-first walk of the scene (a parent before its children).</summary>
    public static int Compare(Transform a, Transform b)
    {
        if (a == b) return 0;
        int da = Depth(a), db = Depth(b);
        while (da > db) { a = a.parent!; da--; if (a == b) return 1; }
        while (db > da) { b = b.parent!; db--; if (b == a) return -1; }
        while (a.parent != b.parent) { a = a.parent!; b = b.parent!; }
        return a.GetSiblingIndex().CompareTo(b.GetSiblingIndex());
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.parent; p != null; p = p.parent) d++;
        return d;
    }

    /// <summary>
    /// Fills <paramref name="buffer"/> with the live canvas units of <paramref name="mode"/>, by rising sorting order
    /// (ties in hierarchy order); returns how many.
    /// </summary>
    public static int CollectUnits(RenderMode mode, ref Canvas[] buffer)
    {
        var all = UIRuntime.Canvases;
        if (buffer.Length < all.Count) buffer = new Canvas[all.Count * 2];
        int n = 0;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.isActiveAndEnabled || !c.IsSortingUnit || c.EffectiveRenderMode != mode) continue;
            // Insertion sort: a few dozen canvases, no allocation.
            int j = n - 1;
            while (j >= 0 && Before(c, buffer[j])) { buffer[j + 1] = buffer[j]; j--; }
            buffer[j + 1] = c;
            n++;
        }
        return n;
    }

    private static bool Before(Canvas a, Canvas b)
        => a.sortingOrder != b.sortingOrder ? a.sortingOrder < b.sortingOrder : Compare(a.transform, b.transform) < 0;
}
