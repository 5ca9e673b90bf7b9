/*
 * Implements the backend interface as a client of the HTTP protocol. Each call packs its arguments
 * into a request record and passes it with a route to Send, or to SendEmpty when success carries
 * no value. Send adds the ticket, posts or gets the JSON, and turns time-outs, connection failures
 * and unreadable answers into failed results; cancellation by the caller is still thrown. The
 * calls share one HttpClient, which is disposed here only if this object created it.
 */
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Spirehold.Backend.Api;

namespace Spirehold.Backend.Http;

/// <summary>
/// <see cref="IBackendApi"/> over HTTP to a <see cref="BackendServer"/>. A server that cannot be reached answers
/// <see cref="ApiErrorCode.ServiceUnavailable"/>, one that does not answer within the time-out
/// <see cref="ApiErrorCode.TimedOut"/>; the server's own errors come back with their codes.
/// </summary>
public sealed class HttpBackendApi : IBackendApi, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    private readonly HttpClient http;
    /// <summary>
    /// True only for the client made by the public constructor that takes a time-out; Dispose goes
    /// by it.
    /// </summary>
    private readonly bool ownsClient;

    /// <summary>
    /// Pooled connections are replaced after five minutes, so a long-lived client notices when the
    /// server's DNS entry changes.
    /// </summary>
    public HttpBackendApi(Uri baseAddress, TimeSpan? timeout = null)
        : this(new HttpClient(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) }) { Timeout = timeout ?? DefaultTimeout }, baseAddress, ownsClient: true)
    {
    }

    /// <summary>Uses a client the caller owns (its time-out applies).</summary>
    public HttpBackendApi(HttpClient client, Uri baseAddress) : this(client, baseAddress, ownsClient: false)
    {
    }

    private HttpBackendApi(HttpClient client, Uri baseAddress, bool ownsClient)
    {
        ArgumentNullException.ThrowIfNull(client);
        ArgumentNullException.ThrowIfNull(baseAddress);
        http = client;
        this.ownsClient = ownsClient;
        BaseAddress = baseAddress.AbsoluteUri.EndsWith('/') ? baseAddress : new Uri(baseAddress.AbsoluteUri + "/");
    }

    public Uri BaseAddress { get; }

    /// <summary>
    /// Sends no ticket, as the login is what yields one.
    /// </summary>
    public Task<ApiResult<LoginResult>> LoginWithDeviceIdAsync(string deviceId, CancellationToken cancel = default)
        => Send<LoginResult>(HttpMethod.Post, BackendRoutes.LoginWithDeviceId, null, new DeviceLoginRequest(deviceId), cancel);

    public Task<ApiResult<LoginResult>> LoginWithSocialTokenAsync(string socialToken, CancellationToken cancel = default)
        => Send<LoginResult>(HttpMethod.Post, BackendRoutes.LoginWithSocialToken, null, new SocialTokenRequest(socialToken), cancel);

    public Task<ApiResult<AccountInfo>> GetAccountInfoAsync(string sessionTicket, CancellationToken cancel = default)
        => Send<AccountInfo>(HttpMethod.Get, BackendRoutes.GetAccountInfo, sessionTicket, null, cancel);

    public Task<ApiResult> LinkSocialAsync(string sessionTicket, string socialToken, CancellationToken cancel = default)
        => SendEmpty(BackendRoutes.LinkSocial, sessionTicket, new SocialTokenRequest(socialToken), cancel);

    /// <summary>
    /// With a null body Send still posts {}, so the server receives JSON.
    /// </summary>
    public Task<ApiResult> UnlinkSocialAsync(string sessionTicket, CancellationToken cancel = default)
        => SendEmpty(BackendRoutes.UnlinkSocial, sessionTicket, null, cancel);

    public Task<ApiResult> LinkCustomIdAsync(string sessionTicket, string customId, CancellationToken cancel = default)
        => SendEmpty(BackendRoutes.LinkCustomId, sessionTicket, new CustomIdRequest(customId), cancel);

    public Task<ApiResult> UnlinkCustomIdAsync(string sessionTicket, string customId, CancellationToken cancel = default)
        => SendEmpty(BackendRoutes.UnlinkCustomId, sessionTicket, new CustomIdRequest(customId), cancel);

    public async Task<ApiResult<IReadOnlyDictionary<string, string>>> GetUserDataAsync(string sessionTicket, IReadOnlyList<string> keys, CancellationToken cancel = default)
        => Map(await Send<DataMapBody>(HttpMethod.Post, BackendRoutes.GetUserData, sessionTicket, new KeysRequest(keys), cancel).ConfigureAwait(false));

    public Task<ApiResult> UpdateUserDataAsync(string sessionTicket, IReadOnlyDictionary<string, string> data, CancellationToken cancel = default)
        => SendEmpty(BackendRoutes.UpdateUserData, sessionTicket, new DataMapBody(data), cancel);

    /// <summary>
    /// Title data needs no session, hence the null ticket.
    /// </summary>
    public async Task<ApiResult<IReadOnlyDictionary<string, string>>> GetTitleDataAsync(IReadOnlyList<string> keys, CancellationToken cancel = default)
        => Map(await Send<DataMapBody>(HttpMethod.Post, BackendRoutes.GetTitleData, null, new KeysRequest(keys), cancel).ConfigureAwait(false));

    public Task<ApiResult> UpdateStatisticsAsync(string sessionTicket, IReadOnlyList<StatisticUpdate> updates, CancellationToken cancel = default)
        => SendEmpty(BackendRoutes.UpdateStatistics, sessionTicket, new StatisticsUpdateRequest(updates), cancel);

    /// <summary>
    /// A null version is written into the body as null, which the server reads as the current
    /// version.
    /// </summary>
    public Task<ApiResult<LeaderboardPage>> GetLeaderboardAsync(string sessionTicket, string statisticName, int startPosition, int maxCount, int? version = null, CancellationToken cancel = default)
        => Send<LeaderboardPage>(HttpMethod.Post, BackendRoutes.GetLeaderboard, sessionTicket, new LeaderboardRequest(statisticName, startPosition, maxCount, version), cancel);

    public Task<ApiResult<LeaderboardPage>> GetLeaderboardAroundPlayerAsync(string sessionTicket, string statisticName, int maxCount, int? version = null, CancellationToken cancel = default)
        => Send<LeaderboardPage>(HttpMethod.Post, BackendRoutes.GetLeaderboardAroundPlayer, sessionTicket, new LeaderboardAroundPlayerRequest(statisticName, maxCount, version), cancel);

    public Task<ApiResult> UpdateDisplayNameAsync(string sessionTicket, string displayName, CancellationToken cancel = default)
        => SendEmpty(BackendRoutes.UpdateDisplayName, sessionTicket, new DisplayNameRequest(displayName), cancel);

    /// <summary>
    /// A null field still travels inside a request record, as {"avatarField":null}, and so reaches
    /// the server as a request to clear it.
    /// </summary>
    public Task<ApiResult> UpdateAvatarFieldAsync(string sessionTicket, string? avatarField, CancellationToken cancel = default)
        => SendEmpty(BackendRoutes.UpdateAvatarField, sessionTicket, new AvatarFieldRequest(avatarField), cancel);

    /// <summary>
    /// Unwraps the time from its wire record, undoing the server's ToTime; an error passes through
    /// as it is.
    /// </summary>
    public async Task<ApiResult<DateTimeOffset>> GetServerTimeAsync(CancellationToken cancel = default)
    {
        var answer = await Send<ServerTimeResponse>(HttpMethod.Get, BackendRoutes.GetServerTime, null, null, cancel).ConfigureAwait(false);
        return answer.IsSuccess ? ApiResult<DateTimeOffset>.Ok(answer.Value.Time) : answer.Error.Value;
    }

    /// <summary>
    /// A client handed in by the caller stays open, since others may be using it.
    /// </summary>
    public void Dispose()
    {
        if (ownsClient) http.Dispose();
    }

    /// <summary>
    /// JSON without a "data" property leaves Data null in spite of its declared type; an answer of
    /// {} thus becomes an empty map, and callers get no null.
    /// </summary>
    private static ApiResult<IReadOnlyDictionary<string, string>> Map(ApiResult<DataMapBody> answer)
        => answer.IsSuccess ? ApiResult<IReadOnlyDictionary<string, string>>.Ok(answer.Value.Data ?? new Dictionary<string, string>()) : answer.Error.Value;

    /// <summary>
    /// Reads the answer as a JsonElement, which accepts any valid JSON, and then drops it. An empty
    /// body is not valid JSON and makes the call fail, so the server has to send at least {}.
    /// </summary>
    private async Task<ApiResult> SendEmpty(string route, string sessionTicket, object? body, CancellationToken cancel)
        => (await Send<JsonElement>(HttpMethod.Post, route, sessionTicket, body, cancel).ConfigureAwait(false)).WithoutValue();

    /// <summary>
    /// The path of every call. Failures to reach the server or read its answer come back as
    /// results, so callers need to check IsSuccess; only the caller's own cancellation is meant to
    /// surface as an exception.
    /// </summary>
    private async Task<ApiResult<T>> Send<T>(HttpMethod method, string route, string? sessionTicket, object? body, CancellationToken cancel)
    {
        // The leading slash is removed because a rooted route would replace the whole path of
        // BaseAddress.
        using var request = new HttpRequestMessage(method, new Uri(BaseAddress, route.TrimStart('/')));
        // With a null or empty ticket no header is sent, and the server then reads an empty
        // ticket.
        if (!string.IsNullOrEmpty(sessionTicket)) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", sessionTicket);
        // The parameter is declared as object, so the record's runtime type is named for the
        // serializer. A POST without a body sends {}, a GET nothing.
        if (body is not null) request.Content = JsonContent.Create(body, body.GetType(), options: BackendJson.Options);
        else if (method == HttpMethod.Post) request.Content = JsonContent.Create(new object(), options: BackendJson.Options);
        try
        {
            // Returns once the whole body is buffered, so the client's time-out covers the
            // download too.
            using var response = await http.SendAsync(request, cancel).ConfigureAwait(false);
            if (response.IsSuccessStatusCode)
            {
                var answer = await response.Content.ReadFromJsonAsync<T>(BackendJson.Options, cancel).ConfigureAwait(false);
                // The JSON literal null parses without an error but yields no object, so it is
                // caught here.
                return answer is null ? ApiResult<T>.Fail(ApiErrorCode.InternalError, "The backend answered nothing.") : ApiResult<T>.Ok(answer);
            }
            return await ReadError(response, cancel).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            // HttpClient reports its own time-out as a cancellation; the filter tells it apart by
            // the caller's token, which is not cancelled then. A time-out of 2.5 seconds reads
            // "within 2.5 s".
            return ApiResult<T>.Fail(ApiErrorCode.TimedOut, $"No answer from the backend within {http.Timeout.TotalSeconds:0.###} s.");
        }
        catch (HttpRequestException e)
        {
            // Covers refused connections, failed name lookups and connections that break off;
            // error statuses do not throw here and go to ReadError.
            return ApiResult<T>.Fail(ApiErrorCode.ServiceUnavailable, "The backend cannot be reached: " + e.Message);
        }
        catch (JsonException)
        {
            return ApiResult<T>.Fail(ApiErrorCode.InternalError, "The backend's answer is not the JSON this call expects.");
        }
    }

    /// <summary>
    /// Prefers the error the server wrote, and falls back to the HTTP status when the body is
    /// missing, is not JSON or has another shape, as with an answer from a proxy.
    /// </summary>
    private static async Task<ApiError> ReadError(HttpResponseMessage response, CancellationToken cancel)
    {
        int status = (int)response.StatusCode;
        try
        {
            var error = await response.Content.ReadFromJsonAsync<ErrorResponse>(BackendJson.Options, cancel).ConfigureAwait(false);
            // JSON that lacks a "code" property leaves Code at 0, so 0 counts as no error body.
            if (error is { Code: not 0 }) return new ApiError(error.Code, error.Message ?? "");
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
        }
        // A 413 with an empty body, for example, becomes InvalidRequest with the text "The backend
        // answered HTTP 413."
        return new ApiError(ErrorStatus.CodeOf(status), $"The backend answered HTTP {status}.");
    }
}
