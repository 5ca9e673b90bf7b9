/*
 * Feeds the pointer tracker made-up mouse states and checks the input events it passes to its
 * callback. Update stands for the poll made each frame, while Press and Release stand for button
 * events that arrive between polls. The tracker remembers the last position, button and wheel
 * reading, so the order of calls in each test matters. Positions are expected in view pixels
 * counted from the bottom left.
 */
using System.Numerics;
using Spirehold.Desktop.Hosting;
using Spirehold.Engine;

namespace Spirehold.Desktop.Tests.Hosting;

public sealed class PointerTrackerTests
{
    // A wide window: the view is x 359..639 of 1000, full height 500.
    private static readonly Letterbox Wide = Letterbox.Fit(1000, 500);

    /// <summary>
    /// xUnit builds a new instance for each test case, so the list and the tracker's remembered
    /// state start fresh.
    /// </summary>
    private readonly List<InputEvent> _events = new();
    private readonly PointerTracker _tracker;

    public PointerTrackerTests() => _tracker = new PointerTracker(_events.Add);

    private string Kinds() => string.Join(" ", _events.Select(e => e.Kind));

    [Fact]
    public void A_click_inside_the_view_reports_down_and_up_in_screen_pixels()
    {
        // The first poll reports the move; the next two stay at the same point and add only the
        // button change. In the view, x is 500 - 359 = 141 and y is 499 - 100 = 399.
        _tracker.Update(Wide, 500, 100, pressed: false, wheel: 0, focused: true);
        _tracker.Update(Wide, 500, 100, pressed: true, wheel: 0, focused: true);
        _tracker.Update(Wide, 500, 100, pressed: false, wheel: 0, focused: true);

        Assert.Equal("PointerMove PointerDown PointerUp", Kinds());
        Assert.All(_events, e => Assert.Equal(new Vector2(141, 399), e.Position));
    }

    [Theory]
    [InlineData(100, 250, true)]   // on the left bar
    [InlineData(800, 250, true)]   // on the right bar
    [InlineData(500, 250, false)]  // inside, but another window has focus
    public void Presses_on_the_bars_or_without_focus_are_ignored(int x, int y, bool focused)
    {
        // The bar rows run with focus, so only the position can refuse the press; the inside row
        // runs without it, so only focus can.
        bool onBar = !Wide.Contains(x, y);
        _tracker.Update(Wide, x, y, pressed: true, wheel: 0, focused: onBar || focused);
        _tracker.Update(Wide, x, y, pressed: false, wheel: 0, focused: onBar || focused);

        Assert.DoesNotContain(_events, e => e.Kind is InputEventKind.PointerDown or InputEventKind.PointerUp);
        Assert.False(_tracker.IsHeld);
    }

    [Fact]
    public void A_drag_that_leaves_the_view_keeps_reporting_clamped_and_releases_outside()
    {
        _tracker.Update(Wide, 400, 250, pressed: true, wheel: 0, focused: true);
        // Left of the view and below it: 100 - 359 and 499 - 600 are both negative, so a held drag
        // clamps them to (0, 0). The release at the same point adds no move.
        _tracker.Update(Wide, 100, 600, pressed: true, wheel: 0, focused: true);
        _tracker.Update(Wide, 100, 600, pressed: false, wheel: 0, focused: true);
        _tracker.Update(Wide, 50, 50, pressed: false, wheel: 0, focused: true); // hover on the bar: once, off-screen

        Assert.Equal("PointerMove PointerDown PointerMove PointerUp PointerMove", Kinds());
        Assert.Equal(new Vector2(0, 0), _events[2].Position);
        Assert.Equal(new Vector2(0, 0), _events[3].Position);
        Assert.Equal(new Vector2(50 - 359, 499 - 50), _events[4].Position);
    }

    [Fact]
    public void A_hover_that_leaves_the_view_is_reported_once_off_screen()
    {
        _tracker.Update(Wide, 500, 100, pressed: false, wheel: 0, focused: true);
        // Here x becomes 700 - 359 = 341, beyond the view's width of 281, so a hover, unlike a
        // drag, is not clamped to the edge.
        _tracker.Update(Wide, 700, 100, pressed: false, wheel: 0, focused: true); // right bar
        _tracker.Update(Wide, 800, 120, pressed: false, wheel: 0, focused: true); // still out: nothing new
        _tracker.Update(Wide, 600, 100, pressed: false, wheel: 0, focused: true);

        Assert.Equal("PointerMove PointerMove PointerMove", Kinds());
        Assert.True(_events[1].Position.X >= Wide.ViewWidth, $"The pointer left at {_events[1].Position}, still on screen.");
        Assert.Equal(new Vector2(241, 399), _events[2].Position);
    }

    [Theory]
    [InlineData(false)] // the poll sees the button up again: the tap came and went between frames
    [InlineData(true)]  // the poll still sees it down
    public void Button_changes_handed_over_before_a_poll_are_reported_once(bool stillHeldAtPoll)
    {
        _tracker.Update(Wide, 500, 100, pressed: false, wheel: 0, focused: true);
        // The press itself reports the move to (151, 389) and then the down, since 510 - 359 = 151
        // and 499 - 110 = 389. The up comes from Release in the first case and from the last poll
        // in the second, and the late Release must add nothing.
        _tracker.Press(Wide, 510, 110, focused: true);
        if (!stillHeldAtPoll) _tracker.Release(Wide, 510, 110);
        _tracker.Update(Wide, 510, 110, pressed: stillHeldAtPoll, wheel: 0, focused: true);
        _tracker.Update(Wide, 510, 110, pressed: false, wheel: 0, focused: true);
        _tracker.Release(Wide, 510, 110); // the release event arriving after the poll already saw it

        Assert.Equal("PointerMove PointerMove PointerDown PointerUp", Kinds());
        Assert.Equal(new Vector2(151, 389), _events[2].Position);
        Assert.False(_tracker.IsHeld);
    }

    [Fact]
    public void The_wheel_reports_notches_inside_the_view_only()
    {
        _tracker.Update(Wide, 500, 250, false, wheel: 0, focused: true);    // first reading sets the baseline
        _tracker.Update(Wide, 500, 250, false, wheel: 240, focused: true);
        // The reading over the bar reports nothing but still becomes the baseline. The next change
        // is therefore 60 - 120 = -60, half a notch at 120 a notch; measured from 240 it would be
        // -1.5.
        _tracker.Update(Wide, 100, 250, false, wheel: 120, focused: true);  // over a bar
        _tracker.Update(Wide, 500, 250, false, wheel: 60, focused: true);

        var scrolls = _events.Where(e => e.Kind == InputEventKind.Scroll).Select(e => e.Scroll).ToArray();
        Assert.Equal(new[] { 2f, -0.5f }, scrolls);
    }
}
