/*
 * Splits the program's arguments into a verb, positional arguments, settings and flags in one pass
 * from left to right. Option names are looked up among the keys of BackendSettings, but the values
 * are kept as raw text. Whether the number of arguments suits the verb is for the caller to check.
 */
namespace Spirehold.Backend.Hosting;

/// <summary>
/// The server program's command line: an optional verb (<c>serve</c> when none), its arguments, settings as
/// <c>--Section:Key=value</c> or <c>--Section:Key value</c> (and <c>--data-dir</c>), and the verb's flags.
/// Anything else is a <see cref="FormatException"/>.
/// </summary>
public sealed record BackendCommandLine(string Verb, IReadOnlyList<string> Arguments, IReadOnlyDictionary<string, string?> Settings, IReadOnlySet<string> Flags)
{
    public const string Serve = "serve";
    public const string PublishConfig = "publish-config";
    public const string Grant = "grant";
    public const string Help = "help";

    private static readonly string[] verbs = [Serve, PublishConfig, Grant, Help];
    /// <summary>
    /// Names that stand alone, without a value; written here without the dashes.
    /// </summary>
    private static readonly string[] flags = ["test"];

    public static BackendCommandLine Parse(IReadOnlyList<string> args)
    {
        string verb = Serve;
        var arguments = new List<string>();
        var settings = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        var seenFlags = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Tested first because "-h" lacks the double dash and would otherwise count as a
            // command. Parsing goes on, so a bad option after it still throws.
            if (arg is "-h" or "--help")
            {
                verb = Help;
                continue;
            }
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                // A verb counts just in first place: in "--test grant" the word "grant" is a plain
                // argument and the verb stays serve.
                if (i == 0 && verbs.Contains(arg, StringComparer.OrdinalIgnoreCase)) verb = arg.ToLowerInvariant();
                else if (i == 0) throw new FormatException($"Unknown command \"{arg}\" (commands: {string.Join(", ", verbs)}).");
                else arguments.Add(arg);
                continue;
            }
            string name = arg[2..];
            string? value = null;
            int equals = name.IndexOf('=');
            // Splits at the first equals sign, so "--Data:Dir=a=b" gives the value "a=b".
            if (equals >= 0) (name, value) = (name[..equals], name[(equals + 1)..]);
            if (flags.Contains(name, StringComparer.OrdinalIgnoreCase) && value is null)
            {
                seenFlags.Add(name);
                continue;
            }
            // Yields the key as BackendSettings spells it, whatever case was typed.
            string? key = string.Equals(name, "data-dir", StringComparison.OrdinalIgnoreCase)
                ? BackendSettings.DataDirKey
                : BackendSettings.Keys.FirstOrDefault(k => string.Equals(k, name, StringComparison.OrdinalIgnoreCase));
            if (key is null) throw new FormatException($"Unknown option \"--{name}\" (settings: {string.Join(", ", BackendSettings.Keys)}, --data-dir).");
            if (value is null)
            {
                if (i + 1 >= args.Count) throw new FormatException($"Option \"--{name}\" needs a value.");
                // Takes the next argument whatever it looks like, even one starting with dashes,
                // and steps over it.
                value = args[++i];
            }
            // A repeated setting replaces the earlier one.
            settings[key] = value;
        }
        return new BackendCommandLine(verb, arguments, settings, seenFlags);
    }
}
