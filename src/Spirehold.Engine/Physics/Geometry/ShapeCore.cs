using System.Numerics;
using System.Runtime.CompilerServices;

namespace Spirehold.Engine;

[InlineArray(ShapeCore.MaxVertices)]
internal struct VertexBuffer
{
    private Vector2 _element;
}

/// <summary>
/// A convex core grown by a radius, in world space: one point (a circle), two (a capsule or an edge segment) or a
/// counter-clockwise polygon (a box, or a swept shape). Every collider reduces to one or more of these, so the
/// narrow phase only knows this one form.
/// </summary>
internal struct ShapeCore
{
    public const int MaxVertices = 6;

    public VertexBuffer points;
    /// <summary>normals[i] is the outward unit normal of the edge from points[i] to points[i + 1].</summary>
    public VertexBuffer normals;
    public int count;
    public float radius;

    public void SetCircle(Vector2 center, float r)
    {
        count = 1;
        points[0] = center;
        normals[0] = Vector2.UnitY;
        radius = r;
    }

    /// <summary>A segment; one that has collapsed to a point becomes a circle.</summary>
    public void SetSegment(Vector2 a, Vector2 b, float r)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-7f) { SetCircle((a + b) * 0.5f, r); return; }
        count = 2;
        points[0] = a;
        points[1] = b;
        var n = new Vector2(d.Y, -d.X) / len;
        normals[0] = n;
        normals[1] = -n;
        radius = r;
    }

    /// <summary>A quad given counter-clockwise or clockwise; collapsed quads become segments or points.</summary>
    public void SetQuad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3)
    {
        float area2 = Cross(p1 - p0, p2 - p0) + Cross(p2 - p0, p3 - p0);
        if (MathF.Abs(area2) < 1e-10f)
        {
            // Degenerate (zero width or height): keep the longest diagonal as a segment.
            if ((p2 - p0).LengthSquared() >= (p3 - p1).LengthSquared()) SetSegment(p0, p2, 0);
            else SetSegment(p1, p3, 0);
            return;
        }
        if (area2 < 0) (p1, p3) = (p3, p1); // mirrored by a negative scale
        count = 4;
        points[0] = p0; points[1] = p1; points[2] = p2; points[3] = p3;
        radius = 0;
        ComputeNormals();
    }

    /// <summary>Fills the normals of a counter-clockwise polygon of three or more points.</summary>
    public void ComputeNormals()
    {
        for (int i = 0; i < count; i++)
        {
            var e = points[i + 1 < count ? i + 1 : 0] - points[i];
            float len = e.Length();
            normals[i] = len > 1e-12f ? new Vector2(e.Y, -e.X) / len : Vector2.UnitY;
        }
    }

    public readonly Aabb ComputeAabb()
    {
        var lo = points[0];
        var hi = lo;
        for (int i = 1; i < count; i++)
        {
            lo = Vector2.Min(lo, points[i]);
            hi = Vector2.Max(hi, points[i]);
        }
        var r = new Vector2(radius);
        return new Aabb(lo - r, hi + r);
    }

    public readonly Vector2 Centroid()
    {
        var sum = points[0];
        for (int i = 1; i < count; i++) sum += points[i];
        return sum / count;
    }

    /// <summary>How far the shape reaches inward from its surface: the radius for round ones, else the nearest face to its centre.</summary>
    public readonly float InnerExtent()
    {
        if (count < 3) return radius;
        var c = Centroid();
        float m = float.MaxValue;
        for (int i = 0; i < count; i++) m = MathF.Min(m, Vector2.Dot(normals[i], points[i] - c));
        return MathF.Max(0, m) + radius;
    }

    public void Translate(Vector2 d)
    {
        for (int i = 0; i < count; i++) points[i] += d;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
