/*
 * Checks the strip of world boards by setting the unlocked and current world, showing the screen,
 * moving with the arrows and reading the strip's position, the arrows' active flags and the
 * boards. The current world lives in the user data: an arrow changes it at once, and the strip
 * then slides there over time. Assertions on the position therefore follow a host.Run, while those
 * on User.CurWorld need none. GameUtilPause must be undone by the test that sets it.
 */
using Spirehold.Game.Data;
using Spirehold.Game.Screens;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Screens.Home;

/// <summary>The strip of world boards: which boards and arrows show, the slide a screen width per world, the arrows' range.</summary>
[Collection("Game")]
public sealed class WorldStripTests : HomeFixture
{
    /// <summary>
    /// World w rests at (1 - w) * StripStep: world 1 at 0, world 3 two steps to the left.
    /// </summary>
    private float StripX => screen.worldGridRec.localPosition.X;

    /// <summary>
    /// The previous arrow needs a current world above 1, the next arrow one below the newest open
    /// world. With three open, world 2 shows both; with one open, neither shows.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false, false)]
    [InlineData(3, 1, false, true)]
    [InlineData(3, 2, true, true)]
    [InlineData(3, 3, true, false)]
    public void The_arrows_show_only_towards_worlds_that_are_open(int unlock, int current, bool previous, bool next)
    {
        User.UnlockWorld = unlock;
        User.CurWorld = current;
        ShowScreen();

        Assert.Equal(previous, screen.previousWorldBt.gameObject.activeSelf);
        Assert.Equal(next, screen.nextWorldBt.gameObject.activeSelf);
        Assert.Equal((1 - current) * screen.StripStep, StripX, 1);
        Assert.Equal(HomeScreen.StripY, screen.worldGridRec.localPosition.Y, 1);
        // Worlds count from 1 but worldItems from 0, hence the world - 1.
        for (int world = 1; world <= HomeScreen.WorldCount; world++)
            Assert.Equal(world <= unlock, screen.worldItems[world - 1].gameObject.activeSelf);
        Assert.Same(screen.worldItems[current - 1], screen.curWorldItem);
    }

    [Fact]
    public void Each_open_board_shows_its_worlds_statistics_and_only_the_current_one_is_drawn()
    {
        ShowScreen();

        var first = screen.worldItems[0];
        Assert.Equal("World 1", first.worldTx.text);
        Assert.Equal("Played: 6", first.playTimeTx.text);
        Assert.Equal("Best wave: 12", first.bestWaveTx.text);
        // The fixture sets no statistics for world 3, and its open board must then read 0.
        Assert.Equal("Best wave: 0", screen.worldItems[2].bestWaveTx.text);
        Assert.True(first.boardImage.enabled);
        Assert.Equal(HomeWorldItem.IdleAnimation, first.boardSpine.GetCurrentAnimation());
        Assert.False(screen.worldItems[1].boardImage.enabled);
        Assert.True(first.waveGiftList.activeSelf); // world 1 still has its wave 5 gift to claim
    }

    [Fact]
    public void The_next_arrow_slides_one_screen_width_in_real_time_and_hides_the_previous_arrow_meanwhile()
    {
        ShowScreen();
        // With the game paused, the slide can only advance if it runs on unscaled time.
        GameUtilPause(true);

        Assert.True(host.Click(screen.nextWorldBt.gameObject));
        Assert.Equal(2, User.CurWorld);
        Assert.False(screen.previousWorldBt.gameObject.activeSelf);
        host.Run(HomeScreen.SlideSeconds / 2);
        // Half way through, the strip must lie strictly between the two resting places, at least
        // one unit from both, which rules out a jump.
        Assert.InRange(StripX, -screen.StripStep + 1, -1);
        Assert.False(screen.previousWorldBt.gameObject.activeSelf);

        host.Run(HomeScreen.SlideSeconds);
        Assert.Equal(-screen.StripStep, StripX, 1);
        Assert.True(screen.previousWorldBt.gameObject.activeSelf);
        Assert.True(screen.nextWorldBt.gameObject.activeSelf);
        Assert.False(screen.worldItems[0].boardImage.enabled);
        Assert.True(screen.worldItems[1].boardImage.enabled);
        GameUtilPause(false);
    }

    [Fact]
    public void The_arrows_stop_at_the_first_and_the_newest_world()
    {
        ShowScreen();
        screen.OnPreviousWorldClick();
        Assert.Equal(1, User.CurWorld);

        // Calling the handler directly passes by the button's active state, so the handler itself
        // must keep the range: from world 1 the calls give 2, 3 and again 3. No time runs between
        // them, so they also cover moves made during a slide.
        screen.OnNextWorldClick();
        screen.OnNextWorldClick();
        screen.OnNextWorldClick();
        Assert.Equal(UnlockedWorlds, User.CurWorld);
        host.Run(0.6f);
        Assert.Equal((1 - UnlockedWorlds) * screen.StripStep, StripX, 1);
        Assert.False(screen.nextWorldBt.gameObject.activeSelf);
        Assert.False(host.Click(screen.nextWorldBt.gameObject));

        host.Click(screen.previousWorldBt.gameObject);
        Assert.Equal(UnlockedWorlds - 1, User.CurWorld);
        // A world change is kept in memory only: the next save of any kind carries it.
        Assert.Empty(saves);
    }

    [Fact]
    public void During_a_tutorial_the_arrows_still_move_the_strip_but_are_neither_shown_nor_hidden()
    {
        ShowScreen();
        // Set only after the screen is shown, so the arrows hold world 1's state: previous hidden,
        // next shown. Outside a tutorial, world 2 of three would show both.
        UISeams.tutorial = new StandInTutorialState { curTut = TUTORIAL.FACTORY };

        screen.OnNextWorldClick();
        host.Run(0.6f);

        Assert.Equal(2, User.CurWorld);
        Assert.Equal(-screen.StripStep, StripX, 1);
        Assert.False(screen.previousWorldBt.gameObject.activeSelf);
        Assert.True(screen.nextWorldBt.gameObject.activeSelf);
    }

    private static void GameUtilPause(bool isPause) => Spirehold.Game.Foundation.GameUtil.SetPauseGame(isPause);
}
