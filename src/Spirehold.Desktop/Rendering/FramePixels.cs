using XnaColor = Microsoft.Xna.Framework.Color;

namespace Spirehold.Desktop.Rendering;

/// <summary>A read-back picture: pixels top row first, origin top-left.</summary>
public sealed class FramePixels
{
    private readonly XnaColor[] _pixels;

    public FramePixels(int width, int height, XnaColor[] pixels)
    {
        if (pixels.Length != width * height) throw new ArgumentException("Pixel count does not match the size.", nameof(pixels));
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    public XnaColor this[int x, int y]
    {
        get
        {
            if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside {Width}x{Height}.");
            return _pixels[y * Width + x];
        }
    }

    /// <summary>How many pixels in a rectangle differ from <paramref name="background"/> by more than <paramref name="tolerance"/> in some channel.</summary>
    public int CountDifferent(int x, int y, int width, int height, XnaColor background, int tolerance = 24)
    {
        int n = 0;
        for (int j = y; j < y + height; j++)
        for (int i = x; i < x + width; i++)
        {
            var p = this[i, j];
            if (Math.Abs(p.R - background.R) > tolerance || Math.Abs(p.G - background.G) > tolerance || Math.Abs(p.B - background.B) > tolerance) n++;
        }
        return n;
    }
}
