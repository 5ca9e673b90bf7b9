namespace Spirehold.Game.Screens;

/// <summary>The gacha machine's and the card reveal's roots: every template of the feature, registered with the main scene's.</summary>
public static class GachaTemplates
{
    public static void Register()
    {
        CardGachaScreen.RegisterTemplate();
        GachaController.RegisterTemplate();
        GachaOpenBallPopup.RegisterTemplate();
        CardOpenPopup.RegisterTemplate();
    }
}
