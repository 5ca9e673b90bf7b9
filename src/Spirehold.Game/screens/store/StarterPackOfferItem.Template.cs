/*
 * Builds the starter offer's card inside a carousel cell and returns the item that drives it. The
 * card holds both states of the offer at once, countdown and last chance, with and without the
 * ad-removal line. The caller has to call Show on the returned item, which sets the product code,
 * picks the frame, fills the old price and starts the updates.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public sealed partial class StarterPackOfferItem
{
    public const string RemainName = "RemainTime", LastChanceName = "LastChance", RemoveAdsName = "RemoveAds";

    /// <summary>The offer card in its carousel cell: the frame picture, what the pack gives, the countdown and the buy button.</summary>
    public static StarterPackOfferItem Build(RectTransform cell)
    {
        UITemplate.Image(cell, UIStyle.Green, UIStyle.PanelSprite, raycastTarget: true);
        // The frame is the offer's own picture; which one follows the ad removal.
        var (card, frameImg, oldPrice) = StoreRows.OfferCard(cell, FrameSprite, "STORE_NEW_STARTER_PACK", "Starter offer",
            "STORE_NEW_STARTER_PACK_DETAIL", "Battle gold x2, a rare card, gems, gold and crystals");
        // The offsets run from -350 to -280 below the card's top, a strip 70 high and as wide as
        // the offer picture. Show hides it when ads are already removed.
        var removeAds = UITemplate.LocalizedLabel(UITemplate.Node(RemoveAdsName, card, new Vector2(0, 1), new Vector2(0, 1),
                new Vector2(30, -350), new Vector2(30 + StoreRows.OfferPictureWidth, -280)),
            "STORE_NEW_STARTER_NO_ADS", "No interstitial ads for a day", UIStyle.SmallFontSize - 4, UIStyle.Yellow, TextAnchor.MiddleLeft, FontVariant.OUT_LINE_THIN);

        var remain = UITemplate.Box(RemainName, card, new Vector2(0, 0), new Vector2(30, 36), new Vector2(260, 70));
        UITemplate.Image(remain, UIStyle.Ink.WithAlpha(0.7f), UIStyle.PanelSprite);
        var remainTx = UITemplate.Label(UITemplate.Stretch("Text", remain, 4), "00:00:00", UIStyle.SmallFontSize + 2, Color.white, TextAnchor.MiddleCenter,
            FontVariant.OUT_LINE_THIN);
        remainTx.wrapping = false;
        // Takes the same corner and offset as the countdown box. They do not collide once UpdateUI
        // has run, because ShowRemain activates one and deactivates the other.
        var lastChance = UITemplate.LocalizedLabel(UITemplate.Box(LastChanceName, card, new Vector2(0, 0), new Vector2(30, 36), new Vector2(300, 70)),
            "OFFER_LAST_CHANCE", "Last chance!", UIStyle.BodyFontSize, UIStyle.Red, TextAnchor.MiddleLeft, FontVariant.OUT_LINE);
        lastChance.wrapping = false;

        var item = StoreRows.BuyButton<StarterPackOfferItem>(card, new Vector2(1, 0), new Vector2(-30, 30));
        // Show replaces the sprite on this image, so the one given to the card above is just the
        // starting picture.
        item.frameImg = frameImg;
        item.oldPriceTx = oldPrice;
        item.removeAdsTx = removeAds.gameObject;
        item.remainTimeGroup = remain.gameObject;
        item.remainTimeTx = remainTx;
        item.lastChaceTx = lastChance.gameObject;
        return item;
    }
}
