/*
 * Checks how IAPManager turns a store price into text, number and currency code. Most cases apply
 * the shipped configuration and ask for a product by its store id; one swaps in a fixed store to
 * get a price that is not in the catalogue. IAPManager's state is static, so it is reset before
 * and after each test.
 */
using System.Globalization;
using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Services;
using Spirehold.Game.Tests.Battle.Rules;

namespace Spirehold.Game.Tests.Store;

/// <summary>Prices as the catalogue gives them: the amount with a full stop, the currency code right after it.</summary>
[Collection("Game")]
public sealed class PriceDisplayTests : RulesFixture, IDisposable
{
    /// <summary>
    /// Captured before a test changes the culture, so Dispose can put the runner's own value back.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public PriceDisplayTests() => IAPManager.ResetState();

    /// <summary>
    /// Hides the base method; because the class lists IDisposable again, a call through the
    /// interface lands here, and base.Dispose must be called by hand.
    /// </summary>
    public new void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        IAPManager.ResetState();
        base.Dispose();
    }

    [Theory]
    [InlineData("spirehold.gem_pack_1", 1f, "0.99USD")]
    [InlineData("spirehold.gem_pack_5", 1f, "49.99USD")]
    [InlineData("spirehold.new_starter_pack", 5f, "9.95USD")]
    [InlineData("spirehold.card_pack", 5f, "14.95USD")]
    public void The_price_is_the_amount_then_the_currency_code_whatever_the_device_language(string storeId, float multi, string shown)
    {
        ApplyShipped();
        // German writes a decimal comma, so a culture-sensitive format would give "0,99USD" here.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");

        Assert.Equal(shown, multi == 1f ? IAPManager.GetPriceDisplay(storeId) : IAPManager.GetPriceDisplay(storeId, multi));
    }

    [Fact]
    public void The_parts_of_a_price_are_read_alone()
    {
        ApplyShipped();
        // Set after ApplyShipped, so the lookups below go to this store whatever id they pass.
        IAPManager.store = new FixedStore(12.5m, "EUR");

        Assert.Equal("12.5", IAPManager.GetPriceValue("any"));
        Assert.Equal(12.5, IAPManager.GetPrice("any"));
        Assert.Equal("EUR", IAPManager.GetPriceCurrency("any"));
        // The multiplier applies to the amount before formatting: 12.5 × 5 = 62.5.
        Assert.Equal("62.5EUR", IAPManager.GetPriceDisplay("any", 5));
    }

    [Fact]
    public void An_unknown_product_logs_the_error_and_shows_no_price()
    {
        ApplyShipped();

        Assert.Null(IAPManager.GetPriceDisplay("spirehold.nothing"));
        Assert.Null(IAPManager.GetPriceCurrency("spirehold.nothing"));
        Assert.Equal(0, IAPManager.GetPrice("spirehold.nothing"));
        // One log line for each of the three failed lookups above.
        Assert.Equal(3, CountLogs(LogLevel.Info, IAPManager.PriceErrorLog));
    }

    [Fact]
    public void Without_a_catalogue_nothing_is_priced_and_nothing_is_logged()
    {
        // No configuration applied: the test store has no products to list.
        ConfigDocuments.Reset();
        Assert.False(IAPManager.store.IsAvailable);
        Assert.Null(IAPManager.GetPriceDisplay("spirehold.gem_pack_1"));
        Assert.Equal(0, CountLogs(LogLevel.Info, IAPManager.PriceErrorLog));
    }

    private sealed class FixedStore(decimal price, string currency) : IPlatformStore
    {
        public bool IsAvailable => true;

        public bool TryGetPrice(string storeId, out decimal value, out string isoCurrencyCode)
        {
            (value, isoCurrencyCode) = (price, currency);
            return true;
        }

        public void Register(string storeId, Action<string> onDelivered) { }

        public void Purchase(string storeId, Action<string> onFailed) => onFailed("unused");
    }
}
