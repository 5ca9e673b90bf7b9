/*
 * Checks the timed effects that move a transform, change a label's number, or show pooled value
 * and score labels. Each test builds its objects in code, starts an effect, then advances the
 * headless host by fixed frames and reads positions, texts, callback counts and pool state.
 * Nothing runs between host steps, so whatever a test sees before the first step was done inside
 * the starting call itself. Durations are turned into frames at sixty per second, usually with a
 * few frames to spare.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Tests.Foundation;

/// <summary>
/// Effects read static engine state such as Time.timeScale. xUnit runs the tests of one collection
/// one after another, so classes that share this collection name don't disturb each other's clock.
/// </summary>
[Collection("Game")]
public sealed class MotionEffectsTests
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// xUnit creates a new instance of the class for every test, so each test starts with its own
    /// host.
    /// </summary>
    private readonly HeadlessHost host = new();

    private static MyBezierCurve Mover() => new GameObject("Mover").AddComponent<MyBezierCurve>();

    [Fact]
    public void The_easing_is_the_curve_s_y_at_the_progress()
    {
        var curve = Mover();
        curve.P1 = new Vector2(0.25f, 0.1f);
        curve.P2 = new Vector2(0.25f, 1f);

        // Progress is the curve's parameter itself, not an x to solve for: at 0.5, y = 0.375 * 0.1
        // + 0.375 * 1 + 0.125 = 0.5375. Progress outside 0 to 1 is held at the ends.
        Assert.Equal(0.5375f, curve.GetCurrentValue(0.5f), 5);
        Assert.Equal(0f, curve.GetCurrentValue(-3f));
        Assert.Equal(1f, curve.GetCurrentValue(7f));
    }

    [Fact]
    public void A_cubic_move_follows_the_easing_ends_exactly_at_its_end_and_calls_back_once()
    {
        var curve = Mover();
        var start = new Vector3(1, 2, 0);
        var end = new Vector3(11, 22, 5);
        int calls = 0;
        curve.DoCubicBezierMove(start, end, 1f, new Vector2(0.25f, 0.1f), new Vector2(0.25f, 1f), true, () => calls++);
        Assert.Equal(start, curve.transform.localPosition);

        // Thirty frames are half of the one-second move, so the easing is about 0.5375 and the
        // expected position about (6.375, 12.75, 2.6875).
        host.Step(30);
        float k = curve.GetCurrentValue(30 * Frame);
        var expected = start + (end - start) * k;
        Assert.True(Vector3.Distance(expected, curve.transform.localPosition) < 1e-3f, $"{curve.transform.localPosition} vs {expected}");

        // Seventy frames in total pass the end by ten. The exact comparison demands that the move
        // lands on the end value and doesn't stop at the last eased step.
        host.Step(40);
        Assert.Equal(end, curve.transform.localPosition);
        Assert.Equal(1, calls);
        Assert.Equal(0, curve.callStackSize);
    }

    [Fact]
    public void Of_two_overlapping_moves_only_the_one_that_ends_last_calls_back()
    {
        var curve = Mover();
        var calls = new List<string>();
        curve.DoLinearMove(Vector3.Zero, Vector3.UnitX, 1f, () => calls.Add("first"));
        // A quarter of a second into the first move, which alone would need 45 more frames.
        host.Step(15);
        // The second move's length and ends are the component's now, so the first one ends early and silently.
        curve.DoLinearMove(Vector3.Zero, Vector3.UnitY, 0.25f, () => calls.Add("second"));
        // callStackSize counts the moves still running. Only the move that brings it back to zero
        // calls back, which is why "first" never appears.
        Assert.Equal(2, curve.callStackSize);

        host.Step(60);
        Assert.Equal(["second"], calls);
        Assert.Equal(Vector3.UnitY, curve.transform.localPosition);
        Assert.Equal(0, curve.callStackSize);
    }

    [Fact]
    public void A_stopped_move_stays_where_it_is_and_calls_back_when_it_was_the_only_one()
    {
        var curve = Mover();
        int calls = 0;
        curve.DoLinearMove(Vector3.Zero, new Vector3(10, 0, 0), 1f, () => calls++);
        host.Step(30);
        // Stopping is not cancelling: the position freezes near 5, yet the callback still has to
        // arrive once.
        curve.StopMove();
        var stoppedAt = curve.transform.localPosition;
        host.Step(60);

        Assert.Equal(stoppedAt, curve.transform.localPosition);
        Assert.InRange(stoppedAt.X, 4f, 6f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_move_of_no_length_lands_at_once_and_a_paused_game_holds_a_move()
    {
        var curve = Mover();
        int calls = 0;
        // With no duration the end position is set inside the call, so progress must not depend on
        // dividing by the length. The callback is only required after the next frame.
        curve.DoLinearMove(Vector3.Zero, Vector3.One, 0f, () => calls++);
        Assert.Equal(Vector3.One, curve.transform.localPosition);
        host.Step();
        Assert.Equal(1, calls);

        curve.DoLinearMove(Vector3.Zero, new Vector3(10, 0, 0), 1f, null);
        Time.timeScale = 0;
        // Two seconds of frames at time scale zero add no progress, so the one-second move is
        // still at its start.
        host.Step(120);
        Assert.Equal(Vector3.Zero, curve.transform.localPosition);
    }

    private static Text Label()
    {
        // The effects are never handed this label. Tests add them to the same game object, which
        // is how effect and text come together.
        var go = new GameObject("Number", new RectTransform());
        return go.AddComponent<Text>();
    }

    [Fact]
    public void A_countdown_shows_each_second_then_the_end_and_calls_back_once()
    {
        var label = Label();
        var effect = label.gameObject.AddComponent<TextChangeEffect>();
        var shown = new List<string>();
        int calls = 0;
        effect.DoCountDown(3, 0, () => calls++);
        for (int i = 0; i < 4 * 60; i++)
        {
            // The text is read before each step, so the first entry proves that DoCountDown writes
            // "3" at once. Recording only changes exposes a skipped or repeated number.
            if (shown.Count == 0 || shown[^1] != label.text) shown.Add(label.text);
            host.Step();
        }
        Assert.Equal(["3", "2", "1", "0"], shown);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_skipped_countdown_shows_its_end_without_calling_back_and_a_stopped_one_freezes()
    {
        var label = Label();
        var effect = label.gameObject.AddComponent<TextChangeEffect>();
        int calls = 0;
        effect.DoCountDown(5, 0, () => calls++);
        effect.SkipCountdown();
        // Seventy frames exceed one second, enough for a countdown that was still running to take
        // another step or call back.
        host.Step(70);
        Assert.Equal("0", label.text);

        effect.DoCountDown(5, 0, () => calls++);
        effect.StopCountDown();
        // 400 frames are about 6.7 s, longer than the whole countdown of five.
        host.Step(400);
        Assert.Equal("5", label.text);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_number_slide_truncates_on_the_way_and_lands_on_its_end()
    {
        var label = Label();
        var effect = label.gameObject.AddComponent<TextChangeEffect>();
        int calls = 0;
        effect.DoSlidingText(0, 100, 1f, () => calls++);
        Assert.Equal(1, effect.scoreIncomingCount);

        host.Step(30);
        // Halfway the exact value is 50; truncation or a frame of lag may show slightly less, but
        // never more.
        Assert.InRange(int.Parse(label.text), 45, 50);
        host.Step(40);
        Assert.Equal("100", label.text);
        Assert.Equal(1, calls);
        Assert.Equal(0, effect.scoreIncomingCount);
    }

    [Fact]
    public void The_score_countdown_reports_every_number_before_the_last()
    {
        var label = Label();
        var effect = label.gameObject.AddComponent<ScoreTextChangeEffect>();
        int ticks = 0, done = 0;
        effect.DoCountDown(3, 0, () => ticks++, () => done++);
        host.Step(4 * 60);
        Assert.Equal("0", label.text);
        // Going from 3 to 0 gives three ticks and one completion: reaching the end is not a fourth
        // tick.
        Assert.Equal((3, 1), (ticks, done));
    }

    [Theory]
    [InlineData(5, "+5", true)]
    [InlineData(-5, "-5", false)]
    public void A_value_label_shows_gains_in_green_and_losses_in_red(int value, string text, bool gain)
    {
        EffectLabelTemplates.Register();
        var fx = Templates.Instantiate(EffectLabelTemplates.ValueUnitFxPath).GetComponent<ValueUnitFx>()!;
        fx.Active(value);
        Assert.Equal(text, fx.textTarget.text);
        Assert.Equal(gain ? ValueUnitFx.GainColor : ValueUnitFx.LossColor, fx.textTarget.color);

        // Zero is ignored, so the label keeps the text of the previous call.
        fx.Active(0);
        Assert.Equal(text, fx.textTarget.text);
    }

    [Fact]
    public void Queued_values_appear_one_per_gap_and_their_labels_return_to_the_pool()
    {
        EffectLabelTemplates.Register();
        var go = new GameObject("Values", new RectTransform());
        // The object is inactive while the controller is added, so timeGap is set before the
        // controller becomes active.
        go.SetActive(false);
        var controller = go.AddComponent<ValueChangeFxController>();
        controller.timeGap = 0.5f;
        go.SetActive(true);

        controller.PushValue(3);
        controller.PushValue(-2);
        controller.PushValue(7);
        int Showing() => controller.valueFxPool.AllObjects.Count(f => f.gameObject.activeSelf);

        // The first value also waits for a gap, so labels are due at about 0.5, 1.0 and 1.5 s.
        host.Step(40); // 0.67 s: one label
        Assert.Single(controller.valueFxPool.AllObjects);
        host.Step(30); // 1.17 s: two
        Assert.Equal(2, Showing());
        Assert.Equal("-2", controller.valueFxPool.AllObjects[1].textTarget.text);

        host.Step(120);
        Assert.Equal(0, Showing());
        // The total isn't fixed at three, because a later value may reuse a label that has already
        // returned.
        Assert.Equal(controller.valueFxPool.AllObjects.Count, controller.valueFxPool.FreeCount);
        Assert.Empty(controller.valueQueue);
    }

    [Fact]
    public void A_score_label_appears_under_its_pool_s_owner_at_its_point()
    {
        EffectLabelTemplates.Register();
        var owner = new GameObject("Owner", new RectTransform());
        var pool = new ObjectPool<ScoreTextFx>();
        pool.InitPool(Templates.GetRequired(EffectLabelTemplates.ScoreTextFxPath), owner.transform);

        // Without a parent the label goes under the transform given to InitPool.
        var fx = pool.GetObject(null);
        fx.Active(12, new Vector2(30, 40));

        var rt = (RectTransform)fx.transform;
        Assert.Same(owner.transform, rt.parent);
        Assert.Equal(Vector2.Zero, rt.anchorMin);
        Assert.Equal(new Vector2(30, 40), rt.anchoredPosition);
        Assert.Equal("+12", fx.textTarget.text);

        // The label hands itself back within a second; the test never calls BackToPool.
        host.Step(60);
        Assert.True(pool.IsFree(fx));
        Assert.False(fx.gameObject.activeSelf);
    }
}
