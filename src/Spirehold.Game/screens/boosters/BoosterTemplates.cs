namespace Spirehold.Game.Screens;

/// <summary>The gem miner's and the gold extra's roots, registered with the main scene's (the idle bar is built into the home screen's template).</summary>
public static class BoosterTemplates
{
    public static void Register()
    {
        GemMinePopup.RegisterTemplate();
        GoldExtraPopup.RegisterTemplate();
    }
}
