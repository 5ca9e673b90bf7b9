namespace Spirehold.Engine.Settings;

/// <summary>
/// The table of every setting the game reads. Adding a setting is one line here; the command
/// line accepts it as --Section:Key, validation and <see cref="AppSettings.Get"/> follow from it.
/// </summary>
public static class KnownSettings
{
    // Static fields initialise in textual order: the list must stay above the entries.
    private static readonly List<SettingDefinition> all = [];

    // The save files' cipher: 32 upper-case hexadecimal characters and 16 decimal digits, used as text.
    // A save reads back only under the values it was written with, so these defaults never change.
    public static readonly SettingDefinition SaveKey = Add(SettingDefinition.Text("Save:Key", "5E8A3C71F09D4B26A7C1E3958B0D6F42", secret: true));
    public static readonly SettingDefinition SaveIv = Add(SettingDefinition.Text("Save:Iv", "8301946257380419", secret: true));

    public static readonly SettingDefinition BackendMode = Add(SettingDefinition.Choice("Backend:Mode", Settings.BackendMode.InProcess));
    public static readonly SettingDefinition BackendUrl = Add(SettingDefinition.Text("Backend:Url"));
    public static readonly SettingDefinition BackendTimeoutSeconds = Add(SettingDefinition.Integer("Backend:TimeoutSeconds", 10, minimum: 1));
    // Faults injected in front of the in-process backend: none, offline, fail:COUNT[:CODE[:OPERATION]], delay:MS,
    // joined with commas. The text is read by the backend's own fault parser when the game starts it.
    public static readonly SettingDefinition BackendFault = Add(SettingDefinition.Text("Backend:Fault", "none"));
    public static readonly SettingDefinition BackendStatisticResetMinutes = Add(SettingDefinition.Integer("Backend:StatisticResetMinutes", minimum: 1));
    public static readonly SettingDefinition BackendListen = Add(SettingDefinition.Text("Backend:Listen"));

    public static readonly SettingDefinition ConfigSource = Add(SettingDefinition.Text("Config:Source"));
    public static readonly SettingDefinition ConfigType = Add(SettingDefinition.Text("Config:Type"));

    // No fixed default: it is the XDG data folder of the environment the settings are loaded in.
    public static readonly SettingDefinition DataDir = Add(SettingDefinition.Text("Data:Dir", shortOption: "data-dir"));
    public static readonly SettingDefinition DeviceId = Add(SettingDefinition.Text("Device:Id"));
    public static readonly SettingDefinition Language = Add(SettingDefinition.Text("Language"));
    public static readonly SettingDefinition NetworkReachable = Add(SettingDefinition.Boolean("Network:Reachable", true));

    public static readonly SettingDefinition HostFrames = Add(SettingDefinition.Integer("Host:Frames", shortOption: "frames"));
    public static readonly SettingDefinition HostScreenshot = Add(SettingDefinition.Text("Host:Screenshot", shortOption: "screenshot"));
    public static readonly SettingDefinition HostWindow = Add(SettingDefinition.WindowSize("Host:Window", "540x960", shortOption: "window"));
    public static readonly SettingDefinition HostSample = Add(SettingDefinition.Text("Host:Sample", shortOption: "sample"));
    public static readonly SettingDefinition HostStats = Add(SettingDefinition.Boolean("Host:Stats", false, shortOption: "stats"));

    public static IReadOnlyList<SettingDefinition> All => all;

    /// <summary>The setting with this key, ignoring case as configuration keys do; null when unknown.</summary>
    public static SettingDefinition? Find(string key)
    {
        foreach (var definition in all)
        {
            if (string.Equals(definition.Key, key, StringComparison.OrdinalIgnoreCase))
                return definition;
        }
        return null;
    }

    /// <summary>The setting behind a host option such as "frames" (exact spelling); null when unknown.</summary>
    public static SettingDefinition? FindShortOption(string name)
    {
        foreach (var definition in all)
        {
            if (string.Equals(definition.ShortOption, name, StringComparison.Ordinal))
                return definition;
        }
        return null;
    }

    private static SettingDefinition Add(SettingDefinition definition)
    {
        all.Add(definition);
        return definition;
    }
}
