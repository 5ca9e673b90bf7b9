namespace Spirehold.Game.Screens;

/// <summary>The lab's roots: every template of the feature, registered with the main scene's.</summary>
public static class LabTemplates
{
    public static void Register() => LabScreen.RegisterTemplate();
}
