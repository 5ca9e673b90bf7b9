namespace Spirehold.Game.UI;

/// <summary>The guided tutorial's roots: every template of the feature, registered with the main scene's.</summary>
public static class TutorialTemplates
{
    public static void Register() => TutorialPanel.RegisterTemplate();
}
