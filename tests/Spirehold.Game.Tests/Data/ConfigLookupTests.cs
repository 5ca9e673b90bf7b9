/*
 * Checks the read-only lookups on configuration data, chiefly their answers for missing entries,
 * values out of range and different letter case. Each test fills a small document of its own and
 * passes it to the lookup, so nothing depends on the configuration applied to the process. The
 * answer for a missing entry differs by lookup: null, zero, an empty collection, an empty text or
 * a reward of zeros, and callers depend on which one they get.
 */
using Spirehold.Game.Data;

namespace Spirehold.Game.Tests.Data;

public class ConfigLookupTests
{
    [Fact]
    public void The_enemy_list_of_a_world_takes_only_its_own_codes_in_document_order()
    {
        var config = new GameConfig();
        // Chosen to catch loose matching: E_W10_A and E_W19_Boss also begin with E_W1, and
        // X_E_W1_A contains the prefix but does not start with it. B stands before A to show that
        // the result is not sorted.
        foreach (var code in new[] { "E_W1_B", "E_W10_A", "E_W1_A", "E_W19_Boss", "E_W2_A", "X_E_W1_A", "E_W1_Boss" })
            config.EnemiesConfig[code] = new EnemyConfig();

        Assert.Equal(["E_W1_B", "E_W1_A", "E_W1_Boss"], ConfigHelper.GetListEnemyByWorld(config, 1));
        Assert.Equal(["E_W10_A"], ConfigHelper.GetListEnemyByWorld(config, 10));
        Assert.Empty(ConfigHelper.GetListEnemyByWorld(config, 3));
    }

    /// <summary>
    /// The match is case-sensitive, so a code with a lowercase boss is an ordinary enemy.
    /// </summary>
    [Theory]
    [InlineData("E_W1_BossWarlord", true)]
    [InlineData("E_W1_boss", false)]
    [InlineData("E_W1_Melee", false)]
    public void Bosses_are_codes_containing_Boss(string code, bool boss) => Assert.Equal(boss, ConfigHelper.IsBoss(code));

    [Fact]
    public void Unit_totals_add_every_count()
    {
        var turn = new EnemyTurnConfig { listUnit = { ["E_W1_A"] = 3, ["E_W1_B"] = 2 } };
        var wave = new EnemyWaveConfig { listEnemyTurn = { ["Turn1"] = turn, ["Turn2"] = new EnemyTurnConfig { listUnit = { ["E_W1_A"] = 4 } } } };

        // The turn adds 3 and 2 to 5; the second turn's 4 brings the wave to 9.
        Assert.Equal(5, turn.GetTotalUnit());
        Assert.Equal(9, ConfigHelper.GetTotalUnitInWave(wave));
    }

    [Theory]
    [InlineData(2, false, 300)]
    [InlineData(2, true, 200)]
    [InlineData(5, false, 0)]
    [InlineData(0, true, 0)]    // no entry before the first
    public void Card_slot_prices_move_one_entry_earlier_with_the_card_pack(int slot, bool cardPack, int price)
    {
        var config = new GameConfig();
        // The slot number is used as an index from 0: slot 2 costs 300, or 200 with the card pack,
        // which moves the index to 1. Slot 5 lies past the end and slot 0 with the pack would be
        // index -1, and both cost 0.
        config.CardConfig.unlockSlotPrice = [100, 200, 300];

        Assert.Equal(price, ConfigHelper.GetCardUnlockSlotPrice(config, slot, cardPack));
    }

    [Fact]
    public void Attribute_sets_open_in_order_up_to_the_progress()
    {
        var config = new GameConfig();
        config.TurretConfig.attributeLockConfig[ATTRIBUTE_GROUP.ATK] =
        [
            new TurretAttributeLockConfig { attSet = ["ATK", "ATK_SPEED"] },
            new TurretAttributeLockConfig { attSet = ["CRIT_CHANCE", "CRIT_PER"], unlockPrice = 500 },
        ];

        // Progress is the index of the last open set, so 0 opens the first set only. A progress of
        // 9 runs past the end and opens both, giving 4 attributes, and -1 opens none.
        Assert.Equal([TURRET_ATTRIBUTE.ATK, TURRET_ATTRIBUTE.ATK_SPEED], ConfigHelper.GetUnlockAttList(config, ATTRIBUTE_GROUP.ATK, 0));
        Assert.Equal(4, ConfigHelper.GetUnlockAttList(config, ATTRIBUTE_GROUP.ATK, 9)!.Count);
        Assert.Empty(ConfigHelper.GetUnlockAttList(config, ATTRIBUTE_GROUP.ATK, -1)!);
        // A group without any configuration gives null, unlike a configured group with nothing
        // open, which gives an empty list.
        Assert.Null(ConfigHelper.GetUnlockAttList(config, ATTRIBUTE_GROUP.ALLIES, 0));

        // Here the number is the index of the locked set itself: 1 finds the CRIT set, 2 is past
        // the end and gives null. The key attribute is the first in the set, or NONE when the set
        // is empty.
        Assert.Equal(TURRET_ATTRIBUTE.CRIT_CHANCE, ConfigHelper.GetNextLockAttSet(config, ATTRIBUTE_GROUP.ATK, 1)!.GetKeyAtt());
        Assert.Null(ConfigHelper.GetNextLockAttSet(config, ATTRIBUTE_GROUP.ATK, 2));
        Assert.Equal(TURRET_ATTRIBUTE.NONE, new TurretAttributeLockConfig().GetKeyAtt());
    }

    /// <summary>
    /// Type names must match in exact case; any other text, including an empty one, counts as a
    /// consumable.
    /// </summary>
    [Theory]
    [InlineData("Subscription", PRODUCT_TYPE.Subscription)]
    [InlineData("NonConsumable", PRODUCT_TYPE.NonConsumable)]
    [InlineData("subscription", PRODUCT_TYPE.Consumable)]
    [InlineData("", PRODUCT_TYPE.Consumable)]
    public void Product_types_fall_back_to_consumable(string text, PRODUCT_TYPE type)
        => Assert.Equal(type, new ProductConfig { productType = text }.GetProductType());

    [Fact]
    public void Reward_lookups_answer_none_or_zero_when_absent()
    {
        var common = new CommonConfig();
        for (int day = 1; day <= 7; day++)
            common.dailyGiftConfig.dayList["Day" + day] = new RewardConfig { gold = day * 10 };
        common.leaderBoardConfig.topBossReward[1] = new RewardConfig { gem = 50 };
        common.waveGiftConfig.worldList["World1"] = new Dictionary<int, RewardConfig> { [5] = new() { gold = 1 }, [12] = new() { gem = 2 } };

        Assert.Equal(30, ConfigHelper.GetDayReward(common, 3).gold);
        // A missing day gives a reward with every amount at zero, not null, so callers can read
        // its fields without a check.
        var missing = ConfigHelper.GetDayReward(common, 9);
        Assert.Equal((0, 0, 0, 0), (missing.coin, missing.gold, missing.crystal, missing.gem));
        Assert.Equal(50, ConfigHelper.GetLeaderBoardReward(common, LEADER_BOARD.BOSS_KILL, 1)!.gem);
        // Rank 1 exists only on the boss board, so this null shows that the two boards do not
        // share rewards.
        Assert.Null(ConfigHelper.GetLeaderBoardReward(common, LEADER_BOARD.WAVE_PASS, 1));
        Assert.Null(ConfigHelper.GetLeaderBoardReward(common, LEADER_BOARD.BOSS_KILL, 2));
        Assert.Equal([5, 12], ConfigHelper.GetWaveRewardConfig(common, 1).Keys);
        // For a world without gifts the whole table comes back empty, while the lookup of a single
        // wave gives null.
        Assert.Empty(ConfigHelper.GetWaveRewardConfig(common, 2));
        Assert.Equal(2, ConfigHelper.GetWaveReward(common, 1, 12)!.gem);
        Assert.Null(ConfigHelper.GetWaveReward(common, 2, 12));
    }

    [Fact]
    public void Catalogue_lookups()
    {
        var common = new CommonConfig();
        foreach (var code in new[] { "REMOVE_ADS", "GEM_PACK_0", "GEM_PACK_1", "CRYSTAL_PACK_1", "GEM_PACK_2" })
            common.shopConfig.productList[code] = new ProductConfig { androidProductID = "id." + code };

        // The crystal pack between the gem packs is left out, and the rest keep their document
        // order.
        Assert.Equal(["GEM_PACK_0", "GEM_PACK_1", "GEM_PACK_2"], ConfigHelper.GetListGemPackCfg(common).Keys);
        Assert.Equal("id.REMOVE_ADS", ConfigHelper.GetProductIDByName(common, "REMOVE_ADS"));
        Assert.Equal("", ConfigHelper.GetProductIDByName(common, "NOPE"));
        Assert.True(ConfigHelper.IsGemPack(ProductCodeName.GEM_PACK_FREE));
        Assert.False(ConfigHelper.IsCrystalPack("GEM_PACK_1"));
    }

    [Fact]
    public void Achievement_steps_by_index()
    {
        var common = new CommonConfig();
        // Two steps make 0 and 1 the valid indexes; both 2 and -1 must give null and not throw.
        common.achievementConfig.achievementList[ACHIEVEMENT_TYPE.KILL_MOSTERS] = [new() { target = 10 }, new() { target = 50 }];

        Assert.Equal(50, ConfigHelper.GetAchiementStepCfg(common, ACHIEVEMENT_TYPE.KILL_MOSTERS, 1)!.target);
        Assert.Null(ConfigHelper.GetAchiementStepCfg(common, ACHIEVEMENT_TYPE.KILL_MOSTERS, 2));
        Assert.Null(ConfigHelper.GetAchiementStepCfg(common, ACHIEVEMENT_TYPE.KILL_MOSTERS, -1));
        // A type with no entry in the table has zero steps.
        Assert.Equal(0, ConfigHelper.GetAchievementStepCount(common, ACHIEVEMENT_TYPE.KILL_BOSSES));
    }

    [Fact]
    public void Item_prices_and_origin_values_are_zero_when_absent()
    {
        var config = new GameConfig();
        config.ItemConfig[ITEM_TYPE.SLOW] = new ItemConfig { price = 25 };

        Assert.Equal(25, ConfigHelper.GetItemPrice(config, "SLOW"));
        // The item name has to match the enum member in exact case, so this spelling finds no
        // price although SLOW has one.
        Assert.Equal(0, ConfigHelper.GetItemPrice(config, "slow"));
        Assert.Equal(0, ConfigHelper.GetItemPrice(config, "ITEM2"));
        // No gold extra entry was added, so the origin value falls back to zero.
        Assert.Equal(0f, config.GoldExtraConfig.GetOriginValue(GOLD_EXTRA.GOLD_EXTRA_TIME));
    }
}
