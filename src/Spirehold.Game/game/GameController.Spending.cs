using Spirehold.Game.Data;

namespace Spirehold.Game.Game;

/// <summary>Guarded spending of the four currencies, the one reward grant, and the feature purchases on top of them.</summary>
public sealed partial class GameController
{
    public void UserCoin(int price, Action? buyAction, Action? lackAssetAction) { }

    public void UserGold(int price, Action? buyAction, Action? lackAssetAction) { }

    public void UserGem(int price, Action? buyAction, Action? lackAssetAction, string placement) { }

    public void UseCrystal(int price, Action? buyAction, Action? lackAssetAction) { }

    public void GetReward(RewardConfig? reward, string placement) { }

    public void AcceptPrivacy() { }
}
