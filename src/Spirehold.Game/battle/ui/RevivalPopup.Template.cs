/*
 * Builds the revival offer's object tree in code and registers that builder under the popup's
 * catalog path. Build lays out the frame, count ring, captions and accept button, then adds the
 * RevivalPopup component and hands it the parts that its Init and Show work on. No click handler
 * is attached here; Init does that for the accept button.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Battle;

public sealed partial class RevivalPopup
{
    public const string AcceptName = "AcceptButton", CountName = "CountDown", GuideName = "AdsGuide", AdsIconName = "AdsIcon", OfferName = "Offer";
    // The English captions show only until the tables are loaded.
    public const string TitleKey = "REVIVAL_TITLE", Title = "Turret down!";
    public const string OfferKey = "REVIVAL_OFFER", OfferText = "Revive the turret and keep this battle going?";
    public const string GuideKey = "REVIVAL_GUIDE", GuideText = "Watch a short video to revive";
    public const string AcceptKey = "REVIVAL_ACCEPT", AcceptText = "REVIVE";

    /// <summary>
    /// The path comes from the class name through nameof, so renaming the class also changes the
    /// path it registers under.
    /// </summary>
    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.PopupPath(nameof(RevivalPopup)), Build, rectTransformRoot: true);

    private static void Build(GameObject root)
    {
        UITemplate.PopupRoot(root);
        var frame = UITemplate.Frame(root, Title, new Vector2(UIStyle.FrameWidth, 860), withCloseButton: true, withBlur: true);
        UITemplate.Localize(frame.titleTx, TitleKey);
        var body = frame.body;

        var ring = UITemplate.Box(CountName, body, new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(230, 230));
        UITemplate.Image(ring, Color.white).sprite = BattleArt.CountRing;
        // The starting "10" equals CountDownSeconds; WriteRemain replaces it whenever the whole
        // second changes.
        var count = UITemplate.Label(UITemplate.Stretch("Value", ring), "10", 120f, UIStyle.Red, TextAnchor.MiddleCenter, FontVariant.BOLD);
        count.wrapping = false;

        // Stretches over the body from 110 above its bottom to 260 below its top, which leaves
        // room for the 230-high ring above and the 100-high guide strip below.
        UITemplate.LocalizedLabel(UITemplate.Node(OfferName, body, Vector2.Zero, new Vector2(1, 1), new Vector2(0, 110), new Vector2(0, -260)),
            OfferKey, OfferText, UIStyle.BodyFontSize, UIStyle.BodyText);
        var guide = UITemplate.LocalizedLabel(UITemplate.Node(GuideName, body, Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, 100)),
            GuideKey, GuideText, UIStyle.SmallFontSize, UIStyle.Gray);

        var accept = UITemplate.Button(frame.buttons, AcceptName, AcceptText, UIStyle.OkButton, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(UIStyle.ButtonWidth + 120, UIStyle.ButtonHeight), UIStyle.GreenButtonSprite, AcceptKey);
        accept.gameObject.AddComponent<TouchFeedBack>();
        var label = (RectTransform)accept.transform.Find(UITemplate.LabelName)!;
        var icon = UITemplate.Box(AdsIconName, accept.transform, new Vector2(0, 0.5f), new Vector2(22, 2), new Vector2(86, 86));
        UITemplate.Image(icon, Color.white).sprite = BattleArt.Play;
        // Only the left edge moves, to make room for the icon; the Y offset is carried over
        // unchanged.
        label.offsetMin = new Vector2(100, label.offsetMin.Y);

        // These references must be set before Init subscribes to acceptBt and Show toggles adsIcon
        // and adsGuide.
        var popup = root.AddComponent<RevivalPopup>();
        popup.type = UIRootCatalog.PopupTypeOf(nameof(RevivalPopup));
        popup.closeBt = frame.closeBt;
        popup.blurFx = frame.blurFx;
        popup.acceptBt = accept;
        popup.adsIcon = icon.gameObject;
        popup.adsGuide = guide.gameObject;
        popup.showRemainTimeTx = count;
    }

}
