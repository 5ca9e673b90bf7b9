namespace Spirehold.Game.Data;

/// <summary>Cards, one per attribute; names key the card configuration and the owned cards. COUNT is no card.</summary>
public enum CARD_ATTRIBUTE
{
    ATK = 0,
    HP = 1,
    REGEN = 2,
    COIN_BONUS = 3,
    GOLD_BONUS = 4,
    ATK_SPEED = 5,
    SLOW = 6,
    DISCOUNT = 7,
    SPAWN_SLOW = 8,
    SPAWN_FAST = 9,
    STACK_DAMAGE = 10,
    COUNT = 11,
}

/// <summary>Card rarity; written as text in the card configuration.</summary>
public enum CARD_TYPE
{
    NONE = 0,
    COMMON = 1,
    RARE = 2,
    LEGEND = 3,
}
