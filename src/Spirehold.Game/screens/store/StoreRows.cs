using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>The store's building blocks: section titles, product rows with a picture and a buy button, offer cards.</summary>
internal static class StoreRows
{
    public const string IconName = "Icon", NameName = "Name", DetailName = "Detail", BuyName = "BuyButton", OldPriceName = "OldPrice";
    public const float RowHeight = 210f;
    public static readonly Vector2 BuySize = new(290, 120);

    public static RectTransform Title(RectTransform content, string name, string key, string fallback)
    {
        var rect = UITemplate.Node(name, content, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        UITemplate.FixedHeight(rect.gameObject, 76);
        var label = UITemplate.LocalizedLabel(UITemplate.Stretch("Text", rect), key, fallback, UIStyle.TitleFontSize - 6, UIStyle.ScreenText,
            TextAnchor.MiddleLeft, FontVariant.OUT_LINE);
        label.wrapping = false;
        return rect;
    }

    /// <summary>A row: the product's picture, its name over a detail line, and a buy button showing the price.</summary>
    public static (T item, Text detail) Product<T>(RectTransform content, string name, string code, string titleKey, string title,
        string? detailKey, string detail) where T : ProductItem, new()
    {
        var row = UITemplate.Node(name, content, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        UITemplate.FixedHeight(row.gameObject, RowHeight);
        UITemplate.Image(row, UIStyle.Ink.WithAlpha(0.55f), UIStyle.PanelSprite);
        var icon = UITemplate.Box(IconName, row, new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(160, 160));
        var iconImage = UITemplate.Image(icon, Color.white);
        iconImage.sprite = StoreArt.Get(code);
        iconImage.preserveAspect = true;
        const float textLeft = 204, textRight = -(290 + 48);
        var nameTx = UITemplate.LocalizedLabel(UITemplate.Node(NameName, row, new Vector2(0, 0.5f), Vector2.One, new Vector2(textLeft, 0), new Vector2(textRight, -14)),
            titleKey, title, UIStyle.BodyFontSize + 2, Color.white, TextAnchor.MiddleLeft, FontVariant.OUT_LINE);
        nameTx.wrapping = false;
        var detailTx = UITemplate.Label(UITemplate.Node(DetailName, row, Vector2.Zero, new Vector2(1, 0.5f), new Vector2(textLeft, 14), new Vector2(textRight, 0)),
            detail, UIStyle.SmallFontSize, UIStyle.Paper.WithAlpha(0.9f), TextAnchor.UpperLeft, FontVariant.NORMAL);
        if (detailKey != null) UITemplate.Localize(detailTx, detailKey);
        var buy = BuyButton<T>(row, new Vector2(1, 0.5f), new Vector2(-24, 0));
        return (buy, detailTx);
    }

    /// <summary>A special offer row: the detail line says what the pack gives besides its gems, counted under it.</summary>
    public static SpecialOfferItem SpecialOffer(RectTransform content, string name, string code, string titleKey, string title, string detailKey, string detail)
    {
        var (item, detailTx) = Product<SpecialOfferItem>(content, name, code, titleKey, title, detailKey, detail);
        var detailRect = (RectTransform)detailTx.transform;
        detailRect.offsetMin = new Vector2(detailRect.offsetMin.X, 62);
        var row = (RectTransform)item.transform;
        var gems = UITemplate.Label(UITemplate.Node("Gems", row, Vector2.Zero, new Vector2(1, 0), new Vector2(204 + 56, 12), new Vector2(-(290 + 48), 62)),
            "0", UIStyle.SmallFontSize + 2, UIStyle.Yellow, TextAnchor.MiddleLeft, FontVariant.OUT_LINE_THIN);
        gems.wrapping = false;
        AmountIcon(gems, "ICON_GEM", UIStyle.Teal);
        item.gemQuantityTx = gems;
        return item;
    }

    /// <summary>A detail line turned into an amount: the icon where the line began, the number after it.</summary>
    public static void AmountLine(Text amount, string iconName, Color tint)
    {
        var rect = (RectTransform)amount.transform;
        rect.offsetMin = new Vector2(rect.offsetMin.X + 56, rect.offsetMin.Y);
        amount.fontSize = UIStyle.BodyFontSize;
        amount.color = UIStyle.Teal;
        amount.alignment = TextAnchor.MiddleLeft;
        AmountIcon(amount, iconName, tint);
    }

    /// <summary>A currency icon just left of an amount label.</summary>
    public static void AmountIcon(Text amount, string iconName, Color tint)
    {
        var icon = UITemplate.Box(IconName, (RectTransform)amount.transform, new Vector2(0, 0.5f), new Vector2(-56, 0), new Vector2(50, 50));
        UITemplate.Painted(icon, HudLayout.IconFolder + iconName, tint).preserveAspect = true;
    }

    /// <summary>The product item lives on the row; its main button is the green price button.</summary>
    public static T BuyButton<T>(RectTransform row, Vector2 anchor, Vector2 position) where T : ProductItem, new()
        => ProductItem.BuyButton<T>(row, BuyName, anchor, position, BuySize, row.gameObject);

    /// <summary>
    /// An offer card of the carousel: the picture at the top left with a free line under it, the name and what the
    /// pack gives on the right, the old price over the buy button at the bottom right.
    /// </summary>
    public static (RectTransform card, Image picture, Text oldPrice) OfferCard(RectTransform cell, string? pictureName, string titleKey, string title,
        string detailKey, string detail)
    {
        var card = UITemplate.Stretch("Card", cell);
        var picture = UITemplate.Box(IconName, card, new Vector2(0, 1), new Vector2(30, -30), new Vector2(OfferPictureWidth, 240));
        var image = UITemplate.Image(picture, Color.white);
        image.preserveAspect = true;
        if (pictureName != null) image.sprite = StoreArt.Get(pictureName);
        const float textLeft = 30 + OfferPictureWidth + 24;
        var nameTx = UITemplate.LocalizedLabel(UITemplate.Node(NameName, card, new Vector2(0, 1), Vector2.One, new Vector2(textLeft, -110), new Vector2(-30, -30)),
            titleKey, title, UIStyle.TitleFontSize - 6, Color.white, TextAnchor.MiddleLeft, FontVariant.OUT_LINE);
        nameTx.wrapping = false;
        UITemplate.LocalizedLabel(UITemplate.Node(DetailName, card, new Vector2(0, 1), Vector2.One, new Vector2(textLeft, -268), new Vector2(-30, -116)),
            detailKey, detail, UIStyle.SmallFontSize, Color.white, TextAnchor.UpperLeft, FontVariant.OUT_LINE_THIN);
        var oldPrice = UITemplate.Label(UITemplate.Node(OldPriceName, card, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-30 - BuySize.X, 30 + BuySize.Y),
            new Vector2(-30, 84 + BuySize.Y)), "", UIStyle.SmallFontSize, UIStyle.Yellow, TextAnchor.MiddleCenter, FontVariant.OUT_LINE);
        oldPrice.wrapping = false;
        return (card, image, oldPrice);
    }

    public const float OfferPictureWidth = 384f;

    public static CardPackOfferItem CardPackOffer(RectTransform cell)
    {
        UITemplate.Image(cell, UIStyle.Blue, UIStyle.PanelSprite, raycastTarget: true);
        var (card, _, oldPrice) = OfferCard(cell, ProductCodeName.CARD_PACK, "STORE_CARD_PACK", "Card pack", "STORE_CARD_PACK_DETAIL",
            "A rare card and one more card slot");
        var item = BuyButton<CardPackOfferItem>(card, new Vector2(1, 0), new Vector2(-30, 30));
        item.oldPriceTx = oldPrice;
        return item;
    }
}
