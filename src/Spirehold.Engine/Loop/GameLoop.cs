namespace Spirehold.Engine;

/// <summary>
/// The frame loop every host drives. One frame, in this fixed order:
/// <list type="number">
/// <item>actions posted from other threads</item>
/// <item>input: raw events become this frame's edges, then the input systems (UI dispatch)</item>
/// <item>Start of components enabled since the last frame</item>
/// <item>fixed steps on game time: FixedUpdate, physics step, then trigger and collision callbacks</item>
/// <item>Update</item>
/// <item>task resumption (game-time, real-time and next-frame waits)</item>
/// <item>LateUpdate</item>
/// <item>animation systems (animators, tweens, particles)</item>
/// <item>draw (when enabled)</item>
/// <item>end-of-frame tasks</item>
/// <item>deferred destroys, then a requested scene reload</item>
/// </list>
/// An exception in a callback or task is logged and the frame goes on.
/// </summary>
public sealed class GameLoop
{
    private readonly List<Action> _inputSystems = new();
    private readonly List<Action> _animationSystems = new();
    private double _fixedAccumulator;

    public static GameLoop? Current { get; private set; }

    public Scene Scene { get; }
    public EngineServices Services { get; }
    public RenderList RenderList { get; } = new();

    /// <summary>Whether frames build and render a command list (headless benchmarks switch it off).</summary>
    public bool DrawEnabled { get; set; } = true;

    /// <summary>Most fixed steps run in one frame; the rest of a long frame is dropped rather than spiralling.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>Commands drawn in the last frame.</summary>
    public int LastCommandCount { get; private set; }

    /// <summary>
    /// Starts a fresh engine state: time, scene, input, renderers and physics are reset (static game state is not).
    /// The previous loop's objects are dropped without hooks.
    /// </summary>
    public GameLoop(EngineServices? services = null)
    {
        Services = services ?? new EngineServices();
        Time.Reset();
        Input.Reset();
        MainThread.Clear();
        MainThread.BindToCurrentThread();
        RenderRegistry.Reset();
        RenderPipeline.Reset();
        ParticleSystems.Reset();
        Physics2D.Reset();
        Application.ResetQuit();
        Application.isFocused = true;
        WallClock.Source = Services.Clock;
        Graphics.Backend = Services.Renderer;
        Audio.Device = Services.Audio;
        Scene = Scene.ResetCurrent();
        Current = this;
    }

    public void AddSystem(FramePhase phase, Action tick)
        => (phase == FramePhase.Input ? _inputSystems : _animationSystems).Add(tick);

    public void RemoveSystem(FramePhase phase, Action tick)
        => (phase == FramePhase.Input ? _inputSystems : _animationSystems).Remove(tick);

    /// <summary>Builds the scene with <paramref name="builder"/>, which also runs again on every reload.</summary>
    public void BuildScene(Action builder)
    {
        Scene.Builder = builder;
        Scene.Build();
    }

    /// <summary>Runs one frame after <paramref name="realDelta"/> seconds of real time.</summary>
    public void RunFrame(float realDelta)
    {
        if (realDelta < 0 || float.IsNaN(realDelta)) realDelta = 0;
        AdvanceClocks(realDelta);

        MainThread.Drain();

        Input.BeginFrame();
        RunSystems(_inputSystems);

        Scene.RunStarts();
        RunFixedSteps();
        Scene.RunUpdates();
        Scene.Tasks.ResumeWaiting();
        Scene.RunLateUpdates();

        ParticleSystems.Step();
        RunSystems(_animationSystems);

        if (DrawEnabled)
        {
            RenderPipeline.Build(RenderList);
            LastCommandCount = RenderList.Count;
            try { Services.Renderer.Render(RenderList); }
            catch (Exception e) { Debug.LogException(e); }
        }

        Scene.Tasks.ResumeEndOfFrame();
        Scene.FlushDestroys();
        Scene.RunPendingReload();
    }

    private static void AdvanceClocks(float realDelta)
    {
        Time.frameCount++;
        Time.realtime += realDelta;
        float unscaled = MathF.Min(realDelta, Time.maximumDeltaTime);
        Time.unscaledDelta = unscaled;
        Time.unscaledTimeValue += unscaled;
        float scaled = unscaled * Time.timeScale;
        Time.scaledDelta = scaled;
        Time.gameTime += scaled;
    }

    private void RunFixedSteps()
    {
        float step = Time.fixedDeltaTime;
        if (step <= 0 || Time.timeScale <= 0) { _fixedAccumulator = 0; return; }
        _fixedAccumulator += Time.scaledDelta;
        int steps = 0;
        // A small tolerance so that a frame of exactly one step is not lost to rounding.
        while (_fixedAccumulator >= step - 1e-7)
        {
            if (steps == MaxFixedStepsPerFrame) { _fixedAccumulator = 0; break; }
            _fixedAccumulator -= step;
            Time.fixedTimeValue += step;
            Time.inFixedStep = true;
            try
            {
                Scene.RunFixedUpdates();
                Physics2D.Simulate(step);
            }
            finally { Time.inFixedStep = false; }
            steps++;
        }
    }

    private static void RunSystems(List<Action> systems)
    {
        for (int i = 0; i < systems.Count; i++)
        {
            try { systems[i](); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    /// <summary>The window gained or lost focus.</summary>
    public void SendFocus(bool focused)
    {
        Application.isFocused = focused;
        Scene.SendFocus(focused);
    }

    /// <summary>The app went to the background (true) or came back (false).</summary>
    public void SendPause(bool paused) => Scene.SendPause(paused);

    /// <summary>The app is closing.</summary>
    public void SendQuit()
    {
        Application.isQuitting = true;
        Scene.SendQuit();
    }
}
