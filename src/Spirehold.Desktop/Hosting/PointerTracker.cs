using Spirehold.Engine;

namespace Spirehold.Desktop.Hosting;

/// <summary>
/// Turns polled mouse states into the engine's pointer events: presses on the letterbox bars (or while the window
/// is not focused) are not the game's, a drag that leaves the view keeps reporting clamped to its edge, and the
/// wheel counts in notches (positive away from the user).
/// </summary>
public sealed class PointerTracker
{
    /// <summary>Wheel units per notch, as MonoGame reports them.</summary>
    public const float WheelNotch = 120f;

    private readonly Action<InputEvent> _sink;
    private bool _held;
    private int? _lastWheel;
    private int _lastX = int.MinValue, _lastY = int.MinValue;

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

        if (x != _lastX || y != _lastY)
        {
            _lastX = x;
            _lastY = y;
            if (inside || _held) _sink(new InputEvent(InputEventKind.PointerMove, view.WindowToScreen(x, y)));
        }

        if (pressed && !_held)
        {
            if (!inside || !focused) return;
            _held = true;
            _sink(new InputEvent(InputEventKind.PointerDown, view.WindowToScreen(x, y)));
        }
        else if (!pressed && _held)
        {
            _held = false;
            _sink(new InputEvent(InputEventKind.PointerUp, view.WindowToScreen(x, y)));
        }
    }
}
