namespace Spirehold.Game.UI;

/// <summary>Shows whatever root the UI manager made under the name (a placeholder until the feature lands) and counts the requests.</summary>
public sealed class StandInMetaScreens : IMetaScreens
{
    public int homeShows { get; private set; }
    public int profileShows { get; private set; }

    public void ShowHomeScreen()
    {
        homeShows++;
        UIManager.InstanceOrNull?.FindScreen("HomeScreen")?.Show();
    }

    public void ShowProfilePopup()
    {
        profileShows++;
        UIManager.InstanceOrNull?.FindPopup("ProfilePopup")?.Show();
    }
}
