/*
 * Stands in for a real IBackendTransport by answering each request with a task that has already
 * failed. The interface methods all route to one of two Fail helpers, so the error code and
 * message are set in a single place. No arguments are read and no state is kept, so calls may come
 * in any order, even without a valid session.
 */
namespace Spirehold.Game.Services;

/// <summary>The transport of a game with no backend configured: every call fails as unavailable.</summary>
public sealed class UnavailableTransport : IBackendTransport
{
    /// <summary>
    /// The exception travels inside the returned task rather than being thrown by the call, so a
    /// caller meets it on await and a try block around the call alone won't catch it. The cancel
    /// token never reaches here, so an already cancelled request still ends as faulted, not
    /// cancelled.
    /// </summary>
    private static Task<T> Fail<T>() => Task.FromException<T>(new BackendException(BackendError.ServiceUnavailable, "No backend is configured."));

    /// <summary>
    /// Serves the methods without a result: Task&lt;bool&gt; is a Task, and the bool is never
    /// produced because the task is faulted.
    /// </summary>
    private static Task Fail() => Fail<bool>();

    public Task<BackendLoginResult> LoginWithCustomId(string customId, CancellationToken cancel) => Fail<BackendLoginResult>();
    public Task<BackendLoginResult> LoginWithSocialToken(string socialToken, CancellationToken cancel) => Fail<BackendLoginResult>();
    public Task<BackendAccountInfo> GetAccountInfo(BackendSession session, CancellationToken cancel) => Fail<BackendAccountInfo>();
    public Task<IReadOnlyDictionary<string, string>> GetPlayerData(BackendSession session, IReadOnlyList<string> keys, CancellationToken cancel) => Fail<IReadOnlyDictionary<string, string>>();
    public Task UpdatePlayerData(BackendSession session, IReadOnlyDictionary<string, string> data, CancellationToken cancel) => Fail();
    public Task<IReadOnlyDictionary<string, string>> GetTitleData(IReadOnlyList<string> keys, CancellationToken cancel) => Fail<IReadOnlyDictionary<string, string>>();
    public Task LinkSocial(BackendSession session, string socialToken, CancellationToken cancel) => Fail();
    public Task UnlinkSocial(BackendSession session, CancellationToken cancel) => Fail();
    public Task LinkCustomId(BackendSession session, string customId, CancellationToken cancel) => Fail();
    public Task UnlinkCustomId(BackendSession session, string customId, CancellationToken cancel) => Fail();
    public Task UpdateStatistic(BackendSession session, string statistic, int value, CancellationToken cancel) => Fail();
    public Task<BackendLeaderboard> GetLeaderboard(BackendSession session, string statistic, int start, int maxCount, int? version, CancellationToken cancel) => Fail<BackendLeaderboard>();
    public Task<IReadOnlyList<BackendLeaderboardEntry>> GetLeaderboardAroundPlayer(BackendSession session, string statistic, int maxCount, CancellationToken cancel) => Fail<IReadOnlyList<BackendLeaderboardEntry>>();
    public Task UpdateDisplayName(BackendSession session, string displayName, CancellationToken cancel) => Fail();
    public Task UpdateAvatarField(BackendSession session, string avatarField, CancellationToken cancel) => Fail();
    public Task<DateTime> GetServerTime(CancellationToken cancel) => Fail<DateTime>();
}
