namespace Spirehold.Game.UI;

/// <summary>
/// Stands in for a screen whose feature is not built yet: it shows its name over the screen background and takes
/// part in screen switching like any screen. Not a singleton, so one class serves every such screen; the feature
/// replaces it by registering its own template under the same path.
/// </summary>
public sealed partial class PlaceholderScreen : BaseScreen
{
    /// <summary>The root's name, shown as its title.</summary>
    public string rootName = "";
}
