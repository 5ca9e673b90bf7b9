namespace Spirehold.Game.Game;

// Offer checks and the ad-pacing counter as the game flow reads them. Offers are not part of the game yet: none
// is ever due.
public static partial class GamePlayUtil
{
    /// <summary>Battles ended since the game-over wheel's video was last watched (no rule reads it yet).</summary>
    public static int battleNonVideoCount;

    /// <summary>The starter offer is due; never, for now.</summary>
    public static bool IsShouldShowOffer() => false;

    /// <summary>The card pack offer is due; never, for now.</summary>
    public static bool IsShouldShowCardPack() => false;
}
