using System.Collections;
using System.Numerics;
using Spirehold.Engine;

namespace Spirehold.Game.Foundation;

/// <summary>
/// Makes and hosts timed tasks: delays in game or real time, end-of-frame calls, each-second and each-minute
/// repeaters in real time, and smooth value changes (game time: one step at the end of every frame; real time:
/// one step per 0.01 s on the monotonic clock). Started tasks live on this singleton's object, whatever happens
/// to the caller; the static <c>...Task</c> forms make the same tasks unstarted, for a caller that runs them on
/// its own component so they stop with it.
/// </summary>
public sealed class CoroutineUtil : MonoSingleton<CoroutineUtil>
{
    private const float RealTimeStep = 0.01f;

    // --- started on the singleton ------------------------------------------------------------

    public Coroutine? ExecuteDelay(float time, ExecuteCallBack? callBack, bool isRealTime = false)
        => StartCoroutine(isRealTime ? DelayTaskRealTime(time, callBack) : DelayTask(time, callBack));

    public void CallOnNextFrame(NextFrameCallBack? callBack) => StartCoroutine(NextFrameTask(callBack));

    public Coroutine? ExecuteEachSecond(Action? task) => StartCoroutine(EachSecondTask(task));

    public Coroutine? ExcuteEachMinute(Action? task) => StartCoroutine(EachMinuteTask(task));

    public Coroutine? ExcuteSmoothChange(Action<float>? task, float from, float to, float duration, Action? completeCallBack)
        => StartCoroutine(SmoothChangeTask(task, from, to, duration, completeCallBack));

    public void ExcuteSmoothChange(Action<int>? task, int from, int to, float duration, Action? completeCallBack)
        => StartCoroutine(SmoothChangeTask(task, from, to, duration, completeCallBack));

    public void ExcuteSmoothChange(Action<Vector3>? task, Vector3 from, Vector3 to, float duration, Action? completeCallBack)
        => StartCoroutine(SmoothChangeTask(task, from, to, duration, completeCallBack));

    public Coroutine? ExcuteSmoothChangeRealTime(Action<float>? task, float from, float to, float duration, Action? completeCallBack)
        => StartCoroutine(SmoothChangeTaskRealTime(task, from, to, duration, completeCallBack));

    public Coroutine? ExcuteSmoothChangeRealTime(Action<int>? task, int from, int to, float duration, Action? completeCallBack)
        => StartCoroutine(SmoothChangeTaskRealTime(task, from, to, duration, completeCallBack));

    public void ExcuteSmoothChangeRealTime(Action<long>? task, long from, long to, float duration, Action? completeCallBack)
        => StartCoroutine(SmoothChangeTaskRealTime(task, from, to, duration, completeCallBack));

    public void ExcuteSmoothChangeRealTime(Action<Vector3>? task, Vector3 from, Vector3 to, float duration, Action? completeCallBack)
        => StartCoroutine(SmoothChangeTaskRealTime(task, from, to, duration, completeCallBack));

    /// <summary>Stops the task; a missing handle does nothing.</summary>
    public void StopRunningCoroutine(Coroutine? handle) => handle?.Stop();

    // --- unstarted tasks ---------------------------------------------------------------------

    public static IEnumerator DelayTask(float time, ExecuteCallBack? callBack)
    {
        yield return new WaitForSeconds(time);
        callBack?.Invoke();
    }

    public static IEnumerator DelayTaskRealTime(float time, ExecuteCallBack? callBack)
    {
        yield return new WaitForSecondsRealtime(time);
        callBack?.Invoke();
    }

    public static IEnumerator NextFrameTask(NextFrameCallBack? callBack)
    {
        yield return WaitForEndOfFrame.Instance;
        callBack?.Invoke();
    }

    /// <summary>Runs at once, then again one real second after each run, until stopped.</summary>
    public static IEnumerator EachSecondTask(Action? task) => Repeat(task, 1f);

    public static IEnumerator EachMinuteTask(Action? task) => Repeat(task, 60f);

    private static IEnumerator Repeat(Action? task, float interval)
    {
        var wait = new WaitForSecondsRealtime(interval);
        while (true)
        {
            task?.Invoke();
            yield return wait;
        }
    }

    public static IEnumerator SmoothChangeTask(Action<float>? task, float from, float to, float duration, Action? completeCallBack)
        => new SmoothChange<float>(task, from, to, duration, completeCallBack, Lerp, realTime: false);

    public static IEnumerator SmoothChangeTask(Action<int>? task, int from, int to, float duration, Action? completeCallBack)
        => new SmoothChange<int>(task, from, to, duration, completeCallBack, Lerp, realTime: false);

    public static IEnumerator SmoothChangeTask(Action<Vector3>? task, Vector3 from, Vector3 to, float duration, Action? completeCallBack)
        => new SmoothChange<Vector3>(task, from, to, duration, completeCallBack, Lerp, realTime: false);

    public static IEnumerator SmoothChangeTaskRealTime(Action<float>? task, float from, float to, float duration, Action? completeCallBack)
        => new SmoothChange<float>(task, from, to, duration, completeCallBack, Lerp, realTime: true);

    public static IEnumerator SmoothChangeTaskRealTime(Action<int>? task, int from, int to, float duration, Action? completeCallBack)
        => new SmoothChange<int>(task, from, to, duration, completeCallBack, Lerp, realTime: true);

    public static IEnumerator SmoothChangeTaskRealTime(Action<long>? task, long from, long to, float duration, Action? completeCallBack)
        => new SmoothChange<long>(task, from, to, duration, completeCallBack, Lerp, realTime: true);

    public static IEnumerator SmoothChangeTaskRealTime(Action<Vector3>? task, Vector3 from, Vector3 to, float duration, Action? completeCallBack)
        => new SmoothChange<Vector3>(task, from, to, duration, completeCallBack, Lerp, realTime: true);

    // --- interpolation (p already clamped to [0, 1]) -----------------------------------------

    private static float Lerp(float from, float to, float p) => from + (to - from) * p;

    // Truncated toward zero, like every integer part of a float rule value.
    private static int Lerp(int from, int to, float p) => (int)(from + ((float)to - from) * p);

    // In double so large counters stay close; truncated and held inside the range.
    private static long Lerp(long from, long to, float p)
    {
        double v = from + ((double)to - from) * p;
        double lo = Math.Min(from, to), hi = Math.Max(from, to);
        if (v <= lo) return Math.Min(from, to);
        if (v >= hi) return Math.Max(from, to);
        return (long)v;
    }

    private static Vector3 Lerp(Vector3 from, Vector3 to, float p) => from + (to - from) * p;
}
