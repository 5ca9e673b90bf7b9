using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>
/// The layout both reveal popups share: a dimmed backdrop, the title, three card views in a row (the middle one
/// alone for one card) drawn like the collection's cards, and the claim button under them. No close button: the
/// claim is the way on, and it shows once the cards are face up.
/// </summary>
public static class CardRevealTemplate
{
    public const string ContentName = "Frame", TitleName = "Title", CardsName = "Cards", ClaimName = "ClaimButton";
    public static readonly string[] ViewNames = ["LeftCard", "MiddleCard", "RightCard"];
    public const string TitleKey = "GACHA_OPEN_TITLE", SingleTitleKey = "GACHA_OPEN_TITLE_ONE", ClaimKey = "CLAIM_TX";
    public static readonly Vector2 CardSize = new(300, 400);
    public const float CardGap = 40f;

    /// <summary>Builds the layout on <paramref name="root"/> and wires it into <paramref name="popup"/>.</summary>
    public static void Build<T>(GameObject root, CardRevealPopup<T> popup) where T : CardRevealPopup<T>
    {
        UITemplate.PopupRoot(root);
        var t = root.transform;
        UITemplate.Image(UITemplate.Stretch(UITemplate.BackdropName, t), UIStyle.Backdrop, raycastTarget: true);
        var content = UITemplate.Box(ContentName, t, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1080, 1000));

        var title = UITemplate.LocalizedLabel(UITemplate.Node(TitleName, content, new Vector2(0, 1), Vector2.One, new Vector2(40, -150), new Vector2(-40, 0)),
            TitleKey, "New cards!", UIStyle.TitleFontSize + 10, UIStyle.ScreenText, TextAnchor.MiddleCenter, FontVariant.OUT_LINE);
        title.wrapping = false;

        var cards = UITemplate.Box(CardsName, content, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(3 * CardSize.X + 2 * CardGap, CardSize.Y));
        var views = new CardOpen[ViewNames.Length];
        for (int i = 0; i < views.Length; i++)
            views[i] = CardView(cards, ViewNames[i], new Vector2((i - 1) * (CardSize.X + CardGap), 0));

        var claim = UITemplate.Button(content, ClaimName, "CLAIM", UIStyle.OkButton, new Vector2(0.5f, 0), new Vector2(0, 40),
            new Vector2(UIStyle.ButtonWidth + 60, UIStyle.ButtonHeight), UIStyle.GreenButtonSprite, ClaimKey);
        claim.gameObject.AddComponent<TouchFeedBack>();

        popup.ignoreEscapeBt = true;
        popup.listOpenCards = views;
        popup.claimBt = claim;
        popup.titleText = title.GetComponent<LocalizationText>();
    }

    private static CardOpen CardView(RectTransform row, string name, Vector2 position)
    {
        var rect = UITemplate.Box(name, row, new Vector2(0.5f, 0.5f), position, CardSize);
        var (face, baseImage, attImage, stars) = CardItem.Face(rect, 0);
        var view = rect.gameObject.AddComponent<CardOpen>();
        view.mainButton = face.gameObject.AddComponent<Button>();
        face.gameObject.AddComponent<TouchFeedBack>().scaleValue = 1.04f;
        view.baseImage = baseImage;
        view.attImage = attImage;
        view.starList = stars;
        view.starPrf = CardItem.StarTemplate;
        return view;
    }
}
