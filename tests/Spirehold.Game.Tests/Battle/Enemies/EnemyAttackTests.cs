/*
 * Checks how enemies approach the turret, strike or shoot it, die and return to their pool. Each
 * test places units by hand with Spawn, advances time with Run and reads the outcome from the
 * unit, the map's pools and the recorded events. Strikes counts attack sounds, so timing is pinned
 * by checking the count shortly before and shortly after a strike is due. The distances and delays
 * rest on the speeds, ranges and periods set in the fixture's small config.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Battle;

namespace Spirehold.Game.Tests.Battle.Enemies;

[Collection("Game")]
public sealed class EnemyAttackTests : EnemyFixture
{
    /// <summary>
    /// The boss is configured with a range of 3 and the plain melee unit with 0, yet they reach 15
    /// and 10: for melee types the configured range is not what counts.
    /// </summary>
    [Theory]
    [InlineData(Melee, 10f)]
    [InlineData(Boss, 15f)]
    [InlineData(Range, 13f)]
    public void Reach_is_ten_for_melee_fifteen_for_a_melee_boss_and_the_configured_range_otherwise(string code, float expected)
    {
        var unit = Spawn(code, new Vector3(25, 0, 0));

        Assert.Equal(expected, unit.atkRanger);
    }

    /// <summary>
    /// Growth compounds once per wave after the first. Wave 11 has ten steps: 4 × 1.05^10 = 6.5156
    /// attack and 100 × 1.1^10 = 259.374 hit points.
    /// </summary>
    [Theory]
    [InlineData(1, 4f, 100f)]
    [InlineData(11, 6.5156f, 259.374f)]
    public void Strength_grows_with_the_wave(int wave, float expectedAtk, float expectedHp)
    {
        var unit = Spawn(Melee, new Vector3(25, 0, 0), wave);

        Assert.Equal(expectedAtk, unit.atk, 3);
        Assert.Equal(expectedHp, unit.hp, 2);
    }

    [Fact]
    public void A_walking_unit_stops_inside_its_reach_and_not_before()
    {
        // At speed 2 the unit needs 2 seconds from 14 to its reach of 10. After 1.5 seconds it is
        // at 11 and still walking; after 2.7 it must have stopped.
        var unit = Spawn(Melee, new Vector3(14, 0, 0));

        Run(1.5f);
        Assert.True(unit.isMoving);
        Assert.Equal(0, Strikes);

        Run(1.2f);
        Assert.False(unit.isMoving);
        Assert.InRange(unit.transform.localPosition.X, 9.8f, 10.01f);
    }

    [Fact]
    public void A_melee_strike_lands_when_the_attack_animation_ends_and_repeats_each_period()
    {
        // Already inside its reach, so the attack starts without a walk. The first strike falls
        // between 0.4 and 0.6 seconds and the second one period of a second later.
        Spawn(Melee, new Vector3(5, 0, 0));

        Run(0.4f);
        Assert.Equal(0, Strikes);
        Run(0.2f);
        Assert.Equal(1, Strikes);
        Assert.Contains(events, e => e.type == MapEventType.TURRET_GET_DAMAGE);
        Run(0.8f);
        Assert.Equal(1, Strikes);
        Run(0.2f);
        Assert.Equal(2, Strikes);
    }

    [Fact]
    public void A_fast_attacker_speeds_its_animation_up_so_the_strike_lands_within_the_period()
    {
        var unit = Spawn(Melee, new Vector3(5, 0, 0));
        // Four attacks per second leave a period of 0.25 seconds, less than the normal wind-up.
        // Doubling the animation's time scale halves the wind-up, so the strike falls between 0.2
        // and 0.3 seconds.
        unit.atkSpeed = 4;

        Run(0.2f);
        Assert.Equal(0, Strikes);
        Run(0.1f);
        Assert.Equal(1, Strikes);
        Assert.Equal(2f, unit.model!.GetComponent<SkeletonAnimation>()!.timeScale, 3);
        Run(0.25f);
        Assert.Equal(2, Strikes);
    }

    [Fact]
    public void A_ranged_unit_shoots_an_enemy_bullet_at_the_turret()
    {
        var unit = Spawn(Range, new Vector3(12, 0, 0));

        Run(0.3f);
        Assert.Equal(0, Strikes);
        Run(0.15f);
        Assert.Equal(1, Strikes);

        var bullet = Assert.Single(map.enemyBulletPool.AllObjects, b => b.isMoving);
        Assert.Same(unit, bullet.owner);
        // Damage is the unit's wave 1 attack and speed is BULLET_SPEED. The unit stands at
        // positive x, so flying at the turret means a negative x velocity.
        Assert.Equal(3f, bullet.damage);
        Assert.Equal(30f, bullet.velocity.Length(), 3);
        Assert.True(bullet.velocity.X < 0);
    }

    [Fact]
    public void An_enemy_bullet_hurts_the_turret_on_arrival_and_goes_back_to_its_pool()
    {
        Spawn(Range, new Vector3(12, 0, 0));
        Run(0.45f);
        var bullet = Assert.Single(map.enemyBulletPool.AllObjects);
        Assert.DoesNotContain(events, e => e.type == MapEventType.TURRET_GET_DAMAGE);

        // Twelve units at 30 per second take about 0.4 seconds, so the bullet arrives within this
        // run.
        Run(0.5f);

        Assert.False(bullet.isMoving);
        Assert.True(map.enemyBulletPool.IsFree(bullet));
        Assert.Contains(events, e => e.type == MapEventType.TURRET_GET_DAMAGE);
    }

    [Fact]
    public void An_enemy_bullet_recalled_in_flight_stops_and_hides()
    {
        Spawn(Range, new Vector3(12, 0, 0));
        Run(0.45f);
        var bullet = Assert.Single(map.enemyBulletPool.AllObjects, b => b.isMoving);

        map.Reset();
        // Taken after the reset, so the later comparison proves that the recalled bullet no longer
        // moves.
        var parked = bullet.transform.localPosition;
        Run(0.5f);

        Assert.False(bullet.isMoving);
        Assert.False(bullet.IsVisible);
        Assert.Equal(parked, bullet.transform.localPosition);
        Assert.DoesNotContain(events, e => e.type == MapEventType.TURRET_GET_DAMAGE);
    }

    [Fact]
    public void A_ranged_unit_out_of_its_reach_walks_in_before_it_shoots()
    {
        var unit = Spawn(Range, new Vector3(20, 0, 0));

        // From 20 to its reach of 13 is 7 units, or 3.5 seconds at speed 2. The shot then follows
        // within half a second, and the next would come only after the 4.5 seconds run here.
        Run(3f);
        Assert.Equal(0, Strikes);
        Assert.True(unit.isMoving);

        Run(1.5f);
        Assert.False(unit.isMoving);
        Assert.Equal(1, Strikes);
    }

    [Fact]
    public void A_unit_that_dies_during_its_wind_up_never_strikes()
    {
        var unit = Spawn(Melee, new Vector3(5, 0, 0));
        // Long enough to be in the wind-up, too short for the strike.
        Run(0.25f);
        Assert.True(unit.isCdAtk);

        unit.ForceDead();
        Run(2f);

        Assert.Equal(0, Strikes);
        Assert.DoesNotContain(events, e => e.type == MapEventType.TURRET_GET_DAMAGE);
        Assert.False(unit.attackAniTimer.isRunning);
        Assert.False(unit.attackRecallTimer.isRunning);
    }

    [Fact]
    public void A_unit_taken_again_from_its_pool_carries_no_strike_of_its_former_life()
    {
        var first = Spawn(Range, new Vector3(12, 0, 0));
        Run(0.2f);
        first.ForceDead();
        // Covers the second a dead unit waits before its pool takes it back; only then can the
        // next Spawn receive the same object.
        Run(1.2f);
        Assert.True(map.enemySpawner.enemiesPool[Range].IsFree(first));

        var again = Spawn(Range, new Vector3(-25, 0, 0));
        Assert.Same(first, again);
        Run(0.3f);

        Assert.Equal(0, Strikes);
        Assert.True(again.isMoving);
    }

    [Fact]
    public void A_dead_unit_goes_back_to_its_pool_a_second_later_and_reports_its_kill()
    {
        var unit = Spawn(Melee, new Vector3(25, 0, 0));
        unit.ForceDead();

        // The event and the removal from the map's list happen at once on death; only the return
        // to the pool waits.
        var dead = Assert.Single(events, e => e.type == MapEventType.ENEMY_DEAD);
        var info = Assert.IsType<EnemyDeadInfo>(dead.value);
        Assert.Equal(1, info.wave);
        Assert.Equal(3, info.deadCoin);
        Assert.DoesNotContain(unit, map.listUnitOnMap);

        Run(0.9f);
        Assert.False(map.enemySpawner.enemiesPool[Melee].IsFree(unit));
        Run(0.2f);
        Assert.True(map.enemySpawner.enemiesPool[Melee].IsFree(unit));
    }

    [Fact]
    public void Walking_and_attacking_allocate_nothing_once_warmed_up()
    {
        // The mix keeps both paths busy: the unit at -25 walks throughout, while the other three
        // start within reach and attack. The first run lets pools and buffers fill before
        // measuring.
        Spawn(Melee, new Vector3(5, 0, 0));
        Spawn(Melee, new Vector3(-25, 3, 0));
        Spawn(Range, new Vector3(0, 12, 0));
        Spawn(Boss, new Vector3(0, -14, 0));
        Run(3f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(3f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards against a hollow pass, where nothing was allocated because nothing attacked. The
        // count includes strikes from the warm-up.
        Assert.True(Strikes > 4);
        Assert.Equal(0, allocated);
    }
}
