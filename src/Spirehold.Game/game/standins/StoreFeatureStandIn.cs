namespace Spirehold.Game.Game;

/// <summary>The store's screen until the store is in the game: its placeholder would have no close button in a battle, so nothing opens.</summary>
public static class StoreFeatureStandIn
{
    // What the store will do from the top bar during a battle: open with its own close button.
    private const string ShowWithCloseBt = nameof(ShowWithCloseBt);

    public static void ShowStoreScreen() => NotBuiltYet.Reached(nameof(ShowStoreScreen));

    /// <summary>The top bar's store button: nothing opens and nothing pauses, in a battle or at home.</summary>
    public static void OpenFromTopBar(bool inBattle) => NotBuiltYet.Reached(inBattle ? ShowWithCloseBt : nameof(ShowStoreScreen));
}
