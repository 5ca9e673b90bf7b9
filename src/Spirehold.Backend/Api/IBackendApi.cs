namespace Spirehold.Backend.Api;

/// <summary>
/// The game backend as its clients see it. <see cref="Core.BackendCore"/> implements it in-process and
/// <see cref="Http.HttpBackendApi"/> over HTTP, with the same answers and error codes. Calls for a player carry
/// the session ticket of a sign-in, so a client may hold two sessions at once; a call acts on the ticket's own
/// player only. Calls never throw for a backend error: they answer an <see cref="ApiError"/>. Cancelling the
/// token throws <see cref="OperationCanceledException"/> as usual. Every member is safe to call concurrently.
/// </summary>
public interface IBackendApi
{
    /// <summary>Signs in with a device's custom id, creating the account when no account holds that id.</summary>
    Task<ApiResult<LoginResult>> LoginWithDeviceIdAsync(string deviceId, CancellationToken cancel = default);

    /// <summary>Signs in with a social token, creating the account when no account holds that social id.</summary>
    Task<ApiResult<LoginResult>> LoginWithSocialTokenAsync(string socialToken, CancellationToken cancel = default);

    Task<ApiResult<AccountInfo>> GetAccountInfoAsync(string sessionTicket, CancellationToken cancel = default);

    /// <summary>Links a social account without taking it over: 1011 when this account holds another social id,
    /// 1012 when another account holds this one. Linking the id already linked here succeeds.</summary>
    Task<ApiResult> LinkSocialAsync(string sessionTicket, string socialToken, CancellationToken cancel = default);

    /// <summary>1004 when no social account is linked.</summary>
    Task<ApiResult> UnlinkSocialAsync(string sessionTicket, CancellationToken cancel = default);

    /// <summary>Links a device's custom id: 1011 when this account holds another one, 1012 when another account
    /// holds this one.</summary>
    Task<ApiResult> LinkCustomIdAsync(string sessionTicket, string customId, CancellationToken cancel = default);

    /// <summary>1004 when the account does not hold that custom id.</summary>
    Task<ApiResult> UnlinkCustomIdAsync(string sessionTicket, string customId, CancellationToken cancel = default);

    /// <summary>The player's data for the keys that exist (missing keys are left out).</summary>
    Task<ApiResult<IReadOnlyDictionary<string, string>>> GetUserDataAsync(string sessionTicket, IReadOnlyList<string> keys, CancellationToken cancel = default);

    /// <summary>Writes the given keys; other keys keep their values. Read-only keys give 1002 and nothing is written.</summary>
    Task<ApiResult> UpdateUserDataAsync(string sessionTicket, IReadOnlyDictionary<string, string> data, CancellationToken cancel = default);

    /// <summary>Title data for the keys that exist. Public: needs no session.</summary>
    Task<ApiResult<IReadOnlyDictionary<string, string>>> GetTitleDataAsync(IReadOnlyList<string> keys, CancellationToken cancel = default);

    /// <summary>Updates statistics of the current version; an unknown statistic or a negative value gives 1000
    /// and nothing is written.</summary>
    Task<ApiResult> UpdateStatisticsAsync(string sessionTicket, IReadOnlyList<StatisticUpdate> updates, CancellationToken cancel = default);

    /// <summary>Rows from <paramref name="startPosition"/> (0-based), at most <paramref name="maxCount"/> (1 to 100);
    /// <paramref name="version"/> null reads the current version.</summary>
    Task<ApiResult<LeaderboardPage>> GetLeaderboardAsync(string sessionTicket, string statisticName, int startPosition, int maxCount, int? version = null, CancellationToken cancel = default);

    /// <summary>At most <paramref name="maxCount"/> rows centred on the signed-in player (who is always among
    /// them, with value 0 after everyone else when it has no value yet).</summary>
    Task<ApiResult<LeaderboardPage>> GetLeaderboardAroundPlayerAsync(string sessionTicket, string statisticName, int maxCount, int? version = null, CancellationToken cancel = default);

    /// <summary>1234 when the name is not accepted, 1058 when another player has it (names compare ignoring case).</summary>
    Task<ApiResult> UpdateDisplayNameAsync(string sessionTicket, string displayName, CancellationToken cancel = default);

    /// <summary>Sets the public avatar field of the profile (any text up to 4096 characters; null or empty clears it).</summary>
    Task<ApiResult> UpdateAvatarFieldAsync(string sessionTicket, string? avatarField, CancellationToken cancel = default);

    /// <summary>The backend's clock, UTC. Public: needs no session.</summary>
    Task<ApiResult<DateTimeOffset>> GetServerTimeAsync(CancellationToken cancel = default);
}
