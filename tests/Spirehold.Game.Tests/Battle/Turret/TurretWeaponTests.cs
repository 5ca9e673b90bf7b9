/*
 * Covers the turret's two automatic weapons, bombs and satellites. Spawning tasks put them out one
 * reload time apart until the attribute's count is reached, and an explosion or a strike lowers
 * the current count so that a replacement follows. The objects come from the map's pools, where
 * the tests find them. Tests about a single blast use ThrowAt instead, which bypasses the spawning
 * task. Units are often made invisible so that bullets do not add to the damage being measured.
 */
using System.Numerics;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;

namespace Spirehold.Game.Tests.Battle.TurretTests;

using Map = Spirehold.Game.Battle.Map;
using Turret = Spirehold.Game.Battle.Turret;

[Collection("Game")]
public sealed class TurretWeaponTests : TurretFixture
{
    /// <summary>
    /// Pooled objects stay in AllObjects after they are returned, so those in use are the total
    /// less the free ones.
    /// </summary>
    private int BombsOut => map.bombPool.AllObjects.Count - map.bombPool.FreeCount;

    private int SatellitesOut => map.satellitePool.AllObjects.Count - map.satellitePool.FreeCount;

    /// <summary>
    /// Measured from the configured hit points, so it suits units that started with exactly those.
    /// </summary>
    private static float Lost(EnemyBaseUnit unit) => unit.unitConfig.hp - unit.hp;

    /// <summary>A bomb thrown by hand from the turret to <paramref name="offset"/>.</summary>
    private Bomb ThrowAt(Vector2 offset, float range = 3)
    {
        var bomb = map.GetBombFromPool();
        var from = turret.transform.position;
        bomb.SetInfo(map, turret.bombDamage, range);
        bomb.Throw(from, from + new Vector3(offset, 0));
        // The spawning task did not throw this bomb, so it is counted here; its explosion takes
        // one off the count.
        turret.curBombCount++;
        return bomb;
    }

    [Fact]
    public void BombsAreThrownOneReloadTimeApartUpToTheirCountAndAnExplosionFreesAPlace()
    {
        values[TURRET_ATTRIBUTE.BOOM_COUNT] = 3;
        values[TURRET_ATTRIBUTE.BOOM_RANGE] = 3;
        Activate();
        Assert.True(turret.isSpawningBoom);
        // With a reload of one second, nothing is out at 0.95 s, one bomb at 1.05 s and three at
        // 3.05 s, where the task stops.
        Seconds(0.95f);
        Assert.Equal(0, turret.curBombCount);
        Seconds(0.1f);
        Assert.Equal(1, turret.curBombCount);
        Seconds(2f);
        Assert.Equal(3, turret.curBombCount);
        Assert.Equal(3, BombsOut);
        Assert.False(turret.isSpawningBoom);
        Seconds(2f);
        Assert.Equal(3, turret.curBombCount);

        // The count drops from 3 to 2, which sets the stopped task going again; the replacement
        // takes a reload time of its own.
        map.bombPool.AllObjects[0].Explode();
        Assert.Equal(2, turret.curBombCount);
        Seconds(1.05f);
        Assert.Equal(3, turret.curBombCount);
    }

    [Fact]
    public void RaisingTheBombCountStartsAnIdleTaskAtOnce()
    {
        Activate();
        Assert.False(turret.isSpawningBoom);
        // The task went idle because no bomb count was set at activation, so the change itself has
        // to start it.
        values[TURRET_ATTRIBUTE.BOOM_COUNT] = 1;
        turret.TurretAttributeChange(TURRET_ATTRIBUTE.BOOM_COUNT);
        Assert.True(turret.isSpawningBoom);
        Seconds(1.05f);
        Assert.Equal(1, turret.curBombCount);
    }

    [Fact]
    public void ABombLandingOnAStandingUnitGoesOff()
    {
        values[TURRET_ATTRIBUTE.BOOM_DAMAGE] = 50;
        Activate();
        var unit = AddUnit(new Vector2(8, 0));
        unit.isInvisible = true; // not a bullet target
        Frames(2);

        ThrowAt(new Vector2(8, 0));
        // At 0.35 s the bomb has landed and been set off by the unit, but the blast comes later,
        // within the next 0.6 s.
        Seconds(0.35f);
        Assert.True(map.bombPool.AllObjects[0].isActivated);
        Seconds(0.6f);
        Assert.Equal(50, Lost(unit), 3);
        Assert.Equal(0, turret.curBombCount);
    }

    [Fact]
    public void AnArmedBombGoesOffWhenAUnitStepsOnIt()
    {
        values[TURRET_ATTRIBUTE.BOOM_DAMAGE] = 50;
        Activate();
        var bomb = ThrowAt(new Vector2(0, -8));
        Seconds(1f);
        // Without a unit nearby the bomb lies installed and waits, not activated.
        Assert.True(bomb.isInstalled);
        Assert.False(bomb.isActivated);

        // The unit starts far away and is then moved, so the bomb meets it as an arrival.
        var unit = AddUnit(new Vector2(30, 0));
        unit.isInvisible = true; // not a bullet target
        Place(unit, new Vector2(0, -8));
        Seconds(0.6f);
        Assert.Equal(50, Lost(unit), 3);
    }

    [Fact]
    public void TheBlastHurtsInvisibleUnitsInRangeWithTheDamageOfTheMomentItGoesOff()
    {
        values[TURRET_ATTRIBUTE.BOOM_DAMAGE] = 50;
        Activate();
        // With a range of 4, the hidden unit at distance 3 is caught and the other at distance 6
        // is not.
        var bomb = ThrowAt(new Vector2(0, -10), range: 4);
        Seconds(1f);

        var hidden = AddUnit(new Vector2(3, -10));
        hidden.SetInvisible(true);
        var outside = AddUnit(new Vector2(0, -16));
        outside.isInvisible = true;
        // The bomb was given 50 when thrown, but the upgrade to 80 made while it lies there is
        // what the blast deals.
        values[TURRET_ATTRIBUTE.BOOM_DAMAGE] = 80;
        turret.TurretAttributeChange(TURRET_ATTRIBUTE.BOOM_DAMAGE);

        bomb.Explode();
        Assert.Equal(80, Lost(hidden), 3);
        Assert.Equal(0, Lost(outside), 3);
    }

    [Fact]
    public void ADeadTurretThrowsNothingAndResumesAfterRevival()
    {
        values[TURRET_ATTRIBUTE.BOOM_COUNT] = 2;
        values[TURRET_ATTRIBUTE.SATELLITE_COUNT] = 1;
        Activate();
        turret.GetDame(5000, null);
        Seconds(3.05f);
        Assert.Equal(0, BombsOut);
        Assert.Equal(0, SatellitesOut);
        // Death does not end the task: it goes on running without throwing, so Revival has nothing
        // to restart.
        Assert.True(turret.isSpawningBoom);

        turret.Revival();
        Seconds(1f);
        Assert.Equal(1, BombsOut);
        Assert.Equal(1, SatellitesOut);
    }

    [Fact]
    public void ASatelliteFliesOutToItsRadiusAndCirclesAtItsOrbitSpeed()
    {
        values[TURRET_ATTRIBUTE.SATELLITE_COUNT] = 1;
        Activate();
        Seconds(1.05f);
        Assert.Equal(1, turret.curSatelliteCount);
        var satellite = map.satellitePool.AllObjects[0];
        // One turn per SATELLITE_ORBIT_TIME (4 s), give or take a tenth.
        Assert.InRange(satellite.rotateSpeed, 0.9f * 90, 1.1f * 90);
        Assert.InRange(satellite.range, 6, 20);

        // By now the flight out has ended, so the bullet's local Y equals the orbit radius.
        Seconds(2.1f);
        Assert.Equal(satellite.range, satellite.missbleBullet.transform.localPosition.Y, 3);
        float a0 = satellite.transform.localRotation;
        Seconds(0.5f);
        // Adding 360 keeps the difference positive when the angle wraps: from 350 to 35 gives 45,
        // not -315.
        float turned = (satellite.transform.localRotation - a0 + 360) % 360;
        Assert.InRange(turned, satellite.rotateSpeed * 0.45f, satellite.rotateSpeed * 0.55f);
        // The parent turns, yet the bullet keeps its world rotation at zero.
        Assert.Equal(0, satellite.missbleBullet.transform.rotation, 3);
    }

    [Fact]
    public void ASatelliteStrikesTheFirstUnitItTouchesWithDamageAndStunAndAnotherFollows()
    {
        values[TURRET_ATTRIBUTE.SATELLITE_COUNT] = 1;
        values[TURRET_ATTRIBUTE.SATELLITE_DAMAGE] = 30;
        values[TURRET_ATTRIBUTE.SATELLITE_STUN_TIME] = 2;
        Activate();
        Seconds(3.2f);
        var satellite = map.satellitePool.AllObjects[0];
        var unit = AddUnit(new Vector2(40, 0));
        unit.isInvisible = true; // not a bullet target
        // Putting the unit right on the flying bullet makes the contact certain, wherever the
        // orbit has got to.
        unit.transform.position = satellite.missbleBullet.transform.position;
        Frames(3);

        Assert.Equal(30, Lost(unit), 3);
        Assert.True(unit.IsEffectActive(BULLET_EFFECT.STUNT));
        Assert.True(map.satellitePool.IsFree(satellite));
        Assert.Equal(0, turret.curSatelliteCount);
        // The strike returned the satellite to its pool and lowered the count, so the next one
        // comes after one reload time.
        Seconds(1.05f);
        Assert.Equal(1, turret.curSatelliteCount);
    }
}
