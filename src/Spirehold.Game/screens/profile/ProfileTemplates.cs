namespace Spirehold.Game.Screens;

/// <summary>The profile's roots: every template of the feature, registered with the main scene's.</summary>
public static class ProfileTemplates
{
    public static void Register()
    {
        ProfilePopup.RegisterTemplate();
        EditProfilePopup.RegisterTemplate();
        DebugPopup.RegisterTemplate();
    }
}
