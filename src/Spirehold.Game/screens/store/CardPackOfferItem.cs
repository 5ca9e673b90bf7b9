using Spirehold.Engine.UI;
using Spirehold.Game.Data;

namespace Spirehold.Game.Screens;

/// <summary>The card pack as a row of the store's carousel: its price and the crossed-out old price.</summary>
public sealed class CardPackOfferItem : ProductItem
{
    public Text oldPriceTx = null!;

    public override void Init()
    {
        base.Init();
        oldPriceTx.text = StarterOfferView.OldPriceText(ProductCodeName.CARD_PACK);
        SetProductCodeName(ProductCodeName.CARD_PACK);
    }
}
