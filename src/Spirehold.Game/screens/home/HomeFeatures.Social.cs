namespace Spirehold.Game.Screens;

// The profile and the leaderboards from the home screen.
internal static partial class HomeFeatures
{
    public static void OpenProfile() { }

    public static void OpenLeaderBoard() { }
}
