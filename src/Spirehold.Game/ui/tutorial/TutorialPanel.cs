using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Game;

namespace Spirehold.Game.UI;

/// <summary>
/// The guided tutorials' overlay: a talking character with the step's lines, then a pointing hand on the control
/// the player must use next. The screens move it on from their own handlers (<see cref="StartTut"/>,
/// <see cref="NextStep"/>, <see cref="DoneStep"/>, <see cref="FishTut"/>); controls ask <see cref="UISeams.tutorial"/>
/// (this panel once built) whether to refuse a tap. A finished tutorial is saved through <see cref="TutHelper"/>.
/// </summary>
public sealed partial class TutorialPanel : UIPanelSingleton<TutorialPanel>, ITutorialState
{
    public const string WrongTutLog = "Wrong tut";
    public const string IsShowNpcParameter = "IsShowNPC";
    public const string IsShowHandParameter = "IsShowHand";
    /// <summary>The hand's turn when it points down at a bottom tab.</summary>
    public const float HandTopDownDegrees = 60f;
    /// <summary>The guide's entrance from the left, in real time, before its first line.</summary>
    public const float NpcSlideSeconds = 0.25f;
    public const float NpcSlideDistance = 1080f;

    public GameObject handImg = null!;
    public TutNPC npc = null!;
    public Button screenTouchBt = null!;

    public TUTORIAL curTut = TUTORIAL.NONE;
    public bool isInTut;
    public GameObject? handTarget;
    public bool isHandTopDown;
    public bool isShowHand = true;
    /// <summary>The guide stands under the top bar (its target lies low) rather than above the tab bar.</summary>
    public bool isNpcAtTop;

    public int curStep { get; set; }

    private CoinUpgradeTutorial? coinTutorial;
    private Tween npcSlide;
    private Action<float>? setNpcX;
    private Action? onNpcShown;

    protected override void InitSingleton()
    {
        base.InitSingleton();
        UISeams.tutorial = this;
        coinTutorial = new CoinUpgradeTutorial(this);
        GamePlayUtil.coinUpgradeTutorial = coinTutorial;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(UISeams.tutorial, this)) UISeams.tutorial = new StandInTutorialState();
        // A panel of a reloaded scene may have installed itself already: only this panel's own hooks are taken back.
        if (ReferenceEquals(GamePlayUtil.coinUpgradeTutorial, coinTutorial)) GamePlayUtil.coinUpgradeTutorial = CoinUpgradeTutorialHook.None;
        base.OnDestroy();
    }

    public override void Init()
    {
        base.Init();
        screenTouchBt.onClick.RemoveAllListeners();
        screenTouchBt.onClick.AddListener(npc.Talk);
    }

    public bool IsInTut() => isInTut;

    public bool IsInTut(TUTORIAL tut) => isInTut && curTut == tut;

    /// <summary>Starts <paramref name="tut"/> at step 1, pointing at <paramref name="target"/> (after its lines when it has them).</summary>
    public void StartTut(TUTORIAL tut, GameObject? target, bool isHaveDialog)
    {
        Show();
        curTut = tut;
        isInTut = true;
        curStep = 1;
        ShowStep(target, isHaveDialog);
    }

    /// <summary>The running tutorial's next step; a call naming another tutorial is logged and still acts.</summary>
    public void NextStep(TUTORIAL tut, GameObject? target, bool isHaveDialog, bool isHandTopDown)
    {
        this.isHandTopDown = isHandTopDown;
        if (tut != curTut) Debug.LogError(WrongTutLog);
        curStep++;
        ShowStep(target, isHaveDialog);
    }

    /// <summary>The step's action is under way: character and hand go; the screen that follows brings the next step.</summary>
    public void DoneStep(TUTORIAL tut)
    {
        if (tut != curTut) Debug.LogError(WrongTutLog);
        HideNpc();
        HideHand();
    }

    /// <summary>
    /// Ends <paramref name="tut"/>: with dialog its last lines come first (one step more), without it the tutorial is
    /// saved as done and the panel hides. A call naming another tutorial is logged and changes nothing.
    /// </summary>
    public void FishTut(TUTORIAL tut, bool isHaveDialog)
    {
        if (tut != curTut)
        {
            Debug.LogError(WrongTutLog);
            return;
        }
        handTarget = null;
        if (isHaveDialog)
        {
            curStep++;
            HideHand();
            ShowNpc();
            return;
        }
        isInTut = false;
        TutHelper.FinishTut(tut);
        HideNpc();
        HideHand();
        Hide();
    }

    /// <summary>The hand on <paramref name="target"/> (turned when pointing down); nothing without a target.</summary>
    public void ShowHand(GameObject? target)
    {
        if (target == null || target.IsDestroyed) return;
        Canvas.ForceUpdateCanvases(); // the target's place as laid out now, not as it stood before a pending layout pass
        handImg.transform.localEulerAngles = new Vector3(0, 0, isHandTopDown ? HandTopDownDegrees : 0);
        var at = TargetPoint(target.transform);
        var hand = handImg.transform.position;
        handImg.transform.position = new Vector3(at.X, at.Y, hand.Z);
        SetHandShown(true);
    }

    private readonly Vector3[] targetCorners = new Vector3[4];

    // A control's middle: the templates anchor their controls by an edge or a corner as often as by the centre.
    private Vector3 TargetPoint(Transform target)
    {
        if (target is not RectTransform rect) return target.position;
        rect.GetWorldCorners(targetCorners);
        return (targetCorners[0] + targetCorners[2]) * 0.5f;
    }

    public void HideHand() => SetHandShown(false);

    private void ShowStep(GameObject? target, bool isHaveDialog)
    {
        if (!isHaveDialog)
        {
            handTarget = null;
            ShowHand(target);
            return;
        }
        HideHand();
        handTarget = target;
        ShowNpc();
    }

    private void ShowNpc()
    {
        PlaceNpcAwayFrom(handTarget);
        animator?.SetBool(IsShowNpcParameter, true);
        npc.gameObject.SetActive(true);
        screenTouchBt.gameObject.SetActive(true);
        npc.SetTalk(TutHelper.GetTutDialogList(curTut, curStep), OnDialogEnd);
        // The guide slides in from the left on real time; its first line starts once it stands.
        npcSlide.Kill();
        setNpcX ??= SetNpcX;
        onNpcShown ??= OnNpcShowComplete;
        SetNpcX(-NpcSlideDistance);
        npcSlide = Tweener.Value(-NpcSlideDistance, 0, NpcSlideSeconds, setNpcX).SetEase(Ease.OutQuad).SetUnscaledTime()
            .SetLink(npc.gameObject).OnComplete(onNpcShown);
    }

    private void SetNpcX(float x)
    {
        var rect = (RectTransform)npc.transform;
        rect.anchoredPosition = new Vector2(x, rect.anchoredPosition.Y);
    }

    /// <summary>
    /// The guide stands at the bottom, above the tab bar, unless what it talks about lies in the lower half of the
    /// view: then it stands under the top bar, so it never covers the control its hand will show.
    /// </summary>
    private void PlaceNpcAwayFrom(GameObject? target)
    {
        if (npc.transform is not RectTransform rect) return;
        bool atTop = false;
        if (target != null && !target.IsDestroyed)
        {
            Canvas.ForceUpdateCanvases();
            atTop = TargetPoint(target.transform).Y < Screen.height * 0.5f;
        }
        isNpcAtTop = atTop;
        if (atTop)
        {
            rect.anchorMin = new Vector2(0, 1);
            rect.anchorMax = Vector2.One;
            rect.offsetMin = new Vector2(0, -(HudLayout.TopBarHeight + NpcHeight));
            rect.offsetMax = new Vector2(0, -HudLayout.TopBarHeight);
            return;
        }
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = new Vector2(1, 0);
        rect.offsetMin = new Vector2(0, HudLayout.BottomBarHeight);
        rect.offsetMax = new Vector2(0, HudLayout.BottomBarHeight + NpcHeight);
    }

    private void HideNpc()
    {
        npcSlide.Kill();
        animator?.SetBool(IsShowNpcParameter, false);
        screenTouchBt.gameObject.SetActive(false);
        npc.gameObject.SetActive(false);
    }

    /// <summary>The character has appeared: its first line.</summary>
    public void OnNpcShowComplete() => npc.Talk();

    private void OnDialogEnd()
    {
        HideNpc();
        if (handTarget != null) ShowHand(handTarget);
        else FishTut(curTut, false);
    }

    private void SetHandShown(bool isShow)
    {
        isShowHand = isShow;
        animator?.SetBool(IsShowHandParameter, isShow);
        handImg.SetActive(isShow);
    }
}
