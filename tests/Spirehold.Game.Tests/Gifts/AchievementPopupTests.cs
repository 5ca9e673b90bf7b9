/*
 * Drives the achievement popup through the shared screen fixture: a test sets counters or claimed
 * steps on the user data, shows the popup, lets it settle and reads the rows back from the list.
 * Row 0 is the kill achievement and row 1 the turret upgrade one. A claim goes from the row's
 * button to the video reward popup and counts only once that popup hands out its reward. Counters
 * have to be set before the popup is shown, because a hidden popup does not react to change
 * notices.
 */
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Screens;
using Spirehold.Game.Tests.Screens;

namespace Spirehold.Game.Tests.Gifts;

[Collection("Game")]
public sealed class AchievementPopupTests : GiftScreensFixture
{
    private static AchievementPopup ThePopup => AchievementPopup.Instance;

    private void ShowPopup()
    {
        // The tests come through here instead of calling Show themselves, so rows are read only
        // after Settle has run.
        ThePopup.Show();
        Settle();
    }

    /// <summary>
    /// The index is the display order in the list. A child without the component fails at the first
    /// member access, since the null check is waived.
    /// </summary>
    private static AchievementItem Row(int index) => ThePopup.achieveItemList.transform.GetChild(index).GetComponent<AchievementItem>()!;

    private static string ClaimSprite(AchievementItem row) => row.claimImg.sprite!.name;

    [Fact]
    public void Rows_show_each_achievements_step_progress_and_reward_in_document_order()
    {
        // This multiplier brings the kill reward to the 200 gold asserted below; the claim test
        // reaches 200 through the video's doubling instead.
        User.goldPackMulti = 2;
        User.gameStatistic.totalEnemiesKilled = 4;
        // Five upgrades meet their goal exactly while 4 of 10 kills do not, so one popup shows
        // both the reached and the unreached state.
        User.gameStatistic.totalUpgradeTime = 5;
        ShowPopup();

        var kills = Row(0);
        Assert.Equal(ACHIEVEMENT_TYPE.KILL_MOSTERS, kills.data!.type);
        Assert.Equal("Defeat 10 enemies", kills.nameTx.text);
        Assert.Equal("4/10", kills.progressBarTx.text);
        Assert.Equal(AchievementItem.ClaimGraySprite, ClaimSprite(kills));
        Assert.Equal("ACHIEVE_ICON_KILL_MOSTERS", kills.icon.sprite!.name);
        Assert.Equal(200, kills.data.reward.gold);
        // An unreached step keeps its button active and only turns the sprite gray. The next test
        // relies on this, as the click must land to bring up the alert.
        Assert.True(kills.claimBt.gameObject.activeSelf);
        Assert.False(kills.completeTx.activeSelf);

        var upgrades = Row(1);
        Assert.Equal("Upgrade the turret 5 times", upgrades.nameTx.text);
        Assert.Equal("Goal reached!", upgrades.progressBarTx.text);
        Assert.Equal(AchievementItem.ClaimSprite, ClaimSprite(upgrades));
        // Counts all children of the list, so a leftover or duplicated row would fail here too.
        Assert.Equal(2, ThePopup.achieveItemList.transform.childCount);
    }

    [Fact]
    public void A_step_not_reached_answers_with_the_alert_and_offers_nothing()
    {
        // One kill short of the goal of 10, the closest count that must still be refused.
        User.gameStatistic.totalEnemiesKilled = 9;
        ShowPopup();

        Assert.True(host.Click(Row(0).claimBt.gameObject));

        Assert.Equal(Localization.GetString(AchievementItem.CannotClaimKey), Toast);
        Assert.False(VideoRewardPopup.Instance.IsShow);
    }

    [Fact]
    public void A_claim_grants_through_the_video_reward_popup_then_moves_the_row_to_the_next_step()
    {
        User.gameStatistic.totalEnemiesKilled = 12;
        ShowPopup();

        Assert.True(host.Click(Row(0).claimBt.gameObject));
        Settle();
        var offer = VideoRewardPopup.Instance;
        Assert.True(offer.IsShow);
        Assert.Equal(Localization.GetString(AchievementItem.VideoRewardKey), offer.rewardDesTx.text);
        // Opening the offer must not advance the claimed step; it stays 0 until the reward is
        // handed out.
        Assert.Equal(0, User.rewardData.GetAchiementClaimedStep(ACHIEVEMENT_TYPE.KILL_MOSTERS));

        // Called directly, so this covers the grant and not the offer's own button.
        offer.GetVideoReward();

        var (reward, _) = Assert.Single(Granted);
        Assert.Equal(200, reward.gold); // doubled by the video
        Assert.Equal(1, User.rewardData.GetAchiementClaimedStep(ACHIEVEMENT_TYPE.KILL_MOSTERS));
        Assert.Contains(true, saves);
        // The save's notice refilled the shown rows.
        Assert.Equal("Defeat 50 enemies", Row(0).nameTx.text);
        // Kills are not used up by the claim: the same 12 now count towards 50.
        Assert.Equal("12/50", Row(0).progressBarTx.text);
    }

    [Fact]
    public void Closing_the_offer_claims_nothing()
    {
        // Twelve kills are past the goal of 10, so the step is claimable and the empty grant list
        // below is down to closing the offer.
        User.gameStatistic.totalEnemiesKilled = 12;
        ShowPopup();
        host.Click(Row(0).claimBt.gameObject);
        Settle();

        VideoRewardPopup.Instance.OnCloseBtClick();
        Settle();

        Assert.Empty(Granted);
        Assert.Equal(0, User.rewardData.GetAchiementClaimedStep(ACHIEVEMENT_TYPE.KILL_MOSTERS));
        Assert.Equal("Defeat 10 enemies", Row(0).nameTx.text);
    }

    [Fact]
    public void An_achievement_with_every_step_claimed_shows_its_last_step_and_the_complete_mark()
    {
        User.gameStatistic.totalEnemiesKilled = 80;
        // Two claimed steps are all the kill achievement has (10 and 50), so the row falls back to
        // the last one.
        User.rewardData.SetAchiementClaimedIndex(ACHIEVEMENT_TYPE.KILL_MOSTERS, 2);
        ShowPopup();

        var kills = Row(0);
        Assert.Equal("Defeat 50 enemies", kills.nameTx.text);
        Assert.True(kills.completeTx.activeSelf);
        Assert.False(kills.claimBt.gameObject.activeSelf);
    }

    [Fact]
    public void A_hidden_popup_ignores_notices_and_refills_when_shown_again()
    {
        ShowPopup();
        ThePopup.OnCloseBtClick();
        Settle();
        User.gameStatistic.totalEnemiesKilled = 30;
        // Sent by hand while the popup is hidden. The row still reading 0/10 shows that the notice
        // did not refill it.
        DataManager.NotiUserDataChange();
        Assert.Equal("0/10", Row(0).progressBarTx.text);

        ShowPopup();
        Assert.Equal("Goal reached!", Row(0).progressBarTx.text);
    }

    [Fact]
    public void The_title_and_marks_follow_a_language_change_and_fit()
    {
        // Both kill steps are claimed so that the complete mark is showing while the captions are
        // checked.
        User.rewardData.SetAchiementClaimedIndex(ACHIEVEMENT_TYPE.KILL_MOSTERS, 2);
        ShowPopup();
        Assert.Empty(LocalizedCaptions.Faults(ThePopup.transform, localization));
    }

    [Fact]
    public void The_close_button_hides_the_popup()
    {
        ShowPopup();
        // The path follows the node names, so renaming the frame node breaks this click.
        Assert.True(host.Click(nameof(AchievementPopup) + "/Frame/" + Spirehold.Game.UI.UITemplate.CloseButtonName));
        Settle();
        Assert.False(ThePopup.IsShow);
    }
}
