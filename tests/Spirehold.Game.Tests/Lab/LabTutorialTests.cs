using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Game;
using Spirehold.Game.Screens;
using Spirehold.Game.Tests.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Lab;

/// <summary>
/// The lab tutorial played through the real panel and controls: it starts on the battle's lab shortcut when the lab
/// opens, moves onto the START_COIN research button when the lab has shown, ends with its lines once that research
/// starts, and leaves the player back in the running battle.
/// </summary>
[Collection("Game")]
public sealed class LabTutorialTests : LoadedGameFixture
{
    public LabTutorialTests() => StartReturningPlayer(user =>
    {
        user.SetBestWave(1, 14);
        user.crystal = 100;
    });

    private static TutorialPanel Panel => TutorialPanel.Instance;

    private void TapThroughLines()
    {
        for (int guard = 0; guard < 20 && Panel.screenTouchBt.gameObject.activeInHierarchy; guard++)
        {
            host.StepUntil(() => !Panel.npc.isSpeaking, 600);
            Assert.True(host.Click(Panel.screenTouchBt.gameObject), "the tutorial's lines did not take the tap");
            host.Step();
        }
        Assert.False(Panel.screenTouchBt.gameObject.activeInHierarchy, "the tutorial's lines did not end");
    }

    [Fact]
    public void The_lab_tutorial_leads_from_the_battle_shortcut_to_the_start_coin_research_and_back_into_the_battle()
    {
        // The starter offer greets a returning player a second after the start: closed before the battle.
        RunFor(GameController.StarterPopupDelay + 0.5f);
        UIManager.Instance.HideAllPopup();
        Publish(UI_EVENT_TYPE.HOME_START_BATTLE);
        RunFor(GameController.BattleCoverSeconds + 1f);
        Assert.False(GamePlayScreen.Instance.labBt.gameObject.activeSelf);

        // The lab's unlock wave is passed.
        User.SetBestWave(1, 15);
        GamePlayUtil.CheckWaveUnlockFeature();
        GamePlayScreen.Instance.SetUnLockLab(true);
        Assert.True(IsPaused);
        Assert.True(Panel.IsInTut(TUTORIAL.LAB));
        TapThroughLines();

        // Other controls refuse taps; the shortcut under the hand opens the lab.
        Assert.True(host.Click(GamePlayScreen.Instance.labBt.gameObject), "the lab shortcut did not take the tap");
        RunFor(0.6f);
        var lab = LabScreen.Instance;
        Assert.True(lab.IsShow);
        Assert.Equal(2, Panel.curStep);
        Assert.False(lab.mainGroup.transform.parent!.parent!.GetComponent<ScrollRect>()!.enabled);
        lab.OnCloseBtClick();
        Assert.True(lab.IsShow);

        var startCoin = lab.generalList.transform.GetChild(1).GetComponent<LabAttributeButton>()!;
        Assert.True(host.Click(startCoin.upgradeBt.gameObject), "the START_COIN research button did not take the tap");
        host.Step(2);
        Assert.True(GamePlayUtil.IsLabResearching(LAB_ATTRIBUTE.START_COIN));
        Assert.Equal(100 - ConfigHelper.CalculateUpgradeLabPrice(LAB_ATTRIBUTE.START_COIN, 1), User.crystal);
        Assert.True(lab.mainGroup.transform.parent!.parent!.GetComponent<ScrollRect>()!.enabled);
        TapThroughLines();
        Assert.False(Panel.IsInTut());
        Assert.True(TutHelper.IsDoneTut(TUTORIAL.LAB));

        Assert.True(host.Click(lab.closeBt!.gameObject), "the lab's close button did not take the tap");
        RunFor(0.6f);
        Assert.Equal(nameof(GamePlayScreen), UIManager.Instance.curScreen?.name);
        Assert.False(IsPaused);
        Assert.True(GamePlayUtil.gamePlayData.isOnGoing);
    }
}
