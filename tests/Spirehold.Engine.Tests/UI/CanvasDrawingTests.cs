/*
 * Checks the render commands that UI canvases produce: draw order, rectangles in view pixels,
 * texture source areas, tints, clips and blurs. Each test creates a HeadlessHost, builds a scene
 * with UiBuilder, and calls Draw, which steps the loop once and returns that frame's commands. UI
 * positions are offsets from the parent's centre with y up, while view pixels start at the top
 * left with y down. At the reference size of 1080 x 1920 the canvas centre is therefore view (540,
 * 960), the base of most expected numbers.
 */
using System.Numerics;
using Spirehold.Engine.UI;

namespace Spirehold.Engine.Tests.UI;

/// <summary>
/// The scene objects are never handed to the host, so the two meet through shared engine state.
/// xUnit does not run tests of one collection in parallel, which keeps these scenes apart.
/// </summary>
[Collection("Engine")]
public sealed class CanvasDrawingTests
{
    /// <summary>
    /// Runs one step with drawing on and copies the commands out, so the result does not change
    /// when a test alters the scene and draws again.
    /// </summary>
    private static RenderCommand[] Draw(HeadlessHost host)
    {
        host.Loop.DrawEnabled = true;
        host.Step();
        return host.Loop.RenderList.AsSpan().ToArray();
    }

    /// <summary>
    /// Texture names in draw order. Only quads are kept, because clip and blur commands need not
    /// carry a texture.
    /// </summary>
    private static string[] Textures(RenderCommand[] commands)
        => commands.Where(c => c.Kind == RenderCommandKind.Quad).Select(c => c.Texture!.name).ToArray();

    /// <summary>
    /// The command's transform maps the unit square to the view, so two opposite corners give the
    /// rectangle. Min and max keep it valid if an axis is flipped; a rotated quad would not be
    /// described correctly.
    /// </summary>
    private static Rect ViewRect(RenderCommand c)
    {
        var a = Vector2.Transform(Vector2.Zero, c.Transform);
        var b = Vector2.Transform(Vector2.One, c.Transform);
        return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    [Fact]
    public void CanvasesDrawBySortingOrderAndNestedCanvasesByTheirRules()
    {
        var host = new HeadlessHost();
        var front = UiBuilder.Canvas("Front", sortingOrder: 5);
        UiBuilder.Image("a", front, new(0, 0), new(10, 10), UiBuilder.Sprite("a", 4, 4));
        var back = UiBuilder.Canvas("Back", sortingOrder: 1);
        UiBuilder.Image("b", back, new(0, 0), new(10, 10), UiBuilder.Sprite("b", 4, 4));
        var nested = UiBuilder.Rect("Nested", back, new(100, 0), new(10, 10)).gameObject.AddComponent<Canvas>();
        nested.sortingOrder = 100; // ignored: drawn as part of its parent
        UiBuilder.Image("n", nested, new(0, 0), new(10, 10), UiBuilder.Sprite("n", 4, 4));
        UiBuilder.Image("b2", back, new(200, 0), new(10, 10), UiBuilder.Sprite("b2", 4, 4));
        // With overrideSorting the popup leaves its parent's order: at 10 it draws after Front at
        // 5, though its parent sits at 1.
        var popup = UiBuilder.Rect("Popup", back, new(300, 0), new(10, 10)).gameObject.AddComponent<Canvas>();
        popup.overrideSorting = true;
        popup.sortingOrder = 10;
        UiBuilder.Image("o", popup, new(0, 0), new(10, 10), UiBuilder.Sprite("o", 4, 4));
        var hidden = UiBuilder.Canvas("Hidden", sortingOrder: 3);
        UiBuilder.Image("c", hidden, new(0, 0), new(10, 10), UiBuilder.Sprite("c", 4, 4));
        hidden.enabled = false;

        Assert.Equal(new[] { "b", "n", "b2", "a", "o" }, Textures(Draw(host)));
        // Disabling the Canvas component stops its drawing but leaves the game object active.
        Assert.True(hidden.gameObject.activeInHierarchy);

        // Disabling a nested canvas removes its image \"n\" only, while its parent still draws.
        // Hidden, at order 3, now comes between Back at 1 and Front at 5.
        nested.enabled = false;
        hidden.enabled = true;
        Assert.Equal(new[] { "b", "b2", "c", "a", "o" }, Textures(Draw(host)));
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    public void AnImageCoversItsRectInViewPixels(int width, int height)
    {
        var host = new HeadlessHost(width, height);
        var canvas = UiBuilder.Canvas("Canvas");
        var image = UiBuilder.Image("Panel", canvas, new(100, -200), new(200, 100));
        image.color = new Color(1, 0, 0, 0.5f);

        var quad = Assert.Single(Draw(host), c => c.Kind == RenderCommandKind.Quad);
        // At 540 x 960 the scale is 0.5, so the expected rectangle runs from (270, 555) to (370,
        // 605).
        float s = width / 1080f;
        // Centre of the view plus (0..200, 150..250) with y down, scaled.
        Assert.Equal(Rect.MinMax(540 * s, 1110 * s, 740 * s, 1210 * s), ViewRect(quad));
        Assert.Equal(new Color(1, 0, 0, 0.5f), quad.Color);
        Assert.Equal(1, quad.Texture!.width); // a plain colour quad uses the 1 x 1 white texture
    }

    [Theory]
    // rect size, fill centre -> quads
    [InlineData(100, 60, true, 9)]
    [InlineData(100, 60, false, 8)]
    // narrower than the two side borders: they shrink to meet and the middle column goes
    [InlineData(10, 60, true, 6)]
    public void SlicedImagesEmitNinePiecesFromTheSpriteBorder(float width, float height, bool fillCenter, int quads)
    {
        var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas("Canvas");
        // The border is left 10, bottom 5, right 10, top 15, in pixels of the 30 x 40 sprite. At
        // width 10 the side borders cannot both fit, leaving two columns of three rows, or 6
        // quads.
        var image = UiBuilder.Image("Frame", canvas, Vector2.Zero, new(width, height), UiBuilder.Sprite("frame", 30, 40, new Vector4(10, 5, 10, 15)));
        image.type = Image.Type.Sliced;
        image.fillCenter = fillCenter;

        var pieces = Draw(host).Where(c => c.Kind == RenderCommandKind.Quad).ToArray();
        Assert.Equal(quads, pieces.Length);
        var all = pieces.Select(ViewRect).ToArray();
        // The pieces must cover the rect without gaps or overlaps. With the centre left out, 100 x
        // 60 loses the 80 x 40 middle: 6000 - 3200 = 2800.
        Assert.Equal(fillCenter ? width * height : width * height - (width - 20) * (height - 20), all.Sum(r => r.width * r.height), 2);
        if (quads != 9) return;

        // Bottom-left corner: 10 x 5 on screen, the sprite's bottom-left 10 x 5 pixels (texture rows run top-down).
        var bottomLeft = pieces.Single(c => ViewRect(c).xMin == 490 && ViewRect(c).yMax == 990);
        Assert.Equal(new Rect(0, 35, 10, 5), bottomLeft.Source);
        Assert.Equal(new Vector2(10, 5), ViewRect(bottomLeft).size);
        // Borders keep their size and the middle stretches: 100 - 20 by 60 - 20 is 80 x 40 on
        // screen, taken from the 10 x 20 pixels between the sprite's borders.
        var centre = pieces.Single(c => ViewRect(c).size == new Vector2(80, 40));
        Assert.Equal(new Rect(10, 15, 10, 20), centre.Source);
    }

    /// <summary>
    /// Each case gives the origin, the expected view edges, then the source rectangle. A quarter of
    /// the 100-pixel rect is 25, and of the 40-pixel sprite 10. Filling from the right thus shows
    /// view x 75 to 100 from source x 30, so the sprite is cropped, not squeezed.
    /// </summary>
    [Theory]
    [InlineData(Image.FillMethod.Horizontal, (int)Image.OriginHorizontal.Left, 0, 0, 25, 100, 0, 0, 10, 40)]
    [InlineData(Image.FillMethod.Horizontal, (int)Image.OriginHorizontal.Right, 75, 0, 100, 100, 30, 0, 10, 40)]
    [InlineData(Image.FillMethod.Vertical, (int)Image.OriginVertical.Bottom, 0, 75, 100, 100, 0, 30, 40, 10)]
    [InlineData(Image.FillMethod.Vertical, (int)Image.OriginVertical.Top, 0, 0, 100, 25, 0, 0, 40, 10)]
    public void LinearFillsShowTheMatchingPartOfTheSprite(Image.FillMethod method, int origin,
        float x0, float y0, float x1, float y1, float sx, float sy, float sw, float sh)
    {
        var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas("Canvas");
        // A 100 x 100 rect whose top-left is at view (0, 0).
        var image = UiBuilder.Image("Bar", canvas, new(-490, 910), new(100, 100), UiBuilder.Sprite("bar", 40, 40));
        image.type = Image.Type.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = 0.25f;

        var quad = Assert.Single(Draw(host), c => c.Kind == RenderCommandKind.Quad);
        Assert.Equal(Rect.MinMax(x0, y0, x1, y1), ViewRect(quad));
        Assert.Equal(new Rect(sx, sy, sw, sh), quad.Source);
    }

    [Theory]
    [InlineData(0.125f, true, Image.Origin360.Bottom)]
    [InlineData(0.3f, true, Image.Origin360.Top)]
    [InlineData(0.5f, false, Image.Origin360.Left)]
    [InlineData(0.8f, true, Image.Origin360.Right)]
    public void RadialFillCoversAboutItsShareOfTheRect(float fill, bool clockwise, Image.Origin360 origin)
    {
        var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas("Canvas");
        var image = UiBuilder.Image("Cooldown", canvas, Vector2.Zero, new(200, 200));
        image.type = Image.Type.Filled;
        image.fillMethod = Image.FillMethod.Radial360;
        image.fillAmount = fill;
        image.fillClockwise = clockwise;
        image.fillOrigin = (int)origin;

        var quads = Draw(host).Where(c => c.Kind == RenderCommandKind.Quad).Select(ViewRect).ToArray();
        float area = quads.Sum(r => r.width * r.height);
        // Quads only approximate a slanted edge, hence the tolerance of 0.04 of the rect, or 1600
        // of its 40000 square pixels. For a fill of 0.125 the area may lie between 3400 and 6600.
        Assert.InRange(area / (200 * 200), fill - 0.04f, fill + 0.04f);
        // The rect spans x 440 to 640 and y 860 to 1060; pieces may not stick out beyond float
        // error.
        Assert.All(quads, r => Assert.True(r.xMin >= 440 - 1e-3 && r.xMax <= 640 + 1e-3 && r.yMin >= 860 - 1e-3 && r.yMax <= 1060 + 1e-3));
    }

    /// <summary>
    /// Method, origin and direction are not set here, so this also pins the defaults: radial 360,
    /// from the bottom, clockwise. An edge along the axes needs no approximation, so exactly one
    /// quad is expected.
    /// </summary>
    [Fact]
    public void AQuarterRadialFillClockwiseFromTheBottomIsTheLowerLeftQuadrant()
    {
        var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas("Canvas");
        var image = UiBuilder.Image("Cooldown", canvas, Vector2.Zero, new(200, 200));
        image.type = Image.Type.Filled;
        image.fillAmount = 0.25f;

        var quad = Assert.Single(Draw(host), c => c.Kind == RenderCommandKind.Quad);
        // Centre at view (540, 960); lower left is x below and y (down) above the centre.
        Assert.Equal(Rect.MinMax(440, 960, 540, 1060), ViewRect(quad));
    }

    /// <summary>
    /// The blur command has to come after the quads it blurs and before the image's own tint quad.
    /// Size 0 emits no blur command, but the tint is still drawn.
    /// </summary>
    [Theory]
    [InlineData(3f, 1080, true)]
    [InlineData(0f, 1080, false)]
    [InlineData(3f, 540, true)] // half the reference size: the blur shrinks with everything else
    public void ABlurMaterialBlursWhatLiesBelowBeforeTheImageDraws(float size, int screenWidth, bool blurs)
    {
        var host = new HeadlessHost(screenWidth, screenWidth * 16 / 9);
        float scale = screenWidth / 1080f;
        var canvas = UiBuilder.Canvas("Canvas");
        UiBuilder.Image("Below", canvas, Vector2.Zero, new(50, 50), UiBuilder.Sprite("below", 4, 4));
        var blur = UiBuilder.Image("Blur", canvas, Vector2.Zero, new(1080, 1920));
        blur.color = new Color(0, 0, 0, 0.3f);
        blur.material = new Material("UIBlur", MaterialKind.Blur);
        blur.material.SetFloat("_Size", size);

        var kinds = Draw(host).Select(c => c.Kind).ToArray();
        var expected = blurs
            ? new[] { RenderCommandKind.Quad, RenderCommandKind.Blur, RenderCommandKind.Quad }
            : new[] { RenderCommandKind.Quad, RenderCommandKind.Quad };
        Assert.Equal(expected, kinds);
        if (!blurs) return;
        // Index 1 is the blur, between the two quads. At width 540 the scale is 0.5, so the area
        // is 540 x 960 and a size of 3 becomes 1.5.
        var command = host.Loop.RenderList[1];
        Assert.Equal(new Rect(0, 0, 1080 * scale, 1920 * scale), command.Area);
        Assert.Equal(size * scale, command.BlurSize, 4);
    }

    [Fact]
    public void AMaskClipsItsChildrenAndSkipsThoseWhollyOutside()
    {
        var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas("Canvas");
        var viewport = UiBuilder.Rect("Viewport", canvas, Vector2.Zero, new(200, 100));
        viewport.gameObject.AddComponent<RectMask2D>();
        // Spans x 610 to 650 and crosses the mask's right edge at 640, so it must be kept and left
        // to the clip.
        UiBuilder.Image("Inside", viewport, new(90, 0), new(40, 40), UiBuilder.Sprite("inside", 4, 4));
        UiBuilder.Image("Outside", viewport, new(400, 0), new(40, 40), UiBuilder.Sprite("outside", 4, 4));
        // Same position as Outside but a sibling of the viewport, so it is drawn, and only after
        // the clip is popped.
        UiBuilder.Image("After", canvas, new(400, 0), new(40, 40), UiBuilder.Sprite("after", 4, 4));

        var commands = Draw(host);
        Assert.Equal(new[] { RenderCommandKind.PushClip, RenderCommandKind.Quad, RenderCommandKind.PopClip, RenderCommandKind.Quad }, commands.Select(c => c.Kind));
        Assert.Equal(Rect.MinMax(440, 910, 640, 1010), commands[0].Area);
        Assert.Equal(new[] { "inside", "after" }, Textures(commands));
    }

    [Fact]
    public void CanvasGroupAlphaMultipliesDownTheTreeUnlessAGroupIgnoresItsParents()
    {
        var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas("Canvas");
        var outer = UiBuilder.Rect("Outer", canvas, Vector2.Zero, new(100, 100));
        outer.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = UiBuilder.Image("Inner", outer, Vector2.Zero, new(100, 100));
        inner.color = new Color(1, 1, 1, 0.8f);
        var group = inner.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0.5f;

        // The image's own alpha and both groups multiply: 0.8 x 0.5 x 0.5 = 0.2. Once the inner
        // group ignores its parents, the outer 0.5 drops out and 0.4 remains.
        Assert.Equal(0.2f, Draw(host).Single().Color.a, 5);
        group.ignoreParentGroups = true;
        Assert.Equal(0.4f, Draw(host).Single().Color.a, 5);
        group.alpha = 0;
        // At zero alpha no command is emitted at all, not even a transparent quad.
        Assert.Empty(Draw(host));
    }

    [Fact]
    public void ButtonsTintTheirGraphicWhenNotInteractable()
    {
        var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas("Canvas");
        var button = UiBuilder.Button("Ok", canvas, Vector2.Zero, new(100, 50));
        Assert.Equal(Color.white, Draw(host).Single().Color);

        // The group sits on the canvas, above the button, so the non-interactable state has to
        // reach it through the hierarchy.
        canvas.gameObject.AddComponent<CanvasGroup>().interactable = false;
        Assert.Equal(button.disabledColor, Draw(host).Single().Color);
    }

    /// <summary>
    /// Grouping quads by texture may change the draw order only where the picture stays the same.
    /// Rows are 90 high and 100 apart, so no row touches another row's icon and all rows can
    /// precede all icons.
    /// </summary>
    [Fact]
    public void QuadsOfOneTextureComeOutTogetherWhenNothingBetweenThemOverlaps()
    {
        var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas("Canvas");
        var rowSprite = UiBuilder.Sprite("row", 8, 8);
        var iconSprite = UiBuilder.Sprite("icon", 8, 8);
        for (int i = 0; i < 3; i++)
        {
            var row = UiBuilder.Image($"Row{i}", canvas, new(0, -100 * i), new(400, 90), rowSprite);
            UiBuilder.Image("Icon", row, new(-150, 0), new(60, 60), iconSprite);
        }
        Assert.Equal(new[] { "row", "row", "row", "icon", "icon", "icon" }, Textures(Draw(host)));

        // A row overlapping the icon above it must stay after that icon.
        canvas.transform.GetChild(1).GetComponent<RectTransform>()!.anchoredPosition = new(0, -40);
        // Row 1 now spans y -85 to 5 and covers part of the first icon, which spans -30 to 30. It
        // cannot move ahead of that icon, so a second run of rows starts after it, followed by the
        // remaining icons.
        Assert.Equal(new[] { "row", "icon", "row", "row", "icon", "icon" }, Textures(Draw(host)));
    }

    [Fact]
    public void AWorldSpaceCanvasIsSortedAmongSpritesByItsSortingOrder()
    {
        var host = new HeadlessHost();
        var cam = new GameObject("Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        // Half the visible height in world units: 20 units over 1920 pixels give the 96 pixels per
        // unit used below.
        cam.orthographicSize = 10;
        void Sprite(string name, int order)
        {
            var r = new GameObject(name).AddComponent<SpriteRenderer>();
            r.sprite = UiBuilder.Sprite(name, 8, 8);
            r.sortingOrder = order;
        }
        Sprite("ground", 0);
        Sprite("top", 2);
        var canvas = UiBuilder.Canvas("Icon", sortingOrder: 1);
        canvas.renderMode = RenderMode.WorldSpace;
        // Switching mode leaves the transform where screen space drove it; a world canvas is placed by its owner.
        canvas.transform.localPosition = Vector3.Zero;
        canvas.rectTransform!.sizeDelta = new(2, 1);
        UiBuilder.Image("Badge", canvas, Vector2.Zero, new(2, 1), UiBuilder.Sprite("badge", 8, 8));
        UiBuilder.Image("Overlay", UiBuilder.Canvas("Overlay"), Vector2.Zero, new(10, 10), UiBuilder.Sprite("overlay", 8, 8));

        var commands = Draw(host);
        // The world canvas at order 1 falls between the sprites at 0 and 2, while the screen-space
        // overlay comes after all world content.
        Assert.Equal(new[] { "ground", "badge", "top", "overlay" }, Textures(commands));
        // 2 x 1 world units at 96 pixels per unit, centred in the view.
        var badge = commands.Single(c => c.Texture?.name == "badge");
        // 2 x 1 units are 192 x 96 pixels, so the edges lie 96 and 48 pixels from the centre (540,
        // 960).
        Assert.Equal(Rect.MinMax(444, 912, 636, 1008), ViewRect(badge));
    }
}
