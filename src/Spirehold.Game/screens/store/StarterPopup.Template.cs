/*
 * Registers and builds the starter offer's popup. Build creates one countdown and one last-chance
 * line, then calls Layout twice to make two complete versions of the offer, and finally wires
 * everything to the StarterPopup component. Show later activates one version according to the
 * player's ad removal, while both receive the product code and old price. The countdown lies
 * outside the versions, so a single update serves whichever is visible.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public sealed partial class StarterPopup
{
    public const string TitleKey = "STORE_NEW_STARTER_PACK", Title = "Starter offer";
    public const string PictureName = "Picture", NormalName = "Normal", NoAdsName = "NoAds", RemainName = "RemainTime", LastChanceName = "LastChance";
    public static readonly Vector2 FrameSize = new(UIStyle.FrameWidth + 60, 1160);

    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.PopupPath(nameof(StarterPopup)), Build, rectTransformRoot: true);

    // The pack's picture and countdown at the top; below, one of two layouts (with or without the ad-removal
    // line), each with what the pack gives, the old price and its buy button.
    private static void Build(GameObject root)
    {
        UITemplate.PopupRoot(root);
        var frame = UITemplate.Frame(root, Title, FrameSize, withCloseButton: true, withBlur: true);
        UITemplate.Localize(frame.titleTx, TitleKey);
        var body = frame.body;

        var remain = UITemplate.Box(RemainName, body, new Vector2(0.5f, 1), new Vector2(0, -320), new Vector2(360, 80));
        UITemplate.Image(remain, UIStyle.Ink.WithAlpha(0.75f), UIStyle.PanelSprite);
        // The zeros are placeholder text; UpdateUI writes the remaining time over them while the
        // offer window is open.
        var remainTx = UITemplate.Label(UITemplate.Stretch("Text", remain, 6), "00:00:00", UIStyle.BodyFontSize, Color.white, TextAnchor.MiddleCenter,
            FontVariant.OUT_LINE_THIN);
        remainTx.wrapping = false;
        // Shares its anchor and offset with the countdown box, since ShowRemain shows one or the
        // other. Moving one means moving both.
        var lastChance = UITemplate.LocalizedLabel(UITemplate.Box(LastChanceName, body, new Vector2(0.5f, 1), new Vector2(0, -320), new Vector2(700, 80)),
            "OFFER_LAST_CHANCE", "Last chance!", UIStyle.TitleFontSize, UIStyle.Red, TextAnchor.MiddleCenter, FontVariant.OUT_LINE);
        lastChance.wrapping = false;

        var (normal, removeAds, oldPrice, buy) = Layout(body, NormalName, StarterPackOfferItem.FrameSprite, withRemoveAds: true);
        // Asked for no ad-removal line, this call returns null for it, so that element is
        // discarded.
        var (noAds, _, noAdsOldPrice, noAdsBuy) = Layout(body, NoAdsName, StarterPackOfferItem.NoAdsFrameSprite, withRemoveAds: false);

        var popup = root.AddComponent<StarterPopup>();
        popup.type = UIRootCatalog.PopupTypeOf(nameof(StarterPopup));
        popup.closeBt = frame.closeBt;
        popup.blurFx = frame.blurFx;
        popup.normalGroup = normal;
        popup.noAdsGroup = noAds;
        popup.remainTimeGroup = remain.gameObject;
        popup.remainTimeTx = remainTx;
        popup.lastChaceTx = lastChance.gameObject;
        // Not null here, because the first Layout call passed withRemoveAds as true.
        popup.removeAdsTx = removeAds!;
        popup.oldPriceTx = oldPrice;
        popup.noAdsOldPriceTx = noAdsOldPrice;
        popup.buyBt = buy;
        popup.notAdsBuyBt = noAdsBuy;
    }

    // Each layout has its own picture: the one with the ad-removal line shows the play mark of the ads it ends.
    private static (GameObject group, GameObject? removeAds, Text oldPrice, ProductItem buy) Layout(RectTransform body, string name, string frameSprite,
        bool withRemoveAds)
    {
        // Both versions stretch over the same body, so they overlap unless one of them is
        // inactive. The returned group is this outer node, which makes the picture switch together
        // with the texts and the button.
        var whole = UITemplate.Stretch(name, body);
        var picture = UITemplate.Box(PictureName, whole, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(480, 300));
        // The picture is chosen once, at build time. The store row swaps the sprite on a single
        // image instead, whereas here switching the version switches the picture.
        UITemplate.Image(picture, Color.white).sprite = StoreArt.Get(frameSprite);
        // The top edge sits 420 below the body's top, leaving that space to the picture and to the
        // shared countdown, which is anchored at 320.
        var group = UITemplate.Node("Offer", whole, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(0, -420));
        var detail = UITemplate.LocalizedLabel(UITemplate.TopBand("Detail", group, 0, 130),
            "STORE_NEW_STARTER_PACK_DETAIL", "Battle gold x2, a rare card, gems, gold and crystals", UIStyle.BodyFontSize, UIStyle.BodyText,
            TextAnchor.MiddleCenter, FontVariant.NORMAL);
        _ = detail;
        GameObject? removeAds = null;
        if (withRemoveAds)
        {
            // Starts at 140, which leaves a gap of 10 under the detail band of 130.
            var line = UITemplate.LocalizedLabel(UITemplate.TopBand("RemoveAds", group, 140, 70),
                "STORE_NEW_STARTER_NO_ADS", "No interstitial ads for a day", UIStyle.BodyFontSize - 4, UIStyle.Orange, TextAnchor.MiddleCenter, FontVariant.BOLD);
            line.wrapping = false;
            removeAds = line.gameObject;
        }
        // Left empty because the price comes from the catalogue; Show writes the same text into
        // both versions. The offsets 10 and 80 make a strip 70 high at the group's bottom.
        var oldPrice = UITemplate.Label(UITemplate.Node("OldPrice", group, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 10), new Vector2(0, 80)),
            "", UIStyle.BodyFontSize, UIStyle.Red, TextAnchor.MiddleCenter, FontVariant.BOLD);
        oldPrice.wrapping = false;
        // No host is given, so each version's button carries its own ProductItem with its own
        // price label and click binding. The negative offset, one button height plus the padding,
        // places it below the group's bottom edge, clear of the old price.
        var buy = ProductItem.BuyButton(group, "BuyButton", new Vector2(0.5f, 0), new Vector2(0, -UIStyle.ButtonHeight - UIStyle.Padding),
            new Vector2(UIStyle.ButtonWidth + 60, UIStyle.ButtonHeight));
        return (whole.gameObject, removeAds, oldPrice, buy);
    }
}
