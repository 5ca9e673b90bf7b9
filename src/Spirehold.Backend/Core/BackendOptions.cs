using Spirehold.Backend.Api;

namespace Spirehold.Backend.Core;

/// <summary>How a <see cref="BackendCore"/> is set up.</summary>
public sealed class BackendOptions
{
    public const string StoreFileName = "backend.db";

    /// <summary>The folder of the store (made when missing).</summary>
    public required string StoreDirectory { get; init; }

    /// <summary>Title data written on the first run with a seed, under the current keys (and the Test keys too
    /// when <see cref="SeedTestConfiguration"/> is null).</summary>
    public ConfigurationDocuments? SeedConfiguration { get; init; }

    public ConfigurationDocuments? SeedTestConfiguration { get; init; }

    /// <summary>A new statistic version begins this often; zero never resets.</summary>
    public TimeSpan StatisticResetInterval { get; init; } = TimeSpan.Zero;

    /// <summary>The statistics kept. Others are refused.</summary>
    public IReadOnlyDictionary<string, StatisticAggregation> Statistics { get; init; } = new Dictionary<string, StatisticAggregation>
    {
        [StatisticNames.WavePass] = StatisticAggregation.Max,
        [StatisticNames.BossKill] = StatisticAggregation.Sum,
    };

    public ISocialTokenVerifier SocialTokenVerifier { get; init; } = new OpaqueSocialTokenVerifier();

    public TimeSpan SessionLifetime { get; init; } = TimeSpan.FromHours(24);

    /// <summary>The backend's clock: server time, statistic resets, session expiry.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;
}
