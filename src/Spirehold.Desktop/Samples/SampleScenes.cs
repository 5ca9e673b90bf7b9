namespace Spirehold.Desktop.Samples;

/// <summary>
/// Scenes the desktop build can show on their own (--sample NAME), for looking at the renderer by eye. The first
/// one is shown when no name is given.
/// </summary>
public static class SampleScenes
{
    private static readonly List<(string Name, Action Build)> Scenes = new()
    {
        ("showcase", ShowcaseScene.Build),
        ("popup", PopupScene.Build),
        ("home-ui", HomeUIScene.Build), ("home-ui-confirm", HomeUIScene.BuildWithConfirm),
        ("battle", BattleScene.Build),
    };

    public static string DefaultName => Scenes[0].Name;

    public static IEnumerable<string> Names => Scenes.Select(s => s.Name);

    /// <summary>The builder of a sample by name (ignoring case).</summary>
    public static bool TryGet(string name, out Action build)
    {
        foreach (var (n, b) in Scenes)
        {
            if (string.Equals(n, name, StringComparison.OrdinalIgnoreCase))
            {
                build = b;
                return true;
            }
        }
        build = null!;
        return false;
    }
}
