using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>The home part of the menu roots the common popups open; the profile part stays with what was installed before.</summary>
public sealed class HomeMetaScreens(IMetaScreens others) : IMetaScreens
{
    public void ShowHomeScreen() => HomeScreen.InstanceOrNull?.Show();

    public void ShowProfilePopup() => others.ShowProfilePopup();
}
