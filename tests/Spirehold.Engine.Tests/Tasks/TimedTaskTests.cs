/*
 * Checks how coroutines are scheduled: waits in game and real time, the tie between a task and its
 * owner, nesting, stopping, faults, and actions posted from other threads. Each test creates a
 * HeadlessHost, starts coroutines on a small component, and moves time forward by hand with Step
 * for frames or Run for seconds. Callbacks record what ran, and the asserts compare those records
 * with the frames that have passed.
 */
using System.Collections;

namespace Spirehold.Engine.Tests.Tasks;

/// <summary>
/// Tests within one xUnit collection do not run in parallel. That matters here because
/// Time.timeScale and Debug.WriteToConsole are static and would be changed under another test.
/// </summary>
[Collection("Engine")]
public sealed class TimedTaskTests
{
    private sealed class Host : Component { }

    private static IEnumerator After(YieldInstruction wait, Action done)
    {
        yield return wait;
        done();
    }

    /// <summary>
    /// The first tick happens inside StartCoroutine, before any frame is stepped, so n steps give n
    /// + 1 ticks.
    /// </summary>
    private static IEnumerator EveryFrame(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    [Fact]
    public void GameTimeWaitsStandStillWhilePausedAndRealTimeWaitsDoNot()
    {
        var host = new HeadlessHost();
        var owner = new GameObject("owner").AddComponent<Host>();
        // A value of -1 means the wait has not finished.
        float gameDone = -1, realDone = -1;
        owner.StartCoroutine(After(new WaitForSeconds(2), () => gameDone = Time.realtimeSinceStartup));
        owner.StartCoroutine(After(new WaitForSecondsRealtime(2), () => realDone = Time.realtimeSinceStartup));

        // Game time adds up to 1 + 0 + 0.9 = 1.9 seconds before the last run, just short of the
        // 2-second wait, and the final 0.2 carries it past. By then about 3.5 real seconds have
        // gone by, while the real-time wait ended at 2, during the pause. The ranges leave room
        // for whole frames.
        host.Run(1f);
        Time.timeScale = 0;
        host.Run(1.5f);
        Assert.Equal(-1, gameDone);
        Assert.InRange(realDone, 2f, 2.05f);

        Time.timeScale = 1;
        host.Run(0.9f);
        Assert.Equal(-1, gameDone);
        host.Run(0.2f);
        Assert.InRange(gameDone, 3.4f, 3.65f);
    }

    [Fact]
    public void GameTimeWaitsRunFasterAtHigherSpeed()
    {
        var host = new HeadlessHost();
        var owner = new GameObject("owner").AddComponent<Host>();
        bool done = false;
        owner.StartCoroutine(After(new WaitForSeconds(2), () => done = true));
        // At double speed 0.95 real seconds count as 1.9 game seconds, so the wait is still open;
        // another 0.1 brings it to 2.1.
        Time.timeScale = 2;
        host.Run(0.95f);
        Assert.False(done);
        host.Run(0.1f);
        Assert.True(done);
    }

    [Theory]
    [InlineData("deactivate self")]
    [InlineData("deactivate parent")]
    [InlineData("destroy")]
    public void OwnedTasksStopWhenTheOwnerGoesAway(string how)
    {
        var host = new HeadlessHost();
        var parent = new GameObject("parent");
        var go = new GameObject("owner");
        // The parent link lets one case deactivate the owner indirectly, without touching its own
        // active flag.
        go.transform.SetParent(parent.transform);
        var owner = go.AddComponent<Host>();
        int ticks = 0;
        var task = owner.StartCoroutine(EveryFrame(() => ticks++));
        host.Step(2);
        // One tick at the start and one for each of the two steps.
        Assert.Equal(3, ticks);

        switch (how)
        {
            case "deactivate self": go.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy": Component.Destroy(go); break;
        }
        host.Step(3);
        Assert.True(task!.IsDone);
        Assert.InRange(ticks, 3, 4); // a destroy lands at the end of the frame, after that frame's resumption

        go.SetActive(true);
        parent.SetActive(true);
        host.Step(2);
        Assert.InRange(ticks, 3, 4); // reactivation does not revive a stopped task
    }

    [Fact]
    public void DisablingTheComponentAloneKeepsItsTasksRunning()
    {
        var host = new HeadlessHost();
        var owner = new GameObject("owner").AddComponent<Host>();
        int ticks = 0;
        owner.StartCoroutine(EveryFrame(() => ticks++));
        owner.enabled = false;
        host.Step(3);
        // One tick at the start plus three frames: only deactivating or destroying the object ends
        // its tasks, not the enabled flag.
        Assert.Equal(4, ticks);
    }

    [Fact]
    public void ATaskStartedThisFrameResumesNextFrameAndCanBeStoppedOrAwaited()
    {
        var host = new HeadlessHost();
        var owner = new GameObject("owner").AddComponent<Host>();
        var journal = new List<string>();

        IEnumerator Inner()
        {
            journal.Add("inner.1");
            yield return null;
            journal.Add("inner.2");
        }

        IEnumerator Outer()
        {
            journal.Add("outer.1");
            yield return Inner();
            journal.Add("outer.2");
        }

        owner.StartCoroutine(Outer());
        // Yielding another enumerator runs it up to its first yield within the same call, so both
        // first entries exist before any frame.
        Assert.Equal(new[] { "outer.1", "inner.1" }, journal);
        host.Step();
        // The outer routine continues in the same frame in which the inner one ends, without
        // losing a frame to the handover.
        Assert.Equal(new[] { "outer.1", "inner.1", "inner.2", "outer.2" }, journal);

        int ticks = 0;
        // StartGlobal takes no owner component, so this task ends through Stop. It has ticked 1 +
        // 2 = 3 times by then, and the later steps add nothing.
        var stopMe = host.Scene.Tasks.StartGlobal(EveryFrame(() => ticks++));
        host.Step(2);
        stopMe.Stop();
        host.Step(2);
        Assert.Equal(3, ticks);

        var inactive = new GameObject("off").AddComponent<Host>();
        inactive.gameObject.SetActive(false);
        Debug.WriteToConsole = false;
        // On an inactive object StartCoroutine returns null and does not run even the first part
        // of the routine, so the count stays at 3.
        Assert.Null(inactive.StartCoroutine(EveryFrame(() => ticks++)));
        Debug.WriteToConsole = true;
        Assert.Equal(3, ticks);
    }

    [Fact]
    public void AThrowingTaskIsLoggedAndEndsWithoutStoppingOthers()
    {
        var host = new HeadlessHost();
        Debug.WriteToConsole = false;
        var owner = new GameObject("owner").AddComponent<Host>();
        int frame = 0;

        IEnumerator Faulty()
        {
            // Yielding first moves the exception out of StartCoroutine and into the frame loop,
            // which is the place that has to contain it.
            yield return null;
            throw new InvalidOperationException("task fault");
        }

        var bad = owner.StartCoroutine(Faulty());
        var good = owner.StartCoroutine(EveryFrame(() => frame++));
        host.Step(3);
        Debug.WriteToConsole = true;
        Assert.True(bad!.IsDone);
        Assert.False(good!.IsDone);
        // The healthy task, started after the faulty one, still gets its first tick and all three
        // frames.
        Assert.Equal(4, frame);
    }

    [Fact]
    public void PostedActionsFromOtherThreadsRunOnTheLoopThread()
    {
        var host = new HeadlessHost();
        int ranOn = -1;
        var t = new Thread(() => MainThread.Post(() => ranOn = Environment.CurrentManagedThreadId));
        t.Start();
        // Join guarantees that the action has been posted before the check below, so the -1 shows
        // that it is waiting for a frame rather than not yet sent.
        t.Join();
        Assert.Equal(-1, ranOn);
        host.Step();
        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
    }
}
