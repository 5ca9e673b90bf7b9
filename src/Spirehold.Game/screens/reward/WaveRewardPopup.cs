using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>
/// A wave gift without gems: take it, or pay gems to double it. The gem button only asks the controller, which
/// charges the price through its guarded spending and on success calls <see cref="GemDouble"/>. Like the video
/// reward popup, every claim path grants only while the reward is held and drops it as it grants.
/// </summary>
public sealed partial class WaveRewardPopup : PopupSingleton<WaveRewardPopup>
{
    public const string GemPriceKey = "WAVE_REWARD_GEM_TX";
    public const string Placement = "Wave reward";
    public const float GemMulti = 2f;
    public const float VideoMulti = 3f;

    public Text subTitleTx = null!, gemPriceTx = null!, gemPriceInactiveTx = null!;
    public RewardPanel rewardPanel = null!;
    public Button claimX1Bt = null!;
    public ResourceButton gemClaimBt = null!;
    public RewardConfig? reward;
    public Action? onGetRewardCallBack;

    public override void Init()
    {
        base.Init();
        claimX1Bt.onClick.AddListener(OnClaimX1BtClick);
    }

    public void Show(RewardConfig reward, int gemPrice, Action? onGetCallBack)
    {
        Show();
        this.reward = reward;
        onGetRewardCallBack = onGetCallBack;
        gemPriceTx.text = gemPriceInactiveTx.text = RewardTexts.Format(GemPriceKey, gemPrice);
        rewardPanel.SetData(reward);
        gemClaimBt.Active(OnGemClaimClick, RESOURCE_TYPE.GEM, gemPrice, true);
    }

    public void OnClaimX1BtClick()
    {
        if (reward == null) return;
        Grant();
    }

    /// <summary>Asks the controller to charge the doubling; the reward stays held until the payment succeeds.</summary>
    public void OnGemClaimClick()
    {
        if (reward == null) return;
        UIManager.PublishEvent(new UIEventArgs(UI_EVENT_TYPE.WAVE_REWARD_WITH_GEM));
    }

    /// <summary>The controller's answer to a successful payment: the held reward, doubled.</summary>
    public void GemDouble() => GrantMultiplied(GemMulti);

    /// <summary>No control calls it; kept for a template that binds a video claim.</summary>
    public void GetVideoReward() => GrantMultiplied(VideoMulti);

    private void GrantMultiplied(float multi)
    {
        if (reward == null) return;
        reward.Multi(multi);
        Grant();
    }

    private void Grant()
    {
        var granted = reward!;
        reward = null;
        UIManager.PublishRewardEvent(granted, Placement);
        onGetRewardCallBack?.Invoke();
        Hide();
    }
}
