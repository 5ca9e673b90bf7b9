/*
 * Pins down how the spawner turns a world's configured waves and turns into units on the map. Most
 * tests replace the config of World1, call StartSpawn, run game time and compare spawn times,
 * counts and START_WAVE events with the configured numbers. Two theories call the static rules for
 * intervals and looped waves directly. The others cover pausing, the end of a battle, pools per
 * enemy code and extra units outside the wave count.
 */
using System.Numerics;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Game;

namespace Spirehold.Game.Tests.Battle.Map;

[Collection("Game")]
public sealed class SpawnerTests : MapFixture
{
    /// <summary>
    /// Call this before StartSpawn, as each test here does, so that the battle starts on the
    /// replaced world.
    /// </summary>
    private void UseWorld(EnemyWorldConfig world) => config.WorldsConfig["World1"] = world;

    [Fact]
    public void A_turn_spawns_each_of_its_units_once_in_random_order_at_its_intervals()
    {
        UseWorld(World(1, Wave(Turn(1, 2, (Melee, 3), (Range, 2)))));
        StartSpawn();

        var start = Assert.Single(events, e => e.type == MapEventType.START_WAVE);
        Assert.Equal((1, 5), ((int)start.value!, (int)start.value2!));
        // The remaining count covers the whole wave from its start, before a single unit has been
        // placed.
        Assert.Equal(5, Spawner.GetRemainEnemy(1));

        Run(12);
        var units = Units();
        Assert.Equal(5, units.Count);
        Assert.Equal(3, units.Count(u => u.codeName == Melee));
        Assert.Equal(2, units.Count(u => u.codeName == Range));
        // A start delay of 1 s and an interval of 2 s give 1, 1+2, 1+4, 1+6 and 1+8 seconds.
        float[] expected = [1, 3, 5, 7, 9];
        for (int i = 0; i < 5; i++) Assert.InRange(units[i].spawnTime, expected[i] - 0.05f, expected[i] + 0.05f);
        // Drawn, not listed: with this seed the ranged units do not simply come last.
        Assert.NotEqual([Melee, Melee, Melee, Range, Range], units.Select(u => u.codeName).ToArray());
        // Every unit stands on the spawn circle around the turret.
        foreach (var u in units) Assert.InRange(u.transform.localPosition.Length(), 29.99f, 30.01f);
        // After its last turn the wave waits for its clear.
        Assert.True(Spawner.isPause);
        // The counter moves on when the last turn ends, although wave 2 has not started and the
        // spawner is paused.
        Assert.Equal(2, Spawner.currentWave);
    }

    /// <summary>
    /// The expected values follow interval / ((1 + fast) * (1 - slow)): 2 / (1.25 * 0.8) = 2, 2 /
    /// 1.25 = 1.6 and 2 / 0.5 = 4. The two cards multiply, they do not add up.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.25f, 0.2f, 2f)]
    [InlineData(2f, 0.25f, 0f, 1.6f)]
    [InlineData(2f, 0f, 0.5f, 4f)]
    [InlineData(3f, 0f, 0f, 3f)]
    public void Spawn_cards_scale_the_drawn_interval(float interval, float fast, float slow, float expected)
        => Assert.Equal(expected, EnemySpawner.SpawnWait(interval, fast, slow), 4);

    [Fact]
    public void The_fast_spawn_card_shortens_the_waits_in_play()
    {
        GamePlayUtil.cardSpawnFast = 0.25f;
        UseWorld(World(1, Wave(Turn(1, 2, (Melee, 3)))));
        StartSpawn();
        Run(6);
        var times = Units().Select(u => u.spawnTime).ToArray();
        Assert.Equal(3, times.Length);
        // An interval of 2 s with a fast card of 0.25 gives 2 / 1.25 = 1.6 s between units.
        Assert.InRange(times[1] - times[0], 1.55f, 1.65f);
        Assert.InRange(times[2] - times[1], 1.55f, 1.65f);
    }

    [Fact]
    public void An_empty_turn_ends_after_its_start_delay_and_the_next_turn_follows()
    {
        // The empty turn costs its 1 s delay but not its 5 s interval; the next delay of 0.5 s
        // puts the only unit at 1.5 s.
        UseWorld(World(1, Wave(Turn(1, 5, (Melee, 0)), Turn(0.5f, 5, (Melee, 1)))));
        StartSpawn();
        Run(3);
        var unit = Assert.Single(Units());
        Assert.InRange(unit.spawnTime, 1.45f, 1.55f);
    }

    [Fact]
    public void A_pause_holds_a_running_turn_and_resuming_starts_no_second_turn()
    {
        // With no delay and a 1 s interval, units come at 0 and 1 s. The third is due at 2 s,
        // inside the pause that begins at 1.5 s.
        UseWorld(World(1, Wave(Turn(0, 1, (Melee, 3)), Turn(0, 1, (Range, 1)))));
        StartSpawn();
        Run(1.5f);
        Assert.Equal(2, Units().Count);

        Spawner.SetPause(true);
        Run(5);
        Assert.Equal(2, Units().Count);
        Assert.True(Spawner.isInMidTurn);

        Spawner.SetPause(false);
        Run(5);
        // The held turn spawns its last unit, then its completion plays the second turn: one of each, no more.
        Assert.Equal(3, Units().Count(u => u.codeName == Melee));
        Assert.Single(Units(), u => u.codeName == Range);
    }

    /// <summary>
    /// Up to the last configured wave a wave plays itself. Past it, the result is configured - loop
    /// + 1 + (wave - configured) % loop. With 30 waves and a loop of 5, wave 31 gives 26 + 1 = 27
    /// and wave 35 gives 26 + 0 = 26, so the first pass enters the loop at its second wave.
    /// </summary>
    [Theory]
    [InlineData(3, 30, 5, 3)]
    [InlineData(30, 30, 5, 30)]
    [InlineData(31, 30, 5, 27)]
    [InlineData(34, 30, 5, 30)]
    [InlineData(35, 30, 5, 26)]
    [InlineData(36, 30, 5, 27)]
    [InlineData(41, 30, 1, 30)]
    public void Waves_past_the_last_loop_over_the_last_configured_ones(int wave, int configured, int loop, int plays)
        => Assert.Equal(plays, EnemySpawner.MapWave(wave, configured, loop));

    [Fact]
    public void Looped_waves_keep_their_real_number_and_strength()
    {
        // Waves of 1, 2 and 3 units; the last two repeat, so wave 4 plays the third and wave 5 the second.
        UseWorld(World(2, Wave(Turn(0, 0.1f, (Melee, 1))), Wave(Turn(0, 0.1f, (Melee, 2))), Wave(Turn(0, 0.1f, (Melee, 3)))));
        var hpByWave = new Dictionary<int, float>();
        // Each pass kills whatever stands on the map, since a wave must be cleared before the next
        // one starts. The guard ends the loop after 20 passes if waves stop coming, and the
        // assertions then fail instead of hanging.
        for (int guard = 0; guard < 20 && WavesOf(MapEventType.START_WAVE).Count < 6; guard++)
        {
            if (guard == 0) StartSpawn();
            Run(1);
            foreach (var unit in Units())
            {
                hpByWave[unit.wave] = unit.hp;
                Kill(unit);
            }
        }

        Assert.Equal([1, 2, 3, 4, 5, 6], WavesOf(MapEventType.START_WAVE).Take(6));
        var totals = events.Where(e => e.type == MapEventType.START_WAVE).Take(6).Select(e => (int)e.value2!).ToArray();
        Assert.Equal([1, 2, 3, 3, 2, 3], totals);
        // Strength follows the real wave: 10% more hit points per wave on a base of 100.
        Assert.Equal(100f * MathF.Pow(1.1f, 4), hpByWave[5], 2);
        Assert.Equal(100f * MathF.Pow(1.1f, 2), hpByWave[3], 2);
    }

    [Fact]
    public void Resuming_after_the_last_turn_starts_the_next_wave_at_once()
    {
        StartSpawn(3);
        Run(2);
        Assert.True(Spawner.isPause);
        events.Clear();

        Spawner.SetPause(false);
        // No time is run after the resume, so the event must be raised inside SetPause itself.
        var start = Assert.Single(events, e => e.type == MapEventType.START_WAVE);
        Assert.Equal(4, (int)start.value!);
    }

    [Fact]
    public void Units_still_due_when_the_battle_ends_are_not_placed()
    {
        StartSpawn(2);
        Run(1.5f);
        Assert.Single(Units());
        // Turning the flag off does not remove the unit already placed; it keeps the later ones
        // from joining it.
        map.gamePlayData!.isOnGoing = false;
        Run(5);
        Assert.Single(Units());
    }

    [Fact]
    public void Every_enemy_code_of_the_world_gets_its_own_pool()
    {
        StartSpawn();
        Assert.Equal(new[] { Boss, Melee, Range, Shade }.Order(), Spawner.enemiesPool.Keys.Order());
        // Distinct counts the pool objects, so two codes sharing one pool would give fewer than
        // four.
        Assert.Equal(4, Spawner.enemiesPool.Values.Distinct().Count());
    }

    [Fact]
    public void An_extra_unit_carries_the_current_wave_and_is_not_counted_in_it()
    {
        StartSpawn();
        Run(1.2f);
        var extra = Spawner.SpawnExtraUnit(Shade, new Vector3(3, 4, 0))!;
        Assert.True(extra.isExtraUnit);
        Assert.Equal(1, extra.wave);
        Assert.Equal(new Vector3(3, 4, 0), extra.transform.position);
        // The count is still wave 1's two own units, both before and after the extra one dies, so
        // its death cannot bring the wave nearer to its end.
        Assert.Equal(2, Spawner.GetRemainEnemy(1));
        Kill(extra);
        Assert.Equal(2, Spawner.GetRemainEnemy(1));
    }

    private void Kill(EnemyBaseUnit unit) => MapDeaths.Kill(map, unit);
}
