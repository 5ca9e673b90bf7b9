namespace Spirehold.Game.Data;

/// <summary>Lab research; names key the lab configuration, the saved levels and the running researches.</summary>
public enum LAB_ATTRIBUTE
{
    GAME_SPEED = 0,
    START_COIN = 1,
    COIN_BONUS = 2,
    GOLD_BONUS = 3,
    GEM_MACHINE = 4,
    ATK = 5,
    ATK_SPEED = 6,
    CRIT_PER = 7,
    ATK_RANGE = 8,
    HP = 9,
    REGEN = 10,
    GOLD_DISCOUNT = 11,
    COIN_PER_WAVE = 12,
    COIN_PER_50_KILL = 13,
}

/// <summary>The lab's tabs. Not stored; DEFESE is the established spelling.</summary>
public enum LAB_ATTRIBUTE_GROUP
{
    NONE = 0,
    ATK = 1,
    DEFESE = 2,
    RESOURCE = 3,
    GENERAL = 4,
}
