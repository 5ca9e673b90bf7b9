namespace Spirehold.Engine;

/// <summary>
/// Registry of object templates by resource path ("Prefabs/UI/Popups/ConfirmPopup", "Bullet"). Feature modules
/// register their builders explicitly at start-up; nothing is discovered by reflection.
/// </summary>
public static class Templates
{
    private static readonly Dictionary<string, Template> ByPath = new(StringComparer.Ordinal);

    /// <summary>Registers a builder; <paramref name="rectTransformRoot"/> gives the root a rect transform (UI screens, popups, rows).</summary>
    public static Template Register(string path, Action<GameObject> build, bool rectTransformRoot = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var t = new Template(path, build, rectTransformRoot);
        ByPath[path] = t;
        return t;
    }

    public static bool Exists(string path) => ByPath.ContainsKey(path);

    public static Template? Get(string path) => ByPath.GetValueOrDefault(path);

    public static Template GetRequired(string path)
        => ByPath.TryGetValue(path, out var t) ? t : throw new KeyNotFoundException($"No template registered at '{path}'.");

    public static GameObject Instantiate(string path, Transform? parent = null) => GetRequired(path).Instantiate(parent);

    /// <summary>The templates directly or indirectly under a folder, in ordinal order of their paths.</summary>
    public static List<Template> ListFolder(string folder)
    {
        string prefix = folder.EndsWith('/') ? folder : folder + "/";
        var result = new List<Template>();
        foreach (var (path, t) in ByPath)
            if (path.StartsWith(prefix, StringComparison.Ordinal)) result.Add(t);
        result.Sort(static (a, b) => string.CompareOrdinal(a.Path, b.Path));
        return result;
    }

    /// <summary>Forgets every registration (tests start from an empty registry).</summary>
    public static void Clear() => ByPath.Clear();
}
