/*
 * Paints the battle pictures in code and stores them as sprites: the turret's damage stages,
 * shots, bomb, satellite, shield, and each enemy kind in each world. RegisterBattle and
 * RegisterEnemies are the two ways in, and neither uses anything the other made. One-off pictures
 * are painted by a lambda handed to Add, while turret stages and enemies are built as pixel
 * buffers that are mixed, recoloured and overlaid before AddPixels stores them. Buffers overlaid
 * on each other are drawn at the same canvas size, and later strokes cover earlier ones.
 */
using System.Numerics;
using Spirehold.Engine;

namespace Spirehold.Game.Foundation;

public static partial class GameArt
{
    /// <summary>Worlds whose enemies are drawn; codes are "E_W" + world + "_" + kind.</summary>
    public const int EnemyWorldCount = 5;

    /// <summary>The enemy kinds of every world; a kind containing "Boss" is a boss and is drawn larger.</summary>
    public static readonly IReadOnlyList<string> EnemyKinds =
        ["Melee1", "Melee2", "Melee3", "Range1", "Range2", "Rage", "Ghost", "Shade", "Splitter", "BossBrute", "BossWarlord"];

    private const int EnemySize = 40, BossSize = 64, TurretSize = 96;

    /// <summary>
    /// EnemyCode(2, "Rage") gives "E_W2_Rage". RegisterEnemies uses this as the sprite's name, so a
    /// change of format changes the enemies' resource paths.
    /// </summary>
    public static string EnemyCode(int world, string kind) => "E_W" + world + "_" + kind;

    /// <summary>
    /// World numbers start at 1, so world 1 takes index 0; zero and negative numbers count as world
    /// 1. Worlds past the end of the palette wrap round to its first colour.
    /// </summary>
    public static Color WorldColor(int world) => ArtPalette.WorldColors[(Math.Max(1, world) - 1) % ArtPalette.WorldColors.Length];

    private static void RegisterBattle()
    {
        const string folder = Sprites + "Battle/";
        // The turret's four stages, from whole to nearly wrecked: greyer, with one more crack each.
        var whole = Draw(TurretSize, TurretSize, Turret).Pixels;
        var worn = ArtPixels.Greyed(whole);
        for (int stage = 1; stage <= 4; stage++)
        {
            // The weights are 0, 0.25, 0.5 and 0.75, so stage 1 is the whole turret and even stage
            // 4 keeps some of its colour.
            var pixels = ArtPixels.Mix(whole, worn, (stage - 1) / 4f);
            int s = stage;
            if (stage > 1) ArtPixels.Over(pixels, Draw(TurretSize, TurretSize, c => Cracks(c, s)).Pixels);
            AddPixels(folder + "Turret" + stage, TurretSize, TurretSize, pixels, WorldPixelsPerUnit);
        }
        Add(folder + "Bullet", 12, 12, static c => { c.FillCircle(Centre(c), 5.5f, ArtPalette.Darker(ArtPalette.Yellow, 0.3f)); c.FillCircle(Centre(c), 3.5f, ArtPalette.Lighter(ArtPalette.Yellow, 0.4f)); }, WorldPixelsPerUnit);
        Add(folder + "EnemyBullet", 12, 12, static c => { c.FillCircle(Centre(c), 5.5f, ArtPalette.Darker(ArtPalette.Red, 0.3f)); c.FillCircle(Centre(c), 3.5f, ArtPalette.Lighter(ArtPalette.Red, 0.3f)); }, WorldPixelsPerUnit);
        Add(folder + "Bomb", 24, 24, static c =>
        {
            var p = Centre(c) + new Vector2(0, 2);
            ArtShapes.OutlinedCircle(c, p, 9.5f, ArtPalette.Panel, 2);
            c.FillRect(new Rect(10.5f, 1, 3, 5), ArtPalette.Brown);
            c.FillCircle(new Vector2(12, 2), 2.2f, ArtPalette.Orange);
            ArtShapes.Gleam(c, p, 9.5f);
        }, WorldPixelsPerUnit);
        Add(folder + "Satellite", 24, 24, static c =>
        {
            c.FillRect(new Rect(1, 9, 6, 6), ArtPalette.Blue);
            c.FillRect(new Rect(17, 9, 6, 6), ArtPalette.Blue);
            ArtShapes.OutlinedCircle(c, Centre(c), 6, ArtPalette.Silver, 1.5f);
        }, WorldPixelsPerUnit);
        Add(folder + "Shield", TurretSize, TurretSize, static c =>
        {
            var p = Centre(c);
            // Both alphas are low so the turret shows through; the canvas has the turret's size
            // and scale, so the bubble encloses it when both are drawn at one point.
            c.FillRadialGradient(p, 47, ArtPalette.Crystal.WithAlpha(0.05f), ArtPalette.Crystal.WithAlpha(0.35f));
            c.StrokeCircle(p, 46, 2.5f, ArtPalette.Lighter(ArtPalette.Crystal, 0.4f).WithAlpha(0.8f));
        }, WorldPixelsPerUnit);
    }

    private static void Turret(PixelCanvas c)
    {
        var p = Centre(c);
        ArtShapes.OutlinedPolygon(c, ArtShapes.RegularPolygon(p, 45, 8, 22.5f), p, ArtPalette.Darker(ArtPalette.Panel, 0.1f), 2.5f);
        ArtShapes.OutlinedCircle(c, p, 31, ArtPalette.Blue, 2.5f);
        // The barrel runs from y 4 to 34 and the hub's top edge is at 33, so the hub, drawn last,
        // hides the barrel's lower end.
        c.FillRoundedRect(new Rect(p.X - 6, p.Y - 44, 12, 30), 4, ArtPalette.Darker(ArtPalette.Blue, 0.4f));
        c.FillRoundedRect(new Rect(p.X - 4, p.Y - 42, 8, 27), 3, ArtPalette.Silver);
        ArtShapes.OutlinedCircle(c, p, 15, ArtPalette.Lighter(ArtPalette.Blue, 0.3f), 2);
    }

    private static void Cracks(PixelCanvas c, int stage)
    {
        var p = Centre(c);
        // Stage 3 draws cracks 1 and 2, at 2.1 and 4.2 radians. The angle depends on k alone, so
        // each stage keeps the cracks of the one before and adds one.
        for (int k = 1; k < stage; k++)
        {
            float a = k * 2.1f;
            var from = p + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 16;
            var to = p + new Vector2(MathF.Cos(a + 0.3f), MathF.Sin(a + 0.3f)) * 31;
            // The normal to the crack, 1.3 long, sets its half-width at the inner end; a fifth of
            // it at the outer end makes the crack taper. The two ends lie at radii 16 and 31, so
            // the vector to normalise is never zero.
            var n = Vector2.Normalize(new Vector2(-(to - from).Y, (to - from).X)) * 1.3f;
            c.FillPolygon([from - n, from + n, to + n * 0.2f, to - n * 0.2f], ArtPalette.Ink);
        }
    }

    private static void RegisterEnemies()
    {
        const string folder = Sprites + "Enemy/";
        // Each kind is drawn once as a grey mask and coloured per world; eyes (and a boss's crown) go on top.
        var eyes = Draw(EnemySize, EnemySize, Eyes).Pixels;
        var bossMarks = Draw(BossSize, BossSize, static c => { Eyes(c); Crown(c); }).Pixels;
        foreach (var kind in EnemyKinds)
        {
            bool boss = kind.Contains("Boss", StringComparison.Ordinal);
            int size = boss ? BossSize : EnemySize;
            var mask = Draw(size, size, c => EnemyShape(c, kind, MaskBody)).Pixels;
            for (int world = 1; world <= EnemyWorldCount; world++)
            {
                // Thirty percent of the kind's tint is blended into the world's colour. The marks
                // are laid on afterwards so that they keep their own colours instead of being
                // mapped with the body.
                var pixels = ArtPixels.GradientMap(mask, Color.Lerp(WorldColor(world), KindTint(kind), 0.3f));
                ArtPixels.Over(pixels, boss ? bossMarks : eyes);
                AddPixels(folder + EnemyCode(world, kind), size, size, pixels, WorldPixelsPerUnit);
            }
        }
    }

    // Each kind keeps one hue shift in every world, so a kind is recognisable across worlds.
    private static Color KindTint(string kind) => kind switch
    {
        "Melee1" or "Melee2" or "Melee3" => ArtPalette.Red,
        "Range1" or "Range2" => ArtPalette.Blue,
        "Rage" => ArtPalette.Orange,
        "Ghost" => ArtPalette.Paper,
        "Shade" => ArtPalette.Ink,
        "Splitter" => ArtPalette.Yellow,
        _ => ArtPalette.Purple,
    };

    /// <summary>
    /// BossWarlord has no case of its own and takes the default star, as would a kind added to
    /// EnemyKinds without a case here. Sizes follow r: 17.6 on the 40 pixel canvas, 28.2 on a
    /// boss's 64.
    /// </summary>
    private static void EnemyShape(PixelCanvas c, string kind, Color color)
    {
        var p = Centre(c);
        float r = c.Width * 0.44f;
        switch (kind)
        {
            case "Melee1": ArtShapes.OutlinedCircle(c, p, r, color); break;
            case "Melee2": ArtShapes.OutlinedPolygon(c, ArtShapes.RegularPolygon(p, r * 1.15f, 4, 45), p, color); break;
            case "Melee3": ArtShapes.OutlinedPolygon(c, ArtShapes.RegularPolygon(p + new Vector2(0, r * 0.15f), r * 1.1f, 3), p, color); break;
            case "Range1": ArtShapes.OutlinedPolygon(c, ArtShapes.RegularPolygon(p, r, 4), p, color); break;
            case "Range2": ArtShapes.OutlinedPolygon(c, ArtShapes.RegularPolygon(p, r, 5), p, color); break;
            case "Rage": ArtShapes.OutlinedPolygon(c, ArtShapes.Star(p, r, r * 0.7f, 8), p, color); break;
            case "Ghost":
                ArtShapes.OutlinedCircle(c, p + new Vector2(0, -r * 0.15f), r * 0.8f, color.WithAlpha(0.85f));
                for (int i = -1; i <= 1; i++) c.FillCircle(p + new Vector2(i * r * 0.5f, r * 0.55f), r * 0.28f, color.WithAlpha(0.85f));
                break;
            case "Shade": ArtShapes.OutlinedPolygon(c, ArtShapes.Star(p, r, r * 0.45f, 4), p, color); break;
            case "Splitter":
                ArtShapes.OutlinedCircle(c, p + new Vector2(-r * 0.4f, 0), r * 0.6f, color);
                ArtShapes.OutlinedCircle(c, p + new Vector2(r * 0.4f, 0), r * 0.6f, color);
                break;
            case "BossBrute": ArtShapes.OutlinedPolygon(c, ArtShapes.RegularPolygon(p, r, 8, 22.5f), p, color, 3.5f); break;
            default: ArtShapes.OutlinedPolygon(c, ArtShapes.Star(p, r, r * 0.55f, 6), p, color, 3.5f); break;
        }
    }

    // Eyes on every unit, so shapes read as creatures.
    private static void Eyes(PixelCanvas c)
    {
        var p = Centre(c);
        float eye = Math.Max(2f, c.Width * 0.05f), dx = c.Width * 0.11f, dy = c.Width * 0.05f;
        c.FillCircle(p + new Vector2(-dx, -dy), eye, ArtPalette.Paper);
        c.FillCircle(p + new Vector2(dx, -dy), eye, ArtPalette.Paper);
        c.FillCircle(p + new Vector2(-dx, -dy * 0.8f), eye * 0.5f, ArtPalette.Ink);
        c.FillCircle(p + new Vector2(dx, -dy * 0.8f), eye * 0.5f, ArtPalette.Ink);
    }

    // A crown marks a boss at a glance.
    private static void Crown(PixelCanvas c)
    {
        var p = Centre(c);
        // On the 64 pixel boss canvas top is 32 - 26.88 = 5.12 and the middle spike reaches 2.12.
        // The spike heights are fixed pixels, so on a canvas under 37.5 pixels wide the middle
        // spike would pass the top edge.
        float w = c.Width * 0.34f, top = p.Y - c.Width * 0.42f;
        c.FillPolygon([new Vector2(p.X - w / 2, top + 10), new Vector2(p.X - w / 2, top), new Vector2(p.X - w / 4, top + 5), new Vector2(p.X, top - 3), new Vector2(p.X + w / 4, top + 5), new Vector2(p.X + w / 2, top), new Vector2(p.X + w / 2, top + 10)], ArtPalette.Gold);
    }
}
