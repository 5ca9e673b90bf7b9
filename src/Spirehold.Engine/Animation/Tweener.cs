using System.Numerics;

namespace Spirehold.Engine;

/// <summary>
/// Starts and runs tweens: scale, local or world position, local or world z rotation, alpha (of an
/// <see cref="IAlphaTarget"/> or a registered component, see <see cref="AlphaTargets"/>) and plain values.
/// Tweens step in the animation phase, on game time unless set to real time; the start value is read when the
/// tween starts. A tween started during a frame first writes its start value and advances from the next frame.
/// Tweens whose object is destroyed stop silently (no OnComplete). Tween bodies are pooled: starting one in
/// steady state allocates nothing.
/// </summary>
public static class Tweener
{
    private static readonly List<TweenState> Active = new(64);
    private static readonly Stack<TweenState> Pool = new(64);
    private static int _walkDepth; // nested walks of Active (stepping, kills from callbacks) defer recycling

    /// <summary>Tweens currently running (delayed ones included).</summary>
    public static int activeCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Active.Count; i++) if (Active[i].alive) n++;
            return n;
        }
    }

    // --- starting ------------------------------------------------------------------------------

    public static Tween Scale(Transform transform, Vector3 to, float duration)
        => StartTransform(TweenKind.LocalScale, transform, to, duration);

    /// <summary>Uniform scale: all three axes go to <paramref name="to"/>.</summary>
    public static Tween Scale(Transform transform, float to, float duration)
        => StartTransform(TweenKind.LocalScale, transform, new Vector3(to, to, to), duration);

    /// <summary>World position.</summary>
    public static Tween Move(Transform transform, Vector3 to, float duration)
        => StartTransform(TweenKind.Position, transform, to, duration);

    public static Tween MoveLocal(Transform transform, Vector3 to, float duration)
        => StartTransform(TweenKind.LocalPosition, transform, to, duration);

    /// <summary>World z rotation in degrees (no wrapping: 0 to 360 turns a full circle).</summary>
    public static Tween Rotate(Transform transform, float toDegrees, float duration)
        => StartTransform(TweenKind.Rotation, transform, new Vector3(toDegrees, 0, 0), duration);

    public static Tween RotateLocal(Transform transform, float toDegrees, float duration)
        => StartTransform(TweenKind.LocalRotation, transform, new Vector3(toDegrees, 0, 0), duration);

    /// <summary>Fades a component that implements <see cref="IAlphaTarget"/> or whose type is registered with <see cref="AlphaTargets"/>.</summary>
    public static Tween Fade(Component target, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var binding = AlphaTargets.Bind(target);
        if (!binding.IsValid) throw new ArgumentException($"{target.GetType().Name} has no alpha to fade.", nameof(target));
        return StartAlpha(binding, to, duration);
    }

    /// <summary>Fades the object's fadeable component (see <see cref="AlphaTargets.Find"/>).</summary>
    public static Tween Fade(GameObject target, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var binding = AlphaTargets.BindObject(target);
        if (!binding.IsValid) throw new ArgumentException($"\"{target.name}\" has no component with an alpha to fade.", nameof(target));
        return StartAlpha(binding, to, duration);
    }

    /// <summary>
    /// Feeds a value from <paramref name="from"/> to <paramref name="to"/> into <paramref name="setter"/> each step.
    /// Its kill target is the setter's instance (a component's method) unless SetTarget says otherwise; SetLink
    /// stops it with an object.
    /// </summary>
    public static Tween Value(float from, float to, float duration, Action<float> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        var s = Take(TweenKind.Value, duration);
        s.setter = setter;
        s.target = setter.Target;
        s.from = new Vector3(from, 0, 0);
        s.to = new Vector3(to, 0, 0);
        s.explicitFrom = true;
        s.fromCaptured = true;
        return new Tween(s);
    }

    private static Tween StartTransform(TweenKind kind, Transform transform, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        if (transform.destroyed) return default;
        var s = Take(kind, duration);
        s.transform = transform;
        s.target = transform;
        s.to = to;
        s.CaptureFrom();
        return new Tween(s);
    }

    private static Tween StartAlpha(AlphaBinding binding, float to, float duration)
    {
        if (binding.IsDestroyed) return default;
        var s = Take(TweenKind.Alpha, duration);
        s.alphaTarget = binding;
        s.target = binding.component;
        s.to = new Vector3(to, 0, 0);
        s.CaptureFrom();
        return new Tween(s);
    }

    private static TweenState Take(TweenKind kind, float duration)
    {
        AnimationDriver.EnsureRegistered();
        var s = Pool.Count > 0 ? Pool.Pop() : new TweenState();
        s.version++;
        s.alive = true;
        s.fresh = true;
        s.fromCaptured = false;
        s.explicitFrom = false;
        s.kind = kind;
        s.from = s.to = default;
        s.duration = float.IsNaN(duration) ? 0 : MathF.Max(0, duration);
        s.delay = 0;
        s.elapsed = 0;
        s.ease = Ease.Linear;
        s.loops = 1;
        s.loopType = LoopType.Restart;
        s.unscaled = false;
        Active.Add(s);
        return s;
    }

    // --- stopping ------------------------------------------------------------------------------

    /// <summary>
    /// Kills every tween whose target is <paramref name="target"/> (the transform or component it was started
    /// on, or what SetTarget gave); a GameObject also matches every tween on its transform and components.
    /// Returns how many were killed.
    /// </summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var go = target as GameObject;
        int killed = 0;
        _walkDepth++;
        try
        {
            for (int i = 0; i < Active.Count; i++)
            {
                var s = Active[i];
                if (!s.alive || (s.target != target && (go == null || OwnerOf(s) != go))) continue;
                Finish(s, complete);
                killed++;
            }
        }
        finally { _walkDepth--; }
        RecycleWhenIdle();
        return killed;
    }

    /// <summary>Kills every running tween.</summary>
    public static int KillAll(bool complete = false)
    {
        int killed = 0;
        _walkDepth++;
        try
        {
            for (int i = 0; i < Active.Count; i++)
            {
                if (!Active[i].alive) continue;
                Finish(Active[i], complete);
                killed++;
            }
        }
        finally { _walkDepth--; }
        RecycleWhenIdle();
        return killed;
    }

    /// <summary>True when a running tween matches <paramref name="target"/> as <see cref="Kill(object, bool)"/> would.</summary>
    public static bool IsTweening(object target)
    {
        var go = target as GameObject;
        for (int i = 0; i < Active.Count; i++)
        {
            var s = Active[i];
            if (s.alive && (s.target == target || (go != null && OwnerOf(s) == go))) return true;
        }
        return false;
    }

    private static GameObject? OwnerOf(TweenState s)
        => s.transform?.gameObject ?? s.alphaTarget.component?.gameObject ?? s.link;

    internal static void Kill(TweenState s, bool complete)
    {
        Finish(s, complete);
        RecycleWhenIdle();
    }

    private static void Finish(TweenState s, bool complete)
    {
        if (!s.alive) return;
        complete &= !s.TargetGone; // a destroyed target ends silently even when asked to complete
        if (complete)
        {
            try
            {
                if (!s.fromCaptured) s.CaptureFrom();
                s.Apply(s.FinalProgress());
            }
            catch (Exception e) { Debug.LogException(e); }
        }
        End(s, complete);
    }

    private static void End(TweenState s, bool runCallback)
    {
        var callback = runCallback ? s.onComplete : null;
        s.alive = false;
        s.version++;
        s.onComplete = null;
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    // --- stepping ------------------------------------------------------------------------------

    internal static void Tick(float scaledDelta, float unscaledDelta)
    {
        _walkDepth++;
        try
        {
            // Tweens started by callbacks during this walk are appended and get their first (non-advancing) step now.
            for (int i = 0; i < Active.Count; i++)
            {
                var s = Active[i];
                if (!s.alive) continue;
                try { Step(s, s.unscaled ? unscaledDelta : scaledDelta); }
                catch (Exception e)
                {
                    Debug.LogException(e);
                    if (s.alive) End(s, false);
                }
            }
        }
        finally { _walkDepth--; }
        RecycleWhenIdle();
    }

    private static void Step(TweenState s, float delta)
    {
        if (s.TargetGone) { End(s, false); return; }
        if (s.fresh)
        {
            s.fresh = false;
            if (s.delay > 0) return;
        }
        else
        {
            if (s.delay > 0)
            {
                s.delay -= delta;
                if (s.delay > 0) return;
                delta = -s.delay;
                s.delay = 0;
            }
            s.elapsed += delta;
        }
        if (!s.fromCaptured) s.CaptureFrom();
        if (s.Finished)
        {
            s.Apply(s.FinalProgress());
            End(s, true);
        }
        else s.Apply(s.Progress());
    }

    /// <summary>Returns ended tweens to the pool, keeping the running ones in start order; not while a walk is under way.</summary>
    private static void RecycleWhenIdle()
    {
        if (_walkDepth > 0) return;
        int w = 0;
        for (int r = 0; r < Active.Count; r++)
        {
            var s = Active[r];
            if (s.alive) { Active[w++] = s; continue; }
            s.Clear();
            Pool.Push(s);
        }
        if (w < Active.Count) Active.RemoveRange(w, Active.Count - w);
    }

    /// <summary>A new loop took over: the old loop's tweens end without callbacks.</summary>
    internal static void DropAll()
    {
        for (int i = 0; i < Active.Count; i++)
        {
            var s = Active[i];
            if (!s.alive) continue;
            s.alive = false;
            s.version++;
        }
        RecycleWhenIdle();
    }
}
