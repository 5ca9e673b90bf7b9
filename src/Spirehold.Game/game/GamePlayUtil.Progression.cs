namespace Spirehold.Game.Game;

// Progression as the battle road reads it. Feature and world unlocks by wave are not part of the game yet:
// nothing unlocks until the progression rules fill this file.
public static partial class GamePlayUtil
{
    /// <summary>Recomputes the wave-unlocked features; nothing to unlock for now.</summary>
    public static void CheckWaveUnlockFeature() { }

    /// <summary>Unlocks the next world when the newest is finished; answers whether it did. Never, for now.</summary>
    public static bool CheckUnlockWorld() => false;
}
