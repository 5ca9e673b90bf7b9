/*
 * Checks the level curves in ConfigHelper and LevelSeries: attribute values, upgrade prices and
 * research times by level. The tests build a GameConfig holding just the entry they need, through
 * Turret, Lab or inline, and compare results worked out by hand. The curves treat their maxValue
 * differently: lab values are clamped to it, while turret and miner values are returned as
 * computed with a flag saying the bound was passed. Callers of the latter two must look at the
 * flag.
 */
using Spirehold.Game.Data;

namespace Spirehold.Game.Tests.Data;

public class LevelCurveTests
{
    /// <summary>
    /// Sets a single attribute in a new config, which leaves no other series for a test to read by
    /// mistake.
    /// </summary>
    private static GameConfig Turret(TURRET_ATTRIBUTE attribute, TurretAttributeConfig series)
    {
        var config = new GameConfig();
        config.TurretConfig.turretAttributes[attribute] = series;
        return config;
    }

    /// <summary>
    /// Level L gives start + (L−1)·base + (L−1)(L−2)/2·multi, so level 1 is the start itself and
    /// multi first counts at level 3. At level 4 the value is 10 + 3·2 + 3·1 = 19, the gold price
    /// 100 + 3·50 + 3·10 = 280 and the coin price 100 − 3·50 + 3·20 = 10.
    /// </summary>
    [Theory]
    [InlineData(1, 10f, 100, 100)]
    [InlineData(2, 12f, 150, 50)]
    [InlineData(3, 15f, 210, 20)]
    [InlineData(4, 19f, 280, 10)]
    public void Values_and_prices_follow_the_level_series(int level, float value, int goldPrice, int coinPrice)
    {
        var config = Turret(TURRET_ATTRIBUTE.ATK, new TurretAttributeConfig
        {
            startValue = 10, levelUpBase = 2, levelUpMulti = 1,
            lvlupStartGold = 100, lvlupBaseGoldPrice = 50, lvlupMultiGoldPrice = 10,
            lvlupStartCoin = 100, lvlupBaseCoinPrice = -50, lvlupMultiCoinPrice = 20,
        });

        Assert.Equal(value, ConfigHelper.CalculateBaseAttribute(config, TURRET_ATTRIBUTE.ATK, level, out var over));
        // With maxValue left at 0 no bound applies to ATK, so the flag stays false at each level
        // tested.
        Assert.False(over);
        Assert.Equal(goldPrice, ConfigHelper.CalculateUpgradeGoldPrice(config, TURRET_ATTRIBUTE.ATK, level));
        Assert.Equal(coinPrice, ConfigHelper.CalculateUpgradeCoinPrice(config, TURRET_ATTRIBUTE.ATK, level));
    }

    /// <summary>
    /// For SHIELD_CD the step is subtracted and maxValue serves as a floor: level 5 gives 10 −
    /// 4·0.5 = 8, which is on the floor and not flagged, and level 6 gives 7.5, which is flagged
    /// but not raised to 8.
    /// </summary>
    [Theory]
    [InlineData(4, 8.5f, false)]
    [InlineData(5, 8f, false)]
    [InlineData(6, 7.5f, true)]
    public void The_shield_cooldown_falls_and_is_flagged_below_its_floor(int level, float value, bool flagged)
    {
        var config = Turret(TURRET_ATTRIBUTE.SHIELD_CD, new TurretAttributeConfig { startValue = 10, levelUpBase = 0.5f, maxValue = 8 });

        Assert.Equal(value, ConfigHelper.CalculateBaseAttribute(config, TURRET_ATTRIBUTE.SHIELD_CD, level, out var over));
        Assert.Equal(flagged, over);
    }

    /// <summary>
    /// Level 4 gives 5 + 3·2 = 11 in each row. A ceiling of 11 is not passed, one of 10 is, and the
    /// value comes back as 11 even then.
    /// </summary>
    [Theory]
    [InlineData(TURRET_ATTRIBUTE.CRIT_PER, 12f, false)]
    [InlineData(TURRET_ATTRIBUTE.CRIT_PER, 11f, false)]
    [InlineData(TURRET_ATTRIBUTE.CRIT_PER, 0f, false)]    // 0 = no bound
    [InlineData(TURRET_ATTRIBUTE.CRIT_PER, 10f, true)]
    public void A_rising_value_is_flagged_above_its_ceiling_and_returned_unclamped(TURRET_ATTRIBUTE attribute, float max, bool flagged)
    {
        var config = Turret(attribute, new TurretAttributeConfig { startValue = 5, levelUpBase = 2, maxValue = max });

        Assert.Equal(11f, ConfigHelper.CalculateBaseAttribute(config, attribute, 4, out var over));
        Assert.Equal(flagged, over);
    }

    [Theory]
    [InlineData(TURRET_ATTRIBUTE.ATK, 12.3457f)]
    [InlineData(TURRET_ATTRIBUTE.SHIELD_CD, 12.35f)]
    public void Turret_values_are_rounded_to_four_decimals_and_the_cooldown_to_two(TURRET_ATTRIBUTE attribute, float expected)
    {
        // Level 1 adds no steps, so the result shows the rounding alone.
        var config = Turret(attribute, new TurretAttributeConfig { startValue = 12.34567f });

        Assert.Equal(expected, ConfigHelper.CalculateBaseAttribute(config, attribute, 1, out _));
    }

    /// <summary>
    /// The unclamped series is 0.1·L, so level 4 would give 0.4 and level 9 would give 0.9; both
    /// come back as 0.35 with the flag set.
    /// </summary>
    [Theory]
    [InlineData(3, 0.3f, false)]
    [InlineData(4, 0.35f, true)]
    [InlineData(9, 0.35f, true)]
    public void Lab_values_are_clamped_to_their_ceiling(int level, float value, bool flagged)
    {
        var config = new GameConfig();
        config.LabConfig.labAttributeList[LAB_ATTRIBUTE.COIN_BONUS] = new LabAttributeConfig { startValue = 0.1f, levelUpBase = 0.1f, maxValue = 0.35f };

        // Compared to five decimals because repeated steps of 0.1f are not exact in binary.
        Assert.Equal(value, ConfigHelper.CalculateLabAttribute(config, LAB_ATTRIBUTE.COIN_BONUS, level, out var over), 5);
        Assert.Equal(flagged, over);
    }

    /// <summary>
    /// Digging time falls by 80 a level: 720 − 2·80 = 560 at level 3 and 720 − 8·80 = 80 at level
    /// 9, below the floor of 100. Capacity rises to 720 + 2·80 = 880, above its ceiling of 800.
    /// Neither result is pulled back to the bound.
    /// </summary>
    [Theory]
    [InlineData(MINER_ATTRIBUTE.GEM_MINE_DIGGING_TIME, 3, 560f, false)]
    [InlineData(MINER_ATTRIBUTE.GEM_MINE_DIGGING_TIME, 9, 80f, true)]
    [InlineData(MINER_ATTRIBUTE.GEM_MINE_CAPACITY, 3, 880f, true)]
    public void Miner_digging_time_falls_to_its_floor_and_capacity_rises_to_its_ceiling(MINER_ATTRIBUTE att, int level, float value, bool flagged)
    {
        var config = new GameConfig();
        // maxValue works out as 100 for the digging time and 800 for the capacity.
        config.MinerConfig.minerAttributeList[att] = new MinerAttributeConfig { startValue = 720, levelUpBase = 80, maxValue = 100 + (att == MINER_ATTRIBUTE.GEM_MINE_CAPACITY ? 700 : 0) };

        Assert.Equal(value, ConfigHelper.CalculateMinerAttribute(config, att, level, out var over));
        Assert.Equal(flagged, over);
    }

    [Theory]
    [InlineData(0, 0L)]
    [InlineData(1, 60L)]
    [InlineData(3, 1800L)]
    [InlineData(7, 1800L)]   // past the list: its last entry
    public void Research_time_by_level(int level, long seconds)
    {
        // The list is in minutes and the result in seconds, with level 1 taking the first entry:
        // level 3 gives 30·60 = 1800. Level 0 costs no time. A timeMulti of 0 means no scaling, as
        // otherwise each row would give 0.
        Assert.Equal(seconds, ConfigHelper.GetTimeUpgradeInLap(Lab(timeMulti: 0), LAB_ATTRIBUTE.ATK, level));
    }

    [Fact]
    public void Research_time_is_scaled_by_the_attribute_factor()
    {
        // Level 2 takes the second entry: 5 minutes · 60 · 1.5 = 450 seconds.
        Assert.Equal(450L, ConfigHelper.GetTimeUpgradeInLap(Lab(timeMulti: 1.5f), LAB_ATTRIBUTE.ATK, 2));
    }

    private static GameConfig Lab(float timeMulti)
    {
        var config = new GameConfig();
        config.LabConfig.upgradeTime = [1, 5, 30];
        config.LabConfig.labAttributeList[LAB_ATTRIBUTE.ATK] = new LabAttributeConfig { timeMulti = timeMulti };
        return config;
    }

    /// <summary>
    /// At level 10,000 the terms are 100 + 499,950 + 499,850,010 = 500,350,060, which still fits an
    /// int. At 30,000 the last term alone is about 4.5 billion, so the price stops at the int
    /// limit; wrapping could turn it into a negative price. Negative inputs stop at the lower limit
    /// in the same way.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 10, 10_000, 500350060)]
    [InlineData(100, 50, 10, 30_000, int.MaxValue)]          // (L−1)(L−2)·multi passes 2^31
    [InlineData(int.MaxValue, 1, 0, 2, int.MaxValue)]        // start + base passes 2^31
    [InlineData(0, 0, 1, int.MaxValue, int.MaxValue)]
    [InlineData(-100, -50, -10, 30_000, int.MinValue)]
    public void Prices_saturate_instead_of_wrapping(int start, int step, int multi, int level, int expected)
    {
        Assert.Equal(expected, LevelSeries.Price(start, step, multi, level));
    }

    [Fact]
    public void A_curve_without_its_entry_names_the_missing_entry()
    {
        // A new GameConfig has no DODGE entry. Throws demands this exact exception type, so a
        // plain KeyNotFoundException from the map lookup would fail the test.
        var error = Assert.Throws<InvalidOperationException>(() => ConfigHelper.CalculateBaseAttribute(new GameConfig(), TURRET_ATTRIBUTE.DODGE, 1, out _));

        Assert.Contains("turretAttributes", error.Message);
        Assert.Contains("DODGE", error.Message);
    }
}
