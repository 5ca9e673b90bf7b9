namespace Spirehold.Game.Game;

// The store's screen and the starter offer.
public sealed partial class GameController
{
    // What the store will do from the top bar during a battle: open with its own close button.
    private const string ShowWithCloseBt = nameof(ShowWithCloseBt);

    private static void ShowStoreScreen() => NotBuiltYet.Reached(nameof(ShowStoreScreen));

    /// <summary>In a battle the store opens over it with a close button; at home the bottom tabs move to the store too.</summary>
    // Until the store's screen is in, pausing for it would leave a battle paused with nothing to close: nothing opens.
    private static void OpenStoreFromTopBar() => NotBuiltYet.Reached(GamePlayUtil.gamePlayData.isOnGoing ? ShowWithCloseBt : nameof(ShowStoreScreen));

    /// <summary>The starter offer popup (the offer check never answers true meanwhile).</summary>
    private static void ShowStarterOffer() => NotBuiltYet.Reached(nameof(ShowStarterOffer));
}
