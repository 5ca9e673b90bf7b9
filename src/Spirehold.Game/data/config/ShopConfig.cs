namespace Spirehold.Game.Data;

/// <summary>The store catalogue, in catalogue order, and the free gem pack's refill time.</summary>
public sealed class ShopConfig
{
    /// <summary>Product code (see <see cref="ProductCodeName"/>) → product.</summary>
    public Dictionary<string, ProductConfig> productList = new();
    /// <summary>Hours between two free gem packs.</summary>
    public float hourForFreeGem;
}

/// <summary>One catalogue product: its store id, kind, configured price and contents.</summary>
public sealed class ProductConfig
{
    public string androidProductID = "";
    public string iosProductID = "";
    /// <summary>A PRODUCT_TYPE name: "Consumable", "NonConsumable" or "Subscription".</summary>
    public string productType = "";
    public float price;
    public RewardConfig products = new();

    /// <summary><see cref="productType"/> as a PRODUCT_TYPE; text that is not a name gives Consumable.</summary>
    public PRODUCT_TYPE GetProductType()
        => EnumNames.TryParse<PRODUCT_TYPE>(productType, out var type) ? type : PRODUCT_TYPE.Consumable;

    /// <summary>The store id in use.</summary>
    public string GetProductId() => androidProductID;
}
