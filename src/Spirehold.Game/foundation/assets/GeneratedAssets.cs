using Spirehold.Engine;

namespace Spirehold.Game.Foundation;

/// <summary>
/// Makes the game's art and sounds once per process, before <see cref="ResourceManager.Init"/> and
/// <see cref="SoundMusicManager.Init"/> read them. Call it after the host has set the render backend, since
/// textures are created through it.
/// </summary>
public static class GeneratedAssets
{
    private static bool generated;

    /// <summary>How long the last generation took.</summary>
    public static TimeSpan lastDuration { get; private set; }

    /// <summary>Generates and registers everything unless it is already registered.</summary>
    public static void EnsureRegistered()
    {
        // The registry may have been cleared (tests, tools) since the last run.
        if (generated && GameArt.SpritePaths.Count > 0 && Resources.Exists(GameArt.SpritePaths[0])) return;
        Generate();
    }

    /// <summary>Draws and synthesizes everything again and registers it, replacing what was there.</summary>
    public static void Generate()
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        GameArt.RegisterAll();
        GameSounds.RegisterAll();
        lastDuration = watch.Elapsed;
        generated = true;
        Debug.Log($"Generated {GameArt.SpritePaths.Count} sprites, {GameArt.MaterialPaths.Count} materials and {GameSounds.ClipPaths.Count} sounds in {lastDuration.TotalMilliseconds:F0} ms");
    }
}
