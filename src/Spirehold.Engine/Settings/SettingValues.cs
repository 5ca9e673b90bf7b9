/*
 * Converts setting text to typed values and back independently of the machine's culture, with each
 * parser reporting unreadable text by returning false.
 */
using System.Globalization;

namespace Spirehold.Engine.Settings;

/// <summary>The one place that reads setting text into values, so validation and getters agree.</summary>
internal static class SettingValues
{
    /// <summary>
    /// Surrounding spaces and a leading sign are accepted, so " -5 " gives -5; "1,000" and numbers
    /// outside the int range fail.
    /// </summary>
    public static bool TryParseInteger(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    public static bool TryParseBoolean(string text, out bool value)
    {
        switch (text.Trim().ToLowerInvariant())
        {
            case "true" or "1":
                value = true;
                return true;
            case "false" or "0":
                value = false;
                return true;
            default:
                value = false;
                return false;
        }
    }

    public static bool TryParseWindowSize(string text, out (int Width, int Height) size)
    {
        size = default;
        var separator = text.IndexOfAny(['x', 'X']);
        if (separator < 0)
            return false;
        // NumberStyles.None takes bare digits, so "540 x 960" fails on its spaces; "1x2x3" splits
        // at the first x and fails on the height "2x3".
        if (!int.TryParse(text.AsSpan(0, separator), NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(text.AsSpan(separator + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            || width <= 0 || height <= 0)
            return false;
        size = (width, height);
        return true;
    }

    /// <summary>
    /// SettingDefinition stores integer defaults as this text, so it must stay readable by
    /// TryParseInteger.
    /// </summary>
    public static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Format(bool value) => value ? "true" : "false";
}
