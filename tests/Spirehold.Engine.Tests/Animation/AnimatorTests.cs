/*
 * Runs animators frame by frame on a headless host, or by direct calls to Animator.Update, and
 * checks their state, parameters, animated values and events. Most tests get a root object, its
 * animator and an event log from PopupControllers.Make, change a parameter, let time pass and read
 * the log. The host is created first in each test, before any game object. Parameter changes take
 * effect at the next update, so a Step, Run or Update stands between a change and the check of its
 * result.
 */
using System.Numerics;

namespace Spirehold.Engine.Tests.Animation;

/// <summary>
/// Keeps these tests from running in parallel with others of the same collection, since Time and
/// the Debug sinks are static and shared.
/// </summary>
[Collection("Engine")]
public sealed class AnimatorTests
{
    /// <summary>
    /// The host's frame length as assumed here, used only as slack for event times.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Fact]
    public void ShowHideShowWhilePausedEndsOnceForTheLastShow()
    {
        var host = new HeadlessHost();
        var (root, animator, log) = PopupControllers.Make(PopupControllers.ShowHide(), AnimatorUpdateMode.UnscaledTime);
        var sprite = root.AddComponent<SpriteRenderer>();
        // Scaled time stands still from here on, so all progress below comes from the UnscaledTime
        // mode.
        Time.timeScale = 0;

        animator.SetBool("IsShow", true);
        host.Run(0.1f);
        animator.SetBool("IsShow", false);
        host.Run(0.1f);
        animator.SetBool("IsShow", true);
        // Real time, because the log stamps its events with the same clock and scaled time is
        // stopped.
        float lastShow = Time.realtimeSinceStartup;
        host.Run(0.25f);
        // Neither the first show nor the hide reached its end, and an interrupted state must not
        // fire its end event later.
        Assert.Empty(log.Names);

        host.Run(1f);
        Assert.Equal(["OnShowAniComplete"], log.Names);
        // Measured from the last show, not the first. The three frames of slack, 0.05 s, cover
        // entering the state and firing on a whole frame.
        Assert.InRange(log.Times[0] - lastShow, PopupControllers.ShowLength, PopupControllers.ShowLength + 3 * Frame);
        Assert.Equal("Show", animator.currentStateName);
        Assert.Equal(Vector3.One, root.transform.localScale);
        Assert.Equal(1f, sprite.color.a);
    }

    [Fact]
    public void NormalModeFreezesWhilePausedAndResumesAfter()
    {
        var host = new HeadlessHost();
        // No update mode is passed, so this animator follows Time.timeScale, unlike the one in the
        // test before.
        var (root, animator, log) = PopupControllers.Make(PopupControllers.ShowHide());
        animator.SetBool("IsShow", true);
        host.Run(0.1f);
        var scaleAtPause = root.transform.localScale;
        float timeAtPause = animator.currentStateTime;

        Time.timeScale = 0;
        host.Run(2f);
        Assert.Empty(log.Names);
        Assert.Equal(timeAtPause, animator.currentStateTime);
        Assert.Equal(scaleAtPause, root.transform.localScale);

        Time.timeScale = 1;
        // Show needs more than 0.25 s, as the test before shows, so the end event can arrive only
        // if the 0.1 s played before the pause still counts.
        host.Run(0.25f);
        Assert.Equal(["OnShowAniComplete"], log.Names);
    }

    [Fact]
    public void HideRunsToItsOwnEndEventWhenNotInterrupted()
    {
        var host = new HeadlessHost();
        var (_, animator, log) = PopupControllers.Make(PopupControllers.ShowHide(), AnimatorUpdateMode.UnscaledTime);
        animator.SetBool("IsShow", true);
        host.Run(0.5f);
        animator.SetBool("IsShow", false);
        host.Run(0.5f);
        // Each half second is long enough for its clip to finish, so both events arrive, in order.
        Assert.Equal(["OnShowAniComplete", "OnHideAniComplete"], log.Names);
        Assert.Equal("Hide", animator.currentStateName);
    }

    [Fact]
    public void TriggerIsConsumedByTheTransitionItFires()
    {
        var host = new HeadlessHost();
        var (root, animator, log) = PopupControllers.Make(PopupControllers.TriggeredPop());

        animator.SetTrigger("Show");
        // One frame is enough both to take the transition and to clear the trigger, which GetBool
        // can read like a bool.
        host.Step();
        Assert.Equal("Pop", animator.currentStateName);
        Assert.False(animator.GetBool("Show"));

        // A trigger left set would restart the self-transition every frame and the pop would never end.
        host.Run(1f);
        Assert.Equal(["OnShowAniComplete"], log.Names);
        Assert.Equal("Idle", animator.currentStateName);
        Assert.Equal(Vector3.One, root.transform.localScale);

        animator.SetTrigger("Show");
        host.Run(0.1f);
        animator.SetTrigger("Show"); // restarts the pop: the first one's end is dropped
        host.Run(1f);
        // One event from the first pop and one from the restarted pop. A third would mean that the
        // interrupted run still fired its end.
        Assert.Equal(2, log.Names.Count);
    }

    [Fact]
    public void ResetTriggerCancelsAPendingTrigger()
    {
        var host = new HeadlessHost();
        var (_, animator, log) = PopupControllers.Make(PopupControllers.TriggeredPop());
        animator.SetTrigger("Show");
        // Both calls come before any frame, so the animator never sees the trigger and stays in
        // Idle.
        animator.ResetTrigger("Show");
        host.Run(0.5f);
        Assert.Equal("Idle", animator.currentStateName);
        Assert.Empty(log.Names);
    }

    [Fact]
    public void FloatParameterDrivesStateSpeed()
    {
        var host = new HeadlessHost();
        var (root, animator, _) = PopupControllers.Make(PopupControllers.Wheel());
        var needle = new GameObject("needle").transform;
        needle.SetParent(root.transform, false);

        host.Run(0.5f);
        // Speed has not been set and reads 0, so the state is active but its time does not move.
        Assert.Equal(0f, needle.localRotation);

        animator.SetFloat("Speed", 1);
        host.Run(0.25f);
        // A quarter of a second gives 90 degrees, so speed 1 is one turn per second.
        Assert.Equal(90f, needle.localRotation, 0.01f);

        animator.SetFloat("Speed", 2);
        host.Run(0.25f);
        // Speed 2 adds 180 degrees in the same time: 90 + 180 = 270. The change applies from the
        // present angle and does not restart the clip.
        Assert.Equal(270f, needle.localRotation, 0.01f);

        host.Run(0.25f); // wraps past a full turn
        // 270 + 180 = 450, which is 90 after taking off a full turn.
        Assert.Equal(90f, needle.localRotation, 0.01f);

        animator.SetFloat("Speed", 0);
        host.Run(1f);
        Assert.Equal(90f, needle.localRotation, 0.01f);
    }

    [Fact]
    public void DisabledAnimatorIsFrozenAndFiresNothingUntilEnabled()
    {
        var host = new HeadlessHost();
        var (root, animator, log) = PopupControllers.Make(PopupControllers.ShowHide());
        animator.SetBool("IsShow", true);
        host.Run(0.1f);
        animator.enabled = false;
        var frozen = root.transform.localScale;
        host.Run(1f);
        Assert.Empty(log.Names);
        Assert.Equal(frozen, root.transform.localScale);

        animator.enabled = true;
        // Read before any further frame: disabling the component keeps the state, whereas
        // deactivating the object resets it, as the next test shows.
        Assert.Equal("Show", animator.currentStateName);
        // As with the pause, 0.25 s is enough only together with the 0.1 s played before.
        host.Run(0.25f);
        Assert.Equal(["OnShowAniComplete"], log.Names);
    }

    [Fact]
    public void DeactivatedObjectComesBackInTheDefaultStateUnlessKept()
    {
        var host = new HeadlessHost();
        var (root, animator, _) = PopupControllers.Make(PopupControllers.ShowHide());
        animator.SetBool("IsShow", true);
        host.Run(0.5f);

        root.SetActive(false);
        root.SetActive(true);
        // After reactivation there is no current state until the next update enters the default
        // one, and the bool is back at false, so Show is not entered again.
        Assert.Null(animator.currentStateName);
        Assert.False(animator.GetBool("IsShow"));
        host.Step();
        Assert.Equal("Hidden", animator.currentStateName);

        // With this set, state and parameters both survive, and they can be read at once without a
        // frame in between.
        animator.keepStateOnDisable = true;
        animator.SetBool("IsShow", true);
        host.Run(0.1f);
        root.SetActive(false);
        root.SetActive(true);
        Assert.Equal("Show", animator.currentStateName);
        Assert.True(animator.GetBool("IsShow"));
    }

    [Fact]
    public void LoopingClipFiresItsEventsEveryCycle()
    {
        var host = new HeadlessHost();
        // The fade makes the clip 0.25 s long, and the end event sits at that length.
        var clip = new AnimationClip("Blink", loop: true).Fade(1, 0, 0.25f).AddEvent(0.1f, "Mid").AddEndEvent("End");
        var c = new AnimatorController("Blink");
        c.AddState("Blink", clip);
        var (_, _, log) = PopupControllers.Make(c);

        // The state is entered on the first frame and plays from the next one: 0.8 s is 3 cycles and a bit.
        host.Step();
        // 0.8 / 0.25 = 3.2 cycles. The remaining 0.05 s stops short of the next "Mid" at 0.1 s,
        // which leaves exactly six events.
        host.Run(0.8f);
        Assert.Equal(["Mid", "End", "Mid", "End", "Mid", "End"], log.Names);
    }

    [Fact]
    public void LeavingTheStateFromAnEventDropsItsRemainingEvents()
    {
        var host = new HeadlessHost();
        // Both events lie at time 0 and fall due in the same update, so the second can be dropped
        // only by the state change made in the first one's handler.
        var clip = new AnimationClip("Burst").AddEvent(0, "First").AddEvent(0, "Second");
        var c = new AnimatorController("Burst");
        c.AddState("Idle");
        c.AddState("Burst", clip);
        var (_, animator, log) = PopupControllers.Make(c);
        animator.SetEventHandler("First", () => animator.Play("Idle"));
        animator.Play("Burst");
        host.Step();
        Assert.Equal(["First"], log.Names);
        Assert.Equal("Idle", animator.currentStateName);
    }

    [Fact]
    public void EventReachesClipDelegateNamedHandlerAndReceivers()
    {
        var host = new HeadlessHost();
        var calls = new List<string>();
        // The end carries two events, a delegate stored in the clip and a named one. The named one
        // goes both to the handler set on the animator and to the receiver component, which is the
        // log.
        var clip = new AnimationClip("Show").Scale(0, 1, 0.1f)
            .AddEndEvent(a => calls.Add("delegate:" + a.gameObject.name))
            .AddEndEvent("OnShowAniComplete");
        var c = new AnimatorController("Show");
        c.AddState("Show", clip);
        var (_, animator, log) = PopupControllers.Make(c, AnimatorUpdateMode.UnscaledTime);
        animator.SetEventHandler("OnShowAniComplete", () => calls.Add("handler"));
        animator.SetEventHandler("Unused", () => calls.Add("unused"));
        animator.SetEventHandler("Unused", null);

        // Longer than the 0.1 s clip, which does not loop, so each event is still expected once.
        host.Run(0.3f);
        Assert.Equal(["delegate:root", "handler"], calls);
        Assert.Equal(["OnShowAniComplete"], log.Names);
    }

    [Fact]
    public void TracksDriveChildrenByPathFromCurrentValues()
    {
        var host = new HeadlessHost();
        var root = new GameObject("root");
        var panel = new GameObject("Panel");
        panel.transform.SetParent(root.transform, false);
        var icon = new GameObject("Icon");
        icon.transform.SetParent(panel.transform, false);
        var iconSprite = icon.AddComponent<SpriteRenderer>();
        var fader = panel.AddComponent<AlphaProbe>();
        panel.AddComponent<SpriteRenderer>(); // the IAlphaTarget wins over the renderer on the same object
        // Set before the state is entered, because ScaleTo takes its start value from the object
        // at that moment.
        icon.transform.localScale = new Vector3(0.5f, 0.5f, 1);

        // Paths are child names joined by slashes, starting below the animator's own object.
        var clip = new AnimationClip("Open")
            .Fade(0, 1, 1f, path: "Panel")
            .Fade(1, 0.25f, 1f, path: "Panel/Icon")
            .ScaleTo(1.5f, 1f, path: "Panel/Icon")
            .Move(Vector3.Zero, new Vector3(10, 20, 0), 0.5f, Ease.InQuad, path: "Panel", start: 0.5f);
        // An on/off track written as numbers, 1 for active and 0 for inactive; the close keys at
        // 0.89 and 0.9 put the switch just before the clip's end.
        clip.AddTrack(TrackProperty.Active, "Panel/Icon").Key(0, 1).Key(0.89f, 1).Key(0.9f, 0);
        var c = new AnimatorController("Open");
        c.AddState("Open", clip);
        var animator = root.AddComponent<Animator>();
        animator.controller = c;

        host.Step(); // enters at time 0
        // Half way through the 1 s tracks: the panel's alpha is 0.5 and the icon's 1 - 0.75 / 2 =
        // 0.625. The move starts only at 0.5 s, so the panel has not left zero.
        animator.Update(0.5f);
        Assert.Equal(0.5f, fader.alpha, 1e-4f);
        Assert.Equal(0.625f, iconSprite.color.a, 1e-4f);
        Assert.Equal(1f, icon.transform.localScale.X, 1e-4f); // from 0.5 (its value at entry) toward 1.5
        Assert.Equal(Vector3.Zero, panel.transform.localPosition);
        Assert.True(icon.activeSelf);

        // Clip time 0.75 is half way through the move, which runs from 0.5 to 1.
        animator.Update(0.25f);
        Assert.Equal(2.5f, panel.transform.localPosition.X, 1e-4f); // InQuad at half way: 0.25 of 10

        // Goes to 1.75 s, past the 1 s clip: values stop at their last keys rather than running
        // on.
        animator.Update(1f);
        Assert.Equal(1f, fader.alpha);
        Assert.Equal(new Vector3(10, 20, 0), panel.transform.localPosition);
        Assert.False(icon.activeSelf);
    }

    [Fact]
    public void ManualUpdateAppliesAtOnceAndPlayJumpsToAState()
    {
        var host = new HeadlessHost();
        var (root, animator, log) = PopupControllers.Make(PopupControllers.ShowHide());
        animator.SetBool("IsShow", true);
        // A step of zero still evaluates transitions and writes the pose, so Show is entered and
        // its first scale, 0.5, is applied without a frame.
        animator.Update(0);
        Assert.Equal("Show", animator.currentStateName);
        Assert.Equal(0.5f, root.transform.localScale.X, 1e-5f);

        // Brings the parameter in line with the state jumped to, so that the show condition does
        // not hold during Hide.
        animator.SetBool("IsShow", false);
        // The second argument is a fraction of the clip, not seconds: half of Hide, from scale 1
        // to 0.5, gives 0.75.
        animator.Play("Hide", 0.5f);
        animator.Update(0);
        Assert.Equal(0.75f, root.transform.localScale.X, 1e-5f);
        animator.Update(0.1f);
        Assert.Equal(["OnHideAniComplete"], log.Names);
        Assert.Equal(0.5f, root.transform.localScale.X, 1e-5f);
    }

    [Fact]
    public void DefinitionMistakesAreRefused()
    {
        _ = new HeadlessHost();
        var c = new AnimatorController("c").AddBool("IsShow").AddFloat("Speed");
        c.AddState("A");
        c.AddState("B");
        // Mistakes are refused while the controller is being built: a missing target state, an
        // undeclared parameter, a bool used as a trigger or as a speed, and a name declared twice.
        Assert.Throws<ArgumentException>(() => c.AddTransition("A", "Missing"));
        Assert.Throws<ArgumentException>(() => c.AddTransition("A", "B").WhenBool("Undeclared", true));
        Assert.Throws<ArgumentException>(() => c.AddTransition("A", "B").WhenTrigger("IsShow"));
        Assert.Throws<ArgumentException>(() => c.GetState("A").speedParameter = "IsShow");
        Assert.Throws<ArgumentException>(() => c.AddBool("IsShow"));

        var clip = new AnimationClip("clip").Scale(0, 1, 1);
        c.GetState("B").clip = clip;
        // Giving the controller to an animator locks it together with the clips in its states, so
        // later edits throw InvalidOperationException instead of ArgumentException.
        new GameObject("o").AddComponent<Animator>().controller = c;
        Assert.Throws<InvalidOperationException>(() => c.AddState("C"));
        Assert.Throws<InvalidOperationException>(() => clip.Fade(0, 1, 1));
    }

    [Fact]
    public void UnknownParameterWarnsAndReadsAsZero()
    {
        _ = new HeadlessHost();
        var lines = new List<string>();
        // Kept in a variable because the same delegate must be passed to RemoveSink.
        Action<LogLevel, string> sink = (level, text) => { if (level == LogLevel.Warning) lines.Add(text); };
        Debug.AddSink(sink);
        try
        {
            var (_, animator, _) = PopupControllers.Make(PopupControllers.ShowHide());
            // Setting an undeclared name does not throw and does not create the parameter, as the
            // two checks below show.
            animator.SetBool("IsShown", true);
            Assert.False(animator.GetBool("IsShown"));
            Assert.False(animator.HasParameter("IsShown"));
            Assert.True(animator.HasParameter("IsShow"));
        }
        finally { Debug.RemoveSink(sink); }
        Assert.Contains(lines, l => l.Contains("\"IsShown\""));
    }

    /// <summary>
    /// Stands in for a component with its own alpha, placed beside a SpriteRenderer to show which
    /// of the two a fade drives.
    /// </summary>
    private sealed class AlphaProbe : Component, IAlphaTarget
    {
        /// <summary>
        /// Starts opaque, so the 0.5 read half way through the fade must have been written by the
        /// clip.
        /// </summary>
        public float alpha { get; set; } = 1;
    }
}
