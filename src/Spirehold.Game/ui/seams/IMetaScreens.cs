namespace Spirehold.Game.UI;

/// <summary>
/// The menu roots the common popups open: the home screen shown again after a language change redraws its texts,
/// and the profile popup of the settings. The home and profile roots install themselves in
/// <see cref="UISeams.metaScreens"/>; until then <see cref="StandInMetaScreens"/> counts the requests.
/// </summary>
public interface IMetaScreens
{
    void ShowHomeScreen();

    void ShowProfilePopup();
}
