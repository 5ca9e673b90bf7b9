/*
 * Tests a queue that runs actions one gap apart. Pushing into an idle, active queue runs the
 * action at once and then calls the start listener; later actions wait their turn, and the end
 * listener follows one gap after the last. Every action and listener records its name and the real
 * time in one list, from which the tests read both order and spacing. The default gap is half a
 * second.
 */
using Spirehold.Engine;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Tests.Foundation;

[Collection("Game")]
public sealed class QueueTasksTests : FoundationFixture
{
    private const float Frame = 1f / 60;
    private readonly QueueTasks queue;
    private readonly List<(string Name, float At)> events = new();

    public QueueTasksTests()
    {
        queue = new GameObject("queue").AddComponent<QueueTasks>();
        queue.SetOnStartListener(() => Record("start"));
        queue.SetOnEndListener(() => Record("end"));
    }

    /// <summary>
    /// Uses real time, which goes on while the game is paused.
    /// </summary>
    private void Record(string name) => events.Add((name, Time.realtimeSinceStartup));

    private Action Task(string name) => () => Record(name);

    /// <summary>
    /// Single throws unless the name occurs exactly once, so this also catches an action that ran
    /// twice.
    /// </summary>
    private float At(string name) => events.Single(e => e.Name == name).At;

    [Fact]
    public void ActionsRunOneGapApartAndTheEndComesOneGapAfterTheLast()
    {
        host.Run(1f);
        float t0 = Time.realtimeSinceStartup;
        queue.PushQueueTask(Task("A"));
        queue.PushQueueTask(Task("B"));
        queue.PushQueueTask(Task("C"));
        Assert.Equal(new[] { "A", "start" }, events.Select(e => e.Name));

        host.Run(2f);

        Assert.Equal(new[] { "A", "start", "B", "C", "end" }, events.Select(e => e.Name));
        Assert.Equal(t0, At("A"));
        // A gap can only end on a frame, so up to one frame of delay is allowed plus half a frame
        // for float error. The allowance stays the same for C and the end, so delays must not add
        // up from gap to gap.
        Assert.InRange(At("B") - t0, 0.5f, 0.5f + Frame * 1.5f);
        Assert.InRange(At("C") - t0, 1.0f, 1.0f + Frame * 1.5f);
        Assert.InRange(At("end") - t0, 1.5f, 1.5f + Frame * 1.5f);
        Assert.False(queue.isRuning);
    }

    [Fact]
    public void APushWhileTheRunnerWaitsRunsAtTheNextTurnWithoutAnotherStart()
    {
        queue.PushQueueTask(Task("A"));
        host.Run(0.2f);
        // B is pushed at 0.2 s but runs at 0.5 s, when the gap opened by A ends, and not half a
        // second after its own push.
        queue.PushQueueTask(Task("B"));
        Assert.Equal(new[] { "A", "start" }, events.Select(e => e.Name));

        host.Run(0.4f);
        Assert.Equal(new[] { "A", "start", "B" }, events.Select(e => e.Name));
    }

    [Fact]
    public void ClearAllRunsTheRestAtOnceInOrderAndLeavesTheQueueIdleWithoutEnd()
    {
        queue.PushQueueTask(Task("A"));
        queue.PushQueueTask(Task("B"));
        queue.PushQueueTask(Task("C"));

        queue.ClearAllQueueTask();

        Assert.Equal(new[] { "A", "start", "B", "C" }, events.Select(e => e.Name));
        Assert.False(queue.isRuning);
        // Long enough for the wait begun by A to end, proving that it no longer leads to an end
        // call.
        host.Run(2f);
        Assert.DoesNotContain(events, e => e.Name == "end");

        queue.PushQueueTask(Task("D"));
        Assert.Equal("D", events[^2].Name);
        Assert.Equal("start", events[^1].Name);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void TheGapRunsOnTheClockTheQueueIsSetTo(bool isRealTime, bool runsWhilePaused)
    {
        queue.isRealTime = isRealTime;
        queue.PushQueueTask(Task("A"));
        queue.PushQueueTask(Task("B"));
        // A already ran inside its push, so only B shows whether the gap goes on during the pause.
        GameUtil.SetPauseGame(true);

        host.Run(1f);

        Assert.Equal(runsWhilePaused, events.Any(e => e.Name == "B"));
    }

    [Fact]
    public void AfterItsObjectWasDeactivatedTheQueueKeepsItsActionsAndRunsAgainOnTheNextPush()
    {
        queue.PushQueueTask(Task("A"));
        queue.PushQueueTask(Task("B"));
        queue.PushQueueTask(Task("C"));
        host.Run(0.2f);

        queue.gameObject.SetActive(false);
        host.Run(2f);
        Assert.False(queue.isRuning);
        // A has run; B and C are still waiting. Deactivation stops the runner but doesn't empty
        // the queue.
        Assert.Equal(2, queue.taskQueue.Count);

        queue.gameObject.SetActive(true);
        float t0 = Time.realtimeSinceStartup;
        // D joins behind B and C, and the push restarts the runner: B runs at once with a second
        // "start", C follows after 0.5 s and D after 1 s.
        queue.PushQueueTask(Task("D"));
        host.Run(2f);

        Assert.Equal(new[] { "A", "start", "B", "start", "C", "D", "end" }, events.Select(e => e.Name));
        Assert.Equal(t0, At("B"));
        Assert.InRange(At("D") - t0, 1.0f, 1.0f + Frame * 1.5f);
    }

    [Fact]
    public void APushIntoAnInactiveQueueOnlyQueues()
    {
        queue.gameObject.SetActive(false);
        // Nothing can wait out a gap on an inactive object, so even the first action isn't run.
        queue.PushQueueTask(Task("A"));
        host.Run(1f);

        Assert.DoesNotContain(events, e => e.Name == "A");
        Assert.False(queue.isRuning);
        Assert.Single(queue.taskQueue);
    }
}
