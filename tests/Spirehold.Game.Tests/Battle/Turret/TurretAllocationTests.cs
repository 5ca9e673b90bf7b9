/*
 * Guards the frame loop of a fully armed turret against heap allocations, which would bring
 * garbage collections into play. The test switches on the shot kinds, bombs and satellites, runs
 * long enough for pools and lists to reach their working size, and then measures five more
 * seconds. Further checks prove that the weapons were really at work in that time, since an idle
 * turret would pass as well.
 */
using System.Numerics;
using Spirehold.Game.Data;

namespace Spirehold.Game.Tests.Battle.TurretTests;

/// <summary>
/// The tests change static state, and xUnit does not run classes of one collection in parallel.
/// </summary>
[Collection("Game")]
public sealed class TurretAllocationTests : TurretFixture
{
    [Fact]
    public void SteadyFiringWithEveryShotKindBombsAndSatellitesAllocatesNothing()
    {
        values[TURRET_ATTRIBUTE.ATK_SPEED] = 6;
        // Chances of one half let the random draws take both branches, with and without the
        // effect.
        values[TURRET_ATTRIBUTE.DOUBLE_SHOT_CHANCE] = 0.5f;
        values[TURRET_ATTRIBUTE.MULTI_SHOT_CHANCE] = 0.5f;
        values[TURRET_ATTRIBUTE.MULTI_SHOT_TARGET] = 2;
        values[TURRET_ATTRIBUTE.CRIT_CHANCE] = 0.5f;
        values[TURRET_ATTRIBUTE.BOUNCE_CHANCE] = 0.5f;
        values[TURRET_ATTRIBUTE.BOUNCE_TARGET] = 1;
        values[TURRET_ATTRIBUTE.BOUNCE_PER] = 0.5f;
        values[TURRET_ATTRIBUTE.RANGER_BONUS] = 0.1f;
        values[TURRET_ATTRIBUTE.REGEN] = 1;
        values[TURRET_ATTRIBUTE.LIFE_LEAK] = 0.01f;
        config.Parameters.SATELLITE_MIN_RANGE = 20; // every orbit runs through the ring below
        values[TURRET_ATTRIBUTE.BOOM_COUNT] = 2;
        values[TURRET_ATTRIBUTE.BOOM_RANGE] = 3;
        values[TURRET_ATTRIBUTE.SATELLITE_COUNT] = 3;
        values[TURRET_ATTRIBUTE.SATELLITE_DAMAGE] = 1;
        values[TURRET_ATTRIBUTE.SATELLITE_STUN_TIME] = 0.5f;
        Activate();
        // Six targets at distances 6 to 11, inside the range of 20, with the default million hit
        // points so that none dies.
        for (int i = 0; i < 6; i++) AddUnit(new Vector2(MathF.Cos(i) * (6 + i), MathF.Sin(i) * (6 + i)));
        // A ring of units that the satellites keep striking, so they are thrown again and again.
        var ring = new List<Spirehold.Game.Battle.EnemyBaseUnit>();
        // Steps of 0.52 radians, about 30 degrees, spread twelve units around the full circle.
        for (int i = 0; i < 12; i++)
        {
            var unit = AddUnit(new Vector2(MathF.Cos(i * 0.52f) * 20, MathF.Sin(i * 0.52f) * 20), hp: 1000);
            unit.isInvisible = true; // struck by satellites only
            ring.Add(unit);
        }
        Seconds(20f);
        int launched = map.satellitePool.AllObjects.Count;
        float ringHp = RingHp(ring);

        // This counter covers the current thread only. The pool count and the hit points are read
        // outside the measured span.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Seconds(5f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // An unchanged count means that satellites thrown in the span came from the pool.
        Assert.Equal(launched, map.satellitePool.AllObjects.Count);
        Assert.True(RingHp(ring) <= ringHp - 3, "satellites struck during the measured frames");
        Assert.Equal(2, turret.curBombCount);
    }

    private static float RingHp(List<Spirehold.Game.Battle.EnemyBaseUnit> ring)
    {
        float sum = 0;
        foreach (var unit in ring) sum += unit.hp;
        return sum;
    }
}
