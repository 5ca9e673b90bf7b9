using System.Collections;
using System.Globalization;
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Battle;

/// <summary>
/// The boss video offer: a world-space button where a boss died that counts down ten seconds of real time (so it
/// runs out even while the game is paused) and pays the boss video bonus for a rewarded video, free with ads
/// removed. Each offer is answered once: the reward, or the skip when the time runs out, the video is skipped or no
/// video is ready, so the map never waits for an answer nobody gives. A new offer replaces one still counting. The
/// icon stays on the open battlefield, where the player can see and tap it.
/// The icon builds its parts on itself when it is created.
/// </summary>
public sealed class BossRVIcon : Component, IAnimationEventReceiver
{
    public const int CountDownSeconds = 10;
    public const string GetBossRVLog = "Get Boss RV";
    public const string BodyName = "Body", FaceName = "Face", AdsIconName = "AdsIcon", TimeName = "RemainTime", MultiName = "Multi",
        ButtonName = "ClickButton";
    public const float Size = 4.6f;
    public const int SortingOrder = EffectSorting.Popup + 10;
    /// <summary>How far inside the open battlefield the icon's centre is kept (a fraction of the screen), so its countdown shows too.</summary>
    public const float OpenFieldInset = 0.04f;

    public WorldText showRemainTimeTx = null!;
    public WorldText multiTx = null!;
    public GameObject adsIcon = null!;
    public Button clickBt = null!;
    public Canvas canvas = null!;
    public Coroutine? countDownTask;
    public Action? onReward;
    public Action? onSkip;

    private Animator? animator;
    private readonly WaitForSecondsRealtime second = new(1f);

    private static AnimatorController? controller;

    /// <summary>Whether an offer is up and not answered yet.</summary>
    public bool IsOffering => onReward != null || onSkip != null;

    /// <summary>The whole number the countdown shows now.</summary>
    public int RemainSeconds { get; private set; }

    private static bool IsRemoveAds => LiveUserData.IsLoaded && LiveUserData.userData.IsRemoveAds;

    protected override void Awake()
    {
        if (transform.Find(BodyName) == null) BuildParts();
        animator = GetComponent<Animator>();
        clickBt.onClick.AddListener(OnVideoBtClick);
    }

    // --- the offer ---------------------------------------------------------------------------------

    public void Show(Action? onReward, Action? onSkip)
    {
        // A countdown still running belongs to the offer this one replaces: it must not end the new one.
        StopCountDown();
        this.onReward = onReward;
        this.onSkip = onSkip;
        if (!gameObject.activeSelf) gameObject.SetActive(true);
        if (GamePlayCameraController.InstanceOrNull?.camera is { } camera) canvas.worldCamera = camera;
        // A boss may fall beside the view or under the upgrade board, where the offer could be neither seen nor tapped.
        transform.position = OpenBattlefield.Clamp(transform.position, OpenFieldInset);
        adsIcon.SetActive(!IsRemoveAds);
        animator?.SetBool(UIRootAnimation.IsShowParameter, true);
        countDownTask = StartCoroutine(CountDown());
    }

    public void Hide()
    {
        StopCountDown();
        if (animator != null && gameObject.activeInHierarchy) animator.SetBool(UIRootAnimation.IsShowParameter, false);
        else OnHideAniComplete();
    }

    public void OnHideAniComplete()
    {
        if (gameObject.activeSelf) gameObject.SetActive(false);
    }

    public void OnVideoBtClick()
    {
        if (!IsOffering) return;
        var reward = onReward;
        var skip = onSkip;
        onReward = null;
        onSkip = null;
        Hide();
        if (IsRemoveAds)
        {
            Debug.Log(GetBossRVLog);
            reward?.Invoke();
            return;
        }
        var ui = UIManager.InstanceOrNull;
        // The video layer answers nothing when no video is ready; the battle goes on as if it were skipped.
        if (ui == null || !ui.isAdready)
        {
            ui?.ShowVideoAds(null, null);
            skip?.Invoke();
            return;
        }
        ui.ShowVideoAds(() =>
        {
            Debug.Log(GetBossRVLog);
            reward?.Invoke();
        }, skip);
    }

    private IEnumerator CountDown()
    {
        for (int remain = CountDownSeconds; remain >= 0; remain--)
        {
            RemainSeconds = remain;
            showRemainTimeTx.text = remain.ToString(CultureInfo.InvariantCulture);
            if (remain > 0) yield return second;
        }
        countDownTask = null;
        var skip = onSkip;
        onReward = null;
        onSkip = null;
        Hide();
        skip?.Invoke();
    }

    private void StopCountDown()
    {
        if (countDownTask == null) return;
        StopCoroutine(countDownTask);
        countDownTask = null;
    }

    void IAnimationEventReceiver.OnAnimationEvent(string functionName)
    {
        if (functionName == UIRootAnimation.HideCompleteEvent) OnHideAniComplete();
    }

    // --- parts ---------------------------------------------------------------------------------------

    /// <summary>Pops in from nothing and back; the hide clip's end deactivates the icon.</summary>
    private static AnimatorController Controller => controller ??= UIAnimations.CreateShowHide("BossRVIcon",
        static show => show.ScaleTo(1f, 0.25f, Ease.OutBack, BodyName),
        static hide => hide.ScaleTo(0f, 0.2f, Ease.InQuad, BodyName));

    // The face, the video mark, the countdown under it and the tap area, all inside "Body", which the clips scale.
    private void BuildParts()
    {
        // The template's own picture is the video mark; it moves onto the mark so removed ads hide it.
        var rootArt = GetComponent<SpriteRenderer>();
        if (rootArt != null) rootArt.enabled = false;

        var body = Child(BodyName, transform, Vector3.Zero);
        body.transform.localScale = Vector3.Zero;
        var face = Child(FaceName, body.transform, Vector3.Zero).AddComponent<SpriteRenderer>();
        face.sprite = PickupArt.BossOffer;
        face.sortingOrder = SortingOrder;
        face.transform.localScale = new Vector3(2f, 2f, 1);

        adsIcon = Child(AdsIconName, body.transform, new Vector3(1.5f, 1.4f, 0));
        var mark = adsIcon.AddComponent<SpriteRenderer>();
        mark.sprite = MapArt.BossVideo();
        mark.sortingOrder = SortingOrder + 1;

        showRemainTimeTx = Label(TimeName, body.transform, new Vector3(0, -2.9f, 0), 1.5f, ArtPalette.Paper);
        multiTx = Label(MultiName, body.transform, new Vector3(0, 2.9f, 0), 1.1f, ArtPalette.Yellow);

        var hitRect = new RectTransform();
        var hit = new GameObject(ButtonName, hitRect);
        hit.transform.SetParent(body.transform, false);
        hitRect.sizeDelta = new Vector2(Size, Size);
        canvas = hit.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.sortingOrder = SortingOrder + 2;
        hit.AddComponent<GraphicRaycaster>();
        var area = hit.AddComponent<Image>();
        area.color = Color.white.WithAlpha(0);
        area.raycastTarget = true;
        clickBt = hit.AddComponent<Button>();

        if (GetComponent<Animator>() == null)
        {
            var anim = gameObject.AddComponent<Animator>();
            anim.controller = Controller;
            anim.updateMode = AnimatorUpdateMode.UnscaledTime;
        }
    }

    private static GameObject Child(string name, Transform parent, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        return go;
    }

    private static WorldText Label(string name, Transform parent, Vector3 position, float size, Color color)
    {
        var text = Child(name, parent, position).AddComponent<WorldText>();
        text.fontSize = size;
        text.bold = true;
        text.color = color;
        text.outlineColor = ArtPalette.Ink;
        text.outlineWidth = 0.1f;
        text.sortingOrder = SortingOrder + 1;
        return text;
    }
}
