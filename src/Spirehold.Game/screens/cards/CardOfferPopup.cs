using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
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
    public ProductItem buyBt = null!;

    public override void Show()
    {
        base.Show();
        buyBt.SetProductCodeName(ProductCodeName.CARD_PACK);
        oldPriceTx.text = Localization.GetFormattedString(OldPriceKey, ProductItem.PriceDisplayOf(ProductCodeName.CARD_PACK, OldPriceMultiple));
    }
}
