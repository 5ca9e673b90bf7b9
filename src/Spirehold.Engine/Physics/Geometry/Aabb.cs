/*
 * Holds a box as two corners and answers overlap, containment and ray questions about it. Growing,
 * sweeping and merging return new boxes and leave this one as it was. Nothing here orders the
 * corners, so the tests rely on min being at most max on both axes.
 */
using System.Numerics;

namespace Spirehold.Engine;

/// <summary>An axis-aligned box in world units, the currency of the broad phase.</summary>
internal struct Aabb
{
    public Vector2 min;
    public Vector2 max;

    public Aabb(Vector2 min, Vector2 max)
    {
        this.min = min;
        this.max = max;
    }

    /// <summary>
    /// Edges count as part of the box, so boxes that share only a border overlap.
    /// </summary>
    public readonly bool Overlaps(in Aabb o)
        => o.min.X <= max.X && o.max.X >= min.X && o.min.Y <= max.Y && o.max.Y >= min.Y;

    public readonly bool Contains(Vector2 p) => p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;

    public readonly bool IsFinite
        => float.IsFinite(min.X) && float.IsFinite(min.Y) && float.IsFinite(max.X) && float.IsFinite(max.Y);

    public readonly Aabb Union(in Aabb o) => new(Vector2.Min(min, o.min), Vector2.Max(max, o.max));

    public readonly Aabb Grown(float margin) => new(min - new Vector2(margin), max + new Vector2(margin));

    /// <summary>This box together with itself moved by <paramref name="d"/>.</summary>
    public readonly Aabb Swept(Vector2 d) => new(Vector2.Min(min, min + d), Vector2.Max(max, max + d));

    /// <summary>Where a ray enters the box, or false when it misses within <paramref name="maxDistance"/>.</summary>
    public readonly bool RayHits(Vector2 origin, Vector2 direction, float maxDistance)
    {
        // The interval tMin to tMax is the stretch of ray inside the axes handled so far, and it
        // starts at 0, so an origin inside the box hits. For x from 0 to 1, origin -1 and
        // direction 1 narrow it to 1 to 2.
        float tMin = 0, tMax = maxDistance;
        for (int axis = 0; axis < 2; axis++)
        {
            float o = axis == 0 ? origin.X : origin.Y;
            float d = axis == 0 ? direction.X : direction.Y;
            float lo = axis == 0 ? min.X : min.Y;
            float hi = axis == 0 ? max.X : max.Y;
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float inv = 1f / d;
            float t1 = (lo - o) * inv, t2 = (hi - o) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tMin) tMin = t1;
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        return true;
    }
}
