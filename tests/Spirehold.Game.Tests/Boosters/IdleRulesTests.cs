/*
 * Checks how idle income grows from the last claim stamp until it reaches a full reward. The
 * constructor stamps a claim at a stopped clock, so tests start with an empty bar and move time by
 * advancing the clock or faking the stamp. Best battle gold and owned passes set the size of the
 * full reward, and the elapsed part of the fill time decides how much of it is there.
 */
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Tests.Battle.Rules;

namespace Spirehold.Game.Tests.Boosters;

/// <summary>Idle income: the full reward and its rounding, the passes' hours and factors, the share filled, the claim stamp.</summary>
[Collection("Game")]
public sealed class IdleRulesTests : RulesFixture
{
    public IdleRulesTests()
    {
        Apply(BoosterConfigs.Game());
        host.WallClockFollowsFrames = false;
        GameUtil.localTimeOffet = TimeSpan.Zero;
        // Done last, once the clock is stopped and the offset cleared, so that the stamp and later
        // readings of Now share one time base.
        User.rewardData.lastTimeClaimIdle = Now.Ticks;
    }

    private static DateTime Now => GameUtil.GetCurrentTime();

    private static void Own(string product) => User.profile.ownedProducts.Add(product);

    // Hours become ticks in single precision: a few milliseconds of an hour's ticks are lost.
    private static void AssertNear(TimeSpan expected, TimeSpan actual)
        => Assert.InRange((actual - expected).Duration(), TimeSpan.Zero, TimeSpan.FromMilliseconds(10));

    [Theory]
    [InlineData(0, 500)]      // the least full gold
    [InlineData(617, 1300)]   // 1234 rounded up to a whole hundred
    [InlineData(600, 1200)]   // a whole hundred stays
    public void The_full_gold_is_twice_the_best_battles_gold_at_least_the_minimum_rounded_up_to_hundreds(int bestGoldWave, int gold)
    {
        User.rewardData.bestGoldWave = bestGoldWave;

        var full = GamePlayUtil.GetIdleFullReward();

        // Only gold follows the best battle; gems and crystals stay at 48 and 24, and no coins are
        // given.
        Assert.Equal((gold, 48, 24, 0), (full.gold, full.gem, full.crystal, full.coin));
    }

    /// <summary>
    /// The factor is the fill time over the base 8 hours, times the passes' own factors. With both
    /// passes 20 / 8 × 1.5 = 3.75, giving 180 gems, 90 crystals and 1875 gold, which is rounded up
    /// to 1900 only after the factor.
    /// </summary>
    [Theory]
    [InlineData(false, false, 8, 1f)]
    [InlineData(true, false, 12, 1.5f)]          // 4 more hours at the same rate, light factor 1
    [InlineData(false, true, 16, 3f)]            // 8 more hours (x2), premium factor 1.5
    [InlineData(true, true, 20, 3.75f)]          // 20 / 8 hours, × 1 × 1.5
    public void A_pass_adds_hours_and_raises_the_full_reward_in_step(bool light, bool premium, int hours, float factor)
    {
        if (light) Own(ProductCodeName.SUB_LIGHT_PASS);
        if (premium) Own(ProductCodeName.SUB_PREMIUM_PASS);

        AssertNear(TimeSpan.FromHours(hours), GamePlayUtil.GetIdleFullTime());
        var full = GamePlayUtil.GetIdleFullReward();
        Assert.Equal((int)Math.Round(48 * factor, MidpointRounding.ToEven), full.gem);
        Assert.Equal((int)Math.Round(24 * factor, MidpointRounding.ToEven), full.crystal);
        Assert.Equal((int)Math.Ceiling(500 * factor / 100) * 100, full.gold);
    }

    [Fact]
    public void The_tutorials_fake_claim_leaves_twenty_minutes_of_an_eight_hour_bar_and_is_not_saved()
    {
        User.rewardData.bestGoldWave = 1200; // full gold 2400

        GamePlayUtil.FakeIdleForTut();

        // Twenty minutes are 1/24 of eight hours: 2400 / 24 = 100 gold, 48 / 24 = 2 gems and 24 /
        // 24 = 1 crystal.
        var share = GamePlayUtil.GetCurrentIdleResource(); // 20 / 480 of the full bar
        Assert.Equal((100, 2, 1), (share.gold, share.gem, share.crystal));
        AssertNear(TimeSpan.FromHours(8) - TimeSpan.FromMinutes(20), GamePlayUtil.GetRemainTimeToFull());
        Assert.Empty(saves);
    }

    /// <summary>
    /// Only the share is capped. After 10 hours of an 8-hour bar the time left is -2 hours, so code
    /// that displays it has to handle values below zero.
    /// </summary>
    [Fact]
    public void The_share_never_passes_the_full_reward_and_the_time_left_turns_negative()
    {
        host.Clock.Advance(TimeSpan.FromHours(10));

        var share = GamePlayUtil.GetCurrentIdleResource();
        var full = GamePlayUtil.GetIdleFullReward();
        Assert.Equal((full.gold, full.gem, full.crystal), (share.gold, share.gem, share.crystal));
        AssertNear(TimeSpan.FromHours(-2), GamePlayUtil.GetRemainTimeToFull());
    }

    [Fact]
    public void A_claim_stamps_now_and_leaves_the_save_to_the_grant()
    {
        host.Clock.Advance(TimeSpan.FromHours(3));

        // This call only moves the stamp in memory. Whoever claims must also grant the reward,
        // because the grant is what writes the new stamp to the save.
        GamePlayUtil.ClaimIdleReward();

        Assert.Equal(Now.Ticks, User.rewardData.lastTimeClaimIdle);
        Assert.Equal(0, GamePlayUtil.GetCurrentIdleResource().gold);
        Assert.Empty(saves);
    }

    /// <summary>
    /// The fraction has an upper limit but no lower one: 12 of 8 hours gives 1, while -2 of 8 gives
    /// -0.25.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(4, 0.5f)]
    [InlineData(8, 1f)]
    [InlineData(12, 1f)]
    [InlineData(-2, -0.25f)] // a clock set back before the claim
    public void The_fill_fraction_is_the_elapsed_share_of_the_fill_time_at_most_one(int hours, float fraction)
        => Assert.Equal(fraction, GamePlayUtil.GetIdleFillFraction(TimeSpan.FromHours(hours), TimeSpan.FromHours(8)), 5);
}
