using System.Collections;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Services;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>
/// The gem miner: the gems dug so far (collected every five real seconds while open) with their claim, the two
/// attribute rows bought with gold, and a video boost a few times a day before the first battle of a run. The
/// mine's animator digs while the store is not full, faster under a boost.
/// </summary>
public sealed partial class GemMinePopup : PopupSingleton<GemMinePopup>, ResourceQuantityObserver
{
    public const string ClaimPlacement = "Gem Miner";
    public const string BoostDesKey = "GEM_BOOST_DES", BoostInKey = "GEM_BOOST_IN", MinerFullNoticeKey = "SYSTEM_NOTI_MINER_FULL";
    public const string IsDiggingParameter = "IsDigging", IsShowBoostParameter = "IsShowBoost", BoostSpeedParameter = "BoostSpeed";
    public const string HammerEvent = "AniHammer", HammerSoundPrefix = "MinerHammer";
    public const string ClaimOffSprite = "Btn_Gray", ClaimOnSprite = "Btn_Upgrade_Green";
    public const float GemRefreshSeconds = 5f, ClaimCountSeconds = 0.5f;

    public Text curGemTx = null!;
    public GameObject maxLabel = null!;
    public Button claimBt = null!;
    public Image claimImg = null!;
    public MinerAttributeItem capacityBt = null!, timeDigBt = null!;
    public GameObject hammerFx = null!;
    public GameObject BoostTimeGroup = null!;
    public VideoButton videoBoostBt = null!;
    public Text boostDesTx = null!, boostInTx = null!, boostTimeTx = null!;
    /// <summary>Digs ("IsDigging", "BoostSpeed"); its digging clip calls <see cref="AniHammer"/> at each strike.</summary>
    public Animator mineAnimator = null!;
    /// <summary>Shows and hides the boost area ("IsShowBoost").</summary>
    public Animator boostAnimator = null!;
    public Coroutine? updateGemCoroutine, updateBoostGroup;

    private bool isObservingWallet;
    private readonly Random hammerRandom = new();

    private static UserData User => DataManager.userData;

    private static MinerConfig Config => ConfigDocuments.gameConfig.MinerConfig;

    /// <summary>A battle was started since the app started; the controller's road sets it and nothing clears it.</summary>
    public bool isHaveBattle
    {
        get => BattleRoadMarks.isHaveBattle;
        set => BattleRoadMarks.isHaveBattle = value;
    }

    public override void Init()
    {
        base.Init();
        claimBt.onClick.AddListener(OnClaimGemClick);
        mineAnimator.SetEventHandler(HammerEvent, AniHammer);
        // The miner's first opening starts it empty: the full notice counts from then.
        GamePlayUtil.onGemMinerStarted = UpdateFullNotify;
    }

    public override void Show()
    {
        base.Show();
        SetData();
        if (!isObservingWallet)
        {
            isObservingWallet = true;
            GamePlayResourceManager.AddObserver(this);
        }
        StopTasks();
        updateGemCoroutine = StartCoroutine(RepeatRealTime(SetCurrentGem, GemRefreshSeconds));
        updateBoostGroup = StartCoroutine(CoroutineUtil.EachSecondTask(SetBoostGroup));
    }

    public override void Hide()
    {
        base.Hide();
        StopTasks();
        hammerFx.SetActive(false);
    }

    private void StopTasks()
    {
        updateGemCoroutine?.Stop();
        updateBoostGroup?.Stop();
        updateGemCoroutine = updateBoostGroup = null;
    }

    /// <summary>Rows, gem count, boost texts and the video button; also after a paid miner upgrade.</summary>
    public void SetData()
    {
        capacityBt.SetInfo(GamePlayUtil.GetMinerAttributeLevelData(MINER_ATTRIBUTE.GEM_MINE_CAPACITY), null, OnMinerUpgradeClick);
        timeDigBt.SetInfo(GamePlayUtil.GetMinerAttributeLevelData(MINER_ATTRIBUTE.GEM_MINE_DIGGING_TIME), null, OnMinerUpgradeClick);
        capacityBt.UpdateUserCoinAsset(User.gold, RESOURCE_TYPE.GOLD);
        timeDigBt.UpdateUserCoinAsset(User.gold, RESOURCE_TYPE.GOLD);
        SetCurrentGem();
        hammerFx.SetActive(true);
        var config = Config;
        boostDesTx.text = Localization.GetFormattedString(BoostDesKey, (int)config.boostPer, (int)config.boostTime);
        boostInTx.text = Localization.GetFormattedString(BoostInKey, (int)config.boostPer);
        videoBoostBt.Active(SetStartBoost, null, "");
    }

    /// <summary>Collects, then shows the whole gems ready (never above the capacity) and the full state.</summary>
    public void SetCurrentGem()
    {
        int capacity = (int)capacityBt.data!.curPoint;
        int shown = Math.Min(capacity, GamePlayUtil.CollectAndGetGemMinerCanClaim());
        SetMax(shown >= capacity);
        curGemTx.text = Math.Max(shown, 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        SetClaimSprite(shown <= 0 ? ClaimOffSprite : ClaimOnSprite);
    }

    public void SetMax(bool isMax)
    {
        maxLabel.SetActive(isMax);
        mineAnimator.SetBool(IsDiggingParameter, !isMax);
    }

    public void SetBoostGroup()
    {
        if (GamePlayUtil.IsRemainBoost())
        {
            BoostTimeGroup.SetActive(true);
            videoBoostBt.gameObject.SetActive(false);
            SetLayOutForBoostGroup(true);
            boostTimeTx.text = HomeScreen.FormatRemainTime(GamePlayUtil.GetBoostRemainTime());
            mineAnimator.SetFloat(BoostSpeedParameter, Config.boostPer);
            return;
        }
        mineAnimator.SetFloat(BoostSpeedParameter, 1f);
        if (IsHaveBoost())
        {
            BoostTimeGroup.SetActive(false);
            videoBoostBt.gameObject.SetActive(true);
            SetLayOutForBoostGroup(true);
        }
        else SetLayOutForBoostGroup(false);
    }

    /// <summary>
    /// Shows or hides the boost area. A hidden area takes no taps: the video button keeps its state behind it, and
    /// a boost must not be started from a faded-out button.
    /// </summary>
    public void SetLayOutForBoostGroup(bool isShow)
    {
        boostAnimator.SetBool(IsShowBoostParameter, isShow);
        if (boostAnimator.GetComponent<CanvasGroup>() is { } group)
        {
            group.interactable = isShow;
            group.blocksRaycasts = isShow;
        }
    }

    /// <summary>The video's reward (free with ad removal): the boost runs, its time shows, the full notice moves.</summary>
    public void SetStartBoost()
    {
        GamePlayUtil.ActiveGemMinerBoost();
        SetBoostGroup();
        UpdateFullNotify();
    }

    /// <summary>Schedules the "miner full" notification for when the store will be full.</summary>
    public void UpdateFullNotify()
    {
        var notifications = NotificationController.InstanceOrNull;
        if (notifications == null) return;
        notifications.Cancel(NotificationController.minerNotify);
        notifications.ScheduleNotify(NotificationController.minerNotify, MinerFullNoticeKey, (int)GamePlayUtil.GetTimeFullMiner(), -1);
    }

    /// <summary>
    /// The video boost is offered: boosts left today, the miner open, no boost running, a video ready (or ads
    /// removed), no battle yet this run, and no daily gift waiting (unless ads are removed).
    /// </summary>
    public bool IsHaveBoost()
    {
        var user = User;
        bool removeAds = user.IsRemoveAds;
        bool videoReady = UIManager.InstanceOrNull?.isAdready == true;
        return user.gameAttributes.curBoostCount < Config.boostTimesPerDay
            && GamePlayUtil.isUnlockGemMiner
            && !GamePlayUtil.IsRemainBoost() && (videoReady || removeAds)
            && !isHaveBattle
            && (removeAds || !GamePlayUtil.IsCanClaimDailyGift());
    }

    public void OnMinerUpgradeClick(MINER_ATTRIBUTE att)
        => UIManager.PublishEvent(new UIEventArgs(UI_EVENT_TYPE.MINER_ATT_UPGRADE) { value = att });

    /// <summary>Grants the whole gems ready, counts the label down and empties the store.</summary>
    public void OnClaimGemClick()
    {
        int gems = GamePlayUtil.CollectAndGetGemMinerCanClaim();
        // A clock set back can leave the store below zero: there is nothing to claim then either.
        if (gems <= 0) return;
        SetClaimSprite(ClaimOffSprite);
        SetMax(false);
        UIManager.PublishRewardEvent(new RewardConfig { gem = gems }, ClaimPlacement);
        StartCoroutine(CoroutineUtil.SmoothChangeTaskRealTime(ShowGemCount, gems, 0, ClaimCountSeconds, null));
        GamePlayUtil.SetClaimMinedGem();
        HomeScreen.InstanceOrNull?.CheckGemMinerNoty();
        UpdateFullNotify();
    }

    /// <summary>The digging clip's strike: one of the three hammer sounds and a fresh burst of sparks.</summary>
    public void AniHammer()
    {
        SoundMusicManager.PlaySound(HammerSoundPrefix + hammerRandom.Next(1, 4));
        if (hammerFx.GetComponent<Animator>() is { } burst) burst.Play(SparkBurstState, 0);
    }

    public void OnGoldChange(long newQuantity, long changeValue)
    {
        capacityBt.UpdateUserCoinAsset(User.gold, RESOURCE_TYPE.GOLD);
        timeDigBt.UpdateUserCoinAsset(User.gold, RESOURCE_TYPE.GOLD);
    }

    public void OnGemChange(long newQuantity, long changeValue) { }

    public void OnCrystalChange(long newQuantity, long changeValue) { }

    private void ShowGemCount(int count) => curGemTx.text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void SetClaimSprite(string name)
    {
        claimImg.sprite = AttributeButton.ButtonSprite(name);
        claimImg.color = Color.white;
    }

    private static IEnumerator RepeatRealTime(Action task, float seconds)
    {
        var wait = new WaitForSecondsRealtime(seconds);
        while (true)
        {
            task();
            yield return wait;
        }
    }

    protected override void OnDestroy()
    {
        if (isObservingWallet) GamePlayResourceManager.RemoveObserver(this);
        isObservingWallet = false;
        if (GamePlayUtil.onGemMinerStarted == (Action)UpdateFullNotify) GamePlayUtil.onGemMinerStarted = static () => { };
        base.OnDestroy();
    }
}
