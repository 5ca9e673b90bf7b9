using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Battle;

public sealed partial class Turret
{
    // The spawning tasks, as game-time deadlines ticked by the turret's frame (nothing to allocate per throw).
    private float nextBombTime = float.PositiveInfinity;
    private float nextSatelliteTime = float.PositiveInfinity;

    /// <summary>Starts the bomb task unless it runs; a stopped turret starts nothing.</summary>
    public void SpawnBombTask()
    {
        if (isSpawningBoom || isGameOver) return;
        StartBombTask();
    }

    public void SpawnSatelliteTask()
    {
        if (isSpawningSatellite || isGameOver) return;
        StartSatelliteTask();
    }

    /// <summary>Throws bombs one reload time apart until as many are out as the count; a dead turret throws none and keeps waiting.</summary>
    private void StartBombTask()
    {
        if (isGameOver) return;
        isSpawningBoom = curBombCount < bombCount;
        nextBombTime = isSpawningBoom ? Time.time + Parameters.BOMB_RELOAD_TIME : float.PositiveInfinity;
    }

    private void StartSatelliteTask()
    {
        if (isGameOver) return;
        isSpawningSatellite = curSatelliteCount < satteliteCount;
        nextSatelliteTime = isSpawningSatellite ? Time.time + Parameters.SATELLITE_RELOAD_TIME : float.PositiveInfinity;
    }

    private void TickWeaponTasks()
    {
        float now = Time.time;
        if (isSpawningBoom && now >= nextBombTime)
        {
            if (curBombCount < bombCount) ThrowBomb();
            isSpawningBoom = curBombCount < bombCount;
            nextBombTime = isSpawningBoom ? now + Parameters.BOMB_RELOAD_TIME : float.PositiveInfinity;
        }
        if (isSpawningSatellite && now >= nextSatelliteTime)
        {
            if (curSatelliteCount < satteliteCount) ThrowSattelite();
            isSpawningSatellite = curSatelliteCount < satteliteCount;
            nextSatelliteTime = isSpawningSatellite ? now + Parameters.SATELLITE_RELOAD_TIME : float.PositiveInfinity;
        }
    }

    private void StopWeaponTasks()
    {
        isSpawningBoom = false;
        isSpawningSatellite = false;
        nextBombTime = float.PositiveInfinity;
        nextSatelliteTime = float.PositiveInfinity;
    }

    public void ThrowBomb()
    {
        if (isDead || isGameOver) return;
        var bomb = map.GetBombFromPool();
        var from = transform.position;
        bomb.transform.position = from;
        var p = Parameters;
        float distance = p.BOMB_MIN_RANGE + RandomUtil.Source.NextSingle() * (atkRange - p.BOMB_MIN_RANGE);
        var turn = QzVector.Rotate(Vector2.UnitX, RandomUtil.Source.Next(0, 360));
        var direction = new Vector3(turn.X, turn.Y, 0);
        bomb.SetInfo(map, bombDamage, bombRange);
        bomb.Throw(from, from + distance * direction);
        curBombCount++;
    }

    /// <summary>A bomb went off: its place is free, and the task throws another after the reload time.</summary>
    public void BomExplode()
    {
        curBombCount--;
        SpawnBombTask();
    }

    public void ThrowSattelite()
    {
        if (isDead || isGameOver) return;
        var satellite = map.GetSatelliteFromPool();
        satellite.transform.position = transform.position;
        var p = Parameters;
        float radius = p.SATELLITE_MIN_RANGE + RandomUtil.Source.NextSingle() * (atkRange - p.SATELLITE_MIN_RANGE);
        satellite.SetInfo(map, sattliteDamage, radius);
        satellite.Throw();
        curSatelliteCount++;
    }

    public void SatelliteExplode()
    {
        curSatelliteCount--;
        SpawnSatelliteTask();
    }
}
