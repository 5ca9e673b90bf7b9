namespace Spirehold.Game.Foundation;

public static class RandomUtil
{
    /// <summary>The game's shared random source (replaceable, for a seeded run).</summary>
    public static Random Source { get; set; } = Random.Shared;

    /// <summary>A uniform draw in [0, 1) is below <paramref name="prob"/>: 0 never, 1 always.</summary>
    public static bool RandomBoolByProb(float prob) => Source.NextSingle() < prob;
}
