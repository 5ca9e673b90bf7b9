/*
 * Drives Tweener through a HeadlessHost, mostly in fixed frames, and checks values, completion
 * callbacks and handles. A tween spends its first frame writing the start value and gains time
 * from the next, which is why some tests add one extra Frame. Tweener, Time and Debug keep static
 * state, so the class sits in the Engine collection, whose tests xUnit does not run in parallel
 * with each other, and each test creates its host before its tweens.
 */
using System.Numerics;

namespace Spirehold.Engine.Tests.Animation;

[Collection("Engine")]
public sealed class TweenerTests
{
    // A binary fraction, so elapsed times add up exactly.
    private const float Frame = 1f / 64f;

    private static Transform NewTransform(string name = "t") => new GameObject(name).transform;

    [Fact]
    public void RealTimeTweenRunsWhilePausedAndGameTimeTweenWaits()
    {
        var host = new HeadlessHost();
        var real = NewTransform("real");
        var game = NewTransform("game");
        int realDone = 0, gameDone = 0;
        Tweener.Scale(real, 2f, 0.5f).SetUnscaledTime().OnComplete(() => realDone++);
        Tweener.Scale(game, 2f, 0.5f).OnComplete(() => gameDone++);
        Time.timeScale = 0;

        host.Run(0.25f + Frame, Frame);
        // The extra frame is the start frame; 0.25 s of the 0.5 s then gives 1 + (2 - 1) * 0.5 =
        // 1.5.
        Assert.Equal(1.5f, real.localScale.X, 1e-5f);
        Assert.Equal(1f, game.localScale.X);

        host.Run(1f, Frame);
        Assert.Equal((new Vector3(2, 2, 2), 1), (real.localScale, realDone));
        Assert.Equal((Vector3.One, 0), (game.localScale, gameDone));

        // At double speed, 0.25 s of frames is 0.5 s of game time, exactly the tween's length. No
        // frame is left over for writing the start value; that one passed during the pause.
        Time.timeScale = 2;
        host.Run(0.25f, Frame);
        Assert.Equal((new Vector3(2, 2, 2), 1), (game.localScale, gameDone));
        Assert.Equal(1, realDone);
    }

    /// <summary>
    /// A cycle lasts 1 s, so the whole part of the time counts finished cycles and the fraction is
    /// the place in the next. Yoyo runs every second cycle backwards: 1.25 is a quarter into the
    /// way back, 1 - 0.25 = 0.75. After the last cycle the end value holds: 1 for Restart and for
    /// three yoyo cycles, 0 for two. A count of -1 goes on without end.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 0.25f, 0.25f)]
    [InlineData(LoopType.Restart, 3, 1.25f, 0.25f)]
    [InlineData(LoopType.Restart, 3, 2.75f, 0.75f)]
    [InlineData(LoopType.Restart, 3, 5f, 1f)]
    [InlineData(LoopType.Yoyo, 2, 0.75f, 0.75f)]
    [InlineData(LoopType.Yoyo, 2, 1.25f, 0.75f)]
    [InlineData(LoopType.Yoyo, 2, 1.75f, 0.25f)]
    [InlineData(LoopType.Yoyo, 2, 5f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 5f, 1f)]
    [InlineData(LoopType.Yoyo, -1, 2.25f, 0.25f)]
    [InlineData(LoopType.Yoyo, -1, 3.25f, 0.75f)]
    public void LoopsRestartOrYoyoAndEndOnTheRightValue(LoopType type, int loops, float at, float expected)
    {
        var host = new HeadlessHost();
        // Lies outside 0 to 1, so reading 0 after one frame proves that the setter was called.
        float value = -1;
        var tween = Tweener.Value(0, 1, 1f, v => value = v).SetLoops(loops, type);
        host.Step(1, Frame); // the start frame writes the start value
        Assert.Equal(0f, value);
        host.Run(at, Frame);
        Assert.Equal(expected, value, 1e-5f);
        Assert.Equal(loops >= 0 && at >= loops, !tween.isActive);
    }

    [Fact]
    public void EaseShapesProgressAndDelayReadsTheStartValueWhenItEnds()
    {
        var host = new HeadlessHost();
        var t = NewTransform();
        Tweener.MoveLocal(t, new Vector3(8, 0, 0), 1f).SetEase(Ease.InQuad).SetDelay(0.5f);
        host.Step(1, Frame);
        t.localPosition = new Vector3(4, 0, 0); // moved during the delay: the tween starts from here
        host.Run(0.5f, Frame);
        // The start frame and the delay are used up exactly here, so progress is still 0 and X is
        // the value set by hand.
        Assert.Equal(4f, t.localPosition.X);
        host.Run(0.5f, Frame);
        Assert.Equal(5f, t.localPosition.X, 1e-5f); // InQuad at half way: a quarter of 4..8
        host.Run(0.5f, Frame);
        Assert.Equal(8f, t.localPosition.X);
    }

    [Fact]
    public void WorldMovesAndRotationsGoThroughTheParent()
    {
        var host = new HeadlessHost();
        var parent = NewTransform("parent");
        parent.localPosition = new Vector3(100, 0, 0);
        // With the parent turned by 30, a world angle of 90 leaves 90 - 30 = 60 locally. The
        // parent's shift and turn would also show in the child's world position if the target were
        // taken as local.
        parent.localRotation = 30;
        var child = NewTransform("child");
        child.SetParent(parent, false);
        Tweener.Move(child, new Vector3(10, 20, 0), 0.25f);
        Tweener.Rotate(child, 90, 0.25f);
        host.Run(0.5f, Frame);
        Assert.Equal(10f, child.position.X, 1e-3f);
        Assert.Equal(20f, child.position.Y, 1e-3f);
        Assert.Equal(90f, child.rotation, 1e-4f);
        Assert.Equal(60f, child.localRotation, 1e-4f);
    }

    [Fact]
    public void KillWithCompleteJumpsToTheEndAndCallsBackOnceWithoutItNeither()
    {
        var host = new HeadlessHost();
        var a = NewTransform("a");
        var b = NewTransform("b");
        var c = NewTransform("c");
        int aDone = 0, bDone = 0, cDone = 0;
        var ta = Tweener.Scale(a, 3f, 1f).OnComplete(() => aDone++);
        var tb = Tweener.Scale(b, 3f, 1f).OnComplete(() => bDone++);
        var tc = Tweener.RotateLocal(c, 180, 1f).SetLoops(4, LoopType.Yoyo).OnComplete(() => cDone++);
        host.Run(0.5f, Frame);

        ta.Kill(complete: true);
        ta.Kill(complete: true);
        tb.Kill();
        tc.Complete();
        Assert.Equal((new Vector3(3, 3, 3), 1), (a.localScale, aDone));
        Assert.Equal(0, bDone);
        var bScale = b.localScale;
        // About half way from 1 to 3. The value read here is compared again after more frames, to
        // show that a killed tween moves no further.
        Assert.InRange(bScale.X, 1.5f, 2.5f);
        Assert.Equal((0f, 1), (c.localRotation, cDone)); // an even number of yoyo cycles ends at the start

        host.Run(1f, Frame);
        Assert.Equal(bScale, b.localScale);
        Assert.False(ta.isActive || tb.isActive || tc.isActive);
        Assert.Equal(0, Tweener.activeCount);
    }

    [Fact]
    public void KillByTargetStopsOnlyThatTargetsTweens()
    {
        var host = new HeadlessHost();
        var go = new GameObject("go");
        var sprite = go.AddComponent<SpriteRenderer>();
        var other = NewTransform("other");
        Tweener.Scale(go.transform, 2f, 1f);
        Tweener.Fade(sprite, 0f, 1f);
        Tweener.Scale(other, 2f, 1f);
        Assert.True(Tweener.IsTweening(go));

        // The returned counts show the scope: the sprite has only the fade, and the GameObject
        // then still finds the scale running on its transform.
        Assert.Equal(1, Tweener.Kill(sprite));
        Assert.Equal(1, Tweener.Kill(go));
        Assert.False(Tweener.IsTweening(go));
        Assert.True(Tweener.IsTweening(other));
        host.Run(0.5f, Frame);
        Assert.Equal(Vector3.One, go.transform.localScale);
        Assert.Equal(1f, sprite.color.a);
    }

    [Fact]
    public void HandleOfAnEndedTweenCannotTouchTheTweenThatReusesItsBody()
    {
        var host = new HeadlessHost();
        var t = NewTransform();
        var first = Tweener.Scale(t, 2f, 0.1f);
        host.Run(0.25f, Frame);
        Assert.False(first.isActive);

        int done = 0;
        var second = Tweener.Scale(t, 1f, 0.5f);
        first.Kill();
        // Calls through the ended handle must change nothing. If they reached the second tween,
        // done could turn negative, or the endless loop would keep it from completing.
        first.OnComplete(() => done = -100).SetLoops(-1);
        second.OnComplete(() => done++);
        host.Run(1f, Frame);
        Assert.Equal(1, done);
        Assert.Equal(Vector3.One, t.localScale);
    }

    [Fact]
    public void TweenOnADestroyedObjectStopsSilently()
    {
        var host = new HeadlessHost();
        var go = new GameObject("doomed");
        go.AddComponent<SpriteRenderer>();
        int done = 0;
        float linked = 0;
        Tweener.Scale(go.transform, 2f, 0.5f).OnComplete(() => done++);
        Tweener.Fade(go, 0f, 0.5f).OnComplete(() => done++);
        Tweener.Value(0, 1, 0.5f, v => linked = v).SetLink(go).OnComplete(() => done++);
        var errors = new List<string>();
        Action<LogLevel, string> sink = (level, text) => { if (level == LogLevel.Error) errors.Add(text); };
        // The sink is registered statically, so the finally block removes it even if the run
        // throws; otherwise it would go on collecting in later tests.
        Debug.AddSink(sink);
        try
        {
            host.Run(0.1f, Frame);
            GameObject.Destroy(go);
            host.Run(1f, Frame);
        }
        finally { Debug.RemoveSink(sink); }
        Assert.Equal(0, done);
        Assert.Empty(errors);
        // A value tween has no target object, so SetLink ties it to go. Above 0.01 shows that it
        // ran before the destroy, to roughly 0.1 / 0.5 = 0.2; staying below 0.5 shows that it
        // stopped short of 1.
        Assert.InRange(linked, 0.01f, 0.5f);
        Assert.Equal(0, Tweener.activeCount);
        // Starting a tween on a destroyed target does not throw; it returns a handle that is
        // already inactive.
        Assert.False(Tweener.Scale(go.transform, 3f, 1f).isActive);
    }

    [Fact]
    public void FadeReachesAlphaTargetsAndRegisteredComponentsAndRefusesOthers()
    {
        var host = new HeadlessHost();
        var go = new GameObject("faded");
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.color = new Color(1, 0.5f, 0.25f, 1);
        var group = new GameObject("group").AddComponent<AlphaProbe>();

        Tweener.Fade(go, 0.5f, 0.25f);
        Tweener.Fade(group, 0f, 0.25f);
        host.Run(0.5f, Frame);
        Assert.Equal(new Color(1, 0.5f, 0.25f, 0.5f), sprite.color);
        Assert.Equal(0f, group.alpha);

        var plain = new GameObject("plain");
        // Refused at the call itself, not in a later frame: neither the object nor its transform
        // leads to anything with an alpha.
        Assert.Throws<ArgumentException>(() => Tweener.Fade(plain, 0f, 1f));
        Assert.Throws<ArgumentException>(() => Tweener.Fade(plain.transform, 0f, 1f));
    }

    [Fact]
    public void ANewHostDropsTheOldTweensAndRunsItsOwn()
    {
        var first = new HeadlessHost();
        int oldDone = 0;
        Tweener.Scale(NewTransform(), 2f, 0.25f).OnComplete(() => oldDone++);
        first.Step(1, Frame);

        var second = new HeadlessHost();
        var t = NewTransform();
        Tweener.Scale(t, 2f, 0.25f);
        // Counts only the new tween although the second host has not run a frame yet: creating
        // that host already dropped the old one.
        Assert.Equal(1, Tweener.activeCount);
        second.Run(0.5f, Frame);
        Assert.Equal(new Vector3(2, 2, 2), t.localScale);
        Assert.Equal(0, oldDone);
    }

    [Fact]
    public void CallbacksMayStartAndKillTweensDuringTheStep()
    {
        var host = new HeadlessHost();
        var t = NewTransform();
        var other = NewTransform("other");
        var otherTween = Tweener.Scale(other, 5f, 10f);
        int chained = 0;
        Tweener.Scale(t, 2f, 0.25f).OnComplete(() =>
        {
            // Both calls change the set of tweens in the middle of a step. The other tween lasts
            // 10 s, so within the 1 s run only this Kill can end it.
            otherTween.Kill();
            Tweener.Scale(t, 1f, 0.25f).OnComplete(() => chained++);
        });
        host.Run(1f, Frame);
        Assert.Equal(1, chained);
        Assert.Equal(Vector3.One, t.localScale);
        Assert.False(otherTween.isActive);
    }

    /// <summary>
    /// Minimal fade target that Tweener.Fade accepts through IAlphaTarget; it starts at 1, so
    /// reaching 0 proves that the fade wrote to it.
    /// </summary>
    private sealed class AlphaProbe : Component, IAlphaTarget
    {
        public float alpha { get; set; } = 1;
    }
}
