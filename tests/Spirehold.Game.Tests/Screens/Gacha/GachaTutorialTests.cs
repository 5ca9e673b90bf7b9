/*
 * Walks the card tutorial across the gacha machine and its ball popup. OpenInTutorial puts the
 * tutorial at step 2 and opens the machine, which moves it to step 3 with the hand on the one-card
 * button; the reveal moves it to step 4. Tests set curStep by hand to reach later steps without
 * playing those between, then call the claim and close handlers to see which step lets them act.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Screens;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Screens.Gacha;

/// <summary>
/// The card tutorial's steps on the machine and the reveal: the first turn is free and only the one-card button
/// takes it, the revealed middle card is pointed at, and the claim and the close act only at their steps.
/// </summary>
[Collection("Game")]
public sealed class GachaTutorialTests : GachaFixture
{
    private static TutorialPanel Tutorial => TutorialPanel.Instance;

    /// <summary>The tutorial at step 2, where the card screen's new-card tap opens the machine.</summary>
    private void OpenInTutorial()
    {
        Tutorial.StartTut(TUTORIAL.CARD, null, false);
        Tutorial.curStep = 2;
        OpenMachine();
        // OpenMachine has only waited for the show clip; the extra second lets the tutorial
        // advance and place its hand.
        RunFor(1f);
    }

    private static void AssertHandOn(GameObject target)
    {
        Assert.True(Tutorial.isShowHand);
        var corners = new Vector3[4];
        ((RectTransform)target.transform).GetWorldCorners(corners);
        // Corners 0 and 2 are diagonal opposites, so their mean is the centre. Only x and y are
        // compared, within one unit.
        var centre = (corners[0] + corners[2]) * 0.5f;
        var hand = Tutorial.handImg.transform.position;
        Assert.True(Vector2.Distance(new Vector2(centre.X, centre.Y), new Vector2(hand.X, hand.Y)) < 1f, $"The hand is at {hand}, not on {target.name} at {centre}.");
    }

    [Fact]
    public void At_step_two_the_shown_buttons_point_the_tutorial_at_the_free_one_card_turn()
    {
        OpenInTutorial();

        Assert.Equal(3, Tutorial.curStep);
        AssertHandOn(Screen.spin1Bt.gameObject);
        Assert.Equal("0", Screen.spin1Price.text);
    }

    [Fact]
    public void The_tutorial_turn_is_free_and_the_three_card_button_does_nothing()
    {
        OpenInTutorial();

        host.Click(Screen.spin3Bt.gameObject);
        Assert.False(Screen.IsTurnRunning);
        host.Click(Screen.spin1Bt.gameObject);

        Assert.True(Screen.IsTurnRunning);
        Assert.Equal(1, Screen.pickBallCount);
        // The one-card button runs a normal turn, yet the gems stay at StartGems.
        Assert.Equal(StartGems, User.gem);
        RunUntilReveal();
        RunFor(2.2f);
        Assert.Equal(4, Tutorial.curStep);
        AssertHandOn(BallPopup.listOpenCards[1].gameObject);
    }

    [Fact]
    public void The_claim_and_the_close_wait_for_their_steps()
    {
        OpenInTutorial();
        host.Click(Screen.spin1Bt.gameObject);
        RunUntilReveal();
        RunFor(2.2f);

        // The tutorial is still at step 4 here, so the claim must be ignored although its waiting
        // time has passed.
        BallPopup.OnClaimBtClick();
        Assert.True(BallPopup.IsShow);
        Tutorial.curStep = GachaOpenBallPopup.ClaimStep;
        BallPopup.OnClaimBtClick();
        RunFor(1f);
        Assert.False(BallPopup.IsShow);
        Assert.Equal(CardGachaScreen.CloseStep, Tutorial.curStep);
        AssertHandOn(Screen.closeBt!.gameObject);
        // The free turn is used up, so the label goes from "0" back to the configured price.
        Assert.Equal(Cards.gacha1Price.ToString(), Screen.spin1Price.text);

        // One step early the close must do nothing; at CloseStep the same call returns to the
        // collection.
        Tutorial.curStep = CardGachaScreen.CloseStep - 1;
        Screen.OnCloseBtClick();
        Assert.True(Screen.IsShow);
        Tutorial.curStep = CardGachaScreen.CloseStep;
        Screen.OnCloseBtClick();
        RunFor(0.5f);
        Assert.True(CardScreen.Instance.IsShow);
    }
}
