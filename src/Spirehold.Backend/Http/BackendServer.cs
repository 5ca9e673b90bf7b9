/*
 * Hosts an IBackendApi on Kestrel and forwards each mapped route to one backend call. StartAsync
 * checks the listen address, builds a bare web application, maps the routes and starts it; only
 * then is the real port known, from which BaseAddress is formed. Ticket and WriteError are the
 * HTTP side of a call: the one reads the session ticket from the request, the other writes a
 * failure as status and JSON. The caller owns the returned server and ends it with DisposeAsync,
 * which leaves the api object alone.
 */
using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Spirehold.Backend.Api;

namespace Spirehold.Backend.Http;

/// <summary>
/// Serves an <see cref="IBackendApi"/> over HTTP (routes: <see cref="BackendRoutes"/>). Binds loopback addresses
/// only, unless remote binds are allowed explicitly; port 0 picks a free port (see <see cref="BaseAddress"/>).
/// The session ticket travels in the Authorization header and goes to the backend as it is, so the backend
/// alone decides which player a call acts on.
/// </summary>
public sealed class BackendServer : IAsyncDisposable
{
    public const string DefaultListen = "http://127.0.0.1:5080";
    /// <summary>
    /// 8 × 1,048,576 = 8,388,608 bytes; Kestrel refuses longer request bodies.
    /// </summary>
    public const long MaximumRequestBytes = 8 << 20;

    private readonly WebApplication app;

    /// <summary>
    /// Private, so an instance comes from StartAsync and holds an app that is already running.
    /// </summary>
    private BackendServer(WebApplication app, Uri baseAddress)
    {
        this.app = app;
        BaseAddress = baseAddress;
    }

    /// <summary>Where the server answers, with the real port, ending in "/".</summary>
    public Uri BaseAddress { get; }

    /// <summary>Starts serving <paramref name="api"/> on <paramref name="listen"/> (an http URL with an IP address or
    /// "localhost"; "*" or "0.0.0.0" only with <paramref name="allowRemote"/>).</summary>
    /// <exception cref="ArgumentException">The address is not acceptable.</exception>
    public static async Task<BackendServer> StartAsync(IBackendApi api, string listen = DefaultListen, bool allowRemote = false, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(api);
        // Checked before the host is built, so a refused address leaves nothing to clean up.
        var endpoint = ParseListen(listen, allowRemote);

        // The empty builder registers neither a server nor routing, so both are added by hand
        // below.
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = MaximumRequestBytes;
            // ListenLocalhost binds the IPv4 and the IPv6 loopback address on the same port;
            // Listen binds just the one given.
            if (endpoint.Localhost) kestrel.ListenLocalhost(endpoint.Port);
            else kestrel.Listen(endpoint.Address, endpoint.Port);
        });
        builder.Services.AddRoutingCore();
        var app = builder.Build();
        MapRoutes(app, api);
        await app.StartAsync(cancel).ConfigureAwait(false);

        // Filled in by the started server, so this must follow StartAsync: with port 0 the parsed
        // endpoint still says 0, while this list has the port really bound.
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses;
        var bound = new Uri(addresses.First());
        var host = endpoint.Localhost ? "localhost" : endpoint.Address.Equals(IPAddress.Any) || endpoint.Address.Equals(IPAddress.IPv6Any) ? "127.0.0.1" : bound.Host;
        return new BackendServer(app, new UriBuilder("http", host, bound.Port, "/").Uri);
    }

    /// <summary>True for "localhost" and addresses in 127.0.0.0/8 or ::1.</summary>
    public static bool IsLoopback(string host)
        => string.Equals(host, "localhost", StringComparison.OrdinalIgnoreCase)
           || (IPAddress.TryParse(host.Trim('[', ']'), out var address) && IPAddress.IsLoopback(address));

    /// <summary>
    /// Cancelling the token asks the host to stop; the task then completes normally instead of
    /// throwing.
    /// </summary>
    public Task WaitForShutdownAsync(CancellationToken cancel = default) => app.WaitForShutdownAsync(cancel);

    /// <summary>
    /// Stops first, so that running requests get the host's shutdown period to finish before the
    /// services are released.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        await app.StopAsync().ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
    }

    /// <summary>Throws <see cref="ArgumentException"/> when <see cref="StartAsync"/> would refuse the address.</summary>
    public static void CheckListen(string listen, bool allowRemote = false) => ParseListen(listen, allowRemote);

    /// <summary>
    /// Checks the address for both StartAsync and CheckListen, so the two cannot disagree. When
    /// Localhost is true, StartAsync goes by that flag and the port, not by Address. A URL without
    /// a port gets http's default, 80.
    /// </summary>
    private static (bool Localhost, IPAddress Address, int Port) ParseListen(string listen, bool allowRemote)
    {
        if (!Uri.TryCreate(listen, UriKind.Absolute, out var uri) && !Uri.TryCreate(listen.Replace("://*", "://0.0.0.0", StringComparison.Ordinal), UriKind.Absolute, out uri))
            throw new ArgumentException($"Backend:Listen \"{listen}\" is not a URL.");
        if (uri.Scheme != Uri.UriSchemeHttp) throw new ArgumentException($"Backend:Listen \"{listen}\": only http is served.");
        if (uri.AbsolutePath != "/") throw new ArgumentException($"Backend:Listen \"{listen}\": no path is allowed.");
        // Uri.Host keeps the brackets of an IPv6 address: "[::1]" becomes "::1".
        string host = uri.Host.Trim('[', ']');
        bool loopback = IsLoopback(host);
        // Comes before the IP check, so a host name gets this message while remote binds are off,
        // and the one about host names once they are on.
        if (!loopback && !allowRemote)
            throw new ArgumentException($"Backend:Listen \"{listen}\" is not a loopback address; set Backend:AllowRemote=true to serve other machines.");
        if (string.Equals(host, "localhost", StringComparison.OrdinalIgnoreCase))
        {
            // Kestrel cannot pick one free port for the two loopback addresses that localhost
            // stands for.
            if (uri.Port == 0) throw new ArgumentException("Backend:Listen: a free port (0) needs an IP address such as 127.0.0.1.");
            return (true, IPAddress.Loopback, uri.Port);
        }
        if (!IPAddress.TryParse(host, out var address))
            throw new ArgumentException($"Backend:Listen \"{listen}\": give an IP address or localhost, not a host name.");
        return (false, address, uri.Port);
    }

    /// <summary>
    /// In the handlers t is the session ticket, b the body and c the cancellation token; a call
    /// that needs no session ignores t. Body types and routes must match what HttpBackendApi sends.
    /// </summary>
    private static void MapRoutes(WebApplication app, IBackendApi api)
    {
        app.MapPost(BackendRoutes.LoginWithDeviceId, Route<DeviceLoginRequest>.Of((_, b, c) => api.LoginWithDeviceIdAsync(b.DeviceId, c)));
        app.MapPost(BackendRoutes.LoginWithSocialToken, Route<SocialTokenRequest>.Of((_, b, c) => api.LoginWithSocialTokenAsync(b.SocialToken, c)));
        app.MapGet(BackendRoutes.GetAccountInfo, Route<NoBody>.Of((t, _, c) => api.GetAccountInfoAsync(t, c)));
        app.MapPost(BackendRoutes.LinkSocial, Route<SocialTokenRequest>.Of((t, b, c) => api.LinkSocialAsync(t, b.SocialToken, c)));
        app.MapPost(BackendRoutes.UnlinkSocial, Route<NoBody>.Of((t, _, c) => api.UnlinkSocialAsync(t, c)));
        app.MapPost(BackendRoutes.LinkCustomId, Route<CustomIdRequest>.Of((t, b, c) => api.LinkCustomIdAsync(t, b.CustomId, c)));
        app.MapPost(BackendRoutes.UnlinkCustomId, Route<CustomIdRequest>.Of((t, b, c) => api.UnlinkCustomIdAsync(t, b.CustomId, c)));
        // ToMap wraps the dictionary in a DataMapBody, so the answer is {"data":{...}} and not a
        // bare map.
        app.MapPost(BackendRoutes.GetUserData, Route<KeysRequest>.Of(async (t, b, c) => (await api.GetUserDataAsync(t, b.Keys, c).ConfigureAwait(false)).ToMap()));
        app.MapPost(BackendRoutes.UpdateUserData, Route<DataMapBody>.Of((t, b, c) => api.UpdateUserDataAsync(t, b.Data, c)));
        app.MapPost(BackendRoutes.GetTitleData, Route<KeysRequest>.Of(async (_, b, c) => (await api.GetTitleDataAsync(b.Keys, c).ConfigureAwait(false)).ToMap()));
        app.MapPost(BackendRoutes.UpdateStatistics, Route<StatisticsUpdateRequest>.Of((t, b, c) => api.UpdateStatisticsAsync(t, b.Statistics, c)));
        app.MapPost(BackendRoutes.GetLeaderboard, Route<LeaderboardRequest>.Of((t, b, c) => api.GetLeaderboardAsync(t, b.StatisticName, b.StartPosition, b.MaxCount, b.Version, c)));
        app.MapPost(BackendRoutes.GetLeaderboardAroundPlayer, Route<LeaderboardAroundPlayerRequest>.Of((t, b, c) => api.GetLeaderboardAroundPlayerAsync(t, b.StatisticName, b.MaxCount, b.Version, c)));
        app.MapPost(BackendRoutes.UpdateDisplayName, Route<DisplayNameRequest>.Of((t, b, c) => api.UpdateDisplayNameAsync(t, b.DisplayName, c)));
        app.MapPost(BackendRoutes.UpdateAvatarField, Route<AvatarFieldRequest>.Of((t, b, c) => api.UpdateAvatarFieldAsync(t, b.AvatarField, c)));
        app.MapGet(BackendRoutes.GetServerTime, Route<NoBody>.Of(async (_, _, c) => (await api.GetServerTimeAsync(c).ConfigureAwait(false)).ToTime()));
    }

    /// <summary>
    /// The status is set before the body, because the headers go out with the first bytes written.
    /// The body repeats the exact code, as several codes share one status.
    /// </summary>
    internal static Task WriteError(HttpContext ctx, ApiError error)
    {
        ctx.Response.StatusCode = ErrorStatus.For(error.Code);
        return ctx.Response.WriteAsJsonAsync(new ErrorResponse(error.Code, error.Message), BackendJson.Options, ctx.RequestAborted);
    }

    /// <summary>
    /// "Bearer abc" gives "abc". A missing header or another scheme gives an empty ticket instead
    /// of an exception, which leaves the refusal to the backend.
    /// </summary>
    internal static string Ticket(HttpContext ctx)
    {
        string header = ctx.Request.Headers.Authorization.ToString();
        const string scheme = "Bearer ";
        return header.StartsWith(scheme, StringComparison.OrdinalIgnoreCase) ? header[scheme.Length..].Trim() : "";
    }
}
