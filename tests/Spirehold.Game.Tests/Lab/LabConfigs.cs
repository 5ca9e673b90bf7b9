using Spirehold.Game.Data;
using Spirehold.Game.Tests.Data;

namespace Spirehold.Game.Tests.Lab;

/// <summary>The smallest accepted game document with lab series worth reading, short research times and three slots.</summary>
internal static class LabConfigs
{
    public const int MaxSlot = 3;
    /// <summary>Research minutes of levels 1, 2 and 3 (and above).</summary>
    public static readonly float[] Minutes = [1, 3, 10];

    /// <summary>
    /// GAME_SPEED 2 rising by 0.5 to its ceiling 3 (level 3 is its last), research time doubled; START_COIN 0 rising by
    /// 10; HP 0.03 rising by 0.03 to 0.3; GOLD_BONUS 0.02 rising by 0.02; every other research 0.
    /// </summary>
    public static GameConfig Game()
    {
        var game = ConfigFixtures.Game();
        var lab = game.LabConfig;
        lab.labAttributeList[LAB_ATTRIBUTE.GAME_SPEED] = new LabAttributeConfig
        {
            startValue = 2, levelUpBase = 0.5f, maxValue = 3, lvlupStartCrystal = 100, lvlupBaseCrystalPrice = 50, timeMulti = 2,
        };
        lab.labAttributeList[LAB_ATTRIBUTE.START_COIN] = new LabAttributeConfig
        {
            startValue = 0, levelUpBase = 10, lvlupStartCrystal = 10, lvlupBaseCrystalPrice = 12, lvlupMultiCrystalPrice = 4,
        };
        lab.labAttributeList[LAB_ATTRIBUTE.HP] = new LabAttributeConfig
        {
            startValue = 0.03f, levelUpBase = 0.03f, maxValue = 0.3f, lvlupStartCrystal = 20, lvlupBaseCrystalPrice = 15,
        };
        lab.labAttributeList[LAB_ATTRIBUTE.GOLD_BONUS] = new LabAttributeConfig { startValue = 0.02f, levelUpBase = 0.02f, lvlupStartCrystal = 30 };
        lab.upgradeTime = [.. Minutes];
        lab.startUpgradeSlot = 1;
        lab.maxUpgradeSlot = MaxSlot;
        lab.unlockSlotGemPrice = [0, 300, 800];
        return game;
    }
}
