using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.UI;

/// <summary>
/// A popup UI root: shown popups stack with rising canvas sorting orders (the UI manager keeps the stack), the top
/// one takes the back key, and input below the top is switched off. Made once from its template and only shown and
/// hidden. The root object carries the popup's own canvas, a raycaster and an animator with the "IsShow" contract.
/// </summary>
public abstract class BasePopup : Component, IAnimationEventReceiver
{
    public const string BlurSizeProperty = "_Size";
    public const float BlurSize = 5f;
    public const float BlurSeconds = 0.25f;

    public Button? closeBt;
    public POPUP_TYPE type;
    /// <summary>The popup's own backdrop blur: an image whose material has the float "_Size".</summary>
    public GameObject? blurFx;
    /// <summary>The popup never takes pointer input and never blocks what lies below.</summary>
    public bool ignoreRaycast;
    /// <summary>The back key does nothing while this popup is on top.</summary>
    public bool ignoreEscapeBt;
    public bool isInited;
    public Animator? animator;

    private Canvas? canvas;
    private GraphicRaycaster? raycaster;
    private Coroutine? blurTask;

    /// <summary>The last state set by <see cref="SetState"/>.</summary>
    public bool IsShow { get; private set; }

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
        if (animator != null) animator.enabled = false;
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
    }

    /// <summary>
    /// Puts the popup on top: its sorting order one above the current top (101 over an empty stack), input below it
    /// off, the show clip, and the backdrop blur fading in on real time.
    /// </summary>
    public virtual void Show()
    {
        if (!gameObject.activeInHierarchy) gameObject.SetActive(true);
        if (!isInited) Init();
        var manager = UIManager.InstanceOrNull;
        if (manager != null)
        {
            SetSortingOrder(manager.GetTopPopupSortingOrder() + 1);
            manager.ShowPopup(this);
        }
        SetState(true, !ignoreRaycast);
        if (animator != null) animator.enabled = true;
        if (IsAnimatorEnabled) PlayShowAnimation();
        if (blurFx != null) FadeBlur(0, BlurSize, deactivateAtEnd: false);
    }

    /// <summary>Leaves the stack at once (input below comes back), then plays the hide clip and fades the blur out.</summary>
    public virtual void Hide()
    {
        UIManager.InstanceOrNull?.HidePopup(this);
        if (IsAnimatorEnabled) PlayHideAnimationOrComplete();
        else SetState(false, true);
        if (blurFx != null) FadeBlur(BlurSize, 0, deactivateAtEnd: true);
    }

    /// <summary>The close button and the back key: hides the popup while its close button is there to press.</summary>
    public virtual void OnCloseBtClick()
    {
        if (closeBt != null && closeBt.gameObject.activeInHierarchy) Hide();
    }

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
        if (raycaster != null) raycaster.enabled = isEnable && !ignoreRaycast;
    }

    /// <summary>Whether the popup takes pointer input now.</summary>
    public bool IsInputEnabled => raycaster != null && raycaster.enabled;

    public void SetSortingOrder(int order)
    {
        if (canvas != null) canvas.sortingOrder = order;
    }

    public int GetSortingOrder() => canvas?.sortingOrder ?? 0;

    protected bool IsAnimatorEnabled => animator != null && animator.enabled;

    private void PlayHideAnimationOrComplete()
    {
        PlayHideAnimation();
        if (!UIRootAnimation.HideEndsOnItsOwn(animator!)) OnHideAniComplete();
    }

    // Hosted by the timed-task singleton so the fade-out outlives the popup's own deactivation; a new fade stops the
    // one still running, so a quick show after a hide does not end with the blur switched off.
    private void FadeBlur(float from, float to, bool deactivateAtEnd)
    {
        var host = CoroutineUtil.InstanceOrNull;
        host?.StopRunningCoroutine(blurTask);
        blurTask = null;
        var blur = blurFx!;
        if (host == null)
        {
            ApplyBlur(blur, to, !deactivateAtEnd);
            return;
        }
        if (deactivateAtEnd)
            blurTask = host.ExcuteSmoothChangeRealTime(v => ApplyBlur(blur, v, v > 0), from, to, BlurSeconds, null);
        else
            blurTask = host.ExcuteSmoothChangeRealTime(v => ApplyBlur(blur, v, true), from, to, BlurSeconds, null);
    }

    private static void ApplyBlur(GameObject blur, float size, bool active)
    {
        if (blur.IsDestroyed) return;
        if (blur.activeSelf != active) blur.SetActive(active);
        var material = blur.GetComponent<Graphic>()?.material;
        material?.SetFloat(BlurSizeProperty, size);
    }

    void IAnimationEventReceiver.OnAnimationEvent(string functionName)
    {
        if (functionName == UIRootAnimation.ShowCompleteEvent) OnShowAniComplete();
        else if (functionName == UIRootAnimation.HideCompleteEvent) OnHideAniComplete();
    }
}
