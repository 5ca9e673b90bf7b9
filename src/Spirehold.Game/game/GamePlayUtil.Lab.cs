using Spirehold.Game.Data;

namespace Spirehold.Game.Game;

// Research buffs as the battle reads them. The lab is not part of the game yet: every buff stays 0 and no
// research counts in an attribute value until the lab rules fill this file.
public static partial class GamePlayUtil
{
    /// <summary>The lab is open: research terms count in attribute values.</summary>
    public static bool isUnlockLab;

    /// <summary>Research GOLD_BONUS: end-of-battle gold bonus.</summary>
    public static float labEndGold;
    /// <summary>Research COIN_BONUS: coins for every hundred kill coins.</summary>
    public static float lab100Coin;
    public static float labGemMachine;
    /// <summary>Research GAME_SPEED: the highest game speed.</summary>
    public static float labMaxGameSpeed;
    /// <summary>Research START_COIN: extra coins at the start of a battle.</summary>
    public static float labCoinStartBonus;
    /// <summary>Research GOLD_DISCOUNT: factory and miner gold discount.</summary>
    public static float labGoldDiscount;
    /// <summary>Research COIN_PER_WAVE: coins per cleared wave.</summary>
    public static float labCoinPerWave;
    /// <summary>Research COIN_PER_50_KILL: coins every fifty kills.</summary>
    public static float labCoinPer50Kill;

    /// <summary>The research value; 0 while the lab is locked, and for now always.</summary>
    public static float CalculateLabAttribute(LAB_ATTRIBUTE labAtt)
    {
        _ = labAtt;
        return 0f;
    }

    /// <summary>Recomputes the eight cached research buffs.</summary>
    public static void CalculateLabBuff()
    {
        labEndGold = CalculateLabAttribute(LAB_ATTRIBUTE.GOLD_BONUS);
        lab100Coin = CalculateLabAttribute(LAB_ATTRIBUTE.COIN_BONUS);
        labGemMachine = CalculateLabAttribute(LAB_ATTRIBUTE.GEM_MACHINE);
        labMaxGameSpeed = CalculateLabAttribute(LAB_ATTRIBUTE.GAME_SPEED);
        labCoinStartBonus = CalculateLabAttribute(LAB_ATTRIBUTE.START_COIN);
        labGoldDiscount = CalculateLabAttribute(LAB_ATTRIBUTE.GOLD_DISCOUNT);
        labCoinPerWave = CalculateLabAttribute(LAB_ATTRIBUTE.COIN_PER_WAVE);
        labCoinPer50Kill = CalculateLabAttribute(LAB_ATTRIBUTE.COIN_PER_50_KILL);
    }
}
