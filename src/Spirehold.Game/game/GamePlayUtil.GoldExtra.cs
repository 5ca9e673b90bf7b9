namespace Spirehold.Game.Game;

// The gold extra booster as the economy reads it. The booster is not part of the game yet, so it never runs
// until its rules fill this file.
public static partial class GamePlayUtil
{
    /// <summary>The gold extra booster is running; never, for now.</summary>
    public static bool IsRemainGoldExtra() => false;
}
