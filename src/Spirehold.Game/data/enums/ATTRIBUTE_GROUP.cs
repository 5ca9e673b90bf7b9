namespace Spirehold.Game.Data;

/// <summary>The factory's attribute groups; names key the unlock sets and the saved unlock progress.</summary>
public enum ATTRIBUTE_GROUP
{
    NONE = 0,
    ATK = 1,
    DEFENSE = 2,
    RESOURCE = 3,
    ALLIES = 4,
}
