using System.Globalization;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.UI;

/// <summary>
/// The first thing shown: the title, a progress bar the start-up fills, a hint line and the version. The end of its
/// show animation starts the loading sequence.
/// </summary>
public sealed partial class SplashScreen : PopupSingleton<SplashScreen>
{
    public const string LoadingTextKey = "LOADING_TEXT";
    public const string LoadingFallbackFormat = "Loading {0}%";
    public const float CheckStartPopupDelay = 0.5f;

    public Action? onShowComplete;
    public ProgressBar loadingBar = null!;
    public Text loadingTx = null!;
    public Text hintText = null!;
    public Text gameVerTx = null!;

    /// <summary>Version text ("1.0.0 build 7") shown at creation.</summary>
    public static Func<string> versionLine { get; set; } = () => Application.version;

    protected override void Awake()
    {
        base.Awake();
        if (rootCanvas != null) rootCanvas.enabled = true;
        loadingBar.Init(0, 100, true);
        loadingBar.SetShow(true);
        gameVerTx.text = versionLine();
    }

    public void Show(Action? onShowComplete)
    {
        this.onShowComplete = onShowComplete;
        base.Show();
        // Without an animator there is no end event to wait for.
        if (!IsAnimatorEnabled) OnShowAniComplete();
    }

    public override void OnShowAniComplete()
    {
        base.OnShowAniComplete();
        var action = onShowComplete;
        onShowComplete = null;
        action?.Invoke();
    }

    public void SetProgress(int value)
    {
        loadingBar.UpdateValue(value, false);
        string format = Localization.ContainID(LoadingTextKey) ? Localization.GetString(LoadingTextKey) : LoadingFallbackFormat;
        loadingTx.text = SafeFormat.Format(format, value.ToString(CultureInfo.InvariantCulture));
    }

    public void SetHintText(string text) => hintText.text = text ?? "";

    public override void Hide()
    {
        var tasks = CoroutineUtil.InstanceOrNull;
        if (tasks != null) tasks.ExecuteDelay(CheckStartPopupDelay, () => UIManager.InstanceOrNull?.CheckStartPopup());
        else UIManager.InstanceOrNull?.CheckStartPopup();
        base.Hide();
    }
}
