using Spirehold.Engine;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.UI;

/// <summary>
/// Short battle notices, one after another: each push queues a row that shows one gap after the one before, at the
/// bottom of a stack whose older rows move up a full row and a gap, so rows never overlap; the bar
/// shows with the first notice of a batch and hides 1 s of real time after its queue runs empty, unless another
/// notice comes in that second.
/// </summary>
public sealed partial class TopNoticeBar : UIPanelSingleton<TopNoticeBar>
{
    public const float HideDelaySeconds = 1f;

    public Transform gameNoticeHolder = null!;
    public QueueTasks queueTask = null!;
    public readonly ObjectPool<GameNoticeItem> noticePool = new();
    /// <summary>The rows showing, newest first (their stack places).</summary>
    public readonly List<GameNoticeItem> stack = new();

    private Coroutine? hideTask;
    private bool isHiding;

    public override void Init()
    {
        base.Init();
        var prefab = ResourceManager.GetPrefab(GameNoticeItem.TemplateName) ?? Templates.Get(GameNoticeItem.TemplatePath);
        if (prefab != null) noticePool.InitPool(prefab, gameNoticeHolder);
        else Debug.LogError("Notice row template not found: " + GameNoticeItem.TemplatePath);
        queueTask.SetOnEndListener(OnQueueEmpty);
    }

    public void PushShowNotice(string content)
    {
        if (!isInited) Init();
        StopCoroutine(hideTask);
        hideTask = null;
        if (!IsShow || isHiding)
        {
            isHiding = false;
            Show();
        }
        queueTask.PushQueueTask(() => ShowGameNotice(content));
    }

    public void ShowGameNotice(string content)
    {
        if (noticePool.objectPrefab == null) return;
        for (int i = stack.Count - 1; i >= 0; i--)
            if (noticePool.IsFree(stack[i])) stack.RemoveAt(i);
        var item = noticePool.GetObject(gameNoticeHolder);
        var t = item.transform;
        t.localScale = System.Numerics.Vector3.One;
        t.SetAsLastSibling();
        stack.Insert(0, item);
        item.SetStackIndex(0);
        for (int i = 1; i < stack.Count; i++) stack[i].SetStackIndex(i);
        item.Show(content);
    }

    public override void OnHideAniComplete()
    {
        base.OnHideAniComplete();
        isHiding = false;
    }

    private void OnQueueEmpty()
    {
        StopCoroutine(hideTask);
        hideTask = StartCoroutine(CoroutineUtil.DelayTaskRealTime(HideDelaySeconds, HideNow));
    }

    private void HideNow()
    {
        hideTask = null;
        isHiding = true;
        Hide();
        if (!IsAnimatorEnabled) isHiding = false;
    }
}
