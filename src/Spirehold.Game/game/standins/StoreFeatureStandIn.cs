namespace Spirehold.Game.Game;

/// <summary>The store's screen until the store is in the game: its placeholder would have no close button in a battle, so nothing opens.</summary>
public static class StoreFeatureStandIn
{
    public static void ShowStoreScreen() => NotBuiltYet.Reached(nameof(ShowStoreScreen));

    public static void ShowWithCloseBt() => NotBuiltYet.Reached(nameof(ShowWithCloseBt));

    /// <summary>The top bar's store button: nothing opens and nothing pauses, in a battle or at home.</summary>
    public static void OpenFromTopBar(bool inBattle) => NotBuiltYet.Reached(inBattle ? nameof(ShowWithCloseBt) : nameof(ShowStoreScreen));
}
