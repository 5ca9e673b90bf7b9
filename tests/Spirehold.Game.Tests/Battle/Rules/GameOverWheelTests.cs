/*
 * Checks the wheel shown at game over: which result a needle angle means, what each result
 * multiplies by, and when it can be taken without a video. The constructor sets daily free limits
 * of 2 for X12 and 1 each for X14 and X25. UserFreeAdsRoll raises the counters in User.rewardData,
 * and IsRemainFreeAdsRoll compares them with those limits unless a pass or removed ads decide
 * first.
 */
using Spirehold.Game.Data;
using Spirehold.Game.Game;

namespace Spirehold.Game.Tests.Battle.Rules;

[Collection("Game")]
public sealed class GameOverWheelTests : RulesFixture
{
    public GameOverWheelTests()
    {
        var game = SmallGame();
        // X12 gets a different limit from the others, so a mix-up between the limits would show in
        // the tests.
        game.Parameters.roll12FreeTimes = 2;
        game.Parameters.roll14FreeTimes = 1;
        game.Parameters.roll25FreeTimes = 1;
        Apply(game);
    }

    /// <summary>
    /// Angles above 180 are first brought down by 360: 200 becomes −160 (X4), 300 becomes −60 (X25)
    /// and 330 becomes −30 (X1). The edges 32, −48 and −76 belong to the sector below them. 180
    /// itself is not turned, so it gives X14 while −180 gives X4.
    /// </summary>
    [Theory]
    [InlineData(180f, GO_ROLL_RESULT.X14)]
    [InlineData(67.5f, GO_ROLL_RESULT.X14)]
    [InlineData(67f, GO_ROLL_RESULT.X12)]
    [InlineData(32.01f, GO_ROLL_RESULT.X12)]
    [InlineData(32f, GO_ROLL_RESULT.X1)]
    [InlineData(0f, GO_ROLL_RESULT.X1)]
    [InlineData(-47.9f, GO_ROLL_RESULT.X1)]
    [InlineData(-48f, GO_ROLL_RESULT.X25)]
    [InlineData(-75.9f, GO_ROLL_RESULT.X25)]
    [InlineData(-76f, GO_ROLL_RESULT.X4)]
    [InlineData(-180f, GO_ROLL_RESULT.X4)]
    [InlineData(200f, GO_ROLL_RESULT.X4)]
    [InlineData(300f, GO_ROLL_RESULT.X25)]
    [InlineData(330f, GO_ROLL_RESULT.X1)]
    public void Needle_angle_picks_its_sector(float angle, GO_ROLL_RESULT expected)
        => Assert.Equal(expected, GamePlayUtil.GetRollResult(angle));

    /// <summary>
    /// A value outside the enum falls back to 1.0, so an unknown result leaves the reward
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(GO_ROLL_RESULT.X1, 1.0f)]
    [InlineData(GO_ROLL_RESULT.X12, 1.2f)]
    [InlineData(GO_ROLL_RESULT.X14, 1.4f)]
    [InlineData(GO_ROLL_RESULT.X25, 2.5f)]
    [InlineData(GO_ROLL_RESULT.X4, 4.0f)]
    [InlineData((GO_ROLL_RESULT)9, 1.0f)]
    public void Each_result_has_its_multiplier(GO_ROLL_RESULT result, float expected)
        => Assert.Equal(expected, GamePlayUtil.GetRollResultValue(result));

    [Fact]
    public void Free_rolls_are_spent_per_result_and_then_need_a_video()
    {
        Assert.True(GamePlayUtil.IsRemainFreeAdsRoll(GO_ROLL_RESULT.X25));
        GamePlayUtil.UserFreeAdsRoll(GO_ROLL_RESULT.X25);
        Assert.False(GamePlayUtil.IsRemainFreeAdsRoll(GO_ROLL_RESULT.X25));

        GamePlayUtil.UserFreeAdsRoll(GO_ROLL_RESULT.X12);
        // One of two uses is spent, so X12 must still be free. Only the second use closes it.
        Assert.True(GamePlayUtil.IsRemainFreeAdsRoll(GO_ROLL_RESULT.X12));
        GamePlayUtil.UserFreeAdsRoll(GO_ROLL_RESULT.X12);
        Assert.False(GamePlayUtil.IsRemainFreeAdsRoll(GO_ROLL_RESULT.X12));

        Assert.True(GamePlayUtil.IsRemainFreeAdsRoll(GO_ROLL_RESULT.X14));
        GamePlayUtil.UserFreeAdsRoll(GO_ROLL_RESULT.X14);
        Assert.False(GamePlayUtil.IsRemainFreeAdsRoll(GO_ROLL_RESULT.X14));

        Assert.Equal((2, 1, 1), (User.rewardData.roll12InDay, User.rewardData.roll14InDay, User.rewardData.roll25InDay));
        // Spending a free roll changes the counters in memory only. Saving is not part of this
        // call.
        Assert.Empty(saves);
    }

    /// <summary>
    /// X1 and X4 have no counter of their own, so using them must not raise one that belongs to
    /// another result.
    /// </summary>
    [Fact]
    public void Plain_and_top_results_count_no_free_use()
    {
        GamePlayUtil.UserFreeAdsRoll(GO_ROLL_RESULT.X1);
        GamePlayUtil.UserFreeAdsRoll(GO_ROLL_RESULT.X4);

        Assert.Equal((0, 0, 0), (User.rewardData.roll12InDay, User.rewardData.roll14InDay, User.rewardData.roll25InDay));
    }

    [Fact]
    public void The_plain_result_is_always_free_and_the_top_result_never_is()
    {
        // A high X12 counter must not spill over to X1, which has no limit to run out of.
        User.rewardData.roll12InDay = 99;

        Assert.True(GamePlayUtil.IsRemainFreeAdsRoll(GO_ROLL_RESULT.X1));
        Assert.False(GamePlayUtil.IsRemainFreeAdsRoll(GO_ROLL_RESULT.X4));
    }

    [Fact]
    public void Premium_pass_makes_x14_free_for_good()
    {
        User.OwnProduct(ProductCodeName.SUB_PREMIUM_PASS);
        // Ten uses are far over the limit of 1, so only the pass can make X14 free. It does not
        // reach X4.
        User.rewardData.roll14InDay = 10;

        Assert.True(GamePlayUtil.IsRemainFreeAdsRoll(GO_ROLL_RESULT.X14));
        Assert.False(GamePlayUtil.IsRemainFreeAdsRoll(GO_ROLL_RESULT.X4));
    }

    [Theory]
    [InlineData(GO_ROLL_RESULT.X12)]
    [InlineData(GO_ROLL_RESULT.X14)]
    [InlineData(GO_ROLL_RESULT.X25)]
    [InlineData(GO_ROLL_RESULT.X4)]
    public void Removed_ads_make_every_result_free(GO_ROLL_RESULT result)
    {
        User.IsRemoveAds = true;
        // All counters are over their limits, which leaves the removed ads as the only reason for
        // a free roll, even for X4.
        User.rewardData.roll12InDay = User.rewardData.roll14InDay = User.rewardData.roll25InDay = 10;

        Assert.True(GamePlayUtil.IsRemainFreeAdsRoll(result));
    }
}
