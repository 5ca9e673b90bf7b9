namespace Spirehold.Backend.Core;

/// <summary>How a statistic takes a new value.</summary>
public enum StatisticAggregation
{
    /// <summary>The highest value sent.</summary>
    Max,

    /// <summary>The sum of the values sent.</summary>
    Sum,
}
