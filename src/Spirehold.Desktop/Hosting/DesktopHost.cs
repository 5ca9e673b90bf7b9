using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Spirehold.Desktop.Audio;
using Spirehold.Desktop.Rendering;
using Spirehold.Desktop.Text;
using Spirehold.Engine;
using Spirehold.Engine.Text;
using Debug = Spirehold.Engine.Debug;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Spirehold.Desktop.Hosting;

/// <summary>
/// The game's window: a resizable MonoGame window showing the 9:16 view letterboxed. Each MonoGame frame runs one
/// <see cref="GameLoop.RunFrame"/> (which draws through <see cref="Renderer"/>). Mouse, keys and typed text go to
/// <see cref="Input"/> in screen pixels of the view; focus, minimise and close become the loop's focus, pause and
/// quit callbacks; <see cref="Application.Quit"/> closes the window.
/// </summary>
public sealed class DesktopHost : Microsoft.Xna.Framework.Game
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly DesktopHostOptions _options;
    private readonly Action? _sceneBuilder;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly SdlWindowState _windowState = new();
    private readonly PointerTracker _pointer = new();
    private StatsOverlay? _stats;
    private Letterbox _layout;
    private long _lastFrameTicks = -1;
    private long _nextFrameDue;
    private bool _minimized;
    private bool _quitSent;
    private bool _screenshotWritten;
    private bool _resizing;

    /// <param name="options">Window size, frame count, screenshot, stats.</param>
    /// <param name="sceneBuilder">Builds the first scene once the graphics device exists (runs again on reload).</param>
    public DesktopHost(DesktopHostOptions options, Action? sceneBuilder = null)
    {
        _options = options ?? throw new ArgumentNullException(nameof(options));
        _sceneBuilder = sceneBuilder;
        bool offscreen = VideoDriver.IsOffscreen;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = Math.Max(1, options.WindowWidth),
            PreferredBackBufferHeight = Math.Max(1, options.WindowHeight),
            SynchronizeWithVerticalRetrace = !offscreen,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = Application.productName;

        WarmUpFonts();
        Fonts = new DesktopFonts(FontLibrary.Default, log: message => Debug.Log(message));
        Renderer = new MonoGameRenderBackend(Fonts);
        Audio = new MonoGameAudioDevice();
        Loop = new GameLoop(new EngineServices { Renderer = Renderer, Audio = Audio });
        if (Application.targetFrameRate <= 0) Application.targetFrameRate = 60;
        Application.QuitRequested += OnQuitRequested;
    }

    public GameLoop Loop { get; }
    public MonoGameRenderBackend Renderer { get; }
    public MonoGameAudioDevice Audio { get; }
    public DesktopFonts Fonts { get; }

    /// <summary>Where the view sits in the window now.</summary>
    public Letterbox Layout => _layout;

    public int FramesRun { get; private set; }

    /// <summary>From the host's construction to the end of its first frame.</summary>
    public TimeSpan? FirstFrameTime { get; private set; }

    /// <summary>0, or 1 when the run failed (for instance the screenshot could not be written).</summary>
    public int ExitCode { get; private set; }

    /// <summary>
    /// Stands in for the polled mouse while set (window pixels, as MonoGame reports them), with the window counted
    /// as focused: tests drive the whole input path with it, from the letterbox to the UI's event system.
    /// </summary>
    internal MouseState? SimulatedMouse { get; set; }

    /// <summary>Resizes the window's back buffer (and so the view), as a user's drag would.</summary>
    public void ResizeWindow(int width, int height)
    {
        _graphics.PreferredBackBufferWidth = Math.Max(1, width);
        _graphics.PreferredBackBufferHeight = Math.Max(1, height);
        _resizing = true;
        try { _graphics.ApplyChanges(); }
        finally { _resizing = false; }
        UpdateLayout();
    }

    protected override void Initialize()
    {
        Window.TextInput += OnTextInput;
        Window.KeyDown += OnKeyDown;
        Window.KeyUp += OnKeyUp;
        Window.ClientSizeChanged += OnClientSizeChanged;
        SdlMouseButtons.Install();
        base.Initialize();
    }

    protected override void LoadContent()
    {
        Renderer.Attach(GraphicsDevice);
        UpdateLayout();
        if (_options.ShowStats)
        {
            _stats = new StatsOverlay(Renderer);
            _stats.Attach();
        }
        if (_sceneBuilder != null) Loop.BuildScene(_sceneBuilder);
    }

    protected override void Update(GameTime gameTime)
    {
        WaitForFrameDue();
        PollMinimized();
        PollMouse();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        long now = _clock.ElapsedTicks;
        float delta = _lastFrameTicks < 0 ? 0f : (float)((now - _lastFrameTicks) / (double)Stopwatch.Frequency);
        _lastFrameTicks = now;

        UpdateLayout();
        _stats?.KeepLast();
        Loop.RunFrame(delta);
        FramesRun++;
        FirstFrameTime ??= _clock.Elapsed;

        if (_options.Frames is int frames && FramesRun >= frames)
        {
            WriteScreenshot();
            Exit();
        }
        base.Draw(gameTime);
    }

    protected override void OnActivated(object sender, EventArgs args)
    {
        base.OnActivated(sender, args);
        if (!Application.isFocused) Loop.SendFocus(true);
    }

    protected override void OnDeactivated(object sender, EventArgs args)
    {
        base.OnDeactivated(sender, args);
        if (Application.isFocused) Loop.SendFocus(false);
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        WriteScreenshot();
        SendQuitOnce();
        base.OnExiting(sender, args);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            Application.QuitRequested -= OnQuitRequested;
            SdlMouseButtons.Uninstall();
            Audio.Dispose();
            Renderer.Dispose();
            Fonts.Dispose();
        }
        base.Dispose(disposing);
    }

    /// <summary>
    /// Reads the current language's font chains on a worker while SDL and GL start: extracting a CJK face from its
    /// collection is most of the first frame's cost otherwise. The library is thread-safe; a failure here shows
    /// again, and is reported, when the first text draws.
    /// </summary>
    private static void WarmUpFonts()
    {
        var region = CjkRegionSelector.ForLanguage(Application.culture.Name);
        _ = Task.Run(() =>
        {
            try
            {
                FontLibrary.Default.GetChain(false, region);
                FontLibrary.Default.GetChain(true, region);
            }
            catch (InvalidOperationException) { }
            catch (IOException) { }
        });
    }

    // --- window ---------------------------------------------------------------------------------

    private void UpdateLayout()
    {
        var pp = GraphicsDevice.PresentationParameters;
        var layout = Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
        if (layout == _layout) return;
        _layout = layout;
        Screen.SetSize(layout.ViewWidth, layout.ViewHeight);
        Screen.SetSafeArea(null);
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (_resizing) return;
        var bounds = Window.ClientBounds;
        // A minimised window may report no size: keep the last view rather than a 1x1 one.
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        if (bounds.Width == _graphics.PreferredBackBufferWidth && bounds.Height == _graphics.PreferredBackBufferHeight) return;
        ResizeWindow(bounds.Width, bounds.Height);
    }

    private void PollMinimized()
    {
        bool minimized = _windowState.IsMinimized(Window.Handle);
        if (minimized == _minimized) return;
        _minimized = minimized;
        Loop.SendPause(minimized);
    }

    // MonoGame's Exit belongs to the window's thread; a quit asked from elsewhere waits for the next frame.
    private void OnQuitRequested()
    {
        if (MainThread.IsMainThread) Exit();
        else MainThread.Post(Exit);
    }

    private void SendQuitOnce()
    {
        if (_quitSent) return;
        _quitSent = true;
        Loop.SendQuit();
    }

    private void WriteScreenshot()
    {
        if (_screenshotWritten || string.IsNullOrEmpty(_options.ScreenshotPath) || Renderer.FrameTarget == null) return;
        _screenshotWritten = true;
        try
        {
            Renderer.SaveFramePng(_options.ScreenshotPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Debug.LogError($"Could not write the screenshot {_options.ScreenshotPath}: {e.Message}");
            ExitCode = 1;
        }
    }

    /// <summary>Holds the target frame rate: vsync may be off (offscreen) and the fixed time step is.</summary>
    private void WaitForFrameDue()
    {
        int fps = Application.targetFrameRate;
        if (!_options.LimitFrameRate || fps <= 0) return;
        long period = Stopwatch.Frequency / fps;
        long now = _clock.ElapsedTicks;
        if (_nextFrameDue == 0 || now - _nextFrameDue > period) _nextFrameDue = now; // first frame, or fell behind: no catching up
        long wait = _nextFrameDue - now;
        if (wait > 0)
        {
            int ms = (int)(wait * 1000 / Stopwatch.Frequency);
            if (ms > 0) Thread.Sleep(ms);
            while (_clock.ElapsedTicks < _nextFrameDue) Thread.SpinWait(64);
        }
        _nextFrameDue += period;
    }

    // --- input ----------------------------------------------------------------------------------

    private void PollMouse()
    {
        var simulated = SimulatedMouse;
        bool focused = IsActive || simulated != null;
        // Button changes as they happened first, so a click shorter than a frame still reaches the game.
        while (SdlMouseButtons.TryTake(out var change))
        {
            if (simulated != null) continue;
            if (change.Pressed) _pointer.Press(in _layout, change.X, change.Y, focused);
            else _pointer.Release(in _layout, change.X, change.Y);
        }
        var mouse = simulated ?? Mouse.GetState();
        _pointer.Update(in _layout, mouse.X, mouse.Y, mouse.LeftButton == ButtonState.Pressed, mouse.ScrollWheelValue, focused);
    }

    private void OnTextInput(object? sender, TextInputEventArgs e)
    {
        if (char.IsControl(e.Character)) return;
        Input.Feed(new InputEvent(InputEventKind.Text, default, Character: e.Character));
    }

    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        var key = KeyMapping.ToKeyCode(e.Key);
        if (key != KeyCode.None) Input.FeedKeyDown(key);
    }

    private void OnKeyUp(object? sender, InputKeyEventArgs e)
    {
        var key = KeyMapping.ToKeyCode(e.Key);
        if (key != KeyCode.None) Input.FeedKeyUp(key);
    }
}
