/*
 * Builds a placeholder panel's root for its registered template, with the sorting order looked up
 * by root name.
 */
using Spirehold.Engine;

namespace Spirehold.Game.UI;

public sealed partial class PlaceholderPanel
{
    internal static void BuildTemplate(GameObject root, string name)
    {
        UITemplate.PanelRoot(root, UIRootCatalog.PanelSortingOrderOf(name));
        var panel = root.AddComponent<PlaceholderPanel>();
        panel.rootName = name;
    }
}
