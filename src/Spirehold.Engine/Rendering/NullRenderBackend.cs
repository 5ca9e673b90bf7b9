/*
 * Stands in for a real renderer by checking texture input and recording frame counts without
 * drawing anything.
 */
namespace Spirehold.Engine;

/// <summary>Headless backend: textures keep their size, frames are counted and the last command count kept.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public int FramesRendered { get; private set; }
    public int LastCommandCount { get; private set; }
    public int DrawCalls => 0;

    public Texture CreateTexture(string name, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive.");
        // Four bytes per pixel with no row padding: a 2 by 3 texture needs exactly 24. The pixels
        // are only measured, not passed on to the Texture.
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA, got {rgba.Length}.", nameof(rgba));
        return new Texture(name, width, height);
    }

    public void Render(RenderList list)
    {
        // Commands are counted, not executed, which is why DrawCalls stays 0.
        FramesRendered++;
        LastCommandCount = list.Count;
    }
}
