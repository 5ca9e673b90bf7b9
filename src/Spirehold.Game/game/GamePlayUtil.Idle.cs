namespace Spirehold.Game.Game;

// Idle income as the battle road reads it. The idle bar is not part of the game yet.
public static partial class GamePlayUtil
{
    /// <summary>Gives the factory tutorial some idle income to claim; nothing to fill for now.</summary>
    public static void FakeIdleForTut() { }
}
