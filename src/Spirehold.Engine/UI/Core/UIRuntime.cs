namespace Spirehold.Engine.UI;

/// <summary>
/// The UI's per-loop state: live canvases, layout controllers and controls, the event system, and the hooks into the
/// frame loop. It installs itself into <see cref="GameLoop.Current"/> on first use and starts over when a new loop
/// (a new engine state) appears, dropping what belonged to the old one.
/// <list type="bullet">
/// <item>input phase: the event system's tick (canvas sizes and layouts first, then pointer dispatch);</item>
/// <item>animation phase: canvas sizes, world-space proxies, layouts and control tints, ready for the draw;</item>
/// <item>overlay pass: the screen-space canvases, from the lowest sorting order up.</item>
/// </list>
/// </summary>
internal static class UIRuntime
{
    internal static readonly List<Canvas> Canvases = new(32);
    internal static readonly List<Component> LayoutControllers = new(64);
    internal static readonly List<Selectable> Selectables = new(64);

    private static readonly Action AnimationTick = PrepareForDraw;
    private static readonly Action<RenderList> OverlayPass = CanvasDrawer.DrawScreenSpace;
    private static GameLoop? _loop;
    private static EventSystem? _eventSystem;

    /// <summary>The event system of the current loop (created with the install).</summary>
    internal static EventSystem EventSystem
    {
        get
        {
            Ensure();
            return _eventSystem ??= new EventSystem(null);
        }
    }

    internal static void Ensure()
    {
        var loop = GameLoop.Current;
        if (ReferenceEquals(loop, _loop)) return;
        Canvases.Clear();
        LayoutControllers.Clear();
        Selectables.Clear();
        LayoutRebuilder.Reset();
        _loop = loop;
        _eventSystem = null;
        if (loop == null) return;
        loop.AddSystem(FramePhase.Animation, AnimationTick);
        RenderPipeline.OverlayPasses.Add(OverlayPass);
        _eventSystem = new EventSystem(loop);
    }

    internal static void Add(Canvas c)
    {
        Ensure();
        if (!Canvases.Contains(c)) Canvases.Add(c);
    }

    internal static void Remove(Canvas c) => Canvases.Remove(c);

    internal static void Add(Selectable s)
    {
        Ensure();
        if (!Selectables.Contains(s)) Selectables.Add(s);
    }

    internal static void Remove(Selectable s) => Selectables.Remove(s);

    internal static void AddLayoutController(Component c)
    {
        Ensure();
        if (!LayoutControllers.Contains(c)) LayoutControllers.Add(c);
    }

    internal static void RemoveLayoutController(Component c) => LayoutControllers.Remove(c);

    /// <summary>Screen-space canvas sizes and layouts, brought up to date (before hit tests, before drawing, on demand).</summary>
    internal static void PrepareFrame()
    {
        for (int i = 0; i < Canvases.Count; i++) Canvases[i].DriveScreenRect();
        LayoutRebuilder.RebuildChanged();
    }

    private static void PrepareForDraw()
    {
        PrepareFrame();
        for (int i = 0; i < Canvases.Count; i++) Canvases[i].SyncWorldProxy();
        for (int i = 0; i < Selectables.Count; i++) Selectables[i].RefreshTint();
    }
}
