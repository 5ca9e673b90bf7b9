using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.UI;

/// <summary>
/// A full-screen UI root: one is current at a time (the UI manager switches them). Made once from its template at
/// start-up, waiting inactive with its canvas off, and afterwards only shown and hidden. The root object carries
/// the screen's own canvas, a raycaster and an animator with the "IsShow" contract.
/// </summary>
public abstract class BaseScreen : Component, IAnimationEventReceiver
{
    public SCREEN_TYPE type;
    public Button? closeBt;
    public bool isInited;
    public Animator? animator;

    private Canvas? canvas;
    private GraphicRaycaster? raycaster;

    /// <summary>The last state set by <see cref="SetState"/>.</summary>
    public bool IsShow { get; private set; }

    /// <summary>The screen's own canvas (on the root object).</summary>
    protected Canvas? rootCanvas => canvas;

    /// <summary>Creation hook: registration first, then the hidden state.</summary>
    protected override void Awake()
    {
        InitSingleton();
        canvas = GetComponent<Canvas>();
        raycaster = GetComponent<GraphicRaycaster>();
        SetState(false, true);
        isInited = false;
    }

    public virtual void OnShowAniComplete() { }

    public virtual void OnHideAniComplete()
    {
        SetState(false, true);
        gameObject.SetActive(false);
    }

    public virtual void PlayShowAnimation() => animator?.SetBool(UIRootAnimation.IsShowParameter, true);

    public virtual void PlayHideAnimation() => animator?.SetBool(UIRootAnimation.IsShowParameter, false);

    /// <summary>First-show set-up; an override calls this first, then binds its own buttons.</summary>
    public virtual void Init()
    {
        isInited = true;
        animator = GetComponent<Animator>();
        if (animator != null) animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        closeBt?.onClick.AddListener(OnCloseBtClick);
        SetState(false, true);
    }

    public virtual void Show()
    {
        if (!gameObject.activeInHierarchy) gameObject.SetActive(true);
        if (!isInited) Init();
        UIManager.InstanceOrNull?.ShowScreen(this);
        SetState(true, true);
        if (IsAnimatorEnabled) PlayShowAnimation();
    }

    /// <summary>Plays the hide clip, whose end deactivates the screen; without an animator the canvas goes off at once.</summary>
    public virtual void Hide()
    {
        if (IsAnimatorEnabled) PlayHideAnimationOrComplete();
        else SetState(false, true);
    }

    /// <summary>The close button and the back key; nothing in the base.</summary>
    public virtual void OnCloseBtClick() { }

    /// <summary>Registration of the singleton base; nothing for a root that is not a singleton.</summary>
    protected virtual void InitSingleton() { }

    public void SetState(bool isShow, bool isEnableRayCaster)
    {
        IsShow = isShow;
        if (canvas != null) canvas.enabled = isShow;
        if (raycaster != null) raycaster.enabled = isShow && isEnableRayCaster;
    }

    public void SetEnableInput(bool isEnable)
    {
        if (raycaster != null) raycaster.enabled = isEnable;
    }

    /// <summary>Whether the screen takes pointer input now.</summary>
    public bool IsInputEnabled => raycaster != null && raycaster.enabled;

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
