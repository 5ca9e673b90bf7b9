namespace Spirehold.Game.Data;

/// <summary>The store's product codes, as the catalogue and the saved owned products hold them.</summary>
public static class ProductCodeName
{
    public const string REMOVE_ADS = "REMOVE_ADS";
    public const string STARTER_PACK = "STARTER_PACK";
    public const string MASTER_PACK = "MASTER_PACK";
    public const string LEGENDARY_PACK = "LEGENDARY_PACK";
    public const string SUB_LIGHT_PASS = "SUB_LIGHT_PASS";
    public const string SUB_PREMIUM_PASS = "SUB_PREMIUM_PASS";
    public const string NEW_STARTER_PACK = "NEW_STARTER_PACK";
    public const string EXTRA_GOLD_PACK = "EXTRA_GOLD_PACK";
    public const string CARD_PACK = "CARD_PACK";

    public const string GEM_PACK_1 = "GEM_PACK_1";
    public const string GEM_PACK_2 = "GEM_PACK_2";
    public const string GEM_PACK_3 = "GEM_PACK_3";
    public const string GEM_PACK_4 = "GEM_PACK_4";
    public const string GEM_PACK_5 = "GEM_PACK_5";
    /// <summary>Prefix of every gem pack code.</summary>
    public const string GEM_PACK_PRX = "GEM_PACK_";
    /// <summary>The free gem pack.</summary>
    public const string GEM_PACK_FREE = "GEM_PACK_0";

    public const string CRYSTAL_PACK_1 = "CRYSTAL_PACK_1";
    public const string CRYSTAL_PACK_2 = "CRYSTAL_PACK_2";
    public const string CRYSTAL_PACK_3 = "CRYSTAL_PACK_3";
    public const string CRYSTAL_PACK_4 = "CRYSTAL_PACK_4";
    public const string CRYSTAL_PACK_5 = "CRYSTAL_PACK_5";
    /// <summary>Prefix of the crystal ladder; the current pack is this followed by the saved ladder step.</summary>
    public const string CRYSTAL_PACK_PRX = "CRYSTAL_PACK_";

    /// <summary>The products a player owns once, in the order the profile lists them.</summary>
    public static readonly IReadOnlyList<string> CanOwnedList =
    [
        REMOVE_ADS, STARTER_PACK, MASTER_PACK, LEGENDARY_PACK, EXTRA_GOLD_PACK,
        NEW_STARTER_PACK, SUB_LIGHT_PASS, SUB_PREMIUM_PASS, CARD_PACK,
    ];

    public static readonly IReadOnlyList<string> SubPacks = [SUB_LIGHT_PASS, SUB_PREMIUM_PASS];

    /// <summary>The packs whose claim changes the battle-gold multiplier.</summary>
    public static bool IsMulGoldPack(string? code)
        => code is STARTER_PACK or MASTER_PACK or LEGENDARY_PACK or NEW_STARTER_PACK;

    public static bool IsSubPack(string? code) => code is SUB_LIGHT_PASS or SUB_PREMIUM_PASS;
}
