/*
 * Tests, collides and ray casts rounded convex cores, choosing the method by point count: one is a
 * circle, two a segment, more a polygon. Overlaps and PointWithin give a plain yes or no, while
 * Collide fills a manifold through the circle, polygon-circle or polygon-polygon routine. The
 * polygon routine picks a reference face by largest separation, then either joins two close
 * vertices or clips one face against the other. Separations are first measured between bare cores,
 * and the radii are taken off afterwards. No state is kept between calls, and the results rest on
 * the unit outward normals stored in each core.
 */
using System.Numerics;

namespace Spirehold.Engine;

/// <summary>
/// Narrow phase over <see cref="ShapeCore"/>s: an exact overlap test for triggers and queries, and contact
/// manifolds (up to two points, normal from A to B) for the solver. Polygon contacts follow the usual
/// reference-face clipping; cores that are apart but within their radii use closest features.
/// </summary>
internal static class ContactGeometry
{
    private const float Epsilon = 1e-9f;

    // --- overlap -----------------------------------------------------------------------------------

    /// <summary>True when the two rounded cores share interior (touching at a single point does not count).</summary>
    public static bool Overlaps(in ShapeCore a, in ShapeCore b)
    {
        float r = a.radius + b.radius;
        if (a.count == 1 && b.count == 1)
            return Vector2.DistanceSquared(a.points[0], b.points[0]) < r * r;
        if (a.count == 1) return PointWithin(b, a.points[0], a.radius);
        if (b.count == 1) return PointWithin(a, b.points[0], b.radius);

        // A gap of at least r along one axis already proves the shapes apart, so the costlier
        // distance test runs only for pairs that neither core's axes can separate.
        float sA = MaxSeparationWithCaps(a, b);
        if (sA >= r) return false;
        float sB = MaxSeparationWithCaps(b, a);
        if (sB >= r) return false;
        // Negative on both sides means the cores themselves cross. This must be settled before
        // CoreDistanceSquared, which measures vertices against edges and would report a positive
        // distance for two crossing segments.
        if (MathF.Max(sA, sB) < 0) return true;
        if (r <= 0) return false;
        return CoreDistanceSquared(a, b) < r * r;
    }

    /// <summary>True when <paramref name="p"/> grown by <paramref name="extra"/> overlaps the core.</summary>
    public static bool PointWithin(in ShapeCore c, Vector2 p, float extra)
    {
        float r = c.radius + extra;
        switch (c.count)
        {
            case 1:
                return r > 0 ? Vector2.DistanceSquared(p, c.points[0]) < r * r : p == c.points[0];
            case 2:
                // A segment without radius has no interior, so it contains no point.
                return r > 0 && PointSegmentDistanceSquared(p, c.points[0], c.points[1]) < r * r;
            default:
            {
                float s = float.MinValue;
                for (int i = 0; i < c.count; i++)
                    s = MathF.Max(s, Vector2.Dot(c.normals[i], p - c.points[i]));
                if (s <= 0) return true; // on or inside the core polygon
                // Past a corner, s is less than the true distance, so it can reject but not
                // accept. For a square with its corner at (1, 1), the point (1.3, 1.4) has s = 0.4
                // but lies 0.5 away, which is why the edge distances decide.
                if (s >= r) return false;
                float best = float.MaxValue;
                for (int i = 0; i < c.count; i++)
                    best = MathF.Min(best, PointSegmentDistanceSquared(p, c.points[i], c.points[i + 1 < c.count ? i + 1 : 0]));
                return best < r * r;
            }
        }
    }

    /// <summary>Largest separation along an axis of <paramref name="p1"/> (its edge normals, and for a segment its two end directions).</summary>
    private static float MaxSeparationWithCaps(in ShapeCore p1, in ShapeCore p2)
    {
        float best = MaxSeparation(p1, p2, out _);
        if (p1.count == 2)
        {
            // A segment's two normals cannot see a gap along its own line, so both end directions
            // are tried as well. SetSegment turns near-zero lengths into circles, which keeps this
            // Normalize away from a zero vector.
            var d = Vector2.Normalize(p1.points[1] - p1.points[0]);
            best = MathF.Max(best, MinProjection(p2, d, p1.points[1]));
            best = MathF.Max(best, MinProjection(p2, -d, p1.points[0]));
        }
        return best;
    }

    /// <summary>
    /// Signed distance of the core's lowest vertex along the axis, measured from origin; a positive
    /// result puts the whole core beyond it.
    /// </summary>
    private static float MinProjection(in ShapeCore poly, Vector2 axis, Vector2 origin)
    {
        float m = float.MaxValue;
        for (int j = 0; j < poly.count; j++) m = MathF.Min(m, Vector2.Dot(axis, poly.points[j] - origin));
        return m;
    }

    /// <summary>Edge of <paramref name="p1"/> along whose normal <paramref name="p2"/> lies farthest out.</summary>
    private static float MaxSeparation(in ShapeCore p1, in ShapeCore p2, out int edge)
    {
        edge = 0;
        float best = float.MinValue;
        for (int i = 0; i < p1.count; i++)
        {
            float s = MinProjection(p2, p1.normals[i], p1.points[i]);
            // The strict comparison keeps the first edge on a tie, so equal faces resolve the same
            // way for the same input.
            if (s > best) { best = s; edge = i; }
        }
        return best;
    }

    /// <summary>Squared distance between two disjoint convex cores (each with two or more points).</summary>
    private static float CoreDistanceSquared(in ShapeCore a, in ShapeCore b)
    {
        float best = float.MaxValue;
        // A segment has one edge, and a polygon has as many as it has points; the wrap to index 0
        // closes the polygon.
        int ea = a.count == 2 ? 1 : a.count, eb = b.count == 2 ? 1 : b.count;
        for (int i = 0; i < a.count; i++)
            for (int j = 0; j < eb; j++)
                best = MathF.Min(best, PointSegmentDistanceSquared(a.points[i], b.points[j], b.points[j + 1 < b.count ? j + 1 : 0]));
        for (int i = 0; i < b.count; i++)
            for (int j = 0; j < ea; j++)
                best = MathF.Min(best, PointSegmentDistanceSquared(b.points[i], a.points[j], a.points[j + 1 < a.count ? j + 1 : 0]));
        return best;
    }

    public static float PointSegmentDistanceSquared(Vector2 p, Vector2 a, Vector2 b)
        => Vector2.DistanceSquared(p, ClosestOnSegment(p, a, b));

    public static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // Epsilon is compared with a squared length, so segments shorter than about 0.00003 count
        // as the point a, which avoids dividing by almost zero.
        if (len2 < Epsilon) return a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    // --- manifolds ---------------------------------------------------------------------------------

    /// <summary>Contact points whose separation is at most <paramref name="speculative"/>; normal from A to B.</summary>
    public static void Collide(in ShapeCore a, in ShapeCore b, float speculative, out Manifold m)
    {
        // A pair beyond the speculative distance leaves count at 0, so callers have to read count
        // before the normal or points. A positive speculative value also yields contacts for
        // shapes that do not touch yet.
        m = default;
        if (a.count == 1 && b.count == 1) CollideCircles(a, b, speculative, ref m);
        else if (b.count == 1) CollidePolygonCircle(a, b, speculative, ref m);
        else if (a.count == 1)
        {
            CollidePolygonCircle(b, a, speculative, ref m);
            // The routine was called with the polygon first, so its normal runs from B to A. The
            // point lies midway between the surfaces and is the same from either side, so only the
            // normal changes.
            m.normal = -m.normal;
        }
        else CollidePolygons(a, b, speculative, ref m);
    }

    private static void CollideCircles(in ShapeCore a, in ShapeCore b, float speculative, ref Manifold m)
    {
        var ca = a.points[0];
        var cb = b.points[0];
        var d = cb - ca;
        float dist = d.Length();
        float sep = dist - a.radius - b.radius;
        if (sep > speculative) return;
        // Coincident centres give no direction, so straight up stands in. With radii of 1 and
        // centres 1.5 apart, the separation is -0.5 and the contact lies 0.75 from either centre.
        var n = dist > 1e-6f ? d / dist : Vector2.UnitY;
        var pa = ca + n * a.radius;
        var pb = cb - n * b.radius;
        m.normal = n;
        m.Add((pa + pb) * 0.5f, sep, 0);
    }

    private static void CollidePolygonCircle(in ShapeCore poly, in ShapeCore circle, float speculative, ref Manifold m)
    {
        var c = circle.points[0];
        float rA = poly.radius, rB = circle.radius, r = rA + rB;

        int edge = 0;
        float separation = float.MinValue;
        for (int i = 0; i < poly.count; i++)
        {
            float s = Vector2.Dot(poly.normals[i], c - poly.points[i]);
            if (s > separation) { separation = s; edge = i; }
        }
        if (separation - r > speculative) return;

        var v1 = poly.points[edge];
        var v2 = poly.points[edge + 1 < poly.count ? edge + 1 : 0];
        // A negative u1 means the centre projects before v1, a negative u2 that it projects past
        // v2.
        float u1 = Vector2.Dot(c - v1, v2 - v1);
        float u2 = Vector2.Dot(c - v2, v1 - v2);

        Vector2 n, pa, pb;
        // The separation check matters for a polygon whose corner is obtuse: a centre inside it
        // can still project past v1, and the direction from v1 would then point inward.
        if (u1 < 0 && separation > 1e-6f)
        {
            // Closest to the vertex v1, and safely outside.
            var d = c - v1;
            float len = d.Length();
            if (len - r > speculative) return;
            n = len > 1e-9f ? d / len : poly.normals[edge];
            pa = v1 + n * rA;
            pb = c - n * rB;
        }
        else if (u2 < 0 && separation > 1e-6f)
        {
            var d = c - v2;
            float len = d.Length();
            if (len - r > speculative) return;
            n = len > 1e-9f ? d / len : poly.normals[edge];
            pa = v2 + n * rA;
            pb = c - n * rB;
        }
        else
        {
            // Over the face (the centre may be inside).
            n = poly.normals[edge];
            // Drops the centre onto the face line and moves out by the polygon's radius. With rA =
            // 0, rB = 1 and the centre 0.8 above the face, pa is at height 0 and pb at -0.2, so
            // the separation is -0.2.
            pa = c + n * (rA - Vector2.Dot(c - v1, n));
            pb = c - n * rB;
        }
        m.normal = n;
        m.Add((pa + pb) * 0.5f, Vector2.Dot(pb - pa, n), 0);
    }

    private static void CollidePolygons(in ShapeCore a, in ShapeCore b, float speculative, ref Manifold m)
    {
        float sepA = MaxSeparation(a, b, out int edgeA);
        float sepB = MaxSeparation(b, a, out int edgeB);
        float r = a.radius + b.radius;
        if (sepA > speculative + r || sepB > speculative + r) return;

        const float flipTolerance = 0.0005f;
        bool flip;
        // B's face becomes the reference only when it wins by more than the tolerance. Near ties
        // stay with A, so rounding noise does not swap the reference face and, with it, the
        // feature ids.
        if (sepB > sepA + flipTolerance)
        {
            flip = true;
            var search = b.normals[edgeB];
            edgeA = MostAntiParallel(a, search);
        }
        else
        {
            flip = false;
            var search = a.normals[edgeA];
            edgeB = MostAntiParallel(b, search);
        }

        if (MathF.Max(sepA, sepB) > flipTolerance)
        {
            // Apart: a vertex pair may be closest (rounded corners), otherwise clip the faces.
            int i11 = edgeA, i12 = Next(a, edgeA), i21 = edgeB, i22 = Next(b, edgeB);
            var v11 = a.points[i11];
            var v12 = a.points[i12];
            var v21 = b.points[i21];
            var v22 = b.points[i22];
            SegmentDistance(v11, v12, v21, v22, out float f1, out float f2, out var c1, out var c2, out float d2);
            // Comparing floats exactly works here because SegmentDistance clamps its fractions to
            // precisely 0 or 1 at the ends.
            bool endA = f1 == 0 || f1 == 1, endB = f2 == 0 || f2 == 1;
            if (endA && endB)
            {
                float dist = MathF.Sqrt(d2);
                if (dist - r > speculative) return;
                // When the two vertices coincide, the reference face supplies the direction,
                // negated if it is B's so that it still runs from A to B.
                var n = dist > 1e-9f ? (c2 - c1) / dist : (flip ? -b.normals[edgeB] : a.normals[edgeA]);
                var pa = c1 + n * a.radius;
                var pb = c2 - n * b.radius;
                m.normal = n;
                // A's vertex index sits above the low eight bits and B's within them, so vertices
                // 2 and 3 give 2 * 256 + 3 = 515. MaxVertices is 6, so the parts cannot collide.
                m.Add((pa + pb) * 0.5f, dist - r, ((f1 == 0 ? i11 : i12) << 8) | (f2 == 0 ? i21 : i22));
                return;
            }
        }
        ClipPolygons(a, b, edgeA, edgeB, flip, speculative, ref m);
    }

    private static int Next(in ShapeCore p, int i) => i + 1 < p.count ? i + 1 : 0;

    /// <summary>
    /// Finds the incident edge: the one whose normal has the smallest dot product with the
    /// reference normal, and so faces it most directly.
    /// </summary>
    private static int MostAntiParallel(in ShapeCore p, Vector2 direction)
    {
        int edge = 0;
        float minDot = float.MaxValue;
        for (int i = 0; i < p.count; i++)
        {
            float dot = Vector2.Dot(direction, p.normals[i]);
            if (dot < minDot) { minDot = dot; edge = i; }
        }
        return edge;
    }

    private static void ClipPolygons(in ShapeCore a, in ShapeCore b, int edgeA, int edgeB, bool flip, float speculative, ref Manifold m)
    {
        // Reference face on poly1, incident face on poly2.
        ref readonly ShapeCore poly1 = ref flip ? ref b : ref a;
        ref readonly ShapeCore poly2 = ref flip ? ref a : ref b;
        int i11 = flip ? edgeB : edgeA;
        int i12 = Next(poly1, i11);
        int i21 = flip ? edgeA : edgeB;
        int i22 = Next(poly2, i21);

        var normal = poly1.normals[i11];
        var v11 = poly1.points[i11];
        var v12 = poly1.points[i12];
        var v21 = poly2.points[i21];
        var v22 = poly2.points[i22];
        // A quarter turn of the outward normal, which on a counter-clockwise polygon runs from v11
        // to v12. That makes upper1 the length of the reference face.
        var tangent = new Vector2(-normal.Y, normal.X);

        float lower1 = 0;
        float upper1 = Vector2.Dot(v12 - v11, tangent);
        // The incident edge runs against the tangent (both polygons wind counter-clockwise).
        float upper2 = Vector2.Dot(v21 - v11, tangent);
        float lower2 = Vector2.Dot(v22 - v11, tangent);

        // Cuts the incident edge at the ends of the reference face. If the face spans 0 to 2 and
        // the edge -1 to 1, the lower fraction is 0.5 and the cut lands on 0. The 1e-7 guard skips
        // the division when the edge has almost no extent along the tangent.
        Vector2 vLower = lower2 < lower1 && upper2 - lower2 > 1e-7f ? Vector2.Lerp(v22, v21, (lower1 - lower2) / (upper2 - lower2)) : v22;
        Vector2 vUpper = upper2 > upper1 && upper2 - lower2 > 1e-7f ? Vector2.Lerp(v22, v21, (upper1 - lower2) / (upper2 - lower2)) : v21;

        float sepLower = Vector2.Dot(vLower - v11, normal);
        float sepUpper = Vector2.Dot(vUpper - v11, normal);
        float r1 = poly1.radius, r2 = poly2.radius, r = r1 + r2;

        // Midway between the surfaces.
        vLower += normal * (0.5f * (r1 - r2 - sepLower));
        vUpper += normal * (0.5f * (r1 - r2 - sepUpper));

        if (!flip)
        {
            m.normal = normal;
            // Each end is judged alone, so a tilted face may give one point or none. The id keeps
            // A's vertex in the high part in both branches, so it does not depend on which shape
            // was the reference.
            if (sepLower - r <= speculative) m.Add(vLower, sepLower - r, (i11 << 8) | i22);
            if (sepUpper - r <= speculative) m.Add(vUpper, sepUpper - r, (i12 << 8) | i21);
        }
        else
        {
            m.normal = -normal;
            // B's tangent runs against A's, so adding the upper point first keeps the points in
            // the same order as in the branch above.
            if (sepUpper - r <= speculative) m.Add(vUpper, sepUpper - r, (i21 << 8) | i12);
            if (sepLower - r <= speculative) m.Add(vLower, sepLower - r, (i22 << 8) | i11);
        }
    }

    /// <summary>Closest points of two segments, with their fractions along each.</summary>
    public static void SegmentDistance(Vector2 p1, Vector2 q1, Vector2 p2, Vector2 q2,
        out float f1, out float f2, out Vector2 c1, out Vector2 c2, out float distanceSquared)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var rr = p1 - p2;
        float dd1 = Vector2.Dot(d1, d1), dd2 = Vector2.Dot(d2, d2);
        float rd1 = Vector2.Dot(rr, d1), rd2 = Vector2.Dot(rr, d2);
        const float epsSq = 1e-14f;
        // Segments shorter than 1e-7 are treated as points: the other segment is searched for the
        // spot nearest to that point, and two points need no search.
        if (dd1 < epsSq || dd2 < epsSq)
        {
            if (dd1 >= epsSq) { f1 = Math.Clamp(-rd1 / dd1, 0f, 1f); f2 = 0; }
            else if (dd2 >= epsSq) { f1 = 0; f2 = Math.Clamp(rd2 / dd2, 0f, 1f); }
            else { f1 = 0; f2 = 0; }
        }
        else
        {
            float d12 = Vector2.Dot(d1, d2);
            float denom = dd1 * dd2 - d12 * d12;
            // Parallel segments have a zero denominator and many equally near pairs, so the search
            // starts from the first segment's beginning.
            f1 = denom != 0 ? Math.Clamp((d12 * rd2 - rd1 * dd2) / denom, 0f, 1f) : 0f;
            f2 = (d12 * f1 + rd2) / dd2;
            // Clamping f2 moves the target to an end of the second segment, so f1 must be solved
            // again for that end. From (0, 0)-(2, 0) to (3, 1)-(3, 2), f2 comes out as -1 and
            // becomes 0, f1 stays at 1, and the squared distance is 2.
            if (f2 < 0) { f2 = 0; f1 = Math.Clamp(-rd1 / dd1, 0f, 1f); }
            else if (f2 > 1) { f2 = 1; f1 = Math.Clamp((d12 - rd1) / dd1, 0f, 1f); }
        }
        c1 = p1 + d1 * f1;
        c2 = p2 + d2 * f2;
        distanceSquared = Vector2.DistanceSquared(c1, c2);
    }

    // --- rays --------------------------------------------------------------------------------------

    /// <summary>
    /// First hit of a ray (unit <paramref name="direction"/>) within <paramref name="maxDistance"/>. A ray that starts
    /// inside the shape hits at distance 0 with the normal against the direction.
    /// </summary>
    public static bool RayCast(in ShapeCore c, Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        // These values serve the start-inside case and also remain after a miss, so only the
        // return value tells the two apart.
        distance = 0;
        normal = -direction;
        if (PointWithin(c, origin, 0)) return true;

        float best = maxDistance;
        bool hit = false;
        float r = c.radius;
        if (c.count == 1)
        {
            if (RayCircle(origin, direction, c.points[0], r, best, out float t))
            {
                distance = t;
                normal = Vector2.Normalize(origin + direction * t - c.points[0]);
                return true;
            }
            return false;
        }

        for (int i = 0; i < c.count; i++)
        {
            var n = c.normals[i];
            float denom = Vector2.Dot(direction, n);
            if (denom >= 0) continue; // leaving or parallel
            // Each face is moved out by the radius, and a hit counts only between its moved ends;
            // the round corners are left to the circle pass below.
            var a = c.points[i] + n * r;
            var b = c.points[Next(c, i)] + n * r;
            // With the moved face at x = -0.5, its normal (-1, 0) and a ray from x = -2 along +x,
            // this is -1.5 / -1 = 1.5.
            float t = Vector2.Dot(a - origin, n) / denom;
            if (t < 0 || t > best) continue;
            var q = origin + direction * t;
            var ab = b - a;
            float along = Vector2.Dot(q - a, ab);
            if (along < 0 || along > ab.LengthSquared()) continue;
            // Lowering best makes later faces and corners compete with the nearest hit so far.
            best = t;
            normal = n;
            hit = true;
        }
        if (r > 0)
        {
            for (int i = 0; i < c.count; i++)
            {
                if (!RayCircle(origin, direction, c.points[i], r, best, out float t)) continue;
                best = t;
                normal = Vector2.Normalize(origin + direction * t - c.points[i]);
                hit = true;
            }
        }
        if (hit) distance = best;
        return hit;
    }

    private static bool RayCircle(Vector2 origin, Vector2 direction, Vector2 center, float radius, float maxDistance, out float t)
    {
        t = 0;
        var m = origin - center;
        float b = Vector2.Dot(m, direction);
        float cc = Vector2.Dot(m, m) - radius * radius;
        // The origin is outside the circle and the ray heads away from it.
        if (cc > 0 && b > 0) return false;
        float disc = b * b - cc;
        if (disc < 0) return false;
        // The nearer root, valid only for a unit direction. A centre 3 ahead with radius 1 gives b
        // = -3, cc = 8 and disc = 1, so t = 2. An origin inside gives a negative root, which
        // becomes 0.
        t = -b - MathF.Sqrt(disc);
        if (t < 0) t = 0;
        return t <= maxDistance;
    }
}
