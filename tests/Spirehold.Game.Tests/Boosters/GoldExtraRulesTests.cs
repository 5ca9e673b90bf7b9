/*
 * Checks the booster's arithmetic directly through GamePlayUtil, with no screen involved. The
 * constructor applies the booster config and stops the wall clock, so time passes only where a
 * test advances the host's clock. Tests then change config values, owned products or levels and
 * read back the final values, the time left and the upgrade rows.
 */
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Tests.Battle.Rules;

namespace Spirehold.Game.Tests.Boosters;

/// <summary>The gold extra booster: its final values, how long a start runs, and its rows.</summary>
[Collection("Game")]
public sealed class GoldExtraRulesTests : RulesFixture
{
    public GoldExtraRulesTests()
    {
        Apply(BoosterConfigs.Game());
        host.WallClockFollowsFrames = false;
        GameUtil.localTimeOffet = TimeSpan.Zero;
    }

    private static GoldExtraConfig Config => ConfigDocuments.gameConfig.GoldExtraConfig;

    /// <summary>
    /// The larger of level value and origin value wins, and the gold pack then multiplies it by
    /// 1.2: max(1.5, 2) = 2 becomes 2.4, and max(2.5, 2) = 2.5 becomes 3. The plain level value
    /// ignores both origin and pack.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 2f, false, 2f)]
    [InlineData(1.5f, 2f, true, 2.4f)]
    [InlineData(2.5f, 2f, false, 2.5f)]
    [InlineData(2.5f, 2f, true, 3f)]
    public void The_final_value_is_at_least_the_origin_value_times_the_gold_packs_factor(float levelValue, float origin, bool ownsPack, float final)
    {
        Config.goldExtraAttributeList[GOLD_EXTRA.GOLD_EXTRA_VALUE].startValue = levelValue;
        Config.originValue[GOLD_EXTRA.GOLD_EXTRA_VALUE] = origin;
        if (ownsPack) User.profile.ownedProducts.Add(ProductCodeName.EXTRA_GOLD_PACK);

        Assert.Equal(final, GamePlayUtil.GetFinalGoldExtraAttribute(GOLD_EXTRA.GOLD_EXTRA_VALUE), 4);
        Assert.Equal(levelValue, GamePlayUtil.CalculateGoldExtraAttribute(GOLD_EXTRA.GOLD_EXTRA_VALUE));
    }

    [Fact]
    public void A_start_runs_for_the_final_time_in_minutes_and_a_second_start_runs_again_from_then()
    {
        Assert.False(GamePlayUtil.IsRemainGoldExtra()); // never started

        GamePlayUtil.ActiveGoldExtraBoost();
        Assert.Equal([true], saves);
        host.Clock.Advance(TimeSpan.FromMinutes(29) + TimeSpan.FromSeconds(59));
        Assert.True(GamePlayUtil.IsRemainGoldExtra());
        Assert.Equal(TimeSpan.FromSeconds(1), GamePlayUtil.GetExtraGoldRemainTime());

        // A restart replaces the second that was left instead of adding to it: 20 minutes later
        // exactly 10 remain, not 10 minutes and 1 second.
        GamePlayUtil.ActiveGoldExtraBoost();
        host.Clock.Advance(TimeSpan.FromMinutes(20));
        Assert.True(GamePlayUtil.IsRemainGoldExtra());
        Assert.Equal(TimeSpan.FromMinutes(10), GamePlayUtil.GetExtraGoldRemainTime());
        host.Clock.Advance(TimeSpan.FromMinutes(10));
        // With exactly nothing left the booster counts as over.
        Assert.False(GamePlayUtil.IsRemainGoldExtra());
    }

    /// <summary>
    /// The end is worked out on reading, from the start and the current final time. A booster that
    /// ran out after 30 minutes therefore comes alive again at minute 31 once the pack stretches it
    /// to 36.
    /// </summary>
    [Fact]
    public void The_gold_pack_lengthens_a_running_booster()
    {
        GamePlayUtil.ActiveGoldExtraBoost();
        host.Clock.Advance(TimeSpan.FromMinutes(31));
        Assert.False(GamePlayUtil.IsRemainGoldExtra());

        User.profile.ownedProducts.Add(ProductCodeName.EXTRA_GOLD_PACK); // 30 × 1.2 = 36 minutes
        Assert.True(GamePlayUtil.IsRemainGoldExtra());
        Assert.Equal(TimeSpan.FromMinutes(5), GamePlayUtil.GetExtraGoldRemainTime());
    }

    [Fact]
    public void The_rows_give_the_level_values_the_gem_price_without_discount_and_the_next_levels_bound()
    {
        // A discount of one half would cut the prices 20 and 30 below to 10 and 15 if it were
        // applied to gem prices.
        GamePlayUtil.labGoldDiscount = 0.5f;
        User.gameAttributes.goldExtraAttributesLevel[GOLD_EXTRA.GOLD_EXTRA_TIME] = 2;

        var rows = GamePlayUtil.GetGoldExtraAttributeLevelDataList();

        Assert.Equal([GOLD_EXTRA.GOLD_EXTRA_VALUE, GOLD_EXTRA.GOLD_EXTRA_TIME], rows.Select(r => r.att));
        Assert.Equal((1, 1.5f, 20, false), (rows[0].curlevel, rows[0].curPoint, rows[0].price, rows[0].isMax));
        Assert.Equal(1.6f, rows[0].nextPoint, 4);
        // The next value, 40, equals the ceiling without passing it, so level 2 is not yet the
        // maximum.
        Assert.Equal((2, 35f, 40f, 30, false), (rows[1].curlevel, rows[1].curPoint, rows[1].nextPoint, rows[1].price, rows[1].isMax));

        User.gameAttributes.goldExtraAttributesLevel[GOLD_EXTRA.GOLD_EXTRA_TIME] = 3;
        Assert.True(GamePlayUtil.GetGoldExtraAttributeLevelData(GOLD_EXTRA.GOLD_EXTRA_TIME).isMax); // 45 passes the ceiling 40
    }
}
