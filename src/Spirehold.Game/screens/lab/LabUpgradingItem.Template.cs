/*
 * Builds the card that shows one lab slot and registers it as a template the first time it is
 * asked for. Build creates two alternative contents under the card's root: the unlock group, with
 * the flask and the details of a running research, and the gem button of a locked slot. It then
 * adds the animator and, last, the LabUpgradingItem component that receives the references.
 * LabScreen stores the template, and its slot list makes cards from it for the slot data. The
 * cards share one animator controller, which finds the flask by its path in this tree.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public sealed partial class LabUpgradingItem
{
    public const string TemplatePath = ResourceManager.PrefabsFolder + "/LabUpgradingButton";
    public const string TitleName = "Title", UnlockGroupName = "UnlockGroup", MainGroupName = "Main", DecorateName = "Decorate";
    public const string FlaskName = "Flask", AttNameName = "AttName", CurrentName = "Current", NextName = "Next";
    public const string BarName = "RemainBar", RemainName = "RemainTime", VideoName = "VideoButton", ReduceName = "Reduce";
    public const string FinishPriceName = "FinishPrice", UnlockButtonName = "UnlockButton", UnlockPriceName = "UnlockPrice";
    public const string TitleText = "Slot {0}";
    public static readonly Vector2 CardSize = new(LabArt.CardWidth, LabArt.CardHeight);

    const float BarWidth = 204f, BarHeight = 38f;

    /// <summary>
    /// Looks the template up first and registers it only when the lookup gives null, so callers
    /// need no separate registration step before using it.
    /// </summary>
    public static Template Template => Templates.Get(TemplatePath) ?? Templates.Register(TemplatePath, Build, rectTransformRoot: true);

    /// <summary>
    /// Built on the first card and then reused; it holds only states and clips, while each card's
    /// own animator holds its current state.
    /// </summary>
    private static AnimatorController? cardController;

    /// <summary>The card's "IsActive": the flask swells a little while a research runs in the slot.</summary>
    private static AnimatorController CardController
    {
        get
        {
            if (cardController != null) return cardController;
            const float t = 0.25f;
            // The path follows renamed constants by itself, but moving the flask to another parent
            // means changing it here too, or the clips no longer find their target.
            string flask = UnlockGroupName + "/" + DecorateName + "/" + FlaskName; // from the card root, where the animator sits
            var c = new AnimatorController("LabUpgradingCard").AddBool(IsActiveParameter);
            c.AddState("Free", new AnimationClip("LabUpgradingCard.Free").ScaleTo(1f, t, Ease.OutQuad, flask));
            // A flask 100 wide grows to 112 in a quarter of a second. OutBack runs slightly past
            // that size before settling, while the way back to 1 uses OutQuad and does not
            // overshoot.
            c.AddState("Active", new AnimationClip("LabUpgradingCard.Active").ScaleTo(1.12f, t, Ease.OutBack, flask));
            c.AddTransition("Free", "Active").WhenBool(IsActiveParameter, true);
            c.AddTransition("Active", "Free").WhenBool(IsActiveParameter, false);
            return cardController = c;
        }
    }

    // Title on the frame's band; below it either the slot's content (the flask, and over it a running research's
    // name, values, countdown bar and video button) or the locked slot's gem button.
    public static void Build(GameObject root)
    {
        var t = (RectTransform)root.transform;
        t.sizeDelta = CardSize;
        var frame = UITemplate.Image(t, Color.white);
        frame.sprite = LabArt.Frame;
        // The slot row does not stretch its children, so the card states its size here for the
        // row's layout to use.
        var layout = root.AddComponent<LayoutElement>();
        layout.preferredWidth = CardSize.X;
        layout.preferredHeight = CardSize.Y;

        var titleTx = UITemplate.Label(UITemplate.Node(TitleName, t, new Vector2(0, 1), Vector2.One, new Vector2(16, -62), new Vector2(-16, -14)),
            TitleText, UIStyle.SmallFontSize, Color.white, TextAnchor.MiddleCenter, FontVariant.OUT_LINE_THIN);
        titleTx.wrapping = false;

        var unlockGroup = UITemplate.Stretch(UnlockGroupName, t);
        var decorate = UITemplate.Box(DecorateName, unlockGroup, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(LabArt.FlaskSize, LabArt.FlaskSize));
        // Replaces the centred position given just above with the flask's place in a free slot.
        decorate.localPosition = FreeDecoratePosition;
        var flask = UITemplate.Stretch(FlaskName, decorate);
        UITemplate.Image(flask, Color.white).sprite = LabArt.Flask;

        // Created after the flask's box and so drawn over it. The whole group starts transparent
        // through its CanvasGroup, which fades name, values, bar and button together.
        var main = UITemplate.Stretch(MainGroupName, unlockGroup);
        var fade = main.gameObject.AddComponent<CanvasGroup>();
        fade.alpha = 0;
        // The lines below are stacked by hand from the card's top: the name covers 218 to 254, the
        // values 254 to 290, and the bar is placed at 296. Changing one height means moving the
        // ones under it.
        var attName = Line(main, AttNameName, 218, 36, UIStyle.SmallFontSize - 2, Color.white);
        var values = UITemplate.Node("Values", main, new Vector2(0, 1), Vector2.One, new Vector2(8, -290), new Vector2(-8, -254));
        // The row is split 44, 12 and 44 percent. The current value is aligned right and the next
        // one left, so both stay close to the arrow whatever their length.
        var current = ValueLabel(UITemplate.Node(CurrentName, values, Vector2.Zero, new Vector2(0.44f, 1), Vector2.Zero, Vector2.Zero), Color.white, TextAnchor.MiddleRight);
        ValueLabel(UITemplate.Node("Arrow", values, new Vector2(0.44f, 0), new Vector2(0.56f, 1), Vector2.Zero, Vector2.Zero), UIStyle.Paper, TextAnchor.MiddleCenter).text = "\u25B6";
        var next = ValueLabel(UITemplate.Node(NextName, values, new Vector2(0.56f, 0), Vector2.One, Vector2.Zero, Vector2.Zero), UIStyle.Green, TextAnchor.MiddleLeft);

        var barRect = UITemplate.Box(BarName, main, new Vector2(0.5f, 1), new Vector2(0, -296), new Vector2(BarWidth, BarHeight));
        UITemplate.Image(barRect, UIStyle.Ink.WithAlpha(0.8f), UIStyle.PanelSprite);
        // Zero wide on the bar's left edge; the bar sets its width from the remaining time.
        var fill = UITemplate.Node("Fill", barRect, Vector2.Zero, new Vector2(0, 1), new Vector2(0, 4), new Vector2(0, -4));
        // With the pivot on the left edge a change of width moves only the right end, so the fill
        // grows and shrinks from the left. The 4 unit insets leave it 30 high in the 38 high bar.
        fill.pivot = new Vector2(0, 0.5f);
        UITemplate.Image(fill, UIStyle.Teal, UIStyle.WhiteSprite);
        var bar = barRect.gameObject.AddComponent<ProgressBar>();
        bar.progressImage = fill.gameObject;
        bar.minWidth = 0;
        // The full fill width equals the bar's own width, 204; both come from BarWidth so that a
        // full bar ends exactly at the frame.
        bar.maxWidth = BarWidth;
        var remain = UITemplate.Label(UITemplate.Stretch(RemainName, barRect), "", UIStyle.SmallFontSize - 6, Color.white, TextAnchor.MiddleCenter, FontVariant.OUT_LINE_THIN);
        remain.wrapping = false;

        var videoRect = UITemplate.Box(VideoName, main, new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(LabArt.VideoWidth, LabArt.VideoHeight));
        var videoImage = UITemplate.Image(videoRect, Color.white, raycastTarget: true);
        videoImage.sprite = LabArt.Video;
        videoRect.gameObject.AddComponent<Button>();
        videoRect.gameObject.AddComponent<TouchFeedBack>();
        // The left inset follows the button's height, which centres the text in the part to the
        // right of it instead of across the whole button.
        var reduce = UITemplate.Label(UITemplate.Node(ReduceName, videoRect, Vector2.Zero, Vector2.One, new Vector2(LabArt.VideoHeight - 4, 6), new Vector2(-8, 0)),
            "", UIStyle.SmallFontSize - 8, Color.white, TextAnchor.MiddleCenter, FontVariant.OUT_LINE_THIN);
        reduce.wrapping = false;
        var video = videoRect.gameObject.AddComponent<VideoButton>();
        video.activeSprite = LabArt.Video;
        video.inactiveSprite = LabArt.VideoOff;
        var finish = UITemplate.Label(UITemplate.Node(FinishPriceName, main, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), "", UIStyle.SmallFontSize, Color.white);
        // Inactive from the start, but still created so that the card's finishPrice field has a
        // label to refer to.
        finish.gameObject.SetActive(false);

        // A child of the root and not of the unlock group, so the button can be shown while that
        // group is hidden. It starts inactive, which leaves the free slot as the card's initial
        // look.
        var unlock = UITemplate.Button(t, UnlockButtonName, "", UIStyle.Blue, new Vector2(0.5f, 0.5f), new Vector2(0, -30), new Vector2(200, 200),
            UIStyle.BlueButtonSprite);
        unlock.gameObject.AddComponent<TouchFeedBack>();
        // The button brings its own label, which is reused for the price: renamed, then squeezed
        // into the lower 42 percent, 84 of the 200 units, with room for the gem on its left and
        // the padlock above.
        var unlockLabel = unlock.GetComponentInChildren<Text>()!;
        unlockLabel.gameObject.name = UnlockPriceName;
        var unlockLabelRect = (RectTransform)unlockLabel.transform;
        unlockLabelRect.anchorMax = new Vector2(1, 0.42f);
        // Offsets are measured from the anchors, so they are set after anchorMax has been changed.
        unlockLabelRect.offsetMin = new Vector2(HudLayout.IconSize - 4, 10);
        unlockLabelRect.offsetMax = new Vector2(-10, 0);
        var gem = UITemplate.Box("GemIcon", unlock.transform, new Vector2(0, 0), new Vector2(8, 14), new Vector2(HudLayout.IconSize, HudLayout.IconSize));
        UITemplate.Painted(gem, HudLayout.IconFolder + "ICON_GEM", UIStyle.Red).preserveAspect = true;
        var padlock = UITemplate.Box("Padlock", unlock.transform, new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(96, 96));
        UITemplate.Image(padlock, Color.white).sprite = HudArt.TabLock;
        unlock.gameObject.SetActive(false);

        var animator = root.AddComponent<Animator>();
        animator.controller = CardController;
        // The lab can be open over a paused battle; unscaled time keeps the flask moving when game
        // time stands still.
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;

        // Added once the whole tree exists. A new field on the card needs its assignment in this
        // block.
        var card = root.AddComponent<LabUpgradingItem>();
        card.titleTx = titleTx;
        card.frame = frame;
        card.UnlockGroup = unlockGroup.gameObject;
        card.mainGroup = main.gameObject;
        card.decorateGroup = decorate.gameObject;
        card.remainTimeProgressBar = bar;
        card.remaimTimeTx = remain;
        card.reduceTimeAdsTx = reduce;
        card.reduceTimeAdsBt = video;
        card.attNameTx = attName;
        card.currentValueTx = current;
        card.nextValueTx = next;
        card.finishPrice = finish;
        card.unlockPriceTx = unlockLabel;
        // Two fields differing only in case point at the same button: unLockBt holds its game
        // object, unlockBt the Button component.
        card.unLockBt = unlock.gameObject;
        card.unlockBt = unlock;
        card.animator = animator;
    }

    private static Text Line(RectTransform parent, string name, float top, float height, float fontSize, Color color)
    {
        var label = UITemplate.Label(UITemplate.TopBand(name, parent, top, height, 8),
            "", fontSize, color, TextAnchor.MiddleCenter, FontVariant.OUT_LINE_THIN);
        label.wrapping = false;
        return label;
    }

    /// <summary>
    /// Shared by both values and the arrow, so the three have one font size; wrapping is off to
    /// keep long numbers on a single line.
    /// </summary>
    private static Text ValueLabel(RectTransform rect, Color color, TextAnchor alignment)
    {
        var label = UITemplate.Label(rect, "", UIStyle.SmallFontSize - 4, color, alignment, FontVariant.OUT_LINE_THIN);
        label.wrapping = false;
        return label;
    }
}
