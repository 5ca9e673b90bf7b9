using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Services;

/// <summary>
/// An in-game notice panel: notices queue up and show one after another, <see cref="timeInterval"/> seconds of
/// real time each; the panel hides after the last one.
/// </summary>
public sealed partial class NotificationBar : UIPanelSingleton<NotificationBar>
{
    public const string IconPrefix = "Notify_";

    public Text title = null!;
    public Text contentTx = null!;
    public Image notifyIcon = null!;
    public float timeInterval = 3f;
    public readonly Queue<NotifyInfo> notiQueue = new();
    public bool isShowNoti;

    /// <summary>The notice on the panel now, or null.</summary>
    public NotifyInfo? current { get; private set; }

    public void Show(NotifyInfo notifyInfo)
    {
        if (!isInited) Init();
        base.Show();
        notiQueue.Enqueue(notifyInfo);
        if (!isShowNoti) StartCoroutine(DisplayLoop());
    }

    private System.Collections.IEnumerator DisplayLoop()
    {
        isShowNoti = true;
        while (notiQueue.Count > 0)
        {
            var next = notiQueue.Dequeue();
            current = next;
            title.text = next.title;
            contentTx.text = next.content;
            notifyIcon.sprite = ResourceManager.GetSprite(IconPrefix + next.type);
            yield return new WaitForSecondsRealtime(timeInterval);
        }
        current = null;
        isShowNoti = false;
        Hide();
    }
}
