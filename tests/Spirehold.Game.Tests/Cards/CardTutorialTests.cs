/*
 * Plays the card tutorial from start to finish by tapping the controls a player would use. The
 * constructor prepares an ongoing battle with its screen open and a player without gems. The test
 * then alternates between waiting for a tutorial step and calling Tap, which checks the step,
 * clears the guide's lines and clicks the target. The steps must be taken in order, because each
 * tap is what leads to the next one.
 */
using Spirehold.Engine;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Screens;
using Spirehold.Game.Tests.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Cards;

/// <summary>The card tutorial from the battle screen's card shortcut to its end, tapped through the real screens.</summary>
[Collection("Game")]
public sealed class CardTutorialTests : LoadedGameFixture
{
    public CardTutorialTests()
    {
        // With no gems at all, the spin can only work if the tutorial really makes it free.
        StartReturningPlayer(user => user.gem = 0);
        GamePlayUtil.isUnlockCard = true;
        GamePlayUtil.gamePlayData.isOnGoing = true;
        GamePlayScreen.Instance.Show();
        RunFor(0.5f);
    }

    private static int Step => UISeams.tutorial.curStep;

    /// <summary>Taps the guide's lines through, each once typed; its full-screen button covers everything until then.</summary>
    private void TalkThrough()
    {
        var panel = TutorialPanel.Instance;
        while (panel.npc.gameObject.activeInHierarchy)
        {
            // The wait is limited to 600 steps, so a line that never finishes fails with a message
            // and does not hang the run.
            Assert.True(host.StepUntil(() => !panel.npc.isSpeaking, 600), "a line did not finish typing");
            Assert.True(host.Click(panel.screenTouchBt.gameObject));
            // Lets the tap take effect before the loop looks again whether the guide is still on
            // display.
            host.Step();
        }
    }

    /// <summary>
    /// The step is checked before the guide's lines are tapped away, so a tutorial out of step is
    /// reported as such and not as a failed click.
    /// </summary>
    private void Tap(GameObject target, int expectedStep)
    {
        Assert.Equal(expectedStep, Step);
        TalkThrough();
        Assert.True(host.Click(target), "could not tap " + target.name + " at step " + expectedStep);
    }

    [Fact]
    public void The_card_tutorial_draws_a_free_card_equips_it_and_returns_to_the_battle()
    {
        GamePlayScreen.Instance.SetUnLockCard(true);
        Assert.True(UISeams.tutorial.IsInTut(TUTORIAL.CARD));
        Assert.True(IsPaused);

        Tap(GamePlayScreen.Instance.cardBt.gameObject, 1);
        StepUntil(() => Step == 2);
        var screen = CardScreen.Instance;
        Assert.Equal(Localization.GetString(CardScreen.GuideTutKey), screen.guideTx.text);

        Tap(screen.newCardBt.gameObject, 2);
        var gacha = CardGachaScreen.Instance;
        StepUntil(() => Step == 3);
        Tap(gacha.spin1Bt.gameObject, 3);

        var reveal = GachaOpenBallPopup.Instance;
        // Waits longer than at other steps, since the gacha has to play and reveal its card first.
        StepUntil(() => Step == 4, 30f);
        // The card is random, so its key is taken from the only entry and used for the later
        // checks.
        var drawn = Assert.Single(User.gameAttributes.listCard).Key;
        Assert.Equal(0, User.gem); // the tutorial's turn is free
        Tap(reveal.listOpenCards[1].mainButton.gameObject, 4);

        var info = CardInfoPopup.Instance;
        StepUntil(() => Step == 5);
        Assert.Equal(drawn, info.att);
        Tap(info.equipdBt.gameObject, 5);
        // The first card equipped must land in slot 0.
        Assert.Equal(0, User.gameAttributes.listCard[drawn].equipSlot);

        StepUntil(() => Step == 6);
        Tap(info.closeBt!.gameObject, 6);
        StepUntil(() => Step == 7);
        RunFor(0.5f);
        Tap(reveal.claimBt.gameObject, 7);

        StepUntil(() => Step == 8);
        Tap(gacha.closeBt!.gameObject, 8);
        StepUntil(() => Step == 9);
        Tap(screen.closeBt!.gameObject, 9);

        Assert.False(UISeams.tutorial.IsInTut());
        Assert.True(TutHelper.IsDoneTut(TUTORIAL.CARD));
        Assert.False(IsPaused);
        Assert.Equal(nameof(GamePlayScreen), UIManager.Instance.curScreen?.name);
    }
}
