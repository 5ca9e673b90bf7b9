namespace Spirehold.Game.Game;

/// <summary>The game-over wheel's results; the name gives the multiplier (X12 = 1.2).</summary>
public enum GO_ROLL_RESULT
{
    X1 = 0,
    X12 = 1,
    X14 = 2,
    X25 = 3,
    X4 = 4,
}
