using Spirehold.Backend.Core;
using Spirehold.Backend.Faults;

namespace Spirehold.Game.Data;

/// <summary>The in-process backend the game starts with: its store in a folder of its own, seeded with the built-in configuration.</summary>
public static class StartupBackend
{
    public const string FolderName = "backend";

    /// <summary>The built-in current and test documents, as the store's seed.</summary>
    public static (ConfigurationDocuments Current, ConfigurationDocuments? Test) BuiltInDocuments()
    {
        var current = Read(ResourcePaths.ConfigsFolder)
            ?? throw new InvalidOperationException("The built-in configuration is missing.");
        return (current, Read(ResourcePaths.ConfigsTestFolder));
    }

    /// <summary>A core over the store in <paramref name="folder"/>; the caller disposes it.</summary>
    public static BackendCore CreateCore(string folder)
    {
        var (current, test) = BuiltInDocuments();
        return new BackendCore(new BackendOptions
        {
            StoreDirectory = folder,
            SeedConfiguration = current,
            SeedTestConfiguration = test,
        });
    }

    /// <summary>The core behind the faults of a <c>Backend:Fault</c> text.</summary>
    public static FaultInjectingBackendApi WithFaults(BackendCore core, BackendFaults faults) => new(core, faults);

    private static ConfigurationDocuments? Read(string folder)
    {
        string game = folder + ResourcePaths.GameConfigName, common = folder + ResourcePaths.CommonConfigName;
        if (!ResourcePaths.Exists(game, ".json") || !ResourcePaths.Exists(common, ".json")) return null;
        return ConfigurationDocuments.Parse(ResourcePaths.ReadText(game, ".json"), ResourcePaths.ReadText(common, ".json"));
    }
}
