using System.Globalization;
using Spirehold.Engine;

namespace Spirehold.Game.Services;

/// <summary>
/// Prices as the platform's catalogue gives them, by store product id: the decimal amount followed at once by
/// the ISO currency code. No catalogue or an unknown product gives null.
/// </summary>
public static class IAPManager
{
    public const string PriceErrorLog = "Get local price error";

    public static IPlatformStore store { get; set; } = new TestPlatformStore();

    public static string? GetPriceDisplay(string productId)
        => TryPrice(productId, out decimal price, out string currency) ? FormatAmount(price) + currency : null;

    /// <summary>The price times <paramref name="multi"/> (the offers' "old price"), with its currency code.</summary>
    public static string? GetPriceDisplay(string productId, float multi)
        => TryPrice(productId, out decimal price, out string currency) ? FormatAmount(price * (decimal)multi) + currency : null;

    public static string? GetPriceValue(string productId) => TryPrice(productId, out decimal price, out _) ? FormatAmount(price) : null;

    public static double GetPrice(string productId) => TryPrice(productId, out decimal price, out _) ? (double)price : 0;

    public static string? GetPriceCurrency(string productId) => TryPrice(productId, out _, out string currency) ? currency : null;

    /// <summary>Back to the desktop's test store (tests).</summary>
    public static void ResetState() => store = new TestPlatformStore();

    // The amount is always written with a full stop, whatever the device language.
    private static string FormatAmount(decimal amount) => amount.ToString("0.##", CultureInfo.InvariantCulture);

    private static bool TryPrice(string productId, out decimal price, out string currency)
    {
        price = 0;
        currency = "";
        if (!store.IsAvailable) return false;
        if (store.TryGetPrice(productId, out price, out currency)) return true;
        Debug.Log(PriceErrorLog);
        return false;
    }
}
