/*
 * Checks the battle rules against the shipped configuration: which attributes are open, what
 * values and prices the two upgrade screens show, and what kills pay. The constructor applies the
 * shipped files and starts a battle, so a test begins with a new player whose factory levels are
 * already copied to the battle record. The expected numbers are tied to the shipped balance and
 * must be worked out again when it changes.
 */
using Spirehold.Game.Data;
using Spirehold.Game.Game;

namespace Spirehold.Game.Tests.Battle.Rules;

/// <summary>The rules read against the shipped balance, for a new player.</summary>
[Collection("Game")]
public sealed class ShippedRulesTests : RulesFixture
{
    /// <summary>
    /// The base constructor has already reset the statics by now. The configuration must be applied
    /// before StartBattle, which reads the lock sets and the levels from it.
    /// </summary>
    public ShippedRulesTests()
    {
        ApplyShipped();
        StartBattle();
    }

    [Fact]
    public void A_new_player_has_the_first_set_of_each_group()
    {
        Assert.Equal([TURRET_ATTRIBUTE.ATK, TURRET_ATTRIBUTE.ATK_SPEED, TURRET_ATTRIBUTE.ATK_RANGE], GamePlayUtil.activeAttGroupList[ATTRIBUTE_GROUP.ATK]);
        Assert.Equal([TURRET_ATTRIBUTE.HP, TURRET_ATTRIBUTE.REGEN], GamePlayUtil.activeAttGroupList[ATTRIBUTE_GROUP.DEFENSE]);
        Assert.Equal([TURRET_ATTRIBUTE.GOLD_PER_WAVE, TURRET_ATTRIBUTE.GOLD_PER_100_KILL], GamePlayUtil.activeAttGroupList[ATTRIBUTE_GROUP.RESOURCE]);
        Assert.Equal(500, GamePlayUtil.GetUnlockFactoryAttributePrice(TURRET_ATTRIBUTE.ATK));
    }

    [Fact]
    public void Starting_attack_row_on_both_screens()
    {
        // Factory ATK starts at level 2: 8 + 2 = 10 now, 12.1 next; gold 20 + 10; the first coin step costs 6.
        var factory = GamePlayUtil.GetFinalAttributeLevelData(TURRET_ATTRIBUTE.ATK, true);
        var battle = GamePlayUtil.GetFinalAttributeLevelData(TURRET_ATTRIBUTE.ATK, false);

        // Both rows show level 2, because StartBattle copied the factory level, but the prices
        // differ in their base. The gold price follows the level and is at its second step, while
        // the coin price starts at its first step in a new battle.
        Assert.Equal((2, 10f, 30), (factory.curlevel, factory.curPoint, factory.price));
        Assert.Equal(12.1f, factory.nextPoint, 4);
        Assert.Equal((2, 10f, 6, false), (battle.curlevel, battle.curPoint, battle.price, battle.isMax));
    }

    [Fact]
    public void Economy_cache_reads_the_battle_levels_of_unlocked_sets()
    {
        Assert.Equal(1f, GamePlayUtil.goldPerWave);
        Assert.Equal(5f, GamePlayUtil.goldPer100Kill);
        // BOSS_GOLD and DISCOUNT sit in locked sets for a new player.
        Assert.Equal(0f, GamePlayUtil.bossGold);
        Assert.Equal(0f, GamePlayUtil.turretDiscount);
    }

    [Theory]
    [InlineData(100, 5.1f, false)]
    [InlineData(101, 5f, false)]
    [InlineData(102, 4.9f, true)]
    public void Shield_cooldown_falls_to_its_floor(int level, float expected, bool isOverMax)
    {
        // SHIELD_CD is not among the DEFENSE attributes a new player has. Progress 2 opens its
        // set, and CheckUnlockAtt must run again for the active lists to take that in.
        User.gameAttributes.attUnlockProgress[ATTRIBUTE_GROUP.DEFENSE] = 2;
        GamePlayUtil.CheckUnlockAtt();
        SetFactoryLevel(TURRET_ATTRIBUTE.SHIELD_CD, level);

        // Each level takes off 0.1. Level 101 lands exactly on the floor of 5 and does not count
        // as over; level 102 does, and this call returns the raw 4.9, not the floor.
        float value = GamePlayUtil.CalculateFinalAttribute(TURRET_ATTRIBUTE.SHIELD_CD, out bool over, true, false);

        Assert.Equal(expected, value, 4);
        Assert.Equal(isOverMax, over);
    }

    [Fact]
    public void Kill_rewards_of_the_first_world()
    {
        // The same enemy config serves both waves, so the rise from 4 to 6 coins comes from the
        // wave number alone.
        var melee = ConfigHelper.GetEnemyConfigByCodeName("E_W1_Melee1")!;

        Assert.Equal(4, GamePlayUtil.GetEnemyKillCoinCount(melee, 1));
        Assert.Equal(6, GamePlayUtil.GetEnemyKillCoinCount(melee, 12));
        Assert.Equal(30, GamePlayUtil.GetCoinStart(1));
        Assert.Equal(4, GamePlayUtil.GetTotalEnemyKillCoinOfWave(1, 1));
    }

    [Fact]
    public void Revival_bonus_of_a_looped_wave_uses_the_wave_it_plays()
    {
        var world = ConfigHelper.GetWorldConfig(1)!;

        // Wave 31 has no new content but replays Wave27, and Same demands the very same config
        // object.
        Assert.Same(world.listEnemyWave["Wave27"], GamePlayUtil.GetEnemyWaveConfig(world, 31));
        // The wave content is equal, yet the reward may grow with the wave number, so the bonus
        // may be higher than that of wave 27 but not lower.
        Assert.True(GamePlayUtil.GetTotalEnemyKillCoinOfWave(1, 31) >= GamePlayUtil.GetTotalEnemyKillCoinOfWave(1, 27));
    }

    [Fact]
    public void Coin_upgrades_with_the_shipped_prices_grow_the_turret()
    {
        int spent = 0;
        for (int i = 0; i < 5; i++)
        {
            // The price is read before the upgrade, because the upgrade moves the row on to its
            // next step.
            var row = GamePlayUtil.GetFinalAttributeLevelData(TURRET_ATTRIBUTE.ATK, false);
            spent += row.price;
            GamePlayUtil.UpdateAttributeByCoin(TURRET_ATTRIBUTE.ATK);
        }

        // Coin steps 1 to 5 of ATK: 6, 9, 13, 18, 24.
        Assert.Equal(70, spent);
        Assert.Equal(7, GamePlayUtil.gamePlayData.GetAttributeLevel(TURRET_ATTRIBUTE.ATK));
        // Level 7 is six steps above level 1: 8 + 12 + 1.5 = 21.5.
        Assert.Equal(8f + 2f * 6 + 0.1f * 6 * 5 / 2, GamePlayUtil.CalculateFinalAttribute(TURRET_ATTRIBUTE.ATK, false, false), 4);
    }
}
