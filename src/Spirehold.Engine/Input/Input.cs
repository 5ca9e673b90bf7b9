/*
 * Turns raw events queued by a host into input state that stays fixed for one frame. The Feed
 * methods only append to a concurrent queue, so fed input stays invisible until BeginFrame drains
 * it in arrival order. BeginFrame must therefore run before game code queries the frame. The query
 * members read plain fields and sets without a lock, so they belong on the thread that runs
 * BeginFrame.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Text;

namespace Spirehold.Engine;

/// <summary>
/// Per-frame input state. Hosts feed raw events (from any thread); at the input phase of each frame they become this
/// frame's key and pointer edges, so a press and a release in one frame both show.
/// </summary>
public static class Input
{
    private static readonly ConcurrentQueue<InputEvent> Incoming = new();
    private static readonly List<InputEvent> FrameEventList = new(32);
    /// <summary>
    /// Carries over between frames, unlike Down and Up: a key stays here until its KeyUp event or
    /// Reset.
    /// </summary>
    private static readonly HashSet<KeyCode> Held = new();
    private static readonly HashSet<KeyCode> Down = new();
    private static readonly HashSet<KeyCode> Up = new();
    private static readonly StringBuilder Typed = new();
    private static string _typedText = "";
    private static bool _pointerHeld, _pointerDown, _pointerUp;
    private static Vector2 _pointer;
    private static float _scroll;

    /// <summary>The raw events of this frame in arrival order (the UI event system reads them).</summary>
    public static IReadOnlyList<InputEvent> FrameEvents => FrameEventList;

    public static Vector3 mousePosition => new(_pointer.X, _pointer.Y, 0);
    public static float mouseScrollDelta => _scroll;

    /// <summary>Characters typed this frame.</summary>
    public static string inputString => _typedText;

    /// <summary>
    /// Mouse0 is answered from the pointer fields, which only pointer events change; a KeyDown
    /// event carrying Mouse0 does not show here.
    /// </summary>
    public static bool GetKey(KeyCode k) => k == KeyCode.Mouse0 ? _pointerHeld : Held.Contains(k);
    public static bool GetKeyDown(KeyCode k) => k == KeyCode.Mouse0 ? _pointerDown : Down.Contains(k);
    public static bool GetKeyUp(KeyCode k) => k == KeyCode.Mouse0 ? _pointerUp : Up.Contains(k);
    public static bool GetMouseButton(int button) => button == 0 && _pointerHeld;
    public static bool GetMouseButtonDown(int button) => button == 0 && _pointerDown;
    public static bool GetMouseButtonUp(int button) => button == 0 && _pointerUp;

    /// <summary>The mouse counts as the first touch while its button is held, or on the frame it was released.</summary>
    public static int touchCount => _pointerHeld || _pointerDown || _pointerUp ? 1 : 0;

    public static Touch GetTouch(int index)
    {
        if (index != 0 || touchCount == 0) throw new ArgumentOutOfRangeException(nameof(index));
        // Began is tested first, so a frame holding both edges reports Began. A held pointer
        // reports Moved even when its position is unchanged.
        var phase = _pointerDown ? TouchPhase.Began : _pointerUp ? TouchPhase.Ended : TouchPhase.Moved;
        return new Touch(0, _pointer, phase);
    }

    // --- host side -------------------------------------------------------------------------

    public static void Feed(InputEvent e) => Incoming.Enqueue(e);
    public static void FeedPointerDown(Vector2 screen) => Feed(new InputEvent(InputEventKind.PointerDown, screen));
    public static void FeedPointerUp(Vector2 screen) => Feed(new InputEvent(InputEventKind.PointerUp, screen));
    public static void FeedPointerMove(Vector2 screen) => Feed(new InputEvent(InputEventKind.PointerMove, screen));
    public static void FeedKeyDown(KeyCode key) => Feed(new InputEvent(InputEventKind.KeyDown, default, key));
    public static void FeedKeyUp(KeyCode key) => Feed(new InputEvent(InputEventKind.KeyUp, default, key));
    public static void FeedScroll(float delta) => Feed(new InputEvent(InputEventKind.Scroll, default, Scroll: delta));

    public static void FeedText(string text)
    {
        // Queues one event per UTF-16 unit; a surrogate pair takes two events, which BeginFrame
        // appends in order.
        foreach (var ch in text) Feed(new InputEvent(InputEventKind.Text, default, Character: ch));
    }

    internal static void BeginFrame()
    {
        // Edges, text and scroll last one frame, so they are cleared before draining; Held,
        // _pointerHeld and _pointer persist.
        Down.Clear();
        Up.Clear();
        Typed.Clear();
        FrameEventList.Clear();
        _pointerDown = _pointerUp = false;
        _scroll = 0;
        while (Incoming.TryDequeue(out var e))
        {
            FrameEventList.Add(e);
            switch (e.Kind)
            {
                case InputEventKind.PointerDown:
                    _pointer = e.Position;
                    // Only a change of state makes an edge. Down then Up in one drain, starting
                    // unheld, leaves both edges true and _pointerHeld false.
                    if (!_pointerHeld) { _pointerHeld = true; _pointerDown = true; }
                    break;
                case InputEventKind.PointerUp:
                    _pointer = e.Position;
                    if (_pointerHeld) { _pointerHeld = false; _pointerUp = true; }
                    break;
                case InputEventKind.PointerMove:
                    _pointer = e.Position;
                    break;
                case InputEventKind.KeyDown:
                    // Add returns false for a key already held, so repeated KeyDown events give no
                    // second Down edge.
                    if (Held.Add(e.Key)) Down.Add(e.Key);
                    break;
                case InputEventKind.KeyUp:
                    // A release without a recorded press is ignored.
                    if (Held.Remove(e.Key)) Up.Add(e.Key);
                    break;
                case InputEventKind.Text:
                    // Control characters such as backspace stay out of inputString but remain in
                    // FrameEvents.
                    if (!char.IsControl(e.Character)) Typed.Append(e.Character);
                    break;
                case InputEventKind.Scroll:
                    // Scroll events add up: 1, 1 and -0.5 give 1.5.
                    _scroll += e.Scroll;
                    break;
            }
        }
        _typedText = Typed.Length == 0 ? "" : Typed.ToString();
    }

    internal static void Reset()
    {
        // Drops pending events too, or input fed before the reset would surface in the next frame.
        while (Incoming.TryDequeue(out _)) { }
        FrameEventList.Clear();
        Held.Clear(); Down.Clear(); Up.Clear(); Typed.Clear();
        _typedText = "";
        _pointerHeld = _pointerDown = _pointerUp = false;
        _pointer = default;
        _scroll = 0;
    }
}
