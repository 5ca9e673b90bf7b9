using System.Globalization;
using Spirehold.Engine;

namespace Spirehold.Game.Foundation;

/// <summary>
/// Fills the placeholders of a localized format text. A translation with a stray brace or a placeholder
/// beyond the arguments would throw inside the caller's UI code; it shows the text as written instead.
/// </summary>
public static class SafeFormat
{
    public const string BadFormatWarning = "Localized text is not a valid format, shown as written: ";

    public static string Format(string format, params object?[] args)
    {
        if (format == null) return "";
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            Debug.LogWarning(BadFormatWarning + format);
            return format;
        }
    }
}
