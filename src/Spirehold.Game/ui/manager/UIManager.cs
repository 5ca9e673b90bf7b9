using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.UI;

/// <summary>
/// Creates every screen, popup and panel once from its template, switches the current screen, stacks popups with
/// rising sorting orders and blocks input below the top one, answers the back key, anchors the main roots to the
/// safe area, keeps the loading hints and gates rewarded videos. Also the static UI event bus
/// (<see cref="UIEvent"/>, <see cref="PublishEvent"/>), whose one subscriber is the game controller.
/// </summary>
public sealed partial class UIManager : MonoSingleton<UIManager>, LocalizationObserver, AdsStatusObserver
{
    public const int EmptyStackSortingOrder = 100;
    public const string HintKeyPrefix = "HINT_TEXT_";
    public const string VideoNotReadyKey = "VIDEO_ALERT_NOT_READY";
    public const float AlertSeconds = 2f;
    public const string ScreenRatioLog = "Screen ratio: ";

    /// <summary>The roots anchored to the safe area, in the order they are anchored; every other root keeps its template's anchors.</summary>
    public static readonly string[] SafeAreaRoots =
    [
        "GamePlayScreen", "NotificationBar", "TopResourceBar", "HomeScreen", "FactoryScreen", "CardScreen",
        "LabScreen", "StoreScreen", "AlertMessagePopup", "TopNoticeBar",
    ];

    /// <summary>Plays the gate's rewarded videos: the ads service's player once it is installed, a stand-in until then.</summary>
    public static IRewardedVideoPlayer rewardedVideo = new StandInRewardedVideoPlayer();

    public GameObject screenCanvas = null!;
    public GameObject popupCanvas = null!;
    public GameObject panelCanvas = null!;

    public BaseScreen? curScreen;
    public BaseScreen? previousScreen;
    /// <summary>Shown popups; the last is the top.</summary>
    public List<BasePopup> popupStack = new();
    public bool isAdready;
    public List<string> hintTexts = new();

    private readonly List<BaseScreen> screens = new();
    private readonly List<BasePopup> popups = new();
    private readonly List<BaseUIPanel> panels = new();
    private readonly Dictionary<string, GameObject> rootsByName = new(StringComparer.Ordinal);
    private bool isInitDone;
    private bool isObservingAds;
    private bool isObservingLocalization;

    // --- creating the roots ------------------------------------------------------------------------

    /// <summary>
    /// Creates every root from the three template folders (a root already placed in the scene is kept), anchors the
    /// main roots to the safe area and follows its changes, and registers for the texts. Only the first call acts; the
    /// start-up sequence calls it again when it starts over.
    /// </summary>
    public void Init()
    {
        if (isInitDone) return;
        isInitDone = true;
        CreateRoots(UIRootCatalog.ScreensFolder, screenCanvas, screens, keepActive: false);
        CreateRoots(UIRootCatalog.PopupsFolder, popupCanvas, popups, keepActive: false);
        CreateRoots(UIRootCatalog.PanelsFolder, panelCanvas, panels, keepActive: true);

        ScreenSaveAreaDectector.OnSafeAreaChanged += RefeshPanel;
        var detector = ScreenSaveAreaDectector.InstanceOrNull;
        if (detector != null) detector.UpdateSaveArea();
        else RefeshPanel(Screen.safeArea);

        popupStack = new List<BasePopup>();

        var localization = Localization.InstanceOrNull;
        if (localization != null)
        {
            isObservingLocalization = true;
            localization.AddTextObject(this);
        }
    }

    private void CreateRoots<T>(string folder, GameObject parent, List<T> created, bool keepActive) where T : Component
    {
        foreach (var template in Templates.ListFolder(folder))
        {
            var go = GameObject.Find(template.Name);
            if (go == null)
            {
                go = template.Instantiate(parent.transform);
                var canvas = go.GetComponent<Canvas>();
                if (canvas != null) canvas.enabled = false;
                if (!keepActive) go.SetActive(false);
            }
            rootsByName[template.Name] = go;
            var root = go.GetComponent<T>();
            if (root == null) Debug.LogError($"The template \"{template.Path}\" has no {typeof(T).Name} on its root.");
            else created.Add(root);
        }
    }

    /// <summary>Shows the bottom tabs and follows the ads service's video readiness (it answers at once).</summary>
    public void PostInit()
    {
        FindPanel("BottomTabs")?.Show();
        isObservingAds = true;
        UISeams.ads.AddObserver(this);
    }

    // --- finding roots -------------------------------------------------------------------------------

    /// <summary>The screens, popups and panels made (or found) by <see cref="Init"/>, in creation order.</summary>
    public IReadOnlyList<BaseScreen> Screens => screens;
    public IReadOnlyList<BasePopup> Popups => popups;
    public IReadOnlyList<BaseUIPanel> Panels => panels;

    /// <summary>A root object by its name ("HomeScreen"); null when none was created.</summary>
    public GameObject? FindRoot(string name) => rootsByName.GetValueOrDefault(name);

    public BaseScreen? FindScreen(string name) => FindRoot(name)?.GetComponent<BaseScreen>();

    public BasePopup? FindPopup(string name) => FindRoot(name)?.GetComponent<BasePopup>();

    public BaseUIPanel? FindPanel(string name) => FindRoot(name)?.GetComponent<BaseUIPanel>();

    // --- screens ---------------------------------------------------------------------------------------

    /// <summary>Makes <paramref name="screen"/> current (called by <see cref="BaseScreen.Show"/>); the one it replaces is hidden and remembered.</summary>
    public void ShowScreen(BaseScreen screen)
    {
        GameUtil.SetPreventScreenOff(screen.type == SCREEN_TYPE.GAME_PLAY);
        if (curScreen == null || !ReferenceEquals(curScreen, screen))
        {
            if (curScreen != null)
            {
                curScreen.Hide();
                previousScreen = curScreen;
            }
            curScreen = screen;
        }
        bool isBattle = CurScreenType == SCREEN_TYPE.GAME_PLAY;
        UIBgController.InstanceOrNull?.SetShow(!isBattle);
        FollowScreenType(isBattle);
    }

    /// <summary>Shows the screen that was current before this one, when there is one.</summary>
    public void GoBackScreen() => previousScreen?.Show();

    public SCREEN_TYPE CurScreenType => curScreen?.type ?? SCREEN_TYPE.NONE;

    // --- popups -----------------------------------------------------------------------------------------

    /// <summary>
    /// Puts <paramref name="popup"/> on top of the stack (called by <see cref="BasePopup.Show"/>) and switches input
    /// off below it. A popup already on the stack moves to the top, so the back key and the next sorting order
    /// follow what is drawn.
    /// </summary>
    public void ShowPopup(BasePopup popup)
    {
        GameUtil.SetPreventScreenOff(false);
        if (!popup.ignoreRaycast && !SetRaycastForBelowPopup(false)) curScreen?.SetEnableInput(false);
        int at = popupStack.IndexOf(popup);
        if (at >= 0) popupStack.RemoveAt(at);
        popupStack.Add(popup);
    }

    /// <summary>Takes <paramref name="popup"/> off the stack (called by <see cref="BasePopup.Hide"/>) and gives input back below.</summary>
    public void HidePopup(BasePopup popup)
    {
        popupStack.Remove(popup);
        if (SetRaycastForBelowPopup(true) || curScreen == null) return;
        curScreen.SetEnableInput(true);
        GameUtil.SetPreventScreenOff(curScreen.type == SCREEN_TYPE.GAME_PLAY);
    }

    /// <summary>The top popup's sorting order; <see cref="EmptyStackSortingOrder"/> over an empty stack.</summary>
    public int GetTopPopupSortingOrder() => popupStack.Count == 0 ? EmptyStackSortingOrder : popupStack[^1].GetSortingOrder();

    /// <summary>Switches input on every stacked popup that takes input, from the top down; true when there was one.</summary>
    public bool SetRaycastForBelowPopup(bool isEnable)
    {
        bool found = false;
        for (int i = popupStack.Count - 1; i >= 0; i--)
        {
            var popup = popupStack[i];
            if (popup.ignoreRaycast) continue;
            popup.SetEnableInput(isEnable);
            found = true;
        }
        return found;
    }

    /// <summary>Hides the top popup until the stack is empty, then fades the full-screen blur out.</summary>
    public void HideAllPopup()
    {
        while (popupStack.Count > 0)
        {
            var top = popupStack[^1];
            int before = popupStack.Count;
            top.Hide();
            // A Hide override that keeps the popup stacked must not stall the loop.
            if (popupStack.Count >= before) HidePopup(top);
        }
        SetShowBlur(false, false);
    }

    /// <summary>The back key: the top popup's close action unless it ignores the key; with no popup, the current screen's.</summary>
    public void OnBackPress()
    {
        if (popupStack.Count > 0)
        {
            var top = popupStack[^1];
            if (!top.ignoreEscapeBt) top.OnCloseBtClick();
            return;
        }
        curScreen?.OnCloseBtClick();
    }

    public void SetShowBlur(bool isShow, bool isInstance) => BlurFx.InstanceOrNull?.SetBlur(isShow, isInstance);

    /// <summary>Shows the privacy popup while the player has not accepted it.</summary>
    public void CheckShowPrivacy()
    {
        if (LiveUserData.IsLoaded && !LiveUserData.userData.AcceptPrivacy) FindPopup("PrivacyPopup")?.Show();
    }

    // --- rewarded videos ------------------------------------------------------------------------------------

    /// <summary>Plays a rewarded video when one is ready; otherwise a two-second "not ready" alert, and neither action runs.</summary>
    public void ShowVideoAds(Action? onReward, Action? onSkip)
    {
        if (isAdready)
        {
            rewardedVideo.ShowRV(onReward, onSkip, null);
            return;
        }
        ShowAlertByKey(VideoNotReadyKey);
    }

    public void VideoAdsStatusChangeEvent(bool isReady) => isAdready = isReady;

    // --- safe area ----------------------------------------------------------------------------------------

    /// <summary>Anchors the main roots to <paramref name="safeArea"/> (screen pixels from the bottom-left corner).</summary>
    public void RefeshPanel(Rect safeArea)
    {
        float w = Screen.width, h = Screen.height;
        var min = new System.Numerics.Vector2(safeArea.x / w, safeArea.y / h);
        var max = new System.Numerics.Vector2((safeArea.x + safeArea.width) / w, (safeArea.y + safeArea.height) / h);
        foreach (var name in SafeAreaRoots)
        {
            if (FindRoot(name)?.transform is not RectTransform rect) continue;
            rect.anchorMin = min;
            rect.anchorMax = max;
        }
    }

    // --- hints and small helpers ---------------------------------------------------------------------------

    /// <summary>Reads "HINT_TEXT_1", "HINT_TEXT_2", … up to the first key the tables lack.</summary>
    public void LoadHintText()
    {
        hintTexts.Clear();
        for (int n = 1; ; n++)
        {
            string key = HintKeyPrefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (!Localization.ContainID(key)) break;
            hintTexts.Add(Localization.GetString(key));
        }
    }

    /// <summary>One loading hint chosen uniformly; empty text when there is none.</summary>
    public string PickHintText() => hintTexts.Count == 0 ? "" : hintTexts[RandomUtil.Source.Next(hintTexts.Count)];

    /// <summary>Display height over width.</summary>
    public float GetScreenRatio()
    {
        float ratio = (float)Screen.height / Screen.width;
        Debug.Log(ScreenRatioLog + ratio.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return ratio;
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="time"/> seconds of real time.</summary>
    public static void ExecuteDelay(float time, Action? action)
    {
        if (action == null) return;
        CoroutineUtil.Instance.ExecuteDelay(time, () => action(), isRealTime: true);
    }

    public void OnLocalizationLoadDone() => LoadHintText();

    public void OnFontChange() { }

    /// <summary>Called when the splash hides; nothing to check yet.</summary>
    public void CheckStartPopup() { }

    public void SetItemUI(bool isShow) { }

    // --- lifetime ----------------------------------------------------------------------------------------------

    protected override void OnDestroy()
    {
        ScreenSaveAreaDectector.OnSafeAreaChanged -= RefeshPanel;
        if (isObservingAds) UISeams.ads.RemoveObserver(this);
        if (isObservingLocalization) Localization.InstanceOrNull?.RemoveTextObject(this);
    }
}
