namespace Spirehold.Game.Game;

/// <summary>A special offer row of the store: its gems, configured price (never shown) and whether it is owned.</summary>
public sealed class SpecialOfferItemData
{
    public int gemQuantity;
    public float price;
    public string productCode = "";
    public bool isClaimed;
}

/// <summary>A gem pack row; <see cref="canClaim"/> only means something for the free pack.</summary>
public sealed class GemPackItemData
{
    public int gemQuantity;
    public float price;
    public string productCode = "";
    public bool canClaim;
}

/// <summary>The crystal ladder's current step.</summary>
public sealed class CrystalPackItemData
{
    public int crystalQuantity;
    public float price;
    public string productCode = "";
    public bool canClaim;
}
