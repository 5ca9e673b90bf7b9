using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>
/// A reward to take as it is, or multiplied by watching a video. The popup holds the caller's reward until one
/// claim takes it: every path grants only while a reward is held and drops it as it grants, so a second tap or a
/// late video grants nothing. With ad removal owned the single claim is greyed out and the video button claims the
/// multiple for free.
/// </summary>
public sealed partial class VideoRewardPopup : PopupSingleton<VideoRewardPopup>
{
    public const string MultiKey = "VIDEO_REWARD_X";
    public const string ClaimSpriteRemoveAds = "Btn_Gray", ClaimSprite = "Btn_Blue";

    public Text rewardDesTx = null!, multiTx = null!;
    public RewardPanel rewardPanel = null!;
    public Button claimX1 = null!;
    public VideoButton claimVideo = null!;
    public RewardConfig? reward;
    public Action? onGetRewardCallBack;
    public float videoMulti;

    public override void Init()
    {
        base.Init();
        claimX1.onClick.AddListener(OnClaimX1BtClick);
    }

    public void Show(RewardConfig reward, string content, float videoMulti, Action? onGetCallBack)
    {
        Show();
        claimVideo.Active(GetVideoReward);
        this.reward = reward;
        onGetRewardCallBack = onGetCallBack;
        this.videoMulti = videoMulti;
        rewardDesTx.text = content;
        multiTx.text = RewardTexts.Format(MultiKey, videoMulti);
        rewardPanel.SetData(reward);
        if (claimX1.targetGraphic is Image image)
            image.sprite = RewardTexts.ButtonSprite(IsRemoveAds ? ClaimSpriteRemoveAds : ClaimSprite);
    }

    public void OnClaimX1BtClick()
    {
        if (IsRemoveAds || reward == null) return;
        Grant();
    }

    /// <summary>The video button's reward: the held reward times the popup's multiple.</summary>
    public void GetVideoReward()
    {
        if (reward == null) return;
        reward.Multi(videoMulti);
        Grant();
    }

    /// <summary>The game was paused for the popup: it goes on when the popup leaves, whichever way.</summary>
    public override void Hide()
    {
        GameUtil.SetPauseGame(false);
        base.Hide();
    }

    private void Grant()
    {
        var granted = reward!;
        reward = null;
        UIManager.PublishRewardEvent(granted, "");
        onGetRewardCallBack?.Invoke();
        Hide();
    }

    private static bool IsRemoveAds => LiveUserData.IsLoaded && LiveUserData.userData.IsRemoveAds;
}
