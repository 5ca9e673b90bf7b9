using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.UI;

/// <summary>
/// "Watch a video for this reward": follows the ads service's readiness, becomes a free claim once ad removal is
/// owned, and on a click shows a rewarded video through the UI manager's video gate, then runs the owner's reward.
/// Once ad removal is owned (and the button does not insist on a video) it stays a free claim: it leaves the
/// readiness observers, so a later readiness report cannot turn it back into a video button.
/// </summary>
public sealed class VideoButton : Component, AdsStatusObserver, UserDataChangeObserver
{
    public const string WatchVideoKey = "WATCH_VIDEO";
    public const string FreeKey = "FREE";

    public Sprite? activeSprite;
    public Sprite? inactiveSprite;
    public Text? videoTx;
    public string place = "";
    public Image? btImage;
    public Button? button;
    public VIDEO_BT_STATE state = VIDEO_BT_STATE.INACTIVE;
    public Action<VIDEO_BT_STATE>? viewBehavior;
    public Action? rewardCallBack;
    /// <summary>The button always needs a video, even with ad removal.</summary>
    public bool ignoreFreeAds;

    private bool followsAds;
    private bool followsUserData;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        btImage = GetComponent<Image>();
        button?.onClick.AddListener(OnButtonClick);
    }

    /// <summary>Whether a click grants at once: ad removal owned and the button does not insist on a video.</summary>
    public bool IsFreeClaim => IsRemoveAds && !ignoreFreeAds;

    private static bool IsRemoveAds => LiveUserData.IsLoaded && LiveUserData.userData.IsRemoveAds;

    /// <summary>Arms the button; the last two arguments are kept for the callers' shape and not used.</summary>
    public void Active(Action? rewardCallBack, Action? cancelCallBack = null, string requestPos = "")
    {
        this.rewardCallBack = rewardCallBack;
        if (!IsFreeClaim)
        {
            // A first registration is answered at once; a button armed again reads the readiness itself.
            bool wasFollowing = followsAds;
            FollowAds(true);
            if (wasFollowing) VideoAdsStatusChangeEvent(UISeams.ads.isVideoReady);
        }
        if (!followsUserData)
        {
            followsUserData = true;
            DataManager.AddUserDataChangeListener(this);
        }
        if (IsFreeClaim) BecomeFreeClaim();
    }

    public void Deactive()
    {
        rewardCallBack = null;
        FollowAds(false);
        SetButtonUI();
    }

    public void Disable()
    {
        Deactive();
        state = VIDEO_BT_STATE.DISABLE;
        SetButtonUI();
    }

    public void SetCutomViewBehavior(Action<VIDEO_BT_STATE>? viewBehavior) => this.viewBehavior = viewBehavior;

    public void VideoAdsStatusChangeEvent(bool isReady)
    {
        if (state == VIDEO_BT_STATE.REMOVE_ADS && IsFreeClaim) return;
        state = isReady ? VIDEO_BT_STATE.ACTIVE : VIDEO_BT_STATE.INACTIVE;
        SetButtonUI();
    }

    public void OnUserDataChange()
    {
        if (state != VIDEO_BT_STATE.DISABLE && IsFreeClaim) BecomeFreeClaim();
    }

    public void SetButtonUI()
    {
        if (viewBehavior != null)
        {
            viewBehavior(state);
            return;
        }
        switch (state)
        {
            case VIDEO_BT_STATE.ACTIVE:
                SetLook(activeSprite, WatchVideoKey, ColorHex.Brown);
                break;
            case VIDEO_BT_STATE.REMOVE_ADS:
                SetLook(activeSprite, FreeKey, ColorHex.Brown);
                break;
            default:
                // Greyed but still captioned: a button that never saw a video ready would otherwise show no text.
                SetLook(inactiveSprite, IsFreeClaim ? FreeKey : WatchVideoKey, ColorHex.White);
                break;
        }
    }

    public void OnButtonClick()
    {
        if (UISeams.tutorial.IsInTut() || rewardCallBack == null) return;
        if (IsFreeClaim)
        {
            rewardCallBack();
            return;
        }
        UIManager.InstanceOrNull?.ShowVideoAds(OnVideoReward, null);
    }

    // The reward goes to whatever the button holds when the video ends: a button deactivated meanwhile grants nothing.
    private void OnVideoReward() => rewardCallBack?.Invoke();

    private void BecomeFreeClaim()
    {
        FollowAds(false);
        state = VIDEO_BT_STATE.REMOVE_ADS;
        SetButtonUI();
    }

    private void SetLook(Sprite? sprite, string key, string colorHex)
    {
        if (btImage != null) btImage.sprite = sprite;
        if (videoTx != null) videoTx.text = Localization.GetStringWithColor(key, colorHex);
    }

    private void FollowAds(bool follow)
    {
        if (follow == followsAds) return;
        followsAds = follow;
        if (follow) UISeams.ads.AddObserver(this);
        else UISeams.ads.RemoveObserver(this);
    }

    protected override void OnDestroy()
    {
        FollowAds(false);
        if (followsUserData) DataManager.RemoveUserDataChangeListener(this);
        followsUserData = false;
    }
}
