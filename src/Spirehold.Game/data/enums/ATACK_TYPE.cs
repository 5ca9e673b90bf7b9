namespace Spirehold.Game.Data;

/// <summary>How an enemy attacks; written as its number in the enemy table (the name is accepted too).</summary>
public enum ATACK_TYPE
{
    MELEE = 0,
    RANGE = 1,
}
