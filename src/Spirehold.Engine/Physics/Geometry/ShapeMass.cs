/*
 * Gives the area, centroid and polar moment of one collision core in closed form, choosing the
 * formula by vertex count: a disc for one point, a capsule for two, a convex polygon for more.
 * Density is 1, so a body of mass m made of this shape has the moment m * inertia / area.
 */
using System.Numerics;

namespace Spirehold.Engine;

/// <summary>Area, centroid and polar moment (about the centroid, unit density) of one core.</summary>
internal struct ShapeMass
{
    public float area;
    public Vector2 centroid;
    public float inertia;

    public static ShapeMass Of(in ShapeCore c)
    {
        var m = new ShapeMass();
        float r = c.radius;
        switch (c.count)
        {
            case 1:
                m.area = MathF.PI * r * r;
                m.centroid = c.points[0];
                m.inertia = m.area * 0.5f * r * r;
                break;
            case 2:
            {
                // Capsule: a box between two half discs.
                var p1 = c.points[0];
                var p2 = c.points[1];
                float length = Vector2.Distance(p1, p2);
                float rr = r * r, ll = length * length;
                float circleArea = MathF.PI * rr, boxArea = 2f * r * length;
                m.area = circleArea + boxArea;
                m.centroid = (p1 + p2) * 0.5f;
                // lc is how far a half disc's centroid lies from its flat side, about 0.42 for r =
                // 1.
                float lc = 4f * r / (3f * MathF.PI), h = 0.5f * length;
                // Parallel-axis shift of each half disc by h + lc; the lc * lc terms cancel,
                // leaving h * h + 2 * h * lc.
                m.inertia = circleArea * (0.5f * rr + h * h + 2f * h * lc) + boxArea * (4f * rr + ll) / 12f;
                break;
            }
            default:
            {
                // Triangle fan about the first vertex (radius is 0 for boxes).
                var origin = c.points[0];
                float area = 0, inertia = 0;
                var center = Vector2.Zero;
                for (int i = 1; i + 1 < c.count; i++)
                {
                    var e1 = c.points[i] - origin;
                    var e2 = c.points[i + 1] - origin;
                    float d = ShapeCore.Cross(e1, e2);
                    float tri = 0.5f * d;
                    area += tri;
                    center += tri * (e1 + e2) / 3f;
                    float intx2 = e1.X * e1.X + e2.X * e1.X + e2.X * e2.X;
                    float inty2 = e1.Y * e1.Y + e2.Y * e1.Y + e2.Y * e2.Y;
                    inertia += 0.25f / 3f * d * (intx2 + inty2);
                }
                // A flat outline, or a clockwise one with its negative sum, stops here with area
                // and inertia still 0, which avoids the division below.
                if (area <= 1e-12f) { m.centroid = c.Centroid(); break; }
                center /= area;
                m.area = area;
                m.centroid = origin + center;
                // Moves the moment from the first vertex to the centroid: a unit square sums to
                // 2/3, less 1 * 0.5, giving 1/6.
                m.inertia = inertia - area * center.LengthSquared();
                break;
            }
        }
        return m;
    }
}
