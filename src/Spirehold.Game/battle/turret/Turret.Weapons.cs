using System.Collections;
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Battle;

public sealed partial class Turret
{
    private Coroutine? bombTask;
    private Coroutine? satelliteTask;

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

    private void StartBombTask()
    {
        if (isGameOver || !gameObject.activeInHierarchy) return;
        if (bombTask != null) StopCoroutine(bombTask);
        bombTask = StartCoroutine(BombTask());
    }

    private void StartSatelliteTask()
    {
        if (isGameOver || !gameObject.activeInHierarchy) return;
        if (satelliteTask != null) StopCoroutine(satelliteTask);
        satelliteTask = StartCoroutine(SatelliteTask());
    }

    /// <summary>Throws bombs one reload time apart until as many are out as the count; a dead turret throws none and keeps waiting.</summary>
    private IEnumerator BombTask()
    {
        isSpawningBoom = true;
        var wait = new WaitForSeconds(Parameters.BOMB_RELOAD_TIME);
        while (curBombCount < bombCount)
        {
            wait.seconds = Parameters.BOMB_RELOAD_TIME;
            yield return wait;
            if (curBombCount < bombCount) ThrowBomb();
        }
        isSpawningBoom = false;
        bombTask = null;
    }

    private IEnumerator SatelliteTask()
    {
        isSpawningSatellite = true;
        var wait = new WaitForSeconds(Parameters.SATELLITE_RELOAD_TIME);
        while (curSatelliteCount < satteliteCount)
        {
            wait.seconds = Parameters.SATELLITE_RELOAD_TIME;
            yield return wait;
            if (curSatelliteCount < satteliteCount) ThrowSattelite();
        }
        isSpawningSatellite = false;
        satelliteTask = null;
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
