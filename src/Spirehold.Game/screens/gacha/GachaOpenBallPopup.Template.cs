/*
 * Registers the reveal popup's template under its catalogue path; Build adds the popup component
 * first because the shared card-reveal builder needs it to work on.
 */
using Spirehold.Engine;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public sealed partial class GachaOpenBallPopup
{
    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.PopupPath(nameof(GachaOpenBallPopup)), Build, rectTransformRoot: true);

    private static void Build(GameObject root)
    {
        var popup = root.AddComponent<GachaOpenBallPopup>();
        popup.type = UIRootCatalog.PopupTypeOf(nameof(GachaOpenBallPopup));
        CardRevealTemplate.Build(root, popup);
    }
}
