using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.UI;

/// <summary>
/// The toast every short warning of the game goes through: one message that hides itself after a few seconds of
/// real time, so it also hides while the game is paused. A new message replaces the text of one still shown and
/// restarts its time.
/// </summary>
public sealed partial class AlertMessagePopup : PopupSingleton<AlertMessagePopup>
{
    /// <summary>How long every caller of the game shows a toast.</summary>
    public const float DefaultSeconds = 2f;

    public Text msgTx = null!;
    public Action? onHideComplete;
    public Coroutine? autoHidetask;

    public void Show(string content, float time, Action? onHideComplete = null)
    {
        // A toast replaced before its hide still owes its end action.
        var pending = this.onHideComplete;
        this.onHideComplete = null;
        pending?.Invoke();

        msgTx.text = content ?? "";
        base.Show();
        this.onHideComplete = onHideComplete;

        StopCoroutine(autoHidetask);
        autoHidetask = StartCoroutine(AutoHide(time));
    }

    public void ShowByKey(string key, float time = DefaultSeconds, Action? onHideComplete = null)
        => Show(Localization.GetString(key), time, onHideComplete);

    public override void OnHideAniComplete()
    {
        base.OnHideAniComplete();
        var done = onHideComplete;
        onHideComplete = null;
        done?.Invoke();
    }

    private System.Collections.IEnumerator AutoHide(float time)
    {
        yield return new WaitForSecondsRealtime(time);
        autoHidetask = null;
        Hide();
    }
}
