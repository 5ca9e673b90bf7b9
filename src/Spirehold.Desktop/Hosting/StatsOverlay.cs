using System.Numerics;
using Spirehold.Engine;

namespace Spirehold.Desktop.Hosting;

/// <summary>
/// A small line in the top-left corner: draw calls of the last frame and frames per second. The text is rebuilt
/// twice a second, not every frame, so the overlay does not allocate per frame.
/// </summary>
internal sealed class StatsOverlay
{
    private const double RefreshSeconds = 0.5;

    private readonly IRenderBackend _renderer;
    private readonly Action<RenderList> _pass;
    private string _text = "";
    private double _windowStart = -1;
    private int _framesInWindow;
    private int _fps;

    public StatsOverlay(IRenderBackend renderer)
    {
        _renderer = renderer;
        _pass = Emit;
    }

    public string Text => _text;

    public void Attach() => RenderPipeline.OverlayPasses.Add(_pass);

    /// <summary>
    /// Moves the pass behind any registered after it (the UI registers its own on first use), so the line is drawn
    /// over everything and never blurred by a backdrop.
    /// </summary>
    public void KeepLast()
    {
        var passes = RenderPipeline.OverlayPasses;
        if (passes.Count > 0 && ReferenceEquals(passes[^1], _pass)) return;
        passes.Remove(_pass);
        passes.Add(_pass);
    }

    private void Emit(RenderList list)
    {
        double now = Time.realtimeSinceStartupAsDouble;
        if (_windowStart < 0) _windowStart = now;
        _framesInWindow++;
        bool refresh = _text.Length == 0;
        if (now - _windowStart >= RefreshSeconds)
        {
            _fps = (int)Math.Round(_framesInWindow / (now - _windowStart));
            _framesInWindow = 0;
            _windowStart = now;
            refresh = true;
        }
        if (refresh) _text = $"{_renderer.DrawCalls} draws  {_fps} fps";
        float size = MathF.Max(12f, MathF.Round(list.ViewHeight / 960f * 16f));
        ref var c = ref list.Add();
        c.Kind = RenderCommandKind.Text;
        c.Text = _text;
        c.FontSize = size;
        c.Color = Color.white;
        c.OutlineColor = Color.black;
        c.OutlineWidth = 1.5f;
        c.Transform = Matrix3x2.CreateTranslation(6, 4);
    }
}
