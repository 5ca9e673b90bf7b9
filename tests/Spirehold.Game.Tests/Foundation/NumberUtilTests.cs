/*
 * Pins down the text NumberUtil.FormatNumber gives for a threshold of six digits, from plain
 * numbers through lettered units. The theories compare exact strings, with special attention to
 * rounding at the threshold, truncation just below a unit and independence from the current
 * culture.
 */
using System.Globalization;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Tests.Foundation;

public sealed class NumberUtilTests
{
    /// <summary>
    /// Below a million, numbers are rounded: small ones to at most two decimals, thousands to a
    /// whole number with halves to even (1234.5 gives 1234, 1235.5 gives 1236). From a million on,
    /// four significant digits are kept and the rest is cut. After T come letter pairs, one per
    /// factor of 1000: aa is 1e15, az 1e90, ba 1e93. Negative and non-finite values give "0".
    /// </summary>
    [Theory]
    [InlineData(-5, "0")]
    [InlineData(0, "0")]
    [InlineData(-0.0, "0")]
    [InlineData(2.5, "2.5")]
    [InlineData(12.3456, "12.35")]
    [InlineData(0.004, "0")]
    [InlineData(1234.5, "1234")]
    [InlineData(1235.5, "1236")]
    [InlineData(999999, "999999")]
    [InlineData(999999.5, "1M")] // rounds onto the threshold: written with its unit
    [InlineData(1e6, "1M")]
    [InlineData(2e6, "2M")]
    [InlineData(1_001_000, "1.001M")]
    [InlineData(1_003_000, "1.003M")]
    [InlineData(1_234_567, "1.234M")]
    [InlineData(12_345_678, "12.34M")]
    [InlineData(123_456_789, "123.4M")]
    [InlineData(999_999_999, "999.9M")]
    [InlineData(1e9, "1B")]
    [InlineData(1.5e12, "1.5T")]
    [InlineData(1e15, "1aa")]
    [InlineData(1e18, "1ab")]
    [InlineData(4.56789e20, "456.7ab")]
    [InlineData(1e90, "1az")]
    [InlineData(1e93, "1ba")]
    [InlineData(double.NaN, "0")]
    [InlineData(double.PositiveInfinity, "0")]
    [InlineData(double.NegativeInfinity, "0")]
    public void FormatsWithTheThresholdOfSix(double value, string expected)
        => Assert.Equal(expected, NumberUtil.FormatNumber(value, 6));

    [Theory]
    [InlineData(1e9, 1, "999.9M")]
    [InlineData(1e9, 4, "999.9M")]
    [InlineData(1e12, 2, "999.9B")]
    [InlineData(1e15, 3, "999.9T")]
    [InlineData(1e18, 1, "999.9aa")]
    [InlineData(1e7, 1, "9.999M")]
    public void ValuesJustBelowAPowerOfTenKeepTheLowerUnitAndAreCutNotRoundedUp(double power, int ulps, string expected)
    {
        double value = power;
        // Steps to the next lower double. One step below 1e9 is about 999999999.9999999, which any
        // rounding in the scaling would turn into 1000M or 1B.
        for (int i = 0; i < ulps; i++) value = Math.BitDecrement(value);
        Assert.Equal(expected, NumberUtil.FormatNumber(value, 6));
    }

    [Fact]
    public void TextsUseThePointWhateverTheCulture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma, so formatting with the current culture would give
            // "2,5".
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal("2.5", NumberUtil.FormatNumber(2.5, 6));
            Assert.Equal("1.234M", NumberUtil.FormatNumber(1_234_567, 6));
            Assert.Equal("123456", NumberUtil.FormatNumber(123456, 6));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
