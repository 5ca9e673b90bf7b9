using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Screens;

namespace Spirehold.Game.Game;

// The gem miner's levels are bought with gold, the gold extra's with gems. A level at its bound is refused before
// any price is taken: the row's upgrade button stays tappable at the maximum, and the level-up would pass the bound.
public sealed partial class GameController
{
    private void MinerAttUpgrade(MINER_ATTRIBUTE att)
    {
        var data = GamePlayUtil.GetMinerAttributeLevelData(att);
        if (data.isMax) return;
        UserGold(data.price, () =>
        {
            // The gems dug so far count at the old rate and the old capacity.
            if (GamePlayUtil.isUnlockGemMiner) GamePlayUtil.CollectMinerGem();
            DataManager.userData.gameAttributes.UpdateMinerAttributeLevel(att);
            GemMinePopup.InstanceOrNull?.SetData();
        }, null);
    }

    private void GoldExtraAttUpgrade(GOLD_EXTRA att)
    {
        var data = GamePlayUtil.GetGoldExtraAttributeLevelData(att);
        if (data.isMax) return;
        UserGem(data.price, () =>
        {
            DataManager.userData.gameAttributes.UpdateGoldExtraAttributeLevel(att);
            // The gems were taken and saved before this: the new level is saved too, or a restart would lose it.
            DataManager.SaveLocalUserData(0, true);
            GoldExtraPopup.InstanceOrNull?.SetData();
        }, null, "");
    }
}
