using System.Numerics;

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
}
