/*
 * Builds the profile popup's whole object tree in code and registers it under the popup's catalog
 * path. Build creates the frame, then three bands from top to bottom, and adds the ProfilePopup
 * component last, when every object it refers to exists. The assignments at the end are the link
 * to the popup's logic: Init attaches listeners to these buttons and SetData fills these labels
 * and lists. Caption, Invisible and StatList cover the pieces that are needed twice.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public sealed partial class ProfilePopup
{
    public const string TitleKey = "PROFILE_TITLE", EditKey = "PROFILE_EDIT_BT", OwnedKey = "PROFILE_OWNED_TITLE",
        StatsKey = "PROFILE_STATS_TITLE", IdKey = "PROFILE_ID";
    public const string EditName = "EditButton", LoginName = "LoginButton", TopLeftName = "TopLeftButton", TopRightName = "TopRightButton",
        NameName = "DisplayName", IdName = "PlayerId", OwnedName = "Owned", StatsName = "Stats", PlayerInfoName = "PlayerInfo",
        GameInfoName = "GameInfo";
    public static readonly Vector2 Size = new(980, 1760);
    /// <summary>
    /// Each top is derived from the band above plus a gap of 20: owned products start at 270 and
    /// statistics at 270 + 380 + 20 = 670, so a changed height moves what lies below.
    /// </summary>
    const float HeaderHeight = 250f, OwnedTop = HeaderHeight + 20, OwnedHeight = 380f, StatsTop = OwnedTop + OwnedHeight + 20;

    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.PopupPath(nameof(ProfilePopup)), Build, rectTransformRoot: true);

    // The player's card on top (avatar, name, id, edit), the owned products in two rows, then the statistics in a
    // scroll view; the admin switch's two invisible buttons sit in the title bar's corners.
    private static void Build(GameObject root)
    {
        UITemplate.PopupRoot(root);
        var frame = UITemplate.Frame(root, "Profile", Size, withCloseButton: true, withBlur: true);
        UITemplate.Localize(frame.titleTx, TitleKey);
        var body = frame.body;
        body.offsetMin = new Vector2(UIStyle.Padding, UIStyle.Padding);

        var titleBar = frame.frame.Find(UITemplate.TitleBarName)!;
        // Anchored to the left and right ends of the title bar, so the pair keeps to the corners
        // whatever the bar's width.
        var topLeft = Invisible(titleBar, TopLeftName, new Vector2(0, 0.5f));
        var topRight = Invisible(titleBar, TopRightName, new Vector2(1, 0.5f));

        var header = UITemplate.TopBand("Header", body, 0, HeaderHeight);
        UITemplate.Image(header, UIStyle.Slate.WithAlpha(0.15f), UIStyle.PanelSprite);
        var avatarFrame = UITemplate.Box("AvatarFrame", header, new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(210, 210));
        UITemplate.Image(avatarFrame, Color.white).sprite = HomeArt.AvatarFrame;
        var avatar = PlayerAvatar.Build(avatarFrame, 16);
        // Name above, id below: this label takes the header's upper half and the id line the
        // lower. Both start at 260, to the right of the avatar frame.
        var name = UITemplate.Label(UITemplate.Node(NameName, header, new Vector2(0, 0.5f), Vector2.One, new Vector2(260, 0), new Vector2(-20, -30)),
            "", UIStyle.TitleFontSize, UIStyle.BodyText, TextAnchor.MiddleLeft, FontVariant.BOLD);
        name.wrapping = false;
        var idCaption = UITemplate.LocalizedLabel(UITemplate.Node("IdCaption", header, Vector2.Zero, new Vector2(0, 0.5f), new Vector2(260, 30), new Vector2(340, 0)),
            IdKey, "ID", UIStyle.SmallFontSize, UIStyle.BodyText.WithAlpha(0.6f), TextAnchor.MiddleLeft);
        idCaption.wrapping = false;
        // Starts 5 units after the caption, which ends at 340, and stops 290 short of the right
        // edge to leave the edit button its room.
        var id = UITemplate.Label(UITemplate.Node(IdName, header, Vector2.Zero, new Vector2(1, 0.5f), new Vector2(345, 30), new Vector2(-290, 0)),
            "", UIStyle.SmallFontSize - 4, UIStyle.BodyText.WithAlpha(0.6f), TextAnchor.MiddleLeft);
        id.wrapping = false;
        var edit = UITemplate.Button(header, EditName, "Edit", UIStyle.Blue, new Vector2(1, 0), new Vector2(-20, 24), new Vector2(250, 100),
            UIStyle.BlueButtonSprite, EditKey);
        // The sign-in lives in the settings; this one only keeps its place in the layout, hidden.
        var login = UITemplate.Button(header, LoginName, "", UIStyle.Blue, new Vector2(1, 1), new Vector2(-20, -20), new Vector2(10, 10));
        // It must exist even though it is hidden, because Init adds a click listener to loginBt
        // without a null check.
        login.gameObject.SetActive(false);

        var owned = UITemplate.TopBand(OwnedName, body, OwnedTop, OwnedHeight);
        UITemplate.Image(owned, UIStyle.Slate.WithAlpha(0.15f), UIStyle.PanelSprite);
        Caption(owned, OwnedKey, "Owned products");
        // The top inset of 64 clears the caption, which ends 60 below the band's edge.
        var ownedGrid = UITemplate.Node("Grid", owned, Vector2.Zero, Vector2.One, new Vector2(10, 10), new Vector2(-10, -64));
        var grid = ownedGrid.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = ProductOwnedItem.CellSize;
        grid.spacing = new Vector2(10, 8);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        // Five columns take 5 * 172 + 4 * 10 = 900 units. Two rows need 2 * 148 + 8 = 304 of the
        // 306 left by the insets (380 - 10 - 64), so an eleventh product would start a third row
        // that does not fit.
        grid.constraintCount = 5;
        grid.childAlignment = TextAnchor.UpperCenter;

        // Stretched rather than given a height: it fills whatever the body has left below
        // StatsTop.
        var stats = UITemplate.Node(StatsName, body, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(0, -StatsTop));
        UITemplate.Image(stats, UIStyle.Slate.WithAlpha(0.15f), UIStyle.PanelSprite, raycastTarget: true);
        Caption(stats, StatsKey, "Statistics");
        var scrollRect = UITemplate.Node(UITemplate.ScrollName, stats, Vector2.Zero, Vector2.One, new Vector2(10, 10), new Vector2(-10, -64));
        // Both statistics lists share this one column, so they scroll together as a single page.
        var content = (RectTransform)UITemplate.ScrollColumn(scrollRect, 0, UITemplate.ContentName, 18).transform;
        var playerInfo = StatList(content, PlayerInfoName);
        var gameInfo = StatList(content, GameInfoName);

        var popup = root.AddComponent<ProfilePopup>();
        popup.closeBt = frame.closeBt;
        popup.blurFx = frame.blurFx;
        popup.playerAvatar = avatar;
        popup.displayName = name;
        popup.playfabID = id;
        popup.editProfile = edit;
        popup.loginBt = login;
        popup.topLeftBt = topLeft;
        popup.topRightBt = topRight;
        popup.ownedList = ownedGrid.gameObject.AddComponent<SimpleList>();
        // Reading Template registers the item on first use, which is why the row and cell
        // templates need no call in ProfileTemplates.Register.
        popup.productItemPrf = ProductOwnedItem.Template;
        popup.playerInfoList = playerInfo;
        popup.gameInfoList = gameInfo;
        popup.playerInfoItemPrf = GameStatisticItem.Template;
        popup.gameInfoItemPrf = GameStatisticItem.Template;
    }

    private static void Caption(RectTransform band, string key, string text)
    {
        var caption = UITemplate.LocalizedLabel(UITemplate.Node("Caption", band, new Vector2(0, 1), Vector2.One, new Vector2(24, -60), new Vector2(-24, -6)),
            key, text, UIStyle.SmallFontSize + 4, UIStyle.BodyText, TextAnchor.MiddleLeft, FontVariant.BOLD);
        caption.wrapping = false;
    }

    private static Button Invisible(Transform parent, string name, Vector2 anchor)
    {
        var rect = UITemplate.Box(name, parent, anchor, Vector2.Zero, new Vector2(140, 100));
        // The image has no visible colour but must stay a raycast target, or the button would
        // receive no taps.
        UITemplate.Image(rect, Color.white.WithAlpha(0), raycastTarget: true);
        var button = rect.gameObject.AddComponent<Button>();
        // Without a transition a press gives no visual response, so the button stays unseen while
        // it is tapped.
        button.transition = Selectable.Transition.None;
        return button;
    }

    private static SimpleList StatList(RectTransform content, string name)
        => UITemplate.Column(name, content, 4).gameObject.AddComponent<SimpleList>();
}
