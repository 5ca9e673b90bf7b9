namespace Spirehold.Game.Data;

/// <summary>
/// Where the game's resources are on disk. The project copies Resources/** beside its assembly
/// (and beside every project that references it), so the folder is found next to the assembly.
/// Resource paths are written the engine's way: folder and name without extension ("Configs/GameConfig").
/// </summary>
public static class ResourcePaths
{
    public const string FolderName = "Resources";
    public const string ConfigsFolder = "Configs/";
    public const string ConfigsTestFolder = "ConfigsTest/";
    public const string GameConfigName = "GameConfig";
    public const string CommonConfigName = "CommonConfig";

    private static string? root;

    /// <summary>The absolute Resources folder. Settable for tools and tests that keep resources elsewhere.</summary>
    public static string Root
    {
        get => root ??= FindRoot();
        set => root = Path.GetFullPath(value);
    }

    /// <summary>The file of a resource path with the given extension (".json"), under <see cref="Root"/>.</summary>
    public static string GetFile(string resourcePath, string extension)
    {
        var relative = resourcePath.Replace('\\', '/').TrimStart('/');
        return Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar) + extension);
    }

    public static bool Exists(string resourcePath, string extension) => File.Exists(GetFile(resourcePath, extension));

    /// <summary>The text of a resource; throws <see cref="FileNotFoundException"/> naming the file when it is missing.</summary>
    public static string ReadText(string resourcePath, string extension)
    {
        var file = GetFile(resourcePath, extension);
        if (!File.Exists(file))
            throw new FileNotFoundException($"Resource \"{resourcePath}\" not found at {file}.", file);
        return File.ReadAllText(file);
    }

    private static string FindRoot()
    {
        var assemblyFolder = Path.GetDirectoryName(typeof(ResourcePaths).Assembly.Location);
        foreach (var folder in new[] { assemblyFolder, AppContext.BaseDirectory })
        {
            if (string.IsNullOrEmpty(folder))
                continue;
            var candidate = Path.Combine(folder, FolderName);
            if (Directory.Exists(candidate))
                return candidate;
        }
        return Path.Combine(string.IsNullOrEmpty(assemblyFolder) ? AppContext.BaseDirectory : assemblyFolder, FolderName);
    }
}
