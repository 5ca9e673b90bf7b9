using Spirehold.Engine;
using Spirehold.Game.UI;

namespace Spirehold.Game.Battle;

public sealed partial class BattleAlertPanel
{
    public const string RedName = "Red";

    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.PanelPath(nameof(BattleAlertPanel)), Build, rectTransformRoot: true);

    // Shows and hides at once (no root clip): the fade is the alert's own, and it never takes a tap.
    private static void Build(GameObject root)
    {
        UITemplate.RootCanvas(root, UIRootCatalog.PanelSortingOrderOf(nameof(BattleAlertPanel)), animation: null);
        var red = UITemplate.Image(UITemplate.Stretch(RedName, root.transform), Color.white.WithAlpha(0));
        red.sprite = BattleArt.HitVignette;
        var panel = root.AddComponent<BattleAlertPanel>();
        panel.IsEnableRaycast = false;
        panel.redImage = red;
    }
}
