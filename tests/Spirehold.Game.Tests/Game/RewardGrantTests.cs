/*
 * Grants rewards through the event and through the controller, and checks the totals, the fly-in
 * panel, the save and the lock on the top bar. Every test starts from 100 gold, 10 gems and 5
 * crystals. The grant locks the top bar while the fly-in is on its way, so several tests check
 * that the lock is gone again, including when the panel does not exist.
 */
using Spirehold.Game.Data;
using Spirehold.Game.Game;
using Spirehold.Game.Screens;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Game;

/// <summary>The one reward grant: gold, gems and crystals paid on a copy of the record, the fly-in shown, the save written.</summary>
[Collection("Game")]
public sealed class RewardGrantTests : LoadedGameFixture
{
    public RewardGrantTests()
    {
        // The balances go into the save before it is loaded, so they are the starting totals and
        // leave nothing in the trace.
        StartReturningPlayer(user =>
        {
            user.gold = 100;
            user.gem = 10;
            user.crystal = 5;
        });
    }

    [Fact]
    public void A_negative_part_is_granted_as_one_with_one_warning_and_the_callers_record_stays_as_it_was()
    {
        // Gold of -5 is paid as 1, giving 101; 3 gems give 13; a part of 0 is left alone, so the
        // crystals stay at 5 and only one warning is logged.
        var reward = new RewardConfig { gold = -5, gem = 3, crystal = 0, coin = 7 };
        GamePlayUtil.gamePlayData.coin = 40;

        UIManager.PublishRewardEvent(reward, "test");

        Assert.Equal(101, User.gold);
        Assert.Equal(13, User.gem);
        Assert.Equal(5, User.crystal);
        Assert.Equal(40, GamePlayUtil.gamePlayData.coin); // coins are not part of a grant
        Assert.Equal(1, LogCount(GameController.NegativeRewardLog));
        // The caller may use its record again, so the correction from -5 to 1 must not be written
        // back into it.
        Assert.Equal(-5, reward.gold);
        // The fly-in shows what was paid.
        Assert.True(RewardFxPanel.Instance.IsShow);
        Assert.Equal("+1", RewardFxPanel.Instance.goldTx.text);
        Assert.Equal("+3", RewardFxPanel.Instance.gemTx.text);
        Assert.Contains("save", trace);
    }

    [Fact]
    public void A_reward_of_nothing_still_shows_the_fly_in_saves_and_leaves_the_top_bar_free()
    {
        Controller.GetReward(new RewardConfig(), "test");

        Assert.True(RewardFxPanel.Instance.IsShow);
        Assert.Contains("save", trace);
        Assert.Equal(0, LogCount(GameController.NegativeRewardLog));
        Assert.False(TopResourceBar.Instance.isLock);
        Assert.Equal(100, User.gold);
    }

    [Fact]
    public void The_top_bar_waits_for_the_fly_in_before_it_counts_the_new_totals()
    {
        Controller.GetReward(new RewardConfig { gold = 50 }, "test");

        Assert.True(TopResourceBar.Instance.isLock);
        // The extra 0.2 seconds carries the run past the moment at which the bar is released.
        RunFor(RewardFxPanel.FlightDelay + 0.2f);
        Assert.False(TopResourceBar.Instance.isLock);
    }

    [Fact]
    public void Without_a_fly_in_the_grant_is_paid_and_the_top_bar_is_not_left_frozen()
    {
        Spirehold.Engine.GameObject.Destroy(RewardFxPanel.Instance.gameObject);
        // A frame has to pass for the destruction to take effect before the instance is asked for.
        host.Step();
        Assert.Null(RewardFxPanel.InstanceOrNull);

        Controller.GetReward(new RewardConfig { gold = 50 }, "test");

        Assert.Equal(150, User.gold);
        // Normally the arrival of the fly-in ends the lock. With no panel nothing would arrive, so
        // the grant itself must leave the bar free.
        Assert.False(TopResourceBar.Instance.isLock);
        Assert.Contains("save", trace);
    }

    [Fact]
    public void No_reward_grants_and_saves_nothing()
    {
        Controller.GetReward(null, "test");

        Assert.Empty(trace);
        // A null reward differs from an empty one, which still shows the fly-in and saves.
        Assert.False(RewardFxPanel.Instance.IsShow);
    }
}
