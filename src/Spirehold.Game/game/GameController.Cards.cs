using Spirehold.Game.Data;

namespace Spirehold.Game.Game;

// The card collection's flow: its screen, merges for gems and the gacha spin.
public sealed partial class GameController
{
    private static void ShowCardScreen() => NotBuiltYet.Reached(nameof(ShowCardScreen));

    /// <summary>Nothing is spent until merges are in: gems paid for a merge that cannot happen would be lost.</summary>
    private static void CardUpLevel(CARD_ATTRIBUTE att, int price) => NotBuiltYet.Reached(nameof(CardUpLevel) + " " + att + " " + price);

    private static void CardSpin() => NotBuiltYet.Reached(nameof(CardSpin));
}
