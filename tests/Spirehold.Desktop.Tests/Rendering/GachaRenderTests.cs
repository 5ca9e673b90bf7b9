/*
 * Checks the gacha machine and its card reveals by running real frames and testing pixel colours
 * and on-screen rectangles. Each test passes a delegate to Render, which hands it to
 * ScreenLayout.Render together with Build, the common set-up that leaves the machine screen open.
 * Inside the delegate, RunUntil and RunSeconds advance frames and Shot saves and returns a
 * picture; the values it returns are mostly asserted afterwards. The set-up writes static state
 * such as LiveUserData and GamePlayUtil, so a test depends on Build having run before its
 * delegate.
 */
using System.Diagnostics;
using Spirehold.Desktop.Hosting;
using Spirehold.Desktop.Rendering;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Screens;
using Spirehold.Game.UI;
using Xunit.Abstractions;
using Rectangle = Microsoft.Xna.Framework.Rectangle;

namespace Spirehold.Desktop.Tests.Rendering;

/// <summary>
/// The gacha machine as a player sees it at the 1080 x 1920 reference size on the shipped balance: the drum with
/// its balls on its own stage between the title and the spin buttons, the buttons gone while the drum turns, and
/// the reveal of one and of three cards over it. The pictures are written beside the test output (render/gacha-*).
/// </summary>
[Collection(RenderCollection.Name)]
public sealed class GachaRenderTests(RenderHost host, ITestOutputHelper output)
{
    [Fact]
    public void The_machine_sits_between_the_title_and_the_spin_buttons_which_leave_during_a_turn()
    {
        var (before, during, spin1, spin3, drum) = Render(h =>
        {
            var screen = CardGachaScreen.Instance;
            // Both the drum's slide and the buttons' fade must be over: a half-faded button would
            // blend with the background and spoil the colour samples. The comparison with 0 is
            // exact, so the slide has to end on precisely that value.
            RunUntil(h, () => screen.gachar!.gachaHolder.localPosition.X == 0 && screen.spinGroup!.GetComponent<CanvasGroup>()!.alpha >= 1);
            var first = Shot(h, "gacha-machine.png");
            // Measured before the click, because the same spot is sampled again during the turn,
            // when the buttons are gone.
            var rects = (ScreenLayout.ViewRect(screen.spin1Bt.transform), ScreenLayout.ViewRect(screen.spin3Bt.transform));
            screen.OnSpin1BtClick();
            RunSeconds(h, 2.2f);
            var second = Shot(h, "gacha-rolling.png");
            // Single also acts as a check: it throws unless exactly one camera bears the stage's
            // name.
            var centre = Camera.allCameras.Single(c => c.gameObject.name == GachaController.CameraName)
                .WorldToScreenPoint(screen.gachar!.transform.position + new System.Numerics.Vector3(GachaController.DrumCentre, 0));
            return (first, second, rects.Item1, rects.Item2, centre);
        });

        var green = before[spin1.Center.X, spin1.Y + 20];
        var yellow = before[spin3.Center.X, spin3.Y + 20];
        output.WriteLine($"spin 1 {green}, spin 3 {yellow}");
        // Green must lead red by more than 40, so a grey or white pixel, with equal channels,
        // fails. Yellow is judged against blue instead, since its red and green are both high.
        Assert.True(green.G > green.R + 40, $"The one-card button is {green}, not green.");
        Assert.True(yellow.R > yellow.B + 80 && yellow.G > yellow.B + 60, $"The three-card button is {yellow}, not yellow.");
        // The drum lies above the buttons, inside the view.
        int drumY = before.Height - (int)drum.Y;
        // Rows count down from the top here, so with a button top at 1500 the drum's centre may
        // lie from 300 to 1200.
        Assert.InRange(drumY, 300, spin1.Y - 300);
        var during1 = during[spin1.Center.X, spin1.Y + 20];
        // Means something only because the same point was shown to be green before the turn.
        Assert.False(during1.G > during1.R + 40, $"The one-card button still shows during the turn ({during1}).");
    }

    [Theory]
    [InlineData(1, "gacha-reveal-one.png")]
    [InlineData(3, "gacha-reveal-three.png")]
    public void A_reveal_shows_its_cards_face_up_and_the_claim_button(int count, string file)
    {
        var (pixels, views, claim) = Render(h =>
        {
            var screen = CardGachaScreen.Instance;
            RunUntil(h, () => screen.gachar!.gachaHolder.localPosition.X == 0);
            if (count == 1) screen.OnSpin1BtClick();
            else screen.OnSpin3BtClick();
            // The opening ball in the middle of the stage, between its flight and the popup.
            RunUntil(h, () => screen.gachar!.pickedBall != null, 12);
            RunSeconds(h, GachaOpenBall.FlySeconds + GachaController.FlyOutDelay + 0.4f);
            // The opening ball is examined in the one-card case only; the three-card case goes
            // straight on to the popup.
            if (count == 1)
            {
                var ball = Shot(h, "gacha-open-ball.png");
                var stage = Camera.allCameras.Single(c => c.gameObject.name == GachaController.CameraName);
                var white = stage.WorldToScreenPoint(screen.gachar!.openBall.whiteHalf.transform.position);
                var centre = stage.WorldToScreenPoint(screen.gachar.transform.position);
                // Screen points measure Y up from the bottom while picture rows run down from the
                // top, hence the subtraction. The distances below compare two screen points and
                // need no flip.
                var paper = ball[(int)white.X, ball.Height - (int)white.Y];
                output.WriteLine($"opening ball's white half {paper} at {white}, stage centre {centre}");
                Assert.True(paper.R > 200 && paper.G > 200 && paper.B > 190, $"The opening ball's white half is not drawn ({paper}).");
                Assert.True(MathF.Abs(white.X - centre.X) < 60 && MathF.Abs(white.Y - centre.Y) < 160, "The opening ball is not in the middle of the stage.");
            }
            var popup = GachaOpenBallPopup.Instance;
            // The claim button becoming active marks the end of the reveal; the extra 0.6 seconds
            // let the popup settle before the picture.
            RunUntil(h, () => popup.claimBt.gameObject.activeInHierarchy, 20);
            RunSeconds(h, 0.6f);
            var shot = Shot(h, file);
            // The popup keeps card views that may be inactive, so these are filtered out first.
            // List order is kept, which the neighbour check below relies on.
            var rects = popup.listOpenCards.Where(v => v.gameObject.activeSelf).Select(v => ScreenLayout.ViewRect(v.baseImage.transform)).ToList();
            return (shot, rects, ScreenLayout.ViewRect(popup.claimBt.transform));
        });

        Assert.Equal(count, views.Count);
        // Compares neighbours only: pairs 0-1 and 1-2 for three cards, and nothing for a single
        // card.
        for (int i = 1; i < views.Count; i++)
            Assert.False(views[i - 1].Intersects(views[i]), $"Card {i - 1} {views[i - 1]} overlaps card {i} {views[i]}.");
        foreach (var card in views)
        {
            Assert.True(card.Bottom <= claim.Y, $"A card {card} runs into the claim button {claim}.");
            var face = pixels[card.Center.X, card.Y + 12];
            // A dark pixel of 40, 40, 40 sums to exactly 120 and still counts as not drawn.
            Assert.True(face.A > 200 && (face.R + face.G + face.B) > 120, $"The card at {card} is not drawn ({face}).");
        }
        var button = pixels[claim.Center.X, claim.Y + 14];
        Assert.True(button.G > button.R + 40, $"The claim button is {button}, not green.");
    }

    [Fact]
    public void A_claimed_packs_card_turns_up_alone_in_the_middle_at_its_level_in_the_collection()
    {
        var (pixels, views, claim, stars, copies) = Render(h =>
        {
            // As a pack's claim leaves it: the card is in the collection (a second ATK copy) before the reveal.
            GamePlayUtil.AddCard(CARD_ATTRIBUTE.ATK, 1);
            var popup = CardOpenPopup.Instance;
            popup.Show([CARD_ATTRIBUTE.ATK]);
            RunUntil(h, () => popup.claimBt.gameObject.activeInHierarchy, 5);
            RunSeconds(h, 0.6f);
            var shot = Shot(h, "gacha-claimed-card.png");
            // A lone card is expected in the second view, and the stars are read from there.
            var middle = popup.listOpenCards[1];
            int lit = 0;
            for (int i = 0; i < middle.starList.childCount; i++)
            {
                var star = middle.starList.GetChild(i).gameObject;
                // A star counts only if it is active and carries the lit sprite; a missing sprite
                // compares as null and is not counted.
                if (star.activeSelf && star.GetComponent<Image>()!.sprite?.name == CardArt.StarOn) lit++;
            }
            var shown = popup.listOpenCards.Where(v => v.gameObject.activeSelf).Select(v => ScreenLayout.ViewRect(v.baseImage.transform)).ToList();
            return (shot, shown, ScreenLayout.ViewRect(popup.claimBt.transform), lit, LiveUserData.userData.gameAttributes.listCard[CARD_ATTRIBUTE.ATK].quantity);
        });

        var card = Assert.Single(views);
        // At a width of 1080 this accepts centres from 500 to 580.
        Assert.InRange(card.Center.X, pixels.Width / 2 - 40, pixels.Width / 2 + 40);
        Assert.True(card.Bottom <= claim.Y, $"The card {card} runs into the claim button {claim}.");
        var face = pixels[card.Center.X, card.Y + 12];
        Assert.True(face.A > 200 && (face.R + face.G + face.B) > 120, $"The card at {card} is not drawn ({face}).");
        Assert.Equal(2, stars);
        Assert.Equal(2, copies); // the popup added no copy of its own
        var button = pixels[claim.Center.X, claim.Y + 14];
        Assert.True(button.G > button.R + 40, $"The claim button is {button}, not green.");
    }

    private T Render<T>(Func<DesktopHost, T> shots) => ScreenLayout.Render(host, Build, shots);

    /// <summary>
    /// Tests the condition before each frame, so one that already holds runs no frame at all. The
    /// limit is wall-clock time, and passing it fails the test instead of hanging it.
    /// </summary>
    private static void RunUntil(DesktopHost h, Func<bool> condition, float seconds = 5f)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed.TotalSeconds < seconds, "Timed out waiting on the render thread.");
            h.RunOneFrame();
        }
    }

    /// <summary>
    /// Waits in real time, so the number of frames varies with the machine's speed.
    /// </summary>
    private static void RunSeconds(DesktopHost h, float seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds) h.RunOneFrame();
    }

    /// <summary>
    /// Runs one frame first so that the picture shows the latest state; the saved file and the
    /// returned pixels then both come from that frame.
    /// </summary>
    private FramePixels Shot(DesktopHost h, string file)
    {
        h.RunOneFrame();
        output.WriteLine("Picture: " + ScreenLayout.Save(h, file));
        return h.Renderer.ReadFrame();
    }

    // The game's own start-up order for what the machine needs, with a player holding gems and two cards.
    private static void Build()
    {
        ScreenLayout.ResetWithShippedConfig();
        var user = new UserData { gold = 500, gem = 900, crystal = 45 };
        user.settingData.languageIndex = LocalizationLanguages.English;
        // The claimed-card test depends on this entry: one added copy must bring its quantity to
        // 2.
        user.gameAttributes.listCard[CARD_ATTRIBUTE.ATK] = new CardInfo(3, 1);
        user.gameAttributes.listCard[CARD_ATTRIBUTE.HP] = new CardInfo(1, 0);
        LiveUserData.userData = user;
        // Replaces saving with a no-op, so turns and added cards in a test write no save through
        // this delegate.
        LiveUserData.saveLocalUserData = static (_, _) => { };
        GamePlayUtil.ResetState();
        // Set after ResetState so that the reset cannot undo it.
        GamePlayUtil.isUnlockCard = true;

        // Templates are registered before the UI starts and the screen is shown last, once user,
        // state and templates are in place.
        CommonRootTemplates.Register();
        CardTemplates.Register();
        GachaTemplates.Register();
        ScreenLayout.StartUI();
        CardGachaScreen.Instance.Show();
    }
}
