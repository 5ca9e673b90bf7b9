namespace Spirehold.Game.Screens;

/// <summary>The card collection's roots: every template of the feature, registered with the main scene's.</summary>
public static class CardTemplates
{
    public static void Register()
    {
        CardScreen.RegisterTemplate();
        CardInfoPopup.RegisterTemplate();
        CardOfferPopup.RegisterTemplate();
    }
}
