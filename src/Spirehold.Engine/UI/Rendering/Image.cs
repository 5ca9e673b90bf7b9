using System.Numerics;

namespace Spirehold.Engine.UI;

/// <summary>
/// Draws a sprite over its rect: stretched (<see cref="Type.Simple"/>), nine-sliced from the sprite's border
/// (<see cref="Type.Sliced"/>), repeated (<see cref="Type.Tiled"/>, whole-texture sprites only), or partly filled
/// (<see cref="Type.Filled"/>) for bars and cooldowns. Without a sprite it is a plain colour rect.
/// <para>
/// A material of kind <see cref="MaterialKind.Blur"/> first blurs what lies below the rect by its "_Size" float
/// (0: no blur), then the image draws as usual. The size is in the canvas's units, like the rect, so the blur looks
/// the same at every window size.
/// </para>
/// Sprite pixels map to UI units as pixelsPerUnit / 100 × <see cref="pixelsPerUnitMultiplier"/> pixels per unit, so a
/// sprite at the default 100 pixels per unit is one unit per pixel.
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    public enum Type { Simple, Sliced, Tiled, Filled }

    /// <summary>Radial90 and Radial180 are drawn as Radial360 about the rect's centre.</summary>
    public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }

    public enum OriginHorizontal { Left, Right }

    public enum OriginVertical { Bottom, Top }

    public enum Origin360 { Bottom, Right, Top, Left }

    /// <summary>Strips that approximate the slanted edge of a partly filled radial quadrant.</summary>
    private const int RadialStrips = 8;

    private const float ReferencePixelsPerUnit = 100f;

    private Sprite? _sprite;
    private Type _type;
    private float _fillAmount = 1f;
    private float _pixelsPerUnitMultiplier = 1f;

    public Sprite? sprite
    {
        get => _sprite;
        set { if (ReferenceEquals(_sprite, value)) return; _sprite = value; SetLayoutDirty(); }
    }

    public Type type { get => _type; set { _type = value; SetLayoutDirty(); } }
    public bool preserveAspect { get; set; }
    public bool fillCenter { get; set; } = true;
    public FillMethod fillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>Fraction drawn in <see cref="Type.Filled"/> mode, 0..1.</summary>
    public float fillAmount { get => _fillAmount; set => _fillAmount = Mathf.Clamp01(value); }

    /// <summary>Radial fills: clockwise from the origin (false: counter-clockwise).</summary>
    public bool fillClockwise { get; set; } = true;

    /// <summary>Where the fill starts: an <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/> or <see cref="Origin360"/> value.</summary>
    public int fillOrigin { get; set; }

    public float pixelsPerUnitMultiplier
    {
        get => _pixelsPerUnitMultiplier;
        set { _pixelsPerUnitMultiplier = MathF.Max(0.01f, value); SetLayoutDirty(); }
    }

    /// <summary>Sprite pixels per UI unit.</summary>
    public float pixelsPerUnit => (_sprite != null ? _sprite.pixelsPerUnit / ReferencePixelsPerUnit : 1f) * _pixelsPerUnitMultiplier;

    /// <summary>Sizes the rect to the sprite's pixel size (anchors brought together first, as the size is then absolute).</summary>
    public void SetNativeSize()
    {
        if (_sprite == null) return;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(_sprite.rect.width, _sprite.rect.height) / pixelsPerUnit;
    }

    // --- layout --------------------------------------------------------------------------------

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }
    public float minWidth => 0;
    public float minHeight => 0;
    public float flexibleWidth => -1;
    public float flexibleHeight => -1;
    public int layoutPriority => 0;

    public float preferredWidth
    {
        get
        {
            if (_sprite == null) return 0;
            if (_type is Type.Sliced or Type.Tiled) return (_sprite.border.X + _sprite.border.Z) / pixelsPerUnit;
            return _sprite.rect.width / pixelsPerUnit;
        }
    }

    public float preferredHeight
    {
        get
        {
            if (_sprite == null) return 0;
            if (_type is Type.Sliced or Type.Tiled) return (_sprite.border.Y + _sprite.border.W) / pixelsPerUnit;
            return _sprite.rect.height / pixelsPerUnit;
        }
    }

    // --- drawing -------------------------------------------------------------------------------

    protected internal override void Populate(UIDrawContext ctx)
    {
        var mat = material;
        if (mat != null && mat.kind == MaterialKind.Blur)
        {
            float size = mat.GetFloat("_Size");
            if (size > 0)
            {
                var area = ctx.ToViewRect(ctx.Rect);
                if (ctx.Clip is Rect clip) area = CanvasDrawer.Intersect(area, clip);
                ref var blur = ref ctx.Add();
                blur.Kind = RenderCommandKind.Blur;
                blur.Area = area;
                blur.BlurSize = size * ctx.ViewScale;
            }
        }

        var color = ctx.Color;
        if (color.a <= 0) return;
        var flags = RenderFlags.None;
        if (mat?.kind == MaterialKind.Additive) flags |= RenderFlags.Additive;
        else if (mat?.kind == MaterialKind.Grayscale) flags |= RenderFlags.Grayscale;

        var s = _sprite;
        var r = ctx.Rect;
        if (s == null)
        {
            if (_type == Type.Filled) DrawFilled(ctx, null, new Rect(0, 0, 1, 1), r, color, flags);
            else ctx.AddQuad(null, default, r, color, flags);
            return;
        }

        switch (_type)
        {
            case Type.Sliced when s.border != Vector4.Zero:
                DrawSliced(ctx, s, r, color, flags);
                break;
            case Type.Tiled:
                float ppu = pixelsPerUnit;
                ctx.AddQuad(s.texture, new Rect(s.rect.x, s.rect.y, r.width * ppu, r.height * ppu), r, color, flags | RenderFlags.Wrap);
                break;
            case Type.Filled:
                DrawFilled(ctx, s.texture, s.rect, preserveAspect ? PreserveAspect(r, s) : r, color, flags);
                break;
            default:
                ctx.AddQuad(s.texture, s.rect, preserveAspect ? PreserveAspect(r, s) : r, color, flags);
                break;
        }
    }

    /// <summary>Fits the sprite's aspect inside the rect, the spare space shared around the pivot.</summary>
    private Rect PreserveAspect(Rect r, Sprite s)
    {
        if (s.rect.height <= 0 || r.height <= 0) return r;
        float spriteRatio = s.rect.width / s.rect.height;
        float rectRatio = r.width / r.height;
        var pivot = rectTransform.pivot;
        if (spriteRatio > rectRatio)
        {
            float h = r.width / spriteRatio;
            return new Rect(r.x, r.y + (r.height - h) * pivot.Y, r.width, h);
        }
        float w = r.height * spriteRatio;
        return new Rect(r.x + (r.width - w) * pivot.X, r.y, w, r.height);
    }

    private void DrawSliced(UIDrawContext ctx, Sprite s, Rect r, Color color, RenderFlags flags)
    {
        // Borders: left, bottom, right, top, in pixels, then in local units, shrunk when the rect is too small for them.
        var bPx = s.border;
        float ppu = pixelsPerUnit;
        float l = bPx.X / ppu, b = bPx.Y / ppu, rt = bPx.Z / ppu, t = bPx.W / ppu;
        if (l + rt > r.width && l + rt > 0) { float k = r.width / (l + rt); l *= k; rt *= k; }
        if (b + t > r.height && b + t > 0) { float k = r.height / (b + t); b *= k; t *= k; }

        Span<float> xs = stackalloc float[] { r.xMin, r.xMin + l, r.xMax - rt, r.xMax };
        Span<float> ys = stackalloc float[] { r.yMin, r.yMin + b, r.yMax - t, r.yMax };
        var src = s.rect;
        Span<float> sx = stackalloc float[] { src.xMin, src.xMin + bPx.X, src.xMax - bPx.Z, src.xMax };
        // Texture rows run top-down: local row 0 (bottom) is the last source row.
        Span<float> sy = stackalloc float[] { src.yMax, src.yMax - bPx.Y, src.yMin + bPx.W, src.yMin };
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !fillCenter) continue;
                float w = xs[col + 1] - xs[col], h = ys[row + 1] - ys[row];
                if (w <= 0 || h <= 0) continue;
                var source = new Rect(sx[col], sy[row + 1], sx[col + 1] - sx[col], sy[row] - sy[row + 1]);
                ctx.AddQuad(s.texture, source, new Rect(xs[col], ys[row], w, h), color, flags);
            }
        }
    }

    private void DrawFilled(UIDrawContext ctx, Texture? tex, Rect src, Rect r, Color color, RenderFlags flags)
    {
        float f = _fillAmount;
        if (f <= 0) return;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
            {
                float w = r.width * f;
                var part = fillOrigin == (int)OriginHorizontal.Right ? new Rect(r.xMax - w, r.y, w, r.height) : new Rect(r.x, r.y, w, r.height);
                SubQuad(ctx, tex, src, r, part, color, flags);
                break;
            }
            case FillMethod.Vertical:
            {
                float h = r.height * f;
                var part = fillOrigin == (int)OriginVertical.Top ? new Rect(r.x, r.yMax - h, r.width, h) : new Rect(r.x, r.y, r.width, h);
                SubQuad(ctx, tex, src, r, part, color, flags);
                break;
            }
            default:
                if (f >= 1) ctx.AddQuad(tex, src, r, color, flags);
                else DrawRadial(ctx, tex, src, r, f, color, flags);
                break;
        }
    }

    /// <summary>
    /// Radial 360 about the centre: each quadrant is drawn whole, skipped, or (the one the edge crosses) as strips
    /// that follow the edge in steps, since a quad command can only show an upright part of the texture.
    /// </summary>
    private void DrawRadial(UIDrawContext ctx, Texture? tex, Rect src, Rect r, float f, Color color, RenderFlags flags)
    {
        var c = r.center;
        var origin = (Origin360)(fillOrigin & 3) switch
        {
            Origin360.Right => new Vector2(1, 0),
            Origin360.Top => new Vector2(0, 1),
            Origin360.Left => new Vector2(-1, 0),
            _ => new Vector2(0, -1),
        };
        float fill = f * MathF.Tau;
        float edgeAngle = fillClockwise ? -fill : fill;
        var edge = new Vector2(
            origin.X * MathF.Cos(edgeAngle) - origin.Y * MathF.Sin(edgeAngle),
            origin.X * MathF.Sin(edgeAngle) + origin.Y * MathF.Cos(edgeAngle));

        for (int q = 0; q < 4; q++)
        {
            var quad = new Rect(q is 0 or 3 ? r.xMin : c.X, q < 2 ? r.yMin : c.Y, q is 0 or 3 ? c.X - r.xMin : r.xMax - c.X, q < 2 ? c.Y - r.yMin : r.yMax - c.Y);
            if (quad.width <= 0 || quad.height <= 0) continue;
            float start = MathF.Floor(Angle(quad.center - c, origin) / (MathF.PI / 2)) * (MathF.PI / 2);
            if (fill >= start + MathF.PI / 2) { SubQuad(ctx, tex, src, r, quad, color, flags); continue; }
            if (fill <= start) continue;

            bool rows = MathF.Abs(edge.Y) >= MathF.Abs(edge.X);
            for (int i = 0; i < RadialStrips; i++)
            {
                Rect strip = rows
                    ? new Rect(quad.x, quad.y + quad.height * i / RadialStrips, quad.width, quad.height / RadialStrips)
                    : new Rect(quad.x + quad.width * i / RadialStrips, quad.y, quad.width / RadialStrips, quad.height);
                var mid = strip.center;
                // The strip's centre line, inset a little so its ends stay inside this quadrant.
                Vector2 a = rows ? new Vector2(strip.xMin + strip.width * 1e-3f, mid.Y) : new Vector2(mid.X, strip.yMin + strip.height * 1e-3f);
                Vector2 b = rows ? new Vector2(strip.xMax - strip.width * 1e-3f, mid.Y) : new Vector2(mid.X, strip.yMax - strip.height * 1e-3f);
                bool inA = Angle(a - c, origin) <= fill, inB = Angle(b - c, origin) <= fill;
                if (inA && inB) { SubQuad(ctx, tex, src, r, strip, color, flags); continue; }
                if (!inA && !inB) continue;
                // Where the edge ray crosses the centre line.
                float cross;
                if (rows) cross = MathF.Abs(edge.Y) > 1e-6f ? c.X + (mid.Y - c.Y) / edge.Y * edge.X : (inA ? strip.xMax : strip.xMin);
                else cross = MathF.Abs(edge.X) > 1e-6f ? c.Y + (mid.X - c.X) / edge.X * edge.Y : (inA ? strip.yMax : strip.yMin);
                Rect part;
                if (rows)
                {
                    cross = Mathf.Clamp(cross, strip.xMin, strip.xMax);
                    part = inA ? Rect.MinMax(strip.xMin, strip.yMin, cross, strip.yMax) : Rect.MinMax(cross, strip.yMin, strip.xMax, strip.yMax);
                }
                else
                {
                    cross = Mathf.Clamp(cross, strip.yMin, strip.yMax);
                    part = inA ? Rect.MinMax(strip.xMin, strip.yMin, strip.xMax, cross) : Rect.MinMax(strip.xMin, cross, strip.xMax, strip.yMax);
                }
                if (part.width > 0 && part.height > 0) SubQuad(ctx, tex, src, r, part, color, flags);
            }
        }
    }

    /// <summary>The angle of <paramref name="v"/> from <paramref name="origin"/> in the fill direction, in [0, 2π).</summary>
    private float Angle(Vector2 v, Vector2 origin)
    {
        float ccw = MathF.Atan2(v.Y, v.X) - MathF.Atan2(origin.Y, origin.X);
        if (fillClockwise) ccw = -ccw;
        ccw %= MathF.Tau;
        return ccw < 0 ? ccw + MathF.Tau : ccw;
    }

    /// <summary>A part of the rect, showing the matching part of the source.</summary>
    private static void SubQuad(UIDrawContext ctx, Texture? tex, Rect src, Rect whole, Rect part, Color color, RenderFlags flags)
    {
        float u0 = (part.xMin - whole.xMin) / whole.width, u1 = (part.xMax - whole.xMin) / whole.width;
        float v0 = (whole.yMax - part.yMax) / whole.height, v1 = (whole.yMax - part.yMin) / whole.height;
        var source = new Rect(src.x + src.width * u0, src.y + src.height * v0, src.width * (u1 - u0), src.height * (v1 - v0));
        ctx.AddQuad(tex, source, part, color, flags);
    }
}
