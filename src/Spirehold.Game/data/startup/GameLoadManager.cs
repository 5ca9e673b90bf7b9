using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Battle;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Services;
using Spirehold.Game.UI;

namespace Spirehold.Game.Data;

/// <summary>
/// The loading sequence from the splash to a started game: local save, UI and texts, sign-in, server time, the
/// cloud-or-local choice, the admin, version and new-day flags, the configuration and the managers. Each step starts
/// only on the success of the one before and pushes its share of the splash's progress. A failed sign-in, server
/// time, player-data or configuration read shows the no-connection prompt, whose OK starts over from the local load;
/// answers that belong to an earlier attempt are dropped, so a retry never runs a step twice.
/// </summary>
public sealed class GameLoadManager : MonoSingleton<GameLoadManager>
{
    public const int INTERNET_TIME_SYNC_WEIGHT = 15;
    public const int LOGIN_SERVER_WEIGHT = 20;
    public const int LOAD_USER_DATA_WEIGHT = 20;
    public const int LOAD_LOCALIZATION_WEIGHT = 10;
    public const int LOAD_CONFIG_WEIGHT = 20;
    public const int INIT_MANAGER_WEIGHT = 15;

    public const string NoInternetTitleKey = "CONFIRM_NO_INTERNET_TITLE";
    public const string NoInternetLoginKey = "CONFIRM_LOGIN_NO_INTERNET";

    /// <summary>The saved app version differs from the running one.</summary>
    public static bool gameVersionUp;

    private int attempt;

    public int LoadProgess { get; private set; }

    public event LoadDelegate? LoadEvent;

    /// <summary>Every percentage pushed to the splash, in order.</summary>
    public event Action<int>? ProgressPushed;

    /// <summary>How many times the sequence was started in this scene.</summary>
    public int Attempts => attempt;

    /// <summary>Adds <paramref name="value"/> to the progress and shows the sum on the splash.</summary>
    public int ProgessDone(int value)
    {
        LoadProgess += value;
        SplashScreen.InstanceOrNull?.SetProgress(LoadProgess);
        ProgressPushed?.Invoke(LoadProgess);
        return LoadProgess;
    }

    /// <summary>Runs the whole sequence from zero.</summary>
    public void LoadGame()
    {
        int current = ++attempt;
        // Requests still out from an earlier attempt answer into nothing.
        PlayfabManager.client.BumpGeneration();
        LoadProgess = 0;
        Raise(LoadEventType.START);

        DataManager.PreInit();
        var ui = UIManager.Instance;
        ui.Init();
        Localization.Instance.Init();
        ui.LoadHintText();
        SplashScreen.InstanceOrNull?.SetHintText(ui.PickHintText());
        ProgessDone(INTERNET_TIME_SYNC_WEIGHT);

        PlayfabManager.Instance.Login(LOGIN_TYPE.DEVICE_ID, _ => Step(current, SignedIn), () => Step(current, CannotConnectPopup));
    }

    private void SignedIn()
    {
        int current = attempt;
        ProgessDone(LOGIN_SERVER_WEIGHT);
        GameUtil.CheckLocalTimeOffset(() => Step(current, TimeMeasured), () => Step(current, CannotConnectPopup));
        PlayfabManager.Instance.GetAccountInfo();
    }

    private void TimeMeasured()
    {
        int current = attempt;
        DataManager.Init(() => Step(current, UserDataChosen), () => Step(current, CannotConnectPopup));
    }

    private void UserDataChosen()
    {
        int current = attempt;
        ProgessDone(LOAD_USER_DATA_WEIGHT);
        var user = DataManager.userData;
        var controller = GameController.InstanceOrNull;
        if (user.adminLevel == 1 && controller != null)
        {
            controller.configSource = CONFIG_SOURCE.PLAYFAB;
            controller.configType = CONFIG_TYPE.TEST;
            SourceConfigManager.SetConfigOption(controller.configSource, controller.configType);
        }
        string running = controller?.GamerVer ?? Application.version;
        if (!string.IsNullOrEmpty(user.GameVer) && user.GameVer != running)
        {
            gameVersionUp = true;
            SourceConfigManager.gameVersionUp = true;
        }
        bool passDay = GamePlayUtil.CheckPassDay();
        if (controller != null) controller.isPassDay = passDay;
        ProgessDone(LOAD_LOCALIZATION_WEIGHT);
        SourceConfigManager.Init(() => Step(current, ConfigApplied), () => Step(current, CannotConnectPopup));
    }

    private void ConfigApplied()
    {
        ProgessDone(LOAD_CONFIG_WEIGHT);
        Raise(LoadEventType.CONFIG_DONE);

        NotificationController.InstanceOrNull?.Init();
        SoundMusicManager.InstanceOrNull?.Init();
        UIManager.Instance.PostInit();
        ResourceManager.Init();
        // The enemy units are built from the configuration just applied.
        EnemyTemplates.RegisterAll();
        if (UtilitesTask.IsHasInternet())
        {
            if (SourceConfigManager.commonConfig.androidAdsConfig.isEnable) AdsManager.InstanceOrNull?.Init();
            LogManager.InstanceOrNull?.Init();
            FaceBookManager.InstanceOrNull?.Init();
        }
        // The store catalogue starts here once the store lands.

        ProgessDone(INIT_MANAGER_WEIGHT);
        Raise(LoadEventType.LOAD_DONE);
    }

    /// <summary>
    /// Start of a scene without the splash or a sign-in: the cloud-or-local choice without a completion, the local
    /// configuration and the preloaded resources.
    /// </summary>
    public void LoadEssentialGame()
    {
        DataManager.Init(null);
        SourceConfigManager.ProcessLocalConfig();
        ResourceManager.Init();
    }

    /// <summary>The one-button no-connection prompt; its OK starts the sequence over.</summary>
    public void CannotConnectPopup()
    {
        Debug.Log("Cannot connect: attempt " + attempt);
        ShowOneButtonPrompt(Localization.GetString(NoInternetTitleKey), Localization.GetString(NoInternetLoginKey), LoadGame);
    }

    /// <summary>
    /// The confirmation with its OK button only, centred: the cancel button is put away while it shows and both are
    /// put back on accept, the only way out of it.
    /// </summary>
    public static void ShowOneButtonPrompt(string title, string text, Action onAccept)
    {
        var popup = ConfirmPopup.Instance;
        var ok = popup.okBt.transform as RectTransform;
        var (anchorMin, anchorMax, pivot) = ok is null ? default : (ok.anchorMin, ok.anchorMax, ok.pivot);
        popup.Show(title, text, () =>
        {
            popup.cancelBt.gameObject.SetActive(true);
            if (ok is not null) (ok.anchorMin, ok.anchorMax, ok.pivot) = (anchorMin, anchorMax, pivot);
            onAccept();
        }, hideWhenAccept: true, enableCancel: false);
        popup.cancelBt.gameObject.SetActive(false);
        if (ok is not null) ok.anchorMin = ok.anchorMax = ok.pivot = new System.Numerics.Vector2(0.5f, 0.5f);
    }

    private void Step(int startedIn, Action next)
    {
        if (startedIn != attempt)
        {
            Debug.Log("Start-up: dropped an answer of attempt " + startedIn);
            return;
        }
        next();
    }

    private void Raise(LoadEventType type) => LoadEvent?.Invoke(new LoadEventArgs(type));

    protected override void OnDestroy()
    {
        LoadEvent = null;
        base.OnDestroy();
    }
}
