using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.UI;

public sealed partial class GameNoticeItem
{
    public const string TemplateName = "GameNotice";
    /// <summary>The row's visible part; the clip lifts it while the bar places the row itself in the stack.</summary>
    public const string BodyName = "Body";
    public const string TemplatePath = ResourceManager.PrefabsFolder + "/" + TemplateName;
    public const float ShowSeconds = 1.6f;
    public static readonly Vector2 RowSize = new(760, 92);
    /// <summary>Space between two stacked rows.</summary>
    public const float StackGap = 12f;
    /// <summary>From one stacked row to the next: a full row and the gap.</summary>
    public static float StackStep => RowSize.Y + StackGap;

    private static AnimatorController? controller;

    /// <summary>
    /// Fade in, hold, lift the body by half a row while fading out (little enough that the top row of a full stack
    /// keeps off the turret); the clip ends with the row invisible.
    /// </summary>
    private static AnimatorController Controller
    {
        get
        {
            if (controller != null) return controller;
            _ = UIAnimations.RootFade; // registers the canvas-group alpha the clip fades
            var show = new AnimationClip("GameNotice.Show")
                .Fade(0, 1, 0.2f, Ease.OutQuad)
                .Move(Vector3.Zero, new Vector3(0, RowSize.Y * 0.5f, 0), 0.6f, Ease.InQuad, BodyName, start: 1.0f)
                .Fade(1, 0, 0.4f, Ease.InQuad, start: 1.2f)
                .AddEndEvent(ShowCompleteEvent);
            show.length = ShowSeconds;
            var c = new AnimatorController("GameNotice").AddTrigger(ShowTrigger);
            c.AddState("Idle");
            c.AddState("Show", show);
            c.AddAnyStateTransition("Show", canTransitionToSelf: true).WhenTrigger(ShowTrigger);
            return controller = c;
        }
    }

    public static void RegisterTemplate() => Templates.Register(TemplatePath, Build, rectTransformRoot: true);

    private static void Build(GameObject root)
    {
        ((RectTransform)root.transform).sizeDelta = RowSize;
        root.AddComponent<CanvasGroup>().alpha = 0;
        var body = UITemplate.Stretch(BodyName, root.transform);
        UITemplate.Image(UITemplate.Stretch("Background", body), UIStyle.Ink.WithAlpha(0.8f), UIStyle.PanelSprite);
        var label = UITemplate.Label(UITemplate.Stretch("Text", body, 12), "", UIStyle.SmallFontSize, UIStyle.Yellow,
            TextAnchor.MiddleCenter, FontVariant.OUT_LINE_THIN);
        var animator = root.AddComponent<Animator>();
        animator.controller = Controller;
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        animator.keepStateOnDisable = true;

        var item = root.AddComponent<GameNoticeItem>();
        item.contentTx = label;
        item.animator = animator;
    }
}
