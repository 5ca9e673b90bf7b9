namespace Spirehold.Game.Game;

// Offer checks as the game flow reads them. Offers are not part of the game yet: none is ever due.
public static partial class GamePlayUtil
{
    /// <summary>The starter offer is due; never, for now.</summary>
    public static bool IsShouldShowOffer() => false;

    /// <summary>The card pack offer is due; never, for now.</summary>
    public static bool IsShouldShowCardPack() => false;
}
