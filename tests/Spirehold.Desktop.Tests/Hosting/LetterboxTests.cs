using System.Numerics;
using Spirehold.Desktop.Hosting;

namespace Spirehold.Desktop.Tests.Hosting;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]      // exact
    [InlineData(1000, 500, 359, 0, 281, 500)]   // wide: bars left and right
    [InlineData(540, 1400, 0, 220, 540, 960)]   // tall: bars above and below
    [InlineData(541, 960, 0, 0, 540, 960)]      // one pixel too wide: the odd pixel goes right
    [InlineData(0, 0, 0, 0, 1, 1)]              // minimised windows report no size
    public void The_view_is_the_largest_centred_nine_by_sixteen_rectangle(int w, int h, int x, int y, int vw, int vh)
    {
        var box = Letterbox.Fit(w, h);
        Assert.Equal((x, y, vw, vh), (box.ViewX, box.ViewY, box.ViewWidth, box.ViewHeight));
    }

    [Theory]
    [InlineData(359, 0, 0, 499)]       // top-left pixel of the view: screen y is up
    [InlineData(639, 499, 280, 0)]     // bottom-right pixel
    [InlineData(500, 250, 141, 249)]
    [InlineData(10, 250, 0, 249)]      // on the left bar: clamped to the edge
    [InlineData(900, -5, 280, 499)]
    public void Window_pixels_become_screen_pixels_from_the_bottom_left_of_the_view(int wx, int wy, float sx, float sy)
    {
        var box = Letterbox.Fit(1000, 500);
        Assert.Equal(new Vector2(sx, sy), box.WindowToScreen(wx, wy));
    }

    [Theory]
    [InlineData(359, 0, true)]
    [InlineData(639, 499, true)]
    [InlineData(358, 250, false)]
    [InlineData(640, 250, false)]
    public void Only_pixels_inside_the_view_count_as_the_game(int wx, int wy, bool inside)
        => Assert.Equal(inside, Letterbox.Fit(1000, 500).Contains(wx, wy));
}
