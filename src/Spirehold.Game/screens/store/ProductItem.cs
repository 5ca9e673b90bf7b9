using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Services;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>
/// A product row or buy button: shows the catalogue's price of its product and publishes the product's code when
/// tapped; the controller decides what a tap does.
/// </summary>
public partial class ProductItem : SimpleListItem
{
    public const string PriceSubKey = "PRICE_SUB", ClaimedKey = "STORE_CLAIMED";

    public Text priceTx = null!;
    public string productCodeName = "";
    public Button mainBt = null!;
    /// <summary>The price is a monthly price.</summary>
    public bool isMonthlyPack;

    private bool isMainBound;

    public override void Init()
    {
        base.Init();
        BindMainButton();
    }

    /// <summary>Keeps the code and shows its price (empty while the catalogue cannot answer).</summary>
    public void SetProductCodeName(string code)
    {
        BindMainButton();
        productCodeName = code;
        string price = PriceDisplayOf(code);
        priceTx.text = isMonthlyPack ? Localization.GetFormattedString(PriceSubKey, price) : price;
    }

    public void OnMainBtClick()
    {
        if (string.IsNullOrEmpty(productCodeName)) return;
        UIManager.PublishEvent(new UIEventArgs(UI_EVENT_TYPE.SHOP_BUY).AddValue(productCodeName));
    }

    /// <summary>An owned product: its price gives way to the claimed mark; a tap still publishes the code.</summary>
    public void SetPurchased() => priceTx.text = Localization.GetString(ClaimedKey);

    // A row may be given its code before its first frame; the tap must work from then on.
    private void BindMainButton()
    {
        if (isMainBound || mainBt == null) return;
        mainBt.onClick.AddListener(OnMainBtClick);
        isMainBound = true;
    }

    /// <summary>The catalogue's price of a product code, empty when there is none.</summary>
    public static string PriceDisplayOf(string code) => IAPManager.GetPriceDisplay(ConfigHelper.GetProductIDByName(code)) ?? "";

    /// <summary>The catalogue's price of a product code times <paramref name="multi"/>, empty when there is none.</summary>
    public static string PriceDisplayOf(string code, float multi) => IAPManager.GetPriceDisplay(ConfigHelper.GetProductIDByName(code), multi) ?? "";
}
