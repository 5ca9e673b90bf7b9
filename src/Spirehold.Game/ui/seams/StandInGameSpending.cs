using Spirehold.Engine;
using Spirehold.Game.Data;

namespace Spirehold.Game.UI;

/// <summary>
/// Spends from the wallet when it covers the price, otherwise runs the lack action; no alert, no save. It knows no
/// battle record, so battle coins always fall short.
/// </summary>
public sealed class StandInGameSpending : IGameSpending
{
    public const string NegativeBuyLog = "Negative buy";

    public void UserGold(int price, Action? onBuy, Action? onLack)
    {
        if (Refused(price)) return;
        if (LiveUserData.userData.gold < price) { onLack?.Invoke(); return; }
        GamePlayResourceManager.GoldChange(-price);
        onBuy?.Invoke();
    }

    public void UserGem(int price, Action? onBuy, Action? onLack, string placement)
    {
        if (Refused(price)) return;
        if (LiveUserData.userData.gem < price) { onLack?.Invoke(); return; }
        GamePlayResourceManager.GemChange(-price);
        onBuy?.Invoke();
    }

    public void UseCrystal(int price, Action? onBuy, Action? onLack)
    {
        if (Refused(price)) return;
        if (LiveUserData.userData.crystal < price) { onLack?.Invoke(); return; }
        GamePlayResourceManager.CrystalChange(-price);
        onBuy?.Invoke();
    }

    public void UserCoin(int price, Action? onBuy, Action? onLack) => onLack?.Invoke();

    private static bool Refused(int price)
    {
        if (price >= 0) return false;
        Debug.LogError(NegativeBuyLog);
        return true;
    }
}
