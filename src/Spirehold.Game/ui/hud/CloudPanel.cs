using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.UI;

/// <summary>
/// The cloud curtain with a random hint that covers the switch between home and battle: the controller does its
/// switching work when the curtain has closed (<see cref="onShowDone"/>); with auto-hide the curtain opens again
/// <see cref="showTime"/> seconds of real time later and runs <see cref="onHide"/>.
/// </summary>
public sealed partial class CloudPanel : UIPanelSingleton<CloudPanel>
{
    public const string CloudSound = "Cloud";

    public Text hintText = null!;
    public Action? onShowDone;
    public Action? onHide;
    public bool isAutoHide;
    public float showTime = 1f;

    public void ShowAndAutoHide(Action? onShowDone, Action? onHide, float showTime)
    {
        SoundMusicManager.PlaySound(CloudSound, 0, 1);
        this.onShowDone = onShowDone;
        this.onHide = onHide;
        this.showTime = showTime;
        isAutoHide = true;
        hintText.text = UIManager.InstanceOrNull?.PickHintText() ?? "";
        base.Show();
    }

    public void Show(Action? onShowDone)
    {
        this.onShowDone = onShowDone;
        isAutoHide = false;
        base.Show();
    }

    public override void OnShowAniComplete()
    {
        base.OnShowAniComplete();
        onShowDone?.Invoke();
        if (!isAutoHide) return;
        CoroutineUtil.Instance.ExecuteDelay(showTime, HideAndTell, isRealTime: true);
    }

    private void HideAndTell()
    {
        Hide();
        onHide?.Invoke();
    }
}
