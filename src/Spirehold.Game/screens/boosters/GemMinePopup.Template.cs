/*
 * Builds the gem miner popup in code: its object tree, its animators and the links from the
 * popup's fields to the finished parts. BoosterTemplates.Register calls RegisterTemplate, which
 * stores Build under the popup's path. Build lays the body out from the top with the offset
 * constants, then adds the GemMinePopup component and fills its fields. The node, parameter, state
 * and event names tie the halves together: clips find the hammer by path, and the popup's logic
 * drives the animators by parameter and state name. The three controllers are created on first use
 * and kept in static fields.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public sealed partial class GemMinePopup
{
    public const string TitleKey = "GEM_MINER_TITLE", Title = "Gem Miner";
    public const string MineName = "Mine", PictureName = "Picture", HammerName = "Hammer", HammerFxName = "HammerFx", GemCountName = "GemCount", MaxLabelName = "MaxLabel";
    public const string ClaimName = "ClaimButton", CapacityName = "CapacityRow", DigTimeName = "DigTimeRow";
    public const string BoostAreaName = "BoostArea", BoostDesName = "BoostDes", BoostTimeName = "BoostTimeGroup";
    public const string FullKey = "GEM_MINER_FULL", FullText = "FULL";
    public const string SparkBurstState = "Burst";
    /// <summary>The hammer under the mine's animator.</summary>
    const string HammerPath = PictureName + "/" + HammerName;

    /// <summary>
    /// Distances in the body, measured down from its top: the mine fills 0 to 340 and the first row
    /// starts at 360.
    /// </summary>
    const float MineHeight = 340f, RowGap = 18f, RowsTop = MineHeight + 20f, BoostHeight = 270f;
    /// <summary>
    /// Two rows counted as 170 high, the gap between them and 24 below: 360 + 340 + 18 + 24 = 742.
    /// Row steps by MinerAttributeItem.RowSize.Y instead, so a change of that height has to be
    /// repeated here and in step.
    /// </summary>
    const float BoostTop = RowsTop + 2 * 170f + RowGap + 24f;
    /// <summary>
    /// The body's content ends at 742 + 270 = 1012; the title, edge and two paddings are added so
    /// that the frame encloses it.
    /// </summary>
    public static readonly Vector2 FrameSize = new(UIStyle.FrameWidth, UIStyle.TitleHeight + UIStyle.FrameEdge + 2 * UIStyle.Padding + BoostTop + BoostHeight);

    private static AnimatorController? mineController, boostController, sparkController;

    /// <summary>Idle or digging (the hammer swings, striking at mid-swing); the swing's pace follows "BoostSpeed".</summary>
    private static AnimatorController MineController
    {
        get
        {
            // The field is set only on the last line, so a half-built controller is never handed
            // out.
            if (mineController != null) return mineController;
            var c = new AnimatorController("GemMine").AddBool(IsDiggingParameter).AddFloat(BoostSpeedParameter, 1f);
            // Only a target angle is given, so a swing broken off by a full store eases back to 0
            // instead of jumping.
            c.AddState("Idle", new AnimationClip("GemMine.Idle").RotateTo(0, 0.2f, Ease.OutQuad, HammerPath));
            // One loop lasts 0.9 s: down from -10 to 38 degrees in 0.45 s, then back up, the
            // second turn starting at 0.45.
            var dig = new AnimationClip("GemMine.Dig", loop: true)
                .Rotate(-10, 38, 0.45f, Ease.InQuad, HammerPath)
                .Rotate(38, -10, 0.45f, Ease.OutQuad, HammerPath, 0.45f);
            // Fires at the turning point, when the hammer is fully down. Init binds this event
            // name to AniHammer, so the time must follow any change to the length of the
            // downswing.
            dig.AddEvent(0.45f, HammerEvent);
            // The parameter scales the clip together with its event: at 1 a strike comes every 0.9
            // s, at 2 every 0.45 s. SetBoostGroup writes boostPer during a boost and 1 otherwise.
            c.AddState("Dig", dig).SetSpeed(1f, BoostSpeedParameter);
            c.AddTransition("Idle", "Dig").WhenBool(IsDiggingParameter, true);
            c.AddTransition("Dig", "Idle").WhenBool(IsDiggingParameter, false);
            return mineController = c;
        }
    }

    /// <summary>The boost area fades in and out with "IsShowBoost".</summary>
    private static AnimatorController BoostController => boostController ??= UIAnimations.FadeToggle("GemMineBoost", IsShowBoostParameter);

    /// <summary>A burst of sparks where the hammer strikes; replayed from its start at every strike.</summary>
    private static AnimatorController SparkController
    {
        get
        {
            if (sparkController != null) return sparkController;
            _ = UIAnimations.RootFade;
            var c = new AnimatorController("GemMineSpark");
            c.AddState("Rest", new AnimationClip("GemMineSpark.Rest").FadeTo(0, 0.01f));
            // Fades out while growing from 0.4 to 1.3 of its size. At 0.35 s it ends well before
            // the next strike at normal pace, 0.9 s later.
            c.AddState(SparkBurstState, new AnimationClip("GemMineSpark.Burst").Fade(1, 0, 0.35f, Ease.InQuad).Scale(0.4f, 1.3f, 0.35f, Ease.OutQuad));
            return sparkController = c;
        }
    }

    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.PopupPath(nameof(GemMinePopup)), Build, rectTransformRoot: true);

    // Top down in the body: the mine with its counter and claim, the two rows, then the boost area (its text, and the
    // video button or the running boost's time in one place).
    private static void Build(GameObject root)
    {
        var frame = BoosterLayout.Frame(root, Title, TitleKey, FrameSize);
        var body = frame.body;

        var mine = UITemplate.TopBand(MineName, body, 0, MineHeight);
        UITemplate.Image(mine, UIStyle.Ink.WithAlpha(0.85f), UIStyle.PanelSprite);
        var picture = UITemplate.Box(PictureName, mine, new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(420, 280));
        UITemplate.Image(picture, Color.white).sprite = BoosterArt.Mine;
        // The hammer swings from the foot of its handle, on the rock right of the cave, its head towards the cave.
        var hammer = UITemplate.Box(HammerName, picture, new Vector2(1, 0), Vector2.Zero, new Vector2(130, 130));
        // The pivot is the point the clips rotate around, so it sits at the handle's foot. The
        // position is set after it because it places the pivot: 14 left of and 40 above the
        // picture's bottom right corner.
        hammer.pivot = new Vector2(0.9f, 0.1f);
        hammer.anchoredPosition = new Vector2(-14, 40);
        var hammerImage = UITemplate.Image(hammer, Color.white);
        hammerImage.sprite = BoosterArt.Hammer;
        var fx = UITemplate.Box(HammerFxName, picture, new Vector2(1, 0), new Vector2(-110, 110), new Vector2(90, 90));
        UITemplate.Image(fx, Color.white).sprite = BoosterArt.Spark;
        // Invisible until the first strike; the spark clips fade this group.
        fx.gameObject.AddComponent<CanvasGroup>().alpha = 0;
        fx.gameObject.AddComponent<Animator>().controller = SparkController;
        var mineAnimator = mine.gameObject.AddComponent<Animator>();
        mineAnimator.controller = MineController;
        // Keeps the hammer swinging when the game's time scale is zero, in line with the popup's
        // real-time refresh.
        mineAnimator.updateMode = AnimatorUpdateMode.UnscaledTime;

        var maxLabel = UITemplate.Box(MaxLabelName, picture, new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(220, 70));
        UITemplate.Painted(maxLabel, UIStyle.RedButtonSprite, UIStyle.Red);
        var full = UITemplate.LocalizedLabel(UITemplate.Stretch(UITemplate.LabelName, maxLabel, 4), FullKey, FullText, UIStyle.ButtonFontSize - 6,
            Color.white, TextAnchor.MiddleCenter, FontVariant.OUT_LINE);
        full.wrapping = false;
        // Hidden until SetMax finds the store full.
        maxLabel.gameObject.SetActive(false);

        // Beside the picture: the gems ready on a pill over the claim button.
        var count = UITemplate.Box(GemCountName, mine, new Vector2(1, 1), new Vector2(-24, -40), new Vector2(330, 110));
        UITemplate.Image(count, UIStyle.Paper.WithAlpha(0.14f), UIStyle.PanelSprite);
        var gemIcon = UITemplate.Box("Icon", count, new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(HudLayout.IconSize, HudLayout.IconSize));
        UITemplate.Painted(gemIcon, HudLayout.IconFolder + "ICON_GEM", UIStyle.Red).preserveAspect = true;
        // The icon starts at 12, so a left inset of its size plus 24 leaves 12 between icon and
        // number.
        var gemTx = UITemplate.Label(UITemplate.Node(UITemplate.LabelName, count, Vector2.Zero, Vector2.One, new Vector2(HudLayout.IconSize + 24, 0), new Vector2(-12, 0)),
            "0", UIStyle.TitleFontSize, Color.white, TextAnchor.MiddleLeft, FontVariant.OUT_LINE);
        gemTx.wrapping = false;
        // Starts with the claimable look; SetCurrentGem switches between this sprite and the gray
        // one as the count changes.
        var claim = UITemplate.Button(mine, ClaimName, "Claim", UIStyle.Green, new Vector2(1, 0), new Vector2(-24, 40), new Vector2(330, 110),
            AttributeButton.ButtonSpriteFolder + ClaimOnSprite, "CLAIM_TX");
        claim.gameObject.AddComponent<TouchFeedBack>();

        var capacity = Row(body, CapacityName, 0);
        var digTime = Row(body, DigTimeName, 1);

        var boost = UITemplate.TopBand(BoostAreaName, body, BoostTop, BoostHeight);
        UITemplate.Image(boost, UIStyle.Blue.WithAlpha(0.14f), UIStyle.PanelSprite);
        // Starts faded out. The group must sit on the same object as the animator, because
        // SetLayOutForBoostGroup looks it up there to turn taps on and off.
        boost.gameObject.AddComponent<CanvasGroup>().alpha = 0;
        var boostAnimator = boost.gameObject.AddComponent<Animator>();
        boostAnimator.controller = BoostController;
        boostAnimator.updateMode = AnimatorUpdateMode.UnscaledTime;
        // The text stays above the strip used by the button and the time: that strip ends at 20 +
        // ButtonHeight - 10, which leaves 14 below the text.
        var boostDes = UITemplate.Label(UITemplate.Node(BoostDesName, boost, Vector2.Zero, Vector2.One, new Vector2(24, UIStyle.ButtonHeight + 24), new Vector2(-24, -8)),
            "", UIStyle.BodyFontSize - 4, UIStyle.BodyText);

        // Shares its place and height with the time group below; SetBoostGroup shows one and hides
        // the other.
        var video = BoosterLayout.VideoButton(boost, new Vector2(0, 20), new Vector2(420, UIStyle.ButtonHeight - 10));

        var timeGroup = UITemplate.Box(BoostTimeName, boost, new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(640, UIStyle.ButtonHeight - 10));
        UITemplate.Image(timeGroup, UIStyle.Ink.WithAlpha(0.8f), UIStyle.PanelSprite);
        // The label takes the left 55% of the group and the time the rest, so neither can run
        // under the other.
        var boostIn = UITemplate.Label(UITemplate.Node("BoostIn", timeGroup, Vector2.Zero, new Vector2(0.55f, 1), new Vector2(20, 0), Vector2.Zero),
            "", UIStyle.BodyFontSize - 4, UIStyle.Yellow, TextAnchor.MiddleLeft, FontVariant.OUT_LINE_THIN);
        boostIn.wrapping = false;
        var boostTime = UITemplate.Label(UITemplate.Node("BoostTime", timeGroup, new Vector2(0.55f, 0), Vector2.One, Vector2.Zero, new Vector2(-20, 0)),
            "00:00:00", UIStyle.TitleFontSize - 4, Color.white, TextAnchor.MiddleRight, FontVariant.OUT_LINE);
        boostTime.wrapping = false;
        timeGroup.gameObject.SetActive(false);

        // Added once all the parts exist. The fields are declared non-null without a value, so a
        // new part needs its assignment here; Init already uses claimBt and mineAnimator.
        var popup = root.AddComponent<GemMinePopup>();
        popup.type = POPUP_TYPE.GEM_MINER;
        popup.closeBt = frame.closeBt;
        popup.curGemTx = gemTx;
        popup.maxLabel = maxLabel.gameObject;
        popup.claimBt = claim;
        // SetClaimSprite swaps the sprite on this image, so the button's target graphic has to be
        // an Image or the cast throws.
        popup.claimImg = (Image)claim.targetGraphic!;
        popup.capacityBt = capacity;
        popup.timeDigBt = digTime;
        popup.hammerFx = fx.gameObject;
        popup.BoostTimeGroup = timeGroup.gameObject;
        popup.videoBoostBt = video;
        popup.boostDesTx = boostDes;
        popup.boostInTx = boostIn;
        popup.boostTimeTx = boostTime;
        popup.mineAnimator = mineAnimator;
        popup.boostAnimator = boostAnimator;
    }

    private static MinerAttributeItem Row(RectTransform body, string name, int index)
    {
        // Negative y goes down from the body's top: with rows 170 high, index 0 lies at -360 and
        // index 1 at -548.
        var rect = UITemplate.Box(name, body, new Vector2(0.5f, 1), new Vector2(0, -(RowsTop + index * (MinerAttributeItem.RowSize.Y + RowGap))),
            MinerAttributeItem.RowSize);
        return MinerAttributeItem.Build(rect.gameObject);
    }
}
