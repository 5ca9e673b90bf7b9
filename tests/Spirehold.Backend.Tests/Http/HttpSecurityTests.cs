/*
 * Starts a real BackendServer on loopback over a fresh store for each test and checks the rules of
 * the wire: the ticket decides the player, errors carry a fixed status and code, malformed bodies
 * are refused, and only loopback addresses may be listened on. Requests go either through
 * HttpBackendApi or through a plain HttpClient, used where a test must control the header or body
 * or see the status. Both reach the same core through FaultInjectingBackendApi, so data stored
 * through one is visible to the other and an injected fault can hit either.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Net.Sockets;
using Spirehold.Backend.Api;
using Spirehold.Backend.Core;
using Spirehold.Backend.Faults;
using Spirehold.Backend.Http;
using Spirehold.Backend.Tests.Support;

namespace Spirehold.Backend.Tests.Http;

/// <summary>What only the HTTP side can get wrong: who a request acts for, what the wire accepts, where it binds.</summary>
public sealed class HttpSecurityTests : IAsyncLifetime
{
    private readonly TempDirectory folder = new();
    /// <summary>
    /// The running server's wrapper holds this same object, so a change made in a test affects the
    /// next calls.
    /// </summary>
    private readonly BackendFaults faults = new();
    /// <summary>
    /// This and the fields below are set in InitializeAsync, which xUnit awaits before each test on
    /// a new instance, so tests never see the null.
    /// </summary>
    private BackendCore core = null!;
    private BackendServer server = null!;
    private HttpClient raw = null!;
    private HttpBackendApi api = null!;

    public async Task InitializeAsync()
    {
        core = new BackendCore(new BackendOptions { StoreDirectory = folder.Path });
        server = await BackendServer.StartAsync(new FaultInjectingBackendApi(core, faults), "http://127.0.0.1:0");
        raw = new HttpClient { BaseAddress = server.BaseAddress, Timeout = TimeSpan.FromSeconds(10) };
        api = new HttpBackendApi(server.BaseAddress);
    }

    public async Task DisposeAsync()
    {
        // Clients go first, then the server, then the core it calls; the folder is deleted last,
        // when the store in it has been closed.
        api.Dispose();
        raw.Dispose();
        await server.DisposeAsync();
        core.Dispose();
        folder.Dispose();
    }

    [Fact]
    public async Task A_ticket_reads_and_writes_its_own_player_only()
    {
        var ann = ResultAssert.Ok(await api.LoginWithDeviceIdAsync("device-ann"));
        var bob = ResultAssert.Ok(await api.LoginWithDeviceIdAsync("device-bob"));
        ResultAssert.Ok(await api.UpdateUserDataAsync(ann.SessionTicket, new Dictionary<string, string> { [PlayerDataKeys.UserData] = "ann's save" }));

        // Bob names Ann in every way a body could carry a player: the server goes by the ticket alone.
        var write = await Post(BackendRoutes.UpdateUserData, bob.SessionTicket, new { playerId = ann.PlayerId, player = ann.PlayerId, data = new Dictionary<string, string> { [PlayerDataKeys.UserData] = "overwritten" } });
        // Bob's read names Ann as well, so the value returned shows whose data both his calls
        // reached.
        var read = await Post(BackendRoutes.GetUserData, bob.SessionTicket, new { playerId = ann.PlayerId, keys = new[] { PlayerDataKeys.UserData } });
        var readAnswer = await read.Content.ReadFromJsonAsync<DataMapBody>(BackendJson.Options);

        // The foreign player ids are ignored, not refused: the write succeeds and lands in Bob's
        // own data.
        Assert.Equal(HttpStatusCode.OK, write.StatusCode);
        Assert.Equal("overwritten", readAnswer!.Data[PlayerDataKeys.UserData]);
        Assert.Equal("ann's save", ResultAssert.Ok(await api.GetUserDataAsync(ann.SessionTicket, [PlayerDataKeys.UserData]))[PlayerDataKeys.UserData]);
        Assert.Equal(bob.PlayerId, ResultAssert.Ok(await api.GetAccountInfoAsync(bob.SessionTicket)).PlayerId);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("Bearer")]
    [InlineData("Bearer forged-ticket")]
    [InlineData("Basic dXNlcjpwYXNz")]
    public async Task Calls_without_a_valid_ticket_get_401(string? authorization)
    {
        var ann = ResultAssert.Ok(await api.LoginWithDeviceIdAsync("device-ann"));
        ResultAssert.Ok(await api.UpdateUserDataAsync(ann.SessionTicket, new Dictionary<string, string> { [PlayerDataKeys.UserData] = "ann's save" }));

        // Covers reading the account, reading data and writing data. The check after the loop
        // shows that the refused write of "x" changed nothing.
        foreach (var (method, route) in new[] { (HttpMethod.Get, BackendRoutes.GetAccountInfo), (HttpMethod.Post, BackendRoutes.GetUserData), (HttpMethod.Post, BackendRoutes.UpdateUserData) })
        {
            using var request = new HttpRequestMessage(method, route.TrimStart('/'));
            // Added without validation so that malformed values are not rejected by the client's
            // own header parser before the server can judge them. The null case sends no header at
            // all.
            if (authorization is not null) request.Headers.TryAddWithoutValidation("Authorization", authorization);
            // One body carries both "keys" and "data", so it fits the read and the write route and
            // a refusal cannot be blamed on a missing field.
            if (method == HttpMethod.Post) request.Content = JsonContent.Create(new { keys = new[] { PlayerDataKeys.UserData }, data = new Dictionary<string, string> { [PlayerDataKeys.UserData] = "x" } });
            using var response = await raw.SendAsync(request);
            var error = await response.Content.ReadFromJsonAsync<ErrorResponse>(BackendJson.Options);

            Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
            Assert.Equal(ApiErrorCode.NotAuthenticated, error!.Code);
        }
        Assert.Equal("ann's save", ResultAssert.Ok(await api.GetUserDataAsync(ann.SessionTicket, [PlayerDataKeys.UserData]))[PlayerDataKeys.UserData]);
    }

    [Fact]
    public async Task Tickets_are_long_random_and_unrelated()
    {
        var tickets = new HashSet<string>();
        // The same device signs in 20 times, so the set reaches 20 only if each login gives a new
        // ticket.
        for (int i = 0; i < 20; i++) tickets.Add(ResultAssert.Ok(await api.LoginWithDeviceIdAsync("device-ann")).SessionTicket);

        Assert.Equal(20, tickets.Count);
        // 43 characters of the URL-safe Base64 alphabet are what 32 bytes give without padding:
        // 256 bits / 6 bits per character, rounded up.
        Assert.All(tickets, t => Assert.Matches("^[A-Za-z0-9_-]{43}$", t));
    }

    /// <summary>
    /// "null" and "[1, 2]" are valid JSON but not an object, and the last case is an object with a
    /// value of the wrong type.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("""{"deviceId": 12}""")]
    public async Task Bodies_that_are_not_the_call_s_json_get_400(string body)
    {
        // Declared as JSON, so the refusal concerns the body and not the content type.
        using var content = new StringContent(body, System.Text.Encoding.UTF8, "application/json");
        using var response = await raw.PostAsync(BackendRoutes.LoginWithDeviceId.TrimStart('/'), content);
        var error = await response.Content.ReadFromJsonAsync<ErrorResponse>(BackendJson.Options);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Equal(ApiErrorCode.InvalidRequest, error!.Code);
    }

    [Fact]
    public async Task Error_codes_keep_their_meaning_on_the_wire()
    {
        string a = ResultAssert.Ok(await api.LoginWithDeviceIdAsync("device-A")).SessionTicket;
        string b = ResultAssert.Ok(await api.LoginWithDeviceIdAsync("device-B")).SessionTicket;
        ResultAssert.Ok(await api.UpdateDisplayNameAsync(a, "Ann"));

        // Sent raw because the status has to be checked along with the code: 400 with 1058 for a
        // name already taken, 403 with 1002 for a key that players may only read.
        var taken = await Post(BackendRoutes.UpdateDisplayName, b, new DisplayNameRequest("Ann"));
        var readOnly = await Post(BackendRoutes.UpdateUserData, b, new DataMapBody(new Dictionary<string, string> { [PlayerDataKeys.UserExtraData] = "{}" }));

        Assert.Equal((HttpStatusCode.BadRequest, 1058), (taken.StatusCode, (await taken.Content.ReadFromJsonAsync<ErrorResponse>(BackendJson.Options))!.Code));
        Assert.Equal((HttpStatusCode.Forbidden, 1002), (readOnly.StatusCode, (await readOnly.Content.ReadFromJsonAsync<ErrorResponse>(BackendJson.Options))!.Code));
    }

    [Fact]
    public async Task A_server_that_is_not_there_answers_2_and_one_that_is_slow_answers_3()
    {
        // Nothing listens on the port, and the failed connection must come back as an error
        // result, not as an exception.
        using (var gone = new HttpBackendApi(new Uri($"http://127.0.0.1:{FreePort()}/"), TimeSpan.FromSeconds(5)))
            ResultAssert.Fails(ApiErrorCode.ServiceUnavailable, await gone.GetServerTimeAsync());

        // The three-second delay is far longer than the client's 200 ms limit, so the client gives
        // up first.
        faults.Delay = TimeSpan.FromSeconds(3);
        using var impatient = new HttpBackendApi(server.BaseAddress, TimeSpan.FromMilliseconds(200));
        ResultAssert.Fails(ApiErrorCode.TimedOut, await impatient.GetServerTimeAsync());
        faults.Clear();
    }

    [Theory]
    [InlineData("http://0.0.0.0:5080")]
    [InlineData("http://*:5080")]
    [InlineData("http://10.1.2.3:5080")]
    [InlineData("http://[::]:5080")]
    [InlineData("http://example.com:5080")]
    [InlineData("https://127.0.0.1:5080")]
    [InlineData("http://127.0.0.1:5080/backend")]
    [InlineData("http://localhost:0")]
    [InlineData("not a url")]
    public async Task Addresses_other_than_a_loopback_port_are_refused(string listen)
    {
        Assert.Throws<ArgumentException>(() => BackendServer.CheckListen(listen));
        // StartAsync must refuse by itself, so the rule holds even when a caller has not run
        // CheckListen first.
        await Assert.ThrowsAsync<ArgumentException>(() => BackendServer.StartAsync(core, listen));
    }

    [Theory]
    [InlineData("127.0.0.1", true)]
    [InlineData("127.8.9.10", true)]
    [InlineData("::1", true)]
    [InlineData("[::1]", true)]
    [InlineData("LOCALHOST", true)]
    [InlineData("0.0.0.0", false)]
    [InlineData("192.168.1.2", false)]
    [InlineData("localhost.example.com", false)]
    public void Loopback_hosts(string host, bool loopback) => Assert.Equal(loopback, BackendServer.IsLoopback(host));

    private async Task<HttpResponseMessage> Post(string route, string ticket, object body)
    {
        // The slash is trimmed because a rooted path would replace any path in the client's base
        // address instead of being appended to it.
        using var request = new HttpRequestMessage(HttpMethod.Post, route.TrimStart('/')) { Content = JsonContent.Create(body, options: BackendJson.Options) };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", ticket);
        // SendAsync buffers the whole content by default, so callers can still read the answer
        // after the request is disposed.
        return await raw.SendAsync(request);
    }

    private static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        // The listener asked for port 0, so the number exists only after Start. Once Stop has run
        // nothing listens there, which is what the caller needs.
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
