namespace Spirehold.Game.UI;

public sealed class StandInMetaScreens : IMetaScreens
{
    public int homeShows { get; private set; }
    public int profileShows { get; private set; }

    public void ShowHomeScreen() => homeShows++;

    public void ShowProfilePopup() => profileShows++;
}
