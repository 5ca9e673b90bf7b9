/*
 * Builds the card pack popup's object tree and registers it under the popup path that the catalog
 * gives for this class. Build lays out the frame first, then fills its body with picture, detail
 * text and old price, and puts the buy button in the frame's button area. The popup component is
 * added last, when the widgets it refers to exist. Both price labels start empty; Show sets the
 * old price and gives the buy button its product code.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public sealed partial class CardOfferPopup
{
    public const string PictureName = "Picture", DetailName = "Detail", OldPriceName = "OldPrice", BuyName = "BuyButton";
    public const string TitleKey = "CARD_OFFER_TITLE", DetailKey = "CARD_OFFER_DETAIL";
    public const string PicturePath = GameArt.Sprites + "Store/" + ProductCodeName.CARD_PACK;

    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.PopupPath(nameof(CardOfferPopup)), Build, rectTransformRoot: true);

    // The pack's picture, what it holds, the old price struck through above the buy button with the price.
    private static void Build(GameObject root)
    {
        UITemplate.PopupRoot(root);
        var frame = UITemplate.Frame(root, "Card Pack", new Vector2(UIStyle.FrameWidth, 1000), withCloseButton: true, withBlur: true);
        UITemplate.Localize(frame.titleTx, TitleKey);

        var picture = UITemplate.Box(PictureName, frame.body, new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(300, 300));
        UITemplate.Painted(picture, PicturePath, UIStyle.Blue).preserveAspect = true;
        // The text stretches with the body between two fixed gaps: 330 from the top clears the
        // 300-unit picture set 10 down, and 110 from the foot clears the 100-unit old price line.
        // Change those sizes and these offsets together.
        UITemplate.LocalizedLabel(UITemplate.Node(DetailName, frame.body, Vector2.Zero, Vector2.One, new Vector2(0, 110), new Vector2(0, -330)),
            DetailKey, "A rare card and one more card slot, yours to keep.", UIStyle.BodyFontSize, UIStyle.BodyText);
        var oldPrice = UITemplate.Label(UITemplate.Node(OldPriceName, frame.body, Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, 100)),
            "", UIStyle.BodyFontSize, UIStyle.Red, TextAnchor.MiddleCenter, FontVariant.BOLD);
        oldPrice.wrapping = false;

        var buy = UITemplate.Button(frame.buttons, BuyName, "", UIStyle.OkButton, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(UIStyle.ButtonWidth + 60, UIStyle.ButtonHeight), UIStyle.GreenButtonSprite);
        buy.gameObject.AddComponent<TouchFeedBack>();
        var product = buy.gameObject.AddComponent<ProductItem>();
        product.mainBt = buy;
        // The price goes into the button's own label, created with an empty caption, so the button
        // must keep a Text child.
        product.priceTx = buy.GetComponentInChildren<Text>()!;

        var popup = root.AddComponent<CardOfferPopup>();
        popup.type = UIRootCatalog.PopupTypeOf(nameof(CardOfferPopup));
        popup.closeBt = frame.closeBt;
        popup.blurFx = frame.blurFx;
        // Show uses this label and the buy button without null checks, so both have to be assigned
        // here.
        popup.oldPriceTx = oldPrice;
        popup.buyBt = product;
    }
}
