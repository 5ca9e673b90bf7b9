using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;

namespace Spirehold.Game.Battle;

/// <summary>
/// The battle screens' own sprites, drawn from primitives in the game's palette and registered under
/// "PreLoadSprites/UI/Battle/" the first time a template asks (again after the registry was cleared): the red
/// hit vignette, the headline icons, the gear and play glyphs, and the game-over wheel's face and needle.
/// </summary>
public static class BattleArt
{
    public const string Folder = "PreLoadSprites/UI/Battle/";

    /// <summary>The needle's swing: the wheel's face covers this many degrees either side of straight up.</summary>
    public const float WheelHalfArc = 90f;

    public const int WheelWidth = 400, WheelHeight = 212;

    /// <summary>
    /// Red along the edges of the battle view fading to clear a band's width in, the band as wide on every side; drawn
    /// in the view's proportions (full width by the height between the top bar and the board). Its colour is the
    /// alert's whole red.
    /// </summary>
    public static Sprite HitVignette => Get(Folder + "HitVignette", 108, 93, static c =>
    {
        var red = ArtPalette.Red;
        float w = c.Width, h = c.Height, band = MathF.Min(w, h) * 0.2f;
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                float edge = MathF.Min(MathF.Min(x + 0.5f, w - x - 0.5f), MathF.Min(y + 0.5f, h - y - 0.5f));
                float a = MathF.Max(0, 1 - edge / band);
                c.SetPixel(x, y, red.WithAlpha(a * a * 0.85f));
            }
    });

    public static Sprite AttackIcon => Get(Folder + "Attack", 64, 64, static c => ArtShapes.Sword(c, Centre(c), 52, ArtPalette.Paper, ArtPalette.Red));

    public static Sprite AttackSpeedIcon => Get(Folder + "AttackSpeed", 64, 64, static c => ArtShapes.Bolt(c, Centre(c), 50, ArtPalette.Yellow));

    public static Sprite HealthIcon => Get(Folder + "Health", 64, 64, static c => ArtShapes.Heart(c, Centre(c), 50, ArtPalette.Green));

    public static Sprite RevivalIcon => Get(Folder + "Revival", 64, 64, static c => ArtShapes.Heart(c, Centre(c), 48, ArtPalette.Red));

    /// <summary>A pale disc in a red ring, behind the revival countdown.</summary>
    public static Sprite CountRing => Get(Folder + "CountRing", 128, 128, static c =>
    {
        var p = Centre(c);
        c.FillCircle(p, 62, ArtPalette.Red);
        c.FillCircle(p, 53, ArtPalette.Lighter(ArtPalette.Paper, 0.5f));
    });

    public static Sprite Gear => Get(Folder + "Gear", 64, 64, static c =>
    {
        var p = Centre(c);
        c.FillPolygon(ArtShapes.Star(p, 29, 22, 8, 11.25f), ArtPalette.Paper);
        c.FillCircle(p, 22, ArtPalette.Paper);
        c.FillCircle(p, 10, ArtPalette.Panel);
    });

    public static Sprite Play => Get(Folder + "Play", 64, 64, static c =>
    {
        c.FillRoundedRect(new Rect(4, 12, 56, 40), 9, ArtPalette.Paper);
        ArtShapes.PlayTriangle(c, Centre(c) + new Vector2(2, 0), 20, ArtPalette.Red);
    });

    /// <summary>A red tag with a white play mark: this result is paid by a video.</summary>
    public static Sprite VideoMark => Get(Folder + "VideoMark", 64, 48, static c =>
    {
        c.FillRoundedRect(new Rect(2, 2, 60, 44), 12, ArtPalette.Darker(ArtPalette.Red, 0.3f));
        c.FillRoundedRect(new Rect(2, 2, 60, 40), 12, ArtPalette.Red);
        ArtShapes.PlayTriangle(c, new Vector2(34, 22), 18, ArtPalette.Paper);
    });

    /// <summary>The wheel's sector colour for a result: the higher the multiplier, the warmer.</summary>
    public static Color SectorColor(GO_ROLL_RESULT result) => result switch
    {
        GO_ROLL_RESULT.X12 => ArtPalette.Teal,
        GO_ROLL_RESULT.X14 => ArtPalette.Blue,
        GO_ROLL_RESULT.X25 => ArtPalette.Orange,
        GO_ROLL_RESULT.X4 => ArtPalette.Red,
        _ => ArtPalette.Gray,
    };

    /// <summary>
    /// The half-disc face: each degree from −90 to 90 painted in the colour of the result the rule library reads
    /// there, so the artwork always matches the readout. Angles grow anticlockwise from straight up.
    /// </summary>
    public static Sprite WheelFace => Get(Folder + "WheelFace", WheelWidth, WheelHeight, static c =>
    {
        var hub = WheelHub;
        float outer = WheelWidth * 0.5f - 4, inner = 46;
        c.FillCircle(hub, outer + 4, ArtPalette.Ink);
        // One annular sector per run of degrees that read the same result.
        int from = -(int)WheelHalfArc;
        for (int edge = from + 1; edge <= (int)WheelHalfArc; edge++)
        {
            var result = GamePlayUtil.GetRollResult(from + 0.5f);
            if (edge < WheelHalfArc && GamePlayUtil.GetRollResult(edge + 0.5f) == result) continue;
            c.FillPolygon(Sector(hub, inner, outer - 2, from + (from == -(int)WheelHalfArc ? 0 : 0.7f), edge - (edge == (int)WheelHalfArc ? 0 : 0.7f)),
                SectorColor(result));
            from = edge;
        }
        c.FillCircle(hub, inner, ArtPalette.Panel);
        // The straight bottom edge of the half disc.
        c.FillRoundedRect(new Rect(0, hub.Y, WheelWidth, WheelHeight - hub.Y), 0, ArtPalette.Ink);
    });

    private static Vector2[] Sector(Vector2 hub, float inner, float outer, float fromDegrees, float toDegrees)
    {
        int steps = Math.Max(2, (int)MathF.Ceiling(toDegrees - fromDegrees));
        var pts = new Vector2[2 * (steps + 1)];
        for (int i = 0; i <= steps; i++)
        {
            float a = fromDegrees + (toDegrees - fromDegrees) * i / steps;
            pts[i] = hub + Direction(a) * outer;
            pts[pts.Length - 1 - i] = hub + Direction(a) * inner;
        }
        return pts;
    }

    /// <summary>The needle points straight up from its pivot at the bottom centre.</summary>
    public static Sprite Needle => Get(Folder + "Needle", 40, 200, static c =>
    {
        c.FillPolygon([new Vector2(20, 2), new Vector2(34, 176), new Vector2(6, 176)], ArtPalette.Paper);
        c.FillPolygon([new Vector2(20, 14), new Vector2(29, 170), new Vector2(11, 170)], ArtPalette.Ink);
        ArtShapes.OutlinedCircle(c, new Vector2(20, 178), 17, ArtPalette.Yellow, 3f);
    }, pivot: new Vector2(0.5f, 22f / 200f));

    /// <summary>Where on the face's pixels the needle turns (bottom centre, a little up).</summary>
    public static Vector2 WheelHub => new(WheelWidth * 0.5f, WheelHeight - 8);

    /// <summary>The unit direction at <paramref name="degrees"/> anticlockwise from up, in the canvas's y-down pixels.</summary>
    public static Vector2 Direction(float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        return new Vector2(-MathF.Sin(r), -MathF.Cos(r));
    }

    private static Vector2 Centre(PixelCanvas c) => DrawnSprites.Centre(c);

    private static Sprite Get(string path, int width, int height, Action<PixelCanvas> draw, Vector2? pivot = null)
        => DrawnSprites.Get(path, width, height, draw, pivot);
}
