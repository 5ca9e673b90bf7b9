namespace Spirehold.Game.Screens;

/// <summary>The achievements', daily gifts', wave gifts' and change log's roots: every template of the feature, registered with the main scene's.</summary>
public static class GiftTemplates
{
    public static void Register()
    {
        AchievementPopup.RegisterTemplate();
        DailyGiftPopup.RegisterTemplate();
        ChangeLogPopup.RegisterTemplate();
    }
}
