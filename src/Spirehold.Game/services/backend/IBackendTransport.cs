namespace Spirehold.Game.Services;

/// <summary>
/// One way of reaching the backend (in-process core or HTTP). Calls may answer on any thread; an error from the
/// backend is a <see cref="BackendException"/>. Calls made for a player carry that player's session, so a client
/// can hold two sessions at once during an account switch.
/// </summary>
public interface IBackendTransport
{
    Task<BackendLoginResult> LoginWithCustomId(string customId, CancellationToken cancel);

    Task<BackendLoginResult> LoginWithSocialToken(string socialToken, CancellationToken cancel);

    Task<BackendAccountInfo> GetAccountInfo(BackendSession session, CancellationToken cancel);

    Task<IReadOnlyDictionary<string, string>> GetPlayerData(BackendSession session, IReadOnlyList<string> keys, CancellationToken cancel);

    Task UpdatePlayerData(BackendSession session, IReadOnlyDictionary<string, string> data, CancellationToken cancel);

    Task<IReadOnlyDictionary<string, string>> GetTitleData(IReadOnlyList<string> keys, CancellationToken cancel);

    /// <summary>Links without taking the social account over from another backend account.</summary>
    Task LinkSocial(BackendSession session, string socialToken, CancellationToken cancel);

    Task UnlinkSocial(BackendSession session, CancellationToken cancel);

    Task LinkCustomId(BackendSession session, string customId, CancellationToken cancel);

    Task UnlinkCustomId(BackendSession session, string customId, CancellationToken cancel);

    Task UpdateStatistic(BackendSession session, string statistic, int value, CancellationToken cancel);

    /// <summary>A page from <paramref name="start"/>; <paramref name="version"/> null reads the current version.</summary>
    Task<BackendLeaderboard> GetLeaderboard(BackendSession session, string statistic, int start, int maxCount, int? version, CancellationToken cancel);

    Task<IReadOnlyList<BackendLeaderboardEntry>> GetLeaderboardAroundPlayer(BackendSession session, string statistic, int maxCount, CancellationToken cancel);

    Task UpdateDisplayName(BackendSession session, string displayName, CancellationToken cancel);

    Task UpdateAvatarField(BackendSession session, string avatarField, CancellationToken cancel);

    Task<DateTime> GetServerTime(CancellationToken cancel);
}
