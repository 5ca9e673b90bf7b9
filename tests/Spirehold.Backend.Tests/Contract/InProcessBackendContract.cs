using Spirehold.Backend.Api;

namespace Spirehold.Backend.Tests.Contract;

/// <summary>The contract against the core called in-process, as the game does by default.</summary>
public sealed class InProcessBackendContract : BackendContract
{
    protected override Task<IBackendApi> ConnectAsync(IBackendApi backend) => Task.FromResult(backend);

    protected override Task DisconnectAsync() => Task.CompletedTask;
}
