using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Services;

/// <summary>
/// The desktop's store: a catalogue read from the configuration's products (their configured prices in US
/// dollars) and a test-purchase dialog that delivers with a fresh transaction id. Without the dialog on screen
/// (headless runs) a purchase is taken as confirmed.
/// </summary>
public sealed class TestPlatformStore : IPlatformStore
{
    public const string Currency = "USD";
    public const string TitleKey = "STORE_TEST_PURCHASE_TITLE", ContentKey = "STORE_TEST_PURCHASE_CONTENT";
    public const string TransactionPrefix = "test-";
    public const string CancelledReason = "UserCancelled", UnknownProductReason = "ProductUnavailable", NotRegisteredReason = "NoDeliveryCallback";

    private readonly Dictionary<string, Action<string>> deliveries = new(StringComparer.Ordinal);

    /// <summary>Transaction ids handed out, so a test can tell deliveries apart.</summary>
    public int deliveredCount { get; private set; }

    public bool IsAvailable => ConfigDocuments.commonConfig.shopConfig.productList.Count > 0;

    public bool TryGetPrice(string storeId, out decimal price, out string isoCurrencyCode)
    {
        price = 0;
        isoCurrencyCode = "";
        var product = FindByStoreId(storeId);
        if (product is null) return false;
        price = Math.Round((decimal)product.price, 2);
        isoCurrencyCode = Currency;
        return true;
    }

    public void Register(string storeId, Action<string> onDelivered) => deliveries[storeId] = onDelivered;

    public void Purchase(string storeId, Action<string> onFailed)
    {
        if (FindByStoreId(storeId) is null)
        {
            onFailed(UnknownProductReason);
            return;
        }
        if (!deliveries.TryGetValue(storeId, out var deliver))
        {
            onFailed(NotRegisteredReason);
            return;
        }
        if (!ConfirmPopup.HasInstance)
        {
            Deliver(deliver);
            return;
        }
        string priceText = IAPManager.GetPriceDisplay(storeId) ?? "";
        ConfirmPopup.Instance.Show(Localization.GetString(TitleKey), Localization.GetFormattedString(ContentKey, storeId, priceText),
            () => Deliver(deliver), onCancel: () => onFailed(CancelledReason));
    }

    private void Deliver(Action<string> deliver)
    {
        deliveredCount++;
        string transaction = TransactionPrefix + Guid.NewGuid().ToString("N");
        Debug.Log("Test store delivers " + transaction);
        deliver(transaction);
    }

    private static ProductConfig? FindByStoreId(string storeId)
    {
        foreach (var product in ConfigDocuments.commonConfig.shopConfig.productList.Values)
            if (product.androidProductID == storeId) return product;
        return null;
    }
}
