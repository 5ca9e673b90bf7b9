using Spirehold.Game.Data;
using Spirehold.Game.Tests.Data;

namespace Spirehold.Game.Tests.Boosters;

/// <summary>The smallest accepted game document with miner, gold-extra and idle values that are easy to count with.</summary>
internal static class BoosterConfigs
{
    /// <summary>
    /// Miner: capacity 8 (+2 a level, ceiling 12), one gem a minute (−10 s a level, floor 40 s), boosts x2 for
    /// 0.1 h three times a day, prices 100 gold (+50). Gold extra: x1.5 (+0.1, ceiling 1.7) for 30 min (+5, ceiling
    /// 40), least values 1.5 and 30, the gold pack x1.2, prices 20 gems (+10). Idle: 8 h to fill a bar of twice
    /// the best battle's gold (at least 500), 48 gems and 24 crystals; passes add 4 h (light) or 8 h (premium).
    /// </summary>
    public static GameConfig Game()
    {
        var game = ConfigFixtures.Game();
        var miner = game.MinerConfig;
        miner.minerAttributeList[MINER_ATTRIBUTE.GEM_MINE_CAPACITY] = new MinerAttributeConfig
        {
            startValue = 8, levelUpBase = 2, maxValue = 12, lvlupStartGold = 100, lvlupBaseGoldPrice = 50,
        };
        miner.minerAttributeList[MINER_ATTRIBUTE.GEM_MINE_DIGGING_TIME] = new MinerAttributeConfig
        {
            startValue = 60, levelUpBase = 10, maxValue = 40, lvlupStartGold = 100, lvlupBaseGoldPrice = 50,
        };
        miner.boostPer = 2;
        miner.boostTime = 0.1f;
        miner.boostTimesPerDay = 3;

        var extra = game.GoldExtraConfig;
        extra.goldExtraAttributeList[GOLD_EXTRA.GOLD_EXTRA_VALUE] = new GoldExtraAttributeConfig
        {
            startValue = 1.5f, levelUpBase = 0.1f, maxValue = 1.7f, lvlupStartGem = 20, lvlupBaseGemPrice = 10,
        };
        extra.goldExtraAttributeList[GOLD_EXTRA.GOLD_EXTRA_TIME] = new GoldExtraAttributeConfig
        {
            startValue = 30, levelUpBase = 5, maxValue = 40, lvlupStartGem = 20, lvlupBaseGemPrice = 10,
        };
        extra.originValue[GOLD_EXTRA.GOLD_EXTRA_VALUE] = 1.5f;
        extra.originValue[GOLD_EXTRA.GOLD_EXTRA_TIME] = 30;
        extra.iapMul = 1.2f;

        game.IdleResourceConfig = new IdleResourceConfig { minFullGold = 500, rateFullGold = 2, fullGem = 48, fullCrystal = 24, fullTime = 8 };
        var products = game.ProductParamsConfig;
        products.lightPassIdleMul = 1;
        products.lightPassIdleHourBonus = 4;
        products.premiumPassIdleMul = 1.5f;
        products.premiumPassIdleHourBonus = 8;
        return game;
    }
}
