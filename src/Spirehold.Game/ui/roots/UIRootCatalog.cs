namespace Spirehold.Game.UI;

/// <summary>
/// Every UI root of the game by kind, with the template folders the UI manager creates them from. Each root's
/// template sits at its folder plus its name ("Prefabs/UI/Popups/ConfirmPopup"); the root object bears the name.
/// </summary>
public static class UIRootCatalog
{
    public const string ScreensFolder = "Prefabs/UI/Screens";
    public const string PopupsFolder = "Prefabs/UI/Popups";
    public const string PanelsFolder = "Prefabs/UI/Panels";

    public static readonly string[] Screens =
    [
        "CardGachaScreen", "CardScreen", "FactoryScreen", "GamePlayScreen", "HomeScreen", "LabScreen",
        "LeaderBoardScreen", "LockScreen", "StoreScreen",
    ];

    public static readonly string[] Popups =
    [
        "AchievementPopup", "AlertMessagePopup", "CardInfoPopup", "CardOfferPopup", "CardOpenPopup", "ChangeLogPopup",
        "ConfirmPopup", "DailyGiftPopup", "DebugPopup", "DetailInfoPopup", "EditProfilePopup", "FacebookPopup",
        "GachaOpenBallPopup", "GameOverPopup", "GemMinePopup", "GoldExtraPopup", "LeaderBoardWinnerPopup",
        "LoadingPopup", "NewWorldPopup", "PrivacyPopup", "ProfilePopup", "ReviewPopup", "RevivalPopup",
        "SettingInSidePopup", "SettingOutSidePopup", "SplashScreen", "StarterPopup", "SubPackPopup",
        "VideoAdsConfirmPopup", "VideoRewardPopup", "WaveRewardPopup",
    ];

    public static readonly string[] Panels =
    [
        "BattleAlertPanel", "BottomTabs", "CloudPanel", "NotificationBar", "RewardFxPanel", "TopNoticeBar",
        "TopResourceBar", "TouchFeedBackPanel", "TutorialPanel",
    ];

    public static string ScreenPath(string name) => ScreensFolder + "/" + name;

    public static string PopupPath(string name) => PopupsFolder + "/" + name;

    public static string PanelPath(string name) => PanelsFolder + "/" + name;

    /// <summary>The type a screen's template carries; NONE for the screens the code never asks about.</summary>
    public static SCREEN_TYPE ScreenTypeOf(string name) => name switch
    {
        "FactoryScreen" => SCREEN_TYPE.FACTORY,
        "CardScreen" => SCREEN_TYPE.CARD,
        "HomeScreen" => SCREEN_TYPE.HOME,
        "LabScreen" => SCREEN_TYPE.LAB,
        "StoreScreen" => SCREEN_TYPE.STORE,
        "GamePlayScreen" => SCREEN_TYPE.GAME_PLAY,
        "LockScreen" => SCREEN_TYPE.LOCK_SCREEN,
        _ => SCREEN_TYPE.NONE,
    };

    /// <summary>The type a popup's template carries (read by no code); SPLASH, the zero value, for the ones without their own.</summary>
    public static POPUP_TYPE PopupTypeOf(string name) => name switch
    {
        "PrivacyPopup" => POPUP_TYPE.PRIVACY,
        "GameOverPopup" => POPUP_TYPE.GAMEOVER,
        "RevivalPopup" => POPUP_TYPE.CONTINUE,
        "DailyGiftPopup" => POPUP_TYPE.DAILY_GIFT,
        "AlertMessagePopup" => POPUP_TYPE.ALERT_MSG,
        "CardInfoPopup" => POPUP_TYPE.CARD_POPUP,
        "GachaOpenBallPopup" => POPUP_TYPE.CARD_SPIN_POPUP,
        "SettingOutSidePopup" => POPUP_TYPE.SETTING_OUT,
        "SettingInSidePopup" => POPUP_TYPE.SETTING_IN,
        "AchievementPopup" => POPUP_TYPE.ACHIEVEMENT,
        "VideoRewardPopup" => POPUP_TYPE.VIDEO_REWARD_BONUS,
        "WaveRewardPopup" => POPUP_TYPE.WAVE_REWARD_POPUP,
        "GemMinePopup" => POPUP_TYPE.GEM_MINER,
        "ChangeLogPopup" => POPUP_TYPE.CHANGE_LOG,
        _ => POPUP_TYPE.SPLASH,
    };

    /// <summary>
    /// The sorting order of each panel's canvas: HUD bars over the screens and under the popups (which start at
    /// 101); the reward fly-in, the tutorial, the cloud curtain and the touch feedback over the popups.
    /// </summary>
    public static int PanelSortingOrderOf(string name) => name switch
    {
        "BattleAlertPanel" => 40,
        "BottomTabs" => 60,
        "TopResourceBar" => 60,
        "TopNoticeBar" => 70,
        "NotificationBar" => 90,
        "RewardFxPanel" => 300,
        "TutorialPanel" => 350,
        "CloudPanel" => 400,
        "TouchFeedBackPanel" => 1000,
        _ => 50,
    };
}
