/*
 * Runs the server program from its arguments to its exit code. RunAsync parses the command line,
 * loads the settings and picks a handler by verb and argument count. Serving checks its settings,
 * opens the core, puts the fault injector in front of it and hosts it until shutdown. The admin
 * handlers open a core on the same store folder, make one call and report the outcome. Handlers
 * own the core they open and dispose it before returning, and messages go to the writers passed
 * in, not straight to the console.
 */
using Spirehold.Backend.Core;
using Spirehold.Backend.Faults;
using Spirehold.Backend.Http;

namespace Spirehold.Backend.Hosting;

/// <summary>
/// The server program: <c>serve</c> (the default) runs the HTTP server; <c>publish-config</c> and <c>grant</c> are
/// the admin commands, run on the store directly so that no admin power is reachable over HTTP. Exit codes: 0 done,
/// 1 the command failed, 2 a usage error.
/// </summary>
public static class BackendProgram
{
    /// <summary>
    /// Looked up beside the program, not in the current directory.
    /// </summary>
    public const string SeedFolder = "Seed";

    /// <summary>
    /// Plain text that nothing ties to the parser or the settings: a new verb, flag or setting must
    /// be added here by hand.
    /// </summary>
    private const string Usage = """
        Spirehold backend
          serve (default)                    serve the backend over HTTP on Backend:Listen
          publish-config <dir> [--test]      publish GameConfig.json and CommonConfig.json from <dir>
                                             (--test: under the Test keys)
          grant <playerId> <json | @file>    set a player's read-only "UserExtraData"
        Settings: --Backend:Listen=URL (default http://127.0.0.1:5080, loopback only unless
          --Backend:AllowRemote=true), --Backend:StatisticResetMinutes=N (0 never), --Backend:Fault=FAULTS,
          --Data:Dir=DIR or --data-dir DIR (the store folder); also SPIREHOLD_Backend__Listen and so on.
        """;

    /// <summary>
    /// Foreseen failures become exit codes; other exceptions pass to the caller. The cancellation
    /// token reaches the serve verb and not the admin commands.
    /// </summary>
    public static async Task<int> RunAsync(IReadOnlyList<string> args, TextWriter output, TextWriter error, IReadOnlyDictionary<string, string?>? environment = null, CancellationToken cancel = default)
    {
        BackendCommandLine command;
        BackendSettings settings;
        try
        {
            // Parsing and loading both report bad input as a FormatException, so one handler turns
            // either into exit code 2.
            command = BackendCommandLine.Parse(args);
            settings = BackendSettings.Load(command.Settings, environment);
        }
        catch (FormatException e)
        {
            await error.WriteLineAsync(e.Message).ConfigureAwait(false);
            await error.WriteLineAsync("Run with --help for the commands.").ConfigureAwait(false);
            return 2;
        }

        // The guards make the argument count part of the match: "grant" with one argument falls
        // through to the default branch and gives the usage text and code 2. Help has no guard, so
        // stray arguments do not matter to it.
        switch (command.Verb)
        {
            case BackendCommandLine.Help:
                await output.WriteLineAsync(Usage).ConfigureAwait(false);
                return 0;
            case BackendCommandLine.PublishConfig when command.Arguments.Count == 1:
                // The parser's flag set ignores case, so "--TEST" is found here as well.
                return await PublishAsync(settings, command.Arguments[0], command.Flags.Contains("test"), output, error).ConfigureAwait(false);
            case BackendCommandLine.Grant when command.Arguments.Count == 2:
                return await GrantAsync(settings, command.Arguments[0], command.Arguments[1], output, error).ConfigureAwait(false);
            case BackendCommandLine.Serve when command.Arguments.Count == 0:
                return await ServeAsync(settings, output, error, cancel).ConfigureAwait(false);
            default:
                await error.WriteLineAsync($"Wrong arguments for \"{command.Verb}\".").ConfigureAwait(false);
                await error.WriteLineAsync(Usage).ConfigureAwait(false);
                return 2;
        }
    }

    /// <summary>The built-in documents beside the program, or null when they are missing.</summary>
    public static ConfigurationDocuments? LoadSeed(string directory, TextWriter error)
    {
        // A missing, unreadable or malformed seed is not fatal: the reason is written out, and the
        // null result lets the server start without seed documents.
        try
        {
            return ConfigurationDocuments.LoadFromDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            error.WriteLine($"No title data seed in {directory}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Checks the fault text and the listen address before opening the core, so a mistake in either
    /// ends with code 2 before the store is touched.
    /// </summary>
    private static async Task<int> ServeAsync(BackendSettings settings, TextWriter output, TextWriter error, CancellationToken cancel)
    {
        BackendFaults faults;
        try
        {
            faults = BackendFaults.Parse(settings.Fault);
            BackendServer.CheckListen(settings.Listen, settings.AllowRemote);
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            await error.WriteLineAsync(e.Message).ConfigureAwait(false);
            return 2;
        }
        // Declared before the server, so it is disposed after it: the server has been shut down by
        // the time the core closes.
        using var core = new BackendCore(new BackendOptions
        {
            StoreDirectory = settings.DataDir,
            SeedConfiguration = LoadSeed(Path.Combine(AppContext.BaseDirectory, SeedFolder), error),
            StatisticResetInterval = TimeSpan.FromMinutes(settings.StatisticResetMinutes),
        });
        BackendServer server;
        try
        {
            // The injector sits between the server and the core, so faults affect calls arriving
            // over HTTP. The admin commands call their core directly and do not meet them.
            server = await BackendServer.StartAsync(new FaultInjectingBackendApi(core, faults), settings.Listen, settings.AllowRemote, cancel).ConfigureAwait(false);
        }
        catch (ArgumentException e)
        {
            await error.WriteLineAsync(e.Message).ConfigureAwait(false);
            return 2;
        }
        // Disposes the server even when waiting throws. The variable is declared apart because the
        // configured wrapper does not expose the server's own members.
        await using (server.ConfigureAwait(false))
        {
            // Written after the start has succeeded, so whoever watches the output can take this
            // line as the sign that the server is up.
            await output.WriteLineAsync($"Spirehold backend listening on {server.BaseAddress} (store {settings.DataDir}). Ctrl+C stops it.").ConfigureAwait(false);
            await server.WaitForShutdownAsync(cancel).ConfigureAwait(false);
        }
        return 0;
    }

    private static async Task<int> PublishAsync(BackendSettings settings, string directory, bool test, TextWriter output, TextWriter error)
    {
        ConfigurationDocuments documents;
        try
        {
            // Reads and checks both documents before the core is opened, so a bad folder leaves
            // the store alone.
            documents = ConfigurationDocuments.LoadFromDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            await error.WriteLineAsync($"Cannot publish from {directory}: {e.Message}").ConfigureAwait(false);
            // Code 1, not 2: the command line was well formed, but the work failed.
            return 1;
        }
        // No seed is passed, so the documents named on the command line are the only ones this
        // core is given.
        using var core = new BackendCore(new BackendOptions { StoreDirectory = settings.DataDir });
        // A refusal comes back as a failed result, not an exception, so it must be checked before
        // success is reported.
        var result = core.PublishConfiguration(documents, test);
        if (!result.IsSuccess)
        {
            await error.WriteLineAsync($"Publishing failed: {result.Error}").ConfigureAwait(false);
            return 1;
        }
        await output.WriteLineAsync(test
            ? $"Published the test configuration (ConfigVer {documents.ConfigVersion})."
            : $"Published configuration version {documents.ConfigVersion}.").ConfigureAwait(false);
        return 0;
    }

    private static async Task<int> GrantAsync(BackendSettings settings, string playerId, string grant, TextWriter output, TextWriter error)
    {
        string json;
        try
        {
            json = grant.StartsWith('@') ? await File.ReadAllTextAsync(grant[1..]).ConfigureAwait(false) : grant;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Reached just when reading a file failed, so the text begins with @ and cutting its
            // first character gives the path.
            await error.WriteLineAsync($"Cannot read {grant[1..]}: {e.Message}").ConfigureAwait(false);
            return 1;
        }
        using var core = new BackendCore(new BackendOptions { StoreDirectory = settings.DataDir });
        // The text goes on unparsed; whether the player and the JSON are acceptable is for the
        // core to decide, and its error is shown below.
        var result = core.GrantExtraData(playerId, json);
        if (!result.IsSuccess)
        {
            await error.WriteLineAsync($"Grant failed: {result.Error}").ConfigureAwait(false);
            return 1;
        }
        await output.WriteLineAsync($"Granted to {playerId}.").ConfigureAwait(false);
        return 0;
    }
}
