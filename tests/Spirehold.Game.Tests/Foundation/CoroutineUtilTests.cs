/*
 * Tests delays, repeating calls and smooth value changes that run as coroutines, driven by a
 * headless host whose frames the tests step by hand. The main distinction is the clock: game-time
 * work stops in a pause and follows the game speed, while real-time work carries on regardless.
 * Most tests start work through the util component and advance the host; the last also runs the
 * static tasks on another component, whose game object then decides how long they live.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Tests.Foundation;

[Collection("Game")]
public sealed class CoroutineUtilTests : FoundationFixture
{
    private readonly CoroutineUtil util;

    public CoroutineUtilTests() => util = new GameObject("CoroutineUtil").AddComponent<CoroutineUtil>();

    /// <summary>
    /// Records the order of events within a frame. The callback is cleared after its first run, so
    /// it fires in one frame only, and "late" is added just when "update" is the latest entry, so
    /// later frames add nothing.
    /// </summary>
    private sealed class FrameProbe : Component
    {
        public readonly List<string> order = new();
        public Action? onUpdate;

        protected override void Update()
        {
            onUpdate?.Invoke();
            onUpdate = null;
        }

        protected override void LateUpdate()
        {
            if (order.Count > 0 && order[^1] == "update") order.Add("late");
        }
    }

    private sealed class TaskOwner : Component { }

    [Fact]
    public void GameTimeDelayWaitsOutAPauseAndRealTimeDelayDoesNot()
    {
        float gameDone = -1, realDone = -1;
        util.ExecuteDelay(2, () => gameDone = Time.realtimeSinceStartup);
        util.ExecuteDelay(2, () => realDone = Time.realtimeSinceStartup, isRealTime: true);

        host.Run(1f);
        GameUtil.SetPauseGame(true);
        host.Run(3f);
        // The game-time delay had used 1 of its 2 seconds when the pause began and holds there,
        // while the real-time one ended during the pause.
        Assert.Equal(-1, gameDone);
        // The upper bound allows one and a half frames of a sixtieth of a second, since a delay
        // can end only on a frame.
        Assert.InRange(realDone, 2f, 2f + 1.5f / 60);

        GameUtil.SetPauseGame(false);
        host.Run(0.9f);
        Assert.Equal(-1, gameDone);
        host.Run(0.2f);
        Assert.InRange(gameDone, 5f, 5f + 1.5f / 60); // 1 s, the 3 s pause, then the last 1 s
    }

    [Fact]
    public void AGameTimeDelayRunsFasterAtAHigherGameSpeed()
    {
        bool done = false;
        util.ExecuteDelay(2, () => done = true);
        GameUtil.SetGameSpeed(2);
        // At double speed 0.95 real seconds are 1.9 game seconds, just short of 2; the next 0.1
        // brings it to 2.1.
        host.Run(0.95f);
        Assert.False(done);
        host.Run(0.1f);
        Assert.True(done);
    }

    [Fact]
    public void EndOfFrameCallRunsLateInTheSameFrame()
    {
        var probe = new GameObject("probe").AddComponent<FrameProbe>();
        int frame = -1;
        probe.onUpdate = () =>
        {
            probe.order.Add("update");
            frame = Time.frameCount;
            util.CallOnNextFrame(() => probe.order.Add($"end {Time.frameCount}"));
        };
        // Stopping game time shows that the end-of-frame call does not wait for it.
        Time.timeScale = 0;

        // The second step gives a call that slipped by a frame the chance to run, so it would show
        // up with the wrong frame number.
        host.Step(2);

        Assert.Equal(new[] { "update", "late", $"end {frame}" }, probe.order);
    }

    [Fact]
    public void EachSecondRunsAtOnceThenEveryRealSecondWhilePausedUntilStopped()
    {
        int runs = 0;
        var handle = util.ExecuteEachSecond(() => runs++);
        Assert.Equal(1, runs);

        GameUtil.SetPauseGame(true);
        host.Run(3.5f);
        // One run inside the call, then one at each of 1, 2 and 3 seconds, makes 4 in 3.5 paused
        // seconds.
        Assert.Equal(4, runs);

        util.StopRunningCoroutine(handle);
        host.Run(2f);
        Assert.Equal(4, runs);
        // Stopping a null handle must be accepted quietly, so callers need not check whether they
        // ever started anything.
        util.StopRunningCoroutine(null);
    }

    [Fact]
    public void EachMinuteRunsAtOnceThenEverySixtyRealSeconds()
    {
        int runs = 0;
        util.ExcuteEachMinute(() => runs++);
        host.Run(59.5f);
        Assert.Equal(1, runs);
        host.Run(1f);
        Assert.Equal(2, runs);
    }

    [Fact]
    public void IntSmoothChangeSendsTheStartValueAtOnceStaysInRangeAndEndsOnTheEndValueTwice()
    {
        var values = new List<int>();
        var completeAfter = new List<int>();
        util.ExcuteSmoothChange(values.Add, 0, 10, 1f, () => completeAfter.Add(values.Count));
        Assert.Equal(new[] { 0 }, values);

        host.Run(1.2f);

        Assert.All(values, v => Assert.InRange(v, 0, 10));
        for (int i = 1; i < values.Count; i++) Assert.True(values[i] >= values[i - 1]);
        Assert.Equal(10, values[^1]);
        // The end value arrives twice, once from the last step and once as the closing call, so a
        // receiver must tolerate a repeat.
        Assert.Equal(10, values[^2]);
        Assert.Equal(new[] { values.Count }, completeAfter); // once, after the last value
        // The host ran about 72 frames, so a count near 60 also shows that the values stop once
        // the second is over.
        Assert.InRange(values.Count, 60, 64); // one step per frame
    }

    [Fact]
    public void ZeroDurationSendsTheEndValueInsideTheCallAndCompletesAtThatFramesEnd()
    {
        var values = new List<float>();
        int completeFrame = -1;
        var probe = new GameObject("probe").AddComponent<FrameProbe>();
        int startFrame = -1;
        probe.onUpdate = () =>
        {
            startFrame = Time.frameCount;
            // With no duration the start value 3 is never sent: the end value goes out during the
            // call and again by the end of that frame, when the completion callback runs.
            util.ExcuteSmoothChange(values.Add, 3f, 7f, 0f, () => completeFrame = Time.frameCount);
            Assert.Equal(new[] { 7f }, values);
        };

        host.Step();

        Assert.Equal(startFrame, completeFrame);
        Assert.Equal(new[] { 7f, 7f }, values);
        // Dividing zero elapsed time by a zero duration gives NaN in float arithmetic instead of
        // throwing, so it would reach the receiver unnoticed.
        Assert.DoesNotContain(values, float.IsNaN);
    }

    [Fact]
    public void GameTimeChangeHoldsWhilePausedAndRealTimeChangeMovesOn()
    {
        float game = -1, real = -1;
        bool realDone = false;
        util.ExcuteSmoothChange(v => game = v, 0f, 1f, 1f, null);
        util.ExcuteSmoothChangeRealTime(v => real = v, 0f, 1f, 1f, () => realDone = true);

        host.Run(0.5f);
        GameUtil.SetPauseGame(true);
        // Taken right after pausing, so any later difference comes from frames run during the
        // pause. Meanwhile the real-time change moves on from about 0.5 to 0.8.
        float held = game;
        host.Run(0.3f);

        Assert.InRange(held, 0.45f, 0.55f);
        Assert.Equal(held, game);
        Assert.InRange(real, 0.75f, 0.85f);

        host.Run(0.3f);
        Assert.True(realDone);
        Assert.Equal(1f, real);
    }

    [Fact]
    public void RealTimeChangeRunsOnTheMonotonicClockNotTheWallClock()
    {
        float value = -1;
        bool done = false;
        util.ExcuteSmoothChangeRealTime(v => value = v, 0f, 1f, 1f, () => done = true);

        host.Run(0.25f);
        // Only the wall clock jumps here. A change timed by it would finish on the next step, and
        // the later jump back by five hours would leave it far from its end.
        host.Clock.Advance(TimeSpan.FromHours(3));
        host.Step();
        Assert.False(done);
        Assert.InRange(value, 0.25f, 0.3f);

        host.Clock.Advance(TimeSpan.FromHours(-5));
        host.Run(0.85f);
        Assert.True(done);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void LongAndVectorChangesEndExactlyOnTheirEndValues()
    {
        var longs = new List<long>();
        var vectors = new List<Vector3>();
        // This number needs 47 significant bits and a float holds 24, so interpolating in float
        // could not land on it exactly; the end value itself has to be sent.
        long to = 123_456_789_012_345;
        var end = new Vector3(1.1f, -2.2f, 3.3f);
        util.ExcuteSmoothChangeRealTime(longs.Add, 5, to, 0.5f, null);
        util.ExcuteSmoothChange(vectors.Add, Vector3.Zero, end, 0.5f, null);

        host.Run(1f);

        Assert.Equal(5, longs[0]);
        Assert.All(longs, v => Assert.InRange(v, 5, to));
        Assert.Equal(to, longs[^1]);
        Assert.Equal(Vector3.Zero, vectors[0]);
        Assert.Equal(end, vectors[^1]);
    }

    [Fact]
    public void UnstartedTasksRunOnTheCallersComponentAndStopWithIt()
    {
        var owner = new GameObject("owner").AddComponent<TaskOwner>();
        int delayed = 0, ticks = 0;
        // These static tasks do nothing until a component starts them, and that component then
        // owns them. EachSecondTask makes its first call inside StartCoroutine, hence the tick
        // count of 1 before any frame has run.
        owner.StartCoroutine(CoroutineUtil.DelayTask(1f, () => delayed++));
        owner.StartCoroutine(CoroutineUtil.EachSecondTask(() => ticks++));
        Assert.Equal(1, ticks);

        host.Run(0.5f);
        // Deactivating the game object ends its coroutines. The delay is half way through, so the
        // 3 seconds that follow would be ample for it to fire if it were still alive.
        owner.gameObject.SetActive(false);
        host.Run(3f);

        Assert.Equal(0, delayed);
        Assert.Equal(1, ticks);

        // The singleton's own tasks go on whatever happens to the caller.
        int onSingleton = 0;
        util.ExecuteDelay(0.5f, () => onSingleton++);
        Component.Destroy(owner.gameObject);
        host.Run(1f);
        Assert.Equal(1, onSingleton);
    }
}
