namespace Spirehold.Game.UI;

/// <summary>
/// The game controller's guarded spending, as price buttons call it: a negative price is refused, a shortfall runs
/// the lack action (and the controller's alert), success spends through the wallet, saves and runs the buy action.
/// The controller installs itself in <see cref="UISeams.spending"/>; until then <see cref="StandInGameSpending"/>
/// spends straight from the wallet.
/// </summary>
public interface IGameSpending
{
    void UserGold(int price, Action? onBuy, Action? onLack);

    void UserGem(int price, Action? onBuy, Action? onLack, string placement);

    void UseCrystal(int price, Action? onBuy, Action? onLack);

    /// <summary>Battle coins: a shortfall runs the lack action only (no alert, no save).</summary>
    void UserCoin(int price, Action? onBuy, Action? onLack);
}
