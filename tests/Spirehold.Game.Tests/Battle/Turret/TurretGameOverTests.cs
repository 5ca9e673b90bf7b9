/*
 * Checks how the turret goes quiet: by the game-over order, forced or not, and by Reset. The tests
 * bring weapons or timers to a point where something is still pending, give the order, and then
 * let enough time pass for any surviving task to show itself as damage, a new object or a woken
 * spawner. The last test shows the idle call in normal play, which the game-over case relies on
 * for its waiting time.
 */
using System.Numerics;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;

namespace Spirehold.Game.Tests.Battle.TurretTests;

using Map = Spirehold.Game.Battle.Map;
using Turret = Spirehold.Game.Battle.Turret;

[Collection("Game")]
public sealed class TurretGameOverTests : TurretFixture
{
    private static float Lost(EnemyBaseUnit unit) => unit.unitConfig.hp - unit.hp;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheGameOverOrderStopsShotsBulletsBombsAndSatellites(bool isForce)
    {
        values[TURRET_ATTRIBUTE.DOUBLE_SHOT_CHANCE] = 1;
        values[TURRET_ATTRIBUTE.BOOM_COUNT] = 1;
        values[TURRET_ATTRIBUTE.BOOM_DAMAGE] = 50;
        values[TURRET_ATTRIBUTE.SATELLITE_COUNT] = 2;
        values[TURRET_ATTRIBUTE.SATELLITE_DAMAGE] = 30;
        Activate();
        // Just over the reload time of 1 second for bombs and satellites, so one of each is out
        // and the second satellite is still due.
        Seconds(1.05f);
        Assert.Equal(1, turret.curBombCount);
        Assert.Equal(1, turret.curSatelliteCount);

        var unit = AddUnit(new Vector2(15, 0));
        // After two frames the main bullet is in flight and the bonus shot is waiting out its 0.1
        // seconds, so the order catches both.
        Frames(2);
        Assert.Equal(1, turret.PendingBonusShotCount);
        Assert.True(turret.bulletPool.AllObjects.Count > 0);

        map.ControlEvent(MAP_CONTROL_EVENT.GAME_OVER, isForce);
        // Checked without a frame in between: the order itself must clear the shots.
        Assert.Equal(0, turret.PendingBonusShotCount);
        Assert.Equal(turret.bulletPool.AllObjects.Count, turret.bulletPool.FreeCount);

        // Units walking onto the bomb and into the satellite change nothing any more.
        var bomb = map.bombPool.AllObjects[0];
        var satellite = map.satellitePool.AllObjects[0];
        // Starts far outside the turret's range and is then put on the bomb.
        var walker = AddUnit(new Vector2(40, 40));
        walker.transform.position = bomb.transform.position;
        var other = AddUnit(new Vector2(-40, 40));
        other.transform.position = satellite.missbleBullet.transform.position;
        Seconds(5f);

        Assert.Equal(0, Lost(unit));
        Assert.Equal(0, Lost(walker));
        Assert.Equal(0, Lost(other));
        // Five seconds cover several reloads, so a second object would betray a spawning task that
        // lived on.
        Assert.Single(map.bombPool.AllObjects);
        Assert.Single(map.satellitePool.AllObjects);
        // The order leaves no hit points for either value of isForce. This does not imply isDead,
        // which stays false after a forced order in the test below.
        Assert.Equal(0, turret.curHp);
        Assert.Equal(4, turret.curHpLevel);
    }

    [Fact]
    public void AForcedGameOverOfALivingTurretKeepsItFromFiring()
    {
        Activate();
        map.ControlEvent(MAP_CONTROL_EVENT.GAME_OVER, true);
        Assert.False(turret.isDead);
        var unit = AddUnit(new Vector2(6, 0));
        Seconds(3f);
        Assert.Equal(0, Lost(unit));
        // The pool holds no objects at all, so no bullet was even created in three seconds with a
        // unit in range.
        Assert.Empty(turret.bulletPool.AllObjects);
    }

    [Fact]
    public void AfterGameOverTheIdleCallNoLongerWakesTheSpawner()
    {
        Activate();
        map.ControlEvent(MAP_CONTROL_EVENT.GAME_OVER, false);
        Assert.True(map.enemySpawner.isPause);
        // Longer than the ten seconds after which the idle call would wake the spawner.
        Seconds(12f);
        Assert.True(map.enemySpawner.isPause);
    }

    [Fact]
    public void ResetCancelsTheTurretsOwnTasks()
    {
        values[TURRET_ATTRIBUTE.REGEN] = 5;
        values[TURRET_ATTRIBUTE.DOUBLE_SHOT_CHANCE] = 1;
        values[TURRET_ATTRIBUTE.BOOM_COUNT] = 1;
        Activate();
        var unit = AddUnit(new Vector2(15, 0));
        Frames(2);
        // Leaves 900 of 1000 hit points, so that regeneration would have something to restore.
        turret.RemoveHp(100);
        Assert.Equal(1, turret.PendingBonusShotCount);

        turret.Reset();
        float hits = Lost(unit);
        Seconds(3f);
        // Exactly 900 shows two things: regeneration has stopped, and Reset does not refill the
        // hit points.
        Assert.Equal(900, turret.curHp);
        Assert.Equal(0, turret.PendingBonusShotCount);
        Assert.Equal(0, turret.curBombCount);
        Assert.Null(turret.callEnemyTask);
        Assert.False(turret.isSpawningBoom);
        Assert.True(Lost(unit) <= hits + 10, "only the bullet already in flight at the reset may land");
    }

    [Fact]
    public void TheIdleCallWakesAWaitingSpawnerAfterTenSecondsWithoutAShot()
    {
        Activate();
        // Set by hand to imitate a waiting spawner. No unit is near, so no shot restarts the ten
        // seconds, and the checks at 9.5 and 10.5 enclose the moment.
        map.enemySpawner.isPause = true;
        Seconds(9.5f);
        Assert.True(map.enemySpawner.isPause);
        Seconds(1f);
        Assert.False(map.enemySpawner.isPause);
    }
}
