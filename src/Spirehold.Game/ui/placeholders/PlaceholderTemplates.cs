using Spirehold.Engine;

namespace Spirehold.Game.UI;

/// <summary>
/// Fills every root path of <see cref="UIRootCatalog"/> that no feature has registered yet with a placeholder, so
/// the UI manager creates the whole set of roots from the first build on. Run it after the feature modules have
/// registered their templates: a path that is already taken is left alone.
/// </summary>
public static class PlaceholderTemplates
{
    /// <summary>Registers the missing roots; returns how many placeholders were registered.</summary>
    public static int RegisterMissing()
    {
        int count = 0;
        foreach (var name in UIRootCatalog.Screens)
            count += Register(UIRootCatalog.ScreenPath(name), name, PlaceholderScreen.BuildTemplate);
        foreach (var name in UIRootCatalog.Popups)
            count += Register(UIRootCatalog.PopupPath(name), name, PlaceholderPopup.BuildTemplate);
        foreach (var name in UIRootCatalog.Panels)
            count += Register(UIRootCatalog.PanelPath(name), name, PlaceholderPanel.BuildTemplate);
        return count;
    }

    private static int Register(string path, string name, Action<GameObject, string> build)
    {
        if (Templates.Exists(path)) return 0;
        Templates.Register(path, root => build(root, name), rectTransformRoot: true);
        return 1;
    }
}
