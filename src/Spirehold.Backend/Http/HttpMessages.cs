using Spirehold.Backend.Api;

namespace Spirehold.Backend.Http;

// Bodies of the HTTP protocol (PROTOCOL.md). Answers that are API records (LoginResult, AccountInfo,
// LeaderboardPage) go on the wire as they are.

public sealed record DeviceLoginRequest(string DeviceId);

public sealed record SocialTokenRequest(string SocialToken);

public sealed record CustomIdRequest(string CustomId);

public sealed record KeysRequest(IReadOnlyList<string> Keys);

/// <summary>A key-to-text map: the answer of the data reads and the body of the player-data write.</summary>
public sealed record DataMapBody(IReadOnlyDictionary<string, string> Data);

public sealed record StatisticsUpdateRequest(IReadOnlyList<StatisticUpdate> Statistics);

/// <summary><see cref="Version"/> null reads the current version.</summary>
public sealed record LeaderboardRequest(string StatisticName, int StartPosition, int MaxCount, int? Version);

public sealed record LeaderboardAroundPlayerRequest(string StatisticName, int MaxCount, int? Version);

public sealed record DisplayNameRequest(string DisplayName);

/// <summary>Null or empty clears the field.</summary>
public sealed record AvatarFieldRequest(string? AvatarField);

public sealed record ServerTimeResponse(DateTimeOffset Time);

/// <summary>The body of every failed call: an <see cref="ApiErrorCode"/> number and a text for the log.</summary>
public sealed record ErrorResponse(int Code, string Message);
