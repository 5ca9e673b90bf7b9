using Spirehold.Engine;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Services;
using Spirehold.Game.UI;

namespace Spirehold.Game.Game;

/// <summary>
/// Owner of the game flow. At scene start it shows the splash, whose shown state starts the loading sequence; on
/// LOAD_DONE it registers its handlers, initialises itself and starts the game on the home tab. It pushes the cloud
/// copy and the engagement time when the app goes to the background or quits, and re-measures the server-time
/// offset when the app is focused again, both only once loading is done.
/// </summary>
public sealed partial class GameController : MonoSingleton<GameController>
{
    public const string MainSceneName = "MainScene";
    public const string LoadStartLog = "Gameload Start";
    public const int TargetFrameRate = 60;
    public const float PrivacyPopupDelay = 1.5f;
    public const string NoInternetInGameKey = "CONFIRM_INGAME_NO_INTERNET";
    public const string DailyAdsRevenueEvent = "Daily_Ads_Revenue", ConfigVerEvent = "ConfigVer", ExceptionEvent = "Exception";
    public const string SessionAboveEvent = "session_start_>", SessionEqualEvent = "session_start_";
    public const string ValueParameter = "value", CurrencyParameter = "currency";

    public CONFIG_SOURCE configSource = CONFIG_SOURCE.PLAYFAB;
    public CONFIG_TYPE configType = CONFIG_TYPE.CURRENT;
    public string GamerVer = "";
    public string BuildVer = "";
    public string playFabId = "";
    public float timeScale = 1;
    public bool isPassDay;
    public bool isTestMap;
    public bool isLoadDone;

    private bool isUIEventRegistered;
    private bool isLoadEventRegistered;

    protected override void Start()
    {
        Time.timeScale = 1;
        GamerVer = Application.version;
        SourceConfigManager.SetConfigOption(configSource, configType);
        RegisterLoadEvent();
        Debug.Log(LoadStartLog);
        // The desktop window is portrait by its size; there is no orientation to ask for.
        Application.targetFrameRate = TargetFrameRate;
        PlayfabManager.playerIdChanged = id => playFabId = id;

        isTestMap = false;
        SplashScreen.Instance.Show(() => GameLoadManager.Instance.LoadGame());
    }

    public void RegisterLoadEvent()
    {
        if (isLoadEventRegistered) return;
        isLoadEventRegistered = true;
        GameLoadManager.Instance.LoadEvent += HandleLoadEvent;
    }

    public void HandleLoadEvent(LoadEventArgs e)
    {
        if (e.type != LoadEventType.LOAD_DONE) return;
        isLoadDone = true;
        SelfInit();
        StartGame();
    }

    public void RegisterUIEvent()
    {
        if (isUIEventRegistered) return;
        isUIEventRegistered = true;
        UIManager.UIEvent += HandleUIEvent;
    }

    public void SelfInit()
    {
        if (!isTestMap) RegisterUIEvent();
        var user = DataManager.userData;
        user.openGameCount++;
        DataManager.SaveLocalUserData(0, true);
        SoundMusicManager.SetOnOffMusic(user.settingData.IsMusic);
        SoundMusicManager.SetOnOffSound(user.settingData.IsSound);
    }

    /// <summary>First-run wallet, the new-day resets, version and session marks, the start popup, the HUD, then the home tab and the splash hidden.</summary>
    public void StartGame()
    {
        var user = DataManager.userData;
        var common = SourceConfigManager.commonConfig;
        if (user.firstTimeOpen)
        {
            user.firstTimeOpen = false;
            user.gold = common.startGold;
            user.gem = common.startGem;
        }
        if (isPassDay)
        {
            user.gameAttributes.curBoostCount = 0;
            long revenue = user.gameStatistic.dailyAdsRevenue / 1_000_000;
            if (revenue > common.androidAdsConfig.minLogAdsRevenue)
                Log(DailyAdsRevenueEvent, new AnalyticsParameter(ValueParameter, (double)revenue), new AnalyticsParameter(CurrencyParameter, "USD"));
            user.gameStatistic.dailyAdsRevenue = 0;
            user.rewardData.roll12InDay = 0;
            user.rewardData.roll14InDay = 0;
            user.rewardData.roll25InDay = 0;
        }

        // A configuration change takes effect on a saved meter: its maximum and speed follow, its value stays.
        var parameters = SourceConfigManager.gameConfig.Parameters;
        float speed = parameters.revivalTicketTime > 0 ? 1f / (parameters.revivalTicketTime * 60f) : 0f;
        user.rewardData.revivalStatus ??= new RealTimeValue(parameters.maxRevivalChances, speed, parameters.maxRevivalChances);
        user.rewardData.revivalStatus.SetSpeed(speed);
        user.rewardData.revivalStatus.SetMax(parameters.maxRevivalChances);

        Log(ConfigVerEvent, new AnalyticsParameter(ConfigVerEvent, user.ConfigVer));
        string languageProblem = Localization.InstanceOrNull?.systemLanguageAPIException ?? "";
        if (languageProblem.Length > 0) Log(ExceptionEvent, new AnalyticsParameter(ExceptionEvent, languageProblem));
        if (DataManager.isDataError) Log(ExceptionEvent, new AnalyticsParameter(ExceptionEvent, "DataError"));
        user.GameVer = GamerVer;
        if (!user.AcceptPrivacy)
            CoroutineUtil.Instance.ExecuteDelay(PrivacyPopupDelay, () => PrivacyPopup.InstanceOrNull?.Show());

        int sessions = ++user.gameStatistic.sessionLoginTimes;
        if (sessions > 2) Log(SessionAboveEvent + 2);
        if (sessions > 3) Log(SessionAboveEvent + 3);
        if (sessions == 3) Log(SessionEqualEvent + 3);
        if (sessions == 4) Log(SessionEqualEvent + 4);
        user.profile ??= new ProfileData();
        if (string.IsNullOrEmpty(user.profile.displayName)) user.profile.displayName = playFabId;
        user.otherData ??= new OtherData();

        BottomTabs.Instance.Show();
        var bar = TopResourceBar.Instance;
        bar.RegisterResourceObserver();
        bar.Show();
        TouchFeedBackPanel.Instance.Show();

        DataManager.SaveLocalUserData(0, true);
        BottomTabs.Instance.SetSelect(BOTTOM_TAB_INDEX.HOME);
        GamePlayUtil.gamePlayData = new GamePlayData();
        SplashScreen.Instance.Hide();
    }

    /// <summary>The routes that exist so far: the home tab opens the home screen; the consent is recorded and saved.</summary>
    public void HandleUIEvent(UIEventArgs e)
    {
        switch (e.type)
        {
            case UI_EVENT_TYPE.TAB_HOME:
                UIManager.Instance.FindScreen("HomeScreen")?.Show();
                break;
            case UI_EVENT_TYPE.PRIVACY_ACCEPT:
                DataManager.userData.AcceptPrivacy = true;
                DataManager.SaveLocalUserData(0, true);
                PrivacyPopup.InstanceOrNull?.Hide();
                break;
        }
    }

    private static void Log(string eventName, params AnalyticsParameter[] parameters)
        => LogManager.InstanceOrNull?.LogEvent(eventName, parameters.Length == 0 ? null : new List<AnalyticsParameter>(parameters));

    /// <summary>Measures the server-time offset again; on failure the game pauses behind a prompt whose OK tries again.</summary>
    public void InGameCheckInternetTime()
    {
        GameUtil.CheckLocalTimeOffset(null, () =>
        {
            GameUtil.SetPauseGame(true);
            GameLoadManager.ShowOneButtonPrompt(Localization.GetString(GameLoadManager.NoInternetTitleKey),
                Localization.GetString(NoInternetInGameKey), InGameCheckInternetTime);
        });
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            if (DataManager.HasUserData) GameUtil.GetUserEngagementTime();
            if (isLoadDone) DataManager.SyncLocalCloudData(false);
        }
        else
        {
            GameUtil.lastUpdateUserEngagement = GameUtil.GetCurrentTime();
        }
    }

    protected override void OnApplicationQuit()
    {
        if (DataManager.HasUserData) GameUtil.GetUserEngagementTime();
        if (isLoadDone) DataManager.SyncLocalCloudData(false);
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused)
        {
            if (isLoadDone) CoroutineUtil.Instance.CallOnNextFrame(InGameCheckInternetTime);
            return;
        }
        var loading = UIManager.InstanceOrNull?.FindPopup("LoadingPopup");
        if (loading != null && loading.IsShow) loading.Hide();
    }

    protected override void OnDestroy()
    {
        if (isUIEventRegistered) UIManager.UIEvent -= HandleUIEvent;
        isUIEventRegistered = false;
        var loader = GameLoadManager.InstanceOrNull;
        if (loader != null && isLoadEventRegistered) loader.LoadEvent -= HandleLoadEvent;
        isLoadEventRegistered = false;
        base.OnDestroy();
    }
}
