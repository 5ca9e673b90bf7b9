using System.Collections;
using System.Globalization;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Battle;

/// <summary>
/// The battle screen under the map view: the turret's three headline values, the four tabs of coin upgrades, the
/// wave caption and bar, the speed and settings buttons, the battle's video gift and the revival line. It keeps no
/// game state: it reads the rule library, publishes UI events for the controller and is refreshed by it. It is the
/// top bar's battle-coin counter (<see cref="UISeams.battleCoins"/>) for as long as it lives.
/// </summary>
public sealed partial class GamePlayScreen : ScreenSingleton<GamePlayScreen>, IBattleCoinCounter
{
    public const int NumberDigits = 6;
    public const float VideoButtonShownX = 121f, VideoButtonHiddenX = -128f, VideoButtonSlideSeconds = 0.5f;
    public const string VideoGiftPlacement = "Gameplay video button reward";
    public const int AttackTabIndex = 0;

    /// <summary>The grids in the order the board refreshes them.</summary>
    public static readonly ATTRIBUTE_GROUP[] BoardGroups = [ATTRIBUTE_GROUP.ATK, ATTRIBUTE_GROUP.DEFENSE, ATTRIBUTE_GROUP.RESOURCE, ATTRIBUTE_GROUP.ALLIES];

    public RectTransform MainBoard = null!;
    public Button settingBt = null!;
    public Button gameSpeedBt = null!;
    public Text gameSpeedTx = null!;
    public Button cardBt = null!, labBt = null!;
    public VideoButton videoBt = null!;
    public Text atkTx = null!, atkSpeedTx = null!, healthTx = null!;
    public Text debugInfoTx = null!;
    public Text? worldTx;
    public Text waveTx = null!;
    public ProgressBar waveProgress = null!;
    public GameObject revivalGroup = null!;
    public Text revivalStatus = null!;
    public TabGroup mainTab = null!;
    public RectTransform attackAttributesGrid = null!, defenseAttributesGrid = null!, resourceAttributesGrid = null!, alliesAttributesGrid = null!;
    public Template itemPrf = null!;
    public GameObject resourceEmptyTx = null!, alliesEmptyTx = null!;
    public Coroutine? updateRevivalStatusTask;

    private Tween videoSlide;
    private Action<float>? setVideoX;
    private Action<TURRET_ATTRIBUTE>? onInfoClick, onUpgradeClick;
    private Action? onVideoReward;
    private int lastCoin;

    protected override void Awake()
    {
        base.Awake();
        UISeams.battleCoins = this;
    }

    protected override void OnDestroy()
    {
        // A fresh stand-in, never a counter of an earlier scene that may be gone too.
        if (ReferenceEquals(UISeams.battleCoins, this)) UISeams.battleCoins = new StandInBattleCoinCounter();
    }

    public override void OnShowAniComplete() => base.OnShowAniComplete();

    public override void Init()
    {
        base.Init();
        onInfoClick = OnAttributeInfoClick;
        onUpgradeClick = OnAttributeUpgradeClick;
        onVideoReward = GetVideoReward;
        setVideoX = SetVideoButtonX;
        settingBt.onClick.AddListener(OnSettingClick);
        gameSpeedBt.onClick.AddListener(OnGameSpeedClick);
        cardBt.onClick.AddListener(OnCardClick);
        labBt.onClick.AddListener(OnLabClick);
        FitBoard();
    }

    /// <summary>The board fills the screen below the map view: the canvas's width by its height less width / ratio.</summary>
    public void FitBoard()
    {
        var canvasRect = transform as RectTransform;
        if (canvasRect == null) return;
        var size = canvasRect.rect.size;
        float ratio = GamePlayCameraController.InstanceOrNull?.mapViewRatio ?? 1f;
        MainBoard.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, size.X);
        MainBoard.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, MathF.Max(0, size.Y - size.X / ratio));
    }

    public override void Show()
    {
        base.Show();
        SetAtk(GamePlayUtil.CalculateFinalAttribute(TURRET_ATTRIBUTE.ATK, false, false));
        SetAtkSpeed(GamePlayUtil.CalculateFinalAttribute(TURRET_ATTRIBUTE.ATK_SPEED, false, false));
        SetHealth(GamePlayUtil.CalculateFinalAttribute(TURRET_ATTRIBUTE.HP, false, false));
        foreach (var group in BoardGroups) FillGrid(group);
        UpdateCoinAssetAllTab(lastCoin);

        if (!GamePlayUtil.gamePlayData.isGottenButtonGift) videoBt.Active(onVideoReward);
        cardBt.gameObject.SetActive(GamePlayUtil.isUnlockCard);
        labBt.gameObject.SetActive(GamePlayUtil.isUnlockLab);
        var bar = TopResourceBar.InstanceOrNull;
        if (bar != null) bar.enableGoldChangeFx = false;

        StopRevivalRefresher();
        bool revival = GamePlayUtil.IsUnlockRevival();
        revivalGroup.SetActive(revival);
        if (revival) updateRevivalStatusTask = StartCoroutine(RevivalRefresher());
    }

    public override void Hide()
    {
        base.Hide();
        SoundMusicManager.ResumeMusic();
        StopRevivalRefresher();
        var bar = TopResourceBar.InstanceOrNull;
        if (bar != null) bar.enableGoldChangeFx = true;
    }

    // --- wave, speed, headline values ---------------------------------------------------------------

    public void SetWaveInfo(int wave, int totalUnit)
    {
        waveTx.text = BattleTexts.Format(BattleTexts.WaveKey, wave);
        waveProgress.Init(0, totalUnit, true);
        waveProgress.SetShow(true);
        waveProgress.UpdateValue(totalUnit, false);
    }

    public void UpdateWaveInfo(int remainUnit) => waveProgress.UpdateValue(remainUnit, false);

    public void SetGameSpeedTx(float gameSpeed)
        => gameSpeedTx.text = BattleTexts.Format(BattleTexts.SpeedKey, gameSpeed.ToString(CultureInfo.InvariantCulture));

    public void SetDebugInfo(string info) => debugInfoTx.text = info;

    public void SetAtk(float value) => atkTx.text = NumberUtil.FormatNumber(value, NumberDigits);

    public void SetAtkSpeed(float value) => atkSpeedTx.text = NumberUtil.FormatNumber(value, NumberDigits);

    public void SetHealth(float value) => healthTx.text = NumberUtil.FormatNumber(value, NumberDigits);

    // --- the upgrade board ---------------------------------------------------------------------------

    /// <summary>The grid of a group's rows; none for <see cref="ATTRIBUTE_GROUP.NONE"/>.</summary>
    public RectTransform? GridOf(ATTRIBUTE_GROUP group) => group switch
    {
        ATTRIBUTE_GROUP.ATK => attackAttributesGrid,
        ATTRIBUTE_GROUP.DEFENSE => defenseAttributesGrid,
        ATTRIBUTE_GROUP.RESOURCE => resourceAttributesGrid,
        ATTRIBUTE_GROUP.ALLIES => alliesAttributesGrid,
        _ => null,
    };

    private void FillGrid(ATTRIBUTE_GROUP group)
    {
        var grid = GridOf(group)!;
        var list = GamePlayUtil.GetAttributeGroupLevelData(group, false);
        if (group == ATTRIBUTE_GROUP.RESOURCE) resourceEmptyTx.SetActive(list.Count == 0);
        if (group == ATTRIBUTE_GROUP.ALLIES) alliesEmptyTx.SetActive(list.Count == 0);
        for (int i = 0; i < list.Count; i++)
        {
            GameObject rowObject;
            if (i < grid.childCount) rowObject = grid.GetChild(i).gameObject;
            else
            {
                rowObject = itemPrf.Instantiate(grid);
                rowObject.transform.localScale = System.Numerics.Vector3.One;
            }
            rowObject.SetActive(true);
            rowObject.GetComponent<AttributeButton>()!.SetInfo(list[i], onInfoClick, onUpgradeClick);
        }
        for (int i = list.Count; i < grid.childCount; i++) grid.GetChild(i).gameObject.SetActive(false);
    }

    public void UpdateAttributeLevel(AttributeLevelData newData)
    {
        switch (newData.att)
        {
            case TURRET_ATTRIBUTE.ATK: SetAtk(newData.curPoint); break;
            case TURRET_ATTRIBUTE.ATK_SPEED: SetAtkSpeed(newData.curPoint); break;
            case TURRET_ATTRIBUTE.HP: SetHealth(newData.curPoint); break;
        }
        var grid = GridOf(GamePlayUtil.GetAttributeGroup(newData.att));
        if (grid == null) return;
        for (int i = 0; i < grid.childCount; i++)
        {
            var row = grid.GetChild(i).gameObject.GetComponent<AttributeButton>();
            if (row?.data != null && row.data.att == newData.att) row.UpdateInfo(newData);
        }
    }

    /// <summary>Every row of the four grids shows whether <paramref name="coin"/> battle coins cover its price.</summary>
    public void UpdateCoinAssetAllTab(int coin)
    {
        lastCoin = coin;
        foreach (var group in BoardGroups)
        {
            var grid = GridOf(group)!;
            for (int i = 0; i < grid.childCount; i++)
                grid.GetChild(i).gameObject.GetComponent<AttributeButton>()?.UpdateUserCoinAsset(coin, RESOURCE_TYPE.COIN);
        }
    }

    private static void OnAttributeInfoClick(TURRET_ATTRIBUTE att)
        => UIManager.PublishEvent(new UIEventArgs(UI_EVENT_TYPE.GP_ATTRIBUTE_INFO) { value = att });

    private static void OnAttributeUpgradeClick(TURRET_ATTRIBUTE att)
        => UIManager.PublishEvent(new UIEventArgs(UI_EVENT_TYPE.GP_ATTRIBUTE_UPGRADE) { value = att });

    // --- buttons ---------------------------------------------------------------------------------------

    private void OnSettingClick()
    {
        if (UISeams.tutorial.IsInTut()) return;
        UIManager.PublishEvent(new UIEventArgs(UI_EVENT_TYPE.GP_SETTING));
    }

    private void OnGameSpeedClick()
    {
        if (UISeams.tutorial.IsInTut()) return;
        UIManager.PublishEvent(new UIEventArgs(UI_EVENT_TYPE.GP_GAME_SPEED));
    }

    private void OnCardClick()
    {
        if (UISeams.tutorial.IsInTut() && !UISeams.tutorial.IsInTut(TUTORIAL.CARD)) return;
        UIManager.PublishEvent(new UIEventArgs(UI_EVENT_TYPE.GP_GOTO_CARD));
    }

    private void OnLabClick()
    {
        if (UISeams.tutorial.IsInTut() && !UISeams.tutorial.IsInTut(TUTORIAL.LAB)) return;
        UIManager.PublishEvent(new UIEventArgs(UI_EVENT_TYPE.GP_GOTO_LAB));
    }

    /// <summary>The card shortcut; the first time it shows, the card tutorial starts on it with the game paused.</summary>
    public void SetUnLockCard(bool isUnlock)
    {
        cardBt.gameObject.SetActive(isUnlock);
        if (!isUnlock || TutHelper.IsDoneTut(TUTORIAL.CARD)) return;
        GameUtil.SetPauseGame(true);
        TutorialPanel.InstanceOrNull?.StartTut(TUTORIAL.CARD, cardBt.gameObject, true);
    }

    /// <summary>The lab shortcut; the first time it shows, the lab tutorial starts on it with the game paused.</summary>
    public void SetUnLockLab(bool isUnlock)
    {
        labBt.gameObject.SetActive(isUnlock);
        if (!isUnlock || !TutHelper.IsNeedShowTutLab()) return;
        GameUtil.SetPauseGame(true);
        TutorialPanel.InstanceOrNull?.StartTut(TUTORIAL.LAB, labBt.gameObject, true);
    }

    // --- video gift ------------------------------------------------------------------------------------

    /// <summary>The armed gift's reward: a copy of the configured gift goes out, so the handler's scaling never reaches the configuration.</summary>
    public void GetVideoReward()
    {
        videoBt.Deactive();
        UIManager.PublishRewardEvent(new RewardConfig(ConfigDocuments.commonConfig.buttonGiftConfig.reward), VideoGiftPlacement);
        SetShowVideoButton(false);
        GamePlayUtil.gamePlayData.isGottenButtonGift = true;
    }

    /// <summary>Slides the gift button in from the screen's edge or back out, on real time so it moves while paused.</summary>
    public void SetShowVideoButton(bool isShow)
    {
        videoSlide.Kill();
        var rect = (RectTransform)videoBt.transform;
        videoSlide = Tweener.Value(rect.anchoredPosition.X, isShow ? VideoButtonShownX : VideoButtonHiddenX, VideoButtonSlideSeconds,
            setVideoX ??= SetVideoButtonX).SetUnscaledTime().SetLink(videoBt.gameObject);
    }

    private void SetVideoButtonX(float x)
    {
        var rect = (RectTransform)videoBt.transform;
        rect.anchoredPosition = new System.Numerics.Vector2(x, rect.anchoredPosition.Y);
    }

    // --- revival line ------------------------------------------------------------------------------------

    private IEnumerator RevivalRefresher()
    {
        var wait = new WaitForSecondsRealtime(1f);
        // The text is rebuilt only when what it shows changes: a full meter costs nothing after its first line.
        (int, int, long) shown = (-1, -1, -1);
        while (true)
        {
            int chances = GamePlayUtil.GetRemainRevivalChances();
            int max = ConfigDocuments.gameConfig.Parameters.maxRevivalChances;
            var remaining = GamePlayUtil.GetRevivalRecoverRemainTime();
            var now = (chances, max, chances == max ? 0L : (long)Math.Max(0, remaining.TotalSeconds));
            if (now != shown)
            {
                shown = now;
                revivalStatus.text = RevivalStatusText(chances, max, remaining);
            }
            yield return wait;
        }
    }

    /// <summary>
    /// The revival line: full, or the chances with the time to the next one as two-digit minutes and seconds
    /// (whole minutes, so a wait past an hour is not cut to its minutes).
    /// </summary>
    public static string RevivalStatusText(int chances, int maxChances, TimeSpan remaining)
    {
        if (chances == maxChances)
            return BattleTexts.Format(BattleTexts.RevivalMaxKey, chances, chances);
        if (remaining < TimeSpan.Zero) remaining = TimeSpan.Zero;
        string time = ((int)remaining.TotalMinutes).ToString("00", CultureInfo.InvariantCulture) + ":"
            + remaining.Seconds.ToString("00", CultureInfo.InvariantCulture);
        return BattleTexts.Format(BattleTexts.RevivalKey, chances, maxChances, time);
    }

    private void StopRevivalRefresher()
    {
        StopCoroutine(updateRevivalStatusTask);
        updateRevivalStatusTask = null;
    }

    // --- coin-upgrade tutorial (its steps arrive with the guided tutorial) ------------------------------------

    public bool IsShowAtkTab() => mainTab.GetCurIndex() == AttackTabIndex;

    /// <summary>The upgrade button of the attack grid's first row (its child at index 1).</summary>
    public Button? GetAtkUpgradeBt()
    {
        if (attackAttributesGrid.childCount == 0) return null;
        var row = attackAttributesGrid.GetChild(0);
        return row.childCount > 1 ? row.GetChild(1).gameObject.GetComponent<Button>() : null;
    }

    /// <summary>Locks the scroll view that holds the attack grid (its grandparent) while the tutorial points into it.</summary>
    public void SetLockScrollForTut(bool isLock)
    {
        var scroll = attackAttributesGrid.parent?.parent?.gameObject.GetComponent<ScrollRect>();
        if (scroll != null) scroll.enabled = !isLock;
    }
}
