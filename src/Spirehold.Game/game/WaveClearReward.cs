namespace Spirehold.Game.Game;

/// <summary>
/// What a cleared wave pays, by source, so that each source shows its own effect: research coins, turret
/// gold, card coins and card gold (gold already times the gold packs).
/// </summary>
public readonly record struct WaveClearReward(int labCoin, int turretGold, int cardCoin, int cardGold)
{
    public int Coin => labCoin + cardCoin;

    public int Gold => turretGold + cardGold;
}
