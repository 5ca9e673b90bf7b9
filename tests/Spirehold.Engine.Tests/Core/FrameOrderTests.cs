/*
 * Pins down when the engine loop calls components, systems, posted actions and coroutines within a
 * frame. Probes and lambdas write to one journal list, the host is stepped a known number of
 * frames, and the journal is compared as a whole or by counts. Time and Debug settings are static,
 * so a test that needs particular values sets them itself after creating its host.
 */
using System.Collections;

namespace Spirehold.Engine.Tests.Core;

[Collection("Engine")]
public sealed class FrameOrderTests
{
    /// <summary>
    /// Each yield resumes in a different place: null continues in the next frame between Update and
    /// LateUpdate, and WaitForEndOfFrame continues in the same frame after the animation phase.
    /// </summary>
    private static IEnumerator Waits(List<string> journal)
    {
        journal.Add("task.first");
        yield return null;
        journal.Add("task.nextFrame");
        yield return WaitForEndOfFrame.Instance;
        journal.Add("task.endOfFrame");
    }

    [Fact]
    public void OneFrameRunsThePhasesInTheDocumentedOrder()
    {
        var host = new HeadlessHost();
        Time.fixedDeltaTime = 1f / 60f;
        var journal = new List<string>();
        var go = new GameObject("probe");
        var probe = new Probe { Journal = journal, Id = "p" };
        go.AddComponent(probe);
        host.Loop.AddSystem(FramePhase.Input, () => journal.Add("input"));
        host.Loop.AddSystem(FramePhase.Animation, () => journal.Add("animation"));
        // The action is queued rather than run here: it shows up in the first frame, after the
        // creation hooks and before input, and does not repeat in the second.
        MainThread.Post(() => journal.Add("posted"));
        probe.OnUpdate = () =>
        {
            // A coroutine started inside Update runs at once up to its first yield, so
            // "task.first" lands between p.Update and p.LateUpdate.
            if (Time.frameCount == 1) probe.StartCoroutine(Waits(journal));
            // Destroying the object in the middle of the second frame does not cut that frame
            // short: LateUpdate and the end-of-frame resume still happen, and the teardown hooks
            // come last.
            if (Time.frameCount == 2) Component.Destroy(go);
        };

        host.Step(1);
        Assert.Equal(new[]
        {
            "p.Awake", "p.OnEnable",
            "posted", "input", "p.Start", "p.FixedUpdate", "p.Update", "task.first", "p.LateUpdate", "animation",
        }, journal);

        journal.Clear();
        host.Step(1);
        Assert.Equal(new[]
        {
            "input", "p.FixedUpdate", "p.Update", "task.nextFrame", "p.LateUpdate", "animation", "task.endOfFrame",
            "p.OnDisable", "p.OnDestroy",
        }, journal);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void StartRunsOnTheFrameAfterActivationAndOnlyOnce()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var go = new GameObject("late");
        go.SetActive(false);
        go.AddComponent(new Probe { Journal = journal, Id = "p" });
        host.Step(2);
        Assert.Equal(new[] { "p.Awake" }, journal); // creation hook runs even while inactive; nothing else

        // Activation calls OnEnable immediately, while Start waits for the next step.
        go.SetActive(true);
        Assert.Equal("p.OnEnable", journal[^1]);
        host.Step(1);
        // Switching off and on again brings another OnEnable but must not bring another Start. The
        // two expected updates come from the single steps on either side of this toggle.
        go.SetActive(false);
        go.SetActive(true);
        host.Step(1);
        Assert.Single(journal, "p.Start");
        Assert.Equal(2, journal.Count(e => e == "p.Update"));
    }

    [Fact]
    public void AnExceptionInOneUpdateDoesNotStopTheOthers()
    {
        var host = new HeadlessHost();
        var errors = new List<string>();
        // The errors below are expected, so they go to the sink and not to the console. Both
        // settings outlive the test, hence the finally block.
        Debug.WriteToConsole = false;
        Action<LogLevel, string> sink = (level, text) => { if (level == LogLevel.Error) errors.Add(text); };
        Debug.AddSink(sink);
        try
        {
            var journal = new List<string>();
            var a = new GameObject("a").AddComponent<Probe>();
            a.Journal = journal; a.Id = "a";
            // The throw happens in each of the three frames, giving three errors. The probe b,
            // made after a, must still get its Update and LateUpdate every time.
            a.OnUpdate = () => throw new InvalidOperationException("boom");
            var b = new GameObject("b").AddComponent<Probe>();
            b.Journal = journal; b.Id = "b";

            host.Step(3);

            Assert.Equal(3, journal.Count(e => e == "b.Update"));
            Assert.Equal(3, journal.Count(e => e == "b.LateUpdate"));
            Assert.Equal(3, errors.Count(e => e.Contains("boom")));
        }
        finally
        {
            Debug.RemoveSink(sink);
            Debug.WriteToConsole = true;
        }
    }

    [Fact]
    public void FixedStepsFollowGameTimeAndStopWhilePaused()
    {
        var host = new HeadlessHost();
        Time.fixedDeltaTime = 0.02f;
        var journal = new List<string>();
        new GameObject("f").AddComponent(new Probe { Journal = journal, Id = "p" });

        host.Step(10, 0.02f);
        int atNormalSpeed = journal.Count(e => e == "p.FixedUpdate");
        // Ten frames of 0.02 s hold ten fixed steps of 0.02 s; one fewer is accepted.
        Assert.InRange(atNormalSpeed, 9, 10);

        journal.Clear();
        Time.timeScale = 0;
        host.Step(10, 0.02f);
        Assert.DoesNotContain("p.FixedUpdate", journal);

        Time.timeScale = 2;
        host.Step(10, 0.02f);
        // At double speed each 0.02 s frame carries 0.04 s of game time, so two fixed steps, or 20
        // in ten frames. The journal needs no clearing first, as the paused run added no fixed
        // steps.
        Assert.InRange(journal.Count(e => e == "p.FixedUpdate"), 19, 20);

        journal.Clear();
        Time.timeScale = 1;
        // A zero step could never use up the elapsed time, so the loop has to run no fixed steps
        // at all instead of catching up forever.
        Time.fixedDeltaTime = 0;
        host.Step(5, 0.02f);
        Assert.DoesNotContain("p.FixedUpdate", journal);
    }
}
