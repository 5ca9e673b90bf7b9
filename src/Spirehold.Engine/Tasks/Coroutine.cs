using System.Collections;

namespace Spirehold.Engine;

/// <summary>Handle of a running timed task; good for stopping it and for waiting on it from another task.</summary>
public sealed class Coroutine
{
    internal IEnumerator routine;
    internal Stack<IEnumerator>? nested;
    internal Component? owner;
    internal WaitKind wait;
    internal double resumeAt;
    internal int yieldFrame;
    internal Coroutine? waitingFor;
    internal bool queued;

    internal Coroutine(IEnumerator routine, Component? owner)
    {
        this.routine = routine;
        this.owner = owner;
    }

    /// <summary>True once the task has ended, by itself or by being stopped.</summary>
    public bool IsDone { get; internal set; }

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        owner?.coroutines?.Remove(this);
    }
}

internal enum WaitKind { NextFrame, GameTime, RealTime, EndOfFrame, Task }
