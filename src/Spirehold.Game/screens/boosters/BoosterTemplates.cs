namespace Spirehold.Game.Screens;

/// <summary>The gem miner's, the gold extra's and the idle bar's roots: every template of the feature, registered with the main scene's.</summary>
public static class BoosterTemplates
{
    public static void Register()
    {
    }
}
