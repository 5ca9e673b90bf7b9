/*
 * Checks the numbers behind the attributes: final values, coin and gold prices, discounts, and the
 * rows that combine level, value, price and maximum flag. The constructor only applies the config,
 * so values are 0 until the sets are checked, which StartBattle or CheckUnlockAtt does. Tests
 * therefore set factory levels first, start the battle, which copies those levels, and only then
 * change battle levels. Most checks compare the factory reading with the battle reading, chosen by
 * a bool argument.
 */
using Spirehold.Game.Data;
using Spirehold.Game.Game;

namespace Spirehold.Game.Tests.Battle.Rules;

[Collection("Game")]
public sealed class AttributeValueTests : RulesFixture
{
    public AttributeValueTests()
    {
        Apply(SmallGame());
    }

    // ATK: 10 + 2(L−1) + (L−1)(L−2)/2, no bound. DODGE: 0.05 per level up to 0.2. SHIELD_CD falls by 2 from 10
    // down to its floor 4; going below the floor is the over-the-bound case.
    [Theory]
    [InlineData(TURRET_ATTRIBUTE.ATK, 1, 10f, false)]
    [InlineData(TURRET_ATTRIBUTE.ATK, 3, 15f, false)]
    [InlineData(TURRET_ATTRIBUTE.ATK, 5, 24f, false)]
    [InlineData(TURRET_ATTRIBUTE.DODGE, 1, 0.05f, false)]
    [InlineData(TURRET_ATTRIBUTE.DODGE, 4, 0.2f, false)]
    [InlineData(TURRET_ATTRIBUTE.DODGE, 5, 0.25f, true)]
    [InlineData(TURRET_ATTRIBUTE.SHIELD_CD, 1, 10f, false)]
    [InlineData(TURRET_ATTRIBUTE.SHIELD_CD, 4, 4f, false)]
    [InlineData(TURRET_ATTRIBUTE.SHIELD_CD, 5, 2f, true)]
    public void Final_value_follows_the_level_series_and_flags_the_bound(TURRET_ATTRIBUTE att, int level, float expected, bool expectedOver)
    {
        // Set before StartBattle, so that the battle record takes over the same level and both
        // readings must agree.
        SetFactoryLevel(att, level);
        StartBattle();

        float factory = GamePlayUtil.CalculateFinalAttribute(att, out bool factoryOver, true, false);
        float battle = GamePlayUtil.CalculateFinalAttribute(att, out bool battleOver, false, false);

        Assert.Equal(expected, factory, 4);
        Assert.Equal(expectedOver, factoryOver);
        Assert.Equal(expected, battle, 4);
        Assert.Equal(expectedOver, battleOver);
    }

    /// <summary>
    /// The ATK prices fit start + step(L−1) + growth(L−1)(L−2)/2, with 6, 3, 1 for coins and 20,
    /// 10, 4 for gold. Level 3 gives 6 + 6 + 1 = 13 coins and 20 + 20 + 4 = 44 gold.
    /// </summary>
    [Theory]
    [InlineData(TURRET_ATTRIBUTE.ATK, 1, 6, 20)]
    [InlineData(TURRET_ATTRIBUTE.ATK, 3, 13, 44)]
    [InlineData(TURRET_ATTRIBUTE.ATK, 5, 24, 84)]
    [InlineData(TURRET_ATTRIBUTE.SHIELD_CD, 4, 40, 300)]
    public void Prices_follow_their_series(TURRET_ATTRIBUTE att, int level, int coin, int gold)
    {
        StartBattle();

        Assert.Equal(coin, GamePlayUtil.GetFinalCoinPrice(att, level));
        Assert.Equal(gold, GamePlayUtil.GetFinalGoldPrice(att, level));
    }

    [Fact]
    public void Battle_level_is_read_from_the_battle_record_not_the_factory()
    {
        SetFactoryLevel(TURRET_ATTRIBUTE.ATK, 1);
        StartBattle();
        SetBattleLevel(TURRET_ATTRIBUTE.ATK, 3);

        Assert.Equal(10f, GamePlayUtil.CalculateFinalAttribute(TURRET_ATTRIBUTE.ATK, true, false));
        Assert.Equal(15f, GamePlayUtil.CalculateFinalAttribute(TURRET_ATTRIBUTE.ATK, false, false));
        // The last argument asks for the level after the current one: battle level 3 gives 10 + 4
        // + 1 = 15, and level 4 gives 10 + 6 + 3 = 19.
        Assert.Equal(19f, GamePlayUtil.CalculateFinalAttribute(TURRET_ATTRIBUTE.ATK, false, true));
    }

    /// <summary>
    /// Reaching the bound exactly is still allowed: from level 3 the next value is 0.2, so the row
    /// is open, while from level 4 it would be 0.25, so the row is at its maximum.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void Row_is_at_its_maximum_when_the_next_level_passes_the_bound(int level, bool isMax)
    {
        SetFactoryLevel(TURRET_ATTRIBUTE.DODGE, level);
        StartBattle();

        var row = GamePlayUtil.GetFinalAttributeLevelData(TURRET_ATTRIBUTE.DODGE, true);

        Assert.Equal(TURRET_ATTRIBUTE.DODGE, row.att);
        Assert.Equal(level, row.curlevel);
        Assert.Equal(isMax, row.isMax);
        Assert.Equal(0.05f * level, row.curPoint, 4);
        // The next value is not held back at the bound. At level 4 the row still shows 0.25,
        // although that level cannot be bought.
        Assert.Equal(0.05f * (level + 1), row.nextPoint, 4);
    }

    /// <summary>
    /// For a falling attribute the bound is a floor, so the comparison turns round: level 4 stands
    /// on 4, and the next value of 2 lies below it.
    /// </summary>
    [Fact]
    public void Falling_shield_cooldown_row_is_at_its_maximum_one_step_above_the_floor()
    {
        SetFactoryLevel(TURRET_ATTRIBUTE.SHIELD_CD, 4);
        StartBattle();

        var row = GamePlayUtil.GetFinalAttributeLevelData(TURRET_ATTRIBUTE.SHIELD_CD, false);

        Assert.True(row.isMax);
        Assert.Equal(4f, row.curPoint);
        Assert.Equal(2f, row.nextPoint);
    }

    /// <summary>
    /// The battle price counts from the level the battle started with: price level = battle level −
    /// factory level + 1. Starting at 7, battle level 7 costs the level 1 price of 6, and level 9
    /// costs the level 3 price of 13.
    /// </summary>
    [Theory]
    [InlineData(7, 7, 6)]
    [InlineData(7, 9, 13)]
    [InlineData(1, 1, 6)]
    public void Battle_row_prices_restart_from_the_first_coin_step(int factoryLevel, int battleLevel, int expectedPrice)
    {
        SetFactoryLevel(TURRET_ATTRIBUTE.ATK, factoryLevel);
        StartBattle();
        SetBattleLevel(TURRET_ATTRIBUTE.ATK, battleLevel);

        var battleRow = GamePlayUtil.GetFinalAttributeLevelData(TURRET_ATTRIBUTE.ATK, false);
        var factoryRow = GamePlayUtil.GetFinalAttributeLevelData(TURRET_ATTRIBUTE.ATK, true);

        Assert.Equal(battleLevel, battleRow.curlevel);
        Assert.Equal(expectedPrice, battleRow.price);
        Assert.Equal(factoryLevel, factoryRow.curlevel);
        // The gold price takes the factory level as it is, with no restart.
        Assert.Equal(GamePlayUtil.GetFinalGoldPrice(TURRET_ATTRIBUTE.ATK, factoryLevel), factoryRow.price);
    }

    [Fact]
    public void Discounts_multiply_before_the_price_is_cut_to_a_whole_number()
    {
        var game = SmallGame();
        var atk = game.TurretConfig.turretAttributes[TURRET_ATTRIBUTE.ATK];
        // A round start price makes the discounts easy to read. It must be changed before Apply
        // hands the config over.
        atk.lvlupStartCoin = 100;
        atk.lvlupStartGold = 100;
        Apply(game);
        StartBattle();
        // Written after StartBattle, since starting a battle sets cached values and could replace
        // them.
        GamePlayUtil.cardDisCount = 0.1f;
        GamePlayUtil.turretDiscount = 0.2f;
        GamePlayUtil.labGoldDiscount = 0.25f;

        // Coins: 100 × 0.9 × 0.8 = 72, where adding the two discounts would give 70. Gold uses the
        // research discount alone: 100 × 0.75 = 75.
        Assert.Equal(72, GamePlayUtil.GetFinalCoinPrice(TURRET_ATTRIBUTE.ATK, 1));
        Assert.Equal(75, GamePlayUtil.GetFinalGoldPrice(TURRET_ATTRIBUTE.ATK, 1));
    }

    [Fact]
    public void Research_and_card_terms_count_nothing_yet()
    {
        SetFactoryLevel(TURRET_ATTRIBUTE.ATK, 3);
        StartBattle();

        // Every research level starts at 1, yet the locked lab adds nothing.
        Assert.Equal(1, User.gameAttributes.GetLabAttributeLevel(LAB_ATTRIBUTE.ATK));
        Assert.Equal(0f, GamePlayUtil.CalculateLabAttribute(LAB_ATTRIBUTE.ATK));
        Assert.Equal(0f, GamePlayUtil.CalculateCardAttribute(CARD_ATTRIBUTE.REGEN));
        // 15 is the plain turret value at level 3, so neither research nor cards add to it.
        Assert.Equal(15f, GamePlayUtil.CalculateFinalAttribute(TURRET_ATTRIBUTE.ATK, true, false));
    }

    [Fact]
    public void An_attribute_of_a_locked_set_is_zero_in_value_and_row()
    {
        // The raised level shows that the lock decides, not the level: the value stays 0.
        SetFactoryLevel(TURRET_ATTRIBUTE.CRIT_CHANCE, 3);
        StartBattle();

        float value = GamePlayUtil.CalculateFinalAttribute(TURRET_ATTRIBUTE.CRIT_CHANCE, out bool over, true, false);
        var row = GamePlayUtil.GetFinalAttributeLevelData(TURRET_ATTRIBUTE.CRIT_CHANCE, true);

        Assert.Equal(0f, value);
        // A locked attribute is not over its bound and its row is not at the maximum, so 0 must
        // not be taken for a finished attribute.
        Assert.False(over);
        Assert.Equal(0f, row.curPoint);
        Assert.Equal(0f, row.nextPoint);
        Assert.False(row.isMax);
    }

    [Fact]
    public void Values_stay_zero_until_the_sets_are_checked()
    {
        Assert.Equal(0f, GamePlayUtil.CalculateFinalAttribute(TURRET_ATTRIBUTE.ATK, true, false));

        GamePlayUtil.CheckUnlockAtt();

        // The small config starts ATK at level 2, which gives 10 + 2 = 12 once its set is open.
        Assert.Equal(12f, GamePlayUtil.CalculateFinalAttribute(TURRET_ATTRIBUTE.ATK, true, false));
    }
}
