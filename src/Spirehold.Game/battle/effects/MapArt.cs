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

    /// <summary>A turret shot at map size: a bright core in a soft glow, easy to follow in flight.</summary>
    public static Sprite Shot() => Get("MapShot", 24, 24, c =>
    {
        var p = new Vector2(12, 12);
        c.FillRadialGradient(p, 11.5f, ArtPalette.Yellow.WithAlpha(0.55f), ArtPalette.Yellow.WithAlpha(0f));
        c.FillCircle(p, 5.5f, ArtPalette.Darker(ArtPalette.Orange, 0.1f));
        c.FillCircle(p, 4f, ArtPalette.Lighter(ArtPalette.Yellow, 0.55f));
    });

    /// <summary>A bomb at map size: round, dark, a lit fuse on top.</summary>
    public static Sprite Bomb() => Get("MapBomb", 40, 40, c =>
    {
        var p = new Vector2(20, 23);
        ArtShapes.OutlinedCircle(c, p, 15f, ArtPalette.Panel, 2.5f);
        ArtShapes.Gleam(c, p, 15f);
        c.FillRoundedRect(new Rect(17, 3, 6, 7), 2, ArtPalette.Brown);
        c.FillCircle(new Vector2(20, 4), 4f, ArtPalette.Orange);
        c.FillCircle(new Vector2(20, 4), 2f, ArtPalette.Yellow);
    });

    /// <summary>A satellite at map size: a silver body between two blue panels.</summary>
    public static Sprite Satellite() => Get("MapSatellite", 48, 32, c =>
    {
        c.FillRoundedRect(new Rect(1, 9, 14, 14), 2, ArtPalette.Darker(ArtPalette.Blue, 0.3f));
        c.FillRoundedRect(new Rect(3, 11, 10, 10), 1, ArtPalette.Blue);
        c.FillRoundedRect(new Rect(33, 9, 14, 14), 2, ArtPalette.Darker(ArtPalette.Blue, 0.3f));
        c.FillRoundedRect(new Rect(35, 11, 10, 10), 1, ArtPalette.Blue);
        c.FillRect(new Rect(14, 15, 20, 2), ArtPalette.Gray);
        ArtShapes.OutlinedCircle(c, new Vector2(24, 16), 9f, ArtPalette.Silver, 2f);
        c.FillCircle(new Vector2(24, 16), 3f, ArtPalette.Red);
    });

    public static Sprite Dot() => Get("FxDot", 8, 8, c => c.FillCircle(new Vector2(4, 4), 3.5f, Color.white));

    public static Sprite Stun() => Get("FxStun", 32, 16, c =>
    {
        for (int i = 0; i < 3; i++)
            c.FillPolygon(ArtShapes.Star(new Vector2(6 + i * 10, 8), 5.5f, 2.4f, 5), ArtPalette.Yellow);
    });

    /// <summary>The rage marker: a thin red ring flat on the ground at a unit's feet. Every unit wears it while a rage unit lives, so it stays light.</summary>
    public static Sprite Rage() => Get("FxRage", 64, 28, c =>
    {
        var p = new Vector2(32, 14);
        c.FillPolygon(UnitArt.Ellipse(p, 29, 11, 32), ArtPalette.Red.WithAlpha(0.12f));
        var ring = UnitArt.Ellipse(p, 28, 10.5f, 64);
        for (int i = 0; i < ring.Length; i++) c.FillCircle(ring[i], 1.6f, ArtPalette.Red.WithAlpha(0.8f));
    });

    public static Sprite BossVideo() => Get("BossVideoIcon", 48, 48, c =>
    {
        var p = new Vector2(24, 24);
        ArtShapes.OutlinedCircle(c, p, 21, ArtPalette.Gold, 2.5f);
        c.FillPolygon([new Vector2(19, 14), new Vector2(33, 24), new Vector2(19, 34)], ArtPalette.Paper);
    });

    /// <summary>The sprite drawn under <paramref name="name"/> for the current render backend, drawn now if new.</summary>
    internal static Sprite Get(string name, int width, int height, Action<PixelCanvas> draw)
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
