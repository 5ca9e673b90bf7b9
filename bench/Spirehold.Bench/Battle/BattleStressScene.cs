using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;

namespace Spirehold.Bench;

/// <summary>
/// A battle held at a fixed load: world 1 started by the game controller (its screen, top bar and map channel
/// live), the spawner paused, a given number of units of every kind of the world that cannot die, and the turret's
/// bullet pool kept at a given number of bullets in flight (fired outwards from the turret, topped up each frame as
/// bullets land or leave the ground).
/// </summary>
public sealed class BattleStressScene : IDisposable
{
    public const float Delta = 1f / 60f;
    private const float UnkillableHp = 1e12f;

    public ControllerBattle Battle { get; }
    public HeadlessHost Host => Battle.Host;
    public Map Map { get; }
    public int Enemies { get; }
    public int Bullets { get; }

    private readonly Vector3[] directions = new Vector3[360];
    private readonly List<BulletEffect> noEffects = new();
    private int nextDirection;

    public BattleStressScene(int enemies, int bullets)
    {
        Enemies = enemies;
        Bullets = bullets;
        // A player before the revival's unlock: the battle screen's revival line writes its text every second.
        Battle = new ControllerBattle(seed: 1234, bestWave: 1);
        // The start waits on the loading threads, so it runs a varying number of frames: seed again for a load
        // that is the same every run.
        RandomUtil.Source = new Random(1234);
        Map = Battle.Map;
        Map.enemySpawner.SetPause(true);
        Map.turret.hp = Map.turret.curHp = UnkillableHp;
        Map.turret.isInvulnerable = true;

        var codes = new List<string>();
        foreach (var (code, config) in ConfigDocuments.gameConfig.EnemiesConfig)
            if (code.StartsWith("E_W1_", StringComparison.Ordinal) && Map.enemySpawner.enemiesPool.ContainsKey(code)) codes.Add(code);
        for (int i = 0; i < enemies; i++)
        {
            var unit = Map.enemySpawner.SpawnUnit(codes[i % codes.Count]) ?? throw new InvalidOperationException("the spawner refused a unit");
            unit.hp = UnkillableHp;
        }

        float speed = ConfigDocuments.gameConfig.Parameters.BULLET_SPEED;
        for (int i = 0; i < directions.Length; i++)
        {
            float a = i * MathF.PI / 180f;
            directions[i] = new Vector3(MathF.Cos(a) * speed, MathF.Sin(a) * speed, 0);
        }
    }

    public int BulletsInFlight => Map.turret.bulletPool.AllObjects.Count - Map.turret.bulletPool.FreeCount;

    /// <summary>One frame: bullets topped up, then the loop stepped.</summary>
    public void Step()
    {
        var pool = Map.turret.bulletPool;
        var from = Map.turret.transform.position;
        for (int n = BulletsInFlight; n < Bullets; n++)
        {
            var bullet = pool.GetObject(Map.transform);
            bullet.transform.position = from;
            bullet.SetInfo(Map, 1f, noEffects, null);
            bullet.Fire(directions[nextDirection]);
            nextDirection = (nextDirection + 7) % directions.Length;
        }
        Host.Step(1, Delta);
    }

    /// <summary>Objects made by every pool of the battle so far.</summary>
    public int PooledObjects()
    {
        var map = Map;
        int total = map.turret.bulletPool.AllObjects.Count + map.enemyBulletPool.AllObjects.Count + map.unitTextFxPool.AllObjects.Count
            + map.stunFxPool.AllObjects.Count + map.rageFxPool.AllObjects.Count + map.deadFxPool.AllObjects.Count
            + map.deadFxOmiPool.AllObjects.Count + map.resourceMapPool.AllObjects.Count + map.resourceBonusMapPool.AllObjects.Count
            + map.bombPool.AllObjects.Count + map.satellitePool.AllObjects.Count;
        foreach (var pool in map.enemySpawner.enemiesPool.Values) total += pool.AllObjects.Count;
        return total;
    }

    public void Dispose() => Battle.Dispose();
}
