namespace Spirehold.Game.UI;

/// <summary>
/// The animation contract of every root template: the animator's bool "IsShow" plays the show clip when true and
/// the hide clip when false; the show clip ends with the event "OnShowAniComplete", the hide clip with
/// "OnHideAniComplete". Root animators run on unscaled time.
/// </summary>
public static class UIRootAnimation
{
    public const string IsShowParameter = "IsShow";
    public const string ShowCompleteEvent = "OnShowAniComplete";
    public const string HideCompleteEvent = "OnHideAniComplete";

    /// <summary>State names of the root controllers (<see cref="UIAnimations.CreateShowHide"/> builds them so).</summary>
    public const string HiddenState = "Hidden", ShowState = "Show", HideState = "Hide";

    /// <summary>
    /// Whether "IsShow" false will still end in the hide clip's event: the show state is entered (the hide clip then
    /// follows), or the hide clip is still playing. A hide asked for before the show clip has begun (in the frame of
    /// the show) or after the hide has already ended gets no event, so the root completes its hide at once.
    /// </summary>
    public static bool HideEndsOnItsOwn(Engine.Animator animator)
        => animator.IsInState(ShowState) || (animator.IsInState(HideState) && animator.currentStateNormalizedTime < 1f);
}
