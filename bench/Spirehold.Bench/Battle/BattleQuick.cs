using System.Diagnostics;
using Spirehold.Engine;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;

namespace Spirehold.Bench;

/// <summary>
/// Self-timed battle runs: the stress scene at 50, 200 and 500 units with 100 and 1,000 bullets in flight
/// (frame time p50/p99, bytes allocated per frame and pool growth after warm-up), then a whole battle of world 1
/// run headless by the game controller at 60 frames a second of game time (upgrades bought on the board, one revival
/// taken in its popup, then the game over), timed against the game time it covers. Every battle is started by the
/// controller from the home screen.
/// Arguments: [frames] [warm-up frames]. Exit code 1 when a frame allocates or a pool grows after warm-up.
/// </summary>
public static class BattleQuick
{
    private static readonly (int Enemies, int Bullets)[] Loads = [(50, 100), (200, 100), (500, 100), (50, 1000), (200, 1000), (500, 1000)];

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int f) ? f : 1200;
        int warmup = args.Length > 1 && int.TryParse(args[1], out int w) ? w : 3600;
        bool clean = true;

        Console.WriteLine($"battle-quick: world 1 on the shipped balance, {frames} frames of 1/60 s after {warmup} warm-up");
        // A first scene pays the process's one-time costs (first calls, static set-up) outside the figures.
        RunLoad(50, 1000, warmup, warmup, print: false);
        foreach (var (enemies, bullets) in Loads)
            clean &= RunLoad(enemies, bullets, frames, warmup);
        RunWholeBattle();
        return clean ? 0 : 1;
    }

    internal static bool RunLoad(int enemies, int bullets, int frames, int warmup, bool print = true)
    {
        var scene = new BattleStressScene(enemies, bullets);
        for (int i = 0; i < warmup; i++) scene.Step();

        int pooledBefore = scene.PooledObjects();
        var times = new double[frames];
        long inFlight = 0;
        double physics = 0;
        long pairs = 0;
        GC.Collect();
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            scene.Step();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            inFlight += scene.BulletsInFlight;
            physics += Physics2D.lastStepStats.stepMilliseconds;
            pairs += Physics2D.lastStepStats.candidatePairs;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        int growth = scene.PooledObjects() - pooledBefore;

        if (!print)
        {
            scene.Dispose();
            return true;
        }
        Array.Sort(times);
        double P(double q) => times[Math.Min(times.Length - 1, (int)(q * times.Length))];
        Console.WriteLine($"  {enemies,3} units, {bullets,4} bullets (mean in flight {inFlight / (double)frames:F0}, on map {scene.Map.listUnitOnMap.Count}): " +
            $"p50 {P(0.5):F3} ms, p99 {P(0.99):F3} ms, max {times[^1]:F3} ms (physics mean {physics / frames:F3} ms, {pairs / frames} pairs); {allocated / (double)frames:F1} bytes/frame; pool growth {growth}");
        scene.Dispose();
        return allocated == 0 && growth == 0;
    }

    private static void RunWholeBattle()
    {
        using var battle = new ControllerBattle(seed: 20261226);
        var map = battle.Map;
        int waves = 0, kills = 0, upgrades = 0, revivals = 0;
        map.MapEvent += args =>
        {
            if (args.type == MapEventType.CLEAR_WAVE) waves++;
            else if (args.type == MapEventType.ENEMY_DEAD) kills++;
        };
        bool answered = false;
        float startTime = Time.time;
        var watch = Stopwatch.StartNew();
        bool ended = battle.Host.StepUntil(() =>
        {
            if (!battle.Record.isOnGoing) return true;
            bool offered = RevivalPopup.InstanceOrNull?.IsShow == true;
            if (offered && !answered)
            {
                revivals++;
                RevivalPopup.Instance.acceptBt.onClick.Invoke();
            }
            answered = offered;
            if (!offered) upgrades += battle.BuyCheapest();
            return false;
        }, 60 * 60 * 60, ControllerBattle.Delta);
        watch.Stop();
        double gameSeconds = Time.time - startTime;
        Console.WriteLine($"  whole battle{(ended ? "" : " (not ended)")}: {waves} waves cleared, {kills} kills, {upgrades} upgrades, {revivals} revival, " +
            $"{gameSeconds:F0} s of game time in {watch.Elapsed.TotalSeconds:F2} s = {gameSeconds / watch.Elapsed.TotalSeconds:F0}x real time");
    }
}
