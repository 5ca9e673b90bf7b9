using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>A reward to take as it is, or multiplied by watching a video.</summary>
public sealed partial class VideoRewardPopup : PopupSingleton<VideoRewardPopup>
{
    public Text rewardDesTx = null!, multiTx = null!;
    public RewardPanel rewardPanel = null!;
    public Button claimX1 = null!;
    public VideoButton claimVideo = null!;
    public RewardConfig? reward;
    public Action? onGetRewardCallBack;
    public float videoMulti;

    /// <summary>Registers the root's template; until it is built the placeholder stands in.</summary>
    public static void RegisterTemplate() { }

    public void Show(RewardConfig reward, string content, float videoMulti, Action? onGetCallBack) { }

    public void OnClaimX1BtClick() { }

    public void GetVideoReward() { }
}
