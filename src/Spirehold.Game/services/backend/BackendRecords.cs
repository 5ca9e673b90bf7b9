namespace Spirehold.Game.Services;

/// <summary>A signed-in player as the backend knows it: its id and the token that proves it.</summary>
public sealed record BackendSession(string PlayerId, string Token);

/// <summary>The answer to a sign-in: the session, and whether the account was made by this sign-in.</summary>
public sealed record BackendLoginResult(BackendSession Session, bool NewlyCreated);

/// <summary>The account record of a player: its id, the linked social id (null when none) and whether a device id is linked.</summary>
public sealed record BackendAccountInfo(string PlayerId, string? SocialId, bool HasCustomId);

/// <summary>One leaderboard entry: 0-based position, player, display name (may be empty), value and raw avatar field.</summary>
public sealed record BackendLeaderboardEntry(int Position, string PlayerId, string DisplayName, long Value, string? AvatarField);

/// <summary>A page of a leaderboard with the statistic version it was read at and the next reset, when scheduled.</summary>
public sealed record BackendLeaderboard(IReadOnlyList<BackendLeaderboardEntry> Entries, int Version, DateTime? NextReset);
