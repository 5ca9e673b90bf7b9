/*
 * Covers what happens between a wave's last death and the next wave's start. Most tests place the
 * two units of wave 1, kill them through MapDeaths and read the order of the recorded events. A
 * boss video offer that is still open holds the spawner back until it is answered or runs out.
 * Extra units carry a wave number but must neither clear that wave early nor clear it twice. The
 * last tests send control orders straight to the map.
 */
using System.Numerics;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;

namespace Spirehold.Game.Tests.Battle.Map;

[Collection("Game")]
public sealed class WaveEndTests : MapFixture
{
    private void Kill(EnemyBaseUnit unit) => MapDeaths.Kill(map, unit);

    /// <summary>Plays wave 1 (two units) until both stand on the map.</summary>
    private List<StandingUnit> SpawnFirstWave()
    {
        StartSpawn();
        // The second unit of wave 1 is placed within these 2.5 s, which also end the wave's last
        // turn, so the spawner is now waiting for the clear.
        Run(2.5f);
        var units = Units();
        Assert.Equal(2, units.Count);
        return units;
    }

    [Fact]
    public void The_last_kill_reports_the_death_then_starts_the_next_wave_then_clears_its_own()
    {
        var units = SpawnFirstWave();
        events.Clear();

        Kill(units[0]);
        Kill(units[1]);

        // START_WAVE for wave 2 comes before CLEAR_WAVE for wave 1, so a listener must go by the
        // wave number in the event, not by the order.
        Assert.Equal([MapEventType.ENEMY_DEAD, MapEventType.ENEMY_DEAD, MapEventType.START_WAVE, MapEventType.CLEAR_WAVE], EventTypes());
        // The second value of a death event is the number of units the wave has left after that
        // death.
        Assert.Equal([1, 0], events.Where(e => e.type == MapEventType.ENEMY_DEAD).Select(e => (int)e.value2!));
        Assert.Equal([2], WavesOf(MapEventType.START_WAVE));
        Assert.Equal([1], WavesOf(MapEventType.CLEAR_WAVE));
        Assert.Contains(logs, l => l.Text == "Complete Wave: 1");
    }

    [Fact]
    public void While_the_boss_video_is_offered_a_cleared_wave_keeps_the_spawner_paused()
    {
        int bonuses = 0;
        BattleSeams.GetBossVideoBonus = () => bonuses++;
        var units = SpawnFirstWave();
        events.Clear();

        // The offer has to be open before the last kill; otherwise that kill would start wave 2 at
        // once.
        map.ShowBossRV(new Vector3(40, 0, 0));
        Kill(units[0]);
        Kill(units[1]);
        Run(5);

        Assert.Equal([MapEventType.ENEMY_DEAD, MapEventType.ENEMY_DEAD, MapEventType.CLEAR_WAVE], EventTypes());
        Assert.True(Spawner.isPause);
        var shown = map.bossRVIcon!;
        Assert.True(shown.IsOffering);
        // Far from the centre, the icon is pulled 0.4 of the way in.
        Assert.Equal(24f, shown.transform.position.X, 3);

        // With ads removed, the tap pays without a video, so the bonus and the next wave follow
        // within the same call.
        LiveUserData.userData.IsRemoveAds = true;
        shown.OnVideoBtClick();
        Assert.Equal(1, bonuses);
        Assert.False(map.isShowingBossRV);
        Assert.Equal([2], WavesOf(MapEventType.START_WAVE));
    }

    [Fact]
    public void An_unanswered_boss_video_offer_runs_out_and_the_spawner_goes_on()
    {
        var units = SpawnFirstWave();
        events.Clear();
        map.ShowBossRV(Vector3.Zero);
        Kill(units[0]);
        Kill(units[1]);
        Assert.True(map.isShowingBossRV);
        // Nobody taps. The half second past the countdown lets the offer expire, which releases
        // the spawner.
        Run(BossRVIcon.CountDownSeconds + 0.5f);
        Assert.False(map.isShowingBossRV);
        Assert.Equal([2], WavesOf(MapEventType.START_WAVE));
    }

    [Fact]
    public void An_extra_unit_of_a_wave_not_yet_started_does_not_clear_it_early()
    {
        var units = SpawnFirstWave();
        // Wave 1's last turn is over: the spawner already counts wave 2, which has not started.
        Assert.Equal(2, Spawner.currentWave);
        var illusion = Spawner.SpawnExtraUnit(Shade, new Vector3(5, 5, 0))!;
        Assert.Equal(2, illusion.wave);
        events.Clear();

        Kill(illusion);

        Assert.Equal([MapEventType.ENEMY_DEAD], EventTypes());
        Assert.True(Spawner.isPause);
        // The illusion belongs to wave 2, which has no units left to count because it has not
        // begun. Its death must not be taken for the end of that wave.
        Assert.Empty(map.ClearedWaves);

        // The wave's own units still end it, once.
        Kill(units[0]);
        Kill(units[1]);
        Assert.Equal([1], WavesOf(MapEventType.CLEAR_WAVE));
        Assert.Equal([2], WavesOf(MapEventType.START_WAVE));
    }

    [Fact]
    public void An_extra_unit_dying_after_its_wave_was_cleared_does_not_clear_it_again()
    {
        StartSpawn();
        // At 1.2 s the last turn of wave 1 is still running, so the extra unit gets number 1 and
        // not 2.
        Run(1.2f);
        var illusion = Spawner.SpawnExtraUnit(Shade, new Vector3(5, 5, 0))!;
        Assert.Equal(1, illusion.wave);
        Run(1.3f);
        // The illusion is spared, and wave 1 is cleared all the same: only its own units hold it
        // open.
        foreach (var unit in Units())
            if (!unit.isExtraUnit) Kill(unit);
        Assert.Equal([1], WavesOf(MapEventType.CLEAR_WAVE));
        Run(1.5f);

        Kill(illusion);
        Run(3);

        Assert.Equal([1], WavesOf(MapEventType.CLEAR_WAVE));
        Assert.Equal([1, 2], WavesOf(MapEventType.START_WAVE));
        // Wave 2 goes on by its own turns: three units, no extra turn started by the illusion's death.
        Assert.Equal(3, Units().Count(u => u.wave == 2));
    }

    [Fact]
    public void A_wave_is_cleared_once_whoever_asks()
    {
        SpawnFirstWave();
        // Both units are still alive here. The direct call clears the wave anyway, and the second
        // call raises no event.
        map.ClearWave(1);
        map.ClearWave(1);
        Assert.Equal([1], WavesOf(MapEventType.CLEAR_WAVE));
    }

    [Fact]
    public void The_game_over_order_pauses_the_spawner_and_stops_the_units()
    {
        StartSpawn(2);
        Run(1.5f);
        map.ControlEvent(MAP_CONTROL_EVENT.GAME_OVER, false);
        // Wave 2 has more units due in these 5 s; the single unit found afterwards shows that none
        // was placed.
        Run(5);
        var unit = Assert.Single(Units());
        Assert.True(unit.isStop);
        Assert.True(Spawner.isPause);
    }

    [Fact]
    public void A_resource_order_outside_the_four_types_shows_nothing()
    {
        // The value 7 is cast past the enum's known types. It must not take an effect from the
        // pool, so the count of 1 below comes from the GEM order alone.
        map.ControlEvent(MAP_CONTROL_EVENT.MAP_RESOURCE_FX, (RESOURCE_TYPE)7, 5, "x");
        map.ControlEvent(MAP_CONTROL_EVENT.MAP_RESOURCE_FX, RESOURCE_TYPE.GEM, 5, "Bonus");
        Assert.Equal(1, map.resourceBonusMapPool.objectCount);
        var fx = map.resourceBonusMapPool.AllObjects[0];
        float d = new Vector2(fx.transform.localPosition.X, fx.transform.localPosition.Y).Length();
        // The effect lands at a drawn place 10 to 29 units from its parent's origin; 0.01 allows
        // for rounding.
        Assert.InRange(d, 9.99f, 29.01f);
        Assert.Equal("Bonus +5", fx.textTx!.text);
    }
}
