using System.Collections;
using Microsoft.Extensions.Configuration;

namespace Spirehold.Engine.Settings;

/// <summary>
/// Builds <see cref="AppSettings"/> from, in rising precedence: the built-in defaults,
/// appsettings.json, SPIREHOLD_ environment variables and the command line.
/// </summary>
public static class AppSettingsLoader
{
    public const string FileName = "appsettings.json";
    public const string EnvironmentPrefix = "SPIREHOLD_";

    /// <summary>Loads with appsettings.json beside the executable and the process environment.</summary>
    public static AppSettings Load(string[] args) => Load(args, AppContext.BaseDirectory);

    /// <param name="args">Command-line arguments; an unknown option throws <see cref="SettingsException"/>.</param>
    /// <param name="baseDirectory">Folder holding the optional appsettings.json.</param>
    /// <param name="environment">Environment variables to read instead of the process's (tests pass their own).</param>
    public static AppSettings Load(string[] args, string baseDirectory, IDictionary<string, string?>? environment = null)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(baseDirectory);
        environment ??= ProcessEnvironment();

        // Parse the command line first: its mistakes are the most likely and the cheapest to report.
        var commandLine = CommandLineSettings.Parse(args);
        var filePath = Path.GetFullPath(Path.Combine(baseDirectory, FileName));

        var sources = new List<string> { "built-in default" };
        var builder = new ConfigurationBuilder().AddInMemoryCollection(Defaults(environment));
        if (File.Exists(filePath))
        {
            builder.AddJsonFile(filePath, optional: false, reloadOnChange: false);
            sources.Add(filePath);
        }
        builder.AddInMemoryCollection(EnvironmentSettings(environment));
        sources.Add("environment");
        builder.AddInMemoryCollection(commandLine.Select(pair => KeyValuePair.Create(pair.Key, (string?)pair.Value)));
        sources.Add("command line");

        IConfigurationRoot root;
        try
        {
            root = builder.Build();
        }
        catch (Exception exception) when (exception is FormatException or InvalidDataException or IOException)
        {
            throw new SettingsException($"Cannot read {filePath}: {exception.Message}", exception);
        }
        Validate(root, sources);
        return new AppSettings(root, sources);
    }

    // The command line is checked while parsing; this catches bad values in the file and the environment.
    private static void Validate(IConfigurationRoot root, IReadOnlyList<string> sources)
    {
        var index = 0;
        foreach (var provider in root.Providers)
        {
            foreach (var definition in KnownSettings.All)
            {
                if (!provider.TryGet(definition.Key, out var value) || string.IsNullOrWhiteSpace(value))
                    continue;
                if (definition.Validate(value) is { } problem)
                    throw new SettingsException($"Setting {definition.Key} {DescribeSource(sources[index], definition)}: {problem}.");
            }
            index++;
        }
    }

    private static string DescribeSource(string source, SettingDefinition definition) => source switch
    {
        "environment" => $"from environment variable {EnvironmentPrefix}{definition.Key.Replace(ConfigurationPath.KeyDelimiter, "__", StringComparison.Ordinal)}",
        "command line" or "built-in default" => "from the " + source,
        _ => "in " + source,
    };

    private static Dictionary<string, string?> Defaults(IDictionary<string, string?> environment)
    {
        var defaults = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        foreach (var definition in KnownSettings.All)
        {
            if (definition.DefaultValue is not null)
                defaults[definition.Key] = definition.DefaultValue;
        }
        defaults[KnownSettings.DataDir.Key] = DefaultDataDir(environment);
        return defaults;
    }

    /// <summary>$XDG_DATA_HOME/Spirehold, else ~/.local/share/Spirehold (a relative XDG_DATA_HOME is ignored, as XDG says).</summary>
    internal static string DefaultDataDir(IDictionary<string, string?> environment)
    {
        if (environment.TryGetValue("XDG_DATA_HOME", out var xdg) && !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, "Spirehold");
        var home = environment.TryGetValue("HOME", out var value) && !string.IsNullOrEmpty(value)
            ? value
            : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "Spirehold");
    }

    /// <summary>SPIREHOLD_Save__Key becomes Save:Key, as the configuration environment provider maps names.</summary>
    private static Dictionary<string, string?> EnvironmentSettings(IDictionary<string, string?> environment)
    {
        var settings = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, value) in environment)
        {
            if (name.Length <= EnvironmentPrefix.Length || !name.StartsWith(EnvironmentPrefix, StringComparison.OrdinalIgnoreCase))
                continue;
            settings[name[EnvironmentPrefix.Length..].Replace("__", ConfigurationPath.KeyDelimiter, StringComparison.Ordinal)] = value;
        }
        return settings;
    }

    private static Dictionary<string, string?> ProcessEnvironment()
    {
        var environment = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (DictionaryEntry entry in Environment.GetEnvironmentVariables())
            environment[(string)entry.Key] = (string?)entry.Value;
        return environment;
    }
}
