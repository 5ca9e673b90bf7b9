/*
 * Exercises the idle bar on the real home screen. Tests place the last claim stamp relative to
 * Now, call ShowHome, then read the bar's labels or click it and look at the granted rewards.
 * While home is shown the bar refreshes itself, so after moving the clock with Wait a test must
 * also run a little over a second of frames before reading again.
 */
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Screens;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Boosters;

/// <summary>The home screen's idle bar: what it shows while filling and when full, its claim, and the factory tutorial's step.</summary>
[Collection("Game")]
public sealed class IdleResourceBarTests : BoosterScreensFixture
{
    private IdleResourceBar Bar => HomeScreen.Instance.idleResourceBar.GetComponent<IdleResourceBar>()!;

    private void ShowHome()
    {
        BottomTabs.Instance.Show();
        HomeScreen.Instance.Show();
        Settle();
    }

    /// <summary>
    /// Builds the expected text with unpadded numbers, such as 5h:59m or 0h:0m.
    /// </summary>
    private static string Remaining(int hours, int minutes)
        => Localization.GetFormattedString(IdleResourceBar.NotFullKey, $"{hours}h:{minutes}m");

    [Fact]
    public void The_bar_shows_the_share_filled_and_the_time_to_full_and_follows_the_clock()
    {
        User.rewardData.lastTimeClaimIdle = (Now - TimeSpan.FromHours(2)).Ticks; // a quarter of 8 h
        ShowHome();

        Assert.True(Bar.gameObject.activeInHierarchy);
        Assert.Equal(("125", "12", "6"), (Bar.goldTx.text, Bar.gemTx.text, Bar.crystalTx.text)); // of 500, 48 and 24
        // Slightly less than six hours remain when the bar is read, and the minutes are cut rather
        // than rounded, which gives 5h:59m.
        Assert.Equal(Remaining(5, 59), Bar.statusTx.text);
        Assert.Equal(0.25f, Bar.progressBar.curValue, 3);

        Wait(TimeSpan.FromHours(2));
        host.Run(1.1f);
        Assert.Equal("250", Bar.goldTx.text);
    }

    [Fact]
    public void The_bar_reads_full_only_once_past_the_fill_time()
    {
        // Exactly at the fill time the bar still counts down and reads 0h:0m; the full text needs
        // the clock to be past it, hence the extra second below.
        User.rewardData.lastTimeClaimIdle = (Now - GamePlayUtil.GetIdleFullTime()).Ticks;
        ShowHome();
        Assert.Equal(Remaining(0, 0), Bar.statusTx.text);

        Wait(TimeSpan.FromSeconds(1));
        host.Run(1.1f);
        Assert.Equal(Localization.GetString(IdleResourceBar.FullKey), Bar.statusTx.text);
        Assert.Equal(("500", "48", "24"), (Bar.goldTx.text, Bar.gemTx.text, Bar.crystalTx.text));
    }

    [Fact]
    public void A_claim_grants_the_share_without_a_placement_stamps_and_saves_the_claim_and_empties_the_bar()
    {
        User.rewardData.lastTimeClaimIdle = (Now - TimeSpan.FromHours(4)).Ticks;
        ShowHome();

        Assert.True(host.Click(Bar.gameObject));

        var (reward, placement) = Assert.Single(Rewards());
        Assert.Equal((250, 24, 12), (reward.gold, reward.gem, reward.crystal));
        // The grant carries an empty placement, and the stamp must equal the present moment, or
        // time already paid for would count again.
        Assert.Equal("", placement);
        Assert.Equal(Now.Ticks, User.rewardData.lastTimeClaimIdle);
        Assert.NotEmpty(saves);
        Assert.Equal("0", Bar.goldTx.text);

        Assert.True(host.Click(Bar.gameObject)); // nothing filled since: no second grant
        Assert.Single(Rewards());
    }

    [Fact]
    public void A_clock_set_back_before_the_claim_claims_nothing_and_shows_an_empty_bar()
    {
        // One hour before the claim is -1/8 of the bar. GetIdleFillFraction has no lower limit, so
        // the bar and the claim themselves must treat a negative share as nothing.
        User.rewardData.lastTimeClaimIdle = (Now + TimeSpan.FromHours(1)).Ticks;
        ShowHome();

        Assert.True(host.Click(Bar.gameObject));

        Assert.Empty(Rewards());
        Assert.Equal("0", Bar.goldTx.text);
        Assert.Equal(0f, Bar.progressBar.curValue);
    }

    [Fact]
    public void The_claim_moves_the_factory_tutorial_from_the_bar_to_the_factory_tab()
    {
        // The fake claim stamp leaves a small share in the bar, so the tutorial's claim has
        // something to grant. It is set before home is shown.
        GamePlayUtil.FakeIdleForTut();
        ShowHome();
        var tutorial = TutorialPanel.Instance;
        tutorial.StartTut(TUTORIAL.FACTORY, Bar.gameObject, false);
        Assert.Equal(1, tutorial.curStep);

        // The claim itself advances the tutorial: step 1 points at the bar, and step 2 moves the
        // hand to the factory tab.
        Bar.OnClaimClick();

        Assert.Single(Rewards());
        Assert.Equal(2, tutorial.curStep);
        Assert.Same(BottomTabs.Instance.tabs.listTab[(int)BOTTOM_TAB_INDEX.FACTORY].gameObject, tutorial.handTarget);
    }

    [Fact]
    public void Leaving_home_stops_the_bars_refresh()
    {
        User.rewardData.lastTimeClaimIdle = (Now - TimeSpan.FromHours(2)).Ticks;
        ShowHome();
        HomeScreen.Instance.Hide();
        Settle();
        Assert.False(Bar.gameObject.activeInHierarchy);

        // Four hours have now passed, so a refresh still running would write 250; the label
        // staying at 125 shows that none did.
        Wait(TimeSpan.FromHours(2));
        host.Run(2f);
        Assert.Equal("125", Bar.goldTx.text);
        Assert.True(Bar.updateTask == null || Bar.updateTask.IsDone);
    }
}
