namespace Spirehold.Game.Battle;

/// <summary>What the free-gift walker is doing.</summary>
public enum CHAR_GIFT_STATE
{
    MOVE = 0,
    IDLE = 1,
    THROW = 2,
    MOVE_OUT = 3,
}
