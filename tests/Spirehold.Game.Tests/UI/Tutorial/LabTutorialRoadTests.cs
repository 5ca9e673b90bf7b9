using Spirehold.Engine;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Game;
using Spirehold.Game.Screens;
using Spirehold.Game.Tests.Road;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.UI.Tutorial;

/// <summary>
/// The lab tutorial played in a battle, through taps: the lab shortcut appearing at its unlock wave, the lab screen,
/// the START_COIN research, the closing lines, and back to the battle.
/// </summary>
[Collection("Game")]
public sealed class LabTutorialRoadTests : RoadFixture
{
    private void TalkThrough(TutorialPanel tutorial) => TutorialSteps.TalkThrough(host, tutorial, Tap);

    [Fact]
    public void The_lab_shortcut_leads_through_the_first_research_and_back_to_the_battle()
    {
        StartAtHome(ReturningPlayer(user => user.crystal = 10_000));
        Assert.False(User.tutData.IsDoneTut(TUTORIAL.LAB));
        // An offer that greets the player at home is closed before the battle, as its start button needs.
        for (int i = 0; i < 5 && UIManager.Instance.popupStack.Count > 0; i++) UIManager.Instance.OnBackPress();
        Assert.Empty(UIManager.Instance.popupStack);
        StartBattle();
        StepUntil(IsBattleUp);
        var tutorial = TutorialPanel.Instance;
        var screen = GamePlayScreen.Instance;

        // The wave that opens the lab shows its shortcut: the battle pauses on the guide.
        GamePlayUtil.isUnlockLab = true;
        screen.SetUnLockLab(true);
        Assert.True(tutorial.IsInTut(TUTORIAL.LAB));
        Assert.Equal(0f, Time.timeScale);
        Assert.Same(screen.labBt.gameObject, tutorial.handTarget);
        TalkThrough(tutorial);
        Tap(screen.labBt);

        var lab = LabScreen.Instance;
        Assert.True(host.StepUntil(() => tutorial.curStep == 2, 600), "the lab screen did not take the tutorial on");
        var start = lab.TutorialTarget()!;
        Assert.True(tutorial.handImg.activeInHierarchy);
        lab.OnCloseBtClick(); // refused while the tutorial runs
        Assert.True(lab.IsShow);

        long crystals = User.crystal;
        Tap(start.GetComponent<Spirehold.Engine.UI.Button>()!);
        Assert.Equal(3, tutorial.curStep);
        Assert.True(GamePlayUtil.IsLabResearching(LAB_ATTRIBUTE.START_COIN));
        Assert.True(User.crystal < crystals);
        TalkThrough(tutorial);

        Assert.False(tutorial.IsInTut());
        Assert.False(tutorial.IsShow);
        Assert.True(ReadSave().tutData.IsDoneTut(TUTORIAL.LAB));
        Tap(lab.closeBt!);
        Assert.True(screen.IsShow);
        Assert.NotEqual(0f, Time.timeScale);
        Assert.Empty(errors);
    }
}
