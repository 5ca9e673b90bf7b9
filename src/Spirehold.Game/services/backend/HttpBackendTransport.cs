/*
 * Maps each backend operation to one HTTP request and turns the reply into the game's own records.
 * The public methods choose route, session and body, then go through the generic Send, which adds
 * the bearer token, serialises the body, and reads either the answer or the error. Calls without a
 * result use the shorter Send overload. Login and leaderboard replies are converted by the helpers
 * of InProcessBackendTransport, so both transports give the same shapes. One HttpClient serves all
 * calls until Dispose.
 */
using System.Net.Http.Headers;
using System.Net.Http.Json;
using Spirehold.Backend.Api;
using Spirehold.Backend.Http;

namespace Spirehold.Game.Services;

/// <summary>
/// The backend server over HTTP: JSON bodies, the session ticket as a bearer token, failures as
/// {"code", "message"}. A connection that cannot be made counts as the service being unavailable.
/// </summary>
public sealed class HttpBackendTransport : IBackendTransport, IDisposable
{
    private readonly HttpClient http;

    public HttpBackendTransport(Uri baseAddress)
    {
        // Checked first because AbsoluteUri below throws InvalidOperationException on a relative
        // address, which would not name the wrong argument.
        if (!baseAddress.IsAbsoluteUri) throw new ArgumentException("The backend address must be absolute.", nameof(baseAddress));
        // The client's own time-out is the caller's; HttpClient's would only mask it.
        http = new HttpClient { BaseAddress = new Uri(baseAddress.AbsoluteUri.TrimEnd('/') + "/"), Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    public void Dispose() => http.Dispose();

    /// <summary>
    /// The null session leaves out the Authorization header, since no ticket exists before sign-in;
    /// the one in the reply goes into the new BackendSession.
    /// </summary>
    public async Task<BackendLoginResult> LoginWithCustomId(string customId, CancellationToken cancel)
        => InProcessBackendTransport.ToLogin(await Send<LoginResult>(HttpMethod.Post, BackendRoutes.LoginWithDeviceId, null, new DeviceLoginRequest(customId), cancel).ConfigureAwait(false));

    public async Task<BackendLoginResult> LoginWithSocialToken(string socialToken, CancellationToken cancel)
        => InProcessBackendTransport.ToLogin(await Send<LoginResult>(HttpMethod.Post, BackendRoutes.LoginWithSocialToken, null, new SocialTokenRequest(socialToken), cancel).ConfigureAwait(false));

    public async Task<BackendAccountInfo> GetAccountInfo(BackendSession session, CancellationToken cancel)
    {
        var info = await Send<AccountInfo>(HttpMethod.Get, BackendRoutes.GetAccountInfo, session, null, cancel).ConfigureAwait(false);
        return new BackendAccountInfo(info.PlayerId, info.SocialId, info.HasCustomId);
    }

    /// <summary>
    /// Reads by POST because the wanted keys travel in a JSON body.
    /// </summary>
    public async Task<IReadOnlyDictionary<string, string>> GetPlayerData(BackendSession session, IReadOnlyList<string> keys, CancellationToken cancel)
        => (await Send<DataMapBody>(HttpMethod.Post, BackendRoutes.GetUserData, session, new KeysRequest(keys), cancel).ConfigureAwait(false)).Data;

    public Task UpdatePlayerData(BackendSession session, IReadOnlyDictionary<string, string> data, CancellationToken cancel)
        => Send(BackendRoutes.UpdateUserData, session, new DataMapBody(data), cancel);

    public async Task<IReadOnlyDictionary<string, string>> GetTitleData(IReadOnlyList<string> keys, CancellationToken cancel)
        => (await Send<DataMapBody>(HttpMethod.Post, BackendRoutes.GetTitleData, null, new KeysRequest(keys), cancel).ConfigureAwait(false)).Data;

    public Task LinkSocial(BackendSession session, string socialToken, CancellationToken cancel)
        => Send(BackendRoutes.LinkSocial, session, new SocialTokenRequest(socialToken), cancel);

    public Task UnlinkSocial(BackendSession session, CancellationToken cancel)
        => Send(BackendRoutes.UnlinkSocial, session, null, cancel);

    public Task LinkCustomId(BackendSession session, string customId, CancellationToken cancel)
        => Send(BackendRoutes.LinkCustomId, session, new CustomIdRequest(customId), cancel);

    public Task UnlinkCustomId(BackendSession session, string customId, CancellationToken cancel)
        => Send(BackendRoutes.UnlinkCustomId, session, new CustomIdRequest(customId), cancel);

    /// <summary>
    /// The route takes a list of updates, so the single statistic is wrapped in a list of one.
    /// </summary>
    public Task UpdateStatistic(BackendSession session, string statistic, int value, CancellationToken cancel)
        => Send(BackendRoutes.UpdateStatistics, session, new StatisticsUpdateRequest([new StatisticUpdate(statistic, value)]), cancel);

    public async Task<BackendLeaderboard> GetLeaderboard(BackendSession session, string statistic, int start, int maxCount, int? version, CancellationToken cancel)
        => InProcessBackendTransport.ToBoard(await Send<LeaderboardPage>(HttpMethod.Post, BackendRoutes.GetLeaderboard, session,
            new LeaderboardRequest(statistic, start, maxCount, version), cancel).ConfigureAwait(false));

    /// <summary>
    /// Only the entries are kept; the page's version and next reset are dropped here.
    /// </summary>
    public async Task<IReadOnlyList<BackendLeaderboardEntry>> GetLeaderboardAroundPlayer(BackendSession session, string statistic, int maxCount, CancellationToken cancel)
        => InProcessBackendTransport.ToBoard(await Send<LeaderboardPage>(HttpMethod.Post, BackendRoutes.GetLeaderboardAroundPlayer, session,
            new LeaderboardAroundPlayerRequest(statistic, maxCount, null), cancel).ConfigureAwait(false)).Entries;

    public Task UpdateDisplayName(BackendSession session, string displayName, CancellationToken cancel)
        => Send(BackendRoutes.UpdateDisplayName, session, new DisplayNameRequest(displayName), cancel);

    public Task UpdateAvatarField(BackendSession session, string avatarField, CancellationToken cancel)
        => Send(BackendRoutes.UpdateAvatarField, session, new AvatarFieldRequest(avatarField), cancel);

    /// <summary>
    /// UtcDateTime removes the offset and marks the result as UTC, so 12:00 at +02:00 becomes
    /// 10:00.
    /// </summary>
    public async Task<DateTime> GetServerTime(CancellationToken cancel)
        => (await Send<ServerTimeResponse>(HttpMethod.Get, BackendRoutes.GetServerTime, null, null, cancel).ConfigureAwait(false)).Time.UtcDateTime;

    /// <summary>
    /// Posts an empty JSON object when there is nothing to send. The reply is read as a plain
    /// object and discarded, but it must still be JSON and not null, or the generic Send throws.
    /// </summary>
    private Task Send(string route, BackendSession session, object? body, CancellationToken cancel)
        => Send<object>(HttpMethod.Post, route, session, body ?? new { }, cancel);

    /// <summary>
    /// Returns a non-null answer or throws. An error reply, a failed connection and a null answer
    /// become BackendException; cancellation passes through as it is, and BackendClient reports it
    /// as a time-out.
    /// </summary>
    private async Task<T> Send<T>(HttpMethod method, string route, BackendSession? session, object? body, CancellationToken cancel)
    {
        // The base address ends in a slash and the route must not start with one, or URI
        // resolution drops the base path: base path "/api/" with "login" gives "/api/login", but
        // with "/login" gives just "/login".
        using var request = new HttpRequestMessage(method, route.TrimStart('/'));
        if (session is not null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", session.Token);
        // The parameter is declared as object, so the runtime type is passed to tell the
        // serialiser which request record it is writing.
        if (body is not null) request.Content = JsonContent.Create(body, body.GetType(), options: BackendJson.Options);
        HttpResponseMessage response;
        try
        {
            response = await http.SendAsync(request, cancel).ConfigureAwait(false);
        }
        catch (HttpRequestException e)
        {
            throw new BackendException(BackendError.ServiceUnavailable, "Cannot reach the backend: " + e.Message);
        }
        // Held until the body has been read on either path, then disposed along with its content.
        using (response)
        {
            if (!response.IsSuccessStatusCode)
            {
                ErrorResponse? error = null;
                // An error page from something in between, or an empty body, is not valid JSON.
                // The parse failure is swallowed so that the status can be reported instead: an
                // HTML page with status 502 ends as InternalError with "HTTP 502".
                try { error = await response.Content.ReadFromJsonAsync<ErrorResponse>(BackendJson.Options, cancel).ConfigureAwait(false); }
                catch (System.Text.Json.JsonException) { }
                // A readable error keeps the backend's own code, which callers such as
                // PlayfabManager.ToLinkError branch on.
                throw error is null
                    ? new BackendException(ApiErrorCode.InternalError, $"HTTP {(int)response.StatusCode}")
                    : new BackendException(error.Code, error.Message);
            }
            var answer = await response.Content.ReadFromJsonAsync<T>(BackendJson.Options, cancel).ConfigureAwait(false);
            // A body holding the JSON literal null deserialises to null; it is refused here so
            // that callers can read the answer's members without a check.
            return answer ?? throw new BackendException(ApiErrorCode.InternalError, "Empty answer.");
        }
    }
}
