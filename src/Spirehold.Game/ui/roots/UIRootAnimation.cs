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

    /// <summary>State names of the controllers built by <see cref="UIStyleAnimations"/>.</summary>
    public const string HiddenState = "Hidden", ShowState = "Show", HideState = "Hide";
}
