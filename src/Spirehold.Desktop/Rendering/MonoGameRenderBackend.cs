using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Spirehold.Desktop.Hosting;
using Spirehold.Desktop.Text;
using Spirehold.Engine;
using Spirehold.Engine.Text;
using EngineColor = Spirehold.Engine.Color;
using EngineTexture = Spirehold.Engine.Texture;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Spirehold.Desktop.Rendering;

/// <summary>
/// Draws the engine's command lists with SpriteBatch and FontStashSharp.
/// <para>
/// Colours are premultiplied throughout: textures are premultiplied on upload (FontStashSharp's atlases already
/// are), tints are premultiplied, and blending is <see cref="BlendState.AlphaBlend"/> (One, InverseSourceAlpha), with
/// an additive state of One, One to match.
/// </para>
/// <para>
/// Each frame is drawn into a render target of the view size and then copied into the window's letterbox. Blur
/// needs to read what lies below, which only a render target allows, and screenshots and tests read the same target
/// (the back buffer reads partly blank under SDL's offscreen driver).
/// </para>
/// Consecutive commands with the same blend, sampler and clip share one SpriteBatch Begin/End; SpriteBatch itself
/// issues one draw per run of the same texture. Use from the render thread only.
/// </summary>
public sealed class MonoGameRenderBackend : IRenderBackend, IDisposable
{
    private const int MaxClipDepth = 64;
    private const int MaxBlurLevels = 6;
    private const float GlowRingSpacing = 2f;
    private const int MaxGlowRings = 6;

    private static readonly BlendState PremultipliedAdditive = new()
    {
        Name = "PremultipliedAdditive",
        ColorSourceBlend = Blend.One,
        AlphaSourceBlend = Blend.One,
        ColorDestinationBlend = Blend.One,
        AlphaDestinationBlend = Blend.One,
    };

    private static readonly RasterizerState Scissored = new() { Name = "Scissored", CullMode = CullMode.None, ScissorTestEnable = true };

    // Outline passes: eight directions around the glyphs.
    private static readonly XnaVector2[] OutlineDirections =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    private readonly DesktopFonts _fonts;
    private readonly Rectangle[] _clips = new Rectangle[MaxClipDepth];
    private readonly Dictionary<(int, int), RenderTarget2D> _blurTargets = new();
    private readonly List<GpuTexture> _textures = new();
    private GraphicsDevice? _device;
    private SpriteBatch? _batch;
    private RenderTarget2D? _frame;
    private int _clipDepth;
    private bool _batchOpen;
    private BlendState _batchBlend = BlendState.AlphaBlend;
    private SamplerState _batchSampler = SamplerState.LinearClamp;
    private bool _batchClipped;
    private bool _disposed;
    private bool _textUnavailable;

    public MonoGameRenderBackend(DesktopFonts fonts)
    {
        _fonts = fonts ?? throw new ArgumentNullException(nameof(fonts));
    }

    /// <summary>Draw calls of the last frame's commands (the copy into the window not counted).</summary>
    public int DrawCalls { get; private set; }

    public int FramesRendered { get; private set; }

    /// <summary>The last frame as drawn, view-sized; null before the first frame.</summary>
    public RenderTarget2D? FrameTarget => _frame;

    public bool IsAttached => _device != null;

    /// <summary>Binds the backend to the game's device; textures can be made from then on.</summary>
    public void Attach(GraphicsDevice device)
    {
        _device = device ?? throw new ArgumentNullException(nameof(device));
        _batch = new SpriteBatch(device);
    }

    public EngineTexture CreateTexture(string name, int width, int height, ReadOnlySpan<byte> rgba)
    {
        var device = _device ?? throw new InvalidOperationException("The render backend is not attached to a graphics device yet.");
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive.");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA, got {rgba.Length}.", nameof(rgba));
        var premultiplied = new byte[rgba.Length];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            premultiplied[i] = (byte)((rgba[i] * a + 127) / 255);
            premultiplied[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            premultiplied[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
            premultiplied[i + 3] = (byte)a;
        }
        var texture = new Texture2D(device, width, height, false, SurfaceFormat.Color) { Name = name };
        texture.SetData(premultiplied);
        var gpu = new GpuTexture(texture);
        _textures.Add(gpu);
        return new EngineTexture(name, width, height, gpu);
    }

    public void Render(RenderList list)
    {
        var device = _device ?? throw new InvalidOperationException("The render backend is not attached to a graphics device yet.");
        var batch = _batch!;
        EnsureFrameTarget(device, Math.Max(1, list.ViewWidth), Math.Max(1, list.ViewHeight));
        int drawsBefore = (int)device.Metrics.DrawCount;

        device.SetRenderTarget(_frame);
        device.Clear(Opaque(list.ClearColor));
        _clipDepth = 0;
        _batchOpen = false;

        var commands = list.AsSpan();
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            switch (c.Kind)
            {
                case RenderCommandKind.Quad: DrawQuad(batch, in c); break;
                case RenderCommandKind.Text: DrawText(batch, in c); break;
                case RenderCommandKind.PushClip: PushClip(device, c.Area); break;
                case RenderCommandKind.PopClip: PopClip(device); break;
                case RenderCommandKind.Blur: Blur(device, batch, c.Area, c.BlurSize); break;
            }
        }
        EndBatch();

        DrawCalls = (int)device.Metrics.DrawCount - drawsBefore;
        FramesRendered++;
        Present(device, null);
    }

    /// <summary>Writes the last frame as a PNG of the view size.</summary>
    public void SaveFramePng(string path)
    {
        var frame = _frame ?? throw new InvalidOperationException("No frame has been drawn yet.");
        GlFinish.Wait();
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using var file = File.Create(path);
        frame.SaveAsPng(file, frame.Width, frame.Height);
    }

    /// <summary>The last frame's pixels (view-sized).</summary>
    public FramePixels ReadFrame()
    {
        var frame = _frame ?? throw new InvalidOperationException("No frame has been drawn yet.");
        GlFinish.Wait();
        var pixels = new XnaColor[frame.Width * frame.Height];
        frame.GetData(pixels);
        return new FramePixels(frame.Width, frame.Height, pixels);
    }

    /// <summary>The last frame as the window shows it (letterbox bars included), at the back buffer's size.</summary>
    public FramePixels ReadWindow()
    {
        var device = _device ?? throw new InvalidOperationException("The render backend is not attached to a graphics device yet.");
        var pp = device.PresentationParameters;
        using var target = new RenderTarget2D(device, pp.BackBufferWidth, pp.BackBufferHeight, false, SurfaceFormat.Color, DepthFormat.None);
        Present(device, target);
        GlFinish.Wait();
        var pixels = new XnaColor[target.Width * target.Height];
        target.GetData(pixels);
        device.SetRenderTarget(null);
        return new FramePixels(target.Width, target.Height, pixels);
    }

    private void EnsureFrameTarget(GraphicsDevice device, int width, int height)
    {
        if (_frame != null && _frame.Width == width && _frame.Height == height) return;
        _frame?.Dispose();
        // Preserved, since a blur switches targets mid-frame and comes back to it.
        _frame = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
    }

    /// <summary>Copies the frame into the letterbox of <paramref name="target"/> (null: the back buffer), bars black.</summary>
    private void Present(GraphicsDevice device, RenderTarget2D? target)
    {
        var frame = _frame;
        if (frame == null) return;
        device.SetRenderTarget(target);
        int w = target?.Width ?? device.PresentationParameters.BackBufferWidth;
        int h = target?.Height ?? device.PresentationParameters.BackBufferHeight;
        var box = Letterbox.Fit(w, h);
        device.Clear(XnaColor.Black);
        bool exact = box.ViewWidth == frame.Width && box.ViewHeight == frame.Height;
        var batch = _batch!;
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, exact ? SamplerState.PointClamp : SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(frame, new Rectangle(box.ViewX, box.ViewY, box.ViewWidth, box.ViewHeight), XnaColor.White);
        batch.End();
    }

    // --- commands ----------------------------------------------------------------------------

    private void DrawQuad(SpriteBatch batch, in RenderCommand c)
    {
        if (c.Texture?.Native is not GpuTexture gpu) return;
        var source = new Rectangle((int)MathF.Round(c.Source.x), (int)MathF.Round(c.Source.y), (int)MathF.Round(c.Source.width), (int)MathF.Round(c.Source.height));
        if (!QuadPlacement.TryCreate(in c.Transform, source.Width, source.Height, out var place)) return;
        bool gray = (c.Flags & RenderFlags.Grayscale) != 0;
        var tint = gray ? Desaturate(c.Color) : c.Color;
        if (tint.a <= 0) return;
        UseBatch((c.Flags & RenderFlags.Additive) != 0 ? PremultipliedAdditive : BlendState.AlphaBlend,
            (c.Flags & RenderFlags.Wrap) != 0 ? SamplerState.LinearWrap : SamplerState.LinearClamp);
        batch.Draw(gray ? gpu.GetGray() : gpu.Color, new XnaVector2(place.Position.X, place.Position.Y), source, Premultiply(tint),
            place.Rotation, XnaVector2.Zero, new XnaVector2(place.Scale.X, place.Scale.Y), place.Effects, 0f);
    }

    private void DrawText(SpriteBatch batch, in RenderCommand c)
    {
        var text = c.Text;
        if (string.IsNullOrEmpty(text) || c.Color.a <= 0 || !(c.FontSize >= 1f)) return;
        if (_textUnavailable) return;
        var region = c.CjkRegion <= (byte)CjkRegion.TraditionalChinese ? (CjkRegion)c.CjkRegion : CjkRegion.Japanese;
        DynamicSpriteFont font;
        try
        {
            font = _fonts.GetFont((c.Flags & RenderFlags.Bold) != 0, region, c.FontSize);
        }
        catch (InvalidOperationException e)
        {
            // No usable font on this machine: say it once, then draw the rest of every frame without text.
            _textUnavailable = true;
            Debug.LogError($"Text is not drawn: {e.Message}");
            return;
        }
        float rotation = MathF.Atan2(c.Transform.M12, c.Transform.M11);
        var axis = new XnaVector2(MathF.Cos(rotation), MathF.Sin(rotation));
        var position = new XnaVector2(c.Transform.M31, c.Transform.M32);
        if (c.AlignX != 0) position -= axis * (c.AlignX * font.MeasureString(text).X);
        // Whole pixels keep glyphs crisp when the line is not rotated.
        if (rotation == 0) position = new XnaVector2(MathF.Round(position.X), MathF.Round(position.Y));
        UseBatch(BlendState.AlphaBlend, SamplerState.LinearClamp);
        if ((c.Flags & RenderFlags.Glow) != 0)
        {
            DrawGlow(batch, font, text, position, rotation, c.Color, c.OutlineWidth);
            return;
        }
        if (c.OutlineWidth > 0 && c.OutlineColor.a > 0)
        {
            var outline = Premultiply(c.OutlineColor.WithAlpha(c.OutlineColor.a * c.Color.a));
            for (int i = 0; i < OutlineDirections.Length; i++)
                font.DrawText(batch, text, position + OutlineDirections[i] * c.OutlineWidth, outline, rotation);
        }
        font.DrawText(batch, text, position, Premultiply(c.Color), rotation);
    }

    /// <summary>
    /// A soft halo of the string: copies at low alpha on rings out to <paramref name="radius"/>, inner rings weighted
    /// more (a Gaussian of sigma radius / 2). Each copy is composited over the last, so where all of them cover a
    /// pixel the halo reaches the colour's alpha and it fades towards the outer ring. The copies use the glyph atlas
    /// already bound, so the halo joins the surrounding batch instead of switching to a render target per label.
    /// </summary>
    private static void DrawGlow(SpriteBatch batch, DynamicSpriteFont font, string text, XnaVector2 position, float rotation, EngineColor color, float radius)
    {
        if (!(radius > 0) || color.a <= 0) return;
        float alpha = Math.Clamp(color.a, 0f, 0.999f);
        int rings = Math.Clamp((int)MathF.Ceiling(radius / GlowRingSpacing), 1, MaxGlowRings);
        // Weights: the centre copy is 1, a ring's copies exp(-d²/2σ²) each. The alphas are set so that half the
        // copies (a pixel just off a stroke) already reach the colour's alpha: a glow is strongest at the glyph.
        float sigma = radius * 0.5f, total = 1f;
        for (int ring = 1; ring <= rings; ring++)
        {
            float d = radius * ring / rings;
            total += GlowTaps(d) * MathF.Exp(-d * d / (2 * sigma * sigma));
        }
        // (1 - a_tap) multiplied over half the copies comes to (1 - alpha).
        float logRemain = 2f * MathF.Log(1f - alpha);
        DrawGlowCopy(batch, font, text, position, rotation, color, 1f - MathF.Exp(logRemain / total));
        for (int ring = 1; ring <= rings; ring++)
        {
            float d = radius * ring / rings;
            int taps = GlowTaps(d);
            float tapAlpha = 1f - MathF.Exp(logRemain * MathF.Exp(-d * d / (2 * sigma * sigma)) / total);
            // Alternate rings are turned by half a step so their copies fill each other's gaps.
            float phase = (ring & 1) * MathF.PI / taps;
            for (int i = 0; i < taps; i++)
            {
                var (sin, cos) = MathF.SinCos(phase + i * MathF.Tau / taps);
                DrawGlowCopy(batch, font, text, position + new XnaVector2(cos * d, sin * d), rotation, color, tapAlpha);
            }
        }
    }

    /// <summary>Copies on a ring of radius <paramref name="d"/>, about two pixels apart.</summary>
    private static int GlowTaps(float d) => Math.Clamp((int)MathF.Round(MathF.Tau * d / GlowRingSpacing), 6, 32);

    private static void DrawGlowCopy(SpriteBatch batch, DynamicSpriteFont font, string text, XnaVector2 at, float rotation, EngineColor color, float alpha)
    {
        if (alpha <= 0) return;
        font.DrawText(batch, text, at, Premultiply(color.WithAlpha(alpha)), rotation);
    }

    private void PushClip(GraphicsDevice device, Rect area)
    {
        var rect = ToPixels(area);
        if (_clipDepth > 0) rect = Rectangle.Intersect(rect, _clips[_clipDepth - 1]);
        if (_clipDepth == MaxClipDepth) throw new InvalidOperationException($"Clips nest deeper than {MaxClipDepth}.");
        EndBatch();
        _clips[_clipDepth++] = rect;
        device.ScissorRectangle = rect;
    }

    private void PopClip(GraphicsDevice device)
    {
        if (_clipDepth == 0) return;
        EndBatch();
        _clipDepth--;
        if (_clipDepth > 0) device.ScissorRectangle = _clips[_clipDepth - 1];
    }

    /// <summary>
    /// Replaces an area with a blurred copy of itself: shrunk repeatedly with box averages, then stretched back with
    /// bilinear filtering. A size of s view pixels halves the area log2(s) + 2 times, about a Gaussian of sigma 2s;
    /// between whole numbers of halvings the two nearest results are mixed, so the strength follows the size
    /// smoothly and a blur scaled with the window looks the same at every window size. Two halvings at a time take
    /// one draw (<see cref="Shrink"/>), so a full-screen backdrop costs three or four draws.
    /// </summary>
    private void Blur(GraphicsDevice device, SpriteBatch batch, Rect area, float size)
    {
        var frame = _frame!;
        var rect = Rectangle.Intersect(ToPixels(area), new Rectangle(0, 0, frame.Width, frame.Height));
        if (_clipDepth > 0) rect = Rectangle.Intersect(rect, _clips[_clipDepth - 1]);
        if (rect.Width < 2 || rect.Height < 2 || !(size > 0)) return;
        float strength = Math.Clamp(MathF.Log2(MathF.Max(size, 0.5f)) + 2f, 1f, MaxBlurLevels);
        int levels = (int)MathF.Floor(strength);
        float mix = strength - levels;
        if (mix < 1f / 64) mix = 0;
        EndBatch();

        Texture2D chosen = frame;
        var chosenRect = rect;
        int level = 0;
        while (level < levels)
        {
            int step = levels - level >= 2 ? 2 : 1;
            chosen = Shrink(device, batch, chosen, ref chosenRect, rect, level + step, step);
            level += step;
        }
        Texture2D? deeper = null;
        var deeperRect = chosenRect;
        if (mix > 0) deeper = Shrink(device, batch, chosen, ref deeperRect, rect, level + 1, 1);

        device.SetRenderTarget(frame);
        if (_clipDepth > 0) device.ScissorRectangle = _clips[_clipDepth - 1];
        // The copies are opaque, so blending over the frame puts the first one down whole and mixes the second in.
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _clipDepth > 0 ? Scissored : RasterizerState.CullNone);
        batch.Draw(chosen, rect, chosenRect, XnaColor.White);
        if (deeper != null) batch.Draw(deeper, rect, deeperRect, new XnaColor(mix, mix, mix, mix));
        batch.End();
    }

    /// <summary>
    /// Draws <paramref name="sourceRect"/> of <paramref name="source"/> into the blur target of <paramref name="level"/>
    /// (the area's size halved that often), <paramref name="halvings"/> smaller than the source. Each target pixel is
    /// the average of the source block it covers: one bilinear tap per 2x2 texels, and for a 4x4 block four taps a
    /// texel off its centre, blended in at 1, 1/2, 1/3 and 1/4 so that they average. One texture, so one draw.
    /// </summary>
    private RenderTarget2D Shrink(GraphicsDevice device, SpriteBatch batch, Texture2D source, ref Rectangle sourceRect, Rectangle area, int level, int halvings)
    {
        int w = Math.Max(1, area.Width >> level), h = Math.Max(1, area.Height >> level);
        var target = BlurTarget(device, w, h);
        device.SetRenderTarget(target);
        var destination = new Rectangle(0, 0, w, h);
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        if (halvings == 1)
        {
            batch.Draw(source, destination, sourceRect, XnaColor.White);
        }
        else
        {
            for (int tap = 0; tap < 4; tap++)
            {
                float weight = 1f / (tap + 1);
                var offset = new Point((tap & 1) == 0 ? -1 : 1, tap < 2 ? -1 : 1);
                var tapRect = new Rectangle(sourceRect.X + offset.X, sourceRect.Y + offset.Y, sourceRect.Width, sourceRect.Height);
                batch.Draw(source, destination, tapRect, new XnaColor(weight, weight, weight, weight));
            }
        }
        batch.End();
        sourceRect = destination;
        return target;
    }

    private RenderTarget2D BlurTarget(GraphicsDevice device, int w, int h)
    {
        if (_blurTargets.TryGetValue((w, h), out var target)) return target;
        // Areas that change size every frame would grow the pool for ever: start over now and then.
        if (_blurTargets.Count >= 48)
        {
            foreach (var t in _blurTargets.Values) t.Dispose();
            _blurTargets.Clear();
        }
        target = new RenderTarget2D(device, w, h, false, SurfaceFormat.Color, DepthFormat.None);
        _blurTargets[(w, h)] = target;
        return target;
    }

    // --- batching ----------------------------------------------------------------------------

    private void UseBatch(BlendState blend, SamplerState sampler)
    {
        bool clipped = _clipDepth > 0;
        if (_batchOpen && ReferenceEquals(blend, _batchBlend) && ReferenceEquals(sampler, _batchSampler) && clipped == _batchClipped) return;
        EndBatch();
        _batch!.Begin(SpriteSortMode.Deferred, blend, sampler, DepthStencilState.None, clipped ? Scissored : RasterizerState.CullNone);
        _batchOpen = true;
        _batchBlend = blend;
        _batchSampler = sampler;
        _batchClipped = clipped;
    }

    private void EndBatch()
    {
        if (!_batchOpen) return;
        _batch!.End();
        _batchOpen = false;
    }

    // --- conversions -------------------------------------------------------------------------

    private static Rectangle ToPixels(Rect area)
    {
        int x0 = (int)MathF.Floor(area.xMin), y0 = (int)MathF.Floor(area.yMin);
        int x1 = (int)MathF.Ceiling(area.xMax), y1 = (int)MathF.Ceiling(area.yMax);
        return new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    internal static XnaColor Premultiply(EngineColor c)
    {
        float a = Math.Clamp(c.a, 0, 1);
        return new XnaColor(Math.Clamp(c.r, 0, 1) * a, Math.Clamp(c.g, 0, 1) * a, Math.Clamp(c.b, 0, 1) * a, a);
    }

    private static XnaColor Opaque(EngineColor c) => new(Math.Clamp(c.r, 0, 1), Math.Clamp(c.g, 0, 1), Math.Clamp(c.b, 0, 1), 1f);

    private static EngineColor Desaturate(EngineColor c)
    {
        float l = c.r * 0.299f + c.g * 0.587f + c.b * 0.114f;
        return new EngineColor(l, l, l, c.a);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var t in _textures) t.Dispose();
        _textures.Clear();
        foreach (var t in _blurTargets.Values) t.Dispose();
        _blurTargets.Clear();
        _frame?.Dispose();
        _batch?.Dispose();
    }
}
