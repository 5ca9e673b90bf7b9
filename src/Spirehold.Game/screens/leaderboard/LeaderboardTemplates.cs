namespace Spirehold.Game.Screens;

/// <summary>The leaderboards' roots: every template of the feature, registered with the main scene's.</summary>
public static class LeaderboardTemplates
{
    public static void Register()
    {
        LeaderBoardScreen.RegisterTemplate();
        LeaderBoardWinnerPopup.RegisterTemplate();
    }
}
