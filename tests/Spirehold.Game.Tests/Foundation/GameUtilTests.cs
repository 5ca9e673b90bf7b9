/*
 * Exercises the static game helpers: clock correction, pause and speed, setting toggles, links,
 * reset, engagement time and a few small conversions. The helpers keep their state in statics, so
 * the fixture resets them before and after each test, and a test then installs only the hooks and
 * the user record it needs. Time is never waited for: tests advance the host's clock or run its
 * frames, and then compare the helper's result with engine state, the user record or the list of
 * requested saves.
 */
using System.Globalization;
using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Tests.Foundation;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters here because they share the
/// game's and the engine's statics.
/// </summary>
[Collection("Game")]
public sealed class GameUtilTests : FoundationFixture
{
    /// <summary>
    /// Counts physics steps, so a test can see the effect of Time.fixedDeltaTime and not just its
    /// value.
    /// </summary>
    private sealed class FixedStepCounter : Component
    {
        public int steps;

        protected override void FixedUpdate() => steps++;
    }

    // --- game clock ---------------------------------------------------------------------------

    [Fact]
    public void TheGameClockIsTheDeviceClockUntilAMeasurementCorrectsIt()
    {
        Assert.Equal(WallClock.Now, GameUtil.GetCurrentTime());

        // The device clock is 10 minutes slow.
        GameUtilHooks.requestServerTime = (answer, _) => answer(host.Clock.UtcNow + TimeSpan.FromMinutes(10));
        int completed = 0;
        GameUtil.CheckLocalTimeOffset(() => completed++, () => Assert.Fail("no failure expected"));

        // The hook answers inside the call, so the completion action has already run here without
        // a frame being played.
        Assert.Equal(1, completed);
        Assert.Equal(TimeSpan.FromMinutes(10), GameUtil.GetCurrentTime() - WallClock.Now);
        Assert.Equal(GameUtil.GetCurrentTime(), DataClock.Now); // saved stamps follow the game clock

        host.Clock.Advance(TimeSpan.FromHours(5)); // moving the device clock moves both alike
        Assert.Equal(TimeSpan.FromMinutes(10), GameUtil.GetCurrentTime() - WallClock.Now);
    }

    [Fact]
    public void AFailedMeasurementKeepsTheOffsetAndReportsTheFailure()
    {
        // A non-zero starting offset shows that a failure leaves the old value alone; from zero,
        // keeping and clearing would look the same.
        GameUtil.localTimeOffet = TimeSpan.FromMinutes(3);
        GameUtilHooks.requestServerTime = (_, fail) => fail();
        int failed = 0;

        GameUtil.CheckLocalTimeOffset(() => Assert.Fail("no answer expected"), () => failed++);

        Assert.Equal(1, failed);
        Assert.Equal(TimeSpan.FromMinutes(3), GameUtil.localTimeOffet);
    }

    [Fact]
    public void WithoutABackendTheMeasurementFailsWithAWarning()
    {
        // The fixture has reset the hooks and none is installed here, so there is nobody to ask
        // for the time. The failure action still has to run, or a caller would wait forever.
        int failed = 0;
        GameUtil.CheckLocalTimeOffset(null, () => failed++);

        Assert.Equal(1, failed);
        Assert.Equal(TimeSpan.Zero, GameUtil.localTimeOffet);
        Assert.Equal(1, CountLogs(LogLevel.Warning, "Server time"));
    }

    // --- pause and speed --------------------------------------------------------------------------

    [Fact]
    public void PauseStopsTimeAndPhysicsAndResumeStepsPhysicsInProportionToTheSpeed()
    {
        var counter = new GameObject("counter").AddComponent<FixedStepCounter>();
        GameUtil.SetGameSpeed(2);
        Assert.Equal(2f, Time.timeScale);
        // Setting a speed gives a physics step of 0.016 s whatever the speed; the speed button
        // test sees the same value at speed 1.
        Assert.Equal(0.016f, Time.fixedDeltaTime);

        GameUtil.SetPauseGame(true);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(0f, Time.fixedDeltaTime);
        // Frames keep being played while the game is paused, yet none of them may run a physics
        // step.
        host.Run(1f);
        Assert.Equal(0, counter.steps);

        GameUtil.SetPauseGame(false);
        Assert.Equal(2f, Time.timeScale);
        // Resuming takes another route than setting the speed: the step becomes 0.01 s times the
        // speed, so 0.02 s at speed 2 and not the 0.016 s from before the pause.
        Assert.Equal(0.02f, Time.fixedDeltaTime, 6);
        host.Run(0.6f); // 1.2 s of game time in steps of 0.02 s
        // 1.2 / 0.02 is 60 steps; 59 is accepted because summed frame times may fall just short of
        // the last one.
        Assert.InRange(counter.steps, 59, 60);
    }

    [Fact]
    public void SpeedButtonCyclesBackToTheMinimumPastTheTopAndSavesThePreference()
    {
        var saves = LoadUserData();
        GameUtil.SetGameSpeed(1);

        var seen = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            // The arguments are the top speed, the step and the minimum. From 1 the presses give
            // 1.5 and 2, and the third would pass 2, so it returns to 1.
            GameUtil.ChangeGameSpeed(2, 0.5f, 1);
            seen.Add(GameUtil.CurGameSpeed);
        }

        Assert.Equal(new[] { 1.5f, 2f, 1f }, seen);
        Assert.Equal(1f, LiveUserData.userData.preferGameSpeed);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0.016f, Time.fixedDeltaTime);
        // Each press asks for one save, with the notice flag set.
        Assert.Equal(new[] { true, true, true }, saves);
    }

    [Fact]
    public void StepsThatAddUpWithARoundingErrorStillReachTheTopSpeed()
    {
        LoadUserData();
        GameUtil.SetGameSpeed(1);

        var seen = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            // The fifth press must stop at exactly 1.5 in spite of the rounding error. Were the
            // slightly larger sum taken as past the top, the speed would drop to 1 one press early
            // and 1.5 could never be chosen.
            GameUtil.ChangeGameSpeed(1.5f, 0.1f, 1);
            seen.Add(GameUtil.CurGameSpeed);
        }

        Assert.Equal(1.5f, seen[4]); // 1 + 5 × 0.1 in single precision lands just above 1.5
        Assert.Equal(1f, seen[5]);
        Assert.Equal(1.5f, seen.Max());
    }

    // --- toggles ----------------------------------------------------------------------------------

    [Theory]
    [InlineData("music")]
    [InlineData("sound")]
    [InlineData("vibrate")]
    [InlineData("fx")]
    public void EachToggleFlipsItsSettingAndSavesWithNotice(string which)
    {
        var saves = LoadUserData();
        var settings = LiveUserData.userData.settingData;
        Func<bool> toggle = which switch
        {
            "music" => GameUtil.ToggleMusic,
            "sound" => GameUtil.ToggleSound,
            "vibrate" => GameUtil.ToggleVibrate,
            _ => GameUtil.ToggleFx,
        };
        // Reads the setting straight from the record, so that the value a toggle returns is
        // checked against what it stored.
        Func<bool> read = which switch
        {
            "music" => () => settings.IsMusic,
            "sound" => () => settings.IsSound,
            "vibrate" => () => settings.IsVibrate,
            _ => () => settings.IsFx,
        };

        // A toggle returns the new value. The settings of a default record start on, so the first
        // flip gives false and the second true.
        Assert.False(toggle());
        Assert.False(read());
        Assert.True(toggle());
        Assert.True(read());
        Assert.Equal(new[] { true, true }, saves);
    }

    [Fact]
    public void TogglesSwitchTheSoundManager()
    {
        LoadUserData();
        var sound = new GameObject("SoundMusicManager").AddComponent<SoundMusicManager>();
        // Both switches are put on first, so that the flips below start from the same state as the
        // default record.
        SoundMusicManager.SetOnOffMusic(true);
        SoundMusicManager.SetOnOffSound(true);

        GameUtil.ToggleMusic();
        GameUtil.ToggleSound();
        Assert.False(sound.isMusicOn);
        Assert.False(sound.isSoundOn);

        GameUtil.ToggleMusic();
        GameUtil.ToggleSound();
        Assert.True(sound.isMusicOn);
        Assert.True(sound.isSoundOn);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AfterAVideoTheMusicComesBackOnlyWhenThePlayerHasItOn(bool isMusic, bool musicAfter)
    {
        LoadUserData();
        var settings = LiveUserData.userData.settingData;
        settings.IsMusic = isMusic;
        settings.IsSound = true;
        var sound = new GameObject("SoundMusicManager").AddComponent<SoundMusicManager>();
        SoundMusicManager.SetOnOffMusic(isMusic);
        SoundMusicManager.SetOnOffSound(true);

        // Muting for the video turns the music off in the manager but must not touch the player's
        // setting, since that setting decides whether unmuting brings the music back.
        GameUtil.SetMuteSoundAndMusic(true);
        Assert.False(sound.isMusicOn);
        Assert.True(sound.isSoundOn); // sound effects are left alone

        GameUtil.SetMuteSoundAndMusic(false);
        Assert.Equal(musicAfter, sound.isMusicOn);
        Assert.True(sound.isSoundOn);
    }

    // --- links, reload and reset --------------------------------------------------------------------

    [Fact]
    public void LinksOpenTheConfiguredPages()
    {
        var opened = new List<string>();
        // Collects the addresses in place of opening a browser; the fixture's Dispose puts the
        // former handler back.
        Application.OpenUrlHandler = opened.Add;

        GameUtil.Review();
        GameUtil.GoToStore();
        GameUtil.OpenPrivacy();
        GameUtil.OpenTOS();

        // Review and GoToStore both lead to the store page, so it is expected twice.
        Assert.Equal(new[] { GameCommon.APP_STORE, GameCommon.APP_STORE, GameCommon.APP_PRIVACY_PAGE, GameCommon.APP_TOS_PAGE }, opened);
    }

    [Fact]
    public void ResetAllGameRemovesTheLocalFilesThenReloadsAtTheFramesEnd()
    {
        var order = new List<string>();
        int builds = 0;
        // BuildScene runs the builder at once and keeps it for reloads, which is why "build" comes
        // first in the list and the reload makes the count 2.
        host.Loop.BuildScene(() => { builds++; order.Add("build"); });
        GameUtilHooks.removeAllLocalGameData = () => order.Add("remove");

        GameUtil.ResetAllGame();
        // Right after the call the files are gone but nothing is rebuilt: the reload waits for the
        // end of the frame, so that the new scene cannot start from the old files.
        Assert.Equal(new[] { "build", "remove" }, order);
        host.Step();

        Assert.Equal(new[] { "build", "remove", "build" }, order);
        Assert.Equal(2, builds);
    }

    // --- engagement and small helpers -----------------------------------------------------------------

    [Fact]
    public void EngagementCountsOnlyForwardTimeSinceASetMark()
    {
        Assert.Equal(TimeSpan.Zero, GameUtil.GetUserEngagementTime()); // no user data: zero, no change
        Assert.Null(GameUtil.lastUpdateUserEngagement);

        LoadUserData();
        var statistic = LiveUserData.userData.gameStatistic;
        statistic.userEngagementTime = TimeSpan.FromMinutes(1).Ticks;

        // A mark never set adds nothing, and becomes the mark.
        Assert.Equal(TimeSpan.FromMinutes(1), GameUtil.GetUserEngagementTime());
        Assert.Equal(GameUtil.GetCurrentTime(), GameUtil.lastUpdateUserEngagement);

        // The stored 60 s plus these 90 s give 150 s.
        host.Clock.Advance(TimeSpan.FromSeconds(90));
        Assert.Equal(TimeSpan.FromSeconds(150), GameUtil.GetUserEngagementTime());

        host.Clock.Advance(TimeSpan.FromHours(-2)); // the clock went back: nothing is removed
        Assert.Equal(TimeSpan.FromSeconds(150), GameUtil.GetUserEngagementTime());
        // The step back also moved the mark back, so these 60 s count in full: 150 + 60 = 210.
        // With the old mark, nothing would count until the clock had caught up the two hours.
        host.Clock.Advance(TimeSpan.FromSeconds(60));
        Assert.Equal(TimeSpan.FromSeconds(210), GameUtil.GetUserEngagementTime());
    }

    /// <summary>
    /// The rows are 2.5, 3.5, about 1.48 and about 1.52 minutes. The two halves go to 2 and 4,
    /// which tells rounding to even from always rounding up or down.
    /// </summary>
    [Theory]
    [InlineData(150, 2)] // 2.5 minutes: halves go to the even neighbour
    [InlineData(210, 4)]
    [InlineData(89, 1)]
    [InlineData(91, 2)]
    public void EngagementMinutesRoundToTheNearestHalvesToEven(int seconds, int minutes)
    {
        LoadUserData();
        LiveUserData.userData.gameStatistic.userEngagementTime = TimeSpan.FromSeconds(seconds).Ticks;
        Assert.Equal(minutes, GameUtil.GetUserEngagementTimeInMinute());
    }

    [Fact]
    public void DateTextIsMonthDayYearWithSlashesInAnyCulture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // In a date format "/" stands for the culture's own separator, which is a dot in
            // German, so formatting with the current culture would give 03.07.2026.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal("03/07/2026", GameUtil.GetDateStringFromTick(new DateTime(2026, 3, 7, 23, 59, 0).Ticks));
        }
        finally
        {
            // Restored even when the assertion fails, so that later code on this thread does not
            // format in German.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void ScreenSleepSwitch()
    {
        GameUtil.SetPreventScreenOff(true);
        Assert.Equal(SleepTimeout.NeverSleep, Screen.sleepTimeout);
        GameUtil.SetPreventScreenOff(false);
        Assert.Equal(SleepTimeout.SystemSetting, Screen.sleepTimeout);
    }
}
