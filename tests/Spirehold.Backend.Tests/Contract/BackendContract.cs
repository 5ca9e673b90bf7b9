using Spirehold.Backend.Api;
using Spirehold.Backend.Core;
using Spirehold.Backend.Faults;
using Spirehold.Backend.Tests.Support;

namespace Spirehold.Backend.Tests.Contract;

/// <summary>
/// What every way of reaching the backend must do alike. Each test gets a fresh store; the subclasses decide how
/// the test talks to it (<see cref="Api"/>): straight to the core, or over HTTP on loopback. Faults are injected in
/// front of the core, so over HTTP they travel the wire like real server errors.
/// </summary>
public abstract partial class BackendContract : IAsyncLifetime
{
    protected static readonly TimeSpan ResetInterval = TimeSpan.FromHours(1);
    protected static readonly DateTimeOffset Start = new(2030, 3, 4, 5, 6, 7, TimeSpan.Zero);

    protected const string SeedGameConfig = """{"ConfigVer": 7, "GameVer": "1.0.0"}""";
    protected const string SeedCommonConfig = """{"androidAdsConfig": {"isEnable": true}}""";

    private readonly TempDirectory folder = new();

    protected ManualClock Clock { get; } = new(Start);

    protected BackendFaults Faults { get; } = new();

    protected BackendCore Core { get; private set; } = null!;

    protected IBackendApi Api { get; private set; } = null!;

    protected string StoreDirectory => Path.Combine(folder.Path, "store");

    public async Task InitializeAsync()
    {
        Core = new BackendCore(Options());
        Api = await ConnectAsync(new FaultInjectingBackendApi(Core, Faults));
    }

    public async Task DisposeAsync()
    {
        await DisconnectAsync();
        Core.Dispose();
        folder.Dispose();
    }

    /// <summary>The API the tests use, over <paramref name="backend"/>.</summary>
    protected abstract Task<IBackendApi> ConnectAsync(IBackendApi backend);

    protected abstract Task DisconnectAsync();

    protected BackendOptions Options() => new()
    {
        StoreDirectory = StoreDirectory,
        SeedConfiguration = ConfigurationDocuments.Parse(SeedGameConfig, SeedCommonConfig),
        StatisticResetInterval = ResetInterval,
        Clock = Clock,
    };

    protected async Task<LoginResult> SignIn(string deviceId) => ResultAssert.Ok(await Api.LoginWithDeviceIdAsync(deviceId));

    protected async Task<string> SignInTicket(string deviceId) => (await SignIn(deviceId)).SessionTicket;

    protected static string SocialToken(string who) => "local-test-token-" + who;
}
