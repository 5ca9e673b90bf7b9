/*
 * Turns the contact manifolds of one physics step into impulses and position corrections on an
 * array of bodies. The order is Begin, Add for each manifold, Prepare, SolveVelocities,
 * ApplyRestitution and StoreImpulses, then, once the caller has integrated positions,
 * SolvePositions and EndState. Constraints hold only body indices, so each of these calls must see
 * the same bodies in the same slots. Impulses pass from step to step through two dictionaries: Add
 * reads the older one, StoreImpulses fills the other and swaps them.
 */
using System.Numerics;

namespace Spirehold.Engine;

/// <summary>
/// Sequential-impulse contact solver. Velocities: friction then normal impulses over a few iterations, warm started
/// from the last step's impulses, with speculative contacts (a gap may close, no more) so resting bodies neither
/// sink nor hop; restitution as a last pass above a speed threshold. Positions: after integration, a few passes
/// push overlapping bodies apart (beyond a small slop) without touching their velocities, so corrections add no energy.
/// </summary>
internal sealed class ContactSolver
{
    private struct Point
    {
        /// <summary>
        /// Levers from each body's com0 to the contact point, fixed by Prepare for the whole
        /// velocity solve.
        /// </summary>
        public Vector2 rA;
        public Vector2 rB;
        public float separation;
        /// <summary>
        /// Separation with the starting lever difference taken out, so that adding the current
        /// offset along the normal gives the current separation.
        /// </summary>
        public float adjustedSeparation;
        public float normalMass;
        public float tangentMass;
        /// <summary>
        /// Running totals over the step, not single corrections; the clamps in the solver apply to
        /// these totals.
        /// </summary>
        public float normalImpulse;
        public float tangentImpulse;
        /// <summary>
        /// Largest total reached in SolveVelocities; 0 means the contact never pushed, so
        /// ApplyRestitution leaves it alone.
        /// </summary>
        public float maxNormalImpulse;
        public float relativeVelocity;
        /// <summary>Approach speed of an impact that closed a gap last step and is still to bounce.</summary>
        public float pendingBounce;
        public Vector2 worldPoint;
        public int id;
    }

    private struct Constraint
    {
        public int bodyA;
        public int bodyB;
        public int tagA;
        public int tagB;
        public int colliderA;
        public int colliderB;
        public int subShapes;
        /// <summary>
        /// Points from A to B, so a negative relative velocity (B minus A) along it means approach.
        /// </summary>
        public Vector2 normal;
        public float friction;
        public float restitution;
        public int count;
        /// <summary>A circle's contact point does not turn with it: its separation ignores its rotation.</summary>
        public bool roundA;
        public bool roundB;
        public Point p0;
        public Point p1;
    }

    private Constraint[] _constraints = new Constraint[64];
    private int _count;
    private struct Carried
    {
        public float normalImpulse;
        public float tangentImpulse;
        public float pendingBounce;
    }

    /// <summary>
    /// Impulses of the last stored step, read by Add; the other dictionary is scratch space until
    /// StoreImpulses swaps the two.
    /// </summary>
    private Dictionary<ContactKey, Carried> _previous = new(128);
    private Dictionary<ContactKey, Carried> _current = new(128);

    public int PointCount { get; private set; }

    /// <summary>
    /// Drops the constraints but keeps the stored impulses, which the following Add calls need for
    /// warm starting.
    /// </summary>
    public void Begin()
    {
        _count = 0;
        PointCount = 0;
    }

    public int Count => _count;

    /// <summary>Adds a manifold between two bodies; the tags are the caller's (collider states) and come back from <see cref="EndState"/>.</summary>
    public void Add(int bodyA, int bodyB, int tagA, int tagB, int colliderA, int subShapeA, int colliderB, int subShapeB, in Manifold m,
        float friction, float restitution, bool roundA, bool roundB)
    {
        if (_count == _constraints.Length) Array.Resize(ref _constraints, _count * 2);
        // The slot may hold an old constraint, so every field is written here; points beyond count
        // stay stale and are not read.
        ref var c = ref _constraints[_count++];
        c.bodyA = bodyA;
        c.bodyB = bodyB;
        c.tagA = tagA;
        c.tagB = tagB;
        c.colliderA = colliderA;
        c.colliderB = colliderB;
        // Sub-shapes 1 and 3 pack to 0x00010003. Masking B keeps a negative index from overwriting
        // A's half.
        c.subShapes = (subShapeA << 16) | (subShapeB & 0xFFFF);
        c.normal = m.normal;
        c.friction = friction;
        c.restitution = restitution;
        c.roundA = roundA;
        c.roundB = roundB;
        c.count = m.count;
        for (int i = 0; i < m.count; i++)
        {
            ref var p = ref i == 0 ? ref c.p0 : ref c.p1;
            var mp = m[i];
            p = default;
            p.worldPoint = mp.point;
            p.separation = mp.separation;
            p.id = mp.id;
            // A match needs the same collider order and feature id as last step; otherwise the
            // point starts from zero impulse and no pending bounce.
            if (_previous.TryGetValue(new ContactKey(colliderA, colliderB, c.subShapes, mp.id), out var carried))
            {
                p.normalImpulse = carried.normalImpulse;
                p.tangentImpulse = carried.tangentImpulse;
                p.pendingBounce = carried.pendingBounce;
            }
        }
        PointCount += m.count;
    }

    /// <summary>
    /// Velocity of a point at lever r on a body spinning at w: w = 2 and r = (1, 0) give (0, 2).
    /// </summary>
    private static Vector2 Cross(float w, Vector2 r) => new(-w * r.Y, w * r.X);
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// Call once per step: it applies the carried impulses to the body velocities and uses up the
    /// pending bounces, so a second call would push twice and lose the bounces.
    /// </summary>
    public void Prepare(SolverBody[] bodies)
    {
        for (int i = 0; i < _count; i++)
        {
            ref var c = ref _constraints[i];
            ref var a = ref bodies[c.bodyA];
            ref var b = ref bodies[c.bodyB];
            float mA = a.invMass, iA = a.invInertia, mB = b.invMass, iB = b.invInertia;
            var n = c.normal;
            // The normal turned a quarter clockwise: (0, 1) gives (1, 0). SolveVelocities must use
            // the same direction, as tangentImpulse is signed along it.
            var t = new Vector2(n.Y, -n.X);
            for (int k = 0; k < c.count; k++)
            {
                ref var p = ref k == 0 ? ref c.p0 : ref c.p1;
                p.rA = p.worldPoint - a.com0;
                p.rB = p.worldPoint - b.com0;
                p.adjustedSeparation = p.separation - Vector2.Dot(p.rB - p.rA, n);
                float rnA = Cross(p.rA, n), rnB = Cross(p.rB, n);
                float kn = mA + mB + iA * rnA * rnA + iB * rnB * rnB;
                // Inverse of the velocity change per unit impulse: inverse masses 0 and 0.5 with
                // no lever effect give 2. Two immovable bodies give 0, so they get no correction
                // instead of a division by zero.
                p.normalMass = kn > 0 ? 1f / kn : 0;
                float rtA = Cross(p.rA, t), rtB = Cross(p.rB, t);
                float kt = mA + mB + iA * rtA * rtA + iB * rtB * rtB;
                p.tangentMass = kt > 0 ? 1f / kt : 0;
                // Uses the arrival velocities because v and w already change inside this loop as
                // earlier points are warm started.
                var arrival = b.arrivalV + Cross(b.arrivalW, p.rB) - a.arrivalV - Cross(a.arrivalW, p.rA);
                // The more negative value wins: a bounce held back at -6 beats a present approach
                // of -0.5. With none pending the 0 caps the result, so separating bodies do not
                // bounce.
                p.relativeVelocity = MathF.Min(Vector2.Dot(arrival, n), p.pendingBounce);
                // Cleared so that a held-back bounce serves one step only, unless ApplyRestitution
                // sets it again.
                p.pendingBounce = 0;

                // Warm start with last step's impulses.
                var P = p.normalImpulse * n + p.tangentImpulse * t;
                a.v -= mA * P;
                a.w -= iA * Cross(p.rA, P);
                b.v += mB * P;
                b.w += iB * Cross(p.rB, P);
            }
        }
    }

    /// <summary>
    /// Each point corrects the velocities left by the one before, so further iterations let stacked
    /// contacts settle against each other. Friction runs before the normal pass, which gives
    /// non-penetration the last word.
    /// </summary>
    public void SolveVelocities(SolverBody[] bodies, float invDt, int iterations)
    {
        for (int it = 0; it < iterations; it++)
        {
            for (int i = 0; i < _count; i++)
            {
                ref var c = ref _constraints[i];
                ref var a = ref bodies[c.bodyA];
                ref var b = ref bodies[c.bodyB];
                float mA = a.invMass, iA = a.invInertia, mB = b.invMass, iB = b.invInertia;
                var n = c.normal;
                var t = new Vector2(n.Y, -n.X);

                for (int k = 0; k < c.count; k++)
                {
                    ref var p = ref k == 0 ? ref c.p0 : ref c.p1;
                    var dv = b.v + Cross(b.w, p.rB) - a.v - Cross(a.w, p.rA);
                    float vt = Vector2.Dot(dv, t);
                    float lambda = -p.tangentMass * vt;
                    // The limit follows the normal impulse so far, so a new contact, starting at
                    // 0, gets no friction until its first normal pass is done.
                    float maxFriction = c.friction * p.normalImpulse;
                    // Clamps the total and applies only the difference, so a later iteration can
                    // take back friction an earlier one overdid.
                    float newImpulse = Math.Clamp(p.tangentImpulse + lambda, -maxFriction, maxFriction);
                    lambda = newImpulse - p.tangentImpulse;
                    p.tangentImpulse = newImpulse;
                    var P = lambda * t;
                    a.v -= mA * P;
                    a.w -= iA * Cross(p.rA, P);
                    b.v += mB * P;
                    b.w += iB * Cross(p.rB, P);
                }

                for (int k = 0; k < c.count; k++)
                {
                    ref var p = ref k == 0 ? ref c.p0 : ref c.p1;
                    var dv = b.v + Cross(b.w, p.rB) - a.v - Cross(a.w, p.rA);
                    float vn = Vector2.Dot(dv, n);
                    // A gap may close within this step, no faster; overlap is left to the position pass.
                    float bias = p.separation > 0 ? p.separation * invDt : 0;
                    // With a gap of 0.02 and invDt 50 the bias is 1: an approach at -3 is slowed
                    // to -1, which just closes the gap in one step.
                    float lambda = -p.normalMass * (vn + bias);
                    // A single correction may be negative, but the total may not, since contacts
                    // push and never pull.
                    float newImpulse = MathF.Max(p.normalImpulse + lambda, 0);
                    lambda = newImpulse - p.normalImpulse;
                    p.normalImpulse = newImpulse;
                    p.maxNormalImpulse = MathF.Max(p.maxNormalImpulse, newImpulse);
                    var P = lambda * n;
                    a.v -= mA * P;
                    a.w -= iA * Cross(p.rA, P);
                    b.v += mB * P;
                    b.w += iB * Cross(p.rB, P);
                }
            }
        }
    }

    /// <summary>
    /// Runs after SolveVelocities, whose peak impulses it tests, and before StoreImpulses, which
    /// must save the bounces postponed here.
    /// </summary>
    public void ApplyRestitution(SolverBody[] bodies, float threshold, float slop)
    {
        for (int i = 0; i < _count; i++)
        {
            ref var c = ref _constraints[i];
            if (c.restitution <= 0) continue;
            ref var a = ref bodies[c.bodyA];
            ref var b = ref bodies[c.bodyB];
            float mA = a.invMass, iA = a.invInertia, mB = b.invMass, iB = b.invInertia;
            var n = c.normal;
            for (int k = 0; k < c.count; k++)
            {
                ref var p = ref k == 0 ? ref c.p0 : ref c.p1;
                // Skips impacts slower than the threshold and points that never pushed, such as a
                // speculative gap that stayed open.
                if (p.relativeVelocity > -threshold || p.maxNormalImpulse == 0) continue;
                if (p.separation > slop)
                {
                    // The impact closes a gap this step: the body arrives at the surface, and bounces next step
                    // from there with the speed it came in with.
                    p.pendingBounce = p.relativeVelocity;
                    continue;
                }
                var dv = b.v + Cross(b.w, p.rB) - a.v - Cross(a.w, p.rA);
                float vn = Vector2.Dot(dv, n);
                // Aims for a normal velocity of -restitution * relativeVelocity: an arrival at -6
                // with restitution 0.5 leaves at 3.
                float lambda = -p.normalMass * (vn + c.restitution * p.relativeVelocity);
                float newImpulse = MathF.Max(p.normalImpulse + lambda, 0);
                lambda = newImpulse - p.normalImpulse;
                p.normalImpulse = newImpulse;
                var P = lambda * n;
                a.v -= mA * P;
                a.w -= iA * Cross(p.rA, P);
                b.v += mB * P;
                b.w += iB * Cross(p.rB, P);
            }
        }
    }

    /// <summary>Keeps this step's impulses for the next step's warm start.</summary>
    public void StoreImpulses()
    {
        // Emptied first, so a contact absent this step is forgotten and starts cold if it returns.
        _current.Clear();
        for (int i = 0; i < _count; i++)
        {
            ref var c = ref _constraints[i];
            for (int k = 0; k < c.count; k++)
            {
                ref var p = ref k == 0 ? ref c.p0 : ref c.p1;
                _current[new ContactKey(c.colliderA, c.colliderB, c.subShapes, p.id)] = new Carried
                {
                    normalImpulse = p.normalImpulse,
                    tangentImpulse = p.tangentImpulse,
                    pendingBounce = p.pendingBounce,
                };
            }
        }
        (_previous, _current) = (_current, _previous);
    }

    /// <summary>Pushes overlapping bodies apart, measuring each point's separation from how far its bodies have moved since the contact was found.</summary>
    public void SolvePositions(SolverBody[] bodies, int iterations, float slop, float baumgarte, float maxCorrection)
    {
        // Corrects com and angle but not v or w; each point reads the placements left by the
        // previous one, so a correction counts at once for the next.
        for (int it = 0; it < iterations; it++)
        {
            for (int i = 0; i < _count; i++)
            {
                ref var c = ref _constraints[i];
                ref var a = ref bodies[c.bodyA];
                ref var b = ref bodies[c.bodyB];
                float mA = a.invMass, iA = a.invInertia, mB = b.invMass, iB = b.invInertia;
                if (mA + mB == 0) continue;
                var n = c.normal;
                for (int k = 0; k < c.count; k++)
                {
                    ref var p = ref k == 0 ? ref c.p0 : ref c.p1;
                    // Turns the lever by the rotation since the step's start; a round shape keeps
                    // it, as its contact stays on the same side while it spins.
                    var prA = c.roundA ? p.rA : Rotate(p.rA, a.angle - a.angle0);
                    var prB = c.roundB ? p.rB : Rotate(p.rB, b.angle - b.angle0);
                    var d = (b.com - b.com0) - (a.com - a.com0) + (prB - prA);
                    float s = Vector2.Dot(d, n) + p.adjustedSeparation;
                    // Negative only when the overlap exceeds slop: s = -0.03, slop 0.005 and
                    // baumgarte 0.2 give -0.005. The lower clamp keeps deep overlaps from being
                    // thrown apart in one pass.
                    float C = Math.Clamp(baumgarte * (s + slop), -maxCorrection, 0);
                    if (C >= 0) continue;
                    float rnA = Cross(prA, n), rnB = Cross(prB, n);
                    float k2 = mA + mB + iA * rnA * rnA + iB * rnB * rnB;
                    if (k2 <= 0) continue;
                    var P = (-C / k2) * n;
                    a.com -= mA * P;
                    a.angle -= iA * Cross(prA, P);
                    b.com += mB * P;
                    b.angle += iB * Cross(prB, P);
                }
            }
        }
    }

    /// <summary>
    /// Where constraint <paramref name="i"/> stands after the step: its deepest current separation, and the contact
    /// (points moved with their bodies, normal from A to B) for reporting.
    /// </summary>
    public float EndState(int i, SolverBody[] bodies, out int tagA, out int tagB, out ContactData data)
    {
        // Repeats the separation formula of SolvePositions, so com0 and angle0 must still hold the
        // step's starting placement.
        ref var c = ref _constraints[i];
        ref var a = ref bodies[c.bodyA];
        ref var b = ref bodies[c.bodyB];
        tagA = c.tagA;
        tagB = c.tagB;
        // Difference of the bodies' own arrival velocities, without the spin at the contact point
        // that Prepare includes.
        data = new ContactData { normal = c.normal, pointCount = c.count, relativeVelocity = b.arrivalV - a.arrivalV };
        // Stays at MaxValue, meaning no contact, if the constraint has no points.
        float deepest = float.MaxValue;
        for (int k = 0; k < c.count; k++)
        {
            ref var p = ref k == 0 ? ref c.p0 : ref c.p1;
            var prA = c.roundA ? p.rA : Rotate(p.rA, a.angle - a.angle0);
            var prB = c.roundB ? p.rB : Rotate(p.rB, b.angle - b.angle0);
            var d = (b.com - b.com0) - (a.com - a.com0) + (prB - prA);
            float s = Vector2.Dot(d, c.normal) + p.adjustedSeparation;
            // Each body carries its own copy of the contact point; the midpoint is reported, since
            // the copies drift apart as the bodies move.
            var point = 0.5f * (a.com + prA + b.com + prB);
            if (k == 0) { data.point0 = point; data.separation0 = s; }
            else { data.point1 = point; data.separation1 = s; }
            deepest = MathF.Min(deepest, s);
        }
        return deepest;
    }

    private static Vector2 Rotate(Vector2 v, float radians)
    {
        if (radians == 0) return v;
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector2(c * v.X - s * v.Y, s * v.X + c * v.Y);
    }
}
