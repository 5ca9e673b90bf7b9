namespace Spirehold.Game.Data;

/// <summary>Battle items; names key the item configuration and the saved item counts.</summary>
public enum ITEM_TYPE
{
    SLOW = 0,
    ITEM2 = 1,
    ITEM3 = 2,
}
