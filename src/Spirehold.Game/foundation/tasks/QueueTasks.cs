using System.Collections;
using Spirehold.Engine;

namespace Spirehold.Game.Foundation;

/// <summary>
/// Runs queued actions strictly in order: an action pushed into an idle queue runs at once, each further one
/// <see cref="gapTime"/> after the previous, and <see cref="onEnd"/> comes one gap after the last. The runner is a
/// task on this component, so deactivating the object stops it; the queue then counts as idle again and keeps its
/// actions for the next push.
/// </summary>
public sealed class QueueTasks : Component
{
    public float gapTime = 0.5f;
    public bool isRealTime;
    public readonly Queue<Action?> taskQueue = new();
    public bool isRuning;
    public Coroutine? showTask;
    public Action? onStart;
    public Action? onEnd;

    public void PushQueueTask(Action? task)
    {
        taskQueue.Enqueue(task);
        if (isRuning && showTask is { IsDone: true }) MarkIdle(); // the runner was stopped from outside
        if (isRuning) return;
        if (gameObject.activeInHierarchy) showTask = StartCoroutine(Runner());
        onStart?.Invoke();
    }

    public void SetOnStartListener(Action? onStart) => this.onStart = onStart;

    public void SetOnEndListener(Action? onEnd) => this.onEnd = onEnd;

    /// <summary>Runs every queued action at once, in order, then stops the runner; <see cref="onEnd"/> is not called.</summary>
    public void ClearAllQueueTask()
    {
        while (taskQueue.Count > 0) DequeueAndExcute();
        StopCoroutine(showTask);
        MarkIdle();
    }

    public void DequeueAndExcute()
    {
        if (taskQueue.TryDequeue(out var task)) task?.Invoke();
    }

    protected override void OnDisable()
    {
        // Deactivation stops the runner without letting it finish; disabling the component alone does not.
        if (isRuning && !gameObject.activeInHierarchy) MarkIdle();
    }

    private void MarkIdle()
    {
        isRuning = false;
        showTask = null;
    }

    private IEnumerator Runner()
    {
        isRuning = true;
        YieldInstruction wait = isRealTime ? new WaitForSecondsRealtime(gapTime) : new WaitForSeconds(gapTime);
        while (taskQueue.Count > 0)
        {
            DequeueAndExcute();
            yield return wait;
        }
        MarkIdle();
        onEnd?.Invoke();
    }
}
