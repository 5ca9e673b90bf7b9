/*
 * Covers the results popup after a battle: its figures, the multiplier wheel, and the ways a claim
 * leads home. ShowResults opens it over a paused game, StopNeedleAt fixes the wheel's result, and
 * a click on claimBt starts the claim. A free result pays at once and goes home after a delay,
 * while one that needs a video opens the confirm popup first. Payments are read from GET_REWARD
 * events and the way home from the recorder in flow. That gold is only the extra on top of the
 * battle's own.
 */
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Tests.Screens;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Battle.UI;

[Collection("Game")]
public sealed class GameOverPopupTests : BattleUITestScene
{
    /// <summary>
    /// Must match the name the flow recorder stores for its BackToHome call.
    /// </summary>
    private const string Home = "BackToHome";

    /// <summary>A needle angle inside each result's sector.</summary>
    private static readonly Dictionary<GO_ROLL_RESULT, float> Angles = new()
    {
        [GO_ROLL_RESULT.X1] = 0, [GO_ROLL_RESULT.X12] = 50, [GO_ROLL_RESULT.X14] = 80, [GO_ROLL_RESULT.X25] = -60, [GO_ROLL_RESULT.X4] = -85,
    };

    private readonly GameOverPopup popup;
    private readonly VideoAdsConfirmPopup confirm;

    public GameOverPopupTests()
    {
        BuildBattle();
        popup = GameOverPopup.Instance;
        confirm = VideoAdsConfirmPopup.Instance;
        record.world = 1;
        record.curWave = 14;
        // The starting gold for the expected payments; tests that need another amount overwrite it
        // before showing the popup.
        record.earnGold = 7;
        record.earnCrystal = 5;
        User.SetBestWave(1, 21);
    }

    // The controller pauses the game and shows the results.
    private void ShowResults()
    {
        GameUtil.SetPauseGame(true);
        popup.Show();
        Settle();
    }

    private void StopNeedleAt(GO_ROLL_RESULT result)
    {
        // The spin is stopped first, or it would move the needle on. The frame afterwards lets the
        // popup read the new angle into its result and gold text.
        popup.wheel.StopSpin();
        popup.wheel.needle!.localRotation = Angles[result];
        host.Step();
    }

    /// <summary>
    /// Evaluated afresh at each use, so it lists the payments made up to that moment.
    /// </summary>
    private IEnumerable<int> GoldPaid => EventsOf(UI_EVENT_TYPE.GET_REWARD).Select(e => ((RewardConfig)e.value!).gold);

    /// <summary>
    /// The figure is gold x multiplier rounded up: 7 x 1.2 = 8.4 gives 9, and 3 x 2.5 = 7.5 gives
    /// 8. The grant is that less the gold already earned, so 9 - 7 = 2.
    /// </summary>
    [Theory]
    [InlineData(7, GO_ROLL_RESULT.X12, 9)]
    [InlineData(10, GO_ROLL_RESULT.X12, 12)]
    [InlineData(10, GO_ROLL_RESULT.X14, 14)]
    [InlineData(3, GO_ROLL_RESULT.X25, 8)]
    [InlineData(250, GO_ROLL_RESULT.X4, 1000)]
    [InlineData(7, GO_ROLL_RESULT.X1, 7)]
    [InlineData(0, GO_ROLL_RESULT.X4, 0)]
    public void The_grant_brings_the_battles_gold_to_exactly_the_wheels_figure(int earnGold, GO_ROLL_RESULT result, int shown)
    {
        Assert.Equal(shown, GameOverPopup.WheelGold(result, earnGold));
        // Rounding (multiplier - 1) x gold up on its own pays 13 for 10 gold at x1.2 (0.2 is a little over 0.2 in single precision).
        Assert.Equal(shown - earnGold, GameOverPopup.WheelGrant(result, earnGold));
    }

    [Fact]
    public void The_results_show_the_battle_and_the_needle_swings_with_the_gold_figure_following_it()
    {
        ShowResults();
        Assert.Equal("World 1", popup.worldTx.text);
        Assert.Equal("Wave 14", popup.waveTx.text);
        Assert.Equal("Best wave 21", popup.bestWaveTx.text);
        Assert.Equal("5", popup.crystalTx.text);
        Assert.StartsWith("Version ", popup.verTx.text);

        // Swinging on real time over the paused game.
        float before = popup.wheel.GetValue();
        host.Run(0.3f);
        Assert.NotEqual(before, popup.wheel.GetValue());

        foreach (var (result, _) in Angles)
        {
            StopNeedleAt(result);
            Assert.Equal(result, popup.rollResult);
            Assert.Equal(GameOverPopup.WheelGold(result, 7).ToString(), popup.goldTx.text);
        }
    }

    [Fact]
    public void The_video_marks_show_on_the_results_that_are_not_free_today()
    {
        // Uses up today's free x1.4 rolls, so its mark shows. x1.2 and x2.5 still have free rolls,
        // while x4 is marked with none used.
        User.rewardData.roll14InDay = ConfigDocuments.gameConfig.Parameters.roll14FreeTimes;
        ShowResults();
        Assert.False(popup.x12AdsIcon.activeSelf);
        Assert.True(popup.x14AdsIcon.activeSelf);
        Assert.False(popup.x25AdsIcon.activeSelf);
        Assert.True(popup.x4AdsIcon.activeSelf);

        popup.Hide();
        Settle();
        // Set while the popup is closed, so this covers marks worked out on showing and not a
        // change while it is open.
        User.IsRemoveAds = true;
        ShowResults();
        Assert.False(popup.x14AdsIcon.activeSelf);
        Assert.False(popup.x4AdsIcon.activeSelf);
    }

    [Fact]
    public void A_free_x1_pays_nothing_more_and_goes_home_a_tenth_of_a_second_later()
    {
        ShowResults();
        StopNeedleAt(GO_ROLL_RESULT.X1);
        Assert.True(host.Click(popup.claimBt.gameObject));
        Assert.DoesNotContain(popup, manager.popupStack);
        Assert.DoesNotContain(confirm, manager.popupStack);
        // The grant at x1 is 7 - 7 = 0, and no reward event is raised for it.
        Assert.Empty(GoldPaid);
        host.Run(0.15f);
        Assert.Equal([Home], flow.calls);
    }

    [Fact]
    public void A_tap_on_the_claim_button_while_the_popup_is_still_fading_in_unseen_is_refused_and_one_once_it_shows_claims()
    {
        // ShowResults is not used here because its Settle would run past the unseen first frames.
        GameUtil.SetPauseGame(true);
        popup.Show();

        // Pressed in the popup's first frame and released in the next, both drawn with the board at alpha 0.
        Assert.False(host.Click(popup.claimBt.gameObject));
        // No result was logged, so the refused tap did not start a claim.
        Assert.Equal(0, CountLogs(LogLevel.Info, GameOverPopup.WheelResultLog));
        Assert.Contains(popup, manager.popupStack);

        // One more frame lifts the board's alpha above the threshold, and the same button then
        // works.
        host.Step();
        Assert.True(popup.GetComponent<CanvasGroup>()!.alpha > GameOverPopup.VisibleAlpha);
        StopNeedleAt(GO_ROLL_RESULT.X1);
        Assert.True(host.Click(popup.claimBt.gameObject));
        Assert.DoesNotContain(popup, manager.popupStack);
    }

    [Fact]
    public void A_free_roll_counts_todays_use_and_pays_the_grant_before_going_home()
    {
        ShowResults();
        StopNeedleAt(GO_ROLL_RESULT.X12);
        Assert.True(host.Click(popup.claimBt.gameObject));
        Assert.Equal(1, User.rewardData.roll12InDay);
        Assert.Equal([2], GoldPaid);
        Assert.Equal("", Assert.Single(EventsOf(UI_EVENT_TYPE.GET_REWARD)).value2);
        Assert.Equal(0, video.shown);

        // Nothing has happened at 1.4 s and the way home is taken by 1.6 s, a longer wait than for
        // x1, where nothing is paid.
        host.Run(1.4f);
        Assert.Empty(flow.calls);
        host.Run(0.2f);
        Assert.Equal([Home], flow.calls);
        Assert.False(popup.IsInputEnabled);
    }

    [Fact]
    public void The_end_popups_captions_follow_a_language_change_and_fit_their_boxes_in_every_offered_language()
    {
        ShowResults();
        Assert.Empty(LocalizedCaptions.Faults(popup.transform, localization));
        // Shown directly and without callbacks, since just its captions are examined.
        confirm.Show(4, 1000, null, null);
        Settle();
        Assert.Empty(LocalizedCaptions.Faults(confirm.transform, localization));
        var revival = RevivalPopup.Instance;
        revival.Show();
        Settle();
        Assert.Empty(LocalizedCaptions.Faults(revival.transform, localization));
        Assert.Equal(RevivalPopup.AcceptText, revival.acceptBt.GetComponentInChildren<Text>()!.text);
    }

    [Fact]
    public void A_video_roll_asks_a_second_later_and_the_watched_video_pays_the_grant()
    {
        // 250 x 4 = 1000 is the figure offered, and 1000 - 250 = 750 is what the video has to pay.
        record.earnGold = 250;
        SetVideoReady(true);
        ShowResults();
        StopNeedleAt(GO_ROLL_RESULT.X4);
        Assert.True(host.Click(popup.claimBt.gameObject));
        // The offer is absent at 0.9 s and up at 1.1 s.
        host.Run(0.9f);
        Assert.False(confirm.IsShow);
        host.Run(0.2f);
        Assert.True(confirm.IsShow);
        Assert.Equal("Watch a video to take x4 of this battle's gold?", confirm.contentTx.text);
        Assert.Equal("1000", confirm.goldTx.text);

        Assert.True(host.Click(confirm.acceptBt.gameObject));
        // Accepting merely starts the video; the payment waits until it has been watched through.
        Assert.Empty(GoldPaid);
        video.WatchThrough();
        Assert.Equal([750], GoldPaid);
        Assert.Empty(manager.popupStack);
        host.Run(1.6f);
        Assert.Equal([Home], flow.calls);
    }

    [Fact]
    public void Declining_the_video_goes_home_with_the_battles_own_gold_only()
    {
        SetVideoReady(true);
        ShowResults();
        StopNeedleAt(GO_ROLL_RESULT.X4);
        Assert.True(host.Click(popup.claimBt.gameObject));
        host.Run(1.1f);
        Assert.True(host.Click(confirm.x1Bt.gameObject));
        Assert.Empty(GoldPaid);
        // No time is run after the click, so declining goes home at once.
        Assert.Equal([Home], flow.calls);
        Assert.Empty(manager.popupStack);
    }

    [Fact]
    public void The_back_key_closes_only_the_offer_and_the_stopped_wheel_can_be_claimed_again()
    {
        SetVideoReady(true);
        ShowResults();
        StopNeedleAt(GO_ROLL_RESULT.X25);
        // With today's free x2.5 rolls used up before the claim, it has to go through the video
        // offer.
        User.rewardData.roll25InDay = ConfigDocuments.gameConfig.Parameters.roll25FreeTimes;
        Assert.True(host.Click(popup.claimBt.gameObject));
        host.Run(1.1f);
        // The offer lies on top of the results, so the back key closes it and leaves the results
        // open with no step towards home.
        manager.OnBackPress();
        Settle();
        Assert.False(confirm.IsShow);
        Assert.True(popup.IsShow);
        Assert.Empty(flow.calls);

        // The needle is not set again: the stopped wheel keeps x2.5, and the second claim brings
        // up the offer after the same delay.
        Assert.True(host.Click(popup.claimBt.gameObject));
        host.Run(1.1f);
        Assert.True(confirm.IsShow);
        Assert.Equal(GO_ROLL_RESULT.X25, popup.rollResult);
    }
}
