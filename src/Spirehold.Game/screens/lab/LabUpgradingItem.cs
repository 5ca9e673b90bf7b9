using System.Collections;
using System.Globalization;
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>
/// One card of the lab's slot row. A running research shows its attribute, values and a countdown with a video
/// button that shortens it; a free slot shows only its picture; the next slot to buy shows its gem price. The
/// countdown only redraws the card: finishing the research is the game-wide check's work.
/// </summary>
public sealed partial class LabUpgradingItem : SimpleListItem
{
    public const string IsActiveParameter = "IsActive";
    public const string TitleKey = "LAB_UPGRADING_TITLE";
    public const string FinishKey = "LAB_FINISH";
    /// <summary>The video's reduction, hours and minutes; the same in every language.</summary>
    public const string ReduceFormat = "- {0}h:{1}m";
    public const string DoneSound = "LabDone";
    public const string FrameSpriteName = "Lab_Btn_Lab", LockedFrameSpriteName = "Lab_Btn_Lab_Locked", NoAdsSpriteName = "LabVideoNoAds";
    public static readonly Vector3 ActiveDecoratePosition = new(0, 67, 0), FreeDecoratePosition = new(0, -50, 0);

    public Text titleTx = null!;
    public Image frame = null!;
    public GameObject UnlockGroup = null!;
    public GameObject mainGroup = null!;
    public GameObject decorateGroup = null!;
    public ProgressBar remainTimeProgressBar = null!;
    public Text remaimTimeTx = null!;
    public Text reduceTimeAdsTx = null!;
    public VideoButton reduceTimeAdsBt = null!;
    public Text attNameTx = null!;
    public Text currentValueTx = null!;
    public Text nextValueTx = null!;
    public Text finishPrice = null!;
    public Text unlockPriceTx = null!;
    /// <summary>The locked card's button object (shown only on it).</summary>
    public GameObject unLockBt = null!;
    /// <summary>The button whose tap asks to buy the slot.</summary>
    public Button unlockBt = null!;
    public LabUpgradingItemData? data;
    /// <summary>Not used: no control finishes a research for gems.</summary>
    public int finishGem;
    public Animator? animator;

    private bool isBound;
    private Coroutine? countdown;
    private CanvasGroup? mainFade;
    private Action? onAdsReduceTime;

    public override void Init()
    {
        base.Init();
        if (isBound) return;
        isBound = true;
        unlockBt.onClick.AddListener(Unlock);
        if (animator != null) animator.keepStateOnDisable = true;
        if (LiveUserData.IsLoaded && LiveUserData.userData.IsRemoveAds)
        {
            var noAds = LabArt.Sprite(NoAdsSpriteName);
            reduceTimeAdsBt.activeSprite = noAds;
            reduceTimeAdsBt.inactiveSprite = noAds;
        }
    }

    protected override void OnEnable() => Init();

    public override void SetData(object? record)
    {
        if (record is not LabUpgradingItemData cardData) return;
        Init();
        data = cardData;
        StopCountdown();
        unLockBt.SetActive(cardData.isLock);
        UnlockGroup.SetActive(!cardData.isLock);
        frame.sprite = LabArt.Sprite(cardData.isLock ? LockedFrameSpriteName : FrameSpriteName);
        frame.color = Color.white;
        titleTx.text = Localization.GetFormattedString(TitleKey, (cardData.slotIndex + 1).ToString(CultureInfo.InvariantCulture));
        if (cardData.isLock)
        {
            unlockPriceTx.text = cardData.unlockPrice.ToString(CultureInfo.InvariantCulture);
            return;
        }

        animator?.SetBool(IsActiveParameter, cardData.isActive);
        mainFade ??= mainGroup.GetComponent<CanvasGroup>();
        if (cardData.isActive)
        {
            SetMainShown(true);
            decorateGroup.transform.localPosition = ActiveDecoratePosition;
            attNameTx.text = Localization.GetString(LabScreen.NamePrefix + cardData.att);
            remainTimeProgressBar.Init(0f, cardData.totalTime, true);
            remainTimeProgressBar.SetShow(true);
            currentValueTx.text = LabScreen.ValueText(cardData.att, cardData.curPoint);
            nextValueTx.text = LabScreen.ValueText(cardData.att, cardData.nextPoint);
            countdown = StartCoroutine(CheckRemainTime());
        }
        else
        {
            SetMainShown(false);
            decorateGroup.transform.localPosition = FreeDecoratePosition;
        }
        onAdsReduceTime ??= AdsReduceTime;
        reduceTimeAdsBt.Active(onAdsReduceTime, null, "");
    }

    /// <summary>The card's countdown: at once, then every real second, until the research's time is up.</summary>
    public IEnumerator CheckRemainTime()
    {
        var wait = new WaitForSecondsRealtime(1f);
        while (data != null && data.isActive)
        {
            if (!Tick()) yield break;
            yield return wait;
        }
    }

    /// <summary>The video's reward (free with ad removal): finished at once for owners of ad removal, shortened otherwise.</summary>
    public void AdsReduceTime()
    {
        // A free slot's button is armed too but hidden: it must not reach a research running in another slot.
        if (data == null || data.isLock || !LiveUserData.IsLoaded) return;
        if (!LiveUserData.userData.gameAttributes.upgradingAttribute.TryGetValue(data.att, out var running) || running.slotIndex != data.slotIndex) return;
        if (IsRemoveAdsOwner) GamePlayUtil.LabUpgradingDone(data.att);
        else GamePlayUtil.ReduceLabUpgradingTimeByAds(data.att);
    }

    /// <summary>The locked card's button: asks the controller to sell the slot, never during a tutorial.</summary>
    public void Unlock()
    {
        if (UISeams.tutorial.IsInTut()) return;
        UIManager.PublishEvent(new UIEventArgs(UI_EVENT_TYPE.LAB_GEM_UNLOCK));
    }

    // One pass of the countdown; false once the time is up.
    private bool Tick()
    {
        var cardData = data!;
        var remaining = cardData.endTime - GameUtil.GetCurrentTime();
        if (remaining < TimeSpan.Zero)
        {
            cardData.isActive = false;
            GameUtil.PlaySound(DoneSound);
            return false;
        }
        remaimTimeTx.text = LabScreen.TimeText(remaining);
        remainTimeProgressBar.UpdateValue((float)Math.Floor(remaining.TotalSeconds), false);
        var reduce = GamePlayUtil.GetLabAdReduceTime(cardData.att);
        reduceTimeAdsTx.text = reduce <= TimeSpan.Zero || IsRemoveAdsOwner
            ? Localization.GetString(FinishKey)
            : string.Format(CultureInfo.InvariantCulture, ReduceFormat, reduce.Hours, reduce.Minutes);
        return true;
    }

    private static bool IsRemoveAdsOwner => LiveUserData.IsLoaded && LiveUserData.userData.IsHaveProduct(ProductCodeName.REMOVE_ADS);

    private void SetMainShown(bool isShown)
    {
        if (mainFade == null) return;
        mainFade.alpha = isShown ? 1f : 0f;
        mainFade.interactable = isShown;
        mainFade.blocksRaycasts = isShown;
    }

    private void StopCountdown()
    {
        countdown?.Stop();
        countdown = null;
    }
}
