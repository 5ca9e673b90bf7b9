/*
 * Renders a one-sprite scene in a window far wider than nine by sixteen and in one far taller,
 * then checks the layout numbers and sampled pixels. The drawing runs inside host.Run, which hands
 * back the captured window, the layout and the screen size; the assertions work on those results
 * afterwards. The bars are expected left and right of the view in the wide window, above and below
 * it in the tall one.
 */
using System.Numerics;
using Spirehold.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Spirehold.Desktop.Tests.Rendering;

[Collection(RenderCollection.Name)]
public sealed class LetterboxRenderingTests(RenderHost host)
{
    [Theory]
    [InlineData(1000, 500)]
    [InlineData(540, 1400)]
    public void The_view_keeps_nine_by_sixteen_centred_with_black_bars(int windowWidth, int windowHeight)
    {
        var (window, layout, screen) = host.Run(h =>
        {
            try
            {
                h.ResizeWindow(windowWidth, windowHeight);
                h.Loop.Scene.Builder = () =>
                {
                    TestScene.AddCamera();
                    TestScene.AddSprite(TestScene.Solid(Color.red), Vector2.Zero);
                };
                h.Loop.Scene.ReloadNow();
                h.RunOneFrame();
                return (h.Renderer.ReadWindow(), h.Layout, (Screen.width, Screen.height));
            }
            finally
            {
                // The host is shared with other tests, so its usual window size is restored even
                // when the rendering throws.
                h.ResizeWindow(RenderHost.WindowWidth, RenderHost.WindowHeight);
            }
        });

        Assert.Equal((windowWidth, windowHeight), (window.Width, window.Height));
        Assert.Equal((layout.ViewWidth, layout.ViewHeight), screen);
        // One pixel of width changes this difference by 16, so the range allows for rounding: 281
        // by 500 gives 4496 - 4500 = -4, and 540 by 960 gives 0.
        Assert.InRange(layout.ViewWidth * 16 - layout.ViewHeight * 9, -16, 16);
        bool wide = windowWidth * 16 > windowHeight * 9;
        if (wide)
        {
            Assert.Equal(windowHeight, layout.ViewHeight);
            PixelAssert.At(window, 2, windowHeight / 2, XnaColor.Black, tolerance: 0);
            PixelAssert.At(window, layout.ViewX - 2, windowHeight / 2, XnaColor.Black, tolerance: 0);
            PixelAssert.At(window, layout.ViewX + layout.ViewWidth + 1, windowHeight / 2, XnaColor.Black, tolerance: 0);
            PixelAssert.At(window, windowWidth - 2, 2, XnaColor.Black, tolerance: 0);
        }
        else
        {
            Assert.Equal(windowWidth, layout.ViewWidth);
            PixelAssert.At(window, windowWidth / 2, 2, XnaColor.Black, tolerance: 0);
            PixelAssert.At(window, windowWidth / 2, layout.ViewY - 2, XnaColor.Black, tolerance: 0);
            PixelAssert.At(window, 2, layout.ViewY + layout.ViewHeight + 1, XnaColor.Black, tolerance: 0);
        }
        // Inside the view: the camera's background at its corner, the sprite at its centre.
        PixelAssert.At(window, layout.ViewX + 3, layout.ViewY + 3, TestScene.BackgroundPixel);
        PixelAssert.At(window, layout.ViewX + layout.ViewWidth / 2, layout.ViewY + layout.ViewHeight / 2, new XnaColor(255, 0, 0));
    }
}
