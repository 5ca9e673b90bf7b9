/*
 * Checks the ways a revival offer can end: left to time out, accepted with a video that is
 * watched, closed early or missing, accepted with ads removed, and closed. Each test makes the
 * offer over a paused game and moves time on with host.Run. The outcome is read from flow.calls,
 * where a single game over or revival entry must appear. Several tests then run on past the ten
 * seconds to show that the countdown adds no second entry.
 */
using Spirehold.Engine;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Tests.Battle.UI;

[Collection("Game")]
public sealed class RevivalPopupTests : BattleUITestScene
{
    /// <summary>
    /// These must match the recorded strings exactly; False is how C# writes the bool argument.
    /// </summary>
    private const string GameOver = "GameOver(False)", Revival = "Revival";
    private readonly RevivalPopup popup;

    public RevivalPopupTests()
    {
        BuildBattle();
        popup = RevivalPopup.Instance;
    }

    // The controller pauses the game and shows the offer.
    private void Offer()
    {
        GameUtil.SetPauseGame(true);
        popup.Show();
    }

    private static bool IsPaused => Time.timeScale == 0;

    [Fact]
    public void Left_alone_the_offer_counts_ten_seconds_down_on_real_time_then_ends_the_battle_once()
    {
        SetVideoReady(true);
        Offer();
        Assert.Equal("10", popup.showRemainTimeTx.text);
        Assert.True(popup.adsIcon.activeSelf);
        Assert.True(popup.adsGuide.activeSelf);

        // Whole seconds left, cut: 9 just after the start, 0 only at the end.
        host.Run(0.1f);
        Assert.Equal("9", popup.showRemainTimeTx.text);
        // 4.9 s have now passed, so 5.1 s are left and the text is cut to 5.
        host.Run(4.8f);
        Assert.Equal("5", popup.showRemainTimeTx.text);
        Assert.Empty(flow.calls);
        Assert.True(IsPaused);

        // Brings the total to 10.1 s, just past the end of the countdown.
        host.Run(5.2f);
        Assert.Equal("0", popup.showRemainTimeTx.text);
        Assert.Equal([GameOver], flow.calls);
        Assert.False(IsPaused);
        Assert.DoesNotContain(popup, manager.popupStack);

        host.Run(3f);
        Assert.Equal([GameOver], flow.calls);
    }

    [Fact]
    public void Accepting_plays_the_video_and_its_reward_revives_the_turret_half_a_second_later()
    {
        SetVideoReady(true);
        Offer();
        Assert.True(host.Click(popup.acceptBt.gameObject));
        Assert.Equal(1, video.shown);
        // The popup leaves the stack at the tap, before the video has finished.
        Assert.DoesNotContain(popup, manager.popupStack);

        video.WatchThrough();
        // 0.4 s and then 0.6 s in total fall on either side of the half-second delay.
        host.Run(0.4f);
        Assert.Empty(flow.calls);
        host.Run(0.2f);
        Assert.Equal([Revival], flow.calls);
        Assert.False(IsPaused);

        // The stopped countdown never ends the battle afterwards.
        host.Run(11f);
        Assert.Equal([Revival], flow.calls);
    }

    [Fact]
    public void A_video_closed_early_ends_the_battle_a_second_of_game_time_later()
    {
        SetVideoReady(true);
        Offer();
        Assert.True(host.Click(popup.acceptBt.gameObject));
        // The ads layer resumes the game when the app has the focus back.
        GameUtil.SetPauseGame(false);
        video.CloseEarly();
        // The one-second delay runs on game time, so it would not pass if the game were still
        // paused. 0.9 s and 1.1 s fall on either side of it.
        host.Run(0.9f);
        Assert.Empty(flow.calls);
        host.Run(0.2f);
        Assert.Equal([GameOver], flow.calls);
        host.Run(11f);
        Assert.Equal([GameOver], flow.calls);
    }

    [Fact]
    public void With_no_video_ready_at_the_tap_the_battle_ends_at_once_instead_of_staying_paused()
    {
        SetVideoReady(true);
        Offer();
        // The video was ready when the offer opened and is gone by the tap, so readiness has to be
        // looked up again at the tap.
        SetVideoReady(false);
        Assert.True(host.Click(popup.acceptBt.gameObject));

        // No time is run after the tap: a delay on game time would never end in a paused game.
        Assert.Equal([GameOver], flow.calls);
        Assert.False(IsPaused);
        Assert.Equal(0, video.shown);
        host.Run(11f);
        Assert.Equal([GameOver], flow.calls);
    }

    [Fact]
    public void With_ads_removed_the_revival_is_free_no_video_and_the_turret_returns_after_half_a_second()
    {
        // No video is made ready here, so the free revival cannot depend on one.
        User.IsRemoveAds = true;
        Offer();
        Assert.False(popup.adsIcon.activeSelf);
        Assert.False(popup.adsGuide.activeSelf);

        Assert.True(host.Click(popup.acceptBt.gameObject));
        Assert.Equal(0, video.shown);
        host.Run(0.6f);
        Assert.Equal([Revival], flow.calls);
        Assert.False(IsPaused);
    }

    [Fact]
    public void Closing_refuses_the_offer_once_and_stops_the_countdown()
    {
        SetVideoReady(true);
        Offer();
        Assert.True(host.Click(popup.closeBt!.gameObject));
        Assert.Equal([GameOver], flow.calls);
        Assert.False(IsPaused);
        // Longer than the whole countdown, so a timer left running would add a second game over.
        host.Run(11f);
        Assert.Equal([GameOver], flow.calls);
    }
}
