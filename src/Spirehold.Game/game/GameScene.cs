/*
 * Assembles the main scene in one call, in three stages: registering templates, creating the
 * camera, UI and splash, then adding the managers and the controller. The order matters, because
 * the splash is instantiated from a template that must already be registered under its path. The
 * class holds no fields of its own; the templates go into a process-wide registry, which
 * GameProcessState.Reset empties before another scene is built in the same process.
 */
using Spirehold.Engine;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Screens;
using Spirehold.Game.Services;
using Spirehold.Game.UI;

namespace Spirehold.Game.Game;

/// <summary>
/// The main scene: every template module in its order, the UI objects, the splash already placed so it shows from
/// the first frame, and the managers as scene singletons. The game controller starts the splash and the loading
/// sequence on its first frame. The backend client is installed by the caller before.
/// </summary>
public static class GameScene
{
    public const string ManagersName = "Managers";

    public static GameController Build()
    {
        GeneratedAssets.EnsureRegistered();
        EffectLabelTemplates.Register();
        CommonRootTemplates.Register();
        SplashScreen.RegisterTemplate();
        PrivacyPopup.RegisterTemplate();
        NotificationBar.RegisterTemplate();
        FacebookPopup.RegisterTemplate();
        LoadingPopup.RegisterTemplate();
        LockScreen.RegisterTemplate();
        HomeScreen.RegisterTemplate();
        NewWorldPopup.RegisterTemplate();
        FactoryScreen.RegisterTemplate();
        RewardFxPanel.RegisterTemplate();
        VideoRewardPopup.RegisterTemplate();
        WaveRewardPopup.RegisterTemplate();
        GamePlayScreen.RegisterTemplate();
        BattleAlertPanel.RegisterTemplate();
        RevivalPopup.RegisterTemplate();
        GameOverPopup.RegisterTemplate();
        VideoAdsConfirmPopup.RegisterTemplate();
        CardTemplates.Register();
        GachaTemplates.Register();
        LabTemplates.Register();
        BoosterTemplates.Register();
        GiftTemplates.Register();
        StoreTemplates.Register();
        LeaderboardTemplates.Register();
        ProfileTemplates.Register();
        TutorialTemplates.Register();
        // Comes after the screen and popup modules above, since what counts as missing depends on
        // what they have registered by now.
        PlaceholderTemplates.RegisterMissing();
        MapTemplates.Register();
        MapPickups.Register();
        BattleWidgetTemplates.Register();

        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.backgroundColor = UIStyle.ScreenBackground;
        var ui = UIScene.Build();
        // The path is derived from the class name, and the instance takes the same name, so
        // renaming SplashScreen changes both together.
        var splashTemplate = Templates.GetRequired(UIRootCatalog.PopupPath(nameof(SplashScreen)));
        splashTemplate.Instantiate(ui.popupCanvas.transform).name = nameof(SplashScreen);

        // The managers share one object and are added in the order written, so destroying or
        // deactivating it affects them all at once.
        var managers = new GameObject(ManagersName);
        managers.AddComponent<Localization>();
        managers.AddComponent<SoundMusicManager>();
        managers.AddComponent<DataManager>();
        managers.AddComponent<SourceConfigManager>();
        managers.AddComponent<PlayfabManager>();
        managers.AddComponent<UtilitesTask>();
        managers.AddComponent<NotificationController>();
        managers.AddComponent<AdMobManager>();
        managers.AddComponent<AdsManager>();
        managers.AddComponent<LogManager>();
        managers.AddComponent<FaceBookManager>();
        managers.AddComponent<GameLoadManager>();
        // Added last and on its own object, so every manager component already exists when the
        // controller is created.
        return new GameObject(nameof(GameController)).AddComponent<GameController>();
    }
}
