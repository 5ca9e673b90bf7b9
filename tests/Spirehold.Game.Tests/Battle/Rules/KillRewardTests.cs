/*
 * Checks what kills, milestones and cleared waves pay. Rewards are built from an enemy config, the
 * cached bonus fields on GamePlayUtil and User.goldPackMulti. Fractional bonuses are cut to whole
 * numbers before the gold packs multiply them, and several tests pick values where the other order
 * would give a different sum. Tests set these static fields directly, and only the kill coin test
 * needs a config of its own.
 */
using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Game;

namespace Spirehold.Game.Tests.Battle.Rules;

[Collection("Game")]
public sealed class KillRewardTests : RulesFixture
{
    /// <summary>
    /// The raise of 2 coins is fixed, and only the number of waves between raises varies by case.
    /// </summary>
    private static GameConfig GameWithCoinGrowth(int waveCountForUpCoin)
    {
        var game = SmallGame();
        game.EnemyCommonConfig.waveCountForUpCoin = waveCountForUpCoin;
        game.EnemyCommonConfig.waveUpCoin = 2;
        return game;
    }

    /// <summary>
    /// Coins are 5 + 2 × (wave / 10) in whole division: wave 9 gives 5, wave 10 gives 7 and wave
    /// 131 gives 5 + 2 × 13 = 31. An interval of 0 means no growth and must not lead to a division
    /// by zero.
    /// </summary>
    [Theory]
    [InlineData(10, 1, 5)]
    [InlineData(10, 9, 5)]
    [InlineData(10, 10, 7)]
    [InlineData(10, 25, 9)]
    [InlineData(10, 131, 31)]
    [InlineData(0, 1, 5)]
    [InlineData(0, 500, 5)]
    public void Kill_coins_grow_every_few_waves(int waveCountForUpCoin, int wave, int expected)
    {
        Apply(GameWithCoinGrowth(waveCountForUpCoin));

        Assert.Equal(expected, GamePlayUtil.GetEnemyKillCoinCount(new EnemyConfig { baseKillCoin = 5 }, wave));
    }

    /// <summary>
    /// The payment is a random draw, but rates 0 and 1 leave nothing to chance: 100 kills pay
    /// either nothing or 100 × 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 1000)]
    public void Kill_gold_pays_by_its_rate(float rate, int expectedTotal)
    {
        var enemy = new EnemyConfig { killGold = 10, killGoldRate = rate };
        int total = 0;
        for (int i = 0; i < 100; i++)
            total += GamePlayUtil.GetEnemyKillGoldCount(enemy);

        Assert.Equal(expectedTotal, total);
    }

    [Fact]
    public void Kill_gold_at_half_rate_pays_about_half_the_time()
    {
        var enemy = new EnemyConfig { killGold = 1, killGoldRate = 0.5f };
        int paid = 0;
        for (int i = 0; i < 2000; i++)
            paid += GamePlayUtil.GetEnemyKillGoldCount(enemy);

        // About 1000 payments are expected with a spread of roughly 22, so the range is more than
        // four spreads wide on each side and a chance failure is very rare.
        Assert.InRange(paid, 900, 1100);
    }

    [Theory]
    [InlineData(false, 1, 10)]
    [InlineData(true, 1, 22)]
    [InlineData(true, 2, 44)]
    public void Dead_gold_adds_the_whole_boss_bonus_then_the_gold_packs(bool isBoss, int goldPackMulti, int expected)
    {
        // With the FACTORY tutorial done, the fixed gold of the first battle cannot step in.
        User.tutData.DoneTut(TUTORIAL.FACTORY);
        User.goldPackMulti = goldPackMulti;
        // 12.9 is cut to 12 first: 10 + 12 = 22, doubled to 44. Cutting after the packs would give
        // 45.
        GamePlayUtil.bossGold = 12.9f;

        int gold = GamePlayUtil.GetEnemyDeadGold(new EnemyConfig { killGold = 10, killGoldRate = 1 }, 3, isBoss);

        Assert.Equal(expected, gold);
    }

    [Fact]
    public void A_boss_without_kill_gold_still_pays_its_bonus()
    {
        User.tutData.DoneTut(TUTORIAL.FACTORY);
        GamePlayUtil.bossGold = 7f;

        // Rate 0 rules out kill gold, so the 7 can only be the boss bonus, which does not depend
        // on that draw.
        Assert.Equal(7, GamePlayUtil.GetEnemyDeadGold(new EnemyConfig { killGold = 10, killGoldRate = 0 }, 4, true));
        Assert.Equal(0, GamePlayUtil.GetEnemyDeadGold(new EnemyConfig { killGold = 10, killGoldRate = 0 }, 4, false));
    }

    /// <summary>
    /// Three conditions must hold together for the fixed 2 gold: tutorial not done, battle count of
    /// at most 1, and wave 1. A count of 0 is treated like the first battle.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 1, 2)]
    [InlineData(false, 0, 1, 2)]
    [InlineData(false, 2, 1, 0)]
    [InlineData(false, 1, 2, 0)]
    [InlineData(true, 1, 1, 0)]
    public void First_battle_first_wave_pays_fixed_gold_until_the_factory_tutorial(bool factoryTutDone, int battleCount, int wave, int expected)
    {
        if (factoryTutDone)
            User.tutData.DoneTut(TUTORIAL.FACTORY);
        User.gameStatistic.battleCount = battleCount;

        Assert.Equal(expected, GamePlayUtil.GetEnemyDeadGold(new EnemyConfig { killGold = 10, killGoldRate = 0 }, wave, false));
    }

    /// <summary>
    /// A negative base is raised to 1 before multiplying, so −5 with a multiplier of 3 pays 3. Zero
    /// is valid and stays 0.
    /// </summary>
    [Theory]
    [InlineData(-5, 3, 3)]
    [InlineData(0, 3, 0)]
    [InlineData(7, 3, 21)]
    public void Final_gold_reward_multiplies_by_the_gold_packs(int baseValue, int goldPackMulti, int expected)
    {
        User.goldPackMulti = goldPackMulti;

        Assert.Equal(expected, GamePlayUtil.GetFinalGoldReward(baseValue, true));
        Assert.Equal(expected, GamePlayUtil.GetFinalGoldReward(baseValue, false));
    }

    [Fact]
    public void Negative_gold_reward_is_logged()
    {
        GamePlayUtil.GetFinalGoldReward(-5, false);
        GamePlayUtil.GetFinalGoldReward(0, false);

        // Two calls but one warning: only the negative base is logged, not the zero.
        Assert.Equal(1, CountLogs(LogLevel.Warning, "Negative reward"));
    }

    /// <summary>
    /// Multiples of 50 pay and the kill before does not. The 3.9 is cut to 3, and no gold pack is
    /// involved as these are coins.
    /// </summary>
    [Theory]
    [InlineData(49, 0)]
    [InlineData(50, 3)]
    [InlineData(100, 3)]
    public void Fifty_kill_coins_come_on_the_milestone_only(int enemyKill, int expected)
    {
        GamePlayUtil.labCoinPer50Kill = 3.9f;

        Assert.Equal(expected, GamePlayUtil.GetKill50Coin(enemyKill));
    }

    [Theory]
    [InlineData(50, 0)]
    [InlineData(100, 10)]
    [InlineData(300, 10)]
    public void Hundred_kill_gold_comes_on_the_milestone_through_the_gold_packs(int enemyKill, int expected)
    {
        User.goldPackMulti = 2;
        // 5.5 is cut to 5 and then doubled to 10. Multiplying first would give 11.
        GamePlayUtil.goldPer100Kill = 5.5f;

        Assert.Equal(expected, GamePlayUtil.GetKill100Gold(enemyKill));
    }

    [Fact]
    public void Wave_clear_pays_turret_gold_through_the_gold_packs_and_nothing_from_locked_sources()
    {
        User.goldPackMulti = 2;
        // 3.7 is cut to 3 and doubled to 6, where the other order would give 7.
        GamePlayUtil.goldPerWave = 3.7f;

        var reward = GamePlayUtil.GetWaveClearReward();

        Assert.Equal(new WaveClearReward(0, 6, 0, 0), reward);
        Assert.Equal(0, reward.Coin);
        Assert.Equal(6, reward.Gold);
    }

    [Fact]
    public void Wave_clear_adds_every_source_when_set()
    {
        GamePlayUtil.labCoinPerWave = 4.2f;
        GamePlayUtil.cardCoin = 2f;
        GamePlayUtil.cardGold = 5f;
        GamePlayUtil.goldPerWave = 0.5f;

        var reward = GamePlayUtil.GetWaveClearReward();

        // The places stand for research coins, turret gold, card coins and card gold. The turret's
        // 0.5 is cut to 0, so Coin is 4 + 2 = 6 and Gold is 0 + 5 = 5.
        Assert.Equal(new WaveClearReward(4, 0, 2, 5), reward);
        Assert.Equal(6, reward.Coin);
        Assert.Equal(5, reward.Gold);
    }
}
