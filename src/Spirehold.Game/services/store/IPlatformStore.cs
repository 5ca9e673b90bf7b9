namespace Spirehold.Game.Services;

/// <summary>
/// The platform's store as the game uses it: prices by store product id, one delivery callback per product, and
/// purchases that end in a delivery (with the store's transaction id) or a failure.
/// </summary>
public interface IPlatformStore
{
    /// <summary>Whether the catalogue can be read now.</summary>
    bool IsAvailable { get; }

    /// <summary>The localized price of a product and its ISO currency code; false for an unknown product.</summary>
    bool TryGetPrice(string storeId, out decimal price, out string isoCurrencyCode);

    /// <summary>Replaces the delivery callback of <paramref name="storeId"/>; it is given the transaction id.</summary>
    void Register(string storeId, Action<string> onDelivered);

    /// <summary>Asks to buy: a delivery goes to the registered callback, anything else to <paramref name="onFailed"/>.</summary>
    void Purchase(string storeId, Action<string> onFailed);
}
