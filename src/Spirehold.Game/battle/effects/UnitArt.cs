using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Battle;

/// <summary>
/// The battle's unit bodies, drawn at the size they show on the map: one shape and one colour per kind (the same
/// in every world, with a touch of the world's colour), eyes on every unit and a crown on bosses, plus the soft
/// shadow that sets a unit on the ground. A code the art does not know gets a plain round body.
/// </summary>
public static class UnitArt
{
    public const int UnitPixels = 76;
    public const int BossPixels = 116;
    /// <summary>How much of the world's colour each kind takes.</summary>
    public const float WorldTint = 0.15f;

    /// <summary>World size of a unit's body: 76 and 116 pixels at the map's density.</summary>
    public static float BodySize(bool boss) => (boss ? BossPixels : UnitPixels) / MapArt.PixelsPerUnit;

    /// <summary>The kind part of an enemy code ("E_W1_Melee1" is "Melee1").</summary>
    public static string KindOf(string code)
    {
        int cut = code.IndexOf('_', code.IndexOf('_') + 1);
        return cut >= 0 ? code[(cut + 1)..] : code;
    }

    /// <summary>The world of an enemy code ("E_W3_Rage" is 3); 1 when it names none.</summary>
    public static int WorldOf(string code)
    {
        int start = code.IndexOf('W') + 1, end = code.IndexOf('_', Math.Max(start, 0));
        return start > 0 && end > start && int.TryParse(code.AsSpan(start, end - start), out int world) ? world : 1;
    }

    /// <summary>The body colour of a kind before the world's touch: each kind reads apart from the others.</summary>
    public static Color KindColor(string kind) => kind switch
    {
        "Melee1" => ArtPalette.Red,
        "Melee2" => ArtPalette.Orange,
        "Melee3" => ArtPalette.Brown,
        "Range1" => ArtPalette.Blue,
        "Range2" => ArtPalette.Teal,
        "Rage" => ArtPalette.Pink,
        "Ghost" => ArtPalette.Lighter(ArtPalette.Purple, 0.5f),
        "Shade" => ArtPalette.Panel,
        "Splitter" => ArtPalette.Yellow,
        "BossBrute" => ArtPalette.Darker(ArtPalette.Red, 0.25f),
        "BossWarlord" => ArtPalette.Purple,
        _ => ArtPalette.Gray,
    };

    public static Sprite Body(string code, bool boss)
    {
        int size = boss ? BossPixels : UnitPixels;
        return MapArt.Get("UnitBody_" + code, size, size, c =>
        {
            string kind = KindOf(code);
            DrawBody(c, kind, Color.Lerp(KindColor(kind), GameArt.WorldColor(WorldOf(code)), WorldTint));
            Eyes(c, kind);
            if (boss) Crown(c);
        });
    }

    /// <summary>A flat dark ellipse under a unit's feet.</summary>
    public static Sprite Shadow() => MapArt.Get("UnitShadow", 64, 24, c => c.FillPolygon(Ellipse(new Vector2(32, 12), 30, 10, 24), ArtPalette.Ink.WithAlpha(0.22f)));

    private static void DrawBody(PixelCanvas c, string kind, Color color)
    {
        var p = new Vector2(c.Width * 0.5f, c.Height * 0.5f);
        float r = c.Width * 0.42f, line = c.Width * 0.06f;
        switch (kind)
        {
            case "Melee1": ArtShapes.OutlinedCircle(c, p, r, color, line); break;
            case "Melee2": ArtShapes.OutlinedPolygon(c, ArtShapes.RegularPolygon(p, r * 1.12f, 4, 45), p, color, line); break;
            case "Melee3": ArtShapes.OutlinedPolygon(c, ArtShapes.RegularPolygon(p + new Vector2(0, r * 0.18f), r * 1.15f, 3, 180), p, color, line); break;
            case "Range1": ArtShapes.OutlinedPolygon(c, ArtShapes.RegularPolygon(p, r * 1.05f, 4), p, color, line); break;
            case "Range2": ArtShapes.OutlinedPolygon(c, ArtShapes.RegularPolygon(p, r * 1.05f, 5, 180), p, color, line); break;
            case "Rage": ArtShapes.OutlinedPolygon(c, ArtShapes.Star(p, r * 1.08f, r * 0.72f, 8), p, color, line); break;
            case "Ghost":
                ArtShapes.OutlinedCircle(c, p + new Vector2(0, -r * 0.15f), r * 0.82f, color.WithAlpha(0.85f), line);
                for (int i = -1; i <= 1; i++) c.FillCircle(p + new Vector2(i * r * 0.5f, r * 0.58f), r * 0.28f, color.WithAlpha(0.85f));
                break;
            case "Shade": ArtShapes.OutlinedPolygon(c, ArtShapes.Star(p, r * 1.1f, r * 0.5f, 4), p, color, line); break;
            case "Splitter":
                ArtShapes.OutlinedCircle(c, p + new Vector2(-r * 0.42f, r * 0.05f), r * 0.62f, color, line);
                ArtShapes.OutlinedCircle(c, p + new Vector2(r * 0.42f, -r * 0.05f), r * 0.62f, color, line);
                break;
            case "BossBrute": ArtShapes.OutlinedPolygon(c, ArtShapes.RegularPolygon(p, r, 8, 22.5f), p, color, line); break;
            case "BossWarlord": ArtShapes.OutlinedPolygon(c, ArtShapes.Star(p, r * 1.05f, r * 0.6f, 6), p, color, line); break;
            default: ArtShapes.OutlinedCircle(c, p, r, color, line); break;
        }
        ArtShapes.Gleam(c, p, r);
    }

    // Eyes make every shape read as a creature; the dark kind gets yellow ones so they still show.
    private static void Eyes(PixelCanvas c, string kind)
    {
        var p = new Vector2(c.Width * 0.5f, c.Height * 0.5f);
        float eye = c.Width * 0.075f, dx = c.Width * 0.12f, dy = c.Width * 0.04f;
        var white = kind == "Shade" ? ArtPalette.Yellow : ArtPalette.Paper;
        for (int side = -1; side <= 1; side += 2)
        {
            var at = p + new Vector2(side * dx, -dy);
            c.FillCircle(at, eye, white);
            c.FillCircle(at + new Vector2(0, eye * 0.2f), eye * 0.5f, ArtPalette.Ink);
        }
    }

    private static void Crown(PixelCanvas c)
    {
        float w = c.Width * 0.4f, x = c.Width * 0.5f, top = c.Height * 0.02f, h = c.Height * 0.16f;
        c.FillPolygon([
            new Vector2(x - w / 2, top + h), new Vector2(x - w / 2, top + h * 0.25f), new Vector2(x - w / 4, top + h * 0.6f),
            new Vector2(x, top), new Vector2(x + w / 4, top + h * 0.6f), new Vector2(x + w / 2, top + h * 0.25f), new Vector2(x + w / 2, top + h),
        ], ArtPalette.Gold);
    }

    /// <summary>Points of an ellipse, for shapes the canvas has no fill of its own for.</summary>
    public static Vector2[] Ellipse(Vector2 centre, float radiusX, float radiusY, int points)
    {
        var pts = new Vector2[points];
        for (int i = 0; i < points; i++)
        {
            float a = i * MathF.Tau / points;
            pts[i] = centre + new Vector2(MathF.Cos(a) * radiusX, MathF.Sin(a) * radiusY);
        }
        return pts;
    }
}
