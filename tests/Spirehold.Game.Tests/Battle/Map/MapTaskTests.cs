/*
 * Checks that a map's delayed callbacks and its running turn stop once the map is reset or
 * destroyed. The tests schedule delays or start spawning, run the fixture's clock for a while, cut
 * the work short, then run on to show that nothing more fires. The last test starts a second
 * battle on the same map, so that a wave number, unit or count left by the first would show.
 */
using Spirehold.Engine;
using Spirehold.Game.Battle;

namespace Spirehold.Game.Tests.Battle.Map;

[Collection("Game")]
public sealed class MapTaskTests : MapFixture
{
    [Fact]
    public void A_map_delay_runs_in_game_time()
    {
        int runs = 0;
        map.ExecuteDelay(1f, () => runs++);
        // At half speed the 1.5 s run gives 0.75 s of game time, short of the 1 s delay; 0.6 s
        // more brings it to 1.05 s.
        Time.timeScale = 0.5f;
        Run(1.5f);
        Assert.Equal(0, runs);
        Run(0.6f);
        Assert.Equal(1, runs);
        Assert.Equal(0, map.RunningTaskCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reset_and_destruction_cancel_the_maps_pending_delays(bool destroy)
    {
        int runs = 0;
        map.ExecuteDelay(0.5f, () => runs++);
        map.ExecuteDelay(2f, () => runs++);
        Assert.Equal(2, map.RunningTaskCount);

        if (destroy) GameObject.Destroy(map.gameObject);
        else map.Reset();
        Run(3);

        Assert.Equal(0, runs);
        if (!destroy) Assert.Equal(0, map.RunningTaskCount);
    }

    [Fact]
    public void Reset_stops_the_turn_under_way_and_recalls_every_unit_and_effect()
    {
        StartSpawn();
        Run(1.5f);
        var unit = Assert.Single(Units());
        var text = map.GetUnitTextFx();
        var spray = map.GetDeadFx();
        spray.SetShow(1, true, 0);
        // Emptied before the reset, so the check below covers events raised by the reset itself as
        // well as later ones.
        events.Clear();

        map.Reset();
        Run(5);

        Assert.Empty(map.listUnitOnMap);
        Assert.Empty(events);
        Assert.False(Spawner.isInMidTurn);
        Assert.Equal((1, 1), (Spawner.currentWave, Spawner.currentTurn));
        Assert.Empty(Spawner.unitWaveRemain);
        Assert.True(Spawner.enemiesPool[Melee].IsFree(unit));
        Assert.True(map.unitTextFxPool.IsFree(text));
        Assert.True(map.deadFxPool.IsFree(spray));
    }

    [Fact]
    public void A_new_battle_after_a_reset_starts_from_its_first_wave_with_nothing_left_over()
    {
        StartSpawn();
        Run(2.5f);
        map.Reset();
        events.Clear();

        StartSpawn();
        Run(2.5f);
        Assert.Equal([1], WavesOf(MapEventType.START_WAVE));
        Assert.Equal(2, Units().Count);
        Assert.Equal(2, Spawner.GetRemainEnemy(1));
    }
}
