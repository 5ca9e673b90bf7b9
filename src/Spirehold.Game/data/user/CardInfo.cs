namespace Spirehold.Game.Data;

/// <summary>An owned card.</summary>
public sealed class CardInfo
{
    public int level;
    /// <summary>Duplicates held.</summary>
    public int quantity;
    /// <summary>Equip slot index; -1 = not equipped.</summary>
    public int equipSlot;

    // The only constructor: a card read from a save without "equipSlot" is unequipped.
    public CardInfo(int level, int quantity)
    {
        this.level = level;
        this.quantity = quantity;
        equipSlot = -1;
    }
}
