using Spirehold.Game.Data;

namespace Spirehold.Game.Screens;

/// <summary>
/// The equip slots before the equipped cards are put in: the open slots, then at most one slot for sale with
/// gems and at most one that comes with the card pack. Without the pack the last slot is always the pack's;
/// with it every slot up to the maximum can be bought.
/// </summary>
public static class CardSlotRow
{
    public static List<CardSlotItemData> Build(GameConfig config, int usableSlots, bool hasCardPack)
    {
        int maxSlot = config.CardConfig.maxSlot;
        var slots = new List<CardSlotItemData>(maxSlot + 2);
        for (int i = 0; i < usableSlots; i++) slots.Add(CardSlotItemData.Empty());
        bool forSale = usableSlots < maxSlot - 1 || (usableSlots == maxSlot - 1 && hasCardPack);
        if (forSale) slots.Add(CardSlotItemData.ForSale(ConfigHelper.GetCardUnlockSlotPrice(config, usableSlots, hasCardPack)));
        if (usableSlots < maxSlot && !hasCardPack) slots.Add(CardSlotItemData.WithCardPack());
        return slots;
    }
}
