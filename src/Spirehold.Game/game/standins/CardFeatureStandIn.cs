using Spirehold.Game.Data;

namespace Spirehold.Game.Game;

/// <summary>
/// The card collection's operations until cards are in the game. Cards stay locked; the card screen and the gacha
/// hide the bottom tabs or the top bar, so opening their placeholders would leave no way back: nothing opens.
/// </summary>
public static class CardFeatureStandIn
{
    public static void ShowCardScreen() => NotBuiltYet.Reached(nameof(ShowCardScreen));

    /// <summary>Nothing is spent: gems paid for a merge that cannot happen would be lost.</summary>
    public static void CardUpLevel(CARD_ATTRIBUTE att, int price) => NotBuiltYet.Reached(nameof(CardUpLevel) + " " + att + " " + price);

    public static void CardSpin() => NotBuiltYet.Reached(nameof(CardSpin));
}
