using System.Numerics;
using Spirehold.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Spirehold.Desktop.Tests.Rendering;

[Collection(RenderCollection.Name)]
public sealed class ClipAndBlurTests(RenderHost host)
{
    private static readonly XnaColor Red = new(255, 0, 0);

    [Fact]
    public void Clips_nest_by_intersection_and_popping_restores_the_outer_one()
    {
        Sprite? solid = null;
        var frame = host.Render(() =>
        {
            TestScene.AddCamera();
            solid = TestScene.Solid(Color.red);
        }, list =>
        {
            PushClip(list, new Rect(100, 100, 200, 200));
            PushClip(list, new Rect(150, 50, 300, 100)); // inner: x 150..300, y 100..150
            AddQuad(list, solid!, new Rect(0, 0, 540, 400));
            PopClip(list);
            AddQuad(list, solid!, new Rect(0, 500, 540, 400)); // cut by the outer clip alone: y 500.. is outside it
            AddQuad(list, solid!, new Rect(0, 250, 120, 30));  // x 100..120, y 250..280 inside the outer clip
            PopClip(list);
            AddQuad(list, solid!, new Rect(400, 600, 50, 50)); // no clip any more
        });

        PixelAssert.At(frame, 200, 125, Red);
        PixelAssert.At(frame, 140, 125, TestScene.BackgroundPixel); // left of the inner clip
        PixelAssert.At(frame, 200, 160, TestScene.BackgroundPixel); // below the inner clip
        PixelAssert.At(frame, 200, 600, TestScene.BackgroundPixel);
        PixelAssert.At(frame, 110, 265, Red);
        PixelAssert.At(frame, 90, 265, TestScene.BackgroundPixel);
        PixelAssert.At(frame, 425, 625, Red);
    }

    [Fact]
    public void Blur_softens_an_edge_inside_its_area_and_leaves_the_rest_alone()
    {
        Sprite? solid = null;
        var frame = host.Render(() =>
        {
            TestScene.AddCamera();
            solid = TestScene.Solid(Color.white);
        }, list =>
        {
            // A hard white edge at x = 270 across the whole view; blur a band around it.
            AddQuad(list, solid!, new Rect(0, 0, 270, 960));
            ref var blur = ref list.Add();
            blur.Kind = RenderCommandKind.Blur;
            blur.Area = new Rect(140, 400, 260, 200);
            blur.BlurSize = 8;
        });

        // Outside the area the edge stays hard.
        PixelAssert.At(frame, 268, 300, new XnaColor(255, 255, 255), tolerance: 2);
        PixelAssert.At(frame, 272, 300, TestScene.BackgroundPixel, tolerance: 2);
        // Inside, pixels near the edge are now a mix of both sides.
        var nearLeft = frame[266, 500];
        var nearRight = frame[274, 500];
        Assert.InRange((int)nearLeft.G, 110, 250);
        Assert.InRange((int)nearRight.G, 108, 245);
        Assert.True(nearLeft.G > nearRight.G, $"No gradient across the blurred edge: {nearLeft} then {nearRight}.");
        // Far from the edge, still inside the area, the colours hold.
        PixelAssert.At(frame, 150, 500, new XnaColor(255, 255, 255), tolerance: 12);
        PixelAssert.At(frame, 390, 500, TestScene.BackgroundPixel, tolerance: 12);
    }

    private static void AddQuad(RenderList list, Sprite sprite, Rect area)
    {
        ref var c = ref list.Add();
        c.Kind = RenderCommandKind.Quad;
        c.Texture = sprite.texture;
        c.Source = sprite.rect;
        c.Color = Color.white;
        c.Transform = new Matrix3x2(area.width, 0, 0, area.height, area.x, area.y);
    }

    private static void PushClip(RenderList list, Rect area)
    {
        ref var c = ref list.Add();
        c.Kind = RenderCommandKind.PushClip;
        c.Area = area;
    }

    private static void PopClip(RenderList list) => list.Add().Kind = RenderCommandKind.PopClip;
}
