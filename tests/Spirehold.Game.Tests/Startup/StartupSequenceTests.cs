/*
 * Follows the whole start-up, from the splash over sign-in, server time, save and configuration to
 * the home screen or the privacy popup. The tests compare the percentages and load events recorded
 * by the fixture with the exact lists of a full run, so a skipped, repeated or reordered step
 * shows up. Saves and faults are set before StartScene, because loading begins in its first frame.
 * After isLoadDone, timed runs let the splash fade and the popup appear.
 */
using System.Numerics;
using Spirehold.Backend.Api;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Startup;

/// <summary>The main scene from its first frame to the started game, on the in-process backend.</summary>
[Collection("Game")]
public sealed class StartupSequenceTests : StartupFixture
{
    [Fact]
    public async Task A_new_player_loads_to_the_end_and_reaches_the_privacy_popup_over_home()
    {
        StartScene();
        StepUntil(() => Controller.isLoadDone);

        Assert.Equal([15, 35, 55, 65, 85, 100], progress);
        Assert.Equal([LoadEventType.START, LoadEventType.CONFIG_DONE, LoadEventType.LOAD_DONE], loadEvents);
        Assert.Equal(1, GameLoadManager.Instance.Attempts);

        var saved = IOUtilities.ReadBinary<UserData>(LocalGameFiles.PathOf(GameCommon.LOCAL_USER_DATA_FILE_PATH_NEW));
        Assert.False(saved.firstTimeOpen);
        Assert.Equal(1, saved.openGameCount);
        Assert.Equal(1, saved.gameStatistic.sessionLoginTimes);
        // A new save has no meter of its own, so the start has to create it, filled to the
        // configured maximum.
        Assert.Equal(SourceConfigManager.gameConfig.Parameters.maxRevivalChances, saved.rewardData.revivalStatus!.value);
        Assert.Equal(SourceConfigManager.commonConfig.startGold, saved.gold);

        // 37 frames after loading the splash is gone but the popup is not yet there; 61 more,
        // about 1.6 s in all, must bring it up. The other tests wait 1.6 s for the same reason.
        RunFor(0.6f);
        Assert.False(IsShown(nameof(SplashScreen)));
        Assert.False(IsShown(nameof(PrivacyPopup)));
        RunFor(1.0f);
        Assert.True(IsShown(nameof(PrivacyPopup)));
        // The first battle is the tutorial battle: prepared at once, its map waiting for the consent.
        Assert.True(Controller.isTutGame);
        Assert.NotNull(Controller.curMap);
        Assert.False(Controller.curMap!.IsStarted);

        // The local copy won the choice on a new account, so its copy went up.
        var login = await core.LoginWithDeviceIdAsync(DeviceId);
        // Read from the core with a sign-in of its own, so the check does not rely on what the
        // game's client believes it has sent.
        var cloud = await core.GetUserDataAsync(login.Value.SessionTicket, [DataManager.UserDataPlayfabKey]);
        Assert.True(cloud.Value.ContainsKey(DataManager.UserDataPlayfabKey));
    }

    [Fact]
    public void A_first_start_through_the_splash_to_the_privacy_popup_logs_no_warning()
    {
        var logged = new List<string>();
        void Capture(LogLevel level, string text)
        {
            if (level == LogLevel.Info) return;
            lock (logged) logged.Add(level + ": " + text);
        }
        // Added before the scene is built, so warnings from building it are caught too.
        Debug.AddSink(Capture);
        try
        {
            StartScene();
            // StartScene has already run one frame, and the splash must be up by then.
            Assert.True(SplashScreen.Instance.IsShow);
            StepUntil(() => Controller.isLoadDone);
            RunFor(1.6f);
            Assert.False(IsShown(nameof(SplashScreen)));
            Assert.True(IsShown(nameof(PrivacyPopup)));
        }
        finally
        {
            Debug.RemoveSink(Capture);
        }
        lock (logged) Assert.Empty(logged);
    }

    [Fact]
    public void Accepting_the_privacy_popup_records_and_saves_the_consent()
    {
        StartScene();
        StepUntil(() => Controller.isLoadDone);
        RunFor(1.6f);
        PrivacyPopup.Instance.okBt.onClick.Invoke();
        RunFor(0.5f);

        Assert.True(DataManager.userData.AcceptPrivacy);
        Assert.False(IsShown(nameof(PrivacyPopup)));
        // Reading the file shows that the consent was written at once and would survive a restart,
        // not merely set in memory.
        var saved = IOUtilities.ReadBinary<UserData>(LocalGameFiles.PathOf(GameCommon.LOCAL_USER_DATA_FILE_PATH_NEW));
        Assert.True(saved.AcceptPrivacy);
    }

    [Fact]
    public void A_returning_player_who_accepted_goes_home_without_the_privacy_popup()
    {
        // The values are chosen to show what a start changes: openGameCount goes from 4 to 5 and
        // sessionLoginTimes from 2 to 3, while the 321 gold stays and is not replaced by the
        // configured start gold.
        var returning = new UserData { AcceptPrivacy = true, firstTimeOpen = false, openGameCount = 4, gold = 321, timeStamp = 1 };
        returning.gameStatistic.sessionLoginTimes = 2;
        returning.gameStatistic.battleCount = 2;
        // Speed 0 and maximum 99 are deliberately stale, so the checks at the end can tell whether
        // the configuration replaced them.
        returning.rewardData.revivalStatus = new RealTimeValue { value = 1, speed = 0, maxValue = 99, timeStamp = 0 };
        IOUtilities.SaveToBinary(LocalGameFiles.PathOf(GameCommon.LOCAL_USER_DATA_FILE_PATH_NEW), returning, DataManager.version);
        StartScene();
        StepUntil(() => Controller.isLoadDone);
        RunFor(2f);

        Assert.Equal("HomeScreen", UIManager.Instance.curScreen?.name);
        Assert.False(IsShown(nameof(SplashScreen)));
        Assert.False(IsShown(nameof(PrivacyPopup)));
        Assert.Equal(5, DataManager.userData.openGameCount);
        Assert.Equal(321, DataManager.userData.gold);
        Assert.Equal(3, DataManager.userData.gameStatistic.sessionLoginTimes);
        // More than one battle played: the battle tutorials count as done, so no tutorial battle.
        Assert.False(Controller.isTutGame);
        Assert.Null(Controller.curMap);
        // The saved meter takes the configuration's maximum and speed.
        var parameters = SourceConfigManager.gameConfig.Parameters;
        var meter = DataManager.userData.rewardData.revivalStatus!;
        Assert.Equal(parameters.maxRevivalChances, meter.maxValue);
        // The speed is one chance per revivalTicketTime * 60: a setting of 10 would give 1/600,
        // about 0.001667. The comparison is to six decimals because these are floats.
        Assert.Equal(1f / (parameters.revivalTicketTime * 60f), meter.speed, 6);
    }

    [Theory]
    [InlineData(BackendOperation.LoginWithDeviceId)]
    [InlineData(BackendOperation.GetServerTime)]
    [InlineData(BackendOperation.GetUserData)]
    [InlineData(BackendOperation.GetTitleData)]
    public void A_failed_step_shows_the_one_button_prompt_and_OK_starts_over_from_the_local_load(BackendOperation failing)
    {
        // Just one request fails, so the second attempt can run through to the end.
        faults.FailNext(1, ApiErrorCode.InternalError, failing);
        StartScene();
        StepUntil(() => ConfirmPopup.InstanceOrNull?.IsShow == true);
        var confirm = ConfirmPopup.Instance;

        Assert.False(Controller.isLoadDone);
        Assert.Equal(Spirehold.Game.Foundation.Localization.GetString(GameLoadManager.NoInternetTitleKey), confirm.titleTx.text);
        Assert.Equal(Spirehold.Game.Foundation.Localization.GetString(GameLoadManager.NoInternetLoginKey), confirm.contentTx.text);
        Assert.True(confirm.okBt.gameObject.activeSelf);
        Assert.False(confirm.cancelBt.gameObject.activeSelf);
        var ok = (RectTransform)confirm.okBt.transform;
        // With a single button, OK moves to the centre (0.5, 0.5). The popup is shared with
        // two-button prompts, so after closing it must have its right-hand anchor (1, 0.5) and its
        // cancel button back.
        var twoButtonAnchor = new Vector2(1, 0.5f);
        Assert.Equal((new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f)), (ok.anchorMin, ok.pivot));
        Assert.DoesNotContain(LoadEventType.LOAD_DONE, loadEvents);

        // Cleared so that the lists below hold the second attempt only; a full list from 15 on
        // proves that it began at the local load and did not resume at the failed step.
        progress.Clear();
        loadEvents.Clear();
        confirm.okBt.onClick.Invoke();
        StepUntil(() => Controller.isLoadDone);
        RunFor(0.5f);

        Assert.Equal(2, GameLoadManager.Instance.Attempts);
        Assert.Equal([15, 35, 55, 65, 85, 100], progress);
        Assert.Equal([LoadEventType.START, LoadEventType.CONFIG_DONE, LoadEventType.LOAD_DONE], loadEvents);
        Assert.False(confirm.IsShow);
        Assert.True(confirm.cancelBt.gameObject.activeSelf);
        Assert.Equal((twoButtonAnchor, twoButtonAnchor), (ok.anchorMin, ok.pivot));
    }

    [Fact]
    public void An_answer_of_an_earlier_attempt_is_dropped_so_the_restart_runs_each_step_once()
    {
        // Every answer is slow; the sequence restarts while the first sign-in is still out.
        faults.Delay = TimeSpan.FromMilliseconds(100);
        StartScene();
        // Attempts reaches 1 as the sequence begins, and with the 100 ms delay its sign-in cannot
        // have been answered yet when LoadGame starts the second one.
        StepUntil(() => GameLoadManager.Instance.Attempts == 1);
        GameLoadManager.Instance.LoadGame();
        StepUntil(() => Controller.isLoadDone);
        // Three times the delay, followed by frames, gives a late answer of the first attempt the
        // chance to arrive and do harm before the checks.
        Thread.Sleep(300);
        RunFor(0.5f);

        // The first 15 belongs to the abandoned attempt, which got no further; had its answer been
        // accepted, later percentages would appear twice as well.
        Assert.Equal([15, 15, 35, 55, 65, 85, 100], progress);
        Assert.Equal(1, loadEvents.Count(e => e == LoadEventType.LOAD_DONE));
        Assert.Equal(1, loadEvents.Count(e => e == LoadEventType.CONFIG_DONE));
        Assert.Equal(1, DataManager.userData.openGameCount);
    }
}
