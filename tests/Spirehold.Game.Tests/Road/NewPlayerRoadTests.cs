using Spirehold.Engine;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Game;
using Spirehold.Game.Screens;
using Spirehold.Game.Tests.UI.Tutorial;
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

        // After the first kill the next hit pauses the battle on the coin tutorial: the guide's lines are tapped
        // through, the hand shows the attack upgrade, and buying it ends the tutorial for good and resumes the battle.
        long startGold = User.gold;
        var tutorial = TutorialPanel.Instance;
        FightUntil(() => tutorial.IsInTut(TUTORIAL.COIN_UPGRADE), "the coin tutorial");
        Assert.Equal(0f, Time.timeScale);
        var atkButton = GamePlayScreen.Instance.GetAtkUpgradeBt()!;
        TalkThrough(tutorial);
        Assert.True(tutorial.handImg.activeInHierarchy);
        int atkLevel = Record.GetAttributeLevel(TURRET_ATTRIBUTE.ATK);
        Tap(atkButton);
        Assert.False(tutorial.IsInTut());
        Assert.False(tutorial.IsShow);
        Assert.Equal(atkLevel + 1, Record.GetAttributeLevel(TURRET_ATTRIBUTE.ATK));
        Assert.True(ReadSave().tutData.IsDoneTut(TUTORIAL.COIN_UPGRADE));
        Assert.NotEqual(0f, Time.timeScale);

        // Fought to the end: a revival offer, when one comes, is refused; the wheel is taken without a video.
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
        Assert.False(atHome.tutData.IsDoneTut(TUTORIAL.FACTORY));

        // Home starts the factory tutorial on the filled idle bar: its claim points at the factory tab, the factory
        // at its first attack upgrade, which is bought, and the home tab then ends the tutorial for good.
        var idleBar = HomeScreen.Instance.idleResourceBar.GetComponent<IdleResourceBar>()!;
        Assert.True(idleBar.gameObject.activeInHierarchy);
        Assert.True(tutorial.IsInTut(TUTORIAL.FACTORY));
        Assert.Same(idleBar.gameObject, tutorial.handTarget);
        TalkThrough(tutorial);
        Tap(idleBar.claimBt);
        Assert.Equal(2, tutorial.curStep);
        TalkThrough(tutorial);
        Tap(BottomTabs.Instance.tabs.listTab[(int)BOTTOM_TAB_INDEX.FACTORY]);
        Assert.True(host.StepUntil(() => tutorial.curStep == 3, 600), "the factory did not take the tutorial on");
        var factoryAtk = FactoryScreen.Instance.TutorialTarget()!;
        int factoryAtkLevel = User.gameAttributes.GetAttributeLevel(TURRET_ATTRIBUTE.ATK);
        Tap(factoryAtk);
        Assert.Equal(factoryAtkLevel + 1, User.gameAttributes.GetAttributeLevel(TURRET_ATTRIBUTE.ATK));
        Assert.Equal(4, tutorial.curStep);
        TalkThrough(tutorial);
        Tap(BottomTabs.Instance.tabs.listTab[(int)BOTTOM_TAB_INDEX.HOME]);
        Assert.False(tutorial.IsInTut());
        Assert.True(ReadSave().tutData.IsDoneTut(TUTORIAL.FACTORY));
        Assert.True(host.StepUntil(IsHomeUp, 600));
        Assert.Empty(errors);
    }

    private void TalkThrough(TutorialPanel tutorial) => TutorialSteps.TalkThrough(host, tutorial, Tap);
}
