namespace Spirehold.Game.Screens;

/// <summary>The store's, the offers' and the review prompt's roots: every template of the feature, registered with the main scene's.</summary>
public static class StoreTemplates
{
    public static void Register()
    {
        StoreScreen.RegisterTemplate();
        StarterPopup.RegisterTemplate();
        SubPackPopup.RegisterTemplate();
        ReviewPopup.RegisterTemplate();
    }
}
