using System.Collections;

namespace Spirehold.Engine;

/// <summary>
/// Resumes iterator-based tasks from the frame loop. A task runs its first step inside the starting call; a
/// task that yields during frame N resumes no earlier than frame N + 1 (end-of-frame waits resume in frame N).
/// </summary>
public sealed class TaskScheduler
{
    private readonly List<Coroutine> _waiting = new(64);
    private readonly List<Coroutine> _endOfFrame = new(16);
    private readonly List<Coroutine> _endOfFrameRunning = new(16);

    internal int Count => _waiting.Count + _endOfFrame.Count;

    /// <summary>Starts a task with no owner: it lives until it ends, is stopped, or the scene is reloaded.</summary>
    public Coroutine StartGlobal(IEnumerator routine) => Start(routine, null)!;

    internal Coroutine? Start(IEnumerator routine, Component? owner)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (owner != null && (owner.destroyed || !owner.gameObject.activeInHierarchy))
        {
            Debug.LogWarning($"Task not started: '{owner.gameObject.name}' is inactive.");
            return null;
        }
        var task = new Coroutine(routine, owner);
        if (owner != null) (owner.coroutines ??= new List<Coroutine>(2)).Add(task);
        Advance(task);
        return task;
    }

    /// <summary>Runs the task until its next wait, then files it under that wait.</summary>
    private void Advance(Coroutine task)
    {
        while (true)
        {
            if (task.IsDone) return;
            IEnumerator current = task.nested != null && task.nested.Count > 0 ? task.nested.Peek() : task.routine;
            bool more;
            try { more = current.MoveNext(); }
            catch (Exception e)
            {
                Debug.LogException(e);
                task.Stop();
                return;
            }
            if (task.IsDone) return; // stopped from inside its own step
            if (!more)
            {
                if (task.nested != null && task.nested.Count > 0) { task.nested.Pop(); continue; }
                task.Stop();
                return;
            }
            if (!File(task, current.Current)) continue;
            return;
        }
    }

    /// <summary>Files the task under what it yielded. Returns false when it should step again at once (a nested routine).</summary>
    private bool File(Coroutine task, object? yielded)
    {
        task.yieldFrame = Time.frameCount;
        switch (yielded)
        {
            case null:
                task.wait = WaitKind.NextFrame;
                break;
            case WaitForSeconds w:
                task.wait = WaitKind.GameTime;
                task.resumeAt = Time.timeAsDouble + w.seconds;
                break;
            case WaitForSecondsRealtime w:
                task.wait = WaitKind.RealTime;
                task.resumeAt = Time.realtimeSinceStartupAsDouble + w.seconds;
                break;
            case WaitForEndOfFrame:
                task.wait = WaitKind.EndOfFrame;
                _endOfFrame.Add(task);
                return true;
            case Coroutine other:
                task.wait = WaitKind.Task;
                task.waitingFor = other;
                break;
            case IEnumerator inner:
                (task.nested ??= new Stack<IEnumerator>(2)).Push(inner);
                return false;
            default:
                task.wait = WaitKind.NextFrame; // anything else counts as "one frame"
                break;
        }
        if (!task.queued) { task.queued = true; _waiting.Add(task); }
        return true;
    }

    /// <summary>The per-frame resumption pass (after Update).</summary>
    internal void ResumeWaiting()
    {
        int frame = Time.frameCount;
        double gameNow = Time.timeAsDouble;
        double realNow = Time.realtimeSinceStartupAsDouble;
        int count = _waiting.Count;
        int write = 0;
        for (int i = 0; i < count; i++)
        {
            var task = _waiting[i];
            if (task.IsDone) { task.queued = false; continue; }
            bool ready = task.yieldFrame < frame && task.wait switch
            {
                WaitKind.NextFrame => true,
                WaitKind.GameTime => gameNow >= task.resumeAt - 1e-9,
                WaitKind.RealTime => realNow >= task.resumeAt - 1e-9,
                WaitKind.Task => task.waitingFor == null || task.waitingFor.IsDone,
                _ => false,
            };
            if (ready)
            {
                task.queued = false;
                Advance(task); // a task that waits again is appended after `count`
                continue;
            }
            _waiting[write++] = task;
        }
        // Tasks started or re-filed during this pass were appended after `count`: keep them.
        for (int i = count; i < _waiting.Count; i++) _waiting[write++] = _waiting[i];
        _waiting.RemoveRange(write, _waiting.Count - write);
    }

    /// <summary>Runs tasks waiting for the end of the frame (after drawing).</summary>
    internal void ResumeEndOfFrame()
    {
        if (_endOfFrame.Count == 0) return;
        _endOfFrameRunning.AddRange(_endOfFrame);
        _endOfFrame.Clear();
        foreach (var task in _endOfFrameRunning)
            if (!task.IsDone) Advance(task);
        _endOfFrameRunning.Clear();
    }

    internal void StopAll()
    {
        foreach (var t in _waiting) t.Stop();
        foreach (var t in _endOfFrame) t.Stop();
        _waiting.Clear();
        _endOfFrame.Clear();
    }
}
