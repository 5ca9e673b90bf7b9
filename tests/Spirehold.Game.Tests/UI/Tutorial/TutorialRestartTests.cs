using Spirehold.Game.Data;
using Spirehold.Game.Game;
using Spirehold.Game.Tests.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.UI.Tutorial;

/// <summary>What a start does with tutorials a player left half done: the feature tutorials are marked done once
/// their feature is open, the battle tutorials are offered again while at most one battle was played.</summary>
[Collection("Game")]
public sealed class TutorialRestartTests : LoadedGameFixture
{
    // The shipped configuration opens cards at wave 10 and the lab at 15.
    [Theory]
    [InlineData(9, false, false)]
    [InlineData(10, true, false)]
    [InlineData(15, true, true)]
    public void A_feature_already_open_at_the_start_has_its_tutorial_marked_done(int bestWave, bool cardDone, bool labDone)
    {
        StartReturningPlayer(user => user.SetBestWave(1, bestWave));

        Assert.Equal(cardDone, User.tutData.IsDoneTut(TUTORIAL.CARD));
        Assert.Equal(labDone, User.tutData.IsDoneTut(TUTORIAL.LAB));
        Assert.False(TutorialPanel.Instance.IsInTut());
    }

    [Fact]
    public void A_restart_in_the_first_battle_starts_a_battle_again_and_counts_kills_for_the_coin_tutorial_from_zero()
    {
        // A new process counts from zero, whatever an earlier one had counted.
        TutHelper.enemyKilledForTutCoin = 5;
        GameProcessState.Reset();
        Assert.Equal(0, TutHelper.enemyKilledForTutCoin);
        StartReturningPlayer(user => user.gameStatistic.battleCount = 1);

        Assert.True(Controller.isTutGame);
        Assert.False(User.tutData.IsDoneTut(TUTORIAL.COIN_UPGRADE));
        Assert.False(User.tutData.IsDoneTut(TUTORIAL.FACTORY));
        Assert.True(Controller.curMap?.IsStarted);
        Assert.InRange(TutHelper.enemyKilledForTutCoin, 0, 1); // counted again in this run's battle
    }
}
