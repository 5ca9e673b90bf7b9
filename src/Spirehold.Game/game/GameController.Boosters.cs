using Spirehold.Game.Data;

namespace Spirehold.Game.Game;

// The gem miner's and the gold extra's level purchases.
public sealed partial class GameController
{
    private static void MinerAttUpgrade(MINER_ATTRIBUTE att) => NotBuiltYet.Reached(nameof(MinerAttUpgrade) + " " + att);

    private static void GoldExtraAttUpgrade(GOLD_EXTRA att) => NotBuiltYet.Reached(nameof(GoldExtraAttUpgrade) + " " + att);
}
