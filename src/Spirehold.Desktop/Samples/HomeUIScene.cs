using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Desktop.Samples;

/// <summary>
/// The game's UI as it stands over the home screen: the home placeholder, the top resource bar counting up to a
/// sample wallet, the bottom tabs with home selected; and a variant with a confirmation popup over it.
/// </summary>
public static class HomeUIScene
{
    public const long SampleGold = 12_500;
    public const int SampleGems = 340, SampleCrystals = 85;

    public static void Build() => BuildHome();

    public static void BuildWithConfirm()
    {
        BuildHome();
        ConfirmPopup.Instance.Show("Leave the battle?", "Your turret keeps the upgrades bought with gold, but this round's coins are lost.",
            null, hideWhenAccept: true, enableCancel: true);
    }

    private static void BuildHome()
    {
        GeneratedAssets.EnsureRegistered();
        CommonRootTemplates.Register();
        PlaceholderTemplates.RegisterMissing();
        ResourceManager.Reset();
        ResourceManager.Init();

        var data = new UserData { gold = SampleGold, gem = SampleGems, crystal = SampleCrystals };
        data.settingData.languageIndex = LocalizationLanguages.English;
        LiveUserData.userData = data;
        LiveUserData.saveLocalUserData = static (_, _) => { };

        new GameObject("Localization").AddComponent<Localization>().Init();
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.backgroundColor = UIStyle.ScreenBackground;

        var manager = UIScene.Build();
        manager.Init();
        manager.PostInit();
        manager.FindScreen("HomeScreen")?.Show();

        var bar = TopResourceBar.Instance;
        bar.Show();
        bar.RegisterResourceObserver();
        BottomTabs.Instance.SetSelect(BOTTOM_TAB_INDEX.HOME);
        TouchFeedBackPanel.Instance.Show();
    }
}
