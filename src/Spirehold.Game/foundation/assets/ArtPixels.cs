using Spirehold.Engine;

namespace Spirehold.Game.Foundation;

/// <summary>
/// Whole-texture operations on RGBA8 pixel buffers (straight alpha, as <see cref="PixelCanvas"/> makes them).
/// Shapes that come in several colours are drawn once as a grey mask and coloured per variant here, which
/// costs one pass over the pixels instead of drawing every shape again.
/// </summary>
public static class ArtPixels
{
    /// <summary>
    /// Colours a grey mask: black maps to a dark shade of <paramref name="color"/>, mid grey to the colour
    /// itself, white to a light tint; alpha is kept.
    /// </summary>
    public static byte[] GradientMap(ReadOnlySpan<byte> mask, Color color)
    {
        var dark = ArtPalette.Darker(color, 0.6f);
        var light = ArtPalette.Lighter(color, 0.6f);
        // A 256-entry ramp, so each pixel is one table look-up.
        var ramp = new byte[256 * 3];
        for (int l = 0; l < 256; l++)
        {
            float t = l / 255f;
            var c = t < 0.5f ? Color.Lerp(dark, color, t * 2) : Color.Lerp(color, light, (t - 0.5f) * 2);
            ramp[l * 3] = ToByte(c.r);
            ramp[l * 3 + 1] = ToByte(c.g);
            ramp[l * 3 + 2] = ToByte(c.b);
        }
        var result = new byte[mask.Length];
        for (int i = 0; i < mask.Length; i += 4)
        {
            int l = mask[i];
            result[i] = ramp[l * 3];
            result[i + 1] = ramp[l * 3 + 1];
            result[i + 2] = ramp[l * 3 + 2];
            result[i + 3] = mask[i + 3];
        }
        return result;
    }

    /// <summary>A greyed, dimmed copy: the look of something not owned or not available.</summary>
    public static byte[] Greyed(ReadOnlySpan<byte> pixels)
    {
        var result = new byte[pixels.Length];
        for (int i = 0; i < pixels.Length; i += 4)
        {
            int grey = (pixels[i] * 77 + pixels[i + 1] * 150 + pixels[i + 2] * 29) >> 8;
            byte v = (byte)(grey * 3 / 4 + 24);
            result[i] = v;
            result[i + 1] = v;
            result[i + 2] = v;
            result[i + 3] = pixels[i + 3];
        }
        return result;
    }

    /// <summary>Composites <paramref name="overlay"/> over <paramref name="target"/> in place (same size, straight alpha).</summary>
    public static void Over(byte[] target, ReadOnlySpan<byte> overlay)
    {
        for (int i = 0; i < target.Length; i += 4) BlendPixel(target, i, overlay, i);
    }

    /// <summary>
    /// Composites a smaller picture over <paramref name="target"/> (width <paramref name="targetWidth"/>) with its
    /// top-left corner at (x, y); what falls outside is cut off.
    /// </summary>
    public static void Stamp(byte[] target, int targetWidth, ReadOnlySpan<byte> picture, int pictureWidth, int x, int y)
    {
        int targetHeight = target.Length / 4 / targetWidth;
        int pictureHeight = picture.Length / 4 / pictureWidth;
        for (int py = 0; py < pictureHeight; py++)
        {
            int ty = y + py;
            if ((uint)ty >= (uint)targetHeight) continue;
            for (int px = 0; px < pictureWidth; px++)
            {
                int tx = x + px;
                if ((uint)tx >= (uint)targetWidth) continue;
                BlendPixel(target, (ty * targetWidth + tx) * 4, picture, (py * pictureWidth + px) * 4);
            }
        }
    }

    /// <summary>Each pixel <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/> (same size).</summary>
    public static byte[] Mix(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b, float t)
    {
        int w = Math.Clamp((int)MathF.Round(t * 256), 0, 256);
        var result = new byte[a.Length];
        for (int i = 0; i < a.Length; i++) result[i] = (byte)((a[i] * (256 - w) + b[i] * w) >> 8);
        return result;
    }

    private static void BlendPixel(byte[] target, int i, ReadOnlySpan<byte> overlay, int j)
    {
        int sa = overlay[j + 3];
        if (sa == 0) return;
        if (sa == 255)
        {
            target[i] = overlay[j];
            target[i + 1] = overlay[j + 1];
            target[i + 2] = overlay[j + 2];
            target[i + 3] = 255;
            return;
        }
        int da = target[i + 3];
        int outA = sa * 255 + da * (255 - sa); // alpha scaled by 255
        for (int k = 0; k < 3; k++)
            target[i + k] = (byte)((overlay[j + k] * sa * 255 + target[i + k] * da * (255 - sa)) / outA);
        target[i + 3] = (byte)(outA / 255);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
