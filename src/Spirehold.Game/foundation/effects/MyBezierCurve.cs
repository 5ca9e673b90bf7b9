using System.Collections;
using System.Numerics;
using Spirehold.Engine;

namespace Spirehold.Game.Foundation;

/// <summary>
/// Moves its object from one point to another along an eased path in game time, one step at the end of every
/// frame. The easing is the y of a cubic Bézier curve through <see cref="Ps"/>, <see cref="P1"/>,
/// <see cref="P2"/>, <see cref="Pe"/>. Several moves may run at once; only the one that ends last calls back.
/// </summary>
public sealed class MyBezierCurve : Component
{
    public Vector2 Ps = new(0, 0);
    public Vector2 Pe = new(1, 1);
    public Vector2 P1;
    public Vector2 P2;
    public float Duration = 1;
    public Vector3 StartPoint;
    public Vector3 EndPoint;
    public int callStackSize;
    public bool isStopMove;

    /// <summary>Starts an eased move; returns its task.</summary>
    public Coroutine? DoCubicBezierMove(Vector3 start, Vector3 end, float duration, Vector2 p1, Vector2 p2, bool isLocalPosition, Action? callBack)
    {
        Duration = duration;
        StartPoint = start;
        EndPoint = end;
        P1 = p1;
        P2 = p2;
        return Begin(eased: true, isLocalPosition, callBack);
    }

    /// <summary>Starts a move with linear progress, in local position.</summary>
    public Coroutine? DoLinearMove(Vector3 start, Vector3 end, float duration, Action? callBack)
    {
        Duration = duration;
        StartPoint = start;
        EndPoint = end;
        return Begin(eased: false, isLocalPosition: true, callBack);
    }

    // Counted before the first step runs, so a move that is over at once still sees itself as running.
    private Coroutine? Begin(bool eased, bool isLocalPosition, Action? callBack)
    {
        callStackSize++;
        var task = StartCoroutine(Move(eased, isLocalPosition, callBack));
        if (task == null) callStackSize--; // an inactive object runs no task
        return task;
    }

    /// <summary>The easing value at <paramref name="curPercent"/> (clamped to [0, 1]); may overshoot between the ends.</summary>
    public float GetCurrentValue(float curPercent)
    {
        float t = Math.Clamp(curPercent, 0, 1);
        float a = Lerp(Ps.Y, P1.Y, t), b = Lerp(P1.Y, P2.Y, t), c = Lerp(P2.Y, Pe.Y, t);
        float d = Lerp(a, b, t), e = Lerp(b, c, t);
        return Lerp(d, e, t);
    }

    public void StopMove() => isStopMove = true;

    /// <summary>Stops every move and forgets them, without calling back.</summary>
    public void Reset()
    {
        StopAllCoroutines();
        callStackSize = 0;
    }

    private IEnumerator Move(bool eased, bool isLocalPosition, Action? callBack)
    {
        double start = Time.timeAsDouble;
        float progress = 0;
        isStopMove = false;
        while (progress <= 1 && !isStopMove)
        {
            // A move of no length is over at its first step.
            progress = Duration > 0 ? (float)((Time.timeAsDouble - start) / Duration) : float.PositiveInfinity;
            float k = Math.Clamp(eased ? GetCurrentValue(progress) : progress, 0, 1);
            Place(StartPoint + (EndPoint - StartPoint) * k, isLocalPosition);
            yield return WaitForEndOfFrame.Instance;
        }
        if (!isStopMove) Place(EndPoint, isLocalPosition);
        if (callBack != null && callStackSize == 1) callBack();
        callStackSize--;
    }

    private void Place(Vector3 p, bool isLocalPosition)
    {
        if (isLocalPosition) transform.localPosition = p;
        else transform.position = p;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
