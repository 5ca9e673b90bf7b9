using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Game;

// Battle economy: what a kill and a cleared wave pay, the start coins, the gift waves, gold multipliers and
// the revival's coin bonus and recovery.
public static partial class GamePlayUtil
{
    /// <summary>Battle-level final value of GOLD_PER_WAVE (see <see cref="CalculateTurretResource"/>).</summary>
    public static float goldPerWave;
    public static float goldPer100Kill;
    public static float bossGold;
    /// <summary>Battle-level final value of DISCOUNT: the in-battle upgrade discount.</summary>
    public static float turretDiscount;

    /// <summary>Gold of a kill in the first battle's first wave while the factory tutorial waits.</summary>
    public const int TutorialKillGold = 2;

    /// <summary>Recomputes the battle's cached economy values; run at each battle start and after each RESOURCE upgrade.</summary>
    public static void CalculateTurretResource()
    {
        goldPerWave = CalculateFinalAttribute(TURRET_ATTRIBUTE.GOLD_PER_WAVE, false, false);
        goldPer100Kill = CalculateFinalAttribute(TURRET_ATTRIBUTE.GOLD_PER_100_KILL, false, false);
        bossGold = CalculateFinalAttribute(TURRET_ATTRIBUTE.BOSS_GOLD, false, false);
        turretDiscount = CalculateFinalAttribute(TURRET_ATTRIBUTE.DISCOUNT, false, false);
    }

    // ---- Kills ----

    /// <summary>Battle coins of one kill in wave <paramref name="wave"/> (the real wave number, past the configured ones too).</summary>
    public static int GetEnemyKillCoinCount(EnemyConfig config, int wave)
    {
        var common = ConfigDocuments.gameConfig.EnemyCommonConfig;
        if (common.waveCountForUpCoin == 0)
            return config.baseKillCoin;
        return unchecked(config.baseKillCoin + wave / common.waveCountForUpCoin * common.waveUpCoin);
    }

    /// <summary>One draw: <c>killGold</c> with probability <c>killGoldRate</c>, else 0.</summary>
    public static int GetEnemyKillGoldCount(EnemyConfig config)
        => RandomUtil.RandomBoolByProb(config.killGoldRate) ? config.killGold : 0;

    /// <summary>
    /// Gold of a kill after every bonus: the kill's draw (a fixed 2 in the first battle's first wave while the
    /// factory tutorial waits), plus the integer part of <see cref="bossGold"/> for a boss, times the gold packs.
    /// </summary>
    public static int GetEnemyDeadGold(EnemyConfig config, int wave, bool isBoss)
    {
        int gold = GetEnemyKillGoldCount(config);
        var user = User;
        if (!user.tutData.IsDoneTut(TUTORIAL.FACTORY) && user.gameStatistic.battleCount <= 1 && wave == 1)
            gold = TutorialKillGold;
        int bossBonus = (int)bossGold;
        if (isBoss && bossBonus != 0)
            gold += bossBonus;
        return GetFinalGoldReward(gold, true);
    }

    /// <summary>Coins of the 50-kill milestone (lab COIN_PER_50_KILL) after kill number <paramref name="enemyKill"/>; 0 off the milestone.</summary>
    public static int GetKill50Coin(int enemyKill)
    {
        int coins = (int)labCoinPer50Kill;
        return enemyKill % 50 == 0 && coins > 0 ? coins : 0;
    }

    /// <summary>Gold of the 100-kill milestone (GOLD_PER_100_KILL) after kill number <paramref name="enemyKill"/>; 0 off the milestone.</summary>
    public static int GetKill100Gold(int enemyKill)
    {
        int gold = (int)goldPer100Kill;
        return enemyKill % 100 == 0 && gold > 0 ? GetFinalGoldReward(gold, false) : 0;
    }

    /// <summary>What a cleared wave pays from the research, the turret and the cards (crystals are drawn by the caller).</summary>
    public static WaveClearReward GetWaveClearReward()
    {
        int labCoin = Math.Max((int)labCoinPerWave, 0);
        int turretGold = (int)goldPerWave;
        int cardCoinWave = Math.Max((int)cardCoin, 0);
        int cardGoldWave = (int)cardGold;
        return new WaveClearReward(
            labCoin,
            turretGold > 0 ? GetFinalGoldReward(turretGold, false) : 0,
            cardCoinWave,
            cardGoldWave > 0 ? GetFinalGoldReward(cardGoldWave, false) : 0);
    }

    // ---- Gold ----

    /// <summary>Gold paid for a battle gold amount: times the gold packs. A negative amount is a fault and counts as 1.</summary>
    public static int GetFinalGoldReward(int baseValue, bool isWithOutExtra)
    {
        _ = isWithOutExtra;
        if (baseValue < 0)
        {
            Debug.LogWarning("Negative reward");
            baseValue = 1;
        }
        return unchecked(baseValue * User.goldPackMulti);
    }

    /// <summary>The gold multiplier of gifts and rewards outside the battle's own earnings.</summary>
    public static float GetFinalGoldMulti()
    {
        float multi = User.goldPackMulti;
        if (IsRemainGoldExtra())
        {
            int level = User.gameAttributes.GetGoldExtraAtributeLevel(GOLD_EXTRA.GOLD_EXTRA_VALUE);
            multi *= ConfigHelper.CalculateGoldExtraAttribute(GOLD_EXTRA.GOLD_EXTRA_VALUE, level, out _);
        }
        return multi;
    }

    /// <summary>Recomputes <c>goldPackMulti</c> from the owned gold packs (the claim that calls it saves).</summary>
    public static void RecalculateGoldMul()
    {
        var user = User;
        int multi = 1;
        if (user.IsHaveProduct(ProductCodeName.STARTER_PACK))
            multi *= 2;
        if (user.IsHaveProduct(ProductCodeName.NEW_STARTER_PACK))
            multi *= 2;
        if (user.IsHaveProduct(ProductCodeName.MASTER_PACK))
            multi *= 3;
        if (user.IsHaveProduct(ProductCodeName.LEGENDARY_PACK))
            multi *= 4;
        user.goldPackMulti = multi;
    }

    // ---- Battle start ----

    /// <summary>Battle coins at the start of a battle in <paramref name="world"/>.</summary>
    public static int GetCoinStart(int world)
    {
        var worldConfig = ConfigHelper.GetWorldConfig(world)
            ?? throw new InvalidOperationException($"WorldsConfig has no entry \"{ConfigHelper.Key(ConfigHelper.WORLD_PREFIX, world)}\".");
        return worldConfig.startCoin + (int)labCoinStartBonus;
    }

    /// <summary>The wave at which this battle's free gift walks in: uniform over the configured range, both ends included.</summary>
    public static int RandomFreeGitfWaveAppear()
    {
        var gift = ConfigDocuments.commonConfig.freeGiftConfig;
        return RandomUtil.Source.Next(gift.minWaveAppear, gift.maxWaveAppear + 1);
    }

    /// <summary>The wave at which this battle's video gift button appears: uniform over the configured range, both ends included.</summary>
    public static int RandomButtonGiftWaveAppear()
    {
        var gift = ConfigDocuments.commonConfig.buttonGiftConfig;
        return RandomUtil.Source.Next(gift.minWaveAppear, gift.maxWaveAppear + 1);
    }

    /// <summary>
    /// The configured wave that plays as <paramref name="wave"/> (the spawner's mapping): the waves in order,
    /// then the last <c>loopWave</c> of them over and over, starting one past the loop's first wave.
    /// </summary>
    public static EnemyWaveConfig GetEnemyWaveConfig(EnemyWorldConfig worldConfig, int wave)
    {
        int count = worldConfig.listEnemyWave.Count;
        int played = wave;
        if (wave > count)
        {
            // A loop below 1 is a configuration fault; looping over every wave keeps the battle going.
            int loop = worldConfig.loopWave >= 1 ? worldConfig.loopWave : Math.Max(count, 1);
            played = count + (wave - count) % loop - loop + 1;
        }
        string key = ConfigHelper.Key(ConfigHelper.WAVE_PREFIX, played);
        return worldConfig.listEnemyWave.TryGetValue(key, out var config)
            ? config
            : throw new InvalidOperationException($"The world has no entry \"{key}\".");
    }

    // ---- Revival ----

    /// <summary>The revival coin bonus: one kill's coins per listed code of every turn of the wave that plays as <paramref name="wave"/>.</summary>
    public static int GetTotalEnemyKillCoinOfWave(int world, int wave)
    {
        var worldConfig = ConfigHelper.GetWorldConfig(world)
            ?? throw new InvalidOperationException($"WorldsConfig has no entry \"{ConfigHelper.Key(ConfigHelper.WORLD_PREFIX, world)}\".");
        int total = 0;
        foreach (var turn in GetEnemyWaveConfig(worldConfig, wave).listEnemyTurn.Values)
        {
            foreach (var code in turn.listUnit.Keys)
            {
                var enemy = ConfigHelper.GetEnemyConfigByCodeName(code)
                    ?? throw new InvalidOperationException($"EnemiesConfig has no entry \"{code}\".");
                total += GetEnemyKillCoinCount(enemy, wave);
            }
        }
        return total;
    }

    /// <summary>Revival opens once world 1's best wave has passed <c>revivalWaveUnlock</c>.</summary>
    public static bool IsUnlockRevival()
        => User.GetBestWave(1) > ConfigDocuments.gameConfig.Parameters.revivalWaveUnlock;

    /// <summary>Revival needs no video with ads removed or the light pass.</summary>
    public static bool IsCanFreeAdsRevival()
        => User.IsRemoveAds || User.IsHaveProduct(ProductCodeName.SUB_LIGHT_PASS);

    /// <summary>Whole chances on the revival meter; 0 before the meter exists.</summary>
    public static int GetRemainRevivalChances() => User.rewardData.revivalStatus?.GetFloorInt() ?? 0;

    /// <summary>Time until the revival meter gains its next whole chance; zero before the meter exists.</summary>
    public static TimeSpan GetRevivalRecoverRemainTime()
    {
        var meter = User.rewardData.revivalStatus;
        if (meter is null)
            return TimeSpan.Zero;
        float ticks = (1f - meter.GetOddPart()) * ConfigDocuments.gameConfig.Parameters.revivalTicketTime * 600_000_000f;
        return TimeSpan.FromTicks((long)ticks);
    }
}
