using Spirehold.Engine;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Game;
using Spirehold.Game.Screens;
using Spirehold.Game.Tests.Road;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.UI.Tutorial;

/// <summary>
/// The card tutorial played through taps from the battle that opens cards: the card screen, the free first turn of
/// the machine, the revealed card equipped from its info, and back through the claim, the machine's and the card
/// screen's closes to the running battle.
/// </summary>
[Collection("Game")]
public sealed class CardTutorialRoadTests : RoadFixture
{
    private const int StepFrames = 60 * 60;
    /// <summary>The shipped configuration's card unlock wave (checked once the game has loaded it).</summary>
    private const int CardWave = 10;

    private void TalkThrough(TutorialPanel tutorial) => TutorialSteps.TalkThrough(host, tutorial, Tap);

    private void WaitForStep(TutorialPanel tutorial, int step, string what)
        => Assert.True(host.StepUntil(() => tutorial.curStep == step && tutorial.handImg.activeInHierarchy, StepFrames),
            $"{what}: step {step} did not come (at step {tutorial.curStep})");

    [Fact]
    public void The_card_shortcut_leads_through_a_free_card_equipped_and_back_to_the_battle()
    {
        const int cardWave = CardWave;
        StartAtHome(ReturningPlayer(user =>
        {
            user.SetBestWave(1, cardWave - 1);
            user.gem = 0; // the tutorial's turn is free
        }));
        Assert.Equal(cardWave, SourceConfigManager.gameConfig.CardConfig.waveUnlock);
        Assert.False(User.tutData.IsDoneTut(TUTORIAL.CARD));
        for (int i = 0; i < 5 && UIManager.Instance.popupStack.Count > 0; i++) UIManager.Instance.OnBackPress();
        StartBattle();
        StepUntil(IsBattleUp);
        var tutorial = TutorialPanel.Instance;
        var battle = GamePlayScreen.Instance;

        // Passing the card wave shows the shortcut and pauses on the guide.
        Controller.PassWave(cardWave);
        Assert.True(tutorial.IsInTut(TUTORIAL.CARD));
        Assert.Equal(0f, Time.timeScale);
        TalkThrough(tutorial);
        Tap(battle.cardBt);

        var cards = CardScreen.Instance;
        WaitForStep(tutorial, 2, "the card screen");
        Tap(cards.newCardBt);
        var gacha = CardGachaScreen.Instance;
        WaitForStep(tutorial, 3, "the machine");
        Tap(gacha.spin1Bt);
        Assert.Equal(0, User.gem);

        var reveal = GachaOpenBallPopup.Instance;
        WaitForStep(tutorial, 4, "the reveal");
        var card = Assert.Single(reveal.pickedList);
        Tap(reveal.listOpenCards[1].mainButton);

        var info = CardInfoPopup.Instance;
        WaitForStep(tutorial, 5, "the card's info");
        Tap(info.equipdBt);
        Assert.Equal(6, tutorial.curStep);
        Assert.True(User.gameAttributes.listCard[card].equipSlot >= 0);
        TalkThrough(tutorial);
        Tap(info.closeBt!);
        Assert.Equal(7, tutorial.curStep);
        host.Run(0.5f); // the info popup's hide
        Tap(reveal.claimBt);
        WaitForStep(tutorial, 8, "the machine again");
        Tap(gacha.closeBt!);
        WaitForStep(tutorial, 9, "the card screen again");
        Tap(cards.closeBt!);

        Assert.False(tutorial.IsInTut());
        Assert.True(ReadSave().tutData.IsDoneTut(TUTORIAL.CARD));
        Assert.True(battle.IsShow);
        Assert.NotEqual(0f, Time.timeScale);
        Assert.Empty(errors);
    }
}
