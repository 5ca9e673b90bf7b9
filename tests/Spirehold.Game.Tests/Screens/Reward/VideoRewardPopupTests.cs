using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Screens;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Screens.Reward;

[Collection("Game")]
public sealed class VideoRewardPopupTests : RewardTestScene
{
    private const string Path = nameof(VideoRewardPopup) + "/Frame/";
    private readonly StandInRewardedVideoPlayer video = new();
    private int callbacks;

    /// <summary>
    /// The base constructor has already built the UI when this runs, so the player is in place
    /// before any test shows the popup.
    /// </summary>
    public VideoRewardPopupTests() => UIManager.rewardedVideo = video;

    private VideoRewardPopup ThePopup => VideoRewardPopup.Instance;

    private RewardConfig ShowPopup(bool removeAds = false)
    {
        LiveUserData.userData.IsRemoveAds = removeAds;
        var reward = Reward(10, 25, 3, 5);
        // Paused before showing, so a time scale of 1 later proves that leaving the popup resumed
        // the game.
        GameUtil.SetPauseGame(true);
        ThePopup.Show(reward, "Ten waves held!", 2f, () => callbacks++);
        Settle();
        return reward;
    }

    private string ClaimSprite => ThePopup.claimX1.GetComponent<Spirehold.Engine.UI.Image>()!.sprite!.name;

    [Fact]
    public void ShowingFillsTheTextsTheDisplayAndABlueSingleClaim()
    {
        ShowPopup();

        Assert.True(ThePopup.IsShow);
        Assert.Equal("Ten waves held!", ThePopup.rewardDesTx.text);
        Assert.Equal("x2", ThePopup.multiTx.text);
        // Gold, crystal and gem make three rows; the 10 coins are granted but not listed.
        Assert.Equal(3, ThePopup.rewardPanel.rewardList.transform.childCount);
        Assert.Equal(VideoRewardPopup.ClaimSprite, ClaimSprite);
        Assert.Equal(VIDEO_BT_STATE.ACTIVE, ThePopup.claimVideo.state);
    }

    [Fact]
    public void TheTitleAndClaimFollowALanguageChangeAndFitInEveryOfferedLanguage()
    {
        ShowPopup();
        Assert.Empty(LocalizedCaptions.Faults(ThePopup.transform, localization));
    }

    [Fact]
    public void TheSingleClaimGrantsTheRewardAsItIsOnceAndResumesTheGame()
    {
        var reward = ShowPopup();

        Assert.True(host.Click(Path + "Buttons/" + VideoRewardPopup.ClaimName));
        // Called directly because a second claim could arrive while the popup is closing. The
        // first claim clears the popup's reward, and both later calls must then grant nothing.
        ThePopup.OnClaimX1BtClick();
        ThePopup.GetVideoReward();

        var granted = Assert.Single(Granted);
        Assert.Same(reward, granted.reward);
        Assert.Equal("", granted.placement);
        Assert.Equal((10, 25, 3, 5), (reward.coin, reward.gold, reward.crystal, reward.gem));
        Assert.Equal(1, callbacks);
        Assert.Null(ThePopup.reward);
        Settle();
        Assert.False(ThePopup.IsShow);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void TheVideoGrantsTheMultipleOnceAndALateVideoGrantsNothing()
    {
        var reward = ShowPopup();

        Assert.True(host.Click(Path + "Buttons/" + VideoRewardPopup.VideoName));
        // Stands for a video result arriving twice; together with the single claim after it, the
        // total must stay at one grant.
        ThePopup.GetVideoReward();
        ThePopup.OnClaimX1BtClick();

        Assert.Equal(1, video.shownCount);
        var granted = Assert.Single(Granted);
        Assert.Same(reward, granted.reward);
        // The multiple is written into the same reward object, so the caller's instance itself now
        // reads 20, 50, 6 and 10.
        Assert.Equal((20, 50, 6, 10), (reward.coin, reward.gold, reward.crystal, reward.gem));
        Assert.Equal(1, callbacks);
        Settle();
        Assert.False(ThePopup.IsShow);
    }

    [Fact]
    public void ClosingGrantsNothingAndResumesTheGame()
    {
        ShowPopup();

        Assert.True(host.Click(Path + UITemplate.CloseButtonName));
        Settle();

        Assert.Empty(Granted);
        Assert.Equal(0, callbacks);
        Assert.False(ThePopup.IsShow);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void WithAdsRemovedTheSingleClaimIsGreyAndIdleAndTheVideoButtonGrantsTheMultipleForFree()
    {
        var reward = ShowPopup(removeAds: true);

        Assert.Equal(VideoRewardPopup.ClaimSpriteRemoveAds, ClaimSprite);
        Assert.Equal(VIDEO_BT_STATE.REMOVE_ADS, ThePopup.claimVideo.state);
        // The click's own result is left unchecked; what counts is that nothing is granted and the
        // popup stays open.
        host.Click(Path + "Buttons/" + VideoRewardPopup.ClaimName);
        Assert.Empty(Granted);
        Assert.True(ThePopup.IsShow);

        Assert.True(host.Click(Path + "Buttons/" + VideoRewardPopup.VideoName));
        // No video is played, yet the gold is still doubled from 25 to 50.
        Assert.Equal(0, video.shownCount);
        Assert.Equal(50, Assert.Single(Granted).reward.gold);
        Assert.Same(reward, Granted[0].reward);
    }
}
