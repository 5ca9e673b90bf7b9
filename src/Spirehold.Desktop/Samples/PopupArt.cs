using System.Numerics;
using Spirehold.Engine;

namespace Spirehold.Desktop.Samples;

/// <summary>
/// The popup sample's generated art. Every UI shape sits in one atlas texture, near white so one shape serves every
/// tint, so that a canvas's images all draw from the same texture and batch together. The map's pieces share a
/// second texture; its repeating tiles have their own, as a repeat covers a whole texture.
/// </summary>
internal sealed class PopupArt
{
    private const int AtlasWidth = 256, AtlasHeight = 128;

    private static PopupArt? _cached;
    private static IRenderBackend? _cachedFor;

    /// <summary>Rounded panel with a dark rim and a light top edge (frame, title bar, rows, buttons).</summary>
    public required Sprite Panel { get; init; }

    /// <summary>A sunken well for the list: darker at its top edge.</summary>
    public required Sprite Well { get; init; }

    /// <summary>A small round gem for list rows.</summary>
    public required Sprite Gem { get; init; }

    /// <summary>A plain white square (backdrop, dim overlay).</summary>
    public required Sprite White { get; init; }

    public required Sprite Grass { get; init; }
    public required Sprite Road { get; init; }

    /// <summary>Map pieces, all in one texture: a round crown, a round base, a cut gem.</summary>
    public required Sprite Round { get; init; }
    public required Sprite Cut { get; init; }

    public static PopupArt Get()
    {
        if (_cached != null && ReferenceEquals(_cachedFor, Graphics.Backend)) return _cached;
        _cached = Create();
        _cachedFor = Graphics.Backend;
        return _cached;
    }

    private static PopupArt Create()
    {
        var atlas = new PixelCanvas(AtlasWidth, AtlasHeight);
        // Shapes keep a few clear pixels between them, so filtering at a region's edge never picks up its neighbour.
        var panelArea = new Rect(4, 4, 96, 96);
        DrawPanel(atlas, panelArea);
        var wellArea = new Rect(108, 4, 64, 64);
        DrawWell(atlas, wellArea);
        var gemArea = new Rect(180, 4, 48, 48);
        DrawGem(atlas, gemArea);
        var whiteArea = new Rect(236, 4, 12, 12);
        atlas.FillRoundedRect(whiteArea, 0, Color.white);
        var texture = atlas.ToTexture("popup/atlas");

        var map = new PixelCanvas(160, 96);
        var roundArea = new Rect(4, 4, 64, 64);
        DrawRound(map, roundArea);
        var cutArea = new Rect(76, 4, 64, 80);
        DrawCut(map, cutArea);
        var mapTexture = map.ToTexture("popup/map");

        var centre = new Vector2(0.5f, 0.5f);
        return new PopupArt
        {
            Panel = new Sprite("popup/panel", texture, panelArea, centre, 100f, new Vector4(36, 36, 36, 36)),
            Well = new Sprite("popup/well", texture, wellArea, centre, 100f, new Vector4(24, 24, 24, 24)),
            Gem = new Sprite("popup/gem", texture, gemArea, centre),
            // The inner part only: its edge pixels are white too, whatever the filter reads around them.
            White = new Sprite("popup/white", texture, new Rect(whiteArea.x + 4, whiteArea.y + 4, 4, 4), centre),
            Grass = Sprite.FromTexture(MakeGrass(), 64f),
            Road = Sprite.FromTexture(MakeRoad(), 64f),
            Round = new Sprite("popup/round", mapTexture, roundArea, centre),
            Cut = new Sprite("popup/cut", mapTexture, cutArea, centre),
        };
    }

    private static void DrawPanel(PixelCanvas c, Rect a)
    {
        const float radius = 30;
        c.FillRoundedRect(a, radius, new Color(0.42f, 0.42f, 0.46f));
        var inner = Inset(a, 3);
        // The light top edge: the inner shape in white, then the body over it from three pixels lower.
        c.FillRoundedRect(inner, radius - 3, Color.white);
        c.FillRoundedRectGradient(new Rect(inner.x, inner.y + 4, inner.width, inner.height - 4), radius - 3,
            new Color(0.9f, 0.9f, 0.92f), new Color(0.76f, 0.76f, 0.8f));
    }

    private static void DrawWell(PixelCanvas c, Rect a)
    {
        const float radius = 16;
        c.FillRoundedRect(a, radius, new Color(0.5f, 0.5f, 0.55f));
        var inner = Inset(a, 2);
        // Shadowed at the top, as if sunk into the panel.
        c.FillRoundedRect(inner, radius - 2, new Color(0.62f, 0.62f, 0.66f));
        c.FillRoundedRectGradient(new Rect(inner.x, inner.y + 4, inner.width, inner.height - 4), radius - 2,
            new Color(0.8f, 0.8f, 0.84f), new Color(0.9f, 0.9f, 0.93f));
    }

    private static void DrawGem(PixelCanvas c, Rect a)
    {
        var centre = a.center;
        float r = a.width * 0.5f - 1;
        c.FillCircle(centre, r, new Color(0.4f, 0.4f, 0.45f));
        c.FillCircle(centre, r - 3, new Color(0.82f, 0.82f, 0.86f));
        c.FillCircle(centre + new Vector2(0, 3), r - 7, new Color(0.68f, 0.68f, 0.74f));
        c.FillCircle(centre - new Vector2(r * 0.3f, r * 0.35f), r * 0.28f, new Color(1f, 1f, 1f, 0.85f));
    }

    private static void DrawRound(PixelCanvas c, Rect a)
    {
        var centre = a.center;
        float r = a.width * 0.5f - 1;
        c.FillCircle(centre, r, new Color(0.5f, 0.5f, 0.55f));
        c.FillCircle(centre, r - 4, Color.white);
        c.FillCircle(centre - new Vector2(7, 8), 9, new Color(1, 1, 1, 0.6f));
    }

    /// <summary>A cut gem: outline, two lit facets, a dark lower half.</summary>
    private static void DrawCut(PixelCanvas c, Rect a)
    {
        Vector2 o = new(a.x, a.y);
        Vector2 top = o + new Vector2(32, 2), right = o + new Vector2(62, 28), bottom = o + new Vector2(32, 78), left = o + new Vector2(2, 28);
        c.FillPolygon(stackalloc Vector2[] { top, right, bottom, left }, new Color(0.35f, 0.35f, 0.4f));
        Vector2 t = o + new Vector2(32, 7), r = o + new Vector2(57, 28), b = o + new Vector2(32, 72), l = o + new Vector2(7, 28), m = o + new Vector2(32, 28);
        c.FillPolygon(stackalloc Vector2[] { t, r, b, l }, new Color(0.78f, 0.78f, 0.82f));
        c.FillPolygon(stackalloc Vector2[] { t, r, m, l }, Color.white);
        c.FillPolygon(stackalloc Vector2[] { l, m, b }, new Color(0.62f, 0.62f, 0.68f));
    }

    /// <summary>A grass tile that repeats: two greens in soft patches with a few blades.</summary>
    private static Texture MakeGrass()
    {
        var c = new PixelCanvas(64, 64);
        c.Clear(new Color(0.27f, 0.5f, 0.3f));
        var patch = new Color(0.31f, 0.56f, 0.33f);
        c.FillCircle(new Vector2(16, 18), 12, patch);
        c.FillCircle(new Vector2(48, 46), 14, patch);
        var blade = new Color(0.2f, 0.4f, 0.24f);
        c.FillRoundedRect(new Rect(40, 10, 2, 7), 1, blade);
        c.FillRoundedRect(new Rect(44, 12, 2, 6), 1, blade);
        c.FillRoundedRect(new Rect(10, 44, 2, 7), 1, blade);
        c.FillRoundedRect(new Rect(14, 46, 2, 6), 1, blade);
        return c.ToTexture("popup/grass");
    }

    /// <summary>A sandy road piece with darker edges, stretched along the road.</summary>
    private static Texture MakeRoad()
    {
        var c = new PixelCanvas(64, 64);
        c.FillRoundedRect(new Rect(0, 0, 64, 64), 14, new Color(0.55f, 0.43f, 0.28f));
        c.FillRoundedRect(new Rect(4, 4, 56, 56), 11, new Color(0.78f, 0.66f, 0.46f));
        c.FillCircle(new Vector2(20, 24), 3, new Color(0.7f, 0.58f, 0.4f));
        c.FillCircle(new Vector2(42, 40), 2, new Color(0.7f, 0.58f, 0.4f));
        return c.ToTexture("popup/road");
    }

    private static Rect Inset(Rect a, float by) => new(a.x + by, a.y + by, a.width - 2 * by, a.height - 2 * by);
}
