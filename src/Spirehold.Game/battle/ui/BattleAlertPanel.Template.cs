using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.UI;

namespace Spirehold.Game.Battle;

public sealed partial class BattleAlertPanel
{
    public const string RedName = "Red";

    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.PanelPath(nameof(BattleAlertPanel)), Build, rectTransformRoot: true);

    // Shows and hides at once (no root clip): the fade is the alert's own, and it never takes a tap. The red covers
    // the battle view only, between the top bar and the upgrade board (fitted to the board on every show).
    private static void Build(GameObject root)
    {
        UITemplate.RootCanvas(root, UIRootCatalog.PanelSortingOrderOf(nameof(BattleAlertPanel)), animation: null);
        var redRect = UITemplate.Node(RedName, root.transform, Vector2.Zero, Vector2.One,
            new Vector2(0, GamePlayScreen.BoardHeight), new Vector2(0, -HudLayout.TopBarHeight));
        var red = UITemplate.Image(redRect, Color.white.WithAlpha(0));
        red.sprite = BattleArt.HitVignette;
        var panel = root.AddComponent<BattleAlertPanel>();
        panel.IsEnableRaycast = false;
        panel.redImage = red;
    }
}
