using System.Globalization;

namespace Spirehold.Game.Foundation;

/// <summary>Short number texts: plain below 10^threshold, else 4 significant digits, cut, and a unit letter.</summary>
public static class NumberUtil
{
    private const int charA = 97;
    private const int totalDigit = 4;

    private static readonly Dictionary<int, string> units = new()
    {
        [0] = "",
        [1] = "K",
        [2] = "M",
        [3] = "B",
        [4] = "T",
    };

    /// <summary>
    /// Below 10^<paramref name="threholdDigit"/>: the value rounded to 2 decimals (under 1000) or to a whole number,
    /// halves to even. From there: the mantissa in [1, 1000) cut to 4 significant digits, then "K", "M", "B", "T",
    /// "aa", "ab", … Negative and non-finite values give "0". Always with a point, never grouped.
    /// </summary>
    public static string FormatNumber(double value, int threholdDigit)
    {
        if (!double.IsFinite(value) || value <= 0) return "0";
        if (value < Math.Pow(10, threholdDigit))
        {
            double rounded = Math.Round(value, value < 1000 ? 2 : 0, MidpointRounding.ToEven);
            // A value that rounds up onto the threshold is written with its unit.
            if (rounded < Math.Pow(10, threholdDigit)) return rounded.ToString("0.##", CultureInfo.InvariantCulture);
            value = rounded;
        }
        return FormatWithUnit(value);
    }

    /// <summary>
    /// Works on the shortest decimal text of the value, so the cut falls on decimal digits (1,003,000 is 1.003M, not
    /// the 1.002M a binary product gives) and the unit follows the true decimal exponent (just below 10^9 is 999.9M).
    /// </summary>
    private static string FormatWithUnit(double value)
    {
        Span<char> text = stackalloc char[32];
        value.TryFormat(text, out int length, "R", CultureInfo.InvariantCulture);
        text = text[..length];

        Span<char> digits = stackalloc char[24];
        int digitCount = 0, pointAt = -1, exponent = 0, i = 0;
        for (; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '.') pointAt = digitCount;
            else if (c == 'E' || c == 'e') break;
            else digits[digitCount++] = c;
        }
        if (i < text.Length) exponent = int.Parse(text[(i + 1)..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        if (pointAt < 0) pointAt = digitCount;

        int lead = 0;
        while (lead < digitCount - 1 && digits[lead] == '0') lead++;
        // value = 0.d[lead..] × 10^(pointAt - lead + exponent); e is the power of ten of the first significant digit.
        int e = pointAt - lead - 1 + exponent;
        int k = e >= 0 ? e / 3 : 0;
        int integerDigits = e - 3 * k + 1; // 1, 2 or 3: the mantissa lies in [1, 1000)

        Span<char> mantissa = stackalloc char[totalDigit + 2];
        int m = 0;
        for (int d = 0; d < totalDigit; d++)
        {
            if (d == integerDigits) mantissa[m++] = '.';
            int src = lead + d;
            mantissa[m++] = src < digitCount ? digits[src] : '0';
        }
        if (integerDigits < totalDigit)
        {
            while (mantissa[m - 1] == '0') m--;
            if (mantissa[m - 1] == '.') m--;
        }
        return string.Concat(mantissa[..m], Unit(k));
    }

    private static string Unit(int k)
    {
        if (k < 5) return units[k];
        int n = k - 5;
        return string.Create(2, n, static (span, n) =>
        {
            span[0] = (char)(charA + n / 26);
            span[1] = (char)(charA + n % 26);
        });
    }
}
