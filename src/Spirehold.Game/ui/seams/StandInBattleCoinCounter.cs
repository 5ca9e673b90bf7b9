/*
 * Keeps the last coin count it was given, updating no display.
 */
namespace Spirehold.Game.UI;

public sealed class StandInBattleCoinCounter : IBattleCoinCounter
{
    public int lastCoin { get; private set; }

    public void UpdateCoinAssetAllTab(int coin) => lastCoin = coin;
}
