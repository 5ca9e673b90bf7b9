/*
 * Paints the pictures that ShowcaseScene.Build puts on its sprites, particles and panel. Get is
 * the way in: it returns the cached set while the current render backend is the one the set was
 * made under, and otherwise has Create run the Make methods again. Each Make method paints a
 * PixelCanvas from back to front, so later shapes cover earlier ones, and then turns it into a
 * named texture.
 */
using System.Numerics;
using Spirehold.Engine;

namespace Spirehold.Desktop.Samples;

/// <summary>
/// The generated textures of the showcase: drawn once per render backend from pixel buffers. The shapes are near
/// white so one texture serves every tint.
/// </summary>
internal sealed class ShowcaseArt
{
    private static ShowcaseArt? _cached;
    private static IRenderBackend? _cachedFor;

    public required Sprite Card { get; init; }
    public required Sprite Circle { get; init; }
    public required Sprite Gem { get; init; }
    public required Sprite Dot { get; init; }
    public required Sprite Checker { get; init; }
    public required Texture White { get; init; }

    public static ShowcaseArt Get()
    {
        if (_cached != null && ReferenceEquals(_cachedFor, Graphics.Backend)) return _cached;
        // Both fields are assigned only after Create succeeds, so if it throws, the next call
        // tries again.
        _cached = Create();
        _cachedFor = Graphics.Backend;
        return _cached;
    }

    private static ShowcaseArt Create() => new()
    {
        Card = Sprite.FromTexture(MakeCard()),
        Circle = Sprite.FromTexture(MakeCircle()),
        Gem = Sprite.FromTexture(MakeGem()),
        Dot = Sprite.FromTexture(MakeDot()),
        Checker = Sprite.FromTexture(MakeChecker()),
        White = MakeWhite(),
    };

    /// <summary>A rounded button: dark rim, light top edge, body.</summary>
    private static Texture MakeCard()
    {
        var c = new PixelCanvas(128, 96);
        var rim = new Color(0.45f, 0.45f, 0.5f);
        c.FillRoundedRect(new Rect(0, 0, 128, 96), 18, rim);
        // Insetting by 3 on each side (128 - 6 = 122, 96 - 6 = 90) and cutting the radius from 18
        // to 15 keeps the rim equally wide around the corners.
        c.FillRoundedRect(new Rect(3, 3, 122, 90), 15, Color.white);
        // Starts 6 pixels lower but ends at the same y (9 + 84 = 3 + 90 = 93), so a white strip
        // stays visible along the top.
        c.FillRoundedRectGradient(new Rect(3, 9, 122, 84), 15, new Color(0.9f, 0.9f, 0.92f), new Color(0.72f, 0.72f, 0.76f));
        return c.ToTexture("showcase/card");
    }

    private static Texture MakeCircle()
    {
        var c = new PixelCanvas(64, 64);
        var centre = new Vector2(32, 32);
        c.FillCircle(centre, 31, new Color(0.5f, 0.5f, 0.55f));
        c.FillCircle(centre, 27, Color.white);
        c.FillCircle(new Vector2(25, 24), 9, new Color(1, 1, 1, 0.6f));
        return c.ToTexture("showcase/circle");
    }

    /// <summary>A cut gem: outline, two lit facets, a dark lower half.</summary>
    private static Texture MakeGem()
    {
        var c = new PixelCanvas(64, 80);
        Vector2 top = new(32, 2), right = new(62, 28), bottom = new(32, 78), left = new(2, 28);
        c.FillPolygon(stackalloc Vector2[] { top, right, bottom, left }, new Color(0.35f, 0.35f, 0.4f));
        Vector2 t = new(32, 7), r = new(57, 28), b = new(32, 72), l = new(7, 28);
        c.FillPolygon(stackalloc Vector2[] { t, r, b, l }, new Color(0.78f, 0.78f, 0.82f));
        // The point (32, 28) lies on the line from l to r, so this covers just the upper half.
        c.FillPolygon(stackalloc Vector2[] { t, r, new(32, 28), l }, Color.white);
        // Only the lower left is darkened; the lower right keeps the 0.78 tone beneath.
        c.FillPolygon(stackalloc Vector2[] { l, new(32, 28), b }, new Color(0.62f, 0.62f, 0.68f));
        return c.ToTexture("showcase/gem");
    }

    /// <summary>A soft round dot for particles.</summary>
    private static Texture MakeDot()
    {
        var c = new PixelCanvas(32, 32);
        // Fading to white at alpha 0 changes only the opacity, not the hue.
        c.FillRadialGradient(new Vector2(16, 16), 16, Color.white, Color.white.WithAlpha(0));
        return c.ToTexture("showcase/dot");
    }

    private static Texture MakeWhite()
    {
        var c = new PixelCanvas(4, 4);
        c.Clear(Color.white);
        return c.ToTexture("showcase/white");
    }

    /// <summary>A two-tone tile for repeated floors.</summary>
    private static Texture MakeChecker()
    {
        var c = new PixelCanvas(32, 32);
        c.Clear(new Color(0.22f, 0.26f, 0.34f));
        // Two 16-pixel squares on the diagonal of a 32-pixel tile make the pattern continue across
        // repeats.
        c.FillRoundedRect(new Rect(0, 0, 16, 16), 0, new Color(0.28f, 0.33f, 0.42f));
        c.FillRoundedRect(new Rect(16, 16, 16, 16), 0, new Color(0.28f, 0.33f, 0.42f));
        return c.ToTexture("showcase/checker");
    }
}
