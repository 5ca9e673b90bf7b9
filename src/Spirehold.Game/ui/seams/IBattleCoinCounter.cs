namespace Spirehold.Game.UI;

/// <summary>
/// The battle screen's attribute tabs, told the battle's coin amount whenever the top bar shows it. The battle
/// screen installs itself in <see cref="UISeams.battleCoins"/>; until then <see cref="StandInBattleCoinCounter"/>
/// only keeps the last amount.
/// </summary>
public interface IBattleCoinCounter
{
    void UpdateCoinAssetAllTab(int coin);
}
