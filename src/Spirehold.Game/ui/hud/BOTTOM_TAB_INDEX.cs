namespace Spirehold.Game.UI;

/// <summary>The bottom bar's tabs, left to right.</summary>
public enum BOTTOM_TAB_INDEX
{
    FACTORY = 0,
    CARD = 1,
    HOME = 2,
    LAB = 3,
    STORE = 4,
}
