namespace Spirehold.Game.Game;

// World unlocks as the home screen and the battle read them. Progression rewards (daily gifts, wave gifts,
// achievements) are not in the game yet: nothing unlocks a world or waits to be claimed until their rules fill this file.
public static partial class GamePlayUtil
{
    /// <summary>Unlocks the next world when the newest one is finished and answers whether it did; never, for now.</summary>
    public static bool CheckUnlockWorld() => false;
}
