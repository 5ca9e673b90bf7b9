using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Battle;

/// <summary>
/// An eased move of one transform in game time, stepped by its owner's frame: the easing is the mover's cubic
/// Bézier curve, so a throw runs the same path as the mover's own task without starting one (nothing to allocate).
/// </summary>
internal struct EasedFlight
{
    private Transform? target;
    private MyBezierCurve? curve;
    private Vector3 from, to;
    private double startTime;
    private float duration;
    private bool isLocal;

    public bool IsFlying { get; private set; }

    public void Start(Transform target, MyBezierCurve? curve, Vector3 from, Vector3 to, float duration, Vector2 p1, Vector2 p2, bool isLocal)
    {
        this.target = target;
        this.curve = curve;
        if (curve != null)
        {
            curve.P1 = p1;
            curve.P2 = p2;
        }
        this.from = from;
        this.to = to;
        this.duration = duration;
        this.isLocal = isLocal;
        startTime = Time.timeAsDouble;
        IsFlying = true;
        Place(from);
    }

    public void Stop() => IsFlying = false;

    /// <summary>Moves on; returns true at the step that ends the flight (the target then stands at its end).</summary>
    public bool Step()
    {
        if (!IsFlying) return false;
        float progress = duration > 0 ? (float)((Time.timeAsDouble - startTime) / duration) : float.PositiveInfinity;
        if (progress > 1)
        {
            Place(to);
            IsFlying = false;
            return true;
        }
        float k = Math.Clamp(curve != null ? curve.GetCurrentValue(progress) : progress, 0, 1);
        Place(from + (to - from) * k);
        return false;
    }

    private readonly void Place(Vector3 p)
    {
        if (target == null) return;
        if (isLocal) target.localPosition = p;
        else target.position = p;
    }
}
