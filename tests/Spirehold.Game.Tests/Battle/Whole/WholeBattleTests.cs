using System.Diagnostics;
using Spirehold.Engine;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Xunit.Abstractions;

namespace Spirehold.Game.Tests.Battle.Whole;

/// <summary>A whole battle of world 1 on the shipped balance, run by the stand-in controller until the turret falls for good.</summary>
[Collection("Game")]
public sealed class WholeBattleTests : IDisposable
{
    // A coarse step keeps the run quick; the battle's timings are all in game time.
    private const float Delta = 1f / 15f;
    private const int MaxFrames = 15 * 60 * 60;

    private readonly HeadlessHost host = new();
    private readonly List<string> errors = new();
    private readonly ITestOutputHelper output;

    public WholeBattleTests(ITestOutputHelper output)
    {
        this.output = output;
        RandomUtil.Source = new Random(20261226);
        BattleSeams.Clear();
        GamePlayUtil.ResetState();
        ConfigDocuments.Reset();
        LiveUserData.userData = new UserData();
        Spirehold.Engine.Debug.AddSink(Capture);
    }

    [Fact]
    public void A_whole_battle_reaches_the_turrets_fall_with_every_wave_cleared_once_and_the_coins_adding_up()
    {
        var watch = Stopwatch.StartNew();
        var driver = BattleDriver.StartBattle(world: 1);
        var map = driver.map;

        Assert.True(host.StepUntil(() => driver.isOver, MaxFrames, Delta), $"the battle did not end in {MaxFrames} frames (wave {map.enemySpawner.currentWave})");
        host.Run(3f, Delta);
        watch.Stop();
        output.WriteLine($"waves started {driver.waveUnits.Count}, cleared {driver.waveClears.Count}, kills {driver.kills} (extra {driver.extraKills}), " +
            $"upgrades {driver.upgradesBought}, coins {driver.data.coin}, frames {driver.frames}, game time {driver.frames * Delta:F0} s, {watch.Elapsed.TotalSeconds:F1} s");

        Assert.Equal(1, driver.revivals);
        Assert.True(driver.data.isUsedRevival);
        Assert.True(map.turret.isDead);
        Assert.True(driver.upgradesBought > 0, "the driver never afforded an upgrade");

        // Every started wave but the one the turret fell in is cleared, each exactly once, by its own kills.
        Assert.True(driver.waveUnits.Count >= 2, "the battle never got past its first wave");
        foreach (var (wave, count) in driver.waveClears)
        {
            Assert.Equal(1, count);
            Assert.True(driver.waveUnits.ContainsKey(wave), $"wave {wave} was cleared without being started");
            Assert.Equal(driver.waveUnits[wave], driver.waveKills.GetValueOrDefault(wave));
        }
        int lastWave = driver.waveUnits.Keys.Max();
        foreach (var wave in driver.waveUnits.Keys)
            if (wave < lastWave) Assert.True(driver.waveClears.ContainsKey(wave), $"wave {wave} started but never cleared");
        Assert.Equal(driver.waveClears.Keys.Order(), map.ClearedWaves.Order());

        // Every unit spawned (counted or extra) has died or still stands on the map.
        Assert.Equal(map.enemySpawner.SpawnedCount, driver.kills + map.listUnitOnMap.Count);
        Assert.Equal(driver.kills, driver.data.enemyKill);

        // Start coins + kill coins + wave coins + revival bonus − spent = coins left.
        Assert.True(driver.killCoin > 0);
        Assert.Equal(driver.ExpectedCoin, driver.data.coin);
        Assert.True(driver.data.coin >= 0);
        Assert.Equal(driver.killCoin, driver.data.killCoin);

        // Nothing of the battle runs after the game over.
        int kills = driver.kills;
        long coins = driver.data.coin;
        host.Run(10f, Delta);
        Assert.Equal(kills, driver.kills);
        Assert.Equal(coins, driver.data.coin);
        Assert.Equal(map.turret.bulletPool.AllObjects.Count, map.turret.bulletPool.FreeCount);

        Assert.Empty(errors);
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), $"the battle took {watch.Elapsed.TotalSeconds:F1} s");
    }

    private void Capture(LogLevel level, string text)
    {
        if (level == LogLevel.Error) lock (errors) errors.Add(text);
    }

    public void Dispose()
    {
        Spirehold.Engine.Debug.RemoveSink(Capture);
        GamePlayUtil.ResetState();
        ConfigDocuments.Reset();
        LiveUserData.Reset();
        RandomUtil.Source = Random.Shared;
        GC.SuppressFinalize(this);
    }
}
