using System.Collections;
using Spirehold.Engine;

namespace Spirehold.Game.Foundation;

/// <summary>
/// The stepping of a smooth value change, as a hand-written task so one step allocates nothing. Each step sends
/// the value at progress p (clamped); the step after the first one with p above 1 sends the end value exactly and
/// completes. A duration of 0 or less counts as already past the end: the end value goes out inside the starting
/// call and the change completes at that frame's end.
/// </summary>
internal sealed class SmoothChange<T> : IEnumerator
{
    private static readonly WaitForSecondsRealtime RealTimeWait = new(0.01f);

    private readonly Action<T>? task;
    private readonly T from;
    private readonly T to;
    private readonly float duration;
    private readonly Action? complete;
    private readonly Func<T, T, float, T> lerp;
    private readonly bool realTime;
    private double start;
    private float lastProgress;
    private int state; // 0 = not begun, 1 = stepping, 2 = done

    public SmoothChange(Action<T>? task, T from, T to, float duration, Action? complete, Func<T, T, float, T> lerp, bool realTime)
    {
        this.task = task;
        this.from = from;
        this.to = to;
        this.duration = duration;
        this.complete = complete;
        this.lerp = lerp;
        this.realTime = realTime;
    }

    // Game-time changes step after each drawn frame; real-time ones every 0.01 s of the monotonic clock.
    public object? Current => state == 1 ? (realTime ? RealTimeWait : WaitForEndOfFrame.Instance) : null;

    private double Now => realTime ? Time.realtimeSinceStartupAsDouble : Time.timeAsDouble;

    public bool MoveNext()
    {
        switch (state)
        {
            case 0:
                start = Now;
                state = 1;
                Step();
                return true;
            case 1:
                if (lastProgress > 1f)
                {
                    state = 2;
                    task?.Invoke(to);
                    complete?.Invoke();
                    return false;
                }
                Step();
                return true;
            default:
                return false;
        }
    }

    private void Step()
    {
        float p = duration > 0f ? (float)((Now - start) / duration) : float.PositiveInfinity;
        lastProgress = p;
        task?.Invoke(p >= 1f ? to : lerp(from, to, p <= 0f ? 0f : p));
    }

    public void Reset() => throw new NotSupportedException();
}
