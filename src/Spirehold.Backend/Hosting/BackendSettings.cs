using System.Globalization;
using Microsoft.Extensions.Configuration;
using Spirehold.Backend.Http;

namespace Spirehold.Backend.Hosting;

/// <summary>
/// The server program's settings, read with the game's key names: built-in defaults &lt; environment variables
/// with the <c>SPIREHOLD_</c> prefix (<c>SPIREHOLD_Backend__Listen</c>) &lt; command line.
/// </summary>
public sealed record BackendSettings(string Listen, int StatisticResetMinutes, string DataDir, string Fault, bool AllowRemote)
{
    public const string ListenKey = "Backend:Listen";
    public const string StatisticResetMinutesKey = "Backend:StatisticResetMinutes";
    public const string FaultKey = "Backend:Fault";
    public const string AllowRemoteKey = "Backend:AllowRemote";
    public const string DataDirKey = "Data:Dir";
    public const string EnvironmentPrefix = "SPIREHOLD_";

    /// <summary>A week: the leaderboards start again every seven days, counted from the store's first run.</summary>
    public const int DefaultStatisticResetMinutes = 7 * 24 * 60;

    public static IReadOnlyList<string> Keys { get; } = [ListenKey, StatisticResetMinutesKey, FaultKey, AllowRemoteKey, DataDirKey];

    /// <param name="commandLine">Settings given on the command line, by key.</param>
    /// <param name="environment">The environment to read; null reads the process's.</param>
    /// <exception cref="FormatException">A value is not of its key's form.</exception>
    public static BackendSettings Load(IReadOnlyDictionary<string, string?> commandLine, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var builder = new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?>
        {
            [ListenKey] = BackendServer.DefaultListen,
            [StatisticResetMinutesKey] = DefaultStatisticResetMinutes.ToString(CultureInfo.InvariantCulture),
            [FaultKey] = "none",
            [AllowRemoteKey] = "false",
            [DataDirKey] = DefaultDataDir(environment),
        });
        if (environment is null) builder.AddEnvironmentVariables(EnvironmentPrefix);
        else builder.AddInMemoryCollection(FromEnvironment(environment));
        builder.AddInMemoryCollection(commandLine.Where(p => !string.IsNullOrWhiteSpace(p.Value)));
        var config = builder.Build();

        string Value(string key) => string.IsNullOrWhiteSpace(config[key]) ? throw new FormatException($"{key} is empty.") : config[key]!.Trim();

        if (!int.TryParse(Value(StatisticResetMinutesKey), NumberStyles.None, CultureInfo.InvariantCulture, out int resetMinutes))
            throw new FormatException($"{StatisticResetMinutesKey} must be a whole number of minutes (0 never resets).");
        if (!bool.TryParse(Value(AllowRemoteKey), out bool allowRemote))
            throw new FormatException($"{AllowRemoteKey} must be true or false.");
        string dataDir = Value(DataDirKey);
        if (!Path.IsPathRooted(dataDir)) dataDir = Path.GetFullPath(dataDir);
        return new BackendSettings(Value(ListenKey), resetMinutes, dataDir, Value(FaultKey), allowRemote);
    }

    /// <summary>$XDG_DATA_HOME/Spirehold/backend, else ~/.local/share/Spirehold/backend (a relative XDG_DATA_HOME is
    /// ignored, as XDG says).</summary>
    public static string DefaultDataDir(IReadOnlyDictionary<string, string?>? environment = null)
    {
        string? xdg = environment is null ? Environment.GetEnvironmentVariable("XDG_DATA_HOME") : environment.GetValueOrDefault("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "Spirehold", "backend");
    }

    private static IEnumerable<KeyValuePair<string, string?>> FromEnvironment(IReadOnlyDictionary<string, string?> environment)
    {
        foreach (var (name, value) in environment)
            if (name.StartsWith(EnvironmentPrefix, StringComparison.OrdinalIgnoreCase))
                yield return new(name[EnvironmentPrefix.Length..].Replace("__", ":", StringComparison.Ordinal), value);
    }
}
