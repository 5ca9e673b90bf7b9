using Spirehold.Engine;

namespace Spirehold.Game.UI;

public sealed partial class TouchFeedBackPanel
{
    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.PanelPath(nameof(TouchFeedBackPanel)), Build, rectTransformRoot: true);

    // Takes no input: taps go through to whatever lies below; the effects only show where they landed.
    private static void Build(GameObject root)
    {
        UITemplate.RootCanvas(root, UIRootCatalog.PanelSortingOrderOf(nameof(TouchFeedBackPanel)), null);
        root.AddComponent<TouchFeedBackPanel>();
    }
}
