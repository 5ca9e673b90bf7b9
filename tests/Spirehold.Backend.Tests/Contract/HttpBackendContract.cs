using Spirehold.Backend.Api;
using Spirehold.Backend.Http;

namespace Spirehold.Backend.Tests.Contract;

/// <summary>The contract over HTTP: a server on a free loopback port and the HTTP client.</summary>
public sealed class HttpBackendContract : BackendContract
{
    private BackendServer? server;
    private HttpBackendApi? client;

    protected override async Task<IBackendApi> ConnectAsync(IBackendApi backend)
    {
        server = await BackendServer.StartAsync(backend, "http://127.0.0.1:0");
        client = new HttpBackendApi(server.BaseAddress, TimeSpan.FromSeconds(10));
        return client;
    }

    protected override async Task DisconnectAsync()
    {
        client?.Dispose();
        if (server is not null) await server.DisposeAsync();
    }
}
