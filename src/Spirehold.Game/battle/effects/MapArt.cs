using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Battle;

/// <summary>
/// The flat battle art the generated set has no sprite for: ground tiles per world, the map's border, status
/// markers and the spray dot. Drawn once per render backend.
/// </summary>
public static class MapArt
{
    public const float PixelsPerUnit = GameArt.WorldPixelsPerUnit;

    private static readonly Dictionary<string, Sprite> cache = new(StringComparer.Ordinal);
    private static IRenderBackend? cacheBackend;

    public static Sprite Ground(int world) => Get("MapGround" + world, 64, 64, c =>
    {
        var baseColor = Color.Lerp(ArtPalette.Paper, GameArt.WorldColor(world), 0.18f);
        c.Clear(baseColor);
        var speck = ArtPalette.Darker(baseColor, 0.08f);
        c.FillCircle(new Vector2(12, 14), 3, speck);
        c.FillCircle(new Vector2(44, 30), 2, speck);
        c.FillCircle(new Vector2(26, 50), 2.5f, speck);
    });

    public static Sprite Border(int world) => Get("MapBorder" + world, 32, 32, c =>
        c.Clear(ArtPalette.Darker(GameArt.WorldColor(world), 0.45f)));

    public static Sprite Holder() => Get("MapHolderRing", 64, 64, c =>
    {
        var p = new Vector2(32, 32);
        c.StrokeCircle(p, 30, 2, ArtPalette.Ink.WithAlpha(0.25f));
    });

    public static Sprite Dot() => Get("FxDot", 8, 8, c => c.FillCircle(new Vector2(4, 4), 3.5f, Color.white));

    public static Sprite Stun() => Get("FxStun", 32, 16, c =>
    {
        for (int i = 0; i < 3; i++)
            c.FillPolygon(ArtShapes.Star(new Vector2(6 + i * 10, 8), 5.5f, 2.4f, 5), ArtPalette.Yellow);
    });

    public static Sprite Rage() => Get("FxRage", 48, 48, c =>
    {
        var p = new Vector2(24, 24);
        c.FillRadialGradient(p, 23, ArtPalette.Red.WithAlpha(0.05f), ArtPalette.Red.WithAlpha(0.45f));
        c.StrokeCircle(p, 22, 2, ArtPalette.Orange.WithAlpha(0.9f));
    });

    public static Sprite BossVideo() => Get("BossVideoIcon", 48, 48, c =>
    {
        var p = new Vector2(24, 24);
        ArtShapes.OutlinedCircle(c, p, 21, ArtPalette.Gold, 2.5f);
        c.FillPolygon([new Vector2(19, 14), new Vector2(33, 24), new Vector2(19, 34)], ArtPalette.Paper);
    });

    private static Sprite Get(string name, int width, int height, Action<PixelCanvas> draw)
    {
        if (!ReferenceEquals(cacheBackend, Graphics.Backend))
        {
            cache.Clear();
            cacheBackend = Graphics.Backend;
        }
        if (cache.TryGetValue(name, out var sprite)) return sprite;
        var canvas = new PixelCanvas(width, height);
        draw(canvas);
        sprite = new Sprite(name, canvas.ToTexture(name), new Rect(0, 0, width, height), new Vector2(0.5f, 0.5f), PixelsPerUnit);
        cache[name] = sprite;
        return sprite;
    }
}
