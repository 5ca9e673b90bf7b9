/*
 * Puts the static state that the battle rules read into a known start and cleans it up afterwards,
 * so that rule tests can follow one another. The constructor resets the player data and
 * GamePlayUtil, seeds the random source and starts recording saves and log lines. A derived test
 * then applies a configuration, small or shipped, and calls StartBattle before it reads battle
 * values; the level setters adjust single levels. Dispose is needed because xUnit builds a new
 * instance for each test while the statics live on.
 */
using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Tests.Data;

namespace Spirehold.Game.Tests.Battle.Rules;

/// <summary>
/// A fresh host, a default player, the rule library back at its start state, a seeded random source and
/// the log lines and saves written meanwhile. Each test applies the configuration it reads.
/// </summary>
public abstract class RulesFixture : IDisposable
{
    protected readonly HeadlessHost host = new();
    protected readonly List<bool> saves = new();
    protected readonly List<(LogLevel Level, string Text)> logs = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the source in use before
    /// the seeded one replaces it.
    /// </summary>
    private readonly Random previousRandom = RandomUtil.Source;

    protected RulesFixture()
    {
        // The reset comes first, so that nothing it clears can undo the user and the save hook set
        // next.
        LiveUserData.Reset();
        LiveUserData.userData = new UserData();
        // Stands in for the save and records only the notice flag. The list grows by one entry per
        // save, so its count is the number of saves.
        LiveUserData.saveLocalUserData = (_, notice) => saves.Add(notice);
        GamePlayUtil.ResetState();
        RandomUtil.Source = new Random(1234);
        Debug.AddSink(Capture);
    }

    /// <summary>
    /// Reads the static on each access, so it follows a test that swaps in another user.
    /// </summary>
    protected static UserData User => LiveUserData.userData;

    /// <summary>
    /// The smallest accepted configuration, with ATK, DODGE and SHIELD_CD given series worth reading and the
    /// ATK group split into three sets: [ATK, ATK_SPEED], [CRIT_CHANCE], [MULTI_SHOT_CHANCE, MULTI_SHOT_TARGET].
    /// </summary>
    protected static GameConfig SmallGame()
    {
        var game = ConfigFixtures.Game();
        var turret = game.TurretConfig.turretAttributes;
        // Read as start + base * n + multi * n * (n - 1) / 2, the series ShippedRulesTests checks
        // for ATK, the value runs 10, 12, 15, 19 and the coin price 6, 9, 13, 18, 24.
        turret[TURRET_ATTRIBUTE.ATK] = new TurretAttributeConfig
        {
            startValue = 10, levelUpBase = 2, levelUpMulti = 1,
            lvlupStartCoin = 6, lvlupBaseCoinPrice = 3, lvlupMultiCoinPrice = 1,
            lvlupStartGold = 20, lvlupBaseGoldPrice = 10, lvlupMultiGoldPrice = 4,
        };
        turret[TURRET_ATTRIBUTE.DODGE] = new TurretAttributeConfig
        {
            startValue = 0.05f, levelUpBase = 0.05f, maxValue = 0.2f,
            lvlupStartCoin = 10, lvlupBaseCoinPrice = 10, lvlupStartGold = 100, lvlupBaseGoldPrice = 50,
        };
        // The limit lies below the start, so it acts as a floor: steps of 2 reach it after three,
        // 10, 8, 6, 4.
        turret[TURRET_ATTRIBUTE.SHIELD_CD] = new TurretAttributeConfig
        {
            startValue = 10, levelUpBase = 2, maxValue = 4,
            lvlupStartCoin = 25, lvlupBaseCoinPrice = 5, lvlupStartGold = 150, lvlupBaseGoldPrice = 50,
        };
        turret[TURRET_ATTRIBUTE.BOSS_GOLD] = new TurretAttributeConfig { startValue = 10, levelUpBase = 4, lvlupStartCoin = 30 };
        turret[TURRET_ATTRIBUTE.DISCOUNT] = new TurretAttributeConfig { startValue = 0, levelUpBase = 0.1f, maxValue = 0.5f, lvlupStartCoin = 100 };

        var locks = game.TurretConfig.attributeLockConfig;
        locks[ATTRIBUTE_GROUP.ATK] =
        [
            new TurretAttributeLockConfig { attSet = ["ATK", "ATK_SPEED"] },
            new TurretAttributeLockConfig { attSet = ["CRIT_CHANCE"], unlockPrice = 500 },
            new TurretAttributeLockConfig { attSet = ["MULTI_SHOT_CHANCE", "MULTI_SHOT_TARGET"], unlockPrice = 2000 },
        ];
        // The groups from here on have a single set, so a new player, who holds the first set of a
        // group, has DODGE, SHIELD_CD and DISCOUNT without unlocking anything.
        locks[ATTRIBUTE_GROUP.DEFENSE] = [new TurretAttributeLockConfig { attSet = ["HP", "DODGE", "SHIELD_CD"] }];
        locks[ATTRIBUTE_GROUP.RESOURCE] = [new TurretAttributeLockConfig { attSet = ["GOLD_PER_WAVE", "BOSS_GOLD", "DISCOUNT"] }];
        locks[ATTRIBUTE_GROUP.ALLIES] = [new TurretAttributeLockConfig { attSet = ["BOOM_COUNT"] }];
        return game;
    }

    protected static void Apply(GameConfig game, CommonConfig? common = null)
    {
        var result = ConfigDocuments.Apply(game, common ?? ConfigFixtures.Common());
        // The result text is the failure message, so a rejected configuration shows its reasons
        // here and not as a wrong number later.
        Assert.True(result.IsValid, result.ToString());
    }

    protected static void ApplyShipped()
    {
        var result = ConfigDocuments.ReadAndApply(
            ResourcePaths.ReadText(ResourcePaths.ConfigsFolder + ResourcePaths.GameConfigName, ".json"),
            ResourcePaths.ReadText(ResourcePaths.ConfigsFolder + ResourcePaths.CommonConfigName, ".json"));
        Assert.True(result.IsValid, result.ToString());
    }

    /// <summary>Starts a battle record at the factory levels, as the controller does, and unlocks the sets.</summary>
    protected static void StartBattle()
    {
        // The order matters: the economy values are computed last because they read the battle
        // levels of unlocked sets, which the two calls before provide.
        GamePlayUtil.CheckUnlockAtt();
        GamePlayUtil.CopyFactoryLevelsToBattle(GamePlayUtil.gamePlayData);
        GamePlayUtil.CalculateTurretResource();
    }

    protected static void SetFactoryLevel(TURRET_ATTRIBUTE att, int level) => User.gameAttributes.factoryAttributesLevel[att] = level;

    /// <summary>
    /// Battle levels are keyed by the attribute's name as a string, factory levels by the enum
    /// value. This writes the level alone and does not recompute the cached economy values.
    /// </summary>
    protected static void SetBattleLevel(TURRET_ATTRIBUTE att, int level) => GamePlayUtil.gamePlayData.turretAttributesLevel[att.ToString()] = level;

    protected int CountLogs(LogLevel level, string text)
    {
        int n = 0;
        // Takes the same lock as Capture, so a line logged from another thread cannot change the
        // list during the count.
        lock (logs)
            foreach (var (l, t) in logs)
                if (l == level && t.Contains(text, StringComparison.Ordinal)) n++;
        return n;
    }

    private void Capture(LogLevel level, string text)
    {
        lock (logs) logs.Add((level, text));
    }

    public void Dispose()
    {
        // The sink goes first, so lines logged by the resets below are not recorded.
        Debug.RemoveSink(Capture);
        GamePlayUtil.ResetState();
        ConfigDocuments.Reset();
        LiveUserData.Reset();
        RandomUtil.Source = previousRandom;
        GC.SuppressFinalize(this);
    }
}
