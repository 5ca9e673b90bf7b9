using System.Numerics;

namespace Spirehold.Engine;

/// <summary>
/// The region a core covers while moving in a straight line in a step: the convex hull of its start and end
/// placements (of the same shape, only moved), keeping the radius. A box's path has at most six corners.
/// </summary>
internal static class SweptShape
{
    public static void Build(in ShapeCore start, in ShapeCore end, out ShapeCore swept)
    {
        swept = default;
        Span<Vector2> pts = stackalloc Vector2[ShapeCore.MaxVertices * 2];
        int n = 0;
        for (int i = 0; i < start.count; i++) pts[n++] = start.points[i];
        for (int i = 0; i < end.count; i++) pts[n++] = end.points[i];
        float radius = MathF.Max(start.radius, end.radius);

        Span<Vector2> hull = stackalloc Vector2[ShapeCore.MaxVertices * 2 + 1];
        int h = ConvexHull(pts[..n], hull);
        if (h == 1) swept.SetCircle(hull[0], radius);
        else if (h == 2) swept.SetSegment(hull[0], hull[1], radius);
        else
        {
            if (h > ShapeCore.MaxVertices) throw new InvalidOperationException("A swept shape has more corners than a core holds.");
            for (int i = 0; i < h; i++) swept.points[i] = hull[i];
            swept.count = h;
            swept.radius = radius;
            swept.ComputeNormals();
        }
    }

    /// <summary>Andrew's monotone chain: counter-clockwise, collinear points dropped. Sorts <paramref name="pts"/> in place.</summary>
    private static int ConvexHull(Span<Vector2> pts, Span<Vector2> hull)
    {
        int n = pts.Length;
        // Insertion sort: at most 16 points.
        for (int i = 1; i < n; i++)
        {
            var p = pts[i];
            int j = i - 1;
            while (j >= 0 && (pts[j].X > p.X || (pts[j].X == p.X && pts[j].Y > p.Y))) { pts[j + 1] = pts[j]; j--; }
            pts[j + 1] = p;
        }
        int unique = 0;
        for (int i = 0; i < n; i++)
            if (unique == 0 || Vector2.DistanceSquared(pts[i], pts[unique - 1]) > 1e-14f) pts[unique++] = pts[i];
        if (unique <= 2)
        {
            for (int i = 0; i < unique; i++) hull[i] = pts[i];
            return unique;
        }

        int k = 0;
        for (int i = 0; i < unique; i++)
        {
            while (k >= 2 && ShapeCore.Cross(hull[k - 1] - hull[k - 2], pts[i] - hull[k - 2]) <= 0) k--;
            hull[k++] = pts[i];
        }
        for (int i = unique - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && ShapeCore.Cross(hull[k - 1] - hull[k - 2], pts[i] - hull[k - 2]) <= 0) k--;
            hull[k++] = pts[i];
        }
        return k - 1; // the last point repeats the first
    }
}
