namespace Spirehold.Engine.Tests.Animation;

/// <summary>Controllers shaped like the game's: a show/hide root, a one-shot trigger label and a speed-driven wheel.</summary>
internal static class PopupControllers
{
    public const float ShowLength = 0.3f;
    public const float HideLength = 0.2f;

    /// <summary>Hidden -> Show on IsShow, Show <-> Hide on the bool; both clips end with their completion event.</summary>
    public static AnimatorController ShowHide()
    {
        var show = new AnimationClip("Show").Scale(0.5f, 1f, ShowLength, Ease.OutBack).Fade(0, 1, ShowLength).AddEndEvent("OnShowAniComplete");
        var hide = new AnimationClip("Hide").Scale(1f, 0.5f, HideLength).Fade(1, 0, HideLength).AddEndEvent("OnHideAniComplete");
        var c = new AnimatorController("Popup").AddBool("IsShow");
        c.AddState("Hidden");
        c.AddState("Show", show);
        c.AddState("Hide", hide);
        c.AddTransition("Hidden", "Show").WhenBool("IsShow", true);
        c.AddTransition("Show", "Hide").WhenBool("IsShow", false);
        c.AddTransition("Hide", "Show").WhenBool("IsShow", true);
        return c;
    }

    /// <summary>A "Show" trigger from any state (restarting itself) plays a 0.25 s pop, then returns to Idle.</summary>
    public static AnimatorController TriggeredPop()
    {
        var pop = new AnimationClip("Pop").Scale(0f, 1f, 0.25f).AddEndEvent("OnShowAniComplete");
        var c = new AnimatorController("Pop").AddTrigger("Show");
        c.AddState("Idle");
        c.AddState("Pop", pop);
        c.AddAnyStateTransition("Pop", canTransitionToSelf: true).WhenTrigger("Show");
        c.AddTransition("Pop", "Idle").AfterExitTime(1);
        return c;
    }

    /// <summary>A needle child turning a full circle per second, times the float "Speed" (0 by default).</summary>
    public static AnimatorController Wheel()
    {
        var spin = new AnimationClip("Spin", loop: true).Rotate(0, 360, 1f, path: "needle");
        var c = new AnimatorController("Wheel").AddFloat("Speed");
        c.AddState("Spin", spin).SetSpeed(1, "Speed");
        return c;
    }

    public static (GameObject root, Animator animator, AnimationEventLog log) Make(AnimatorController controller, AnimatorUpdateMode mode = AnimatorUpdateMode.Normal)
    {
        var root = new GameObject("root");
        var log = root.AddComponent<AnimationEventLog>();
        var animator = root.AddComponent<Animator>();
        animator.controller = controller;
        animator.updateMode = mode;
        return (root, animator, log);
    }
}
