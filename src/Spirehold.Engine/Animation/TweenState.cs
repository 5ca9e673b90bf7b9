using System.Numerics;

namespace Spirehold.Engine;

/// <summary>
/// The pooled body of one tween. Handles (<see cref="Tween"/>) carry the version they were issued for, so a
/// handle kept after its tween ended never reaches the tween that now reuses this object.
/// </summary>
internal sealed class TweenState
{
    public int version;
    public bool alive;
    public bool fresh;          // started this frame: the first step applies, it does not advance
    public bool fromCaptured;   // the start value is known (explicit, or read from the target)
    public bool explicitFrom;

    public TweenKind kind;
    public Transform? transform;
    public AlphaBinding alphaTarget;
    public Action<float>? setter;
    public object? target;      // what Tweener.Kill(target) matches
    public GameObject? link;    // the object whose destruction ends the tween silently

    public Vector3 from, to;
    public float duration, delay, elapsed;
    public Ease ease;
    public int loops;           // total cycles; -1 forever
    public LoopType loopType;
    public bool unscaled;
    public Action? onComplete;

    public void Clear()
    {
        alive = false;
        transform = null;
        alphaTarget = default;
        setter = null;
        target = null;
        link = null;
        onComplete = null;
    }

    public bool TargetGone =>
        (transform != null && transform.destroyed) ||
        alphaTarget.IsDestroyed ||
        (link != null && link.IsDestroyed);

    public void CaptureFrom()
    {
        fromCaptured = true;
        if (explicitFrom) return;
        from = kind switch
        {
            TweenKind.LocalScale => transform!.localScale,
            TweenKind.LocalPosition => transform!.localPosition,
            TweenKind.Position => transform!.position,
            TweenKind.LocalRotation => new Vector3(transform!.localRotation, 0, 0),
            TweenKind.Rotation => new Vector3(transform!.rotation, 0, 0),
            TweenKind.Alpha => new Vector3(alphaTarget.Get(), 0, 0),
            _ => from,
        };
    }

    /// <summary>Writes the value at eased progress <paramref name="k"/> (0 = from, 1 = to; may overshoot).</summary>
    public void Apply(float k)
    {
        var v = from + (to - from) * k;
        switch (kind)
        {
            case TweenKind.LocalScale: transform!.localScale = v; break;
            case TweenKind.LocalPosition: transform!.localPosition = v; break;
            case TweenKind.Position: transform!.position = v; break;
            case TweenKind.LocalRotation: transform!.localRotation = v.X; break;
            case TweenKind.Rotation: transform!.rotation = v.X; break;
            case TweenKind.Alpha: alphaTarget.Set(v.X); break;
            case TweenKind.Value: setter!(v.X); break;
        }
    }

    /// <summary>Eased progress at the current elapsed time, for a tween that has not finished.</summary>
    public float Progress()
    {
        if (duration <= 0) return 1;
        int cycle = (int)MathF.Floor(elapsed / duration);
        float p = (elapsed - cycle * duration) / duration;
        if (loopType == LoopType.Yoyo && (cycle & 1) == 1) p = 1 - p;
        return Easing.Evaluate(ease, p);
    }

    /// <summary>Where the tween ends: the end of its last cycle (the start value after an even number of yoyo cycles).</summary>
    public float FinalProgress()
    {
        if (loopType == LoopType.Yoyo && loops > 0 && (loops & 1) == 0) return 0;
        return 1;
    }

    public bool Finished => loops >= 0 && elapsed >= duration * loops;
}
