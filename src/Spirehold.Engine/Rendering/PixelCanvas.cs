using System.Numerics;

namespace Spirehold.Engine;

/// <summary>
/// An RGBA8 pixel buffer (top row first, straight alpha) with anti-aliased shape fills, for the art generated at
/// start-up. Shapes are filled by coverage from a signed distance (half a pixel of ramp), so edges are smooth at any
/// size; each fill is composited over what is already there. Coordinates are pixels, origin top-left, y down; a
/// pixel's centre is at (x + 0.5, y + 0.5).
/// </summary>
public sealed class PixelCanvas
{
    private readonly byte[] _pixels;

    public PixelCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Canvas size must be positive.");
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixels as <see cref="IRenderBackend.CreateTexture"/> takes them.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    public void Clear(Color color)
    {
        byte r = ToByte(color.r), g = ToByte(color.g), b = ToByte(color.b), a = ToByte(color.a);
        for (int i = 0; i < _pixels.Length; i += 4)
        {
            _pixels[i] = r; _pixels[i + 1] = g; _pixels[i + 2] = b; _pixels[i + 3] = a;
        }
    }

    public Color GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    /// <summary>Replaces one pixel (no blending).</summary>
    public void SetPixel(int x, int y, Color color)
    {
        int i = Index(x, y);
        _pixels[i] = ToByte(color.r); _pixels[i + 1] = ToByte(color.g); _pixels[i + 2] = ToByte(color.b); _pixels[i + 3] = ToByte(color.a);
    }

    /// <summary>A rectangle with rounded corners; a radius of 0 gives sharp corners.</summary>
    public void FillRoundedRect(Rect area, float radius, Color color)
    {
        float r = Math.Clamp(radius, 0, MathF.Min(area.width, area.height) * 0.5f);
        var centre = area.center;
        var half = new Vector2(area.width * 0.5f - r, area.height * 0.5f - r);
        Fill(Bounds(area), p =>
        {
            var q = Vector2.Abs(p - centre) - half;
            float outside = Vector2.Max(q, Vector2.Zero).Length();
            float inside = MathF.Min(MathF.Max(q.X, q.Y), 0);
            return outside + inside - r;
        }, color);
    }

    public void FillCircle(Vector2 centre, float radius, Color color)
        => Fill(Bounds(new Rect(centre.X - radius, centre.Y - radius, radius * 2, radius * 2)), p => Vector2.Distance(p, centre) - radius, color);

    /// <summary>A ring of the given thickness centred on the radius.</summary>
    public void StrokeCircle(Vector2 centre, float radius, float thickness, Color color)
    {
        float outer = radius + thickness * 0.5f;
        Fill(Bounds(new Rect(centre.X - outer, centre.Y - outer, outer * 2, outer * 2)),
            p => MathF.Abs(Vector2.Distance(p, centre) - radius) - thickness * 0.5f, color);
    }

    /// <summary>A simple polygon (convex or not, either winding), points in order around its edge.</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3) throw new ArgumentException("A polygon needs at least three points.", nameof(points));
        var pts = points.ToArray();
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in pts)
        {
            minX = MathF.Min(minX, p.X); minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X); maxY = MathF.Max(maxY, p.Y);
        }
        Fill(Bounds(Rect.MinMax(minX, minY, maxX, maxY)), p => PolygonDistance(pts, p), color);
    }

    /// <summary>A radial fade from <paramref name="inner"/> at the centre to <paramref name="outer"/> at the radius (soft particles, glows).</summary>
    public void FillRadialGradient(Vector2 centre, float radius, Color inner, Color outer)
    {
        if (radius <= 0) return;
        var (x0, y0, x1, y1) = Bounds(new Rect(centre.X - radius, centre.Y - radius, radius * 2, radius * 2));
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++)
        {
            float t = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre) / radius;
            if (t >= 1) continue;
            // Smooth falloff: no visible ring where the fade meets the edge.
            float s = t * t * (3 - 2 * t);
            Blend(x, y, Color.Lerp(inner, outer, s), 1f);
        }
    }

    /// <summary>A top-to-bottom gradient over a rounded rectangle.</summary>
    public void FillRoundedRectGradient(Rect area, float radius, Color top, Color bottom)
    {
        float r = Math.Clamp(radius, 0, MathF.Min(area.width, area.height) * 0.5f);
        var centre = area.center;
        var half = new Vector2(area.width * 0.5f - r, area.height * 0.5f - r);
        var (x0, y0, x1, y1) = Bounds(area);
        for (int y = y0; y < y1; y++)
        {
            float t = area.height <= 0 ? 0 : Math.Clamp((y + 0.5f - area.y) / area.height, 0, 1);
            var color = Color.Lerp(top, bottom, t);
            for (int x = x0; x < x1; x++)
            {
                var q = Vector2.Abs(new Vector2(x + 0.5f, y + 0.5f) - centre) - half;
                float d = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
                float coverage = Math.Clamp(0.5f - d, 0, 1);
                if (coverage > 0) Blend(x, y, color, coverage);
            }
        }
    }

    /// <summary>Uploads the canvas as a texture through the current render backend.</summary>
    public Texture ToTexture(string name) => Graphics.CreateTexture(name, Width, Height, _pixels);

    private void Fill((int x0, int y0, int x1, int y1) box, Func<Vector2, float> signedDistance, Color color)
    {
        for (int y = box.y0; y < box.y1; y++)
        for (int x = box.x0; x < box.x1; x++)
        {
            float d = signedDistance(new Vector2(x + 0.5f, y + 0.5f));
            float coverage = Math.Clamp(0.5f - d, 0, 1);
            if (coverage > 0) Blend(x, y, color, coverage);
        }
    }

    /// <summary>Pixel range covering <paramref name="area"/> plus the anti-aliasing ramp, clipped to the canvas.</summary>
    private (int x0, int y0, int x1, int y1) Bounds(Rect area)
        => (Math.Max(0, (int)MathF.Floor(area.xMin - 1)), Math.Max(0, (int)MathF.Floor(area.yMin - 1)),
            Math.Min(Width, (int)MathF.Ceiling(area.xMax + 1)), Math.Min(Height, (int)MathF.Ceiling(area.yMax + 1)));

    private static float PolygonDistance(Vector2[] pts, Vector2 p)
    {
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            Vector2 a = pts[j], b = pts[i];
            var ab = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-12f), 0, 1);
            best = MathF.Min(best, Vector2.DistanceSquared(p, a + ab * t));
            // Even-odd crossing test.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * ab.X) inside = !inside;
        }
        float d = MathF.Sqrt(best);
        return inside ? -d : d;
    }

    /// <summary>Source-over compositing in straight alpha.</summary>
    private void Blend(int x, int y, Color color, float coverage)
    {
        int i = Index(x, y);
        float sa = Math.Clamp(color.a * coverage, 0, 1);
        if (sa <= 0) return;
        float da = _pixels[i + 3] / 255f;
        float outA = sa + da * (1 - sa);
        float dw = da * (1 - sa);
        _pixels[i] = ToByte((color.r * sa + _pixels[i] / 255f * dw) / outA);
        _pixels[i + 1] = ToByte((color.g * sa + _pixels[i + 1] / 255f * dw) / outA);
        _pixels[i + 2] = ToByte((color.b * sa + _pixels[i + 2] / 255f * dw) / outA);
        _pixels[i + 3] = ToByte(outA);
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside the {Width}x{Height} canvas.");
        return (y * Width + x) * 4;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
