using System.Collections;
using System.Globalization;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Services;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>
/// The two leaderboards on two tabs: waves passed (index 0) and boss kills (index 1). The boss board runs in
/// rounds that end at the backend's reset time; a five-minute wait follows, during which the board shows no rows,
/// and then the board is reloaded into the new round. The last round's winners open from the last-round line.
/// </summary>
public sealed partial class LeaderBoardScreen : ScreenSingleton<LeaderBoardScreen>
{
    public const string BossDesKey = "LB_BOSS_DES", WaveDesKey = "LB_WAVE_DES", WaitKey = "LB_WAIT", LastWinnerKey = "LB_LAST_WINER";
    public const string NoticeTitleKey = "LB_NOTI_TITLE", NoticeContentKey = "LB_NOTI_CONTENT";
    public const string RemainTimeFormat = "{0}d:{1}h:{2}m:{3}s";
    public const int WaveTab = 0, BossTab = 1;
    public const float WaitMinutes = 5f;
    public const float WaitNoticeSeconds = 300f;
    /// <summary>Reloads the boss board by hand.</summary>
    public const KeyCode ReloadKey = KeyCode.R;

    public Text leaderBoardDesTx = null!;
    public GameObject lastRoundInfoGroup = null!;
    public Text lastWinnerTx = null!;
    public Button lastRoundInfoBtn = null!;
    public LeaderBoard waveBoard = null!, bossBoard = null!;
    public GameObject timeGroup = null!;
    /// <summary>The header's trophy: "in" as the screen shows, then "idle" in a loop.</summary>
    public SkeletonAnimation decoSpine = null!;
    public Text remainTimeTx = null!;
    /// <summary>The boards' body, whose canvas is off until the screen shows.</summary>
    public GameObject bodyGroup = null!;
    public TabGroup tabs = null!;
    public Coroutine? BackgroundTask;
    public BOSS_LEADERBOARD_STATE bossState = BOSS_LEADERBOARD_STATE.RUNNING;
    public bool isInWaiteState;

    private static UserData User => LiveUserData.userData;

    public override void Init()
    {
        base.Init();
        lastRoundInfoBtn.onClick.AddListener(OnLastRoundInfoBtnClick);
        tabs.OnTabSlect += OnTabSelect;
        tabs.enabled = true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (bodyGroup.GetComponent<Canvas>() is { } canvas) canvas.enabled = false;
    }

    public const float DecoIdleDelay = 1f;

    public override void Show()
    {
        base.Show();
        if (bodyGroup.GetComponent<Canvas>() is { } canvas) canvas.enabled = true;
        decoSpine.SetAnimation(0, InAnimation, false);
        StartCoroutine(DecoIdle());
    }

    private IEnumerator DecoIdle()
    {
        yield return new WaitForSeconds(DecoIdleDelay);
        decoSpine.SetAnimation(0, IdleAnimation, true);
    }

    public override void OnShowAniComplete()
    {
        base.OnShowAniComplete();
        tabs.SelectTab(User.otherData.lbCurrentTab == BossTab ? BossTab : WaveTab, true);
    }

    public override void Hide()
    {
        base.Hide();
        StopRoundTask();
    }

    /// <summary>Back home with the wallet bar and the bottom tabs the home screen hid.</summary>
    public override void OnCloseBtClick()
    {
        base.OnCloseBtClick();
        if (waveBoard.isLoading || bossBoard.isLoading) return;
        HomeScreen.InstanceOrNull?.Show();
        TopResourceBar.InstanceOrNull?.Show();
        BottomTabs.InstanceOrNull?.Show();
    }

    protected override void Update()
    {
        if (!IsShow || !Input.GetKeyDown(ReloadKey) || !tabs.enabled) return;
        bossBoard.isNeedUpdate = true;
        tabs.SelectTab(BossTab, true);
    }

    /// <summary>The tab group takes taps exactly when not locked (a board still loading locks it).</summary>
    public void SetLockChangeTab(bool isLock) => tabs.enabled = !isLock;

    private void OnTabSelect(int index) => SelectLeaderBoard(index == BossTab ? LEADER_BOARD.BOSS_KILL : LEADER_BOARD.WAVE_PASS);

    public void SelectLeaderBoard(LEADER_BOARD type)
    {
        var other = User.otherData;
        if (type == LEADER_BOARD.BOSS_KILL)
        {
            other.lbCurrentTab = BossTab;
            leaderBoardDesTx.text = Localization.GetString(BossDesKey);
            StopRoundTask();
            BackgroundTask = StartCoroutine(RoundTask());
            if (bossState == BOSS_LEADERBOARD_STATE.WAIT_RESET) SetInfoGroup();
            else bossBoard.SetData(OnBossBoardLoaded, SetInfoGroup);
            return;
        }
        lastRoundInfoGroup.SetActive(false);
        timeGroup.SetActive(false);
        leaderBoardDesTx.text = Localization.GetString(WaveDesKey);
        // A reload uploads the count itself, before it reads.
        if (!waveBoard.isNeedUpdate) GamePlayUtil.SendLeaderBoard(LEADER_BOARD.WAVE_PASS, null);
        other.lbCurrentTab = WaveTab;
        waveBoard.SetData(null, null);
    }

    // A reload may have brought a new round's end: the clock takes it at once rather than a second later.
    private void OnBossBoardLoaded()
    {
        RoundPass();
        SetInfoGroup();
    }

    /// <summary>The last-round line and the round's clock, by the round's state.</summary>
    public void SetInfoGroup()
    {
        // The round's clock keeps running on the wave board; its lines belong to the boss board only.
        if (User.otherData.lbCurrentTab != BossTab) return;
        switch (bossState)
        {
            case BOSS_LEADERBOARD_STATE.WAIT_RESET:
                lastRoundInfoGroup.SetActive(true);
                lastRoundInfoBtn.gameObject.SetActive(false);
                timeGroup.SetActive(false);
                lastWinnerTx.text = Localization.GetString(WaitKey);
                bossBoard.SetEmpty();
                break;
            case BOSS_LEADERBOARD_STATE.RUNNING:
                timeGroup.SetActive(true);
                string winner = TopWinnerName();
                bool hasWinner = !string.IsNullOrEmpty(winner);
                lastRoundInfoGroup.SetActive(hasWinner);
                if (hasWinner)
                {
                    lastRoundInfoBtn.gameObject.SetActive(true);
                    lastWinnerTx.text = Localization.GetFormattedString(LastWinnerKey, winner);
                }
                break;
        }
    }

    public void OnLastRoundInfoBtnClick()
        => LeaderBoardWinnerPopup.InstanceOrNull?.Show(LeaderBoardWinnerPopup.SortedWinners(User.otherData));

    private static string TopWinnerName()
        => User.otherData.GetTop1BossDisplayName(PlayfabManager.InstanceOrNull?.playFabId, User.profile?.displayName);

    private void StopRoundTask()
    {
        if (BackgroundTask != null) StopCoroutine(BackgroundTask);
        BackgroundTask = null;
    }

    private IEnumerator RoundTask()
    {
        var wait = new WaitForSecondsRealtime(1f);
        while (true)
        {
            RoundPass();
            yield return wait;
        }
    }

    /// <summary>One pass of the round's clock; at exactly the round's end or the wait's end nothing changes.</summary>
    public void RoundPass()
    {
        var end = User.otherData.GetBossLBEndTime();
        var waitEnd = end.AddMinutes(WaitMinutes);
        var now = GameUtil.GetCurrentTime();
        if (now < end)
        {
            // A round that has just begun (the board reloaded into it) shows its clock and last winner again.
            bool begun = bossState != BOSS_LEADERBOARD_STATE.RUNNING;
            bossState = BOSS_LEADERBOARD_STATE.RUNNING;
            remainTimeTx.text = FormatRemainTime(end - now);
            if (begun) SetInfoGroup();
        }
        else if (now > end && now < waitEnd)
        {
            bossState = BOSS_LEADERBOARD_STATE.WAIT_RESET;
            if (isInWaiteState) return;
            SetInfoGroup();
            isInWaiteState = true;
            CoroutineUtil.InstanceOrNull?.ExecuteDelay(WaitNoticeSeconds, OnWaitOver, isRealTime: true);
        }
        else if (now > waitEnd)
        {
            bossBoard.isNeedUpdate = true;
            bossState = BOSS_LEADERBOARD_STATE.RESETABLE;
            isInWaiteState = false;
        }
    }

    // Runs whether or not the screen is still shown.
    private void OnWaitOver()
    {
        if (IsDestroyed) return;
        if (IsShow && User.otherData.lbCurrentTab == BossTab) SelectLeaderBoard(LEADER_BOARD.BOSS_KILL);
        NotificationBar.InstanceOrNull?.Show(new NotifyInfo(NOTIFY_TYPE.LEADER_BOARD,
            Localization.GetString(NoticeTitleKey), Localization.GetString(NoticeContentKey)));
    }

    /// <summary>Whole days first, then hours, minutes and seconds.</summary>
    public static string FormatRemainTime(TimeSpan remain)
        => string.Format(CultureInfo.InvariantCulture, RemainTimeFormat, remain.Days, remain.Hours, remain.Minutes, remain.Seconds);

    protected override void OnDestroy()
    {
        if (tabs != null) tabs.OnTabSlect -= OnTabSelect;
        base.OnDestroy();
    }
}
