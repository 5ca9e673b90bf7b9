/*
 * Shows one crystal pack as a store row, taking its price from the product code and its quantity
 * from the record.
 */
using System.Globalization;
using Spirehold.Engine.UI;
using Spirehold.Game.Game;

namespace Spirehold.Game.Screens;

/// <summary>The crystal ladder's current pack.</summary>
public sealed class CrystalPackItem : ProductItem
{
    public Text crystalQuantityTx = null!;
    public CrystalPackItemData? data;

    public override void SetData(object? record)
    {
        base.SetData(record);
        // Null or another record type stops here, before the code or quantity is touched.
        if (record is not CrystalPackItemData pack) return;
        data = pack;
        SetProductCodeName(pack.productCode);
        crystalQuantityTx.text = pack.crystalQuantity.ToString(CultureInfo.InvariantCulture);
    }
}
