/*
 * Registers the builder for the pooled press effect: a root holding one ring, an animator and the
 * TouchFx component. TouchFx.Show fires the trigger that plays the clip, and a separate real-time
 * delay of the same length returns the effect to its pool. The controller is built on first use
 * and shared by later builds.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.UI;

public sealed partial class TouchFx
{
    public const string TemplateName = "TouchFx";
    public const string TemplatePath = ResourceManager.PrefabsFolder + "/" + TemplateName;
    public const string RingName = "Ring";
    public const float RingSize = 110f;

    private static AnimatorController? controller;

    private static AnimatorController Controller
    {
        get
        {
            if (controller != null) return controller;
            _ = UIAnimations.RootFade; // registers the canvas-group alpha the clip fades
            var show = new AnimationClip("TouchFx.Show")
                .Scale(0.4f, 1.3f, LifeSeconds, Ease.OutQuad, RingName)
                .Fade(1, 0, LifeSeconds, Ease.InQuad, RingName);
            var c = new AnimatorController("TouchFx").AddTrigger(ShowTrigger);
            c.AddState("Idle");
            c.AddState("Show", show);
            // The state machine has no way out of Show, so a reused effect is still in that state;
            // the self transition lets the trigger restart the clip.
            c.AddAnyStateTransition("Show", canTransitionToSelf: true).WhenTrigger(ShowTrigger);
            return controller = c;
        }
    }

    public static void RegisterTemplate() => Templates.Register(TemplatePath, Build, rectTransformRoot: true);

    private static void Build(GameObject root)
    {
        ((RectTransform)root.transform).sizeDelta = new Vector2(RingSize, RingSize);
        var ringRect = UITemplate.Stretch(RingName, root.transform);
        ringRect.gameObject.AddComponent<CanvasGroup>().alpha = 0;
        var ring = UITemplate.Image(ringRect, UIStyle.Paper);
        ring.sprite = HudArt.TouchRing;
        // Kept off until OnGetOutOfPool switches it on; OnBackToPool switches it off again.
        ringRect.gameObject.SetActive(false);
        var animator = root.AddComponent<Animator>();
        animator.controller = Controller;
        // Matches the real-time return to the pool; on scaled time a paused game would take the
        // ring away before it had swelled.
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        animator.keepStateOnDisable = true;

        var fx = root.AddComponent<TouchFx>();
        fx.ring = ringRect.gameObject;
        fx.animator = animator;
    }
}
