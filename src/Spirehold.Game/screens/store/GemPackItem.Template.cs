/*
 * Builds the tile that shows a gem pack and hands its parts to the GemPackItem component on the
 * tile's root. The layout does not depend on the pack: the parts for a free pack and the price
 * label are both created, and SetView later switches between them.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public sealed partial class GemPackItem
{
    public const string TemplateName = "GemPackItem";
    public const string TemplatePath = ResourceManager.PrefabsFolder + "/" + TemplateName;
    public const string PictureName = "Picture", AmountName = "Amount", FreeName = "Free", ClaimName = "Claim", NotifyName = "Notify";

    /// <summary>
    /// Registers the tile on first use, so no start-up call has to come before the first read;
    /// later reads find it by its path.
    /// </summary>
    public static Template Template => Templates.Get(TemplatePath) ?? Templates.Register(TemplatePath, Build, rectTransformRoot: true);

    // A tile: the pack's picture, its gems, and at the bottom the price button; the free pack's button says
    // "free" over its claim text or countdown, with a dot while it can be claimed.
    private static void Build(GameObject root)
    {
        var t = (RectTransform)root.transform;
        t.sizeDelta = new Vector2(310, 380);
        UITemplate.Image(t, UIStyle.Ink.WithAlpha(0.55f), UIStyle.PanelSprite);
        var picture = UITemplate.Box(PictureName, t, new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(170, 170));
        var image = UITemplate.Image(picture, Color.white);
        image.preserveAspect = true;
        var amount = UITemplate.Label(UITemplate.Box(AmountName, t, new Vector2(0.5f, 1), new Vector2(28, -190), new Vector2(170, 60)),
            "0", UIStyle.BodyFontSize, UIStyle.Yellow, TextAnchor.MiddleLeft, FontVariant.OUT_LINE);
        amount.wrapping = false;
        StoreRows.AmountIcon(amount, "ICON_GEM", UIStyle.Teal);

        // Passing root as host puts the component on the tile instead of the button, while mainBt
        // still refers to the button. That is why the labels below get their parent from mainBt.
        var item = BuyButton<GemPackItem>(t, StoreRows.BuyName, new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(270, 110), root);
        var button = (RectTransform)item.mainBt.transform;
        // Anchored to the button's upper half (0.5 to 1), with the claim text in the lower half (0
        // to 0.5). Both cover the area of the price label, which SetView hides for the free pack.
        var free = UITemplate.LocalizedLabel(UITemplate.Node(FreeName, button, new Vector2(0, 0.5f), Vector2.One, new Vector2(8, 0), new Vector2(-8, -2)),
            "STORE_FREE", "FREE", UIStyle.SmallFontSize, Color.white, TextAnchor.MiddleCenter, FontVariant.OUT_LINE_THIN);
        free.wrapping = false;
        var claim = UITemplate.Label(UITemplate.Node(ClaimName, button, Vector2.Zero, new Vector2(1, 0.5f), new Vector2(8, 4), new Vector2(-8, 0)),
            "", UIStyle.SmallFontSize, Color.white, TextAnchor.MiddleCenter, FontVariant.OUT_LINE_THIN);
        claim.wrapping = false;
        var notify = UITemplate.Box(NotifyName, t, new Vector2(1, 1), new Vector2(-8, -8), new Vector2(44, 44));
        UITemplate.Image(notify, UIStyle.Red, UIStyle.WhiteSprite);

        item.gemQuantityTx = amount;
        item.claimTx = claim;
        item.freeGemTx = free.gameObject;
        item.notifyIcon = notify.gameObject;
        item.mainImg = image;
    }
}
