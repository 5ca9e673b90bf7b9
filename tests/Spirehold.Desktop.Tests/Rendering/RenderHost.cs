using System.Collections.Concurrent;
using Spirehold.Desktop.Hosting;
using Spirehold.Desktop.Rendering;
using Spirehold.Engine;

namespace Spirehold.Desktop.Tests.Rendering;

/// <summary>
/// The process's one MonoGame window, owned by a dedicated thread: GL may only be called from the thread that made
/// the context, and calling it from an xunit worker deadlocks the run. Tests hand their work to that thread and wait.
/// </summary>
public sealed class RenderHost : IDisposable
{
    public const int WindowWidth = 540;
    public const int WindowHeight = 960;

    private static readonly TimeSpan WorkTimeout = TimeSpan.FromSeconds(60);

    private readonly BlockingCollection<Action> _work = new();
    private readonly Thread _thread;
    private readonly TaskCompletionSource _ready = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private DesktopHost? _host;

    public RenderHost()
    {
        VideoDriver.UseOffscreenWhenNoDisplay();
        _thread = new Thread(Pump) { Name = "Render host", IsBackground = true };
        _thread.Start();
        if (!_ready.Task.Wait(WorkTimeout)) throw new TimeoutException("The test window did not start.");
        _ready.Task.GetAwaiter().GetResult();
    }

    /// <summary>Runs <paramref name="work"/> on the window's thread and returns its result.</summary>
    public T Run<T>(Func<DesktopHost, T> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        _work.Add(() =>
        {
            try { done.SetResult(work(_host!)); }
            catch (Exception e) { done.SetException(e); }
        });
        if (!done.Task.Wait(WorkTimeout)) throw new TimeoutException("Work on the render thread did not finish.");
        return done.Task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Replaces the scene with <paramref name="build"/> (plus <paramref name="overlay"/>, which may append raw
    /// commands after the cameras), runs <paramref name="frames"/> frames and reads the last one back.
    /// </summary>
    public FramePixels Render(Action build, Action<RenderList>? overlay = null, int frames = 1) => Run(host =>
    {
        if (overlay != null) RenderPipeline.OverlayPasses.Add(overlay);
        try
        {
            host.Loop.Scene.Builder = build;
            host.Loop.Scene.ReloadNow();
            for (int i = 0; i < frames; i++) host.RunOneFrame();
            return host.Renderer.ReadFrame();
        }
        finally
        {
            if (overlay != null) RenderPipeline.OverlayPasses.Remove(overlay);
        }
    });

    private void Pump()
    {
        try
        {
            _host = new DesktopHost(new DesktopHostOptions { WindowWidth = WindowWidth, WindowHeight = WindowHeight, LimitFrameRate = false });
            _host.RunOneFrame();
            _ready.SetResult();
        }
        catch (Exception e)
        {
            _ready.SetException(e);
            return;
        }
        foreach (var item in _work.GetConsumingEnumerable()) item();
        _host.Dispose();
    }

    public void Dispose()
    {
        _work.CompleteAdding();
        _thread.Join(WorkTimeout);
    }
}
