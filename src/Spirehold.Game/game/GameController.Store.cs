using Spirehold.Game.Foundation;
using Spirehold.Game.Screens;
using Spirehold.Game.UI;

namespace Spirehold.Game.Game;

// The store's screen and the starter offer.
public sealed partial class GameController
{
    private static void ShowStoreScreen() => StoreScreen.InstanceOrNull?.Show();

    /// <summary>
    /// The top bar's store button pauses the game: in a battle the store opens over it with a close button that
    /// goes back; at home the bottom tabs move to the store too.
    /// </summary>
    private void OpenStoreFromTopBar()
    {
        GameUtil.SetPauseGame(true);
        if (GamePlayUtil.gamePlayData.isOnGoing)
        {
            StoreScreen.InstanceOrNull?.ShowWithCloseBt();
            return;
        }
        ShowStoreScreen();
        BottomTabs.InstanceOrNull?.SetSelect(BOTTOM_TAB_INDEX.STORE);
    }

    private static void ShowStarterOffer() => StarterPopup.InstanceOrNull?.Show();
}
