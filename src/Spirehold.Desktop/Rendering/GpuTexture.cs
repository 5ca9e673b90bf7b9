using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Spirehold.Desktop.Rendering;

/// <summary>
/// The GPU side of an engine texture (kept in <c>Texture.Native</c>): premultiplied RGBA, plus a grey copy made the
/// first time a grayscale material draws it (SpriteBatch has no desaturating shader without the content pipeline).
/// </summary>
internal sealed class GpuTexture : IDisposable
{
    private Texture2D? _gray;

    public GpuTexture(Texture2D color) => Color = color;

    public Texture2D Color { get; }

    public Texture2D GetGray()
    {
        if (_gray != null) return _gray;
        var pixels = new XnaColor[Color.Width * Color.Height];
        Color.GetData(pixels);
        for (int i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            // Rec. 601 luma; premultiplied stays premultiplied since every channel carries the same alpha.
            byte l = (byte)Math.Min(255, (p.R * 299 + p.G * 587 + p.B * 114 + 500) / 1000);
            pixels[i] = new XnaColor(l, l, l, p.A);
        }
        _gray = new Texture2D(Color.GraphicsDevice, Color.Width, Color.Height, false, SurfaceFormat.Color);
        _gray.SetData(pixels);
        return _gray;
    }

    public void Dispose()
    {
        Color.Dispose();
        _gray?.Dispose();
    }
}
