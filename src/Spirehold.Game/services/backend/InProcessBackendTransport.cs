/*
 * Calls the backend API directly and translates its results into the form the game's client
 * expects. The core reports failure in its result value, whereas a transport must throw, so each
 * reply passes through Unwrap when it carries a value or Check when it does not. ToLogin and
 * ToBoard then build the game's records, and HttpBackendTransport uses them too. Only the token of
 * a session is handed to the core, not its player id.
 */
using Spirehold.Backend.Api;

namespace Spirehold.Game.Services;

/// <summary>The backend in the game's own process: calls go straight to the core (or any implementation of its API).</summary>
public sealed class InProcessBackendTransport : IBackendTransport
{
    private readonly IBackendApi api;

    /// <summary>
    /// Refuses null at construction, so a missing core shows up here and not as a failed first
    /// request.
    /// </summary>
    public InProcessBackendTransport(IBackendApi api) => this.api = api ?? throw new ArgumentNullException(nameof(api));

    /// <summary>
    /// Unwrap must run before ToLogin, because a refused sign-in has no login value to convert. The
    /// other calls that return data follow the same order.
    /// </summary>
    public async Task<BackendLoginResult> LoginWithCustomId(string customId, CancellationToken cancel)
        => ToLogin(Unwrap(await api.LoginWithDeviceIdAsync(customId, cancel).ConfigureAwait(false)));

    public async Task<BackendLoginResult> LoginWithSocialToken(string socialToken, CancellationToken cancel)
        => ToLogin(Unwrap(await api.LoginWithSocialTokenAsync(socialToken, cancel).ConfigureAwait(false)));

    public async Task<BackendAccountInfo> GetAccountInfo(BackendSession session, CancellationToken cancel)
    {
        var info = Unwrap(await api.GetAccountInfoAsync(session.Token, cancel).ConfigureAwait(false));
        return new BackendAccountInfo(info.PlayerId, info.SocialId, info.HasCustomId);
    }

    public async Task<IReadOnlyDictionary<string, string>> GetPlayerData(BackendSession session, IReadOnlyList<string> keys, CancellationToken cancel)
        => Unwrap(await api.GetUserDataAsync(session.Token, keys, cancel).ConfigureAwait(false));

    /// <summary>
    /// There is no value to return, so Check alone turns a refused write into an exception; without
    /// it the client would report success.
    /// </summary>
    public async Task UpdatePlayerData(BackendSession session, IReadOnlyDictionary<string, string> data, CancellationToken cancel)
        => Check(await api.UpdateUserDataAsync(session.Token, data, cancel).ConfigureAwait(false));

    public async Task<IReadOnlyDictionary<string, string>> GetTitleData(IReadOnlyList<string> keys, CancellationToken cancel)
        => Unwrap(await api.GetTitleDataAsync(keys, cancel).ConfigureAwait(false));

    public async Task LinkSocial(BackendSession session, string socialToken, CancellationToken cancel)
        => Check(await api.LinkSocialAsync(session.Token, socialToken, cancel).ConfigureAwait(false));

    public async Task UnlinkSocial(BackendSession session, CancellationToken cancel)
        => Check(await api.UnlinkSocialAsync(session.Token, cancel).ConfigureAwait(false));

    public async Task LinkCustomId(BackendSession session, string customId, CancellationToken cancel)
        => Check(await api.LinkCustomIdAsync(session.Token, customId, cancel).ConfigureAwait(false));

    public async Task UnlinkCustomId(BackendSession session, string customId, CancellationToken cancel)
        => Check(await api.UnlinkCustomIdAsync(session.Token, customId, cancel).ConfigureAwait(false));

    /// <summary>
    /// The API updates several statistics at once; this passes a list of one.
    /// </summary>
    public async Task UpdateStatistic(BackendSession session, string statistic, int value, CancellationToken cancel)
        => Check(await api.UpdateStatisticsAsync(session.Token, [new StatisticUpdate(statistic, value)], cancel).ConfigureAwait(false));

    public async Task<BackendLeaderboard> GetLeaderboard(BackendSession session, string statistic, int start, int maxCount, int? version, CancellationToken cancel)
        => ToBoard(Unwrap(await api.GetLeaderboardAsync(session.Token, statistic, start, maxCount, version, cancel).ConfigureAwait(false)));

    /// <summary>
    /// Converts the whole page but returns only its rows, so version and next reset are lost to the
    /// caller.
    /// </summary>
    public async Task<IReadOnlyList<BackendLeaderboardEntry>> GetLeaderboardAroundPlayer(BackendSession session, string statistic, int maxCount, CancellationToken cancel)
        => ToBoard(Unwrap(await api.GetLeaderboardAroundPlayerAsync(session.Token, statistic, maxCount, null, cancel).ConfigureAwait(false))).Entries;

    public async Task UpdateDisplayName(BackendSession session, string displayName, CancellationToken cancel)
        => Check(await api.UpdateDisplayNameAsync(session.Token, displayName, cancel).ConfigureAwait(false));

    public async Task UpdateAvatarField(BackendSession session, string avatarField, CancellationToken cancel)
        => Check(await api.UpdateAvatarFieldAsync(session.Token, avatarField, cancel).ConfigureAwait(false));

    /// <summary>
    /// Gives the time as UTC whatever offset the core's value carries, matching the HTTP transport.
    /// </summary>
    public async Task<DateTime> GetServerTime(CancellationToken cancel)
        => Unwrap(await api.GetServerTimeAsync(cancel).ConfigureAwait(false)).UtcDateTime;

    /// <summary>
    /// The session ticket becomes the Token that later calls send as proof of the player.
    /// </summary>
    internal static BackendLoginResult ToLogin(LoginResult login)
        => new(new BackendSession(login.PlayerId, login.SessionTicket), login.NewlyCreated);

    /// <summary>
    /// Keeps the rows in the page's order and their positions 0-based; PlayfabManager.ToRow adds
    /// one, so position 0 is shown as 1.
    /// </summary>
    internal static BackendLeaderboard ToBoard(LeaderboardPage page)
    {
        var entries = new List<BackendLeaderboardEntry>(page.Entries.Count);
        // A missing name becomes empty text because DisplayName is not nullable; ToRow then shows
        // the player id instead. A missing avatar field stays null.
        foreach (var e in page.Entries) entries.Add(new BackendLeaderboardEntry(e.Position, e.PlayerId, e.DisplayName ?? "", e.Value, e.AvatarField));
        // With no reset scheduled, null is carried through, and PlayfabManager.GetLeaderBoard
        // replaces it with DateTime.MinValue.
        return new BackendLeaderboard(entries, page.Version, page.NextReset?.UtcDateTime);
    }

    /// <summary>
    /// Error is read only on failure and Value only on success. The code and message are copied
    /// unchanged, so BackendException.ToError gives the client the same error that the core
    /// reported.
    /// </summary>
    private static T Unwrap<T>(ApiResult<T> result)
        => result.IsSuccess ? result.Value : throw new BackendException(result.Error.Value.Code, result.Error.Value.Message);

    private static void Check(ApiResult result)
    {
        // The counterpart of Unwrap for results without a value: success returns quietly, and
        // failure throws with the core's code and message.
        if (!result.IsSuccess) throw new BackendException(result.Error.Value.Code, result.Error.Value.Message);
    }
}
