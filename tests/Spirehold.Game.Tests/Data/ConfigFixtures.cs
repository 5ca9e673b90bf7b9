/*
 * Builds a valid game document and a valid common document in memory for tests of the
 * configuration code. Every call creates new objects, so a test can damage one field without
 * affecting another test. Entries refer to each other by name across tables, so a key that is
 * renamed in one place has to be renamed wherever it is used.
 */
using Spirehold.Game.Data;

namespace Spirehold.Game.Tests.Data;

/// <summary>The smallest pair of documents the validator accepts: one world, one wave, one turn, every table filled.</summary>
internal static class ConfigFixtures
{
    public static GameConfig Game()
    {
        var game = new GameConfig
        {
            Parameters = new GameParameter
            {
                SCREEN_REF_RATIO = 1.7f, SCREEN_WIDTH_IN_WORLD = 40, BULLET_SPEED = 30,
                MIN_GAME_SPEED = 1, MAX_GAME_SPEED = 2, STEP_GAME_SPEED = 0.5f,
                SATELLITE_ORBIT_TIME = 4, revivalTicketTime = 60, maxRevivalChances = 3, waveCrystalDoubleRate = 0.25f,
            },
            IdleResourceConfig = new IdleResourceConfig { fullTime = 8 },
        };
        // The wave below spawns the Melee enemy, and the illusion skill carries the text Shade,
        // which matches the ending of the second code.
        game.EnemiesConfig["E_W1_Melee"] = Enemy();
        game.EnemiesConfig["E_W1_Shade"] = Enemy();
        game.EnemyCommonConfig.skillsConfig["RageSkill"] = new SkillConfig { effects = ["RageEffect"] };
        game.EnemyCommonConfig.skillsConfig["IllusionSkill"] = new SkillConfig { value1 = 2, value2 = 1, stringValue = "Shade" };
        // The skill lists RageEffect, while this table holds the same name followed by 1; the two
        // have to be changed together.
        game.EnemyCommonConfig.effectsConfig["RageEffect1"] = new EffectConfig { value1 = 0.1f, value2 = 0.1f };

        // Built from the inside out: the turn goes into the wave and the wave into the world. The
        // nested braces add to dictionaries that the new objects already hold, they do not assign
        // new ones.
        var turn = new EnemyTurnConfig { listUnit = { ["E_W1_Melee"] = 3 }, minInterval = 0.5f, maxInterval = 1 };
        var wave = new EnemyWaveConfig { listEnemyTurn = { ["Turn1"] = turn } };
        game.WorldsConfig["World1"] = new EnemyWorldConfig { startCoin = 50, loopWave = 1, listEnemyWave = { ["Wave1"] = wave } };

        // Both ends are included. The range relies on the enum's order, so a member declared after
        // SATELLITE_STUN_TIME would get no entry until the bound is moved.
        for (var attribute = TURRET_ATTRIBUTE.ATK; attribute <= TURRET_ATTRIBUTE.SATELLITE_STUN_TIME; attribute++)
            game.TurretConfig.turretAttributes[attribute] = new TurretAttributeConfig { startValue = 1 };
        for (var group = ATTRIBUTE_GROUP.ATK; group <= ATTRIBUTE_GROUP.ALLIES; group++)
            game.TurretConfig.attributeLockConfig[group] = [new TurretAttributeLockConfig { attSet = ["ATK"] }];

        // Takes every declared member, so a new lab attribute is filled in without a change here.
        foreach (var attribute in Enum.GetValues<LAB_ATTRIBUTE>())
            game.LabConfig.labAttributeList[attribute] = new LabAttributeConfig();
        game.LabConfig.upgradeTime = [1, 5];
        game.LabConfig.startUpgradeSlot = 1;
        game.LabConfig.maxUpgradeSlot = 3;

        // COUNT is the exclusive end and gets no entry, unlike the ranges above, whose last member
        // is a real key.
        for (var card = CARD_ATTRIBUTE.ATK; card < CARD_ATTRIBUTE.COUNT; card++)
            game.CardConfig.listCard[card] = new CardAttributeConfig { type = "COMMON", spawnRatio = 1 };
        game.CardConfig.maxLevel = 10;
        game.CardConfig.quantityForMerge = 2;
        game.CardConfig.startSlot = 1;
        game.CardConfig.maxSlot = 4;

        game.MinerConfig.minerAttributeList[MINER_ATTRIBUTE.GEM_MINE_CAPACITY] = new MinerAttributeConfig { startValue = 10 };
        game.MinerConfig.minerAttributeList[MINER_ATTRIBUTE.GEM_MINE_DIGGING_TIME] = new MinerAttributeConfig { startValue = 600, levelUpBase = 20, maxValue = 100 };
        game.MinerConfig.boostPer = 2;
        foreach (var attribute in Enum.GetValues<GOLD_EXTRA>())
            game.GoldExtraConfig.goldExtraAttributeList[attribute] = new GoldExtraAttributeConfig();
        return game;
    }

    /// <summary>
    /// Without arguments the enemy has no skills. Assignment by key means that a skill named twice
    /// keeps the last level given.
    /// </summary>
    public static EnemyConfig Enemy(params (string Skill, int Level)[] skills)
    {
        var enemy = new EnemyConfig { atk = 1, hp = 10, moveSpeed = 2, atkSpeed = 1, killGoldRate = 0.5f };
        foreach (var (skill, level) in skills)
            enemy.skills[skill] = level;
        return enemy;
    }

    public static CommonConfig Common()
    {
        var common = new CommonConfig();
        // Each product that can be owned is entered as a non-consumable; the gem and crystal packs
        // that follow are consumables.
        foreach (var code in ProductCodeName.CanOwnedList)
            common.shopConfig.productList[code] = Product(code, "NonConsumable");
        common.shopConfig.productList[ProductCodeName.GEM_PACK_FREE] = Product(ProductCodeName.GEM_PACK_FREE, "Consumable");
        // Produces the codes CRYSTAL_PACK_1 to CRYSTAL_PACK_5.
        for (int step = 1; step <= 5; step++)
            common.shopConfig.productList["CRYSTAL_PACK_" + step] = Product("CRYSTAL_PACK_" + step, "Consumable");
        common.dailyGiftConfig.dayList["Day1"] = new RewardConfig { gold = 100 };
        common.dailyGiftConfig.dayList["Day2"] = new RewardConfig { gem = 5 };
        common.freeGiftConfig.minWaveAppear = 3;
        common.freeGiftConfig.maxWaveAppear = 6;
        common.achievementConfig.achievementList[ACHIEVEMENT_TYPE.KILL_MOSTERS] = [new AchievementStep { target = 10 }];
        common.leaderBoardConfig.topBossReward[1] = new RewardConfig { gem = 10 };
        // Keyed first by world name, then by wave number: this is a reward for wave 5 of World1.
        common.waveGiftConfig.worldList["World1"] = new Dictionary<int, RewardConfig> { [5] = new() { gold = 10 } };
        return common;
    }

    /// <summary>
    /// The store id is derived from the code, so CRYSTAL_PACK_1 becomes spirehold.crystal_pack_1.
    /// Invariant lowercasing keeps the ids the same under every system language.
    /// </summary>
    private static ProductConfig Product(string code, string type)
        => new() { androidProductID = "spirehold." + code.ToLowerInvariant(), productType = type, products = new RewardConfig { gem = 1 } };
}
