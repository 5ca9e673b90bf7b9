/*
 * Builds the card popup's object tree in code and registers that builder under the popup's path.
 * Build places the card view, the texts and the buttons inside the shared popup frame, then adds
 * the CardInfoPopup component and copies each reference into its fields. The texts hold
 * placeholders until SetInfo writes them, and Init adds the click listeners, so the fields have to
 * be filled before Init runs.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public sealed partial class CardInfoPopup
{
    public const string CardName = "Card", TypeName = "Type", ValueName = "Value", NextValueName = "NextValue", DescriptionName = "Description";
    public const string StatusName = "Status", UpgradeName = "Upgrade", LevelUpName = "LevelUpButton", VideoName = "VideoButton", EquipName = "EquipButton";
    public const string CurrentCaptionKey = "CARD_INFO_CURRENT", LevelUpKey = "CARD_INFO_LEVEL_UP";
    public const string VideoIconPath = "PreLoadSprites/Lab/LabVideoNoAds";
    public static readonly Vector2 FrameSize = new(UIStyle.FrameWidth, 1320);
    static readonly Vector2 UpgradeButtonSize = new(360, 130);

    /// <summary>
    /// The path comes from the class name, as does the popup type in Build, so renaming the class
    /// changes both lookups.
    /// </summary>
    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.PopupPath(nameof(CardInfoPopup)), Build, rectTransformRoot: true);

    // The card's name in the title; the big card on the left with its rarity and values on its right; what it
    // does below; then either the merge (gems or a video) or the line on how many duplicates are still needed;
    // equip or unequip in the button row.
    private static void Build(GameObject root)
    {
        UITemplate.PopupRoot(root);
        // The title stays empty here because it becomes cardAttTx, where SetInfo writes the card's
        // name.
        var frame = UITemplate.Frame(root, "", FrameSize, withCloseButton: true, withBlur: true);
        var body = frame.body;

        // Laid out at the normal row size and enlarged by scale, so the parts inside the card keep
        // their proportions.
        var cardRect = UITemplate.Box(CardName, body, new Vector2(0, 1), new Vector2(20, -10), CardItem.RowSize);
        cardRect.localScale = new Vector3(1.25f, 1.25f, 1);
        CardItem.Build(cardRect.gameObject);
        var card = cardRect.GetComponent<CardItem>()!;
        // The popup has an equip button of its own in the button row, so the one on the card view
        // is hidden.
        card.equipButton?.gameObject.SetActive(false);

        // Left edge of the texts beside the card. They stack downwards from the body's top: rarity
        // 10 to 110, caption 120 to 180, value 180 to 290, next value 300 to 380. The description
        // band starts at 460, below them all.
        const float column = 330;
        var typeTx = UITemplate.Label(UITemplate.Node(TypeName, body, new Vector2(0, 1), Vector2.One, new Vector2(column, -110), new Vector2(0, -10)),
            "", UIStyle.BodyFontSize, UIStyle.BodyText, TextAnchor.MiddleLeft, FontVariant.BOLD);
        typeTx.wrapping = false;
        var caption = UITemplate.LocalizedLabel(UITemplate.Node("CurrentCaption", body, new Vector2(0, 1), Vector2.One, new Vector2(column, -180), new Vector2(0, -120)),
            CurrentCaptionKey, "Current", UIStyle.SmallFontSize, UIStyle.BodyText.WithAlpha(0.7f), TextAnchor.MiddleLeft);
        caption.wrapping = false;
        var valueTx = UITemplate.Label(UITemplate.Node(ValueName, body, new Vector2(0, 1), Vector2.One, new Vector2(column, -290), new Vector2(0, -180)),
            "", UIStyle.TitleFontSize + 24, UIStyle.Orange, TextAnchor.MiddleLeft, FontVariant.OUT_LINE);
        valueTx.wrapping = false;
        var nextTx = UITemplate.Label(UITemplate.Node(NextValueName, body, new Vector2(0, 1), Vector2.One, new Vector2(column, -380), new Vector2(0, -300)),
            "", UIStyle.BodyFontSize, UIStyle.Green, TextAnchor.MiddleLeft, FontVariant.BOLD);
        nextTx.wrapping = false;

        var desTx = UITemplate.Label(UITemplate.TopBand(DescriptionName, body, 460, 180, 10),
            "", UIStyle.BodyFontSize, UIStyle.BodyText, TextAnchor.MiddleCenter);

        // Shares the band from 20 to 170 above the bottom with the upgrade group below. The two
        // overlap, so SetInfo shows just one of them at a time.
        var status = UITemplate.Label(UITemplate.Node(StatusName, body, Vector2.Zero, new Vector2(1, 0), new Vector2(10, 20), new Vector2(-10, 170)),
            "", UIStyle.BodyFontSize, UIStyle.BodyText, TextAnchor.MiddleCenter, FontVariant.BOLD);

        // One parent for both merge buttons, so that a single SetActive shows or hides them
        // together.
        var upgrade = UITemplate.Node(UpgradeName, body, Vector2.Zero, new Vector2(1, 0), new Vector2(0, 20), new Vector2(0, 170));
        var levelUp = UITemplate.Button(upgrade, LevelUpName, "0", UIStyle.Green, new Vector2(0, 0.5f), new Vector2(10, 0), UpgradeButtonSize,
            UIStyle.GreenButtonSprite);
        levelUp.gameObject.AddComponent<TouchFeedBack>();
        // Fetched before the caption adds another Text under this button, so the search finds the
        // button's own label. Its left offset of IconSize + 30 clears the gem icon, which starts
        // at 20, by 10.
        var priceTx = levelUp.GetComponentInChildren<Text>()!;
        ((RectTransform)priceTx.transform).offsetMin = new Vector2(HudLayout.IconSize + 30, 8);
        var gem = UITemplate.Box("Icon", levelUp.transform, new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(HudLayout.IconSize, HudLayout.IconSize));
        UITemplate.Painted(gem, HudLayout.IconFolder + "ICON_GEM", UIStyle.Teal).preserveAspect = true;
        // Hangs from the button's top edge and is raised by its own height of 44, so it sits just
        // above the button.
        var levelUpCaption = UITemplate.LocalizedLabel(UITemplate.Box("Caption", levelUp.transform, new Vector2(0.5f, 1), new Vector2(0, 44), new Vector2(360, 44)),
            LevelUpKey, "Level up", UIStyle.SmallFontSize, UIStyle.BodyText, TextAnchor.MiddleCenter, FontVariant.BOLD);
        levelUpCaption.wrapping = false;

        var videoBt = UITemplate.Button(upgrade, VideoName, "WATCH", UIStyle.Green, new Vector2(1, 0.5f), new Vector2(-10, 0), UpgradeButtonSize,
            UIStyle.GreenButtonSprite);
        videoBt.gameObject.AddComponent<TouchFeedBack>();
        // Found by name, and moved right by the same offset as the price to leave room for the
        // video icon.
        var videoLabel = videoBt.transform.Find(UITemplate.LabelName)!.GetComponent<Text>()!;
        ((RectTransform)videoLabel.transform).offsetMin = new Vector2(HudLayout.IconSize + 30, 8);
        var videoIcon = UITemplate.Box("Icon", videoBt.transform, new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(HudLayout.IconSize, HudLayout.IconSize));
        UITemplate.Painted(videoIcon, VideoIconPath, UIStyle.Paper).preserveAspect = true;
        var video = videoBt.gameObject.AddComponent<VideoButton>();
        video.videoTx = videoLabel;
        // SetVideoView swaps between these two sprites: green while a video or a free claim is on
        // offer, gray otherwise.
        video.activeSprite = UIStyle.LoadSprite(UIStyle.GreenButtonSprite);
        video.inactiveSprite = UIStyle.LoadSprite(UIStyle.GrayButtonSprite);
        video.place = VideoPlacement;
        // The same caption as on the gem button, since both lead to the same merge and differ in
        // the price alone.
        var videoCaption = UITemplate.LocalizedLabel(UITemplate.Box("Caption", videoBt.transform, new Vector2(0.5f, 1), new Vector2(0, 44), new Vector2(360, 44)),
            LevelUpKey, "Level up", UIStyle.SmallFontSize, UIStyle.BodyText, TextAnchor.MiddleCenter, FontVariant.BOLD);
        videoCaption.wrapping = false;

        // The caption is a placeholder; SetInfo replaces it with equip or unequip according to the
        // card's state.
        var equip = UITemplate.Button(frame.buttons, EquipName, "Equip", UIStyle.Blue, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(UIStyle.ButtonWidth + 60, UIStyle.ButtonHeight), UIStyle.BlueButtonSprite);
        equip.gameObject.AddComponent<TouchFeedBack>();

        // Added once the parts exist, so that the lines below can hand them over.
        var popup = root.AddComponent<CardInfoPopup>();
        popup.type = UIRootCatalog.PopupTypeOf(nameof(CardInfoPopup));
        popup.closeBt = frame.closeBt;
        popup.blurFx = frame.blurFx;
        popup.cardItemInfo = card;
        popup.cardTypeTx = typeTx;
        popup.cardAttTx = frame.titleTx;
        popup.cardDesTx = desTx;
        popup.curValueTx = valueTx;
        popup.nextValueTx = nextTx;
        popup.equipTx = equip.GetComponentInChildren<Text>()!;
        popup.leveUpPriceTx = priceTx;
        popup.statusTx = status;
        popup.equipdBt = equip;
        popup.levelUpBt = levelUp;
        popup.levelUpImage = levelUp.GetComponent<Image>();
        popup.videoBt = video;
        popup.upgradeGroup = upgrade.gameObject;
    }
}
