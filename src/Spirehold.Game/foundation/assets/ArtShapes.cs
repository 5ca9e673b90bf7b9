/*
 * Draws icons, buttons and panels onto a PixelCanvas the caller passes in, and builds point arrays
 * for polygons. It holds no state: the drawing methods turn their arguments into coordinates and
 * paint at once, so the order of calls decides what lies on top. Icons scale their offsets by a
 * size or radius around a centre, while Button and Panel fill the whole canvas. Y grows downward,
 * so a negative offset means up. Gems and crystals go through OutlinedPolygon and Inset, coins
 * through OutlinedCircle, and shades come from ArtPalette.
 */
using System.Numerics;
using Spirehold.Engine;

namespace Spirehold.Game.Foundation;

/// <summary>The shapes the generated art is built from, on top of <see cref="PixelCanvas"/>.</summary>
public static class ArtShapes
{
    /// <summary>Points of a regular polygon; the first vertex points up at rotation 0.</summary>
    public static Vector2[] RegularPolygon(Vector2 centre, float radius, int sides, float rotationDegrees = 0)
    {
        var pts = new Vector2[sides];
        // Starts at minus 90 degrees because y grows downward and angle 0 would point right. Four
        // sides with radius 10 give offsets of about (0, -10), (10, 0), (0, 10) and (-10, 0),
        // clockwise on screen.
        float start = -MathF.PI / 2 + rotationDegrees * MathF.PI / 180f;
        for (int i = 0; i < sides; i++)
        {
            float a = start + i * 2 * MathF.PI / sides;
            pts[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return pts;
    }

    /// <summary>
    /// Returns two vertices per point, alternating between the outer radius (even index) and the
    /// inner one (odd). The angle step is therefore half the spacing of the tips: 5 points give 10
    /// vertices 36 degrees apart, the first an outer tip pointing up at rotation 0.
    /// </summary>
    public static Vector2[] Star(Vector2 centre, float outer, float inner, int points, float rotationDegrees = 0)
    {
        var pts = new Vector2[points * 2];
        float start = -MathF.PI / 2 + rotationDegrees * MathF.PI / 180f;
        for (int i = 0; i < pts.Length; i++)
        {
            float a = start + i * MathF.PI / points;
            pts[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? outer : inner);
        }
        return pts;
    }

    /// <summary>Scales points towards a centre (the inner body of an outlined shape).</summary>
    public static Vector2[] Inset(Vector2[] pts, Vector2 centre, float pixels)
    {
        var result = new Vector2[pts.Length];
        for (int i = 0; i < pts.Length; i++)
        {
            var d = pts[i] - centre;
            float len = d.Length();
            // Moves each point along its own line to the centre by a fixed distance, not by a
            // fixed scale: a point 10 away with pixels 2.5 is scaled by 0.75 and ends 7.5 away.
            // Points nearer than that collapse onto the centre instead of crossing to the other
            // side, and the test also keeps a point lying on the centre from dividing by zero when
            // pixels is 0.
            result[i] = len <= pixels ? centre : centre + d * ((len - pixels) / len);
        }
        return result;
    }

    /// <summary>A flat button: a darker base under the body, and a light band along the top edge.</summary>
    public static void Button(PixelCanvas c, Color color, float radius)
    {
        float w = c.Width, h = c.Height;
        // The base reaches the canvas bottom while the body stops 5 pixels above it, so a 5-pixel
        // darker lip stays visible. The body has to be painted second to leave just that lip.
        c.FillRoundedRect(new Rect(0, 2, w, h - 2), radius, ArtPalette.Darker(color, 0.4f));
        c.FillRoundedRect(new Rect(0, 0, w, h - 5), radius, color);
        // WithAlpha comes last because Lighter hands back the alpha of its input. On a canvas 45
        // high the body is 40 high and this band 15.2.
        c.FillRoundedRect(new Rect(4, 3, w - 8, (h - 5) * 0.38f), radius * 0.7f, ArtPalette.Lighter(color, 0.55f).WithAlpha(0.55f));
    }

    /// <summary>A framed panel: dark rim, face colour, faint light band at the top.</summary>
    public static void Panel(PixelCanvas c, Color face, float radius, Color? rim = null)
    {
        float w = c.Width, h = c.Height;
        // Fills the full area with the rim colour; the face painted next, 3 pixels in on each
        // side, leaves the frame. Without a rim argument the frame is a darker shade of the face.
        c.FillRoundedRect(new Rect(0, 0, w, h), radius, rim ?? ArtPalette.Darker(face, 0.45f));
        c.FillRoundedRect(new Rect(3, 3, w - 6, h - 6), radius - 2, face);
        c.FillRoundedRect(new Rect(6, 5, w - 12, h * 0.22f), radius * 0.6f, Color.white.WithAlpha(0.12f));
    }

    /// <summary>A polygon with a darker outline of <paramref name="outline"/> pixels.</summary>
    public static void OutlinedPolygon(PixelCanvas c, Vector2[] pts, Vector2 centre, Color fill, float outline = 2.5f)
    {
        // Paints the full silhouette dark, then the shrunken body over it, so the outline lies
        // inside pts and the shape grows no larger. Inset shifts corners by the outline width,
        // which leaves straight edges with a thinner rim: on a square, 2.5 at the corners is about
        // 1.8 along the sides.
        c.FillPolygon(pts, ArtPalette.Darker(fill, 0.55f));
        c.FillPolygon(Inset(pts, centre, outline), fill);
    }

    /// <summary>
    /// The rim is taken from inside the radius, as in OutlinedPolygon, but here it is equally wide
    /// all the way round.
    /// </summary>
    public static void OutlinedCircle(PixelCanvas c, Vector2 centre, float radius, Color fill, float outline = 2.5f)
    {
        c.FillCircle(centre, radius, ArtPalette.Darker(fill, 0.55f));
        c.FillCircle(centre, radius - outline, fill);
    }

    /// <summary>A soft white gleam at the upper left of a round shape.</summary>
    public static void Gleam(PixelCanvas c, Vector2 centre, float radius)
        => c.FillCircle(centre + new Vector2(-radius * 0.35f, -radius * 0.38f), radius * 0.22f, Color.white.WithAlpha(0.55f));

    public static void Coin(PixelCanvas c, Vector2 centre, float radius, Color color)
    {
        // Widths follow the radius so that coins keep their look at different sizes: radius 50
        // gives a 6-pixel rim and an inner ring of radius 31, 5 thick. The gleam goes last to lie
        // over the ring.
        OutlinedCircle(c, centre, radius, color, radius * 0.12f);
        c.StrokeCircle(centre, radius * 0.62f, radius * 0.1f, ArtPalette.Darker(color, 0.25f));
        Gleam(c, centre, radius);
    }

    /// <summary>A cut gem: a crown over a pointed pavilion, with a light facet.</summary>
    public static void GemShape(PixelCanvas c, Vector2 centre, float size, Color color)
    {
        float s = size;
        // At size 100 the gem is 100 wide and 90 high, from 42 above the centre to 48 below it.
        Vector2[] outline =
        [
            centre + new Vector2(-0.5f * s, -0.18f * s), centre + new Vector2(-0.28f * s, -0.42f * s),
            centre + new Vector2(0.28f * s, -0.42f * s), centre + new Vector2(0.5f * s, -0.18f * s),
            centre + new Vector2(0, 0.48f * s),
        ];
        OutlinedPolygon(c, outline, centre, color, s * 0.06f);
        Vector2[] facet =
        [
            centre + new Vector2(-0.3f * s, -0.18f * s), centre + new Vector2(-0.16f * s, -0.34f * s),
            centre + new Vector2(0.02f * s, -0.34f * s), centre + new Vector2(-0.06f * s, -0.18f * s),
        ];
        c.FillPolygon(facet, Color.white.WithAlpha(0.5f));
        // Shades the part below the widest line. Its tip stops at 0.36 of the size, short of the
        // inset body's tip at about 0.42, so a border of the plain colour remains.
        Vector2[] lower = [centre + new Vector2(-0.36f * s, -0.14f * s), centre + new Vector2(0.36f * s, -0.14f * s), centre + new Vector2(0, 0.36f * s)];
        c.FillPolygon(lower, ArtPalette.Darker(color, 0.18f).WithAlpha(0.6f));
    }

    /// <summary>A tall six-sided crystal.</summary>
    public static void CrystalShape(PixelCanvas c, Vector2 centre, float size, Color color)
    {
        float s = size;
        Vector2[] outline =
        [
            centre + new Vector2(0, -0.5f * s), centre + new Vector2(0.28f * s, -0.22f * s), centre + new Vector2(0.28f * s, 0.22f * s),
            centre + new Vector2(0, 0.5f * s), centre + new Vector2(-0.28f * s, 0.22f * s), centre + new Vector2(-0.28f * s, -0.22f * s),
        ];
        OutlinedPolygon(c, outline, centre, color, s * 0.06f);
        // Reaches further left (0.16) than right (0.1), so the highlight sits off centre and reads
        // as light from one side.
        Vector2[] facet = [centre + new Vector2(0, -0.4f * s), centre + new Vector2(0.1f * s, -0.16f * s), centre + new Vector2(0, 0.4f * s), centre + new Vector2(-0.16f * s, 0.16f * s), centre + new Vector2(-0.16f * s, -0.18f * s)];
        c.FillPolygon(facet, Color.white.WithAlpha(0.4f));
    }

    public static void Heart(PixelCanvas c, Vector2 centre, float size, Color color)
    {
        float s = size;
        c.FillCircle(centre + new Vector2(-0.22f * s, -0.12f * s), 0.25f * s, color);
        c.FillCircle(centre + new Vector2(0.22f * s, -0.12f * s), 0.25f * s, color);
        // The top corners at 0.46 nearly meet the circles' outer edge, which is about 0.457 from
        // the middle at that height. The circles overlap on the centre line down to about y 0,
        // below the triangle's top at -0.04, so no hole is left between the three parts.
        Vector2[] tip = [centre + new Vector2(-0.46f * s, -0.04f * s), centre + new Vector2(0.46f * s, -0.04f * s), centre + new Vector2(0, 0.45f * s)];
        c.FillPolygon(tip, color);
    }

    public static void Plus(PixelCanvas c, Vector2 centre, float size, Color color)
    {
        // Bar thickness and length: size 100 gives two crossing bars of 28 by 90, each shifted by
        // half its measures to centre it.
        float t = size * 0.28f, l = size * 0.9f;
        c.FillRoundedRect(new Rect(centre.X - t / 2, centre.Y - l / 2, t, l), t * 0.3f, color);
        c.FillRoundedRect(new Rect(centre.X - l / 2, centre.Y - t / 2, l, t), t * 0.3f, color);
    }

    /// <summary>An arrow pointing up.</summary>
    public static void ArrowUp(PixelCanvas c, Vector2 centre, float size, Color color)
    {
        float s = size;
        // Listed clockwise from the tip as one concave outline. At size 100 the head is 84 wide
        // and the shaft 32.
        Vector2[] pts =
        [
            centre + new Vector2(0, -0.5f * s), centre + new Vector2(0.42f * s, -0.05f * s), centre + new Vector2(0.16f * s, -0.05f * s),
            centre + new Vector2(0.16f * s, 0.48f * s), centre + new Vector2(-0.16f * s, 0.48f * s), centre + new Vector2(-0.16f * s, -0.05f * s),
            centre + new Vector2(-0.42f * s, -0.05f * s),
        ];
        c.FillPolygon(pts, color);
    }

    public static void Chevron(PixelCanvas c, Vector2 centre, float size, Color color)
    {
        float s = size;
        // Points right. The left ends and the bend are both 0.25 of the size across, which keeps
        // the stroke even.
        Vector2[] pts =
        [
            centre + new Vector2(-0.3f * s, -0.45f * s), centre + new Vector2(-0.05f * s, -0.45f * s), centre + new Vector2(0.3f * s, 0),
            centre + new Vector2(-0.05f * s, 0.45f * s), centre + new Vector2(-0.3f * s, 0.45f * s), centre + new Vector2(0.05f * s, 0),
        ];
        c.FillPolygon(pts, color);
    }

    public static void Bolt(PixelCanvas c, Vector2 centre, float size, Color color)
    {
        float s = size;
        // Runs anticlockwise, unlike ArrowUp, so FillPolygon is given both directions.
        Vector2[] pts =
        [
            centre + new Vector2(0.1f * s, -0.5f * s), centre + new Vector2(-0.3f * s, 0.06f * s), centre + new Vector2(-0.02f * s, 0.06f * s),
            centre + new Vector2(-0.12f * s, 0.5f * s), centre + new Vector2(0.3f * s, -0.08f * s), centre + new Vector2(0.02f * s, -0.08f * s),
        ];
        c.FillPolygon(pts, color);
    }

    public static void Sword(PixelCanvas c, Vector2 centre, float size, Color blade, Color hilt)
    {
        float s = size;
        Vector2[] bladePts = [centre + new Vector2(0, -0.5f * s), centre + new Vector2(0.09f * s, -0.36f * s), centre + new Vector2(0.09f * s, 0.18f * s), centre + new Vector2(-0.09f * s, 0.18f * s), centre + new Vector2(-0.09f * s, -0.36f * s)];
        c.FillPolygon(bladePts, blade);
        // Guard and grip each start 0.02 of the size before the previous part ends, so no gap
        // opens between them.
        c.FillRoundedRect(new Rect(centre.X - 0.28f * s, centre.Y + 0.16f * s, 0.56f * s, 0.1f * s), 0.04f * s, hilt);
        c.FillRoundedRect(new Rect(centre.X - 0.06f * s, centre.Y + 0.24f * s, 0.12f * s, 0.24f * s), 0.04f * s, hilt);
    }

    public static void Hourglass(PixelCanvas c, Vector2 centre, float size, Color color)
    {
        float s = size;
        // The waist keeps two separate points, 0.1 of the size apart, so the outline never crosses
        // itself.
        Vector2[] pts =
        [
            centre + new Vector2(-0.32f * s, -0.45f * s), centre + new Vector2(0.32f * s, -0.45f * s), centre + new Vector2(0.05f * s, 0),
            centre + new Vector2(0.32f * s, 0.45f * s), centre + new Vector2(-0.32f * s, 0.45f * s), centre + new Vector2(-0.05f * s, 0),
        ];
        c.FillPolygon(pts, color);
    }

    public static void Snowflake(PixelCanvas c, Vector2 centre, float size, Color color)
    {
        float t = size * 0.12f;
        // Three bars through the centre, 60 degrees apart, make six arms, so half a turn is
        // enough.
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.PI / 3;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * size * 0.46f;
            // Half the bar's thickness, at right angles to d. Dividing by d's length needs a
            // nonzero size. Size 100 gives bars 92 long and 12 thick.
            var n = new Vector2(-d.Y, d.X) / d.Length() * t * 0.5f;
            Vector2[] bar = [centre - d - n, centre - d + n, centre + d + n, centre + d - n];
            c.FillPolygon(bar, color);
        }
        c.FillCircle(centre, size * 0.12f, color);
    }

    /// <summary>A price tag with its hole.</summary>
    public static void Tag(PixelCanvas c, Vector2 centre, float size, Color color)
    {
        float s = size;
        // These are the positions before mirroring. With centre x 50 and size 100, x 5 becomes 95,
        // so the cut corner ends at the upper right, beside the hole.
        Vector2[] pts =
        [
            centre + new Vector2(-0.45f * s, -0.2f * s), centre + new Vector2(-0.2f * s, -0.45f * s), centre + new Vector2(0.45f * s, -0.45f * s),
            centre + new Vector2(0.45f * s, 0.2f * s), centre + new Vector2(-0.2f * s, 0.45f * s),
        ];
        // Drawn mirrored so the point faces left: swap x.
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(2 * centre.X - pts[i].X, pts[i].Y);
        c.FillPolygon(pts, color);
        // Placed after the mirroring, so its offset is final. The hole is a painted Ink dot, and
        // the background does not show through it.
        c.FillCircle(centre + new Vector2(0.18f * s, -0.18f * s), 0.08f * s, ArtPalette.Ink);
    }

    public static void Padlock(PixelCanvas c, Vector2 centre, float size, Color color)
    {
        float s = size;
        // Draws a whole ring; the body painted next hides its lower part and leaves the arch.
        // Swapping the two would lay the ring across the body.
        c.StrokeCircle(centre + new Vector2(0, -0.12f * s), 0.22f * s, 0.1f * s, ArtPalette.Darker(color, 0.2f));
        c.FillRoundedRect(new Rect(centre.X - 0.34f * s, centre.Y - 0.08f * s, 0.68f * s, 0.52f * s), 0.08f * s, color);
        c.FillCircle(centre + new Vector2(0, 0.14f * s), 0.07f * s, ArtPalette.Ink);
    }

    public static void GiftBox(PixelCanvas c, Vector2 centre, float size, Color box, Color ribbon)
    {
        float s = size;
        c.FillRoundedRect(new Rect(centre.X - 0.42f * s, centre.Y - 0.12f * s, 0.84f * s, 0.56f * s), 0.06f * s, box);
        c.FillRoundedRect(new Rect(centre.X - 0.48f * s, centre.Y - 0.28f * s, 0.96f * s, 0.2f * s), 0.05f * s, ArtPalette.Lighter(box, 0.15f));
        // Runs from the lid's top (-0.28) to the box's bottom (0.44), hence 0.72 high; change it
        // along with either of them. It follows both so that it crosses the seam.
        c.FillRect(new Rect(centre.X - 0.07f * s, centre.Y - 0.28f * s, 0.14f * s, 0.72f * s), ribbon);
        c.FillCircle(centre + new Vector2(-0.14f * s, -0.36f * s), 0.12f * s, ribbon);
        c.FillCircle(centre + new Vector2(0.14f * s, -0.36f * s), 0.12f * s, ribbon);
    }

    public static void PlayTriangle(PixelCanvas c, Vector2 centre, float size, Color color)
    {
        float s = size;
        // The tip reaches 0.42 right but the base just 0.3 left, which offsets the triangle's
        // heavier left side.
        Vector2[] pts = [centre + new Vector2(-0.3f * s, -0.4f * s), centre + new Vector2(0.42f * s, 0), centre + new Vector2(-0.3f * s, 0.4f * s)];
        c.FillPolygon(pts, color);
    }

    public static void Check(PixelCanvas c, Vector2 centre, float size, Color color)
    {
        float s = size;
        // The bend's inner and outer corners share x -0.1, at 0.02 and 0.34; the short arm rises
        // to the left and the long one to the right.
        Vector2[] pts =
        [
            centre + new Vector2(-0.42f * s, 0), centre + new Vector2(-0.26f * s, -0.16f * s), centre + new Vector2(-0.1f * s, 0.02f * s),
            centre + new Vector2(0.28f * s, -0.38f * s), centre + new Vector2(0.44f * s, -0.22f * s), centre + new Vector2(-0.1f * s, 0.34f * s),
        ];
        c.FillPolygon(pts, color);
    }

    /// <summary>
    /// An extension method, so GiftBox can call it on the canvas; corner radius 0 asks for square
    /// corners.
    /// </summary>
    public static void FillRect(this PixelCanvas c, Rect area, Color color) => c.FillRoundedRect(area, 0, color);
}
