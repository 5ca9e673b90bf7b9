/*
 * Checks a pixel's colour with a tolerance per channel; At reads the pixel from a captured frame
 * and passes it to Near with its coordinates for the failure message.
 */
using Spirehold.Desktop.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Spirehold.Desktop.Tests.Rendering;

internal static class PixelAssert
{
    /// <summary>Every channel within <paramref name="tolerance"/>: drivers may round or filter a little differently.</summary>
    public static void Near(XnaColor expected, XnaColor actual, int tolerance = 8, string? where = null)
    {
        // Alpha is not compared, so colours that differ only in alpha pass.
        bool ok = Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance && Math.Abs(expected.B - actual.B) <= tolerance;
        Assert.True(ok, $"Expected {expected} but found {actual}{(where == null ? "" : " at " + where)}.");
    }

    public static void At(FramePixels frame, int x, int y, XnaColor expected, int tolerance = 8)
        => Near(expected, frame[x, y], tolerance, $"({x}, {y})");
}
