/*
 * Builds the object tree of the popup that offers a video for multiplied gold, and registers the
 * builder under the popup's catalog path. Build creates the message, the gold panel and the two
 * buttons, then passes them to a VideoAdsConfirmPopup component. The message and amount are
 * placeholders here, because the popup's Show with arguments writes the real values each time it
 * opens.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Battle;

public sealed partial class VideoAdsConfirmPopup
{
    public const string ContentName = "Content", GoldName = "Gold", AcceptName = "AcceptButton", X1Name = "X1Button";
    // The English captions show only until the tables are loaded.
    public const string TitleKey = "ADS_CONFIRM_TITLE", Title = "Bonus gold";
    public const string X1CaptionKey = "ADS_CONFIRM_DECLINE", X1Caption = "NO, THANKS";

    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.PopupPath(nameof(VideoAdsConfirmPopup)), Build, rectTransformRoot: true);

    private static void Build(GameObject root)
    {
        UITemplate.PopupRoot(root);
        // Built without blur, so unlike the revival popup no blurFx is handed over at the end.
        var frame = UITemplate.Frame(root, Title, new Vector2(UIStyle.FrameWidth, UIStyle.FrameHeight), withCloseButton: true, withBlur: false);
        UITemplate.Localize(frame.titleTx, TitleKey);
        var body = frame.body;
        // Fills the upper half of the body, its lower edge 10 above the middle; the text stays
        // empty until Show formats the multiplier into it.
        var content = UITemplate.Label(UITemplate.Node(ContentName, body, new Vector2(0, 0.5f), Vector2.One, new Vector2(0, 10), Vector2.Zero),
            "", UIStyle.BodyFontSize, UIStyle.BodyText);

        var goldGroup = UITemplate.Box(GoldName, body, new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(360, 100));
        UITemplate.Image(goldGroup, UIStyle.Ink.WithAlpha(0.85f), UIStyle.PanelSprite);
        // At 110 square the icon is taller than the 100-high panel, so it stands out beyond the
        // panel's edges.
        var icon = UITemplate.Box("Icon", goldGroup, new Vector2(0, 0.5f), new Vector2(-16, 0), new Vector2(110, 110));
        UITemplate.Painted(icon, HudLayout.IconFolder + "ICON_GOLD", UIStyle.Yellow).preserveAspect = true;
        // Insets of 100 on the left and 18 on the right leave 242 of the panel's 360 width for the
        // amount, which stays on one line.
        var gold = UITemplate.Label(UITemplate.Node("Amount", goldGroup, Vector2.Zero, Vector2.One, new Vector2(100, 0), new Vector2(-18, 0)),
            "0", UIStyle.TitleFontSize + 4, UIStyle.Yellow, TextAnchor.MiddleCenter, FontVariant.OUT_LINE_THIN);
        gold.wrapping = false;

        var size = new Vector2(UIStyle.ButtonWidth, UIStyle.ButtonHeight);
        var x1 = UITemplate.Button(frame.buttons, X1Name, X1Caption, UIStyle.CancelButton, new Vector2(0, 0.5f), Vector2.Zero, size, UIStyle.GrayButtonSprite,
            X1CaptionKey);
        x1.GetComponentInChildren<Text>()!.fontSize = UIStyle.ButtonFontSize - 6;

        // Has no caption or localization key of its own; its label is passed to the VideoButton
        // below as videoTx.
        var accept = UITemplate.Button(frame.buttons, AcceptName, "", UIStyle.Yellow, new Vector2(1, 0.5f), Vector2.Zero, size, UIStyle.YellowButtonSprite);
        var label = (RectTransform)accept.transform.Find(UITemplate.LabelName)!;
        label.offsetMin = new Vector2(96, label.offsetMin.Y);
        var play = UITemplate.Box("Icon", accept.transform, new Vector2(0, 0.5f), new Vector2(20, 2), new Vector2(80, 80));
        UITemplate.Image(play, Color.white).sprite = BattleArt.Play;
        // The popup keeps this component rather than the plain button, since Show arms it through
        // Active with the reward callback.
        var video = accept.gameObject.AddComponent<VideoButton>();
        video.videoTx = label.gameObject.GetComponent<Text>();
        video.activeSprite = UIStyle.LoadSprite(UIStyle.YellowButtonSprite);
        video.inactiveSprite = UIStyle.LoadSprite(UIStyle.GrayButtonSprite);
        accept.gameObject.AddComponent<TouchFeedBack>();

        // x1Bt must be set before Init adds its click listener, and the texts and acceptBt before
        // Show uses them.
        var popup = root.AddComponent<VideoAdsConfirmPopup>();
        popup.closeBt = frame.closeBt;
        popup.contentTx = content;
        popup.goldTx = gold;
        popup.acceptBt = video;
        popup.x1Bt = x1;
    }
}
