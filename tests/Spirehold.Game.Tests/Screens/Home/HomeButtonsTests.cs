/*
 * Checks how the home screen's buttons answer at different points of a player's progress. A test
 * sets the user's battle count or best wave first and then calls ShowScreen, so the screen is
 * shown with that progress. It then clicks or calls a handler and reads the published events, the
 * toast text or the lock objects. The last two tests need no screen: they call the static
 * countdown text directly.
 */
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Screens;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Screens.Home;

/// <summary>The start button, the settings button, and the lock answers of the features still to come.</summary>
[Collection("Game")]
public sealed class HomeButtonsTests : HomeFixture
{
    [Fact]
    public void The_start_button_publishes_the_battle_start_with_its_analytics_name()
    {
        ShowScreen();

        Assert.True(host.Click(screen.startBattleBt.gameObject));

        var start = Assert.Single(events);
        Assert.Equal(UI_EVENT_TYPE.HOME_START_BATTLE, start.type);
        Assert.Equal("HOME_START_BATTLE", start.log);
    }

    [Fact]
    public void During_a_tutorial_the_start_and_settings_buttons_ignore_taps()
    {
        ShowScreen();
        // Set after the screen is shown, so the handlers have to look at the tutorial state when
        // they are tapped. They are called directly, which puts the test on their own check and
        // not on whether a click gets through.
        UISeams.tutorial = new StandInTutorialState { curTut = TUTORIAL.COIN_UPGRADE };

        screen.OnStartBattleBtClick();
        screen.OnSettingBtClick();
        screen.LeaderBoardBtClick();

        Assert.Empty(events);
        Assert.False(SettingOutSidePopup.Instance.IsShow);
        Assert.Equal("", Toast);
    }

    [Fact]
    public void The_settings_button_opens_the_outside_settings()
    {
        ShowScreen();
        Assert.True(host.Click(screen.settingBt.gameObject));
        Assert.True(SettingOutSidePopup.Instance.IsShow);
    }

    public enum LockedButton { DailyGift, Achievement, LeaderBoard, GoldExtra, Miner }

    /// <summary>
    /// A null key means the feature is open and stays silent; a wave above 0 means the alert names
    /// that wave. The pairs mark the limits: the daily gift is locked at 1 battle and open at 2,
    /// and the leaderboard and gold extra open exactly at their wave, not one later. The miner
    /// stays locked even at its own wave.
    /// </summary>
    [Theory]
    [InlineData(LockedButton.DailyGift, 1, 0, "DAILY_GIFT_LOCK_ALERT", 0)]
    [InlineData(LockedButton.DailyGift, 2, 0, null, 0)]
    [InlineData(LockedButton.Achievement, 4, 0, "ACHIEVEMENT_LOCK_ALEAR", 0)]
    [InlineData(LockedButton.LeaderBoard, 4, LeaderBoardWave - 1, "LOCK_WAVE_DETAIL", LeaderBoardWave)]
    [InlineData(LockedButton.LeaderBoard, 4, LeaderBoardWave, null, 0)]
    [InlineData(LockedButton.GoldExtra, 4, GoldExtraWave - 1, "LOCK_WAVE_DETAIL", GoldExtraWave)]
    [InlineData(LockedButton.GoldExtra, 4, GoldExtraWave, null, 0)]
    [InlineData(LockedButton.Miner, 4, MinerWave, "LOCK_WAVE_DETAIL", MinerWave)]
    public void A_locked_feature_answers_with_its_alert_and_an_open_one_not_built_yet_does_nothing(
        LockedButton button, int battles, int bestWave, string? alertKey, int unlockWave)
    {
        User.gameStatistic.battleCount = battles;
        User.SetBestWave(1, bestWave);
        ShowScreen();

        switch (button)
        {
            case LockedButton.DailyGift: Assert.True(host.Click(screen.dailyGiftBt.gameObject)); break;
            case LockedButton.Achievement: Assert.True(host.Click(screen.achievementBt.gameObject)); break;
            case LockedButton.LeaderBoard: Assert.True(host.Click(screen.leaderBoardBt.gameObject)); break;
            case LockedButton.GoldExtra: Assert.True(host.Click(screen.goldExtraBt.gameObject)); break;
            case LockedButton.Miner: screen.MinerBtClick(); break; // hidden while locked
        }

        // Three cases: no toast for an open feature, a text formatted with the wave, or a plain
        // text.
        string expected = alertKey == null ? "" : unlockWave > 0 ? Localization.GetFormattedString(alertKey, unlockWave) : Text(alertKey);
        Assert.Equal(expected, Toast);
        // Expected and shown text come from the same localisation, so a text that dropped its
        // number would match itself; this check catches that.
        if (unlockWave > 0) Assert.Contains(unlockWave.ToString(), expected);
        Assert.Empty(events);
        // Nothing opens: the home screen keeps the only place on the stack below the toast.
        Assert.All(manager.popupStack, p => Assert.IsType<AlertMessagePopup>(p));
        // Runs just past the alert's default time, so the toast must have cleared itself.
        host.Run(AlertMessagePopup.DefaultSeconds + 0.3f);
        Assert.Equal("", Toast);
    }

    /// <summary>
    /// One wave below the limit is locked, the limit itself is open.
    /// </summary>
    [Theory]
    [InlineData(GoldExtraWave - 1, true)]
    [InlineData(GoldExtraWave, false)]
    public void The_gold_extra_lock_follows_world_ones_best_wave(int bestWave, bool locked)
    {
        User.SetBestWave(1, bestWave);
        ShowScreen();
        Assert.Equal(locked, screen.goldExtraLock.activeSelf);
        Assert.False(screen.goldExtraRemainTimeGroup.activeSelf);
    }

    [Fact]
    public void Features_not_in_the_game_yet_show_locked_or_not_at_all()
    {
        // Nine battles and wave 500 give the player plenty of progress, yet the achievement button
        // still shows its lock and the miner stays hidden.
        User.gameStatistic.battleCount = 9;
        User.SetBestWave(1, 500);
        ShowScreen();

        Assert.Equal(HomeScreen.LockSprite, screen.achievementBt.GetComponent<Image>()!.sprite!.name);
        Assert.False(screen.achieveTx.activeSelf);
        Assert.False(screen.achievementNotify.activeSelf);
        Assert.False(screen.minerBt.gameObject.activeSelf);
        Assert.False(screen.minerNotify.activeSelf);
    }

    /// <summary>
    /// Whole days are dropped, not added to the hours: 26 hours print as 02:00:00. The second row
    /// is 11045 seconds, which gives 3 hours, 4 minutes and 5 seconds, each padded to two digits.
    /// </summary>
    [Theory]
    [InlineData(26 * 3600, "02:00:00")]
    [InlineData(3 * 3600 + 4 * 60 + 5, "03:04:05")]
    [InlineData(59, "00:00:59")]
    public void A_countdown_prints_the_hours_of_the_day_minutes_and_seconds(int seconds, string text)
        => Assert.Equal(text, HomeScreen.OfferRemainText(TimeSpan.FromSeconds(seconds)));

    /// <summary>
    /// Zero already counts as out of time, and a negative rest must not print as a countdown.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void An_offer_out_of_time_shows_the_last_chance_text(int seconds)
        => Assert.Equal(Text(HomeScreen.LastChanceKey), HomeScreen.OfferRemainText(TimeSpan.FromSeconds(seconds)));
}
