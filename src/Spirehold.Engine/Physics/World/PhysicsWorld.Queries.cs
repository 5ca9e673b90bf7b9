/*
 * Answers overlap and ray queries against two sets of colliders. Shapes left by the last step or
 * sync are tested from the stored boxes and cores, while colliders in _fresh get cores built on
 * the spot from their current transforms. Overlap passes both sets through one OverlapVisitor,
 * which removes duplicates and remembers the earliest hit; Raycast scans both itself and keeps the
 * nearest. Stored shapes can outlive their collider's registration, so each is checked with IsLive
 * before it counts.
 */
using System.Numerics;

namespace Spirehold.Engine;

/// <summary>
/// Queries see colliders where the last step left them (as with transforms synced at steps only); colliders
/// enabled since then are tested where their transforms are now. <see cref="SyncForQueries"/> brings all up to date.
/// </summary>
internal sealed partial class PhysicsWorld
{
    /// <summary>
    /// One slot per shape; a slot equal to _queryStamp marks that shape as already visited in the
    /// current query, so nothing has to be cleared between queries.
    /// </summary>
    private int[] _queryStamps = new int[256];
    private int _queryStamp;

    private struct OverlapVisitor : IShapeVisitor
    {
        public PhysicsWorld world;
        public ShapeCore query;
        public int layerMask;
        public bool hitTriggers;
        public Collider2D[]? results;
        public int count;
        public Collider2D? first;
        public int firstShape;

        public void Visit(int shape)
        {
            ref var sh = ref world._shapes[shape];
            var c = world._states[sh.state].collider;
            if (!world.IsLive(c, world._states[sh.state].generation) || !Passes(c, layerMask, hitTriggers)) return;
            if (!ContactGeometry.Overlaps(query, sh.core)) return;
            Found(c, shape);
        }

        /// <summary>
        /// A lower order wins first, whatever sequence the shapes are visited in. That is settled
        /// before the buffer is looked at, so a null or full results array still yields a first
        /// collider. The linear scan keeps a collider with several touching shapes from being
        /// listed twice.
        /// </summary>
        public void Found(Collider2D c, int order)
        {
            if (first == null || order < firstShape) { first = c; firstShape = order; }
            if (results == null) return;
            for (int i = 0; i < count; i++) if (ReferenceEquals(results[i], c)) return;
            if (count < results.Length) results[count++] = c;
        }
    }

    /// <summary>
    /// Add raises the generation, so a collider removed and added again since the step no longer
    /// matches its old shapes and is tested only through _fresh.
    /// </summary>
    private bool IsLive(Collider2D c, int generation) => c.world == this && c.worldIndex >= 0 && c.generation == generation;

    /// <summary>
    /// Layer 3 tests bit 8 of the mask; the &amp; 31 keeps the shift within the 32 bits.
    /// </summary>
    private static bool Passes(Collider2D c, int layerMask, bool hitTriggers)
        => (layerMask & (1 << (c.gameObject.layer & 31))) != 0 && (hitTriggers || !c.isTrigger);

    private bool IsSimulated(Collider2D c)
    {
        var rb = c.ResolveBody();
        return rb == null || (rb.simulated && rb.world == this && rb.worldIndex >= 0);
    }

    public Collider2D? Overlap(in ShapeCore query, int layerMask, bool hitTriggers, Collider2D[]? results, out int count)
    {
        var visitor = new OverlapVisitor { world = this, query = query, layerMask = layerMask, hitTriggers = hitTriggers, results = results };
        var box = query.ComputeAabb();
        if (_queryStamps.Length < _shapeCount) _queryStamps = new int[Math.Max(_shapeCount, _queryStamps.Length * 2)];
        // Restarting at 1 after the clear keeps 0 meaning "not visited", as in a newly allocated
        // array.
        if (++_queryStamp == int.MaxValue) { Array.Clear(_queryStamps); _queryStamp = 1; }
        // When the grid cannot answer, every stored box is tested instead.
        if (!_grid.Query(box, new ReadOnlySpan<Aabb>(_boxes, 0, _shapeCount), ref visitor, _queryStamps, _queryStamp))
        {
            for (int s = 0; s < _shapeCount; s++)
                if (box.Overlaps(_boxes[s])) visitor.Visit(s);
        }
        // Escaped shapes are visited without a box test, unless their stamp shows this query has
        // already reached them.
        for (int e = 0; e < _escapedCount; e++)
        {
            int s = _escaped[e];
            if (_queryStamps[s] != _queryStamp) visitor.Visit(s);
        }
        // Newly enabled colliders, where their transforms are now; they come after every stepped one.
        for (int f = 0; f < _fresh.Count; f++)
        {
            var c = _fresh[f];
            if (c.world != this || c.worldIndex < 0 || !IsSimulated(c) || !Passes(c, layerMask, hitTriggers)) continue;
            var m = c.transform.localToWorldMatrix;
            for (int p = 0, n = c.SubShapeCount; p < n; p++)
            {
                c.BuildCore(p, m, out var core);
                if (!ContactGeometry.Overlaps(query, core)) continue;
                // With 3 fresh colliders the orders run from int.MaxValue - 3 to int.MaxValue - 1,
                // above any shape index.
                visitor.Found(c, int.MaxValue - _fresh.Count + f);
                break;
            }
        }
        count = visitor.count;
        return visitor.first;
    }

    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, bool hitTriggers)
    {
        var hit = new RaycastHit2D();
        float length = direction.Length();
        // The negated comparison also rejects a NaN length, which "length <= 1e-12f" would let
        // through.
        if (!(length > 1e-12f) || float.IsNaN(distance) || distance < 0) return hit;
        var dir = direction / length;
        // Shrinks to each accepted hit, so later boxes and shapes are only tried up to that
        // distance. On equal distances the earlier hit stays.
        float best = distance;
        for (int s = 0; s < _shapeCount; s++)
        {
            if (!_boxes[s].RayHits(origin, dir, best)) continue;
            ref var sh = ref _shapes[s];
            ref var st = ref _states[sh.state];
            if (!IsLive(st.collider, st.generation) || !Passes(st.collider, layerMask, hitTriggers)) continue;
            if (!ContactGeometry.RayCast(sh.core, origin, dir, best, out float t, out var normal)) continue;
            if (hit.collider != null && t >= hit.distance) continue;
            hit = new RaycastHit2D { collider = st.collider, distance = t, normal = normal, point = origin + dir * t };
            best = t;
        }
        for (int f = 0; f < _fresh.Count; f++)
        {
            var c = _fresh[f];
            if (c.world != this || c.worldIndex < 0 || !IsSimulated(c) || !Passes(c, layerMask, hitTriggers)) continue;
            var m = c.transform.localToWorldMatrix;
            // No early exit here, unlike Overlap: a later sub-shape may be nearer.
            for (int p = 0, n = c.SubShapeCount; p < n; p++)
            {
                c.BuildCore(p, m, out var core);
                if (!ContactGeometry.RayCast(core, origin, dir, best, out float t, out var normal)) continue;
                if (hit.collider != null && t >= hit.distance) continue;
                hit = new RaycastHit2D { collider = c, distance = t, normal = normal, point = origin + dir * t };
                best = t;
            }
        }
        // A hit at 4 with distance 10 gives 0.4; infinite and zero distances give 0 rather than a
        // meaningless or undefined quotient.
        if (hit.collider != null) hit.fraction = float.IsPositiveInfinity(distance) || distance == 0 ? 0 : hit.distance / distance;
        return hit;
    }
}
