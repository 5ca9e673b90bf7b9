/*
 * Runs the home screen on the widgets that Build created: Init wires the buttons and the user data
 * listener once, Show brings everything in line with the current user data, and Hide stops the
 * per-second refresh. The selected world is kept in the user data; a caller changes CurWorld first
 * and then calls SetCurWorld, which slides the strip and reveals the board with two coroutines.
 * When the slide ends, CheckShowWorldBt reads CurWorld again to decide on the arrows. Click
 * handlers check the tutorial and the unlock rules and pass the rest to HomeFeatures, popups or a
 * UI event.
 */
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
/// The home hub between battles: one board per unlocked world on a strip that slides a screen width per world,
/// the start-battle button, and the meta features' buttons with their lock states. While shown it refreshes its
/// countdowns once per real second. A feature below its unlock stays locked or hidden: its button answers with the
/// lock alert where the lock rule says so.
/// </summary>
public sealed partial class HomeScreen : ScreenSingleton<HomeScreen>, UserDataChangeObserver
{
    /// <summary>
    /// Sets the number of boards built and, in the template, the grid's width and pivot.
    /// </summary>
    public const int WorldCount = 5;
    /// <summary>
    /// The width of a board's cell, and the slide step when the strip's parent has no measured
    /// width yet.
    /// </summary>
    public const float BoardWidth = 1080f;
    public const float StripY = -160f;
    public const float SlideSeconds = 0.35f;
    /// <summary>
    /// Counted one after the other: the board's show animation starts 0.05 seconds after the
    /// selection and its content appears at 0.15, while the 0.35-second slide is still moving.
    /// </summary>
    public const float BoardShowDelay = 0.05f, BoardTextDelay = 0.1f;
    public const float NewWorldDelay = 1f;
    public const float AlertSeconds = 2f;
    public const string LockWaveKey = "LOCK_WAVE_DETAIL", DailyGiftLockKey = "DAILY_GIFT_LOCK_ALERT",
        AchievementLockKey = "ACHIEVEMENT_LOCK_ALEAR", LastChanceKey = "OFFER_LAST_CHANCE";
    public const string DailyGiftSprite = "Home_Btn_DailyGift", QuestSprite = "Home_Btn_Quest", LockSprite = "Home_Btn_Lock";
    /// <summary>
    /// Shared by the miner button's animator controller, which declares the parameter, and
    /// EachSecond, which sets it.
    /// </summary>
    public const string HaveBoostParameter = "IsHaveBoost";

    /// <summary>
    /// These widget fields are assigned by Build and hold null until then.
    /// </summary>
    public Button startBattleBt = null!, settingBt = null!;
    public Button dailyGiftBt = null!;
    public GameObject dailyTx = null!, dailyGiftNotify = null!;
    public Button profileBt = null!;
    public PlayerAvatar playerAvater = null!;
    public Button achievementBt = null!;
    public GameObject achieveTx = null!, achievementNotify = null!;
    public Button leaderBoardBt = null!;
    public Button previousWorldBt = null!, nextWorldBt = null!;
    public HomeWorldItem[] worldItems = [];
    public RectTransform worldGridRec = null!;
    public Button minerBt = null!;
    public Image minerImg = null!;
    public GameObject minerLock = null!, minerTx = null!, minerNotify = null!;
    public Button goldExtraBt = null!;
    public GameObject goldExtraLock = null!, goldExtraRemainTimeGroup = null!;
    public Text goldExtraRemainTimeTx = null!;
    public Button starterOfferBt = null!;
    public Text starterOfferRemainTimeTx = null!;
    public Button cardPackBt = null!, quorvanePassBt = null!;
    /// <summary>The idle income bar (<see cref="IdleResourceBar"/>), shown with the screen.</summary>
    public GameObject idleResourceBar = null!;
    /// <summary>
    /// The board selected last; null until the first SetCurWorld with a valid world.
    /// </summary>
    public HomeWorldItem? curWorldItem;
    /// <summary>
    /// The running countdown loop, or null while the screen is hidden; Show and Hide use it to keep
    /// a single loop.
    /// </summary>
    public Coroutine? eachSecondTasks;

    private Coroutine? slideTask;
    private Coroutine? boardShowTask;
    /// <summary>
    /// Keeps the screen registered at most once, and tells OnDestroy whether there is a
    /// registration to undo.
    /// </summary>
    private bool isObservingUserData;

    /// <summary>
    /// Read anew at each use, so a replaced user data object is picked up.
    /// </summary>
    private static UserData User => LiveUserData.userData;

    private static bool IsInTut => UISeams.tutorial.IsInTut();

    /// <summary>One screen width in the strip's units: a board per width.</summary>
    public float StripStep => worldGridRec.parent is RectTransform viewport && viewport.rect.width > 0 ? viewport.rect.width : BoardWidth;

    protected override void Awake()
    {
        base.Awake();
        // Wraps the menu roots installed so far, so that "show home" leads here and the profile
        // call is still passed on. The type check stops a second home screen from wrapping the
        // wrapper again.
        if (UISeams.metaScreens is not HomeMetaScreens) UISeams.metaScreens = new HomeMetaScreens(UISeams.metaScreens);
    }

    // --- set-up -----------------------------------------------------------------------------------

    public override void Init()
    {
        base.Init();
        if (!isObservingUserData)
        {
            isObservingUserData = true;
            DataManager.AddUserDataChangeListener(this);
        }
        startBattleBt.onClick.AddListener(OnStartBattleBtClick);
        settingBt.onClick.AddListener(OnSettingBtClick);
        dailyGiftBt.onClick.AddListener(DailyGiftBtClick);
        profileBt.onClick.AddListener(ProfileBtClick);
        achievementBt.onClick.AddListener(AchievementBtClick);
        leaderBoardBt.onClick.AddListener(LeaderBoardBtClick);
        minerBt.onClick.AddListener(MinerBtClick);
        goldExtraBt.onClick.AddListener(GoldExtraClick);
        previousWorldBt.onClick.AddListener(OnPreviousWorldClick);
        nextWorldBt.onClick.AddListener(OnNextWorldClick);
        starterOfferBt.onClick.AddListener(OnOfferButtonClick);
        cardPackBt.onClick.AddListener(OnCardPackBtClick);
        quorvanePassBt.onClick.AddListener(OnQuorvanePassBtClick);
        idleResourceBar.SetActive(false);
        achievementNotify.SetActive(false);
        minerNotify.SetActive(false);
        RefreshDailyGiftNotify();
        // Makes neighbouring boards start exactly one StripStep apart, the distance SetCurWorld
        // slides by. A 1200-unit viewport gives a spacing of 120; at 1080 it is 0.
        if (worldGridRec.GetComponent<GridLayoutGroup>() is { } grid) grid.spacing = new Vector2(StripStep - BoardWidth, 0);
        previousWorldBt.gameObject.SetActive(false);
        nextWorldBt.gameObject.SetActive(false);
    }

    // --- show and hide ----------------------------------------------------------------------------

    public override void Show()
    {
        // Comes first because ShowBoard, started further down by SetCurWorld, gives up when the
        // screen does not count as shown.
        base.Show();
        var user = User;
        bool isNewWorld = GamePlayUtil.CheckUnlockWorld();
        // Resets the unlocked boards to hidden content, after which SetCurWorld reveals the chosen
        // one.
        ShowWorldList();
        SetCurWorld(user.CurWorld);

        bool dailyOpen = HomeFeatures.IsDailyGiftOpen(user);
        SetButtonSprite(dailyGiftBt, dailyOpen ? DailyGiftSprite : LockSprite);
        dailyTx.SetActive(dailyOpen);
        bool achievementsOpen = user.rewardData.isUnlockAchievement;
        SetButtonSprite(achievementBt, achievementsOpen ? QuestSprite : LockSprite);
        achieveTx.SetActive(achievementsOpen);
        // The miner button shows only once the miner is open, so its lock mark never shows over it.
        bool minerOpen = HomeFeatures.IsUnlockGemMiner();
        minerBt.gameObject.SetActive(minerOpen);
        minerLock.SetActive(!minerOpen);
        // Reaching the unlock wave exactly is enough; GoldExtraClick applies the same test.
        goldExtraLock.SetActive(user.GetBestWave(1) < ConfigDocuments.gameConfig.GoldExtraConfig.waveUnlock);
        playerAvater.SetAvatar(user.profile?.shareData?.avatar);

        if (isNewWorld || GameController.InstanceOrNull?.unlockWorld == true)
        {
            // Not a task of the screen: it runs even if the screen is hidden meanwhile.
            Component runner = CoroutineUtil.InstanceOrNull is { } util ? util : this;
            runner.StartCoroutine(ShowNewWorld());
        }

        bool showOffer = GamePlayUtil.IsShouldShowOffer();
        starterOfferBt.gameObject.SetActive(showOffer);
        // Writes the remaining time at once, so the button does not appear with old text.
        if (showOffer) RefreshOfferTime();
        cardPackBt.gameObject.SetActive(GamePlayUtil.IsShouldShowCardPack());
        quorvanePassBt.gameObject.SetActive(HomeFeatures.IsPassOpen(user));
        HomeFeatures.RefreshIdleBar(idleResourceBar);

        // Show may be called again without a Hide between; without this stop a second loop would
        // run beside the first.
        if (eachSecondTasks != null) StopCoroutine(eachSecondTasks);
        eachSecondTasks = StartCoroutine(CoroutineUtil.EachSecondTask(EachSecond));
        minerNotify.SetActive(HomeFeatures.IsMinerFull());
    }

    public override void Hide()
    {
        base.Hide();
        // The board tasks are not stopped here: ShowBoard checks IsShow after each wait and ends
        // by itself.
        curWorldItem?.SetShow(false);
        if (eachSecondTasks != null) StopCoroutine(eachSecondTasks);
        eachSecondTasks = null;
        idleResourceBar.SetActive(false);
    }

    // The controller clears its flag right after this show, so the flag is read before the wait. The step runs
    // whether or not the screen is still shown by then.
    private IEnumerator ShowNewWorld()
    {
        // Waits in real time, so a paused or slowed game clock does not hold the step back.
        yield return new WaitForSecondsRealtime(NewWorldDelay);
        var user = User;
        // The user data is read after the wait, and CurWorld is written before SetCurWorld because
        // the arrows are worked out from it when the slide ends.
        user.CurWorld = user.UnlockWorld;
        SetCurWorld(user.UnlockWorld);
        GameController.CheckShowReview();
    }

    private void EachSecond()
    {
        if (minerBt.GetComponent<Animator>() is { } minerAnimator) minerAnimator.SetBool(HaveBoostParameter, HomeFeatures.IsMinerBoostOffered());
        HomeFeatures.RefreshGoldExtraTime(goldExtraRemainTimeGroup, goldExtraRemainTimeTx);
        // A hidden offer button needs no text; the countdown resumes by itself once the button is
        // active.
        if (starterOfferBt.gameObject.activeSelf) RefreshOfferTime();
    }

    /// <summary>
    /// With 25 hours left this shows 01:00:00, since whole days are dropped; at zero it shows the
    /// last-chance text.
    /// </summary>
    private void RefreshOfferTime() => starterOfferRemainTimeTx.text = OfferRemainText(HomeFeatures.StarterOfferRemainTime());

    /// <summary>A countdown as "hh:mm:ss" (the hours of the day part only); at zero or below the last-chance text.</summary>
    public static string OfferRemainText(TimeSpan remain)
        => remain > TimeSpan.Zero ? FormatRemainTime(remain) : Localization.GetString(LastChanceKey);

    /// <summary>Two-digit hours (0 to 23), minutes and seconds; whole days are not printed.</summary>
    public static string FormatRemainTime(TimeSpan time) => time.ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);

    // --- user data ----------------------------------------------------------------------------------

    public void OnUserDataChange()
    {
        var user = User;
        // Changes also arrive while the screen is hidden. The gift badge and the wave gift bar
        // wait for a visible screen, while the achievement state and the avatar below are kept up
        // to date at any time.
        if (IsShow)
        {
            RefreshDailyGiftNotify();
            curWorldItem?.ShowWaveGifBar();
        }
        bool claimable = HomeFeatures.IsHaveAchievementToClaim();
        achievementNotify.SetActive(claimable);
        // The first claimable achievement unlocks the feature for good: the flag is saved and
        // nothing here clears it, so the button stays open after the claim. It is set before
        // saving, so a further change notice would not enter this branch again.
        if (claimable && !user.rewardData.isUnlockAchievement)
        {
            user.rewardData.isUnlockAchievement = true;
            DataManager.SaveLocalUserData(0, true);
        }
        playerAvater.SetAvatar(user.profile?.shareData?.avatar);
    }

    /// <summary>
    /// The badge needs a second finished battle as well, matching the button's lock: after one
    /// battle it stays off even if a gift could be claimed.
    /// </summary>
    private void RefreshDailyGiftNotify()
        => dailyGiftNotify.SetActive(HomeFeatures.IsCanClaimDailyGift() && User.gameStatistic.battleCount > 1);

    // --- the world strip ---------------------------------------------------------------------------------

    public void ShowWorldList()
    {
        var user = User;
        // Stops at the shorter of the world count and the array, so an empty array is harmless.
        // With UnlockWorld 2, boards 1 and 2 are filled and 3 to 5 are switched off.
        for (int world = 1; world <= WorldCount && world <= worldItems.Length; world++)
        {
            var item = worldItems[world - 1];
            if (world > user.UnlockWorld)
            {
                item.gameObject.SetActive(false);
                continue;
            }
            item.gameObject.SetActive(true);
            var statistic = user.gameStatistic.GetWorldStatistic(world);
            item.SetData(world, statistic.playCount, statistic.bestWave);
            item.SetShow(false);
            item.SetShowText(false);
        }
    }

    /// <summary>
    /// Selects a board and slides to it without touching the user data, so callers set CurWorld
    /// beforehand. A world outside the array changes nothing.
    /// </summary>
    public void SetCurWorld(int world)
    {
        if (world < 1 || world > worldItems.Length) return;
        var old = curWorldItem;
        var item = worldItems[world - 1];
        curWorldItem = item;
        item.SetShow(false);
        item.SetShowText(false);

        // Drops a reveal still waiting for the former board, so quick taps do not open a board
        // that has already been left.
        if (boardShowTask != null) StopCoroutine(boardShowTask);
        boardShowTask = StartCoroutine(ShowBoard(item));

        if (slideTask != null) StopCoroutine(slideTask);
        // Starts from where the strip is now, so a slide cut short by another tap goes on without
        // a jump.
        float from = worldGridRec.localPosition.X;
        // World 1 rests at 0; with a step of 1080, world 3 rests at -2160.
        float to = (1 - world) * StripStep;
        slideTask = StartCoroutine(CoroutineUtil.SmoothChangeTaskRealTime(
            x => worldGridRec.localPosition = new Vector3(x, StripY, 0), from, to, SlideSeconds, () =>
            {
                slideTask = null;
                CheckShowWorldBt();
                // Showing the same world again makes old and current the same board, which must
                // then stay visible.
                if (old != null && !ReferenceEquals(old, curWorldItem)) old.SetShow(false);
            }));
    }

    private IEnumerator ShowBoard(HomeWorldItem item)
    {
        yield return new WaitForSecondsRealtime(BoardShowDelay);
        // Checked after both waits, because the screen may have been hidden in the meantime.
        if (!IsShow) yield break;
        item.PlayShowAni();
        yield return new WaitForSecondsRealtime(BoardTextDelay);
        if (!IsShow) yield break;
        item.SetShow(true);
        item.SetShowText(true);
        boardShowTask = null;
    }

    /// <summary>
    /// With CurWorld 1 and UnlockWorld 3 the next arrow shows and the previous one does not; with a
    /// single unlocked world both are hidden.
    /// </summary>
    public void CheckShowWorldBt()
    {
        var user = User;
        SetShowNextBt(user.CurWorld < user.UnlockWorld);
        SetShowPreviousBt(user.CurWorld > 1);
    }

    public void SetShowPreviousBt(bool isShow)
    {
        // During the tutorial the call is ignored whether it would show or hide, so the arrow
        // stays as it was.
        if (IsInTut) return;
        previousWorldBt.gameObject.SetActive(isShow);
    }

    public void SetShowNextBt(bool isShow)
    {
        if (IsInTut) return;
        nextWorldBt.gameObject.SetActive(isShow);
    }

    /// <summary>
    /// Changes visibility alone; EachSecond tests the button's active state and fills in the
    /// countdown at its next run.
    /// </summary>
    public void SetShowOfferBt(bool isShow) => starterOfferBt.gameObject.SetActive(isShow);

    public void HideConvertingOffer() => cardPackBt.gameObject.SetActive(false);

    public void CheckGemMinerNoty() => minerNotify.SetActive(HomeFeatures.IsMinerFull());

    // --- buttons ---------------------------------------------------------------------------------------------

    public void OnStartBattleBtClick()
    {
        if (IsInTut) return;
        // The screen does not start the battle itself; it announces the tap and leaves the start
        // to whoever listens for the event.
        UIManager.PublishEvent(new UIEventArgs(UI_EVENT_TYPE.HOME_START_BATTLE).AddAnalysisInfo());
    }

    public void OnSettingBtClick()
    {
        if (IsInTut) return;
        SettingOutSidePopup.InstanceOrNull?.Show();
    }

    /// <summary>Locked below two battles.</summary>
    public void DailyGiftBtClick()
    {
        if (IsInTut) return;
        // The exact opposite of IsDailyGiftOpen, which asks for more than one battle, so the lock
        // picture and this alert agree.
        if (User.gameStatistic.battleCount < 2) ShowAlertByKey(DailyGiftLockKey);
        else HomeFeatures.OpenDailyGift();
    }

    public void ProfileBtClick()
    {
        if (IsInTut) return;
        HomeFeatures.OpenProfile();
    }

    /// <summary>Locked until an achievement can be claimed.</summary>
    public void AchievementBtClick()
    {
        if (IsInTut) return;
        // The flag is set in OnUserDataChange when the first achievement becomes claimable.
        if (!User.rewardData.isUnlockAchievement) ShowAlertByKey(AchievementLockKey);
        else HomeFeatures.OpenAchievements();
    }

    /// <summary>Locked below its unlock wave of world 1.</summary>
    public void LeaderBoardBtClick()
    {
        if (IsInTut) return;
        int unlock = ConfigDocuments.gameConfig.Parameters.leaderBoardWaveUnlock;
        if (User.GetBestWave(1) < unlock) ShowLockWave(unlock);
        else HomeFeatures.OpenLeaderBoard();
    }

    public void MinerBtClick()
    {
        if (IsInTut) return;
        // Show hides this button while the miner is locked, so the alert covers a tap that arrives
        // all the same.
        if (!HomeFeatures.IsUnlockGemMiner()) ShowLockWave(ConfigDocuments.gameConfig.MinerConfig.waveUnlock);
        else HomeFeatures.OpenGemMiner();
    }

    /// <summary>Locked below its unlock wave of world 1.</summary>
    public void GoldExtraClick()
    {
        if (IsInTut) return;
        int unlock = ConfigDocuments.gameConfig.GoldExtraConfig.waveUnlock;
        if (User.GetBestWave(1) < unlock) ShowLockWave(unlock);
        else HomeFeatures.OpenGoldExtra();
    }

    public void OnPreviousWorldClick()
    {
        var user = User;
        // Stops at world 1, so repeated taps during a slide cannot run past the first board.
        if (user.CurWorld <= 1) return;
        user.CurWorld--;
        SetCurWorld(user.CurWorld);
        // Hides the opposite arrow while the strip moves; CheckShowWorldBt brings it back when the
        // slide ends.
        SetShowNextBt(false);
    }

    public void OnNextWorldClick()
    {
        var user = User;
        // The last unlocked world is the limit, so a locked board is never selected from here.
        if (user.CurWorld >= user.UnlockWorld) return;
        user.CurWorld++;
        SetCurWorld(user.CurWorld);
        SetShowPreviousBt(false);
    }

    public void OnOfferButtonClick() => HomeFeatures.OpenStarterOffer();

    public void OnCardPackBtClick() => HomeFeatures.OpenCardPack();

    public void OnQuorvanePassBtClick() => HomeFeatures.OpenPass();

    private static void ShowAlertByKey(string key) => AlertMessagePopup.InstanceOrNull?.ShowByKey(key, AlertSeconds);

    /// <summary>
    /// Puts the required wave into the localized text; without a popup instance nothing is shown.
    /// </summary>
    private static void ShowLockWave(int wave)
        => AlertMessagePopup.InstanceOrNull?.Show(Localization.GetFormattedString(LockWaveKey, wave), AlertSeconds);

    private static void SetButtonSprite(Button button, string spriteName)
    {
        var sprite = ResourceManager.GetSprite(spriteName);
        // If the sprite is not found, the button keeps the picture it has instead of going blank.
        if (sprite != null && button.GetComponent<Image>() is { } image) image.sprite = sprite;
    }

    protected override void OnDestroy()
    {
        // Otherwise the data manager would keep notifying a destroyed screen.
        if (isObservingUserData) DataManager.RemoveUserDataChangeListener(this);
        isObservingUserData = false;
    }
}
