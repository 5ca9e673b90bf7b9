/*
 * Guards the KnownSettings table and the appsettings.json of the desktop project against drifting
 * apart. One test checks the table by itself; the other compares the file with the table in both
 * directions and then loads settings with and without the file, expecting equal values. The file
 * is read from the source tree, so the tests must run from somewhere below the repository root.
 */
using Microsoft.Extensions.Configuration;
using Spirehold.Engine.Settings;

namespace Spirehold.Engine.Tests.Settings;

public sealed class KnownSettingsTests
{
    [Fact]
    public void TableHasUniqueKeysAndOptionsAndValidDefaults()
    {
        // Keys are compared without case because lookups ignore it, and options with case because
        // --Frames and --frames differ.
        var keys = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        var options = new HashSet<string>(StringComparer.Ordinal);
        foreach (var definition in KnownSettings.All)
        {
            Assert.True(keys.Add(definition.Key), $"duplicate key {definition.Key}");
            if (definition.ShortOption is { } option)
                Assert.True(options.Add(option), $"duplicate option --{option}");
            // Validate returns null when it accepts a value. A null or empty default means not set
            // and is skipped.
            if (!string.IsNullOrEmpty(definition.DefaultValue))
                Assert.Null(definition.Validate(definition.DefaultValue));
        }
    }

    [Fact]
    public void ShippedDesktopFileListsEveryKnownKeyWithItsDefault()
    {
        var desktopFolder = Path.Combine(RepositoryRoot(), "src", "Spirehold.Desktop");
        var file = new ConfigurationBuilder()
            .AddJsonFile(Path.Combine(desktopFolder, AppSettingsLoader.FileName), optional: false, reloadOnChange: false)
            .Build();
        var fileKeys = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (key, _) in file.AsEnumerable())
        {
            // AsEnumerable also yields section nodes, such as Backend next to Backend:Url. Only
            // keys without children are settings.
            if (file.GetSection(key).GetChildren().Any())
                continue;
            Assert.True(KnownSettings.Find(key) is not null, $"appsettings.json has unknown key {key}");
            fileKeys.Add(key);
        }

        // Both loads get the same HOME, so the data folder derived from it comes out equal.
        var environment = new Dictionary<string, string?> { ["HOME"] = "/home/player" };
        using var empty = new TempFolder();
        var shipped = AppSettingsLoader.Load([], desktopFolder, environment);
        var builtIn = AppSettingsLoader.Load([], empty.Path, environment);
        foreach (var definition in KnownSettings.All)
        {
            Assert.Contains(definition.Key, fileKeys);
            // Case is ignored because the JSON provider turns a literal true into the text True.
            Assert.Equal(builtIn.Get(definition.Key), shipped.Get(definition.Key), StringComparer.OrdinalIgnoreCase);
        }
    }

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Spirehold.slnx")))
                return folder.FullName;
        }
        // Reached once the walk passes the drive root, where Parent is null.
        throw new InvalidOperationException("Spirehold.slnx not found above " + AppContext.BaseDirectory);
    }
}
