using Spirehold.Engine.Settings;

namespace Spirehold.Game.Data;

/// <summary>
/// Constants shared by every part of the game. File paths are relative to the persistent data
/// folder (the folder followed by the text). The four links are settings: built-in values here,
/// overridable from appsettings.json or the environment (<see cref="ApplySettings"/>).
/// </summary>
public static class GameCommon
{
    public const long HALF_HOURS_MILISECOND = 1800000;
    public const long ONE_HOURS_MILISECOND = 3600000;
    public const long FOUR_HOURS_MILISECOND = 14400000;
    public const long EIGHT_HOURS_MILISECOND = 28800000;
    public const long ONE_DAY_MILISECOND = 86400000;
    public const long TWO_DAY_MILISECOND = 172800000;
    public const long THREE_DAY_MILISECOND = 259200000;
    public const long FOUR_HOURS_TICKS = 144000000000;
    public const long EIGHT_HOURS_TICKS = 288000000000;
    public const float TOP_WATER_HEIGHT = 0.88f;

    public const string NOTI_TITLE = "Quelvarin";
    public const string NOTI_CONTENT = "Come back with me";
    public const string NOTI_PM = "";
    public const string SHARE_TITLE = "Quelvarin";

    /// <summary>Setting keys of the links.</summary>
    public const string FanPageSetting = "Links:FanPage";
    public const string PrivacyPageSetting = "Links:PrivacyPolicy";
    public const string TermsPageSetting = "Links:TermsOfService";
    public const string AppStoreSetting = "Links:AppStore";

    public const string DefaultFanPage = "https://spirehold.example/community";
    public const string DefaultPrivacyPage = "https://spirehold.example/privacy";
    public const string DefaultTermsPage = "https://spirehold.example/terms";
    public const string DefaultAppStore = "https://spirehold.example/download";

    public static string FAN_PAGE { get; private set; } = DefaultFanPage;
    public static string APP_PRIVACY_PAGE { get; private set; } = DefaultPrivacyPage;
    public static string APP_TOS_PAGE { get; private set; } = DefaultTermsPage;
    public static string APP_STORE { get; private set; } = DefaultAppStore;

    public const string LOCAL_USER_DATA_FILE_PATH = "/userData.dat";
    public const string LOCAL_USER_DATA_FILE_PATH_NEW = "/userDataNew.dat";
    public const string LOCAL_GAME_DATA_FILE_PATH = "/gameData.dat";
    public const string LOCAL_CONFIG_FILE_PATH = "/config.dat";
    public const string LOCAL_CONFIG_FILE_PATH_NEW = "/configNew.dat";
    public const string LOCAL_CONFIG_FOLDER = "/";

    public const string DOWNLOAD_CDN_DONE = "DownLoadConfig_Done";
    public const string LOG_PASS_WAVE = "PassWave";
    public const string LOG_UNLOCK_WORLD = "UnlockWorld";
    public const string LOG_START_BATTLE = "StartBattle";
    public const string LOG_FACTORY_UPGRADE = "FactoryUpgrade";
    public const string LOG_IAP = "IAPSuccess";
    public const string LOG_IAP_PACKAGE = "IAPSuccess_";
    public const string LOG_CHECK_CONFIG = "ConfigVer";
    public const string LOG_EXCEPTION = "Exception";
    public const string LOG_SESSION_LARGER = "session_start_>";
    public const string LOG_SESSION_EQUAL = "session_start_";
    public const string LOG_COMPLETE_TUT = "complete_tutorial_10mins";
    public const string LOG_ADS_PAID_IMPRESSION = "paid_ad_impression";
    public const string LOG_ADS_DAILY_IMPRESSION = "Daily_Ads_Revenue";

    /// <summary>Takes the links from the settings; a blank or missing setting keeps the built-in link.</summary>
    public static void ApplySettings(AppSettings settings) => ApplyLinks(settings.Get);

    /// <summary>Takes the links from a lookup of setting keys; a blank or missing value keeps the built-in link.</summary>
    public static void ApplyLinks(Func<string, string?> lookup)
    {
        FAN_PAGE = Pick(lookup(FanPageSetting), DefaultFanPage);
        APP_PRIVACY_PAGE = Pick(lookup(PrivacyPageSetting), DefaultPrivacyPage);
        APP_TOS_PAGE = Pick(lookup(TermsPageSetting), DefaultTermsPage);
        APP_STORE = Pick(lookup(AppStoreSetting), DefaultAppStore);
    }

    private static string Pick(string? value, string fallback) => string.IsNullOrWhiteSpace(value) ? fallback : value.Trim();
}
