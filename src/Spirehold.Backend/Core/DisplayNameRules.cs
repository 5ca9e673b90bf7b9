using System.Text;

namespace Spirehold.Backend.Core;

/// <summary>
/// Which display names are accepted: 3 to 25 characters, each a letter, a digit, a space, a dash or an underscore,
/// and not blank. Uniqueness ignores case and surrounding spaces, so "Ann" and " ann" are the same name.
/// </summary>
public static class DisplayNameRules
{
    public const int MinimumLength = 3;
    public const int MaximumLength = 25;

    public static bool IsAccepted(string? name)
    {
        if (name is null || name.Length < MinimumLength) return false;
        int count = 0;
        bool hasVisible = false;
        foreach (var rune in name.EnumerateRunes())
        {
            if (++count > MaximumLength) return false;
            if (Rune.IsLetterOrDigit(rune)) hasVisible = true;
            else if (rune.Value is not (' ' or '-' or '_')) return false;
            else if (rune.Value != ' ') hasVisible = true;
        }
        return count >= MinimumLength && hasVisible;
    }

    /// <summary>The key two names must not share.</summary>
    public static string UniquenessKey(string name) => name.Trim().ToUpperInvariant();
}
