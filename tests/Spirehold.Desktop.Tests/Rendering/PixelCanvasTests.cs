/*
 * Draws simple shapes on small canvases and reads single pixels back, with no window or renderer
 * involved. The expected values treat pixel (x, y) as centred at (x + 0.5, y + 0.5), and the
 * points are picked inside a shape, outside it or on its edge. Each test makes its own canvases,
 * so no state passes between them.
 */
using System.Numerics;
using Spirehold.Engine;

namespace Spirehold.Desktop.Tests.Rendering;

/// <summary>The engine's pixel canvas, tested here beside the renderer that shows what it draws.</summary>
public sealed class PixelCanvasTests
{
    [Fact]
    public void A_circle_is_solid_inside_clear_outside_and_partly_covered_on_its_edge()
    {
        var c = new PixelCanvas(21, 21);
        c.FillCircle(new Vector2(10.5f, 10.5f), 8, Color.red);

        Assert.Equal(Color.red, c.GetPixel(10, 10));
        Assert.Equal(0, c.GetPixel(0, 0).a);
        // Centred at x = 20.5, this pixel is 10 from the circle's centre, past the radius of 8.
        Assert.Equal(0, c.GetPixel(20, 10).a);
        // The pixel centred 8 pixels from the centre sits on the edge: about half covered.
        Assert.InRange(c.GetPixel(18, 10).a, 0.35f, 0.65f);
    }

    [Fact]
    public void Rounded_corners_are_cut_and_edges_stay_straight()
    {
        var c = new PixelCanvas(40, 30);
        c.FillRoundedRect(new Rect(0, 0, 40, 30), 10, Color.white);

        // Pixel (0, 0) lies about 13.4 from the arc's centre at (10, 10), beyond the radius of 10;
        // pixel (5, 5) below lies about 6.4 from it.
        Assert.Equal(0, c.GetPixel(0, 0).a);
        Assert.Equal(0, c.GetPixel(39, 29).a);
        Assert.Equal(1f, c.GetPixel(20, 0).a);
        Assert.Equal(1f, c.GetPixel(0, 15).a);
        Assert.Equal(1f, c.GetPixel(5, 5).a); // inside the corner's arc
    }

    [Fact]
    public void A_polygon_fills_its_inside_whatever_its_winding()
    {
        Vector2[] diamond = { new(10, 0), new(20, 10), new(10, 20), new(0, 10) };
        // Reversing the points turns the winding round but keeps the shape, so both passes expect
        // the same pixels.
        foreach (var points in new[] { diamond, diamond.Reverse().ToArray() })
        {
            var c = new PixelCanvas(20, 20);
            c.FillPolygon(points, Color.blue);
            Assert.Equal(Color.blue, c.GetPixel(10, 10));
            Assert.Equal(Color.blue, c.GetPixel(3, 10));
            Assert.Equal(0, c.GetPixel(1, 1).a);
            Assert.Equal(0, c.GetPixel(18, 18).a);
        }
    }

    [Fact]
    public void Fills_composite_over_what_is_there_in_straight_alpha()
    {
        var c = new PixelCanvas(2, 1);
        c.Clear(Color.blue);
        c.FillRoundedRect(new Rect(0, 0, 1, 1), 0, new Color(1, 0, 0, 0.5f));

        var mixed = c.GetPixel(0, 0);
        Assert.Equal(1f, mixed.a, 2);
        // Half the new red over half the old blue: 1 * 0.5 + 0 * 0.5 in either channel.
        Assert.Equal(0.5f, mixed.r, 1);
        Assert.Equal(0.5f, mixed.b, 1);
        Assert.Equal(Color.blue, c.GetPixel(1, 0));

        var empty = new PixelCanvas(1, 1);
        empty.FillRoundedRect(new Rect(0, 0, 1, 1), 0, new Color(1, 0, 0, 0.5f));
        // Over nothing, the colour stays full red at half alpha (not darkened).
        Assert.Equal(new Color(1, 0, 0, 0.5f).r, empty.GetPixel(0, 0).r, 2);
        Assert.Equal(0.5f, empty.GetPixel(0, 0).a, 1);
    }

    [Fact]
    public void A_radial_gradient_fades_from_the_centre_to_nothing_at_its_radius()
    {
        var c = new PixelCanvas(32, 32);
        c.FillRadialGradient(new Vector2(16, 16), 16, Color.white, Color.white.WithAlpha(0));

        Assert.True(c.GetPixel(16, 16).a > 0.95f);
        // About 8.5 of the 16 pixels out, where a linear fade would leave roughly 0.47.
        Assert.InRange(c.GetPixel(24, 16).a, 0.3f, 0.7f);
        Assert.Equal(0, c.GetPixel(0, 0).a);
        Assert.True(c.GetPixel(16, 16).a > c.GetPixel(20, 16).a && c.GetPixel(20, 16).a > c.GetPixel(28, 16).a);
    }

    [Fact]
    public void Pixels_outside_the_canvas_are_refused_and_shapes_are_clipped_to_it()
    {
        var c = new PixelCanvas(4, 4);
        c.FillCircle(new Vector2(0, 0), 10, Color.red); // far larger than the canvas
        // This farthest corner pixel is about 5 from the circle's centre, within the radius of 10.
        Assert.Equal(Color.red, c.GetPixel(3, 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => c.GetPixel(4, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => new PixelCanvas(0, 4));
        // Four entries for each of the 16 pixels.
        Assert.Equal(4 * 4 * 4, c.Pixels.Length);
    }
}
