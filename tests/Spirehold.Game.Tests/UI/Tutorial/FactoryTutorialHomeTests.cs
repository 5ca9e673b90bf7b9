using Spirehold.Game.Data;
using Spirehold.Game.Game;
using Spirehold.Game.Screens;
using Spirehold.Game.Tests.Road;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.UI.Tutorial;

/// <summary>
/// The first return home, where the factory tutorial runs: an offer the first battle earned waits until the guide is
/// done, the guide's last lines leave its hand on the home tab, and the tab that ends the tutorial brings the offer.
/// </summary>
[Collection("Game")]
public sealed class FactoryTutorialHomeTests : RoadFixture
{
    private void TalkThrough(TutorialPanel tutorial) => TutorialSteps.TalkThrough(host, tutorial, Tap);

    [Fact]
    public void The_starter_offer_waits_for_the_factory_tutorial_to_end_on_the_home_tab()
    {
        // The coin tutorial done, the factory one not: the start-up's tutorial battle runs at once; it is then
        // played past the starter offer's wave.
        StartAtHome(ReturningPlayer(user =>
        {
            user.gameStatistic.battleCount = 0;
            user.tutData.tutStatus[TUTORIAL.FACTORY] = false;
            user.SetBestWave(1, 1);
        }));
        StepUntil(IsBattleUp);
        User.SetBestWave(1, (int)SourceConfigManager.gameConfig.ProductParamsConfig.starterOfferWavePass + 1);
        Assert.True(GamePlayUtil.IsShouldShowOffer());

        // The battle passed the offer's wave; home starts the factory tutorial on the idle bar, and no offer comes over it.
        Controller.passWaveTriggerOffer = true;
        Controller.BackToHome();
        StepUntil(IsHomeUp);
        var tutorial = TutorialPanel.Instance;
        Assert.True(tutorial.IsInTut(TUTORIAL.FACTORY));
        RunFor(GameController.OfferDelay + 1f);
        Assert.False(StarterPopup.Instance.IsShow);
        Assert.Empty(UIManager.Instance.popupStack);

        TalkThrough(tutorial);
        Tap(HomeScreen.Instance.idleResourceBar.GetComponent<IdleResourceBar>()!.claimBt);
        TalkThrough(tutorial);
        var tabs = BottomTabs.Instance.tabs.listTab;
        Tap(tabs[(int)BOTTOM_TAB_INDEX.FACTORY]);
        Assert.True(host.StepUntil(() => tutorial.curStep == 3, 600), "the factory did not take the tutorial on");
        Tap(FactoryScreen.Instance.TutorialTarget()!.GetComponent<Spirehold.Engine.UI.Button>()!);
        Assert.Equal(4, tutorial.curStep);
        TalkThrough(tutorial);

        // After the last lines the hand shows the home tab, and the tutorial runs until that tab is tapped.
        var home = tabs[(int)BOTTOM_TAB_INDEX.HOME].gameObject;
        Assert.True(tutorial.IsInTut(TUTORIAL.FACTORY));
        Assert.Same(home, tutorial.handTarget);
        Assert.True(tutorial.handImg.activeInHierarchy);
        Tap(tabs[(int)BOTTOM_TAB_INDEX.HOME]);
        Assert.False(tutorial.IsInTut());
        StepUntil(IsHomeUp);

        // The offer held back comes now, once; its countdown starts from this first show.
        StepUntil(() => StarterPopup.Instance.IsShow);
        Assert.False(Controller.passWaveTriggerOffer);
        Assert.NotEqual(0, User.otherData.showStarterFirstTime);
        Assert.True(GamePlayUtil.GetStarterOfferRemainTime() > TimeSpan.Zero);
        Assert.Empty(errors);
    }
}
