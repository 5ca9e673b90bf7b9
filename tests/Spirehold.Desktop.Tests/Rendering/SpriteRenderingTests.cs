/*
 * Checks the sprite renderer by drawing small scenes and reading pixels back from the frame. Each
 * test hands the shared host a scene made of a camera and a few sprites, then converts world
 * positions to view pixels and compares the colours there. Sample points sit away from edges, so
 * that rounding or filtering at a border does not decide the result. The batching test differs in
 * that it asks the renderer for its draw call count instead of looking at pixels.
 */
using System.Numerics;
using Spirehold.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Spirehold.Desktop.Tests.Rendering;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters because they
/// draw through the same host.
/// </summary>
[Collection(RenderCollection.Name)]
public sealed class SpriteRenderingTests(RenderHost host)
{
    /// <summary>
    /// Expected pixels are in XNA's byte colour, while the sprites are tinted with the engine's own
    /// Color, built from fractions; the alias at the top keeps the two apart.
    /// </summary>
    private static readonly XnaColor Red = new(255, 0, 0);
    private static readonly XnaColor Green = new(0, 255, 0);
    private static readonly XnaColor Blue = new(0, 0, 255);
    private static readonly XnaColor White = new(255, 255, 255);

    [Fact]
    public void A_sprite_covers_exactly_its_square_and_the_rest_is_the_camera_background()
    {
        // One unit square centred at world (1, 2): view pixels x 295..345, y 355..405.
        var frame = host.Render(() =>
        {
            TestScene.AddCamera();
            TestScene.AddSprite(TestScene.Solid(Color.red), new Vector2(1, 2));
        });

        Assert.Equal(RenderHost.WindowWidth, frame.Width);
        Assert.Equal(RenderHost.WindowHeight, frame.Height);
        // A unit is 50 pixels, so the square reaches 25 pixels either way from its centre at (320,
        // 380). The next two samples lie 2 pixels inside opposite corners, and the four after them
        // 3 pixels outside each side, which catches a shift or a wrong size of a few pixels.
        PixelAssert.At(frame, 320, 380, Red);
        PixelAssert.At(frame, 297, 357, Red);
        PixelAssert.At(frame, 343, 403, Red);
        PixelAssert.At(frame, 292, 380, TestScene.BackgroundPixel);
        PixelAssert.At(frame, 348, 380, TestScene.BackgroundPixel);
        PixelAssert.At(frame, 320, 352, TestScene.BackgroundPixel);
        PixelAssert.At(frame, 320, 408, TestScene.BackgroundPixel);
        PixelAssert.At(frame, 5, 5, TestScene.BackgroundPixel);
    }

    [Theory]
    [InlineData(5, 1, "red")]
    [InlineData(1, 5, "blue")]
    [InlineData(-3, -2, "blue")]
    public void The_higher_sorting_order_covers_the_lower_whatever_the_creation_order(int redOrder, int blueOrder, string onTop)
    {
        var frame = host.Render(() =>
        {
            TestScene.AddCamera();
            // Red is always created first; only the orders decide.
            TestScene.AddSprite(TestScene.Solid(Color.red), new Vector2(0, 0), redOrder);
            TestScene.AddSprite(TestScene.Solid(Color.blue), new Vector2(0.5f, 0), blueOrder);
        });

        // Overlap is world x 0..0.5; red alone left of it, blue alone right of it.
        var (x, y) = TestScene.ToPixel(0.25f, 0);
        PixelAssert.At(frame, x, y, onTop == "red" ? Red : Blue);
        // Red spans world x -0.5..0.5 and blue 0..1, so -0.25 and 0.75 each lie under one sprite
        // only and show that both were drawn, whichever wins the overlap.
        PixelAssert.At(frame, TestScene.ToPixel(-0.25f, 0).X, y, Red);
        PixelAssert.At(frame, TestScene.ToPixel(0.75f, 0).X, y, Blue);
    }

    [Fact]
    public void Equal_sorting_orders_draw_in_creation_order()
    {
        var frame = host.Render(() =>
        {
            TestScene.AddCamera();
            // Both sprites share the same place and the default order, so the one created later,
            // green, must end up on top.
            TestScene.AddSprite(TestScene.Solid(Color.red), Vector2.Zero);
            TestScene.AddSprite(TestScene.Solid(Color.green), Vector2.Zero);
        });
        var (x, y) = TestScene.ToPixel(0, 0);
        PixelAssert.At(frame, x, y, Green);
    }

    /// <summary>Where each corner of the 2x2 quadrant texture lands; samples at the texel centres of a 2-unit sprite.</summary>
    [Theory]
    [InlineData(false, false, 0f, "red", "green", "blue", "white")]
    [InlineData(true, false, 0f, "green", "red", "white", "blue")]
    [InlineData(false, true, 0f, "blue", "white", "red", "green")]
    [InlineData(true, true, 0f, "white", "blue", "green", "red")]
    [InlineData(false, false, 90f, "green", "white", "red", "blue")]
    [InlineData(true, false, -90f, "white", "green", "blue", "red")]
    public void Flips_and_rotation_put_each_corner_of_the_texture_where_it_belongs(bool flipX, bool flipY, float rotation,
        string topLeft, string topRight, string bottomLeft, string bottomRight)
    {
        // Positive angles turn counter-clockwise: at 90 degrees the green top-right corner moves
        // to the top left. The flip applies before the rotation, as the last case shows: flipping
        // X gives green, red over white, blue, and a clockwise quarter turn then brings white to
        // the top left. Rotating first would put red there.
        var frame = host.Render(() =>
        {
            TestScene.AddCamera();
            var sprite = TestScene.AddSprite(TestScene.Quadrants(), Vector2.Zero);
            // At 2 units across, each quadrant is one unit wide with its centre at 0.5 from the
            // origin on both axes, which is where the samples are taken.
            sprite.transform.localScale = new Vector3(2, 2, 1);
            sprite.transform.localRotation = rotation;
            sprite.flipX = flipX;
            sprite.flipY = flipY;
        });

        Expect(topLeft, -0.5f, 0.5f);
        Expect(topRight, 0.5f, 0.5f);
        Expect(bottomLeft, -0.5f, -0.5f);
        Expect(bottomRight, 0.5f, -0.5f);

        void Expect(string color, float wx, float wy)
        {
            var (x, y) = TestScene.ToPixel(wx, wy);
            // Any name other than red, green or blue counts as white, so a misspelt colour in the
            // test data would be compared with white.
            PixelAssert.At(frame, x, y, color switch { "red" => Red, "green" => Green, "blue" => Blue, _ => White }, tolerance: 12);
        }
    }

    [Fact]
    public void A_tiled_sprite_repeats_its_texture_over_its_size()
    {
        var frame = host.Render(() =>
        {
            TestScene.AddCamera();
            var canvas = new PixelCanvas(10, 10);
            canvas.Clear(Color.red);
            canvas.FillRoundedRect(new Rect(5, 0, 5, 10), 0, Color.blue); // left half red, right half blue
            // Ten pixels at 10 pixels per unit make a tile one unit wide, so the 3 by 1 size below
            // holds exactly three whole tiles.
            var sprite = TestScene.AddSprite(Sprite.FromTexture(canvas.ToTexture("stripes"), 10), Vector2.Zero);
            sprite.drawMode = SpriteDrawMode.Tiled;
            sprite.size = new Vector2(3, 1);
        });

        // Three repeats across world x -1.5..1.5: red at each tile's first quarter, blue at its third quarter.
        var y = TestScene.ToPixel(0, 0).Y;
        for (int tile = 0; tile < 3; tile++)
        {
            float left = -1.5f + tile;
            PixelAssert.At(frame, TestScene.ToPixel(left + 0.25f, 0).X, y, Red, tolerance: 12);
            PixelAssert.At(frame, TestScene.ToPixel(left + 0.75f, 0).X, y, Blue, tolerance: 12);
        }
        // The strip ends at x 1.5, so 1.7 is 10 pixels past it and must show no fourth tile.
        PixelAssert.At(frame, TestScene.ToPixel(1.7f, 0).X, y, TestScene.BackgroundPixel);
    }

    [Fact]
    public void Tint_alpha_blends_over_what_lies_below()
    {
        var frame = host.Render(() =>
        {
            TestScene.AddCamera();
            // The white texture leaves the tint as the only colour, so each channel is half tint
            // and half background: red 127.5 + 25.5 = 153, green 51, blue 76.5.
            TestScene.AddSprite(TestScene.Solid(Color.white), Vector2.Zero).color = new Color(1, 0, 0, 0.5f);
        });
        var (x, y) = TestScene.ToPixel(0, 0);
        // Half red over the (51, 102, 153) background.
        PixelAssert.At(frame, x, y, new XnaColor(153, 51, 76), tolerance: 4);
    }

    [Fact]
    public void Grayscale_and_additive_materials_change_the_colour_drawn()
    {
        var frame = host.Render(() =>
        {
            TestScene.AddCamera();
            var gray = TestScene.AddSprite(TestScene.Solid(new Color(1f, 0.5f, 0f)), new Vector2(-1, 0));
            gray.material = new Material("gray", MaterialKind.Grayscale);
            var add = TestScene.AddSprite(TestScene.Solid(new Color(0.2f, 0.2f, 0.2f)), new Vector2(1, 0));
            add.material = new Material("add", MaterialKind.Additive);
        });

        var (gx, gy) = TestScene.ToPixel(-1, 0);
        var g = frame[gx, gy];
        // Equal channels alone would also pass for a plain average, which gives 0.5 or about 128;
        // the range below rules that out, since the weighted luma comes to about 151.
        Assert.True(Math.Abs(g.R - g.G) <= 2 && Math.Abs(g.G - g.B) <= 2, $"Grayscale pixel {g} is not grey.");
        Assert.InRange(g.R, 140, 160); // luma of (1, 0.5, 0) is about 0.59

        var (ax, ay) = TestScene.ToPixel(1, 0);
        // The 0.2 grey adds 51 to each background channel. The largest sum is 204, so no channel
        // is clipped at 255 and the full addition can be seen.
        PixelAssert.At(frame, ax, ay, new XnaColor(51 + 51, 102 + 51, 153 + 51), tolerance: 3);
    }

    [Fact]
    public void Consecutive_quads_of_one_texture_share_a_draw_call_and_switching_textures_costs_one_each()
    {
        // Both scenes hold ten sprites in the same places; only the textures differ, so the gap
        // between 1 and 10 comes from texture switches alone.
        int sameTexture = DrawCallsFor(alternate: false);
        int alternating = DrawCallsFor(alternate: true);

        Assert.Equal(1, sameTexture);
        Assert.Equal(10, alternating);
    }

    private int DrawCallsFor(bool alternate)
    {
        host.Render(() =>
        {
            TestScene.AddCamera();
            // The two textures are created once and reused, since sprites can only share a draw
            // call when they use the same texture. The rising order fixes the drawing sequence, so
            // the alternating scene really goes a, b, a, b and changes texture at each quad.
            var a = TestScene.Solid(Color.red);
            var b = TestScene.Solid(Color.blue);
            for (int i = 0; i < 10; i++)
                TestScene.AddSprite(alternate && i % 2 == 1 ? b : a, new Vector2(i * 0.3f - 1.5f, 0), order: i);
        });
        // Read in a separate run after the scene has been rendered, so it relies on the renderer
        // still holding the count of that frame.
        return host.Run(h => h.Renderer.DrawCalls);
    }
}
