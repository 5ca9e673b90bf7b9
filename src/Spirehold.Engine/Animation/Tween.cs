using System.Numerics;

namespace Spirehold.Engine;

/// <summary>
/// A handle on a running tween, returned by <see cref="Tweener"/>. Settings chain
/// (<c>Tweener.Scale(t, 1.1f, 0.08f).SetEase(Ease.OutQuad).SetUnscaledTime()</c>) and apply only while the
/// tween lives; a handle kept after its tween ended is inert (the tween objects are pooled and reused).
/// </summary>
public readonly struct Tween
{
    private readonly TweenState? _state;
    private readonly int _version;

    internal Tween(TweenState state)
    {
        _state = state;
        _version = state.version;
    }

    private TweenState? Live => _state != null && _state.version == _version && _state.alive ? _state : null;

    /// <summary>True until the tween completes or is killed.</summary>
    public bool isActive => Live != null;

    /// <summary>Seconds played, after the delay, over all cycles.</summary>
    public float elapsed => Live?.elapsed ?? 0;

    public Tween SetEase(Ease ease)
    {
        if (Live is { } s) s.ease = ease;
        return this;
    }

    /// <summary>Waits before starting; the start value is read when the delay ends (unless set with From).</summary>
    public Tween SetDelay(float seconds)
    {
        if (Live is { } s)
        {
            s.delay = MathF.Max(0, seconds);
            if (s.delay > 0 && !s.explicitFrom) s.fromCaptured = false;
        }
        return this;
    }

    /// <summary>Total number of cycles (1 = play once, -1 = forever); yoyo plays every second cycle backwards.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (Live is { } s)
        {
            s.loops = loops < 0 ? -1 : Math.Max(1, loops);
            s.loopType = loopType;
        }
        return this;
    }

    /// <summary>Real time (runs while the game is paused) instead of game time.</summary>
    public Tween SetUnscaledTime(bool unscaled = true)
    {
        if (Live is { } s) s.unscaled = unscaled;
        return this;
    }

    /// <summary>Runs once when the tween completes, or when it is killed with complete = true. Not on a silent stop.</summary>
    public Tween OnComplete(Action? callback)
    {
        if (Live is { } s) s.onComplete = callback;
        return this;
    }

    /// <summary>Starts from this value instead of the target's current one (the value is written at the next step).</summary>
    public Tween From(float value) => From(new Vector3(value, 0, 0));

    public Tween From(Vector3 value)
    {
        if (Live is { } s)
        {
            s.from = value;
            s.explicitFrom = true;
            s.fromCaptured = true;
        }
        return this;
    }

    /// <summary>The key <see cref="Tweener.Kill(object, bool)"/> matches; by default the tweened transform or component.</summary>
    public Tween SetTarget(object? target)
    {
        if (Live is { } s) s.target = target;
        return this;
    }

    /// <summary>Stops the tween silently once <paramref name="gameObject"/> is destroyed (for value tweens).</summary>
    public Tween SetLink(GameObject? gameObject)
    {
        if (Live is { } s) s.link = gameObject;
        return this;
    }

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end value and runs OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } s) Tweener.Kill(s, complete);
    }

    /// <summary>Same as Kill(complete: true).</summary>
    public void Complete() => Kill(true);
}
