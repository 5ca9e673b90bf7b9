using Spirehold.Engine;
using Spirehold.Engine.UI;

namespace Spirehold.Game.UI;

/// <summary>
/// A panel UI root: a HUD bar or overlay that shows and hides on its own, over the screens and across screen
/// changes. Panels wait active with their canvas off, never touch the popup stack, the current screen or input
/// blocking, and keep the sorting order of their template.
/// </summary>
public abstract class BaseUIPanel : Component, IAnimationEventReceiver
{
    public bool isInited;
    public Animator? animator;
    /// <summary>The panel shows itself at creation.</summary>
    public bool IsDefaultShow;
    /// <summary>While shown, the panel takes pointer input.</summary>
    public bool IsEnableRaycast;

    private Canvas? canvas;
    private GraphicRaycaster? raycaster;

    public bool IsShow { get; private set; }

    protected Canvas? rootCanvas => canvas;

    /// <summary>Creation hook: registration first, then shown when it shows by default, hidden otherwise.</summary>
    protected override void Awake()
    {
        InitSingleton();
        canvas = GetComponent<Canvas>();
        raycaster = GetComponent<GraphicRaycaster>();
        if (IsDefaultShow)
        {
            Show();
            return;
        }
        SetState(false);
        isInited = false;
    }

    public virtual void OnShowAniComplete() { }

    /// <summary>The canvas goes off; the panel object stays active.</summary>
    public virtual void OnHideAniComplete() => SetState(false);

    public virtual void PlayShowAnimation() => animator?.SetBool(UIRootAnimation.IsShowParameter, true);

    public virtual void PlayHideAnimation() => animator?.SetBool(UIRootAnimation.IsShowParameter, false);

    public virtual void Init()
    {
        isInited = true;
        animator = GetComponent<Animator>();
        if (animator != null) animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        SetState(false);
    }

    public virtual void Show()
    {
        if (!isInited) Init();
        SetState(true);
        if (IsAnimatorEnabled) PlayShowAnimation();
    }

    public virtual void Hide()
    {
        if (IsAnimatorEnabled) PlayHideAnimationOrComplete();
        else SetState(false);
    }

    /// <summary>Registration of the singleton base; nothing for a root that is not a singleton.</summary>
    protected virtual void InitSingleton() { }

    public void SetState(bool isShow)
    {
        IsShow = isShow;
        if (canvas != null) canvas.enabled = isShow;
        if (raycaster != null) raycaster.enabled = isShow && IsEnableRaycast;
    }

    protected bool IsAnimatorEnabled => animator != null && animator.enabled;

    private void PlayHideAnimationOrComplete()
    {
        PlayHideAnimation();
        if (!UIRootAnimation.HideEndsOnItsOwn(animator!)) OnHideAniComplete();
    }

    void IAnimationEventReceiver.OnAnimationEvent(string functionName)
    {
        if (functionName == UIRootAnimation.ShowCompleteEvent) OnShowAniComplete();
        else if (functionName == UIRootAnimation.HideCompleteEvent) OnHideAniComplete();
    }
}
