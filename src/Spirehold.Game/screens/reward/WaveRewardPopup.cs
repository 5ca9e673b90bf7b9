using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>A wave gift without gems: take it, or pay gems to double it.</summary>
public sealed partial class WaveRewardPopup : PopupSingleton<WaveRewardPopup>
{
    public Text subTitleTx = null!, gemPriceTx = null!, gemPriceInactiveTx = null!;
    public RewardPanel rewardPanel = null!;
    public Button claimX1Bt = null!;
    public ResourceButton gemClaimBt = null!;
    public RewardConfig? reward;
    public Action? onGetRewardCallBack;

    /// <summary>Registers the root's template; until it is built the placeholder stands in.</summary>
    public static void RegisterTemplate() { }

    public void Show(RewardConfig reward, int gemPrice, Action? onGetCallBack) { }

    public void OnClaimX1BtClick() { }

    public void OnGemClaimClick() { }

    public void GemDouble() { }

    public void GetVideoReward() { }
}
