using Spirehold.Game.Data;

namespace Spirehold.Game.Screens;

/// <summary>One owned card as its row and the info popup show it; built fresh on every refresh.</summary>
public sealed class CardItemData
{
    public CARD_ATTRIBUTE att;
    public CARD_TYPE type;
    public int curLevel;
    public int maxLevel;
    /// <summary>Duplicates held.</summary>
    public int quantity;
    /// <summary>Duplicates one merge takes.</summary>
    public int mergeQuantity;
    public bool isEquiped;
    /// <summary>Tap on the card; absent for the info popup's own view.</summary>
    public Action<CARD_ATTRIBUTE>? onInfoClick;
    /// <summary>Tap on the equip mark; absent for the info popup's own view.</summary>
    public Action<CARD_ATTRIBUTE>? onEquipClick;
}
