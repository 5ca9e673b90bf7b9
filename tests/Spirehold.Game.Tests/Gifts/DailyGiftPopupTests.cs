/*
 * Follows the daily gift popup through a three-day cycle: the first day's own layout, the plain
 * claim, the double by video or with ads removed, and the restart after the last day. The
 * constructor stands for the first game start; tests then move the calendar with NextDay, run the
 * start check or leave it to the popup, show it and click a claim button. The state lives in
 * User.rewardData as the cycle day, the claimed flag and the day of the last claim. The cycle
 * moves on only when the current gift is claimed and a new day has begun.
 */
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Screens;
using Spirehold.Game.Tests.Screens;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Gifts;

[Collection("Game")]
public sealed class DailyGiftPopupTests : GiftScreensFixture
{
    /// <summary>
    /// Paths are joined from node names. Each layout has its own claim button, and the video button
    /// is reached under the normal layout.
    /// </summary>
    private const string Buttons = nameof(DailyGiftPopup) + "/Frame/Body/Buttons/";
    private const string FirstDayClaim = Buttons + DailyGiftPopup.FirstDayName + "/" + DailyGiftPopup.ClaimD1Name;
    private const string NormalClaim = Buttons + DailyGiftPopup.NormalName + "/" + DailyGiftPopup.ClaimNormalName;
    private const string Video = Buttons + DailyGiftPopup.NormalName + "/" + DailyGiftPopup.VideoName;

    private static DailyGiftPopup ThePopup => DailyGiftPopup.Instance;

    public DailyGiftPopupTests() => DailyGiftPopup.StartGameCheck(); // the game start of a new player: day 1

    private void ShowPopup()
    {
        ThePopup.Show();
        Settle();
    }

    private void ClaimAndClose(string button)
    {
        // Only the click is asserted here; whether the popup really closed is left to the tests.
        Assert.True(host.Click(button));
        Settle();
    }

    private static List<DailyGiftItem> Days()
    {
        var list = ThePopup.dayList.transform;
        var days = new List<DailyGiftItem>();
        // Inactive children are skipped, so an index into the result counts visible days only.
        for (int i = 0; i < list.childCount; i++)
            if (list.GetChild(i).gameObject.activeSelf) days.Add(list.GetChild(i).GetComponent<DailyGiftItem>()!);
        return days;
    }

    /// <summary>
    /// Evaluated anew at each use, so it reflects the popup at the moment of the assert.
    /// </summary>
    private static IEnumerable<bool> ClaimedMarks => Days().Select(d => d.claimedGroup.activeSelf);

    [Fact]
    public void The_very_first_day_has_its_own_layout_and_a_single_claim()
    {
        User.goldPackMulti = 2;
        ShowPopup();

        Assert.True(ThePopup.FirstDayGroup.activeSelf);
        Assert.False(ThePopup.NormalGroup.activeSelf);
        Assert.Equal("Day 1", ThePopup.curDayTx.text);
        Assert.Equal(["Day 1", "Day 2", "Day 3"], Days().Select(d => d.dayNonClaimedTx.text));
        Assert.Equal([true, false, false], Days().Select(d => d.curDayBorder.activeSelf));
        Assert.Equal([false, false, false], ClaimedMarks);
        Assert.Equal(CLAIM_BT_STATE.ACTIVE, ThePopup.claimX1BtD1.state);
        // The shown reward already includes the multiplier, and the claim below grants this same
        // amount without multiplying again.
        Assert.Equal(2 * Day1Gold, ThePopup.reward.gold);

        ClaimAndClose(FirstDayClaim);

        var (reward, placement) = Assert.Single(Granted);
        Assert.Equal((2 * Day1Gold, ""), (reward.gold, placement));
        Assert.False(ThePopup.IsShow);
        Assert.Equal(1, User.gameStatistic.totalDailyGiftClaim);
        // The first calendar day counts as 1, and the claim stores that number along with the
        // flag.
        Assert.Equal((1L, true), (User.rewardData.lastDayClaim, User.rewardData.dailyClaimed));
        Assert.Contains(true, saves);
    }

    [Fact]
    public void Reopened_after_the_claim_today_shows_as_claimed_with_no_button()
    {
        ShowPopup();
        ClaimAndClose(FirstDayClaim);

        ShowPopup();

        Assert.Equal([true, false, false], ClaimedMarks);
        Assert.False(ThePopup.claimX1BtD1.gameObject.activeSelf);
        Assert.False(ThePopup.claimX1BtNormal.gameObject.activeSelf);
        Assert.False(ThePopup.videoBt.gameObject.activeSelf);
        // The buttons are hidden, so both handlers are called directly: they must refuse a second
        // claim themselves, leaving one grant and a claim count of 1.
        ThePopup.OnClaimX1();
        ThePopup.GetVideoReward();
        Assert.Single(Granted);
        Assert.Equal(1, User.gameStatistic.totalDailyGiftClaim);
    }

    [Fact]
    public void The_next_day_shows_the_normal_layout_and_the_video_doubles_the_gift()
    {
        ShowPopup();
        ClaimAndClose(FirstDayClaim);
        // NextDay moves only the calendar; the start check that follows is what moves the cycle to
        // day 2.
        NextDay();
        DailyGiftPopup.StartGameCheck();

        ShowPopup();

        Assert.False(ThePopup.FirstDayGroup.activeSelf);
        Assert.True(ThePopup.NormalGroup.activeSelf);
        Assert.Equal("Day 2", ThePopup.curDayTx.text);
        Assert.Equal([true, false, false], ClaimedMarks);
        Assert.Equal([false, true, false], Days().Select(d => d.curDayBorder.activeSelf));
        Assert.Equal(Localization.GetString(DailyGiftPopup.ClaimX1Key), ThePopup.claimX1BtNormal.textTx!.text);
        Assert.Equal(VIDEO_BT_STATE.ACTIVE, ThePopup.videoBt.state);

        ClaimAndClose(Video);

        Assert.Equal(1, video.shownCount);
        // The last entry is taken because the list still holds the first day's grant.
        var (reward, placement) = Granted[^1];
        Assert.Equal((2 * Day2Gem, DailyGiftPopup.VideoPlacement), (reward.gem, placement));
        Assert.Equal(2L, User.rewardData.lastDayClaim);
        Assert.False(ThePopup.IsShow);
    }

    [Fact]
    public void A_day_not_claimed_waits_for_its_claim()
    {
        // Two days pass without a claim and the cycle still stands at day 1: missed days neither
        // skip a gift nor use one up.
        NextDay();
        NextDay();
        DailyGiftPopup.StartGameCheck();
        ShowPopup();

        Assert.Equal("Day 1", ThePopup.curDayTx.text);
        Assert.True(ThePopup.claimX1BtD1.gameObject.activeSelf);
    }

    [Fact]
    public void A_new_day_that_begins_while_the_game_runs_moves_the_cycle_when_the_popup_opens()
    {
        ShowPopup();
        ClaimAndClose(FirstDayClaim);
        NextDay(); // no restart, so no start check

        ShowPopup();

        // Showing the popup has moved the cycle by itself, as no start check ran after the day
        // changed.
        Assert.Equal("Day 2", ThePopup.curDayTx.text);
        Assert.Equal([true, false, false], ClaimedMarks);
        ClaimAndClose(NormalClaim);
        // The plain claim grants the gems once, against twice for the video.
        Assert.Equal(Day2Gem, Granted[^1].reward.gem);
        Assert.Equal(2, User.rewardData.dailyGiftDay);

        // The start check of a later restart the same day changes nothing.
        DailyGiftPopup.StartGameCheck();
        Assert.Equal((2, true), (User.rewardData.dailyGiftDay, User.rewardData.dailyClaimed));
    }

    [Fact]
    public void After_the_last_day_the_cycle_starts_again_richer_in_the_normal_layout()
    {
        // Sets up a finished cycle directly: day 3 claimed on calendar day 1, so a single NextDay
        // is enough to start over.
        var rewards = User.rewardData;
        (rewards.dailyGiftDay, rewards.dailyClaimed, rewards.lastDayClaim) = (3, true, 1);
        NextDay();
        DailyGiftPopup.StartGameCheck();

        ShowPopup();

        // The cycle day wraps from 3 to 1 and the count of finished cycles becomes 1.
        Assert.Equal((1, 1), (rewards.dailyGiftDay, rewards.dailyGiftCircleCount));
        // The cycle is at day 1 again, but the first-day layout does not return in a repeated
        // cycle.
        Assert.False(ThePopup.FirstDayGroup.activeSelf);
        Assert.True(ThePopup.NormalGroup.activeSelf);
        Assert.Equal([false, false, false], ClaimedMarks);
        // No gold multiplier is set in this test; the doubling comes with the second cycle.
        Assert.Equal(2 * Day1Gold, ThePopup.reward.gold);
    }

    [Fact]
    public void With_ads_removed_the_video_button_claims_the_double_for_free()
    {
        ShowPopup();
        ClaimAndClose(FirstDayClaim);
        NextDay();
        // Set after the first claim and before the popup is shown again, so the video button comes
        // up in its ads-removed state.
        User.IsRemoveAds = true;

        ShowPopup();
        Assert.Equal(VIDEO_BT_STATE.REMOVE_ADS, ThePopup.videoBt.state);
        ClaimAndClose(Video);

        // No video was played, yet the gift is still doubled.
        Assert.Equal(0, video.shownCount);
        Assert.Equal(2 * Day2Gem, Granted[^1].reward.gem);
    }

    [Fact]
    public void The_title_and_buttons_follow_a_language_change_and_fit()
    {
        ShowPopup();
        Assert.Empty(LocalizedCaptions.Faults(ThePopup.transform, localization));
    }
}
