using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Road;

/// <summary>A new player's first start: the privacy consent, then the first battle, fought to its end and back home.</summary>
[Collection("Game")]
public sealed class NewPlayerRoadTests : RoadFixture
{
    [Fact]
    public void A_new_player_accepts_the_privacy_popup_and_the_first_battle_starts_and_ends_on_home()
    {
        StartScene();
        StepUntil(() => Controller.isLoadDone);

        // The first battle is made ready behind the consent, and waits for it.
        StepUntil(() => PrivacyPopup.InstanceOrNull?.IsShow == true);
        Assert.True(Record.isOnGoing);
        Assert.False(Map.IsStarted);
        RunFor(1f);
        Assert.False(Map.IsStarted);

        Tap(PrivacyPopup.Instance.okBt);
        StepUntil(() => Map.IsStarted && !PrivacyPopup.Instance.IsShow);
        var afterConsent = ReadSave();
        Assert.True(afterConsent.AcceptPrivacy);
        Assert.Equal(1, afterConsent.gameStatistic.battleCount);
        Assert.True(GamePlayScreen.Instance.IsShow);

        // Fought to the end: a revival offer, when one comes, is refused; the wheel is taken without a video.
        long startGold = User.gold;
        FightUntil(() =>
        {
            if (RevivalPopup.Instance.IsShow) RevivalPopup.Instance.OnCloseBtClick();
            return GameOverPopup.Instance.IsShow;
        }, "the first battle's end");
        Assert.True(Record.enemyKill > 0);
        int earnGold = Record.earnGold;
        Assert.Equal(startGold + earnGold, ReadSave().gold);

        Tap(GameOverPopup.Instance.claimBt);
        FightUntil(() =>
        {
            if (VideoAdsConfirmPopup.InstanceOrNull?.IsShow == true) Tap(VideoAdsConfirmPopup.Instance.x1Bt);
            return IsHomeUp();
        }, "the way home");
        Assert.True(BottomTabs.Instance.IsShow);
        Assert.False(Record.isOnGoing);
        var atHome = ReadSave();
        Assert.Equal(User.gold, atHome.gold);
        Assert.True(atHome.gold >= startGold + earnGold);
        Assert.Equal(Record.curWave - 1, atHome.GetBestWave(1));
        Assert.Empty(errors);
    }
}
