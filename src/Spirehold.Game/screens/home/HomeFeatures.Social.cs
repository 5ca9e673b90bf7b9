using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

// The profile and the leaderboards from the home screen.
internal static partial class HomeFeatures
{
    public static void OpenProfile() => ProfilePopup.InstanceOrNull?.Show();

    /// <summary>The leaderboards take the whole view: the wallet bar and the bottom tabs go until the screen is closed.</summary>
    public static void OpenLeaderBoard()
    {
        var screen = LeaderBoardScreen.InstanceOrNull;
        if (screen == null) return;
        screen.Show();
        TopResourceBar.InstanceOrNull?.Hide();
        BottomTabs.InstanceOrNull?.Hide();
    }
}
