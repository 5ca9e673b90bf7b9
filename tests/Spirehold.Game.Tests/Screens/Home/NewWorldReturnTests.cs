using Spirehold.Game.Screens;
using Spirehold.Game.Tests.Battle.Flow;

namespace Spirehold.Game.Tests.Screens.Home;

/// <summary>Back home from a battle that opened a new world, in the whole game: the strip moves on to it a second later.</summary>
[Collection("Game")]
public sealed class NewWorldReturnTests : BattleFlowFixture
{
    [Fact]
    public void The_strip_shows_the_played_world_then_moves_to_the_new_one_and_the_start_then_plays_it()
    {
        StartAtHome(ReturningPlayer(u => u.UnlockWorld = 2));
        var home = HomeScreen.Instance;
        Assert.True(home.IsShow);
        Controller.unlockWorld = true;

        home.Show();
        Controller.unlockWorld = false; // the controller clears its flag right after the show
        RunFor(0.6f);
        Assert.Equal(1, User.CurWorld);
        Assert.Equal(0f, home.worldGridRec.localPosition.X, 1);

        RunFor(1f);
        Assert.Equal(2, User.CurWorld);
        Assert.Equal(-home.StripStep, home.worldGridRec.localPosition.X, 1);
        Assert.True(home.previousWorldBt.gameObject.activeSelf);
        Assert.False(home.nextWorldBt.gameObject.activeSelf);

        home.OnStartBattleBtClick();
        StepUntil(() => Controller.curMap?.IsStarted == true);
        Assert.Equal(2, Record.world);
    }
}
