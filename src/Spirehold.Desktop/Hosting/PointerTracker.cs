using System.Numerics;
using Spirehold.Engine;

namespace Spirehold.Desktop.Hosting;

/// <summary>
/// Turns polled mouse states into the engine's pointer events: presses on the letterbox bars (or while the window
/// is not focused) are not the game's, a drag that leaves the view keeps reporting clamped to its edge, a hover that
/// leaves it is reported once at its real (off-screen) position so the UI sees the pointer go, and the wheel counts
/// in notches (positive away from the user).
/// <para>
/// A press and release that both fall between two polls would be lost, as a touchpad tap often is: the host hands
/// over the button changes it saw as they happened (<see cref="Press"/>, <see cref="Release"/>) before each poll,
/// and the poll then only catches what those missed.
/// </para>
/// </summary>
public sealed class PointerTracker
{
    /// <summary>Wheel units per notch, as MonoGame reports them.</summary>
    public const float WheelNotch = 120f;

    private readonly Action<InputEvent> _sink;
    private bool _held;
    private int? _lastWheel;
    private int _lastX = int.MinValue, _lastY = int.MinValue;
    private bool _reportedInside;

    public PointerTracker(Action<InputEvent>? sink = null) => _sink = sink ?? Input.Feed;

    public bool IsHeld => _held;

    /// <param name="view">Where the view sits in the window now.</param>
    /// <param name="x">Mouse x in window pixels.</param>
    /// <param name="y">Mouse y in window pixels (from the top).</param>
    /// <param name="pressed">Whether the left button is down.</param>
    /// <param name="wheel">MonoGame's running wheel value.</param>
    /// <param name="focused">Whether the window has focus.</param>
    public void Update(in Letterbox view, int x, int y, bool pressed, int wheel, bool focused)
    {
        bool inside = view.Contains(x, y);

        if (_lastWheel is int last && wheel != last && inside && focused)
            _sink(new InputEvent(InputEventKind.Scroll, default, Scroll: (wheel - last) / WheelNotch));
        _lastWheel = wheel;

        MoveTo(in view, x, y);
        if (pressed && !_held) Press(in view, x, y, focused);
        else if (!pressed && _held) Release(in view, x, y);
    }

    /// <summary>The left button went down at a window pixel (from the host's event stream, or a poll).</summary>
    public void Press(in Letterbox view, int x, int y, bool focused)
    {
        MoveTo(in view, x, y);
        if (_held || !view.Contains(x, y) || !focused) return;
        _held = true;
        _sink(new InputEvent(InputEventKind.PointerDown, view.WindowToScreen(x, y)));
    }

    /// <summary>The left button came up at a window pixel.</summary>
    public void Release(in Letterbox view, int x, int y)
    {
        MoveTo(in view, x, y);
        if (!_held) return;
        _held = false;
        _sink(new InputEvent(InputEventKind.PointerUp, view.WindowToScreen(x, y)));
    }

    private void MoveTo(in Letterbox view, int x, int y)
    {
        if (x == _lastX && y == _lastY) return;
        _lastX = x;
        _lastY = y;
        if (view.Contains(x, y) || _held)
        {
            _reportedInside = true;
            _sink(new InputEvent(InputEventKind.PointerMove, view.WindowToScreen(x, y)));
        }
        else if (_reportedInside)
        {
            // Hovering out over a bar or past the window: once, where it really is, so nothing on screen is under it.
            _reportedInside = false;
            _sink(new InputEvent(InputEventKind.PointerMove, new Vector2(x - view.ViewX, view.ViewHeight - 1 - (y - view.ViewY))));
        }
    }
}
