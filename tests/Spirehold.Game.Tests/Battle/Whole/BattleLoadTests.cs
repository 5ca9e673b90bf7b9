using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Tests.Battle.Flow;

namespace Spirehold.Game.Tests.Battle.Whole;

/// <summary>
/// The real battle held under load, started by the game controller from home (its screen, top bar and map channel
/// live): unkillable units of every kind of world 1 and many bullets in flight.
/// </summary>
[Collection("Game")]
public sealed class BattleLoadTests : BattleFlowFixture
{
    private const float Delta = 1f / 60f;
    private readonly List<BulletEffect> noEffects = new();

    // The headless host's silent device makes a voice and records the clip on every play: the sound device's cost.
    private sealed class MutedAudioDevice : IAudioDevice
    {
        public IAudioVoice? Play(AudioClip clip, float volume, bool loop) => null;
    }

    [Fact]
    public void Steady_fire_into_a_crowd_allocates_nothing_and_grows_no_pool_once_warm()
    {
        // A player before the revival's unlock: the battle screen's revival line writes its text every second.
        StartAtHome(ReturningPlayer(u => u.SetBestWave(1, 1)));
        StartBattle();
        Audio.Device = new MutedAudioDevice();
        var map = Map;
        map.enemySpawner.SetPause(true);
        map.turret.isInvulnerable = true;
        foreach (var code in ConfigDocuments.gameConfig.EnemiesConfig.Keys)
        {
            if (!code.StartsWith("E_W1_", StringComparison.Ordinal) || !map.enemySpawner.enemiesPool.ContainsKey(code)) continue;
            for (int i = 0; i < 4; i++) map.enemySpawner.SpawnUnit(code)!.hp = 1e12f;
        }

        int direction = 0;
        void Frame()
        {
            var pool = map.turret.bulletPool;
            for (int n = pool.AllObjects.Count - pool.FreeCount; n < 300; n++)
            {
                var bullet = pool.GetObject(map.transform);
                bullet.transform.position = map.turret.transform.position;
                bullet.SetInfo(map, 1f, noEffects, null);
                float a = direction++ * 0.1f;
                bullet.Fire(new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * 30f);
            }
            host.Step(1, Delta);
        }

        for (int i = 0; i < 60 * 30; i++) Frame();
        int pooled = CountPooled(map);
        int textsBefore = map.unitTextFxPool.AllObjects.Count;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60 * 5; i++) Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        Assert.Equal(0, allocated);
        Assert.Equal(pooled, CountPooled(map));
        // Hits came far faster than one text a frame per unit: the queues stay short and the text pool stays put.
        Assert.True(textsBefore > 0);
        Assert.All(map.listUnitOnMap, u => Assert.True(u.textFxHolder!.fxQueue.Count <= u.textFxHolder.maxWaiting));
        Assert.Empty(errors);
    }

    [Theory]
    [InlineData(BattleLayers.TurretBullet, BattleLayers.TurretBullet, true)]
    [InlineData(BattleLayers.TurretBullet, BattleLayers.Turret, true)]
    [InlineData(BattleLayers.EnemyBullet, BattleLayers.Enemy, true)]
    [InlineData(BattleLayers.TurretRange, BattleLayers.TurretBullet, true)]
    [InlineData(BattleLayers.TurretBullet, BattleLayers.Enemy, false)]
    [InlineData(BattleLayers.EnemyBullet, BattleLayers.Turret, false)]
    [InlineData(BattleLayers.TurretRange, BattleLayers.Enemy, false)]
    [InlineData(BattleLayers.Enemy, BattleLayers.Enemy, true)]
    [InlineData(BattleLayers.Ground, BattleLayers.Enemy, true)]
    [InlineData(BattleLayers.Ground, BattleLayers.TurretRange, true)]
    [InlineData(BattleLayers.Ground, BattleLayers.TurretBullet, false)]
    [InlineData(BattleLayers.Ground, BattleLayers.EnemyBullet, false)]
    [InlineData(BattleLayers.Weapon, BattleLayers.Enemy, false)]
    public void Battle_layers_skip_only_the_pairs_nobody_listens_to(int a, int b, bool ignored)
    {
        BattleLayers.Ensure();
        Assert.Equal(ignored, Physics2D.GetIgnoreLayerCollision(a, b));
    }

    private static int CountPooled(Spirehold.Game.Battle.Map map)
    {
        int total = map.turret.bulletPool.AllObjects.Count + map.unitTextFxPool.AllObjects.Count + map.enemyBulletPool.AllObjects.Count
            + map.deadFxPool.AllObjects.Count + map.resourceMapPool.AllObjects.Count + map.stunFxPool.AllObjects.Count
            + map.rageFxPool.AllObjects.Count + map.bombPool.AllObjects.Count + map.satellitePool.AllObjects.Count;
        foreach (var pool in map.enemySpawner.enemiesPool.Values) total += pool.AllObjects.Count;
        return total;
    }
}
