using System.Numerics;
using Spirehold.Backend.Core;
using Spirehold.Desktop.Hosting;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Services;
using Spirehold.Game.UI;
using Xunit.Abstractions;

namespace Spirehold.Desktop.Tests.Rendering;

/// <summary>
/// The whole game started in the test window as on a first launch: a fresh data folder, the in-process backend in a
/// folder of its own, the main scene. Frames run on a fixed game step and draw only when a picture is taken; taps go
/// through the input feed, so a covered or switched-off control does not take them. Errors logged on the way are kept.
/// Every call must run on the window's thread (inside <see cref="RenderHost.Run{T}"/>).
/// </summary>
public sealed class PlaythroughSession : IDisposable
{
    public const int Width = 1080, Height = 1920;

    private readonly DesktopHost window;
    private readonly string dataFolder;
    private readonly BackendCore core;
    private readonly bool writeToConsole = Debug.WriteToConsole;
    private int pictureCount;

    /// <summary>Error lines logged since the start (exceptions caught by the loop included).</summary>
    public List<string> Errors { get; } = new();

    /// <summary>Warning lines logged since the start, for the report.</summary>
    public List<string> Warnings { get; } = new();

    /// <summary>The pictures taken, in order.</summary>
    public List<string> Pictures { get; } = new();

    public string PictureFolder { get; }

    public PlaythroughSession(DesktopHost window, string pictureFolder)
    {
        this.window = window;
        PictureFolder = pictureFolder;
        Directory.CreateDirectory(pictureFolder);
        foreach (var old in Directory.GetFiles(pictureFolder, "*.png")) File.Delete(old);
        dataFolder = Path.Combine(Path.GetTempPath(), "spirehold-playthrough-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataFolder);
        Application.persistentDataPath = dataFolder;
        Debug.WriteToConsole = false;
        Debug.AddSink(Capture);
        RandomUtil.Source = new Random(20261226); // the same battle every run, so the pictures compare
        ResetStatics();
        core = StartupBackend.CreateCore(Path.Combine(dataFolder, StartupBackend.FolderName));
    }

    /// <summary>The folder beside the test assembly that a playthrough's pictures go to: render/<paramref name="name"/>.</summary>
    public static string PictureFolderFor(string name) => Path.Combine(ScreenLayout.PictureFolder, name);

    /// <summary>
    /// Plays <paramref name="play"/> on a fresh session made on the window's thread. However it ends,
    /// <paramref name="report"/> writes what the test gathered, the distinct warnings and errors logged (up to
    /// <paramref name="most"/> of each) go to <paramref name="output"/>, and the session is disposed on the window's thread.
    /// </summary>
    public static void Play(RenderHost host, string pictureFolder, ITestOutputHelper output, Action<PlaythroughSession> play,
        Action<PlaythroughSession>? report = null, int most = 30)
    {
        PlaythroughSession? session = null;
        try
        {
            session = host.Run(h => new PlaythroughSession(h, pictureFolder));
            play(session);
        }
        finally
        {
            if (session != null)
            {
                report?.Invoke(session);
                foreach (var warning in session.Warnings.Distinct().Take(most)) output.WriteLine("warning: " + warning);
                foreach (var error in session.Errors.Distinct().Take(most)) output.WriteLine("error: " + error);
                host.Run(_ => { session.Dispose(); return 0; });
            }
        }
    }

    /// <summary>Opens the reference-size window and builds the main scene on the in-process backend.</summary>
    public void Start()
    {
        window.ResizeWindow(Width, Height);
        window.Loop.DrawEnabled = false;
        PlayfabManager.Install(new BackendClient(new InProcessBackendTransport(StartupBackend.WithFaults(core, new Spirehold.Backend.Faults.BackendFaults())), TimeSpan.FromSeconds(5)));
        PlayfabManager.deviceId = static () => "playthrough-device";
        window.Loop.Scene.Builder = static () => GameScene.Build();
        window.Loop.Scene.ReloadNow();
        Step(1);
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="delta"/> seconds each, without drawing.</summary>
    public void Step(int frames = 1, float delta = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) window.Loop.RunFrame(delta);
    }

    /// <summary>
    /// Steps until <paramref name="condition"/> holds, with <paramref name="onFrame"/> run before each frame; false
    /// after <paramref name="maxFrames"/> frames or <paramref name="wallSeconds"/> of real time (loading waits on tasks).
    /// </summary>
    public bool StepUntil(Func<bool> condition, int maxFrames, float delta = 1f / 60f, float wallSeconds = 30f, Action? onFrame = null)
    {
        var end = DateTime.UtcNow.AddSeconds(wallSeconds);
        for (int i = 0; i < maxFrames && DateTime.UtcNow < end; i++)
        {
            if (condition()) return true;
            onFrame?.Invoke();
            Step(1, delta);
            if (i % 50 == 49) Thread.Sleep(1); // lets the backend's tasks finish their continuations
        }
        return condition();
    }

    /// <summary>
    /// Draws one frame and saves it as the next numbered picture, "NNN-<paramref name="name"/>.png": three digits keep
    /// a long playthrough's pictures in order when listed by name.
    /// </summary>
    public string Picture(string name)
    {
        window.Loop.DrawEnabled = true;
        try { window.Loop.RunFrame(0f); }
        finally { window.Loop.DrawEnabled = false; }
        var path = Path.Combine(PictureFolder, $"{++pictureCount:000}-{name}.png");
        window.Renderer.SaveFramePng(path);
        Pictures.Add(path);
        return path;
    }

    /// <summary>
    /// Taps the centre of <paramref name="control"/> like a finger over two frames. False, with nothing pressed, when
    /// it is not on screen, is switched off, or something else lies on top of it there (<paramref name="why"/> says what).
    /// </summary>
    public bool Tap(Component control, out string why)
    {
        var go = control.gameObject;
        why = "";
        if (go.IsDestroyed || !go.activeInHierarchy || control.transform is not RectTransform rect)
        {
            why = $"{go.name} is not shown";
            return false;
        }
        var button = go.GetComponent<Button>();
        if (button != null && !button.IsInteractable())
        {
            why = $"{go.name} is not interactable";
            return false;
        }
        Canvas.ForceUpdateCanvases();
        var at = RectTransformUtility.CenterOnScreen(rect);
        if (at.X < 0 || at.Y < 0 || at.X >= Screen.width || at.Y >= Screen.height)
        {
            why = $"{go.name} is off the screen at {at}";
            return false;
        }
        if (!EventSystem.current.Raycast(at, out var hit) || hit.gameObject == null || !hit.gameObject.transform.IsChildOf(go.transform))
        {
            why = $"{go.name}: {hit.gameObject?.name} under {hit.gameObject?.transform.parent?.name} lies on top";
            return false;
        }
        Input.FeedPointerDown(at);
        Step();
        Input.FeedPointerUp(at);
        Step();
        return true;
    }

    /// <summary>Taps <paramref name="control"/>; fails the test when it cannot be tapped.</summary>
    public void Tap(Component control)
    {
        bool taken = Tap(control, out var why);
        Assert.True(taken, why);
    }

    private void Capture(LogLevel level, string text)
    {
        if (level == LogLevel.Error) lock (Errors) Errors.Add(text);
        else if (level == LogLevel.Warning) lock (Warnings) Warnings.Add(text);
    }

    private static void ResetStatics() => GameProcessState.Reset();

    public void Dispose()
    {
        // The game's objects go first, while the state they read on the way out is still there.
        window.Loop.Scene.Builder = static () => { };
        window.Loop.Scene.ReloadNow();
        Debug.RemoveSink(Capture);
        RandomUtil.Source = Random.Shared;
        GameUtil.ResetState();
        GameUtil.SetPauseGame(false);
        ResetStatics();
        core.Dispose();
        Debug.WriteToConsole = writeToConsole;
        window.Loop.DrawEnabled = true;
        window.ResizeWindow(RenderHost.WindowWidth, RenderHost.WindowHeight);
        Application.persistentDataPath = null!;
        try { Directory.Delete(dataFolder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
