/*
 * Builds the game-over popup's object tree in code and wires the finished pieces into the popup's
 * fields. Registration hands the builder to the template registry, which keys it by the popup's
 * path. The builder lays out text lines and earnings from the top of the body and the multiplier
 * wheel from its bottom, so a taller board opens room between them. Texts start empty or as
 * placeholders; the popup's Show fills them and switches the video marks on the wheel. Every field
 * that Init and Show use without a null check, such as the claim button, wheel and marks, has to
 * be set here first.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Battle;

public sealed partial class GameOverPopup
{
    public const string WorldName = "World", WaveName = "Wave", BestWaveName = "BestWave", GoldName = "Gold", CrystalName = "Crystal";
    public const string VersionName = "Version", WheelName = "Wheel", FaceName = "Face", NeedleName = "Needle", ClaimName = "ClaimButton";
    public const string SectorPrefix = "Sector_", AdsIconName = "AdsIcon", VideoName = "VideoButton";
    public const string TitleKey = "GAME_OVER_TITLE", Title = "Game over";

    /// <summary>The face's width on the board; its height keeps the art's proportions.</summary>
    public const float FaceWidth = 560f;

    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.PopupPath(nameof(GameOverPopup)), Build, rectTransformRoot: true);

    // The game is over: no close button, and the back key waits for the claim.
    private static void Build(GameObject root)
    {
        UITemplate.PopupRoot(root);
        // The frame starts at the height without the video because the video button below starts
        // hidden. SetShowVideoBt later changes both together through boardRec and videoBt.
        var frame = UITemplate.Frame(root, Title, BoardWithoutVideo, withCloseButton: false, withBlur: true);
        UITemplate.Localize(frame.titleTx, TitleKey);
        var body = frame.body;
        var popup = root.AddComponent<GameOverPopup>();
        popup.type = UIRootCatalog.PopupTypeOf(nameof(GameOverPopup));
        popup.ignoreEscapeBt = true;
        popup.blurFx = frame.blurFx;
        popup.boardRec = frame.frame;

        // Offsets are from the body's top centre. The two 400-wide lines below sit at -205 and
        // 205, spanning -405 to -5 and 5 to 405, so they stay 10 apart.
        popup.worldTx = Line(body, WorldName, 0, 0, new Vector2(820, 64), UIStyle.TitleFontSize, UIStyle.BodyText, FontVariant.BOLD);
        popup.waveTx = Line(body, WaveName, -205, -70, new Vector2(400, 52), UIStyle.BodyFontSize, UIStyle.BodyText, FontVariant.NORMAL);
        popup.bestWaveTx = Line(body, BestWaveName, 205, -70, new Vector2(400, 52), UIStyle.BodyFontSize, UIStyle.Blue, FontVariant.NORMAL);
        // This text is more than the battle's gold: while the wheel turns, WheelReadout rewrites
        // it with the multiplied figure, whereas the crystal text is written once per Show.
        popup.goldTx = Earning(body, GoldName, "ICON_GOLD", -190, -134);
        popup.crystalTx = Earning(body, CrystalName, "ICON_CRYSTAL", 200, -134);

        BuildWheel(popup, body);

        popup.claimBt = UITemplate.Button(frame.buttons, ClaimName, "CLAIM", UIStyle.OkButton, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(UIStyle.ButtonWidth + 60, UIStyle.ButtonHeight), UIStyle.GreenButtonSprite, "CLAIM_TX");
        popup.claimBt.gameObject.AddComponent<TouchFeedBack>();

        // A strip along the frame's bottom edge, from 4 to 38 above it and 24 in from either side;
        // it belongs to the frame, not the body, so the body's layout does not move it.
        popup.verTx = UITemplate.Label(UITemplate.Node(VersionName, frame.frame, Vector2.Zero, new Vector2(1, 0), new Vector2(24, 4), new Vector2(-24, 38)),
            "", UIStyle.SmallFontSize - 10, UIStyle.Gray, TextAnchor.MiddleRight);

        // The gift video under the earnings, in the room the taller board makes; hidden, and nothing shows it yet.
        var videoRect = TopBox(VideoName, body, 0, -240, new Vector2(UIStyle.ButtonWidth, 120));
        var videoImage = UITemplate.Painted(videoRect, UIStyle.YellowButtonSprite, UIStyle.Yellow, raycastTarget: true);
        videoRect.gameObject.AddComponent<Button>();
        var play = UITemplate.Box("Icon", videoRect, new Vector2(0, 0.5f), new Vector2(20, 2), new Vector2(80, 80));
        UITemplate.Image(play, Color.white).sprite = BattleArt.Play;
        var videoTx = UITemplate.Label(UITemplate.Node(UITemplate.LabelName, videoRect, Vector2.Zero, Vector2.One, new Vector2(100, 8), new Vector2(-10, -8)),
            "", UIStyle.ButtonFontSize, Color.white, TextAnchor.MiddleCenter, FontVariant.OUT_LINE_THIN);
        videoTx.wrapping = false;
        var video = videoRect.gameObject.AddComponent<VideoButton>();
        video.videoTx = videoTx;
        // Keeps the sprite painted above as the active look, so switching back from the grey one
        // restores the same picture.
        video.activeSprite = videoImage.sprite;
        video.inactiveSprite = UIStyle.LoadSprite(UIStyle.GrayButtonSprite);
        // Hidden but still wired to the popup, so SetShowVideoBt only has to activate it.
        videoRect.gameObject.SetActive(false);
        popup.videoBt = video;
    }

    // Lines and earnings hang from the body's top centre, moved sideways by x.
    private static RectTransform TopBox(string name, RectTransform body, float x, float y, Vector2 size)
    {
        var rect = UITemplate.Box(name, body, new Vector2(0.5f, 1), Vector2.Zero, size);
        // With the pivot on the top edge, y is where the box's top lies: -70 starts it 70 below
        // the body's top whatever its height. The position is set after the pivot so that it
        // applies to this new point.
        rect.pivot = new Vector2(0.5f, 1);
        rect.anchoredPosition = new Vector2(x, y);
        return rect;
    }

    private static Text Line(RectTransform body, string name, float x, float y, Vector2 size, float fontSize, Color color, FontVariant variant)
    {
        var label = UITemplate.Label(TopBox(name, body, x, y, size), "", fontSize, color, TextAnchor.MiddleCenter, variant);
        label.wrapping = false;
        return label;
    }

    private static Text Earning(RectTransform body, string name, string icon, float x, float y)
    {
        // The 96-high icon is taller than this 86-high panel and stands out above and below it.
        // The amount's left inset of 90 keeps the number clear of the icon.
        var group = TopBox(name, body, x, y, new Vector2(330, 86));
        UITemplate.Image(group, UIStyle.Ink.WithAlpha(0.85f), UIStyle.PanelSprite);
        var iconRect = UITemplate.Box("Icon", group, new Vector2(0, 0.5f), new Vector2(-14, 0), new Vector2(96, 96));
        UITemplate.Painted(iconRect, HudLayout.IconFolder + icon, UIStyle.Yellow).preserveAspect = true;
        var value = UITemplate.Label(UITemplate.Node("Amount", group, Vector2.Zero, Vector2.One, new Vector2(90, 0), new Vector2(-18, 0)),
            "0", UIStyle.TitleFontSize, Color.white, TextAnchor.MiddleCenter, FontVariant.OUT_LINE_THIN);
        value.wrapping = false;
        return value;
    }

    private static void BuildWheel(GameOverPopup popup, RectTransform body)
    {
        // One scale serves both axes, and the hub, rim and needle are all multiplied by it, so
        // they stay aligned with the face if FaceWidth changes.
        float scale = FaceWidth / BattleArt.WheelWidth;
        var faceSize = new Vector2(FaceWidth, BattleArt.WheelHeight * scale);
        // Turns the hub's distance from the top of the art into a height above its bottom, since
        // UI y grows upwards. With art 300 high and a hub at 280, the result would be 20 times the
        // scale.
        float hubY = (BattleArt.WheelHeight - BattleArt.WheelHub.Y) * scale;
        float radius = (BattleArt.WheelWidth * 0.5f - 4) * scale;

        var wheelRect = UITemplate.Box(WheelName, body, new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(FaceWidth, faceSize.Y));
        var face = UITemplate.Stretch(FaceName, wheelRect);
        UITemplate.Image(face, Color.white).sprite = BattleArt.WheelFace;

        var needleSprite = BattleArt.Needle;
        var needleSize = new Vector2(needleSprite.rect.width, needleSprite.rect.height) * scale;
        var needle = UITemplate.Box(NeedleName, wheelRect, new Vector2(0.5f, 0), new Vector2(0, hubY), needleSize);
        // The needle turns about a point 22 art pixels above its bottom edge, given as a fraction
        // of its height: a sprite 110 high would give 0.2. Another needle picture needs this
        // number checked.
        needle.pivot = new Vector2(0.5f, 22f / needleSprite.rect.height);
        // Set again after the pivot change, so that the turning point itself lands on the hub.
        needle.anchoredPosition = new Vector2(0, hubY);
        UITemplate.Image(needle, Color.white).sprite = needleSprite;

        var wheel = wheelRect.gameObject.AddComponent<RewardMulWheel>();
        wheel.needle = needle;
        popup.wheel = wheel;

        // Each result's multiple just outside the rim at its sector's middle, with the video mark beside it.
        popup.x12AdsIcon = Sector(wheelRect, GO_ROLL_RESULT.X12, 49.5f, radius, hubY);
        popup.x14AdsIcon = Sector(wheelRect, GO_ROLL_RESULT.X14, 78.5f, radius, hubY);
        // The plain result gets a caption but no video mark. Its mark is switched off here and not
        // kept, because Show updates only the other four.
        Sector(wheelRect, GO_ROLL_RESULT.X1, -8f, radius, hubY).SetActive(false);
        popup.x25AdsIcon = Sector(wheelRect, GO_ROLL_RESULT.X25, -62f, radius, hubY);
        popup.x4AdsIcon = Sector(wheelRect, GO_ROLL_RESULT.X4, -83f, radius, hubY);
    }

    /// <summary>The caption of a result's sector ("x1.2"); returns its video mark.</summary>
    private static GameObject Sector(RectTransform wheel, GO_ROLL_RESULT result, float degrees, float radius, float hubY)
    {
        var direction = BattleArt.Direction(degrees);
        // Puts the caption's centre 46 beyond the rim, measured from the hub. The direction's y is
        // negated for the upward UI axis, so (0, -1) lands straight above the hub at radius + 46 +
        // hubY.
        var at = new Vector2(direction.X, -direction.Y) * (radius + 46) + new Vector2(0, hubY);
        var group = UITemplate.Box(SectorPrefix + result, wheel, new Vector2(0.5f, 0), at, new Vector2(120, 56));
        group.pivot = new Vector2(0.5f, 0.5f);
        group.anchoredPosition = at;
        // The invariant culture keeps the decimal point; a device set to a comma language would
        // otherwise show "x1,2".
        var caption = "x" + GamePlayUtil.GetRollResultValue(result).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var label = UITemplate.Label(UITemplate.Stretch("Value", group), caption, UIStyle.BodyFontSize, BattleArt.SectorColor(result),
            TextAnchor.MiddleCenter, FontVariant.OUT_LINE_THIN);
        label.wrapping = false;
        // Further out along the same direction, clear of the rim.
        var outward = new Vector2(direction.X, -direction.Y) * 62;
        // Its position counts from the caption's centre, not from the hub, so the mark ends up 46
        // + 62 = 108 beyond the rim.
        var icon = UITemplate.Box(AdsIconName, group, new Vector2(0.5f, 0.5f), outward, new Vector2(64, 48));
        UITemplate.Image(icon, Color.white).sprite = BattleArt.VideoMark;
        return icon.gameObject;
    }
}
