using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>The profile part of the menu roots the common popups open; the home part stays with what was installed before.</summary>
public sealed class ProfileMetaScreens(IMetaScreens others) : IMetaScreens
{
    public void ShowHomeScreen() => others.ShowHomeScreen();

    public void ShowProfilePopup()
    {
        if (ProfilePopup.InstanceOrNull is { } popup) popup.Show();
        else others.ShowProfilePopup();
    }
}
