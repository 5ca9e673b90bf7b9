namespace Spirehold.Backend.Api;

/// <summary>A new value for one player statistic (kept as the highest or added, as the statistic says).</summary>
public sealed record StatisticUpdate(string Name, int Value);

/// <summary>One leaderboard row: 0-based position, player, display name (null when none), value, and the raw
/// avatar field of the player's profile (null when none).</summary>
public sealed record LeaderboardEntry(int Position, string PlayerId, string? DisplayName, long Value, string? AvatarField);

/// <summary>Rows of a statistic's leaderboard at one version, with the time of the next scheduled reset (null
/// when the statistic never resets).</summary>
public sealed record LeaderboardPage(string StatisticName, int Version, DateTimeOffset? NextReset, IReadOnlyList<LeaderboardEntry> Entries);
