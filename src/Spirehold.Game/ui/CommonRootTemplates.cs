namespace Spirehold.Game.UI;

/// <summary>
/// Registers the templates of the common popups, the HUD panels and their pooled rows. Run it before
/// <see cref="PlaceholderTemplates.RegisterMissing"/>, which then leaves these paths alone, and before the
/// preloaded templates are read (<see cref="Foundation.ResourceManager.Init"/>).
/// </summary>
public static class CommonRootTemplates
{
    public static void Register()
    {
        AlertMessagePopup.RegisterTemplate();
        ConfirmPopup.RegisterTemplate();
        DetailInfoPopup.RegisterTemplate();
        SettingInSidePopup.RegisterTemplate();
        SettingOutSidePopup.RegisterTemplate();

        TopResourceBar.RegisterTemplate();
        BottomTabs.RegisterTemplate();
        TopNoticeBar.RegisterTemplate();
        CloudPanel.RegisterTemplate();
        TouchFeedBackPanel.RegisterTemplate();
        GameNoticeItem.RegisterTemplate();
        TouchFx.RegisterTemplate();
    }
}
