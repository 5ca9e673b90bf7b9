namespace Spirehold.Game.Data;

/// <summary>How the store treats a product; written as text in the catalogue, in PascalCase.</summary>
public enum PRODUCT_TYPE
{
    Consumable = 0,
    NonConsumable = 1,
    Subscription = 2,
}

/// <summary>The four currencies. Not stored; the names only name assets.</summary>
public enum RESOURCE_TYPE
{
    COIN = 0,
    GOLD = 1,
    GEM = 2,
    CRYSTAL = 3,
}
