namespace Spirehold.Game.Battle;

/// <summary>The battle widgets' templates: every template of the feature, registered with the main scene's.</summary>
public static class BattleWidgetTemplates
{
    public static void Register()
    {
    }
}
