using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Services;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>
/// Sells the card pack (a drawn rare card and the last equip slot): its buy button publishes the store's buy
/// event with the pack's code, and the old price shows five times the store's price.
/// </summary>
public sealed partial class CardOfferPopup : PopupSingleton<CardOfferPopup>
{
    public const string OldPriceKey = "OFFER_OLD_PRICE";
    public const int OldPriceMultiple = 5;

    public Text oldPriceTx = null!;
    public Button buyBt = null!;
    public Text? priceTx;

    public override void Init()
    {
        base.Init();
        buyBt.onClick.AddListener(OnBuyClick);
    }

    public override void Show()
    {
        base.Show();
        string storeId = ConfigHelper.GetProductIDByName(ProductCodeName.CARD_PACK);
        oldPriceTx.text = Localization.GetFormattedString(OldPriceKey, PriceDisplay(storeId, OldPriceMultiple));
        if (priceTx != null) priceTx.text = PriceDisplay(storeId, 1);
    }

    // A catalogue that does not know the pack shows no price rather than a wrong one.
    private static string PriceDisplay(string storeId, float multi) => IAPManager.GetPriceDisplay(storeId, multi) ?? "";

    public void OnBuyClick()
        => UIManager.PublishEvent(new UIEventArgs(UI_EVENT_TYPE.SHOP_BUY).AddValue(ProductCodeName.CARD_PACK).AddAnalysisInfo());
}
