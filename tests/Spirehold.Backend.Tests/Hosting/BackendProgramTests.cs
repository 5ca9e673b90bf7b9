/*
 * Runs BackendProgram.RunAsync inside the test process on a store in a temporary folder, then
 * checks exit codes, printed text and what the store holds. Most tests go through Run, which
 * appends the data directory; the serve test calls RunAsync itself because it needs a cancellation
 * token and a synchronized writer. The expected exit codes are 0 for success, 1 for a verb that
 * could not do its work and 2 for a usage error.
 */
using System.Text.RegularExpressions;
using Spirehold.Backend.Api;
using Spirehold.Backend.Core;
using Spirehold.Backend.Hosting;
using Spirehold.Backend.Http;
using Spirehold.Backend.Tests.Support;

namespace Spirehold.Backend.Tests.Hosting;

/// <summary>The server program as a person runs it: admin verbs on the store, and serve.</summary>
public sealed partial class BackendProgramTests : IDisposable
{
    private readonly TempDirectory folder = new();
    private readonly StringWriter output = new();
    private readonly StringWriter error = new();
    /// <summary>
    /// Passed to each run and never filled, so no test supplies a setting through it.
    /// </summary>
    private readonly Dictionary<string, string?> environment = new();

    private string Store => Path.Combine(folder.Path, "store");

    public void Dispose() => folder.Dispose();

    private Task<int> Run(params string[] args) => BackendProgram.RunAsync([.. args, "--data-dir", Store], output, error, environment);

    [Fact]
    public async Task Grant_writes_the_players_read_only_data()
    {
        string playerId;
        // The block disposes this core before the verbs run, so it and the program never have the
        // store open together.
        using (var core = new BackendCore(new BackendOptions { StoreDirectory = Store }))
            playerId = ResultAssert.Ok(await core.LoginWithDeviceIdAsync("device-A")).PlayerId;
        string file = Path.Combine(folder.Path, "grant.json");
        await File.WriteAllTextAsync(file, """{"gem": 10}""");

        // An argument starting with "@" names a file holding the JSON; without it, as in the next
        // two calls, the argument is the JSON itself.
        Assert.Equal(0, await Run("grant", playerId, "@" + file));
        Assert.Equal(1, await Run("grant", "0000000000000000", "{}"));
        Assert.Equal(1, await Run("grant", playerId, "{broken"));

        using var reopened = new BackendCore(new BackendOptions { StoreDirectory = Store });
        // The value must come back character for character, which also shows that the two failed
        // grants left it alone.
        Assert.Equal("""{"gem": 10}""", ResultAssert.Ok(reopened.ReadPlayerData(playerId, [PlayerDataKeys.UserExtraData]))[PlayerDataKeys.UserExtraData]);
        Assert.Contains("1003", error.ToString());
    }

    [Fact]
    public async Task Publish_config_publishes_the_folder_current_or_test()
    {
        string dir = Path.Combine(folder.Path, "cfg");
        Directory.CreateDirectory(dir);
        await File.WriteAllTextAsync(Path.Combine(dir, ConfigurationDocuments.GameConfigFileName), """{"ConfigVer": 12}""");
        await File.WriteAllTextAsync(Path.Combine(dir, ConfigurationDocuments.CommonConfigFileName), "{}");

        Assert.Equal(0, await Run("publish-config", dir));
        // The same file is overwritten between runs, so versions 12 and 13 tell which run each
        // stored document came from.
        await File.WriteAllTextAsync(Path.Combine(dir, ConfigurationDocuments.GameConfigFileName), """{"ConfigVer": 13}""");
        Assert.Equal(0, await Run("publish-config", dir, "--test"));
        Assert.Equal(1, await Run("publish-config", Path.Combine(folder.Path, "missing")));
        // A game config without ConfigVer is refused, and the asserts on version 12 below show
        // that the refusal leaves the published one in place.
        await File.WriteAllTextAsync(Path.Combine(dir, ConfigurationDocuments.GameConfigFileName), """{"NoVersion": 1}""");
        Assert.Equal(1, await Run("publish-config", dir));

        using var core = new BackendCore(new BackendOptions { StoreDirectory = Store });
        var data = ResultAssert.Ok(await core.GetTitleDataAsync([]));
        Assert.Equal("12", data[TitleDataKeys.ConfigVersion]);
        Assert.Equal("""{"ConfigVer": 12}""", data[TitleDataKeys.GameConfig]);
        Assert.Equal("""{"ConfigVer": 13}""", data[TitleDataKeys.GameConfigTest]);
    }

    /// <summary>
    /// A non-loopback address and an unreadable fault setting count as usage errors too, just like
    /// a wrong number of arguments or an unknown option.
    /// </summary>
    [Theory]
    [InlineData("grant", "only-one")]
    [InlineData("publish-config")]
    [InlineData("serve", "extra")]
    [InlineData("--nope")]
    [InlineData("--Backend:Listen=http://192.168.0.9:5080")]
    [InlineData("--Backend:Fault=sometimes")]
    public async Task Usage_errors_exit_with_2(params string[] args) => Assert.Equal(2, await Run(args));

    [Fact]
    public async Task The_server_ships_the_games_built_in_documents_as_seed()
    {
        // Compares the copy in the build output with the game's source documents, so a copy that
        // has drifted from them fails here.
        var seed = BackendProgram.LoadSeed(Path.Combine(AppContext.BaseDirectory, BackendProgram.SeedFolder), error);
        string repoConfigs = Path.Combine(RepositoryRoot(), "src", "Spirehold.Game", "Resources", "Configs");

        Assert.NotNull(seed);
        Assert.Equal(await File.ReadAllTextAsync(Path.Combine(repoConfigs, ConfigurationDocuments.GameConfigFileName)), seed.GameConfig);
        Assert.Equal(await File.ReadAllTextAsync(Path.Combine(repoConfigs, ConfigurationDocuments.CommonConfigFileName)), seed.CommonConfig);
    }

    [Fact]
    public async Task Serve_answers_on_a_free_loopback_port_with_the_seed_and_stops_when_told()
    {
        // The token also cancels by itself after 15 seconds, so the whole exchange has to fit in
        // that time.
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(15));
        var synchronizedOutput = TextWriter.Synchronized(output);
        // Port 0 lets the system pick a free port, so the real address can only be learned from
        // the printed line.
        var serving = BackendProgram.RunAsync(["--Backend:Listen=http://127.0.0.1:0", "--data-dir", Store, "--Backend:Fault=fail:1:1500:GetServerTime"], synchronizedOutput, error, environment, stop.Token);

        Uri? address = null;
        // 100 waits of 50 ms give the server about five seconds to print its address; a run that
        // ends early stops the wait at once.
        for (int i = 0; i < 100 && address is null && !serving.IsCompleted; i++)
        {
            await Task.Delay(50);
            string printed;
            // The synchronized writer locks on itself for each write, so taking the same lock
            // keeps the server from appending while the text is copied.
            lock (synchronizedOutput) printed = output.ToString();
            var match = ListeningOn().Match(printed);
            if (match.Success) address = new Uri(match.Groups[1].Value);
        }
        Assert.True(address is not null, $"The server did not start: {output}{error}");

        using (var api = new HttpBackendApi(address, TimeSpan.FromSeconds(5)))
        {
            // The fault from the setting hits first, then the server answers.
            ResultAssert.Fails(ApiErrorCode.InternalError, await api.GetServerTimeAsync());
            ResultAssert.Ok(await api.GetServerTimeAsync());
            var seed = BackendProgram.LoadSeed(Path.Combine(AppContext.BaseDirectory, BackendProgram.SeedFolder), error)!;
            Assert.Equal(seed.ConfigVersion.ToString(), ResultAssert.Ok(await api.GetTitleDataAsync([TitleDataKeys.ConfigVersion]))[TitleDataKeys.ConfigVersion]);
        }

        await stop.CancelAsync();
        // Being cancelled is a normal end for serve, so it must return 0 and not throw.
        Assert.Equal(0, await serving.WaitAsync(TimeSpan.FromSeconds(10)));
    }

    private static string RepositoryRoot()
    {
        // Walks up from the test binaries to the folder with the solution file. Above the drive
        // root Parent is null, which ends the loop and leads to the exception.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Spirehold.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("Spirehold.slnx not found above the test folder.");
    }

    /// <summary>
    /// The slash and space at the end must have been printed before this matches, so a half-written
    /// line cannot yield an address with a cut-off port.
    /// </summary>
    [GeneratedRegex(@"listening on (http://\S+/) ")]
    private static partial Regex ListeningOn();
}
