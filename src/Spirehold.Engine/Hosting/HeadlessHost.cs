using System.Numerics;
using Spirehold.Engine.UI;

namespace Spirehold.Engine;

/// <summary>
/// Runs the engine with no window: manual frame and wall clocks, injected pointer, keys and text, focus, pause and
/// quit. Tests and benchmarks drive the game through it.
/// </summary>
public sealed class HeadlessHost
{
    public GameLoop Loop { get; }
    public ManualWallClock Clock { get; }
    public NullRenderBackend Renderer { get; }
    public SilentAudioDevice Audio { get; }

    public HeadlessHost(int width = 1080, int height = 1920, DateTime? utcStart = null, TimeZoneInfo? zone = null)
    {
        Clock = new ManualWallClock(utcStart ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc), zone);
        Renderer = new NullRenderBackend();
        Audio = new SilentAudioDevice();
        Loop = new GameLoop(new EngineServices { Clock = Clock, Renderer = Renderer, Audio = Audio }) { DrawEnabled = false };
        Screen.SetSize(width, height);
    }

    public Scene Scene => Loop.Scene;

    /// <summary>Whether the wall clock moves with the frames' real time (default true).</summary>
    public bool WallClockFollowsFrames { get; set; } = true;

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="delta"/> real seconds each.</summary>
    public void Step(int frames = 1, float delta = 1f / 60f)
    {
        for (int i = 0; i < frames; i++)
        {
            if (WallClockFollowsFrames) Clock.Advance(TimeSpan.FromSeconds(delta));
            Loop.RunFrame(delta);
        }
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void Run(float seconds, float delta = 1f / 60f) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / delta - 1e-4f)), delta);

    /// <summary>Steps until the condition holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000, float delta = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(1, delta);
        }
        return condition();
    }

    // Pointer positions are screen pixels, origin bottom-left.
    public void PointerDown(Vector2 screen) => Input.FeedPointerDown(screen);
    public void PointerMove(Vector2 screen) => Input.FeedPointerMove(screen);
    public void PointerUp(Vector2 screen) => Input.FeedPointerUp(screen);

    /// <summary>Presses and releases the pointer at one place over two frames.</summary>
    public void Tap(Vector2 screen)
    {
        PointerDown(screen);
        Step();
        PointerUp(screen);
        Step();
    }

    // --- find and click -----------------------------------------------------------------------

    /// <summary>
    /// The object at a path of names ("Canvas/Popups/ConfirmPopup/OkButton"): the first name may be any object in the
    /// scene, each next one a child of the previous. An active match is preferred; null when there is none.
    /// </summary>
    public GameObject? FindControl(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        GameObject? inactive = null;
        foreach (var root in Scene.Roots)
        {
            var found = FindStart(root.transform, parts, ref inactive);
            if (found != null) return found;
        }
        return inactive;
    }

    private static GameObject? FindStart(Transform t, string[] parts, ref GameObject? inactive)
    {
        if (t.gameObject.IsDestroyed) return null;
        if (t.gameObject.name == parts[0])
        {
            var found = FollowPath(t, parts, 1, ref inactive);
            if (found != null) return found;
        }
        for (int i = 0; i < t.childCount; i++)
        {
            var found = FindStart(t.GetChild(i), parts, ref inactive);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject? FollowPath(Transform t, string[] parts, int index, ref GameObject? inactive)
    {
        if (index == parts.Length)
        {
            if (t.gameObject.activeInHierarchy) return t.gameObject;
            inactive ??= t.gameObject;
            return null;
        }
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (child.gameObject.IsDestroyed || child.gameObject.name != parts[index]) continue;
            var found = FollowPath(child, parts, index + 1, ref inactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Clicks the control at <paramref name="path"/> (see <see cref="FindControl"/>); false when there is none or it did not get the click.</summary>
    public bool Click(string path)
    {
        var control = FindControl(path);
        return control != null && Click(control);
    }

    /// <summary>
    /// Presses and releases the pointer at the centre of <paramref name="control"/> over two frames, through the input
    /// feed, so the event system's hit test decides who gets it. True when the topmost target under that point is the
    /// control or inside it and the click reached a handler on it or above it that could act (a button that is not
    /// interactable, also through a canvas group, does not count). A control with only a pointer-down handler counts
    /// when the press reached it.
    /// </summary>
    public bool Click(GameObject control)
    {
        ArgumentNullException.ThrowIfNull(control);
        if (control.IsDestroyed || !control.activeInHierarchy || control.transform is not RectTransform rect) return false;
        var events = EventSystem.current;
        var at = ScreenPointOf(rect);
        int before = events.lastPress.Sequence;
        Tap(at);
        var press = events.lastPress;
        if (press.Sequence == before || press.Hit == null || !press.Hit.transform.IsChildOf(control.transform)) return false;
        if (press.ClickHandlerOnPath) return press.Clicked != null && press.ClickAccepted;
        return press.DownHandler != null;
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in <paramref name="steps"/> frames, releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        steps = Math.Max(1, steps);
        PointerDown(from);
        Step();
        for (int i = 1; i <= steps; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }
        PointerUp(to);
        Step();
    }

    /// <summary>Turns the wheel by <paramref name="steps"/> (positive: away from the user) with the pointer at <paramref name="screen"/>.</summary>
    public void Scroll(Vector2 screen, float steps)
    {
        PointerMove(screen);
        Input.FeedScroll(steps);
        Step();
    }

    /// <summary>The centre of a UI rect in screen pixels (origin bottom-left), after bringing layouts up to date.</summary>
    public Vector2 ScreenPointOf(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Canvas.ForceUpdateCanvases();
        return RectTransformUtility.CenterOnScreen(rect);
    }

    public void KeyDown(KeyCode key) => Input.FeedKeyDown(key);
    public void KeyUp(KeyCode key) => Input.FeedKeyUp(key);

    /// <summary>Presses a key for one frame and releases it the next.</summary>
    public void PressKey(KeyCode key)
    {
        KeyDown(key);
        Step();
        KeyUp(key);
        Step();
    }

    public void TypeText(string text) => Input.FeedText(text);

    public void SetFocus(bool focused) => Loop.SendFocus(focused);
    public void SetPaused(bool paused) => Loop.SendPause(paused);
    public void Quit() => Loop.SendQuit();

    // --- text entry ---------------------------------------------------------------------------

    /// <summary>
    /// Clicks the input field at <paramref name="path"/> through the event system (see <see cref="Click(string)"/>),
    /// then types <paramref name="text"/> into it in one frame. False when the click did not reach the field or the
    /// field did not take focus (blocked, not interactable); nothing is typed then.
    /// </summary>
    public bool TypeInto(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var control = FindControl(path);
        var field = control?.GetComponentInParent<InputField>();
        if (control == null || field == null || !Click(control) || !field.isFocused) return false;
        TypeText(text);
        Step();
        return true;
    }
}
