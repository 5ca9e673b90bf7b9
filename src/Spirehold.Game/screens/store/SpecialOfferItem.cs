using System.Globalization;
using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;

namespace Spirehold.Game.Screens;

/// <summary>A special offer row (starter, master, legendary): its gems and its price, or the claimed mark once owned.</summary>
public sealed class SpecialOfferItem : ProductItem
{
    public Text gemQuantityTx = null!;
    public SpecialOfferItemData? data;

    public override void SetData(object? record)
    {
        if (record is not SpecialOfferItemData offer) return;
        data = offer;
        SetProductCodeName(offer.productCode);
        gemQuantityTx.text = offer.gemQuantity.ToString(CultureInfo.InvariantCulture);
        priceTx.text = offer.isClaimed ? Localization.GetString(ClaimedKey) : PriceDisplayOf(offer.productCode);
    }
}
