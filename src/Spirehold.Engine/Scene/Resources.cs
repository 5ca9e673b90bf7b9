namespace Spirehold.Engine;

/// <summary>
/// Assets by resource path (sprites, audio clips, text assets, materials): registered at start-up by whoever
/// makes or reads them, looked up by the paths the game uses, listed by folder in ordinal order.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, object> Assets = new(StringComparer.Ordinal);

    public static void Register(string path, object asset)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Assets[path] = asset;
    }

    public static T? Load<T>(string path) where T : class => Assets.TryGetValue(path, out var a) ? a as T : null;

    public static bool Exists(string path) => Assets.ContainsKey(path);

    /// <summary>Assets of type T under a folder (any depth), ordered by the ordinal order of their paths.</summary>
    public static List<T> LoadAll<T>(string folder) where T : class
    {
        string prefix = folder.EndsWith('/') ? folder : folder + "/";
        var keys = new List<string>();
        foreach (var (path, asset) in Assets)
            if (asset is T && path.StartsWith(prefix, StringComparison.Ordinal)) keys.Add(path);
        keys.Sort(StringComparer.Ordinal);
        var result = new List<T>(keys.Count);
        foreach (var k in keys) result.Add((T)Assets[k]);
        return result;
    }

    public static void Clear() => Assets.Clear();
}
