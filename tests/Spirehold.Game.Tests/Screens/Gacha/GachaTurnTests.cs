/*
 * Plays whole turns through the real screens, mostly with physics running. A spin click takes the
 * gems and starts the turn; the machine then picks its ball, the cards are added and saved, and
 * the ball popup shows them. About two seconds later the claim button comes, and the claim ends
 * the turn's machine. Tests call OpenMachine, click, RunUntilReveal and then RunFor(2.1f) before
 * claiming, in that order. Others leave this path: too few gems, a full collection, closing,
 * another screen taking over. The last ones watch the balls at several frame rates, the memory
 * used per frame and the end state of the drum.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Screens;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Screens.Gacha;

/// <summary>A turn from the spin button to the claim: paid first, one ball picked, the cards drawn, added and turned up.</summary>
[Collection("Game")]
public sealed class GachaTurnTests : GachaFixture
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_turn_takes_its_price_then_reveals_that_many_cards_already_in_the_collection(int count)
    {
        OpenMachine();
        int price = count == 1 ? Cards.gacha1Price : Cards.gacha3Price;
        int copies = OwnedCopies();

        Assert.True(host.Click((count == 1 ? Screen.spin1Bt : Screen.spin3Bt).gameObject));

        // Read straight after the click, before any frames are run for the turn: the price is gone
        // before a ball is picked.
        Assert.Equal(StartGems - price, User.gem);
        Assert.Equal(count, Screen.pickBallCount);
        Assert.True(Screen.IsTurnRunning);
        RunUntilReveal();
        Assert.Equal(count, BallPopup.pickedList.Count);
        Assert.Equal(copies + count, OwnedCopies());
        Assert.False(Screen.IsTurnRunning);
        Assert.False(BallPopup.claimBt.gameObject.activeSelf);

        RunFor(2.1f);
        Assert.True(BallPopup.claimBt.gameObject.activeSelf);
        var views = BallPopup.listOpenCards;
        Assert.Equal(count == 3, views[0].gameObject.activeSelf);
        Assert.True(views[1].gameObject.activeSelf);
        Assert.Equal(count == 3, views[2].gameObject.activeSelf);
        // A single card sits in the middle view, index 1; three cards fill the views in the order
        // drawn.
        for (int i = 0; i < count; i++) Assert.Equal(BallPopup.pickedList[i], views[count == 1 ? 1 : i].att);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_turn_grants_its_cards_once_on_screen_or_out_of_sight_and_its_claim_adds_none(bool outOfSight)
    {
        OpenMachine();
        int copies = OwnedCopies();

        host.Click(Screen.spin3Bt.gameObject);
        // Leaves the machine while the paid turn is still running; the reveal must come and grant
        // the same three cards.
        if (outOfSight) HomeScreen.Instance.Show();
        RunUntilReveal();
        Assert.Equal(copies + 3, OwnedCopies());
        // Read back from disk before the claim, so quitting during the reveal would not lose the
        // cards.
        Assert.Equal(copies + 3, Copies(ReadSave()));
        RunFor(2.1f);
        BallPopup.OnClaimBtClick();
        // The second call stands for a double tap and must add nothing.
        BallPopup.OnClaimBtClick();
        RunFor(0.5f);

        Assert.False(BallPopup.IsShow);
        // The ball popup shows the cards itself, so the product claim's popup must not open after
        // it.
        Assert.False(CardOpenPopup.Instance.IsShow);
        Assert.Equal(copies + 3, OwnedCopies());
        Assert.Equal(copies + 3, Copies(ReadSave()));
    }

    [Fact]
    public void The_machine_comes_over_the_collection_without_the_top_bar_and_tabs_and_frees_the_new_card_button()
    {
        OpenMachine();

        Assert.NotNull(Screen.gachar);
        Assert.False(TopResourceBar.Instance.IsShow);
        Assert.False(BottomTabs.Instance.IsShow);
        Assert.False(CardScreen.Instance.IsShow);
        // The tap that opened the machine must not leave this button disabled when the player
        // returns to the collection.
        Assert.True(CardScreen.Instance.newCardBt.interactable);
        Assert.Equal(Cards.gacha1Price.ToString(), Screen.spin1Price.text);
        Assert.Equal(Cards.gacha3Price.ToString(), Screen.spin3Price.text);
    }

    [Fact]
    public void The_claim_brings_a_new_machine_and_the_spin_buttons_back()
    {
        OpenMachine();
        // Kept for comparison: the claim must destroy this machine and put a different one in its
        // place, not reset it.
        var first = Screen.gachar!;
        host.Click(Screen.spin1Bt.gameObject);
        // The parameter goes false with the spin and must be true again after the claim, which is
        // how the buttons leave and return.
        Assert.False(Screen.spinGroup!.GetBool(CardGachaScreen.TempShowParameter));
        RunUntilReveal();
        RunFor(2.1f);

        Assert.True(host.Click(BallPopup.claimBt.gameObject));
        RunFor(0.5f);

        Assert.False(BallPopup.IsShow);
        Assert.True(first.gameObject.IsDestroyed);
        Assert.NotNull(Screen.gachar);
        Assert.NotSame(first, Screen.gachar);
        Assert.True(Screen.spinGroup.GetBool(CardGachaScreen.TempShowParameter));
        Assert.True(host.Click(Screen.spin1Bt.gameObject), "the spin button takes taps again");
    }

    [Fact]
    public void A_shortfall_changes_nothing_but_shows_the_lack_alert()
    {
        // One gem short is the tightest refusal.
        User.gem = Cards.gacha3Price - 1;
        OpenMachine();
        int copies = OwnedCopies();

        host.Click(Screen.spin3Bt.gameObject);
        Assert.True(AlertMessagePopup.Instance.IsShow);
        // Eight seconds give a turn that started in spite of the refusal time to take gems, add
        // cards or show itself.
        RunFor(8f);

        Assert.Equal(Cards.gacha3Price - 1, User.gem);
        Assert.False(Screen.IsTurnRunning);
        Assert.False(BallPopup.IsShow);
        Assert.Equal(copies, OwnedCopies());
        Assert.True(Screen.spinGroup!.GetBool(CardGachaScreen.TempShowParameter));
    }

    [Fact]
    public void With_every_card_at_its_maximum_no_turn_is_sold()
    {
        OpenMachine();
        // Filled after the machine has opened, so the refusal has to come from a check made at the
        // click. StartGems pays for either turn, so the alert cannot be about gems.
        foreach (var att in GamePlayUtil.allCardList)
            User.gameAttributes.listCard[att] = new CardInfo(Cards.maxLevel, 0);

        host.Click(Screen.spin1Bt.gameObject);
        host.Click(Screen.spin3Bt.gameObject);

        Assert.Equal(StartGems, User.gem);
        Assert.False(Screen.IsTurnRunning);
        Assert.True(AlertMessagePopup.Instance.IsShow);
    }

    [Fact]
    public void Closing_waits_for_a_paid_turn_then_goes_back_to_the_collection()
    {
        OpenMachine();
        host.Click(Screen.spin1Bt.gameObject);
        RunFor(1f);

        Assert.False(Screen.closeBt!.gameObject.activeSelf);
        // Called directly because the button is hidden. Together with the back press this covers
        // both ways out; neither may close the screen or destroy a machine whose turn is paid.
        Screen.OnCloseBtClick();
        UIManager.Instance.OnBackPress();
        Assert.True(Screen.IsShow);
        Assert.False(Screen.gachar!.gameObject.IsDestroyed);

        RunUntilReveal();
        RunFor(2.1f);
        host.Click(BallPopup.claimBt.gameObject);
        RunFor(0.5f);
        // Fetched again, since the claim has replaced the machine that ran the turn.
        var machine = Screen.gachar!;
        Assert.True(host.Click(Screen.closeBt!.gameObject));
        RunFor(0.5f);

        Assert.True(machine.gameObject.IsDestroyed);
        Assert.True(CardScreen.Instance.IsShow);
        Assert.True(TopResourceBar.Instance.IsShow);
        Assert.True(BottomTabs.Instance.IsShow);
    }

    [Fact]
    public void Another_screen_taking_over_ends_an_idle_machine_and_lets_a_paid_turn_reach_its_reveal_out_of_sight()
    {
        OpenMachine();
        // With no turn running nothing is owed to the player, so leaving destroys this machine at
        // once.
        var idle = Screen.gachar!;
        HomeScreen.Instance.Show();
        RunFor(0.5f);
        Assert.True(idle.gameObject.IsDestroyed);

        OpenMachine();
        var turning = Screen.gachar!;
        host.Click(Screen.spin1Bt.gameObject);
        HomeScreen.Instance.Show();
        RunFor(0.5f);
        Assert.False(turning.gameObject.IsDestroyed);
        // The machine lives on to finish the turn, but its camera must stop drawing over the home
        // screen.
        Assert.False(turning.GetComponentInChildren<Camera>()!.enabled);

        RunUntilReveal();
        RunFor(2.1f);
        BallPopup.OnClaimBtClick();
        RunFor(0.5f);
        Assert.True(turning.gameObject.IsDestroyed);
        // Unlike a claim with the machine on screen, this one must not build a new machine, and no
        // machine camera may stay behind.
        Assert.Null(Screen.gachar);
        Assert.DoesNotContain(Camera.allCameras, c => c.gameObject.name == GachaController.CameraName);
    }

    /// <summary>
    /// The frame time is set by hand, so the physics has to hold at long and short steps alike.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void At_any_frame_rate_the_balls_stay_in_the_drum_and_one_drops(int framesPerSecond)
    {
        OpenMachine();
        var machine = Screen.gachar!;
        var centre = GachaController.StagePosition + new Vector3(GachaController.DrumCentre, 0);
        host.Click(Screen.spin1Bt.gameObject);

        // Allows 0.05 beyond the drum's radius for a ball's centre.
        float inside = GachaArt.DrumRadius + 0.05f, worst = 0;
        // Twelve seconds at the chosen rate: 360 steps at 30, 720 at 60, 1728 at 144. It stops as
        // soon as a ball is picked.
        for (int i = 0; i < 12 * framesPerSecond && machine.pickedBall == null; i++)
        {
            host.Step(1, 1f / framesPerSecond);
            // The picked ball is left out because it is meant to leave the drum.
            foreach (var ball in machine.allBalls)
                if (ball != machine.pickedBall) worst = MathF.Max(worst, Vector3.Distance(ball.transform.position, centre));
        }

        Assert.NotNull(machine.pickedBall);
        Assert.True(worst < inside, $"A ball got {worst} from the drum's centre (radius {GachaArt.DrumRadius}).");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_drum_turning_allocates_nothing_frame_by_frame(bool paused)
    {
        // Pausing before opening selects replay, so the two rows measure playback and live
        // physics.
        if (paused) GameUtil.SetPauseGame(true);
        OpenMachine();
        host.Click(Screen.spin1Bt.gameObject);
        // Sixty frames of warm-up let one-time allocations happen before the count starts.
        host.Step(60);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(60);
        // The difference is taken before the asserts, whose own allocations would count otherwise.
        // The counter covers the current thread only.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(paused, Screen.gachar!.isReplayMode);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void In_a_live_turn_one_ball_drops_and_the_hole_closes_behind_it()
    {
        OpenMachine();
        var machine = Screen.gachar!;
        host.Click(Screen.spin1Bt.gameObject);
        RunFor(1f);
        Assert.Contains(machine.allBalls, b => b.rgbd2.bodyType == RigidbodyType2D.Dynamic);

        RunUntilReveal();
        RunFor(1.5f);

        // Fails unless exactly one ball is on the pipe layer, so a second ball slipping through
        // the hole would show.
        var picked = Assert.Single(machine.allBalls, b => b.gameObject.layer == GachaLayers.Pipe);
        Assert.Same(machine.pickedBall, picked);
        // Sounds whose names do not start with "Gacha" are ignored; the roll and the drop must
        // each play once, in that order.
        Assert.Equal(new[] { GachaController.RollSound, GachaController.DropSound },
            host.Audio.Played.Where(p => p.StartsWith("Gacha", StringComparison.Ordinal)));
        Assert.Equal(GachaController.SlideDistance, machine.gachaHolder.localPosition.X);
        Assert.False(machine.isHoleOpen);
        Assert.All(machine.allBalls, b => Assert.Equal(RigidbodyType2D.Static, b.rgbd2.bodyType));
    }
}
