namespace Spirehold.Game.UI;

/// <summary>
/// Stands in for a panel whose feature is not built yet: an empty overlay that shows and hides like any panel and
/// takes no input. Not a singleton, so one class serves every such panel; the feature replaces it by registering
/// its own template under the same path.
/// </summary>
public sealed partial class PlaceholderPanel : BaseUIPanel
{
    public string rootName = "";
}
