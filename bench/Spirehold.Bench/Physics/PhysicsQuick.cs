/*
 * Steps one PhysicsArena on a headless host and reduces the samples to a printed summary and an
 * exit code. Run fills two arrays with one entry per step: the wall time around the host step, and
 * the physics time taken from Physics2D.lastStepStats straight after it. Pairs, callbacks and
 * bullet hits are totalled over the same steps and printed as averages. Report then summarises
 * each array.
 */
using System.Diagnostics;
using Spirehold.Engine;

namespace Spirehold.Bench;

/// <summary>
/// Self-timed run of the arena: warm-up, then N frames (one physics step each) timed one by one. Prints the mean
/// and tail of the frame and of the physics step alone, and the bytes allocated per step (exit code 1 if any).
/// Arguments: [steps] [warm-up steps].
/// </summary>
public static class PhysicsQuick
{
    public static int Run(string[] args)
    {
        int steps = args.Length > 0 && int.TryParse(args[0], out int s) ? s : 2000;
        int warmup = args.Length > 1 && int.TryParse(args[1], out int w) ? w : 500;

        var arena = new PhysicsArena();
        var host = arena.Host;
        host.Step(warmup, PhysicsArena.Step);

        var frame = new double[steps];
        var physics = new double[steps];
        long pairs = 0, events = 0;
        // Hits is static and already holds the warm-up's hits, so the report prints the
        // difference.
        long hitsBefore = BenchBullet.Hits;
        // Read once the sample arrays exist, so their memory is not counted; the counter covers
        // this thread only.
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        for (int i = 0; i < steps; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Step(1, PhysicsArena.Step);
            frame[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            var stats = Physics2D.lastStepStats;
            physics[i] = stats.stepMilliseconds;
            pairs += stats.candidatePairs;
            events += stats.events;
        }
        // Taken before any printing, whose strings would otherwise count and make the exit code 1.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        int collections = GC.CollectionCount(0) - gcBefore;

        var last = Physics2D.lastStepStats;
        Console.WriteLine($"physics-quick: {arena.Enemies} kinematic hit-boxes, {arena.Bullets} swept bullets, 1 range trigger; {steps} steps after {warmup} warm-up");
        Console.WriteLine($"  colliders {last.colliders}, bodies {last.bodies}, broad-phase pairs/step {pairs / (double)steps:F0}, callbacks/step {events / (double)steps:F1}, bullet hits/step {(BenchBullet.Hits - hitsBefore) / (double)steps:F1}, enemies in range {arena.Range.Inside}");
        Report("frame (FixedUpdate + step + callbacks)", frame);
        Report("physics step with its callbacks", physics);
        Console.WriteLine($"  allocated: {allocated} bytes in {steps} steps = {allocated / (double)steps:F1} bytes/step; gen-0 collections {collections}");
        return allocated == 0 ? 0 : 1;
    }

    private static void Report(string label, double[] samples)
    {
        // Sorting a copy leaves the caller's samples in step order.
        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        double mean = 0;
        foreach (var v in samples) mean += v;
        mean /= samples.Length;
        // The index is truncated: with 2000 samples, 0.5 reads index 1000 and 0.99 reads 1980.
        // Math.Min keeps q = 1 on the last element.
        double P(double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
        Console.WriteLine($"  {label}: mean {mean:F3} ms, p50 {P(0.5):F3} ms, p99 {P(0.99):F3} ms, max {sorted[^1]:F3} ms");
    }
}
