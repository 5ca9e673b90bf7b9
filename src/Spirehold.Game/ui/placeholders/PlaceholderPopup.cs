namespace Spirehold.Game.UI;

/// <summary>
/// Stands in for a popup whose feature is not built yet: a frame titled with its name and a close button, stacked
/// and closed like any popup. Not a singleton, so one class serves every such popup; the feature replaces it by
/// registering its own template under the same path.
/// </summary>
public sealed partial class PlaceholderPopup : BasePopup
{
    public string rootName = "";
}
