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
    /// <summary>The first battle is the tutorial battle; set by the game start.</summary>
    public bool isTutGame;

    private bool isUIEventRegistered;
    private bool isLoadEventRegistered;
    private bool isInputEventRegistered;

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
        // A configuration that no longer allows this version stops loading behind the update prompt.
        ConfirmForcedUpdatePrompt.Install();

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

    /// <summary>
    /// The static channels outlive a scene reload: the controller leaves the bus, the input channel and the
    /// attribute observers, and the wallet observers and the texts are cleared for the next scene.
    /// </summary>
    protected override void OnDestroy()
    {
        if (ReferenceEquals(UISeams.spending, this)) UISeams.spending = new StandInGameSpending();
        if (isUIEventRegistered) UIManager.UIEvent -= HandleUIEvent;
        isUIEventRegistered = false;
        if (isInputEventRegistered) InputManager.InputEvent -= HandleInputEvent;
        isInputEventRegistered = false;
        GamePlayUtil.RemoveAttObserver(this);
        GamePlayResourceManager.observerList.Clear();
        Localization.InstanceOrNull?.Reset();
        var loader = GameLoadManager.InstanceOrNull;
        if (loader != null && isLoadEventRegistered) loader.LoadEvent -= HandleLoadEvent;
        isLoadEventRegistered = false;
        base.OnDestroy();
    }
}
