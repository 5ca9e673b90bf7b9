using System.Text;
using Microsoft.Extensions.Configuration;

namespace Spirehold.Engine.Settings;

/// <summary>
/// The game's settings, read once at start-up and fixed afterwards. Made by
/// <see cref="AppSettingsLoader"/>, which has validated every known key, so the typed getters
/// here cannot fail. A blank value counts as unset: the next lower source, then the built-in
/// default, applies.
/// </summary>
public sealed class AppSettings
{
    private readonly IConfigurationRoot configuration;
    private readonly Dictionary<string, (string Value, string Source)> effective = new(StringComparer.OrdinalIgnoreCase);

    internal AppSettings(IConfigurationRoot configuration, IReadOnlyList<string> sourceNames)
    {
        this.configuration = configuration;
        var providers = configuration.Providers.ToList();
        foreach (var definition in KnownSettings.All)
        {
            for (var i = providers.Count - 1; i >= 0; i--)
            {
                if (providers[i].TryGet(definition.Key, out var value) && !string.IsNullOrWhiteSpace(value))
                {
                    effective[definition.Key] = (value, sourceNames[i]);
                    break;
                }
            }
        }

        SaveKey = Get(KnownSettings.SaveKey.Key) ?? "";
        SaveIv = Get(KnownSettings.SaveIv.Key) ?? "";
        BackendMode = Enum.Parse<BackendMode>(Get(KnownSettings.BackendMode.Key)!, ignoreCase: true);
        BackendUrl = Get(KnownSettings.BackendUrl.Key);
        BackendTimeoutSeconds = GetInteger(KnownSettings.BackendTimeoutSeconds.Key)!.Value;
        BackendFault = Get(KnownSettings.BackendFault.Key)!.Trim();
        BackendStatisticResetMinutes = GetInteger(KnownSettings.BackendStatisticResetMinutes.Key);
        BackendListen = Get(KnownSettings.BackendListen.Key);
        ConfigSource = Get(KnownSettings.ConfigSource.Key);
        ConfigType = Get(KnownSettings.ConfigType.Key);
        DataDir = Path.GetFullPath(Get(KnownSettings.DataDir.Key)!);
        DeviceId = Get(KnownSettings.DeviceId.Key);
        Language = Get(KnownSettings.Language.Key);
        NetworkReachable = GetBoolean(KnownSettings.NetworkReachable.Key)!.Value;
        Frames = GetInteger(KnownSettings.HostFrames.Key);
        ScreenshotPath = Get(KnownSettings.HostScreenshot.Key);
        SettingValues.TryParseWindowSize(Get(KnownSettings.HostWindow.Key)!, out var window);
        Window = window;
        Sample = Get(KnownSettings.HostSample.Key);
        Stats = GetBoolean(KnownSettings.HostStats.Key)!.Value;
    }

    /// <summary>Save encryption key (32 hexadecimal characters); secret, never log it.</summary>
    public string SaveKey { get; }

    /// <summary>Save encryption IV (16 digits); secret, never log it.</summary>
    public string SaveIv { get; }

    public BackendMode BackendMode { get; }

    public string? BackendUrl { get; }

    public int BackendTimeoutSeconds { get; }

    /// <summary>The Backend:Fault text as given ("none" by default); the host parses it when it starts the backend.</summary>
    public string BackendFault { get; }

    public int? BackendStatisticResetMinutes { get; }

    /// <summary>Address the backend server listens on.</summary>
    public string? BackendListen { get; }

    public string? ConfigSource { get; }

    public string? ConfigType { get; }

    /// <summary>Absolute persistent data folder (--data-dir; default the XDG data folder).</summary>
    public string DataDir { get; }

    public string? DeviceId { get; }

    /// <summary>Language override; null means the device language.</summary>
    public string? Language { get; }

    public bool NetworkReachable { get; }

    /// <summary>Frames to run before quitting (--frames); null runs until closed.</summary>
    public int? Frames { get; }

    /// <summary>PNG to write after the last frame (--screenshot).</summary>
    public string? ScreenshotPath { get; }

    /// <summary>Initial window size in pixels (--window WxH).</summary>
    public (int Width, int Height) Window { get; }

    /// <summary>Named sample scene to show instead of the game (--sample).</summary>
    public string? Sample { get; }

    /// <summary>Print frame statistics (--stats).</summary>
    public bool Stats { get; }

    /// <summary>
    /// The value of any key, ignoring case. For a known key it is the effective value (blank
    /// counts as unset, the built-in default fills in) or null; any other key reads the raw configuration.
    /// </summary>
    public string? Get(string key)
    {
        if (KnownSettings.Find(key) is not null)
            return effective.TryGetValue(key, out var entry) ? entry.Value : null;
        return configuration[key];
    }

    /// <summary>A whole-number setting; null when unset. Throws <see cref="SettingsException"/> for a malformed unknown key.</summary>
    public int? GetInteger(string key)
    {
        var text = Get(key);
        if (string.IsNullOrWhiteSpace(text))
            return null;
        return SettingValues.TryParseInteger(text, out var value)
            ? value
            : throw new SettingsException($"Setting {key}: '{text}' is not a whole number.");
    }

    /// <summary>A true/false setting; null when unset. Throws <see cref="SettingsException"/> for a malformed unknown key.</summary>
    public bool? GetBoolean(string key)
    {
        var text = Get(key);
        if (string.IsNullOrWhiteSpace(text))
            return null;
        return SettingValues.TryParseBoolean(text, out var value)
            ? value
            : throw new SettingsException($"Setting {key}: '{text}' is not true or false.");
    }

    /// <summary>Which source set a known key ("command line", "environment", a file path, "built-in default"); null when unset.</summary>
    public string? SourceOf(string key) => effective.TryGetValue(key, out var entry) ? entry.Source : null;

    /// <summary>Every known key with its value and source, one per line; secrets are masked.</summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (var definition in KnownSettings.All)
        {
            text.Append(definition.Key).Append(" = ");
            if (!effective.TryGetValue(definition.Key, out var entry))
            {
                text.AppendLine("(unset)");
                continue;
            }
            text.Append(definition.IsSecret ? "***" : entry.Value);
            text.Append(" (").Append(entry.Source).AppendLine(")");
        }
        return text.ToString();
    }
}
