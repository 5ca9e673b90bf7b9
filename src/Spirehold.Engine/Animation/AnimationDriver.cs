namespace Spirehold.Engine;

/// <summary>
/// Steps animators, skeletons and tweens once a frame in the loop's animation phase (after LateUpdate), in that
/// order, so a tween started by an animation event and a tween on a part an animator also drives both win.
/// It hooks itself into the current loop on first use and again whenever a new loop has replaced it; what the
/// old loop held is dropped.
/// </summary>
internal static class AnimationDriver
{
    private static readonly Action TickAction = Tick;
    private static GameLoop? _loop;

    internal static readonly TickList<Animator> Animators = new();
    internal static readonly TickList<SkeletonAnimation> Skeletons = new();

    /// <summary>Makes sure the current loop steps the driver; on a new loop the previous loop's state is dropped first.</summary>
    internal static void EnsureRegistered()
    {
        var loop = GameLoop.Current;
        if (loop == _loop) return;
        _loop?.RemoveSystem(FramePhase.Animation, TickAction);
        Animators.Clear();
        Skeletons.Clear();
        Tweener.DropAll();
        _loop = loop;
        loop?.AddSystem(FramePhase.Animation, TickAction);
    }

    private static void Tick()
    {
        float scaled = Time.deltaTime;
        float unscaled = Time.unscaledDeltaTime;

        int n = Animators.Count;
        for (int i = 0; i < n; i++)
        {
            var a = Animators[i];
            if (a == null) continue;
            try { a.Step(a.updateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : scaled); }
            catch (Exception e) { Debug.LogException(e); }
        }
        Animators.Compact();

        n = Skeletons.Count;
        for (int i = 0; i < n; i++)
        {
            var s = Skeletons[i];
            if (s == null || !s.autoUpdate) continue;
            try { s.Update(s.updateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : scaled); }
            catch (Exception e) { Debug.LogException(e); }
        }
        Skeletons.Compact();

        Tweener.Tick(scaled, unscaled);
    }
}
