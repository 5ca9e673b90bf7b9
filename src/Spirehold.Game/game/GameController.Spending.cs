using Spirehold.Game.Data;
using Spirehold.Game.UI;

namespace Spirehold.Game.Game;

/// <summary>Guarded spending of the four currencies, the one reward grant, and the feature purchases on top of them.</summary>
public sealed partial class GameController : IGameSpending
{
    public void UserCoin(int price, Action? buyAction, Action? lackAssetAction) { }

    public void UserGold(int price, Action? buyAction, Action? lackAssetAction) { }

    public void UserGem(int price, Action? buyAction, Action? lackAssetAction, string placement) { }

    public void UseCrystal(int price, Action? buyAction, Action? lackAssetAction) { }

    public void GetReward(RewardConfig? reward, string placement) { }

    public void UpgradeAttributeByGold(TURRET_ATTRIBUTE att) { }

    public void UnlockFactoryAtt(TURRET_ATTRIBUTE att) { }

    public void WaveRewardWithGem() { }

    public void AcceptPrivacy() { }

    public void GetItem(ITEM_TYPE type, int quantity) { }

    public void UseItem(ITEM_TYPE type) { }

    public void UseItemWithGem(ITEM_TYPE type, Action? action, Action? notEnoughGem) { }

    public void UseItemAsset(ITEM_TYPE type, Action? action, Action? outOfQuantityAction) { }
}
