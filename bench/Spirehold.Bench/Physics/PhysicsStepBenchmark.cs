using BenchmarkDotNet.Attributes;

namespace Spirehold.Bench;

/// <summary>One frame with one physics step of the arena (500 kinematic hit-boxes, 1,000 swept bullets, one range trigger).</summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private PhysicsArena _arena = null!;

    [GlobalSetup]
    public void Setup()
    {
        _arena = new PhysicsArena();
        _arena.Host.Step(300, PhysicsArena.Step); // warm-up: buffers reach their working size
    }

    [Benchmark]
    public void PhysicsStep() => _arena.Host.Step(1, PhysicsArena.Step);
}
