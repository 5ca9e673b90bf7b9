namespace Spirehold.Engine.Settings;

/// <summary>
/// One known setting: its key, how its text is read, its built-in default and, for the hosts'
/// options, its short command-line name. Entries live in <see cref="KnownSettings"/>.
/// </summary>
public sealed class SettingDefinition
{
    private SettingDefinition(string key, SettingKind kind)
    {
        Key = key;
        Kind = kind;
    }

    /// <summary>The configuration key, e.g. "Backend:TimeoutSeconds" (matched ignoring case).</summary>
    public string Key { get; }

    public SettingKind Kind { get; }

    /// <summary>Built-in value used when no source sets the key; null when the key has none.</summary>
    public string? DefaultValue { get; private init; }

    /// <summary>Host option name without dashes ("frames" for --frames); a Boolean one is a flag taking no value.</summary>
    public string? ShortOption { get; private init; }

    /// <summary>Never printed or logged.</summary>
    public bool IsSecret { get; private init; }

    /// <summary>Smallest accepted value of an Integer setting.</summary>
    public int Minimum { get; private init; }

    /// <summary>Accepted names of a Choice setting.</summary>
    public IReadOnlyList<string> Choices { get; private init; } = [];

    public bool IsFlag => Kind == SettingKind.Boolean && ShortOption is not null;

    public static SettingDefinition Text(string key, string? defaultValue = null, string? shortOption = null, bool secret = false) =>
        new(key, SettingKind.Text) { DefaultValue = defaultValue, ShortOption = shortOption, IsSecret = secret };

    public static SettingDefinition Integer(string key, int? defaultValue = null, int minimum = 0, string? shortOption = null) =>
        new(key, SettingKind.Integer)
        {
            DefaultValue = defaultValue is { } value ? SettingValues.Format(value) : null,
            Minimum = minimum,
            ShortOption = shortOption,
        };

    public static SettingDefinition Boolean(string key, bool defaultValue, string? shortOption = null) =>
        new(key, SettingKind.Boolean) { DefaultValue = SettingValues.Format(defaultValue), ShortOption = shortOption };

    public static SettingDefinition WindowSize(string key, string defaultValue, string? shortOption = null) =>
        new(key, SettingKind.WindowSize) { DefaultValue = defaultValue, ShortOption = shortOption };

    public static SettingDefinition Choice<TEnum>(string key, TEnum defaultValue)
        where TEnum : struct, Enum =>
        new(key, SettingKind.Choice) { DefaultValue = defaultValue.ToString(), Choices = Enum.GetNames<TEnum>() };

    /// <summary>Why <paramref name="text"/> is not a valid value of this setting, or null when it is.</summary>
    public string? Validate(string text)
    {
        switch (Kind)
        {
            case SettingKind.Integer:
                if (!SettingValues.TryParseInteger(text, out var number))
                    return $"'{text}' is not a whole number";
                return number < Minimum ? $"{number} is below the minimum of {Minimum}" : null;
            case SettingKind.Boolean:
                return SettingValues.TryParseBoolean(text, out _) ? null : $"'{text}' is not true or false";
            case SettingKind.WindowSize:
                return SettingValues.TryParseWindowSize(text, out _)
                    ? null
                    : $"'{text}' is not a window size WxH with positive numbers, e.g. 540x960";
            case SettingKind.Choice:
                foreach (var choice in Choices)
                {
                    if (string.Equals(choice, text.Trim(), StringComparison.OrdinalIgnoreCase))
                        return null;
                }
                return $"'{text}' is not one of {string.Join(", ", Choices)}";
            default:
                return null;
        }
    }

    public override string ToString() => Key;
}
