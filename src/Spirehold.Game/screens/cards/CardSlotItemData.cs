using Spirehold.Game.Data;

namespace Spirehold.Game.Screens;

/// <summary>
/// One equip slot, of exactly one kind: an equipped card (no flag), an empty open slot (<see cref="isEmpty"/>),
/// a slot for sale with gems (<see cref="isLock"/>) or the slot that comes with the card pack (<see cref="isIAP"/>).
/// </summary>
public sealed class CardSlotItemData
{
    public bool isLock;
    public bool isIAP;
    public bool isEmpty;
    /// <summary>Gem price of a slot for sale.</summary>
    public int price;
    public CARD_ATTRIBUTE att;
    public CARD_TYPE type;
    public int level;
    public int maxLevel;

    public static CardSlotItemData Empty() => new() { isEmpty = true };

    public static CardSlotItemData ForSale(int price) => new() { isLock = true, price = price };

    public static CardSlotItemData WithCardPack() => new() { isIAP = true };

    public static CardSlotItemData Equipped(CARD_ATTRIBUTE att, CARD_TYPE type, int level, int maxLevel)
        => new() { att = att, type = type, level = level, maxLevel = maxLevel };
}
