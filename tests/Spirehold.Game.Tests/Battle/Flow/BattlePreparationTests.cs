/*
 * Drives the controller from the home screen towards a battle and checks what the start leaves
 * behind: the record, the battle count, the save on disk, the logged event, the visible screen and
 * the map list. The first test goes through StartBattle twice with a game over between. The other
 * two call CloudAndBattle directly, because they expect no map to appear. StartAtHome comes first
 * in each, since it puts the prepared player in place.
 */
using Spirehold.Game.Data;
using Spirehold.Game.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Battle.Flow;

/// <summary>From home into a battle: the consent, the record, the counters, the save and a fresh map every time.</summary>
[Collection("Game")]
public sealed class BattlePreparationTests : BattleFlowFixture
{
    [Fact]
    public void Starting_a_battle_makes_a_counted_saved_record_and_starts_a_fresh_map_of_the_current_world()
    {
        // The factory level 4 is a marker: reading 4 back from the record below shows that battle
        // levels begin at the factory levels.
        StartAtHome(ReturningPlayer(u => u.gameAttributes.factoryAttributesLevel[TURRET_ATTRIBUTE.ATK] = 4));
        int battles = User.gameStatistic.battleCount;

        StartBattle();

        var first = Map;
        Assert.True(Record.isOnGoing);
        Assert.Equal(1, Record.world);
        Assert.Equal(1, Record.curWave);
        Assert.Equal(GamePlayUtil.GetCoinStart(1), Record.coin);
        Assert.Equal(4, Record.GetAttributeLevel(TURRET_ATTRIBUTE.ATK));
        Assert.InRange(Record.freeGiftWaveAppear, ConfigDocuments.commonConfig.freeGiftConfig.minWaveAppear, ConfigDocuments.commonConfig.freeGiftConfig.maxWaveAppear);
        Assert.Equal(battles + 1, User.gameStatistic.battleCount);
        // Read back from the save, so the new count must have been stored during the start and not
        // only raised in memory.
        Assert.Equal(battles + 1, ReadSave().gameStatistic.battleCount);
        Assert.Equal(1, ReadSave().GetPlayCount());
        Assert.Contains(GameController.StartBattleEvent, LoggedEvents());
        Assert.Equal("GamePlayScreen", UIManager.Instance.curScreen?.name);
        Assert.False(BottomTabs.Instance.IsShow);
        Assert.Equal(1, Controller.curMapId);
        Assert.Single(Controller.mapList);

        // The next battle (after a game over) gets a new map; the old one is gone.
        Controller.GameOver(false);
        // Runs just past the popup delay, so the delayed end of the first battle is over before
        // the next one starts.
        RunFor(GameController.GameOverPopupDelay + 0.2f);
        StartBattle();
        Assert.NotSame(first, Map);
        Assert.True(first.IsDestroyed);
        Assert.Single(Controller.mapList);
        Assert.Equal(battles + 2, User.gameStatistic.battleCount);
        Assert.Empty(errors);
    }

    [Fact]
    public void Without_the_consent_the_home_start_does_nothing()
    {
        StartAtHome(ReturningPlayer(u => u.AcceptPrivacy = false));
        int battles = User.gameStatistic.battleCount;

        Controller.CloudAndBattle();
        // Two seconds of game time let a delayed start show itself; checks made straight after the
        // call could miss it.
        RunFor(2f);

        Assert.Null(Controller.curMap);
        Assert.False(Record.isOnGoing);
        Assert.Equal(battles, User.gameStatistic.battleCount);
        Assert.False(BattleRoadMarks.isHaveBattle);
    }

    [Fact]
    public void A_world_without_a_map_is_found_before_the_record_is_made_so_nothing_is_counted_or_saved_and_home_stays()
    {
        StartAtHome(ReturningPlayer(u => u.CurWorld = 9));
        // Raw bytes are kept rather than single fields, so a change anywhere in the save fails the
        // comparison at the end.
        var savedBefore = File.ReadAllBytes(SavePath);
        int battles = User.gameStatistic.battleCount;

        Controller.CloudAndBattle();
        RunFor(2.5f);

        Assert.Contains(GameController.MapMissingError, errors);
        Assert.Null(Controller.curMap);
        Assert.Empty(Controller.mapList);
        Assert.False(Record.isOnGoing);
        Assert.Equal(battles, User.gameStatistic.battleCount);
        Assert.Equal(0, User.GetPlayCount());
        Assert.Equal(savedBefore, File.ReadAllBytes(SavePath));
        Assert.Equal("HomeScreen", UIManager.Instance.curScreen?.name);
        Assert.False(CloudPanel.Instance.IsShow);
    }
}
