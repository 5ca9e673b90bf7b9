using Spirehold.Engine;
using Spirehold.Engine.UI;

namespace Spirehold.Game.UI;

/// <summary>
/// The shared animator controllers of the root templates, built once and reused by every instance: a fade of the
/// root for screens and panels, and a fade with a small pop of the "Frame" child for popups. Both meet the root
/// contract (<see cref="UIRootAnimation"/>): "IsShow" picks the clip, and each clip ends with its completion event.
/// </summary>
public static class UIAnimations
{
    public const string FrameName = "Frame";

    private static AnimatorController? rootFade;
    private static AnimatorController? popupPop;

    static UIAnimations()
    {
        // Root clips fade the root's canvas group.
        AlphaTargets.Register<CanvasGroup>(static g => g.alpha, static (g, a) => g.alpha = a);
    }

    /// <summary>Fades the whole root in and out over <see cref="UIStyle.ShowHideSeconds"/>.</summary>
    public static AnimatorController RootFade => rootFade ??= CreateShowHide("RootFade",
        static show => show.Fade(0, 1, UIStyle.ShowHideSeconds, Ease.OutQuad),
        static hide => hide.Fade(1, 0, UIStyle.ShowHideSeconds, Ease.InQuad));

    /// <summary>Fades the root and pops its "Frame" child from <see cref="UIStyle.PopScale"/> to full size (and back).</summary>
    public static AnimatorController PopupPop => popupPop ??= CreateShowHide("PopupPop",
        static show => show.Fade(0, 1, UIStyle.ShowHideSeconds, Ease.OutQuad)
            .Scale(UIStyle.PopScale, 1f, UIStyle.ShowHideSeconds, Ease.OutBack, FrameName),
        static hide => hide.Fade(1, 0, UIStyle.ShowHideSeconds, Ease.InQuad)
            .Scale(1f, UIStyle.PopScale, UIStyle.ShowHideSeconds, Ease.InQuad, FrameName));

    /// <summary>
    /// A controller that fades the animated object's canvas group in while <paramref name="boolParameter"/> is set and
    /// out when it is cleared, over <see cref="UIStyle.ShowHideSeconds"/>: states Hidden (the start) and Shown, clips
    /// named after <paramref name="name"/>. For a part of a root (a counter, an area), not a root: no completion events.
    /// Build it once per kind and keep it.
    /// </summary>
    public static AnimatorController FadeToggle(string name, string boolParameter)
    {
        var c = new AnimatorController(name).AddBool(boolParameter);
        c.AddState("Hidden", new AnimationClip(name + ".Hide").FadeTo(0, UIStyle.ShowHideSeconds));
        c.AddState("Shown", new AnimationClip(name + ".Show").FadeTo(1, UIStyle.ShowHideSeconds));
        c.AddTransition("Hidden", "Shown").WhenBool(boolParameter, true);
        c.AddTransition("Shown", "Hidden").WhenBool(boolParameter, false);
        return c;
    }

    /// <summary>
    /// A controller with the root contract around clips of your own: states Hidden (default, no clip), Show and
    /// Hide; Hidden and Hide go to Show while "IsShow" is true, Show goes to Hide while it is false. The completion
    /// events are added here. Build it once per template kind and keep it.
    /// </summary>
    public static AnimatorController CreateShowHide(string name, Action<AnimationClip> buildShow, Action<AnimationClip> buildHide)
    {
        var show = new AnimationClip(name + ".Show");
        buildShow(show);
        show.AddEndEvent(UIRootAnimation.ShowCompleteEvent);
        var hide = new AnimationClip(name + ".Hide");
        buildHide(hide);
        hide.AddEndEvent(UIRootAnimation.HideCompleteEvent);

        var c = new AnimatorController(name).AddBool(UIRootAnimation.IsShowParameter);
        c.AddState(UIRootAnimation.HiddenState);
        c.AddState(UIRootAnimation.ShowState, show);
        c.AddState(UIRootAnimation.HideState, hide);
        c.AddTransition(UIRootAnimation.HiddenState, UIRootAnimation.ShowState).WhenBool(UIRootAnimation.IsShowParameter, true);
        c.AddTransition(UIRootAnimation.ShowState, UIRootAnimation.HideState).WhenBool(UIRootAnimation.IsShowParameter, false);
        c.AddTransition(UIRootAnimation.HideState, UIRootAnimation.ShowState).WhenBool(UIRootAnimation.IsShowParameter, true);
        return c;
    }
}
