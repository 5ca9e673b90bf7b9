/*
 * Drives the HUD pieces that sit over the game: the notice bar, the cloud curtain, the touch
 * effects and the video button. The constructor builds the scene for each test; a test then
 * reaches a panel through its static Instance and moves the engine on with host.Step for a frame
 * or host.Run for a number of seconds. Timings are read as differences of
 * Time.realtimeSinceStartup, so they hold while the game is paused. Pools and stacks are inspected
 * directly, because they show whether rows are reused and in what order they lie.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.UI;

/// <summary>
/// xUnit runs the classes of one collection one after another. These tests need that, since they
/// share static state such as the panel instances, UISeams and LiveUserData.
/// </summary>
[Collection("Game")]
public sealed class HudPanelTests : CommonUITestScene
{
    public HudPanelTests() => Build();

    // --- notice bar ----------------------------------------------------------------------------

    [Fact]
    public void TwoNoticesAppearOneGapApartAndTheBarHidesOneSecondAfterTheQueueRunsEmpty()
    {
        var bar = TopNoticeBar.Instance;
        var shown = new List<(string Text, float At)>();
        float t0 = Time.realtimeSinceStartup;

        bar.PushShowNotice("Wave 3 cleared");
        bar.PushShowNotice("+120 gold");
        Assert.True(bar.IsShow);
        // The pool is sampled before each step and a text is recorded only the first time it is
        // seen on a row in use, so At is the notice's first appearance to within a frame.
        for (int i = 0; i < 60; i++)
        {
            foreach (var row in bar.noticePool.AllObjects)
                if (!bar.noticePool.IsFree(row) && shown.All(s => s.Text != row.contentTx.text))
                    shown.Add((row.contentTx.text, Time.realtimeSinceStartup - t0));
            host.Step();
        }
        Assert.Equal(["Wave 3 cleared", "+120 gold"], shown.Select(s => s.Text));
        // The margins allow for frame sampling: a notice can only be seen on a frame, so the
        // measured gap may be slightly off the constant.
        Assert.InRange(shown[1].At - shown[0].At, TopNoticeBar.NoticeGapSeconds - 0.02f, TopNoticeBar.NoticeGapSeconds + 0.05f);

        // The queue empties one gap after the last notice (1.2 s); the bar waits a second more, then plays its hide.
        host.Run(1.1f);
        Assert.True(bar.IsShow);
        // Passes the 2.2 s mark, which is 1.2 s for the queue plus the 1 s wait, and leaves time
        // for the hide animation.
        host.Run(0.3f + UIStyle.ShowHideSeconds);
        Assert.False(bar.IsShow);
    }

    [Fact]
    public void ANoticeInTheSecondBeforeTheHideKeepsTheBarShown()
    {
        var bar = TopNoticeBar.Instance;
        bar.PushShowNotice("First");
        host.Run(TopNoticeBar.NoticeGapSeconds + 0.5f); // the queue ran empty half a second ago

        bar.PushShowNotice("Second");
        // A countdown left over from the first notice would have had only half a second to go, so
        // a bar still shown after a full delay proves that the second notice cancelled it.
        host.Run(TopNoticeBar.HideDelaySeconds);
        Assert.True(bar.IsShow);

        host.Run(TopNoticeBar.NoticeGapSeconds + TopNoticeBar.HideDelaySeconds + 0.4f);
        Assert.False(bar.IsShow);
    }

    [Fact]
    public void NoticeRowsGoBackToTheirPoolAfterTheirClipSoFewAreEverMade()
    {
        var bar = TopNoticeBar.Instance;
        for (int round = 0; round < 3; round++)
        {
            bar.PushShowNotice("Notice " + round);
            // Each round outlasts the clip, so the row is free again before the next push and
            // three notices need one row.
            host.Run(GameNoticeItem.ShowSeconds + 0.2f);
        }
        Assert.Single(bar.noticePool.AllObjects);
        Assert.Equal(1, bar.noticePool.FreeCount);
    }

    [Fact]
    public void EachNewNoticeTakesTheBottomPlaceAndTheOlderRowsStepUpAFullRowAndAGap()
    {
        var bar = TopNoticeBar.Instance;
        foreach (var text in new[] { "First", "Second", "Third" }) bar.PushShowNotice(text);
        // The third notice appears two gaps after the first. The extra 0.1 s lets it arrive while
        // the first row is still on the stack.
        host.Run(2 * TopNoticeBar.NoticeGapSeconds + 0.1f);

        // Index 0 of the stack is the newest row. With three rows, Third lies at height 0, Second
        // at one StackStep and First at two.
        Assert.Equal(["Third", "Second", "First"], bar.stack.Select(row => row.contentTx.text));
        for (int i = 0; i < bar.stack.Count; i++)
        {
            Assert.Equal(i, bar.stack[i].stackIndex);
            Assert.Equal(i * GameNoticeItem.StackStep, bar.stack[i].transform.localPosition.Y, 2);
        }
        Assert.True(GameNoticeItem.StackStep >= GameNoticeItem.RowSize.Y + 1);

        // Rows gone back to the pool leave the stack: a later notice is alone at the bottom, on a reused row.
        host.Run(GameNoticeItem.ShowSeconds + 0.2f);
        bar.PushShowNotice("Later");
        var later = Assert.Single(bar.stack);
        Assert.Equal(0, later.transform.localPosition.Y, 2);
        // Still the three rows made earlier: the later notice took a free one instead of adding a
        // fourth.
        Assert.Equal(3, bar.noticePool.AllObjects.Count);
    }

    // --- cloud curtain -------------------------------------------------------------------------

    [Fact]
    public void TheCurtainRunsItsWorkWhenClosedAndOpensAgainAfterItsShowTime()
    {
        LiveUserData.userData.settingData.languageIndex = LocalizationLanguages.English;
        var cloud = CloudPanel.Instance;
        // -1 marks a callback that has not run yet, which lets the test check that the second one
        // is still waiting when the first has fired.
        float done = -1, hidden = -1;
        // Pausing first shows that the curtain's closing, waiting and opening do not depend on
        // game time.
        GameUtil.SetPauseGame(true);
        float t0 = Time.realtimeSinceStartup;

        cloud.ShowAndAutoHide(() => done = Time.realtimeSinceStartup - t0, () => hidden = Time.realtimeSinceStartup - t0, 1f);
        Assert.NotEqual("", cloud.hintText.text); // a loading hint from the tables
        host.Run(CloudPanel.CloseSeconds + 0.05f);
        Assert.InRange(done, CloudPanel.CloseSeconds - 0.02f, CloudPanel.CloseSeconds + 0.05f);
        Assert.Equal(-1, hidden);

        host.Run(1f);
        // The show time of 1 s counts from the moment the curtain is closed, not from the call,
        // hence the difference between the two callbacks.
        Assert.InRange(hidden - done, 1f, 1.05f);
        host.Run(CloudPanel.CloseSeconds + 0.05f);
        Assert.False(cloud.IsShow);
    }

    // --- touch feedback ------------------------------------------------------------------------

    [Fact]
    public void ATapShowsOneEffectWhereItLandedThatGoesBackAfterHalfASecondWhilePaused()
    {
        var panel = TouchFeedBackPanel.Instance;
        panel.Show();
        GameUtil.SetPauseGame(true);

        host.Tap(new Vector2(270, 1440)); // a quarter in from the left, a quarter down from the top
        var pool = panel.touchFxPool;
        Assert.Single(pool.AllObjects);
        var fx = pool.AllObjects[0];
        Assert.False(pool.IsFree(fx));
        Assert.True(fx.ring.activeSelf);
        // The anchored position is measured from the screen's centre: on 1080 x 1920 that is 270 -
        // 540 = -270 and 1440 - 960 = 480.
        Assert.Equal(new Vector2(-270, 480), ((RectTransform)fx.transform).anchoredPosition);

        host.Run(0.5f);
        Assert.True(pool.IsFree(fx));
        Assert.False(fx.ring.activeSelf);
    }

    [Fact]
    public void NoEffectWithTheEffectsSettingOffOrThePanelHidden()
    {
        var panel = TouchFeedBackPanel.Instance;
        panel.Show();
        // The two conditions are tested one at a time: first the setting off with the panel shown,
        // then the setting on with the panel hidden.
        LiveUserData.userData.settingData.IsFx = false;
        host.Tap(new Vector2(500, 500));

        LiveUserData.userData.settingData.IsFx = true;
        panel.Hide();
        host.Run(0.3f);
        host.Tap(new Vector2(500, 500));

        // The pool makes its rows on demand, so an empty pool means that neither tap even asked
        // for an effect.
        Assert.Empty(panel.touchFxPool.AllObjects);
    }

    // --- the video gate ------------------------------------------------------------------------

    [Fact]
    public void AVideoButtonClickPlaysTheVideoWhenOneIsReadyAndShowsTheNotReadyToastOtherwise()
    {
        var ads = new StandInAdsReadiness();
        UISeams.ads = ads;
        manager.PostInit();
        var player = (StandInRewardedVideoPlayer)UIManager.rewardedVideo;
        var go = new GameObject("Video", new RectTransform());
        go.AddComponent<Image>();
        go.AddComponent<Button>();
        var button = go.AddComponent<VideoButton>();
        int rewards = 0;
        button.Active(() => rewards++);

        // The handler is called directly, so this test needs no canvas or hit test for the button.
        button.OnButtonClick();
        Assert.Equal((0, 0), (rewards, player.shownCount));
        Assert.True(AlertMessagePopup.Instance.IsShow);
        Assert.Equal(Localization.GetString(UIManager.VideoNotReadyKey), AlertMessagePopup.Instance.msgTx.text);

        ads.SetReady(true);
        button.OnButtonClick();
        Assert.Equal((1, 1), (rewards, player.shownCount));
    }
}
