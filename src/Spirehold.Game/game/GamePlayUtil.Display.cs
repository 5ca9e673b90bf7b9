using System.Globalization;

namespace Spirehold.Game.Game;

public static partial class GamePlayUtil
{
    /// <summary>
    /// A fraction as a percentage text: rounded to 4 decimals first, so a float's tail never shows, then times 100,
    /// rounded to 2 decimals and written in its shortest form (0.12345 gives "12.35%", 0.5 gives "50%").
    /// </summary>
    public static string GetDisplayPercentValue(float value)
    {
        double percent = Math.Round(Math.Round((double)value, 4) * 100, 2);
        return percent.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
