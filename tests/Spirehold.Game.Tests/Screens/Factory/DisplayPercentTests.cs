/*
 * Pins how GetDisplayPercentValue writes a fraction: rounded to four decimals, then shown as a
 * percentage without trailing zeros, so 0.00004 becomes 0% and 1.5 becomes 150%.
 */
using Spirehold.Game.Game;

namespace Spirehold.Game.Tests.Screens.Factory;

public sealed class DisplayPercentTests
{
    [Theory]
    [InlineData(0.5f, "50%")]
    [InlineData(0.0123f, "1.23%")]
    [InlineData(0.12345f, "12.35%")] // rounded to 4 decimals first
    [InlineData(0.1f, "10%")] // no float tail
    [InlineData(0.07f, "7%")]
    [InlineData(1.5f, "150%")]
    [InlineData(0f, "0%")]
    [InlineData(0.00004f, "0%")]
    [InlineData(0.33333f, "33.33%")]
    public void FractionsAreWrittenAsShortPercentages(float value, string expected)
        => Assert.Equal(expected, GamePlayUtil.GetDisplayPercentValue(value));
}
