namespace Spirehold.Engine.Settings;

/// <summary>
/// Reads the command line into validated setting pairs. Our own parser rather than the
/// configuration command-line provider, which silently accepts any switch: a typo here must
/// stop the run with a message naming the option.
/// </summary>
internal static class CommandLineSettings
{
    /// <summary>
    /// Accepts --Section:Key=value, --Section:Key value (any known key, ignoring case) and the
    /// hosts' short options (--frames N, --stats, ...). Later occurrences win.
    /// </summary>
    public static Dictionary<string, string> Parse(IReadOnlyList<string> args)
    {
        var pairs = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                throw new SettingsException($"Unexpected argument '{arg}'. {Usage()}");

            var equals = arg.IndexOf('=');
            var option = equals < 0 ? arg : arg[..equals];
            var inlineValue = equals < 0 ? null : arg[(equals + 1)..];
            var name = option[2..];

            // Short options first; a full key without a section ("--Language") is also accepted.
            var definition = (name.Contains(':') ? null : KnownSettings.FindShortOption(name)) ?? KnownSettings.Find(name);
            if (definition is null)
                throw new SettingsException($"Unknown option '{option}'. {Usage()}");

            string value;
            if (definition.IsFlag && definition.ShortOption == name)
            {
                if (inlineValue is not null)
                    throw new SettingsException($"Option '{option}' is a switch and takes no value (got '{inlineValue}').");
                value = "true";
            }
            else if (inlineValue is not null)
            {
                value = inlineValue;
            }
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                value = args[++i];
            }
            else
            {
                throw new SettingsException($"Option '{option}' needs a value{ValueHint(definition)}.");
            }

            if (definition.Kind != SettingKind.Text && value.Trim().Length == 0)
                throw new SettingsException($"Option '{option}' needs a value{ValueHint(definition)}.");
            if (definition.Validate(value) is { } problem)
                throw new SettingsException($"Option '{option}': {problem}.");

            pairs[definition.Key] = value;
        }
        return pairs;
    }

    private static string ValueHint(SettingDefinition definition) => definition.Kind switch
    {
        SettingKind.Integer => " (a whole number)",
        SettingKind.Boolean => " (true or false)",
        SettingKind.WindowSize => " (WxH, e.g. 540x960)",
        SettingKind.Choice => $" ({string.Join(", ", definition.Choices)})",
        _ => "",
    };

    private static string Usage()
    {
        var shortOptions = new List<string>();
        var keys = new List<string>();
        foreach (var definition in KnownSettings.All)
        {
            keys.Add(definition.Key);
            if (definition.ShortOption is { } name)
                shortOptions.Add("--" + name);
        }
        return $"Options: {string.Join(", ", shortOptions)}, or --Section:Key=value for a setting ({string.Join(", ", keys)}).";
    }
}
