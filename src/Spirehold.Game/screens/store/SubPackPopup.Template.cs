/*
 * Builds the pass popup's object tree and connects it to the SubPackPopup component.
 * RegisterTemplate files Build under the popup's catalogue path; Build makes the frame, calls
 * Column once for each pass, and copies the returned parts into the component's fields. Column in
 * turn uses Line for its benefit texts. Those texts stay empty, and the buy button and activated
 * mark both exist, until SetData writes the figures and chooses which of the two to show.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public sealed partial class SubPackPopup
{
    public const string TitleKey = "STORE_PASSES", Title = "Passes";
    public const string LightName = "LightPass", PremiumName = "PremiumPass", ActivatedName = "Activated", NoAdsInfoName = "NoAdsInfo";
    public static readonly Vector2 FrameSize = new(UIStyle.FrameWidth + 100, 1200);

    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.PopupPath(nameof(SubPackPopup)), Build, rectTransformRoot: true);

    // The two passes side by side, each with what it adds and its buy button or activated mark; under them the
    // line about revivals without videos (while ads are not removed) where a frame keeps its buttons.
    private static void Build(GameObject root)
    {
        UITemplate.PopupRoot(root);
        var frame = UITemplate.Frame(root, Title, FrameSize, withCloseButton: true, withBlur: true);
        UITemplate.Localize(frame.titleTx, TitleKey);
        var body = frame.body;
        // Only the premium column asks for a speed line, so the light tuple's last element is null
        // and is discarded when the fields are assigned.
        var light = Column(body, LightName, 0, ProductCodeName.SUB_LIGHT_PASS, "STORE_LIGHT_PASS", "Light pass", UIStyle.Teal, withSpeed: false);
        var premium = Column(body, PremiumName, 1, ProductCodeName.SUB_PREMIUM_PASS, "STORE_PREMIUM_PASS", "Premium pass", UIStyle.Orange, withSpeed: true);
        var noAds = UITemplate.LocalizedLabel(UITemplate.Stretch(NoAdsInfoName, frame.buttons),
            "SUB_PACK_NO_ADS_INFO", "Revive without watching a video", UIStyle.SmallFontSize, UIStyle.BodyText, TextAnchor.MiddleCenter, FontVariant.BOLD);

        var popup = root.AddComponent<SubPackPopup>();
        popup.type = UIRootCatalog.PopupTypeOf(nameof(SubPackPopup));
        popup.closeBt = frame.closeBt;
        popup.blurFx = frame.blurFx;
        popup.noAdsInfo = noAds.gameObject;
        (popup.buyLightPassBt, popup.lightPassActivatedGroup, popup.lighBattleIncomeTx, popup.lightIdleMulTx, popup.lightIdleHours, _) = light;
        (popup.buyPremiumPassBt, popup.premiumPassActivatedGroup, popup.premiumBattleIncomeTx, popup.premiumIdleMulTx, popup.premiumIdleHours, var speed) = premium;
        // Never null here, since the premium column is built with withSpeed true; SetData writes
        // to this label without a check.
        popup.premiumBattleSpeedTx = speed!;
    }

    /// <summary>
    /// Returns the parts by position. The income, multiplier and hours labels share one type, so
    /// swapping two of them here or in Build still compiles but puts figures on the wrong lines.
    /// </summary>
    private static (ProductItem buy, GameObject activated, Text income, Text idleMul, Text idleHours, Text? speed) Column(RectTransform body, string name,
        int column, string code, string titleKey, string title, Color color, bool withSpeed)
    {
        // Column 0 spans anchors 0 to 0.5 and column 1 spans 0.5 to 1. The inset of 10 on each
        // side leaves 20 between the panels, and 40 stays free below them.
        var rect = UITemplate.Node(name, body, new Vector2(column * 0.5f, 0), new Vector2(column * 0.5f + 0.5f, 1), new Vector2(10, 40), new Vector2(-10, 0));
        UITemplate.Image(rect, color.WithAlpha(0.9f), UIStyle.PanelSprite);
        var icon = UITemplate.Box("Icon", rect, new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(150, 150));
        UITemplate.Image(icon, Color.white).sprite = StoreArt.Get(code);
        var nameTx = UITemplate.LocalizedLabel(UITemplate.TopBand("Name", rect, 176, 64, 10),
            titleKey, title, UIStyle.BodyFontSize + 4, Color.white, TextAnchor.MiddleCenter, FontVariant.OUT_LINE);
        nameTx.wrapping = false;
        var income = Line(rect, "BattleIncome", 0);
        var idleMul = Line(rect, "IdleMul", 1);
        var idleHours = Line(rect, "IdleHours", 2);
        var speed = withSpeed ? Line(rect, "BattleSpeed", 3) : null;

        // SetData switches off buy.gameObject once the pass is owned, so the item must not be
        // hosted on the column itself, or the whole panel would vanish with it.
        var buy = ProductItem.BuyButton(rect, "BuyButton", new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(360, UIStyle.ButtonHeight));
        buy.isMonthlyPack = true;
        // Same anchor, position and size as the buy button, so the mark takes exactly its place;
        // change both together.
        var activated = UITemplate.Box(ActivatedName, rect, new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(360, UIStyle.ButtonHeight));
        UITemplate.Image(activated, UIStyle.Ink.WithAlpha(0.6f), UIStyle.PanelSprite);
        var mark = UITemplate.LocalizedLabel(UITemplate.Stretch("Text", activated, 8), "SUB_PACK_ACTIVATED", "Activated", UIStyle.ButtonFontSize, UIStyle.Green,
            TextAnchor.MiddleCenter, FontVariant.OUT_LINE);
        mark.wrapping = false;
        return (buy, activated.gameObject, income, idleMul, idleHours, speed);
    }

    /// <summary>
    /// Index 0 is the top line, and a column without the speed line simply ends after index 2.
    /// </summary>
    private static Text Line(RectTransform column, string name, int index)
    {
        // Each line is 70 high in a step of 80, leaving gaps of 10: index 0 runs from -250 to
        // -320, index 3 from -490 to -560, measured from the column's top.
        float top = -250 - index * 80;
        var label = UITemplate.Label(UITemplate.Node(name, column, new Vector2(0, 1), Vector2.One, new Vector2(20, top - 70), new Vector2(-20, top)),
            "", UIStyle.SmallFontSize, Color.white, TextAnchor.MiddleCenter, FontVariant.OUT_LINE_THIN);
        return label;
    }
}
