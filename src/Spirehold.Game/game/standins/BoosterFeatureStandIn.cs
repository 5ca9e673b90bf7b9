using Spirehold.Game.Data;

namespace Spirehold.Game.Game;

/// <summary>The gem miner's and the gold extra's level purchases until those boosters are in the game; nothing is spent.</summary>
public static class BoosterFeatureStandIn
{
    public static void MinerAttUpgrade(MINER_ATTRIBUTE att) => NotBuiltYet.Reached(nameof(MinerAttUpgrade) + " " + att);

    public static void GoldExtraAttUpgrade(GOLD_EXTRA att) => NotBuiltYet.Reached(nameof(GoldExtraAttUpgrade) + " " + att);
}
