/*
 * Builds the lock screen's root in code: RegisterTemplate files Build under the screen path, and
 * Build lays out a background, a lock icon and an empty label. It then hands that label to the
 * LockScreen component, whose Show(string) fills in the text.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;

namespace Spirehold.Game.UI;

public sealed partial class LockScreen
{
    public const string IconName = "LockIcon", DetailName = "DetailText";
    public const string LockIconSprite = "PreLoadSprites/Home/Home_Btn_Lock";
    public static readonly Vector2 IconSize = new(240, 240);

    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.ScreenPath(nameof(LockScreen)), Build, rectTransformRoot: true);

    // A plain screen: the bottom tabs' panel sorts above every screen, so they stay usable over it.
    private static void Build(GameObject root)
    {
        UITemplate.ScreenRoot(root);
        UITemplate.Background(root, UIStyle.ScreenBackground);
        var t = root.transform;
        UITemplate.Painted(UITemplate.Box(IconName, t, new Vector2(0.5f, 0.58f), Vector2.Zero, IconSize), LockIconSprite, UIStyle.Gray);
        // Shares the icon's anchor so both move together; with centred pivots, 230 down leaves 10
        // units between them (120 + 100 half heights).
        var detail = UITemplate.Label(UITemplate.Box(DetailName, t, new Vector2(0.5f, 0.58f), new Vector2(0, -230), new Vector2(900, 200)),
            "", UIStyle.TitleFontSize, UIStyle.ScreenText, TextAnchor.MiddleCenter, FontVariant.BOLD);

        var screen = root.AddComponent<LockScreen>();
        screen.type = SCREEN_TYPE.LOCK_SCREEN;
        screen.detailTextTx = detail;
    }
}
