/*
 * Paints the home screen's sprites in code: each public member hands a path, a pixel size and a
 * drawing callback to Get, which leaves lookup and creation to DrawnSprites. The callbacks paint
 * back to front, so a later shape covers an earlier one and the order of the calls is part of the
 * picture. Coordinates are canvas pixels with y growing downward. The round buttons start with
 * Plate and then put their glyph on top, measured from the canvas centre.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Screens;

/// <summary>
/// The home screen's own pictures, drawn from primitives in the game's palette and registered under
/// "PreLoadSprites/UI/Home/" the first time a template asks (again after the registry was cleared): each world's
/// board picture, the round feature-button glyphs and the strip's arrows.
/// </summary>
public static class HomeArt
{
    public const string Folder = "PreLoadSprites/UI/Home/";
    public const int ButtonSize = 112;
    /// <summary>
    /// Board places the sun, hills and spire at fixed pixels chosen for this size, so a new size
    /// needs new coordinates there too.
    /// </summary>
    public const int BoardWidth = 320, BoardHeight = 240;

    /// <summary>A world's board: its sky, rolling hills in the world's colour and the spire on its rock.</summary>
    public static Sprite Board(int world) => Get(Folder + "Board" + world, BoardWidth, BoardHeight, c =>
    {
        // Worlds count from 1 and the colours from 0; past the last colour the list starts again.
        // If the palette held five colours, world 6 would look like world 1. A world below 1 can
        // give a negative index.
        var tint = ArtPalette.WorldColors[(world - 1) % ArtPalette.WorldColors.Length];
        var area = new Rect(0, 0, BoardWidth, BoardHeight);
        c.FillRoundedRectGradient(area, 28, ArtPalette.Lighter(tint, 0.72f), ArtPalette.Lighter(tint, 0.35f));
        c.FillCircle(new Vector2(252, 58), 26, ArtPalette.Lighter(ArtPalette.Yellow, 0.3f));
        // Both hills are circles centred below the bottom edge, so just their upper arcs show:
        // this one peaks at y 130 (250 - 120), the next at y 140 (270 - 130).
        c.FillCircle(new Vector2(40, 250), 120, ArtPalette.Darker(tint, 0.05f));
        c.FillCircle(new Vector2(300, 270), 130, ArtPalette.Darker(tint, 0.2f));
        c.FillRoundedRect(new Rect(0, 196, BoardWidth, 44), 20, ArtPalette.Darker(tint, 0.35f));
        // The spire: a rock, the tower, its roof and a flag.
        var foot = new Vector2(160, 200);
        c.FillPolygon([foot + new Vector2(-62, 6), foot + new Vector2(-40, -26), foot + new Vector2(40, -26), foot + new Vector2(62, 6)], ArtPalette.Darker(ArtPalette.Gray, 0.25f));
        // The tower runs from y 82 to 178 and sinks 4 pixels into the rock, whose top is at y 174.
        // The roof, drawn later, has its base at y 84 and covers the tower's top edge by 2 pixels.
        // These overlaps keep gaps from showing between the parts.
        c.FillRoundedRect(new Rect(foot.X - 26, foot.Y - 118, 52, 96), 6, ArtPalette.Paper);
        c.FillRect(new Rect(foot.X - 26, foot.Y - 118, 52, 12), ArtPalette.Darker(ArtPalette.Paper, 0.15f));
        c.FillRoundedRect(new Rect(foot.X - 9, foot.Y - 92, 18, 26), 8, ArtPalette.Ink);
        c.FillPolygon([foot + new Vector2(-36, -116), foot + new Vector2(0, -168), foot + new Vector2(36, -116)], ArtPalette.Darker(tint, 0.3f));
        c.FillRect(new Rect(foot.X - 1.5f, foot.Y - 190, 3, 24), ArtPalette.Ink);
        c.FillPolygon([foot + new Vector2(1.5f, -190), foot + new Vector2(26, -182), foot + new Vector2(1.5f, -174)], ArtPalette.Red);
    });

    /// <summary>The round plate of a feature button in <paramref name="color"/>.</summary>
    private static void Plate(PixelCanvas c, Color color)
    {
        var p = Centre(c);
        // The radii scale with the canvas: at 112 pixels wide the shade is about 52.6 and the
        // plate 50.4. The shade sits 4 pixels lower, so it shows mainly as a dark rim along the
        // bottom.
        c.FillCircle(p + new Vector2(0, 4), c.Width * 0.47f, ArtPalette.Darker(color, 0.45f));
        c.FillCircle(p, c.Width * 0.45f, color);
        // At 112 pixels the highlight reaches about 49.3 above the centre, which keeps it inside
        // the plate's 50.4.
        c.FillCircle(p + new Vector2(0, -c.Width * 0.18f), c.Width * 0.26f, Color.white.WithAlpha(0.12f));
    }

    public static Sprite Settings => Get(Folder + "Btn_Settings", ButtonSize, ButtonSize, static c =>
    {
        Plate(c, ArtPalette.Panel);
        var p = Centre(c);
        c.FillPolygon(ArtShapes.Star(p, 36, 26, 8, 22.5f), ArtPalette.Paper);
        // The disc is one pixel wider than the star's inner radius of 26, so it hides the notches
        // and leaves eight teeth standing out like a gear.
        c.FillCircle(p, 27, ArtPalette.Paper);
        // Painted in the plate's own colour, so it reads as a hole through the gear.
        c.FillCircle(p, 12, ArtPalette.Panel);
    });

    public static Sprite LeaderBoard => Get(Folder + "Btn_LeaderBoard", ButtonSize, ButtonSize, static c =>
    {
        Plate(c, ArtPalette.Orange);
        var p = Centre(c);
        // The cup's measures are fractions of this size, so changing it scales the whole glyph
        // about the centre.
        float s = 56;
        c.FillRoundedRect(new Rect(p.X - 0.36f * s, p.Y - 0.46f * s, 0.72f * s, 0.46f * s), 0.2f * s, ArtPalette.Gold);
        // The handles are centred on the bowl's side edges (0.36 is half of its 0.72 width); their
        // inner halves vanish into the same gold.
        c.StrokeCircle(p + new Vector2(-0.36f * s, -0.26f * s), 0.14f * s, 0.06f * s, ArtPalette.Gold);
        c.StrokeCircle(p + new Vector2(0.36f * s, -0.26f * s), 0.14f * s, 0.06f * s, ArtPalette.Gold);
        c.FillRect(new Rect(p.X - 0.07f * s, p.Y - 0.04f * s, 0.14f * s, 0.3f * s), ArtPalette.Gold);
        c.FillRoundedRect(new Rect(p.X - 0.28f * s, p.Y + 0.26f * s, 0.56f * s, 0.18f * s), 0.05f * s, ArtPalette.Darker(ArtPalette.Gold, 0.2f));
    });

    public static Sprite GoldExtra => Get(Folder + "Btn_GoldExtra", ButtonSize, ButtonSize, static c =>
    {
        Plate(c, ArtPalette.Yellow);
        var p = Centre(c);
        ArtShapes.Coin(c, p + new Vector2(-8, 6), 26, ArtPalette.Gold);
        ArtShapes.ArrowUp(c, p + new Vector2(22, -12), 30, ArtPalette.Green);
    });

    public static Sprite Miner => Get(Folder + "Btn_Miner", ButtonSize, ButtonSize, static c =>
    {
        Plate(c, ArtPalette.Purple);
        ArtShapes.GemShape(c, Centre(c), 54, ArtPalette.Gem);
    });

    public static Sprite Offer => Get(Folder + "Btn_Offer", ButtonSize, ButtonSize, static c =>
    {
        Plate(c, ArtPalette.Red);
        ArtShapes.Tag(c, Centre(c), 56, ArtPalette.Yellow);
    });

    public static Sprite CardPack => Get(Folder + "Btn_CardPack", ButtonSize, ButtonSize, static c =>
    {
        Plate(c, ArtPalette.Teal);
        var p = Centre(c);
        c.FillRoundedRect(new Rect(p.X - 22, p.Y - 28, 44, 58), 6, ArtPalette.Paper);
        // The card runs from 28 above the centre to 30 below it, so its middle, and the star, lie
        // one pixel lower.
        c.FillPolygon(ArtShapes.Star(p + new Vector2(0, 1), 16, 7, 5, 180), ArtPalette.Orange);
    });

    public static Sprite Pass => Get(Folder + "Btn_Pass", ButtonSize, ButtonSize, static c =>
    {
        Plate(c, ArtPalette.Blue);
        c.FillPolygon(ArtShapes.Star(Centre(c), 34, 15, 5, 180), ArtPalette.Gold);
    });

    /// <summary>A strip arrow pointing right; the left one is the same picture turned round.</summary>
    public static Sprite Arrow => Get(Folder + "Arrow", 96, 120, static c =>
    {
        var p = new Vector2(48, 60);
        c.FillCircle(p + new Vector2(0, 3), 44, ArtPalette.Darker(ArtPalette.Ink, 0.2f).WithAlpha(0.6f));
        c.FillCircle(p, 42, ArtPalette.Paper);
        ArtShapes.Chevron(c, p + new Vector2(4, 0), 52, ArtPalette.Blue);
    });

    /// <summary>A soft light behind the board.</summary>
    public static Sprite Glow => Get(Folder + "Glow", 128, 128, static c =>
        c.FillRadialGradient(new Vector2(64, 64), 64, Color.white.WithAlpha(0.22f), Color.white.WithAlpha(0)));

    /// <summary>The ring the avatar sits in.</summary>
    public static Sprite AvatarFrame => Get(Folder + "AvatarFrame", 128, 128, static c =>
    {
        var p = new Vector2(64, 64);
        c.FillCircle(p + new Vector2(0, 3), 62, ArtPalette.Darker(ArtPalette.Blue, 0.45f));
        c.FillCircle(p, 61, ArtPalette.Blue);
        // Covers all but the outer 9 pixels (61 - 52) of the blue disc, which is what makes it a
        // ring.
        c.FillCircle(p, 52, ArtPalette.Lighter(ArtPalette.Blue, 0.75f));
    });

    /// <summary>The start button's sword glyph.</summary>
    public static Sprite Battle => Get(Folder + "Battle", 96, 96, static c =>
    {
        ArtShapes.Sword(c, Centre(c), 84, ArtPalette.Paper, ArtPalette.Yellow);
    });

    private static Vector2 Centre(PixelCanvas c) => DrawnSprites.Centre(c);

    /// <summary>
    /// The path identifies the picture, so each one needs a path of its own; Board adds the world
    /// number for that reason.
    /// </summary>
    private static Sprite Get(string path, int width, int height, Action<PixelCanvas> draw) => DrawnSprites.Get(path, width, height, draw);
}
