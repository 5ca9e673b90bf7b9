namespace Spirehold.Engine;

/// <summary>Counts and timing of the last physics step, for benchmarks and diagnostics.</summary>
public readonly record struct PhysicsStepStats(
    int colliders,
    int bodies,
    int shapes,
    int candidatePairs,
    int contactPoints,
    int touchingPairs,
    int events,
    double stepMilliseconds);
