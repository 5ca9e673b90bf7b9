/*
 * Checks the daily gift and wave gift rules of GamePlayUtil against a small configuration whose
 * numbers are easy to work out by hand. The constructor prepares a three-day cycle and three wave
 * gifts for world 1. A test may change that configuration first, then makes it live with
 * ApplyGifts, puts the player's state into User.rewardData and compares what GamePlayUtil returns.
 * Days pass only by moving the host's clock, and the saves list shows whether a rule saved by
 * itself.
 */
using Spirehold.Game.Data;
using Spirehold.Game.Game;
using Spirehold.Game.Tests.Battle.Rules;
using Spirehold.Game.Tests.Data;

namespace Spirehold.Game.Tests.Gifts;

/// <summary>
/// The tests work on static state such as User, ConfigDocuments and GamePlayUtil. xUnit runs the
/// tests of one collection one after another, so they do not disturb each other.
/// </summary>
[Collection("Game")]
public sealed class GiftRulesTests : RulesFixture
{
    private readonly CommonConfig common = ConfigFixtures.Common();

    public GiftRulesTests()
    {
        var daily = common.dailyGiftConfig;
        // Emptied first so that the cycle is exactly three days long; the wrap after day 3 depends
        // on it.
        daily.dayList.Clear();
        daily.dayList["Day1"] = new RewardConfig { gold = 50 };
        // Day 2 pays all four resources, so one reward shows which of them are scaled; there is no
        // loop scale for coins.
        daily.dayList["Day2"] = new RewardConfig { gold = 100, gem = 5, crystal = 3, coin = 9 };
        daily.dayList["Day3"] = new RewardConfig { gem = 20 };
        (daily.goldLoopScale, daily.gemLoopScale, daily.crystalLoopScale, daily.maxLoop) = (1.5f, 1f, 2f, 2);
        // One gift falls in each of the first three weeks of waves: 5 in 1-7, 10 in 8-14 and 15 in
        // 15-21.
        common.waveGiftConfig.worldList["World1"] = new Dictionary<int, RewardConfig>
        {
            [5] = new() { gold = 10 },
            [10] = new() { gem = 3 },
            [15] = new() { gold = 30 },
        };
    }

    /// <summary>
    /// Tests that alter common do so before this call. World 2 exists here but has no wave gifts.
    /// </summary>
    private void ApplyGifts() => Apply(ProgressionConfigs.Worlds(30, 30), common);

    private void NextDay() => host.Clock.Advance(TimeSpan.FromDays(1));

    /// <summary>
    /// The scale is applied once per finished round. After two rounds gold is 100 × 1.5 × 1.5 = 225
    /// and crystals are 3 × 2 × 2 = 12, while gems stay at 5 because their scale is 1. A third
    /// round changes nothing, as maxLoop is 2.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 5, 3)]
    [InlineData(1, 150, 5, 6)]
    [InlineData(2, 225, 5, 12)]
    [InlineData(3, 225, 5, 12)] // the rounds count up to maxLoop only
    public void Later_rounds_scale_gold_crystals_and_gems_but_not_coins(int rounds, int gold, int gem, int crystal)
    {
        ApplyGifts();
        User.rewardData.dailyGiftCircleCount = rounds;

        var reward = GamePlayUtil.GetDailyGiftReward(2);

        Assert.Equal((gold, gem, crystal, 9), (reward.gold, reward.gem, reward.crystal, reward.coin));
        // The configured reward must stay unscaled. If the scale were written back into it, each
        // further call would multiply the gold again.
        Assert.Equal(100, ConfigDocuments.commonConfig.dailyGiftConfig.dayList["Day2"].gold);
    }

    [Fact]
    public void Scaled_gifts_round_half_to_even_and_stay_within_32_bits()
    {
        // Gold becomes 5 × 1.5 = 7.5, which has to be rounded. Gems become 1073741823 × 3 =
        // 3221225469, which is above int.MaxValue and must be held there instead of wrapping to a
        // negative number.
        common.dailyGiftConfig.dayList["Day1"] = new RewardConfig { gold = 5, gem = int.MaxValue / 2 };
        (common.dailyGiftConfig.goldLoopScale, common.dailyGiftConfig.gemLoopScale) = (1.5f, 3f);
        ApplyGifts();
        User.rewardData.dailyGiftCircleCount = 1;

        var reward = GamePlayUtil.GetDailyGiftReward(1);

        Assert.Equal(8, reward.gold); // 7.5 → 8
        Assert.Equal(int.MaxValue, reward.gem);
    }

    [Fact]
    public void A_day_not_configured_gives_nothing()
    {
        ApplyGifts();
        // The cycle ends at day 3, so day 9 has no entry. The answer is a reward of zeros and not
        // null, so its fields can still be read.
        var reward = GamePlayUtil.GetDailyGiftReward(9);
        Assert.Equal((0, 0, 0, 0), (reward.coin, reward.gold, reward.crystal, reward.gem));
    }

    [Fact]
    public void Todays_gift_is_claimed_once_a_day_of_play()
    {
        ApplyGifts();
        Assert.True(GamePlayUtil.IsCanClaimDailyGift());

        GamePlayUtil.SetDailyGiftClaimed();

        Assert.False(GamePlayUtil.IsCanClaimDailyGift());
        // The claim stores the number of the day of play, 1 on the first day, beside the flag, and
        // saves once with a notice.
        Assert.Equal((1L, true), (User.rewardData.lastDayClaim, User.rewardData.dailyClaimed));
        Assert.Equal([true], saves);

        host.Clock.Advance(TimeSpan.FromHours(11.9)); // still the first day (it ends at midnight)
        Assert.False(GamePlayUtil.IsCanClaimDailyGift());
        // The clock starts at noon: 11.9 hours lead to 23:54 and 0.2 more to 00:06. The gift opens
        // again through the change of day alone, without a call to AdvanceDailyGiftDay.
        host.Clock.Advance(TimeSpan.FromHours(0.2));
        Assert.True(GamePlayUtil.IsCanClaimDailyGift());
    }

    [Fact]
    public void The_cycle_moves_a_day_only_after_a_claim_and_wraps_with_one_more_round()
    {
        ApplyGifts();
        var rewards = User.rewardData;
        Assert.True(GamePlayUtil.AdvanceDailyGiftDay()); // a new player: day 0 → day 1
        Assert.False(GamePlayUtil.AdvanceDailyGiftDay()); // again the same day: nothing
        Assert.Equal((1, 0, false), (rewards.dailyGiftDay, rewards.dailyGiftCircleCount, rewards.dailyClaimed));

        NextDay();
        Assert.False(GamePlayUtil.AdvanceDailyGiftDay()); // day 1's gift was never claimed: it waits
        Assert.Equal(1, rewards.dailyGiftDay);

        // Each pass claims, sleeps a night and advances, which leads from day 1 to day 2 and then
        // to day 3 within round 0.
        for (int expected = 2; expected <= 3; expected++)
        {
            GamePlayUtil.SetDailyGiftClaimed();
            NextDay();
            Assert.True(GamePlayUtil.AdvanceDailyGiftDay());
            Assert.Equal((expected, 0), (rewards.dailyGiftDay, rewards.dailyGiftCircleCount));
        }

        // Day 3 is the last one configured, so the next advance returns to day 1 and raises the
        // round count to 1. Day 1's gold is then 50 × 1.5 = 75.
        GamePlayUtil.SetDailyGiftClaimed();
        NextDay();
        Assert.True(GamePlayUtil.AdvanceDailyGiftDay());
        Assert.Equal((1, 1, false), (rewards.dailyGiftDay, rewards.dailyGiftCircleCount, rewards.dailyClaimed));
        Assert.Equal(75, GamePlayUtil.GetDailyGiftReward(rewards.dailyGiftDay).gold);
    }

    [Fact]
    public void The_strip_holds_the_week_of_the_first_open_gift()
    {
        ApplyGifts();
        // With wave 5 claimed, the first open gift is at wave 10. Its week starts at (10 - 1) / 7
        // × 7 + 1 = 8, so the gift sits at index 2, and a best wave of 9 passes the first two
        // cells.
        User.rewardData.SetWaveGiftClaimed(1, 5);
        User.gameStatistic.worldStatistic[1] = new WorldInfo { bestWave = 9 };

        var strip = GamePlayUtil.GetWaveRewardListDisplay(1)!;

        Assert.Equal([8, 9, 10, 11, 12, 13, 14], strip.Select(c => c.wave));
        Assert.All(strip, c => Assert.Equal(1, c.world));
        Assert.Equal([false, false, true, false, false, false, false], strip.Select(c => !c.isEmpty));
        Assert.Equal([true, true, false, false, false, false, false], strip.Select(c => c.isPass));
        var gift = strip[2];
        Assert.Equal((RESOURCE_TYPE.GEM, false), (gift.resourceType, gift.claimed));
    }

    [Theory]
    [InlineData(new int[0], 1)]
    [InlineData(new[] { 5, 10 }, 15)]
    public void The_strip_starts_on_a_whole_week(int[] claimed, int first)
    {
        ApplyGifts();
        foreach (int wave in claimed) User.rewardData.SetWaveGiftClaimed(1, wave);

        var strip = GamePlayUtil.GetWaveRewardListDisplay(1)!;

        Assert.Equal(Enumerable.Range(first, 7), strip.Select(c => c.wave));
    }

    /// <summary>
    /// The borders of the weeks: waves 7 and 14 still belong to the strips that start at 1 and 8,
    /// and wave 15 is the first of the next one.
    /// </summary>
    [Theory]
    [InlineData(7, 1)]
    [InlineData(14, 8)]
    [InlineData(15, 15)]
    public void A_gift_on_the_last_wave_of_a_week_ends_its_strip(int giftWave, int first)
    {
        common.waveGiftConfig.worldList["World1"] = new Dictionary<int, RewardConfig> { [giftWave] = new() { gem = 1 } };
        ApplyGifts();

        var strip = GamePlayUtil.GetWaveRewardListDisplay(1)!;

        Assert.Equal(Enumerable.Range(first, 7), strip.Select(c => c.wave));
    }

    [Fact]
    public void A_gift_without_gold_or_gems_is_never_open_and_shows_empty()
    {
        // The crystal gift at wave 3 comes first but is passed over, so the strip is chosen by
        // wave 6. It starts at wave 1, which puts wave 3 at index 2 and wave 6 at index 5.
        common.waveGiftConfig.worldList["World1"] = new Dictionary<int, RewardConfig>
        {
            [3] = new() { crystal = 50 },
            [6] = new() { gold = 10 },
        };
        ApplyGifts();

        var strip = GamePlayUtil.GetWaveRewardListDisplay(1)!;

        Assert.True(strip[2].isEmpty);
        Assert.Equal((false, RESOURCE_TYPE.GOLD), (strip[5].isEmpty, strip[5].resourceType));

        GamePlayUtil.SetWaveRewardClaim(1, 6);
        // Only the crystal gift is left unclaimed. It does not count as open, so there is no strip
        // at all.
        Assert.Null(GamePlayUtil.GetWaveRewardListDisplay(1));
        Assert.Empty(saves); // the caller saves
    }

    [Fact]
    public void A_claimed_gift_beside_the_open_one_keeps_its_cell_with_its_mark()
    {
        common.waveGiftConfig.worldList["World1"] = new Dictionary<int, RewardConfig>
        {
            [5] = new() { gold = 10 },
            [6] = new() { gem = 2 },
        };
        ApplyGifts();
        // Both gifts lie in week 1-7, so the open one at wave 6 keeps the claimed one at wave 5 in
        // view. Index is wave minus one here.
        User.rewardData.SetWaveGiftClaimed(1, 5);

        var strip = GamePlayUtil.GetWaveRewardListDisplay(1)!;

        Assert.Equal((false, RESOURCE_TYPE.GOLD, true), (strip[4].isEmpty, strip[4].resourceType, strip[4].claimed));
        Assert.Equal((false, RESOURCE_TYPE.GEM, false), (strip[5].isEmpty, strip[5].resourceType, strip[5].claimed));
    }

    [Fact]
    public void A_world_without_gifts_has_no_strip()
    {
        ApplyGifts();
        Assert.Null(GamePlayUtil.GetWaveRewardListDisplay(2));
    }
}
