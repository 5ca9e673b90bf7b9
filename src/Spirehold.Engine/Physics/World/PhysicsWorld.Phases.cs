/*
 * Carries one physics step from transforms to solver arrays and back. SyncBodies numbers the
 * simulated bodies, SyncColliders uses those numbers to build states and shapes, and ComputeMasses
 * needs both to place each dynamic centre of mass. IntegrateVelocities then sets the speeds that
 * BuildBoxes, CollideSolids and IntegratePositions read. StopFastBodies shortens end poses while
 * shapes still stand at the start, FinishShapes moves them, and DetectTriggers tests the result.
 * WriteBack has to follow FinishShapes, because the bodies' stored origin and angle serve as the
 * start pose until it overwrites them.
 */
using System.Numerics;

namespace Spirehold.Engine;

internal sealed partial class PhysicsWorld
{
    /// <summary>
    /// A quarter turn, in radians. IntegrateVelocities divides it by dt to cap a dynamic body's
    /// spin: with dt 0.02 the limit is about 78.5 radians per second. A move request replaces the
    /// spin after the cap, so it is not bound by it.
    /// </summary>
    private const float MaxRotationPerStep = 0.5f * MathF.PI;

    // --- placements -------------------------------------------------------------------------------------

    private void SyncBodies()
    {
        // Slot 0 is one static body shared by all colliders that have no rigidbody, so real bodies
        // start at 1 and the loops over bodies skip 0.
        _solverCount = 1;
        // Room is made before the loop, one extra for slot 0, so no resize can happen while a
        // reference into the array is held.
        EnsureSolverCapacity(_bodyCount + 1);
        _solverBodies[0] = new SolverBody { kind = BodyKind.Static, minCircleRadius = float.PositiveInfinity };

        for (int i = 0; i < _bodyCount; i++)
        {
            var rb = _bodies[i];
            // The -1 makes SyncColliders leave out this body's colliders too.
            if (!rb.simulated) { rb.solverIndex = -1; continue; }

            var tr = rb.transform;
            var m = tr.localToWorldMatrix;
            float depth = 0, degrees = 0;
            // Depth and rotation are plain sums up the parent chain: a child at 20 degrees under a
            // parent at 30 gives 50. The sum is not wrapped, so 370 stays 370.
            for (var t = tr; t != null; t = t._parent)
            {
                depth += t.localPosition.Z;
                degrees += t.localRotation;
            }
            var pos = new Vector2(m.M31, m.M32);
            rb.worldMatrix = m;
            rb.depth = depth;
            rb.transformRotation = degrees;
            // A transform that no longer shows what the last step wrote was moved by hand: adopt it.
            float tolerance = 1e-5f * (1f + MathF.Abs(pos.X) + MathF.Abs(pos.Y));
            // The position tolerance grows with the coordinates, as float rounding does: at (100,
            // 50) it is 1e-5 * 151, about 0.0015. Within it the body keeps its own origin and
            // angle, so rounding picked up through the transform does not creep into the
            // simulation. A body not yet placed takes the transform in any case.
            if (!rb.placed
                || MathF.Abs(pos.X - rb.writtenOrigin.X) > tolerance || MathF.Abs(pos.Y - rb.writtenOrigin.Y) > tolerance
                || MathF.Abs(degrees - rb.writtenRotation) > 1e-3f + 1e-6f * MathF.Abs(degrees))
            {
                rb.origin = pos;
                rb.angle = degrees * Mathf.Deg2Rad;
                rb.writtenOrigin = pos;
                rb.writtenRotation = degrees;
                rb.placed = true;
            }

            int index = _solverCount++;
            rb.solverIndex = index;
            ref var sb = ref _solverBodies[index];
            // The centre of mass starts at the origin; ComputeMasses corrects it for dynamic
            // bodies, while kinematic ones keep it. An infinite circle radius means no distance
            // can count as outrunning it until SyncColliders finds a circle.
            sb = new SolverBody
            {
                rb = rb,
                kind = rb.bodyType switch
                {
                    RigidbodyType2D.Dynamic => BodyKind.Dynamic,
                    RigidbodyType2D.Kinematic => BodyKind.Kinematic,
                    _ => BodyKind.Static,
                },
                angle0 = rb.angle,
                angle = rb.angle,
                com0 = rb.origin,
                com = rb.origin,
                continuous = rb.collisionDetectionMode == CollisionDetectionMode2D.Continuous,
                minCircleRadius = float.PositiveInfinity,
            };
        }
    }

    /// <summary>
    /// Both arrays share the solver index, so they must grow together. Doubling keeps resizes rare,
    /// and the maximum covers a need beyond double: length 64 with n = 65 gives 128, with n = 200
    /// gives 200.
    /// </summary>
    private void EnsureSolverCapacity(int n)
    {
        if (_solverBodies.Length >= n) return;
        int size = Math.Max(n, _solverBodies.Length * 2);
        Array.Resize(ref _solverBodies, size);
        Array.Resize(ref _massSums, size);
    }

    /// <summary>
    /// Rebuilds the states and shapes from nothing each time, and relies on SyncBodies having set
    /// solverIndex on each body.
    /// </summary>
    private void SyncColliders()
    {
        _stateCount = 0;
        _shapeCount = 0;
        _sweptCount = 0;
        for (int ci = 0; ci < _colliderCount; ci++)
        {
            var c = _colliders[ci];
            var rb = c.ResolveBody();
            if (rb != null && rb.solverIndex < 0) continue; // its body is switched off
            int subShapes = c.SubShapeCount;
            // Skipped colliders take no state, so a state index is not a collider index.
            if (subShapes == 0) continue;

            // The resize must come before the reference is taken, or the writes would land in the
            // discarded array. Doubling needs an array that is not empty.
            if (_stateCount == _states.Length) Array.Resize(ref _states, _stateCount * 2);
            int stateIndex = _stateCount++;
            ref var st = ref _states[stateIndex];
            // The collider's own material wins, then the body's; with neither, the defaults below
            // apply.
            var material = c.sharedMaterial ?? rb?.sharedMaterial;
            // The state owns the run of shapes from firstShape on, which is why the count is read
            // before any shape is added. Masking keeps the layer within 0 to 31, so it fits the
            // tag's byte.
            st = new ColliderState
            {
                collider = c,
                rb = rb,
                trigger = c.isTrigger,
                layer = c.gameObject.layer & 31,
                generation = c.generation,
                firstShape = _shapeCount,
                shapeCount = subShapes,
                friction = material?.friction ?? PhysicsMaterial2D.DefaultFriction,
                bounciness = material?.bounciness ?? 0f,
            };

            // Shapes start where the transforms put them; a body's own placement differs from that by rounding only.
            Matrix3x2 world;
            if (rb == null)
            {
                st.body = 0;
                st.kind = BodyKind.Static;
                world = c.transform.localToWorldMatrix;
            }
            else
            {
                st.body = rb.solverIndex;
                st.kind = _solverBodies[st.body].kind;
                // A collider on the body's own object reuses the matrix SyncBodies read; one on a
                // child object has a placement of its own.
                world = ReferenceEquals(c.gameObject, rb.gameObject) ? rb.worldMatrix : c.transform.localToWorldMatrix;
            }
            st.world = world;

            // Shapes, boxes and tags share one index and grow together, with room for the whole
            // collider at once: 250 used plus 20 more in an array of 256 gives max(270, 512) =
            // 512.
            if (_shapeCount + subShapes > _shapes.Length)
            {
                int size = Math.Max(_shapeCount + subShapes, _shapes.Length * 2);
                Array.Resize(ref _shapes, size);
                Array.Resize(ref _boxes, size);
                Array.Resize(ref _tags, size);
            }
            ref var sbody = ref _solverBodies[st.body];
            // Colliders without a body all use solver slot 0, so their tag carries a negative
            // number of their own instead: state 0 gives -1, state 4 gives -5. These cannot clash
            // with each other or with a real body index.
            var tag = new ShapeTag
            {
                state = stateIndex,
                body = rb != null ? st.body : -1 - stateIndex,
                kind = st.kind,
                trigger = st.trigger,
                layer = (byte)st.layer,
            };
            for (int p = 0; p < subShapes; p++)
            {
                _tags[_shapeCount] = tag;
                ref var sh = ref _shapes[_shapeCount++];
                c.BuildCore(p, world, out sh.core);
                sh.state = stateIndex;
                sh.subShape = p;
                // Marks that no swept path exists; FinishShapes sets an index into the swept array
                // if the shape turns out to be fast.
                sh.swept = -1;
                // A static shape counts as zero so that only moving shapes set the limit on
                // contact reach in CollideSolids.
                sh.extent = st.kind == BodyKind.Static ? 0 : sh.core.InnerExtent();
                // A core with one point is a circle. The smallest radius on the body decides when
                // IntegratePositions calls it fast; slot 0 is left out because unrelated colliders
                // share it.
                if (st.body != 0 && sh.core.count == 1) sbody.minCircleRadius = MathF.Min(sbody.minCircleRadius, sh.core.radius);
            }
        }
    }

    /// <summary>Collider local space to the frame of its body at the start of the step, worked out when first needed.</summary>
    private Matrix3x2 BodyFrame(ref ColliderState st)
    {
        // Kept on the state because each sub-shape, and both ComputeMasses and FinishShapes, need
        // the same matrix. It has to be worked out before WriteBack changes the body's origin and
        // angle, and only for a state that has a body.
        if (st.hasRel) return st.rel;
        var rb = st.rb!;
        // Inverse of (rotate by the body angle, then move to its origin).
        var inverse = Matrix3x2.CreateRotation(-rb.angle);
        // Undoing the move after the rotation means the offset is rotated as well. With origin (2,
        // 0) and a 90 degree angle it becomes (0, 2), so the world point (2, 1) turns to (1, -2)
        // and lands on (1, 0) in the body's frame.
        var t = Vector2.TransformNormal(-rb.origin, inverse);
        inverse.M31 = t.X;
        inverse.M32 = t.Y;
        // Row-vector order: collider to world first, then world to body.
        st.rel = st.world * inverse;
        st.hasRel = true;
        return st.rel;
    }

    /// <summary>Mass, centre of mass and inertia of dynamic bodies from their solid colliders (density 1 when derived).</summary>
    private void ComputeMasses()
    {
        // The sums outlive a step, so they are cleared before colliders add to them.
        for (int i = 1; i < _solverCount; i++) _massSums[i] = default;
        for (int s = 0; s < _stateCount; s++)
        {
            ref var st = ref _states[s];
            if (st.kind != BodyKind.Dynamic || st.trigger) continue;
            ref var sum = ref _massSums[st.body];
            for (int p = 0; p < st.shapeCount; p++)
            {
                st.collider.BuildCore(p, BodyFrame(ref st), out var local);
                var m = ShapeMass.Of(local);
                // Shapes without area add nothing, and skipping them keeps them out of the centre
                // of mass.
                if (m.area <= 0) continue;
                sum.area += m.area;
                sum.moment += m.area * m.centroid;
                // The area times squared distance term moves each shape's inertia to the body
                // origin, so that all the shapes are summed about one point.
                sum.inertia += m.inertia + m.area * m.centroid.LengthSquared();
            }
        }
        for (int i = 1; i < _solverCount; i++)
        {
            ref var sb = ref _solverBodies[i];
            if (sb.kind != BodyKind.Dynamic) continue;
            var rb = sb.rb!;
            ref var sum = ref _massSums[i];
            // A positive set mass wins, then the solid area at density 1, then 1 for a body with
            // no area. The result is above zero, as the division below needs.
            float mass = rb.mass > 0 ? rb.mass : sum.area > 0 ? sum.area : 1f;
            Vector2 localCom = Vector2.Zero;
            float inertia = 0;
            if (sum.area > 0)
            {
                localCom = sum.moment / sum.area;
                // Moves the summed inertia from the origin to the centre of mass and scales it to
                // the mass. Two unit squares centred at x = 0 and x = 2 sum to 4.333 about the
                // origin; less 2 * 1 that is 2.333, and with mass 4 it doubles to 4.667. The
                // maximum absorbs rounding below zero.
                inertia = mass / sum.area * MathF.Max(0, sum.inertia - sum.area * localCom.LengthSquared());
            }
            rb.derivedMass = mass;
            rb.derivedInertia = inertia;
            rb.localCenterOfMass = localCom;
            sb.invMass = 1f / mass;
            // Zero stands for a body that torque cannot turn: rotation is frozen or no inertia
            // could be derived.
            sb.invInertia = inertia > 0 && !rb.freezeRotation ? 1f / inertia : 0;
            sb.localCom = localCom;
            float c = MathF.Cos(sb.angle0), sn = MathF.Sin(sb.angle0);
            sb.com0 = rb.origin + new Vector2(c * localCom.X - sn * localCom.Y, sn * localCom.X + c * localCom.Y);
            // Both must start equal, since FinishShapes and WriteBack take equality to mean the
            // body did not move.
            sb.com = sb.com0;
        }
    }

    // --- motion ---------------------------------------------------------------------------------------------

    private void IntegrateVelocities(float dt)
    {
        var gravity = Physics2D.gravity;
        for (int i = 1; i < _solverCount; i++)
        {
            ref var sb = ref _solverBodies[i];
            var rb = sb.rb!;
            if (sb.kind == BodyKind.Static)
            {
                // Requests made on a static body are dropped, so they cannot pile up and act at
                // once if it later becomes dynamic.
                ClearRequests(rb);
                continue;
            }
            var v = rb.velocity;
            float w = rb.angularVelocity * Mathf.Deg2Rad;
            // The speed before this step's forces is kept for the relative velocity that
            // StopFastBodies reports.
            sb.arrivalV = v;
            sb.arrivalW = w;
            if (sb.kind == BodyKind.Dynamic)
            {
                v += dt * (gravity * rb.gravityScale + rb.pendingForce * sb.invMass);
                w += dt * sb.invInertia * rb.pendingTorque;
                // Dividing by 1 + dt * drag slows the body without ever reversing it: drag 100 at
                // dt 0.02 leaves a third of the speed, where multiplying by 1 - dt * drag would
                // give -1. Negative drag counts as none.
                v *= 1f / (1f + dt * MathF.Max(0, rb.drag));
                w *= 1f / (1f + dt * MathF.Max(0, rb.angularDrag));
                if (rb.freezeRotation) w = 0;
                w = Math.Clamp(w, -MaxRotationPerStep / dt, MaxRotationPerStep / dt);
            }
            // One infinite or NaN value would spread into positions, boxes and contacts, so that
            // part of the motion restarts from zero.
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y)) v = Vector2.Zero;
            if (!float.IsFinite(w)) w = 0;

            if (rb.hasMovePosition || rb.hasMoveRotation)
            {
                // Move over this step at the speed that gets there; the body's own velocity comes back afterwards.
                sb.restoreVelocity = true;
                // This is the body's velocity before gravity and forces, so neither they nor
                // contacts in this step change what WriteBack hands back.
                sb.restoreV = rb.velocity;
                sb.restoreW = rb.angularVelocity * Mathf.Deg2Rad;
                // If only one of position and rotation was requested, the other goes on at its
                // current velocity.
                float targetAngle = rb.hasMoveRotation ? rb.moveRotationTarget * Mathf.Deg2Rad : sb.angle0 + w * dt;
                var targetOrigin = rb.hasMovePosition ? rb.movePositionTarget : rb.origin + v * dt;
                float c = MathF.Cos(targetAngle), s = MathF.Sin(targetAngle);
                var l = sb.localCom;
                // The request names the origin, but the solver moves the centre of mass, so the
                // target is converted using the angle at the end of the step.
                var targetCom = targetOrigin + new Vector2(c * l.X - s * l.Y, s * l.X + c * l.Y);
                v = (targetCom - sb.com0) / dt;
                w = (targetAngle - sb.angle0) / dt;
                if (sb.kind == BodyKind.Kinematic)
                {
                    // A kinematic body lands exactly on its target, free of rounding. A dynamic
                    // one gets only the velocity, so contacts can still hold it back.
                    sb.hasTarget = true;
                    sb.targetCom = targetCom;
                    sb.targetAngle = targetAngle;
                }
            }
            sb.v = v;
            sb.w = w;
            // A kinematic body's arrival speed is the one it really moves with, including a move
            // request.
            if (sb.kind == BodyKind.Kinematic) { sb.arrivalV = v; sb.arrivalW = w; }
            // Forces and move requests last for one step.
            ClearRequests(rb);
        }
    }

    private static void ClearRequests(Rigidbody2D rb)
    {
        rb.pendingForce = Vector2.Zero;
        rb.pendingTorque = 0;
        rb.hasMovePosition = false;
        rb.hasMoveRotation = false;
    }

    /// <summary>Broad-phase boxes: a kinematic body's box covers its whole move; a dynamic one's grows by its speed every way, since contacts may turn it.</summary>
    private void BuildBoxes(float dt)
    {
        // Runs on the velocities from IntegrateVelocities and the start shapes. The margin keeps
        // near neighbours in reach of the speculative contacts.
        float margin = SpeculativeDistance;
        _escapedCount = 0;
        for (int s = 0; s < _shapeCount; s++)
        {
            ref var sh = ref _shapes[s];
            var box = sh.core.ComputeAabb();
            ref var st = ref _states[sh.state];
            if (st.kind != BodyKind.Static)
            {
                ref var sb = ref _solverBodies[st.body];
                var d = sb.v * dt;
                float turn = MathF.Abs(sb.w * dt);
                if (turn > 0)
                {
                    var center = (box.min + box.max) * 0.5f;
                    var half = (box.max - box.min) * 0.5f;
                    // Bounds how far turning can carry any point: the angle times the farthest
                    // distance from the centre of mass. A 2 by 2 box centred 3 away and turning
                    // 0.1 gives 0.1 * (3 + 1.414), about 0.44.
                    turn *= Vector2.Distance(center, sb.com0) + half.Length();
                }
                box = st.kind == BodyKind.Kinematic ? box.Swept(d).Grown(turn + margin) : box.Grown(d.Length() + turn + margin);
            }
            else box = box.Grown(margin);
            _boxes[s] = box;
        }
    }

    private void IntegratePositions(float dt)
    {
        for (int i = 1; i < _solverCount; i++)
        {
            ref var sb = ref _solverBodies[i];
            if (sb.kind == BodyKind.Static) continue;
            if (sb.hasTarget)
            {
                sb.com = sb.targetCom;
                sb.angle = sb.targetAngle;
            }
            else
            {
                sb.com = sb.com0 + sb.v * dt;
                sb.angle = sb.angle0 + sb.w * dt;
            }
            float moved = Vector2.Distance(sb.com, sb.com0);
            // A circle of radius 0.1 that moves 0.15 counts as fast. Without circles the radius is
            // infinite, so only the continuous setting can make this true.
            sb.swept = sb.continuous || moved > sb.minCircleRadius;
        }
    }

    // --- contacts ------------------------------------------------------------------------------------------

    private void CollideSolids(float dt)
    {
        _solver.Begin();
        float speculative = SpeculativeDistance;
        for (int i = 0; i < _pairCount; i++)
        {
            ref var pair = ref _pairs[i];
            ref var a = ref _shapes[pair.a];
            ref var b = ref _shapes[pair.b];
            if (pair.kind != PairKind.Collision) continue;
            ref var sa = ref _states[a.state];
            ref var sb = ref _states[b.state];
            // Far enough ahead that this step's motion cannot carry one shape deep into the other; farther than
            // the shapes' own size it would slow fast bodies near corners they pass, so sweeping takes over there.
            float closing = (_solverBodies[sb.body].v - _solverBodies[sa.body].v).Length() * dt;
            // With a closing distance of 0.5, a moving extent of 0.2 and a static 0, the reach is
            // the speculative distance plus 0.2.
            float reach = speculative + MathF.Min(closing, MathF.Max(a.extent, b.extent));
            ContactGeometry.Collide(a.core, b.core, reach, out var m);
            if (m.count == 0) continue;
            // The geometric mean: 0.4 and 0.9 give 0.6, and zero on either side removes friction.
            // For bounce the larger value wins, so one bouncy side is enough.
            float friction = MathF.Sqrt(MathF.Max(0, sa.friction) * MathF.Max(0, sb.friction));
            float restitution = MathF.Max(sa.bounciness, sb.bounciness);
            _solver.Add(sa.body, sb.body, a.state, b.state, sa.collider.id, a.subShape, sb.collider.id, b.subShape, m, friction, restitution,
                a.core.count == 1, b.core.count == 1);
        }
    }

    /// <summary>Solid pairs whose contact is closed at the end of the step touch.</summary>
    private void ReportCollisions()
    {
        float touching = LinearSlop;
        for (int i = 0; i < _solver.Count; i++)
        {
            // Contacts are also created for shapes still apart, so those that remain open at the
            // end of the step must be left out here.
            if (_solver.EndState(i, _solverBodies, out int stateA, out int stateB, out var data) >= touching) continue;
            ref var sa = ref _states[stateA];
            ref var sb = ref _states[stateB];
            Tracker.Touch(sa.collider, sa.rb, sb.collider, sb.rb, PairKind.Collision, data);
        }
    }

    /// <summary>
    /// Fast dynamic bodies (continuous, or circles that outran their radius) are swept against static and kinematic
    /// solids along this step's motion and stopped just short of the first one they would reach.
    /// </summary>
    private void StopFastBodies()
    {
        bool any = false;
        for (int i = 1; i < _solverCount; i++)
        {
            ref var sb = ref _solverBodies[i];
            sb.impactTime = 1f;
            sb.impactShape = -1;
            if (sb.kind == BodyKind.Dynamic && sb.swept) any = true;
        }
        if (!any) return;

        for (int i = 0; i < _pairCount; i++)
        {
            ref var pair = ref _pairs[i];
            if (pair.kind != PairKind.Collision) continue;
            int moverShape = pair.a, obstacleShape = pair.b;
            ref var sa = ref _states[_shapes[pair.a].state];
            ref var sbs = ref _states[_shapes[pair.b].state];
            // Finds which side is the fast dynamic one and swaps the roles when only B qualifies.
            // A pair of two dynamic bodies fails both tests and is not swept.
            if (!IsFastDynamic(sa) || sbs.kind == BodyKind.Dynamic)
            {
                if (!IsFastDynamic(sbs) || sa.kind == BodyKind.Dynamic) continue;
                (moverShape, obstacleShape) = (pair.b, pair.a);
            }
            ref var moverState = ref _states[_shapes[moverShape].state];

            ref var body = ref _solverBodies[moverState.body];
            ref readonly var start = ref _shapes[moverShape].core;
            ref readonly var obstacle = ref _shapes[obstacleShape].core;
            if (ContactGeometry.Overlaps(start, obstacle)) continue; // already in contact: the solver has it
            var delta = body.com - body.com0;
            if (!SweepHits(start, delta, 1f, obstacle)) continue;
            float lo = 0, hi = 1;
            // Bisection: lo is a fraction known to be clear and hi one known to hit. The swept
            // path only grows with the fraction, so there is a single crossing to close in on.
            // Sixteen halvings narrow it to 1/65536 of the motion, and taking lo stops the body
            // before contact.
            for (int k = 0; k < 16; k++)
            {
                float mid = 0.5f * (lo + hi);
                if (SweepHits(start, delta, mid, obstacle)) hi = mid; else lo = mid;
            }
            // A body may have several shapes and obstacles, so only the earliest impact is kept.
            if (lo < body.impactTime)
            {
                body.impactTime = lo;
                body.impactShape = moverShape;
                body.impactObstacle = obstacleShape;
            }
        }

        for (int i = 1; i < _solverCount; i++)
        {
            ref var sb = ref _solverBodies[i];
            if (sb.impactShape < 0) continue;
            float t = sb.impactTime;
            int moverShape = sb.impactShape, obstacleShape = sb.impactObstacle;
            // Position and angle are cut by the same fraction: a 4 unit move with impact at 0.25
            // ends after 1 unit. The velocity is not touched here.
            sb.com = sb.com0 + (sb.com - sb.com0) * t;
            sb.angle = sb.angle0 + (sb.angle - sb.angle0) * t;

            // Report the touch now rather than a step late.
            var moved = _shapes[moverShape].core;
            // Only the shift is applied, as in the sweep that found the impact.
            moved.Translate(sb.com - sb.com0);
            ContactGeometry.Collide(moved, _shapes[obstacleShape].core, SpeculativeDistance + LinearSlop, out var m);
            if (m.count == 0) continue;
            ref var ms = ref _states[_shapes[moverShape].state];
            ref var os = ref _states[_shapes[obstacleShape].state];
            // The body stopped slightly short, so a small gap is reported as zero separation. The
            // relative velocity is obstacle minus mover, in line with the mover being passed as
            // the first party.
            var data = new ContactData
            {
                normal = m.normal,
                pointCount = m.count,
                point0 = m.point0.point,
                separation0 = MathF.Min(m.point0.separation, 0),
                point1 = m.point1.point,
                separation1 = MathF.Min(m.point1.separation, 0),
                relativeVelocity = _solverBodies[os.body].arrivalV - sb.arrivalV,
            };
            Tracker.Touch(ms.collider, ms.rb, os.collider, os.rb, PairKind.Collision, data);
        }
    }

    private bool IsFastDynamic(in ColliderState st)
        => st.kind == BodyKind.Dynamic && !st.trigger && _solverBodies[st.body].swept;

    /// <summary>
    /// Tests the whole path up to fraction t rather than the end position, so an obstacle thinner
    /// than the move is not jumped over. Rotation is left out.
    /// </summary>
    private static bool SweepHits(in ShapeCore start, Vector2 delta, float t, in ShapeCore obstacle)
    {
        var end = start;
        end.Translate(delta * t);
        SweptShape.Build(start, end, out var swept);
        return ContactGeometry.Overlaps(swept, obstacle);
    }

    /// <summary>Shapes of moved bodies placed where the step left them; fast ones also get the shape they swept.</summary>
    private void FinishShapes()
    {
        for (int s = 0; s < _stateCount; s++)
        {
            ref var st = ref _states[s];
            if (st.kind == BodyKind.Static) continue;
            ref var sb = ref _solverBodies[st.body];
            if (sb.com == sb.com0 && sb.angle == sb.angle0) continue;
            bool turned = sb.angle != sb.angle0;
            // The body's origin still holds the start of the step here, so the difference is this
            // step's movement.
            var shift = sb.Origin() - st.rb!.origin;
            // Turned shapes are rebuilt from the collider through the body's frame and end pose;
            // unturned ones need only a shift, so no matrix is made.
            var world = turned ? BodyFrame(ref st) * sb.Pose() : default;
            float moved = Vector2.Distance(sb.com, sb.com0);
            for (int p = 0; p < st.shapeCount; p++)
            {
                int index = st.firstShape + p;
                ref var sh = ref _shapes[index];
                // Decided per shape: on a body that moved 0.5, a circle of radius 0.1 gets a path
                // and one of radius 1 does not.
                bool sweep = sb.continuous || (sh.core.count == 1 && moved > sh.core.radius);
                if (sweep && _sweptCount == _swept.Length) Array.Resize(ref _swept, _sweptCount * 2);
                if (!turned)
                {
                    if (sweep)
                    {
                        ref var swept = ref _swept[_sweptCount];
                        // A circle moved in a straight line covers a segment with the same radius.
                        // The path must be built before the core is moved below, as it starts from
                        // the old position.
                        if (sh.core.count == 1) swept.SetSegment(sh.core.points[0], sh.core.points[0] + shift, sh.core.radius);
                        else
                        {
                            var end = sh.core;
                            end.Translate(shift);
                            SweptShape.Build(sh.core, end, out swept);
                        }
                        sh.swept = _sweptCount++;
                    }
                    sh.core.Translate(shift);
                }
                else
                {
                    st.collider.BuildCore(p, world, out var now);
                    if (sweep)
                    {
                        // The path of the start shape moved as the new one's centre moved: turning within the step is left out.
                        var end = sh.core;
                        end.Translate(now.Centroid() - sh.core.Centroid());
                        SweptShape.Build(sh.core, end, out _swept[_sweptCount]);
                        sh.swept = _sweptCount++;
                    }
                    sh.core = now;
                }
                var box = sh.core.ComputeAabb();
                ref var fat = ref _boxes[index];
                // Usually the broad-phase box already holds the end position and stays as it is,
                // larger than the shape.
                if (box.min.X < fat.min.X || box.min.Y < fat.min.Y || box.max.X > fat.max.X || box.max.Y > fat.max.Y)
                {
                    // Pushed by a contact beyond what the broad phase allowed for: queries scan it directly.
                    fat = fat.Union(box);
                    if (_escapedCount == _escaped.Length) Array.Resize(ref _escaped, _escapedCount * 2);
                    _escaped[_escapedCount++] = index;
                }
            }
        }
    }

    private void DetectTriggers()
    {
        for (int i = 0; i < _pairCount; i++)
        {
            ref var pair = ref _pairs[i];
            ref var a = ref _shapes[pair.a];
            ref var b = ref _shapes[pair.b];
            if (pair.kind != PairKind.Trigger) continue;
            ref var sa = ref _states[a.state];
            ref var sb = ref _states[b.state];
            // Using the path lets a fast shape that enters and leaves a trigger within one step
            // still be noticed.
            ref readonly var coreA = ref a.swept >= 0 ? ref _swept[a.swept] : ref a.core;
            ref readonly var coreB = ref b.swept >= 0 ? ref _swept[b.swept] : ref b.core;
            if (!ContactGeometry.Overlaps(coreA, coreB)) continue;
            // Carries no contact points; DeliverSide reads contact data only for collisions.
            var data = new ContactData { relativeVelocity = _solverBodies[sb.body].v - _solverBodies[sa.body].v };
            Tracker.Touch(sa.collider, sa.rb, sb.collider, sb.rb, PairKind.Trigger, data);
        }
    }

    private void WriteBack()
    {
        for (int i = 1; i < _solverCount; i++)
        {
            ref var sb = ref _solverBodies[i];
            if (sb.kind == BodyKind.Static) continue;
            var rb = sb.rb!;
            // A body with a move request gets its earlier velocity back, and other dynamic bodies
            // take the solved one. A kinematic body without a request keeps the velocity it has.
            if (sb.restoreVelocity) rb.SetStepVelocities(sb.restoreV, sb.restoreW * Mathf.Rad2Deg);
            else if (sb.kind == BodyKind.Dynamic) rb.SetStepVelocities(sb.v, sb.w * Mathf.Rad2Deg);
            // Leaving the transform of a resting body alone avoids needless writes and rounding
            // drift.
            if (sb.com == sb.com0 && sb.angle == sb.angle0) continue;

            var origin = sb.Origin();
            bool turned = sb.angle != sb.angle0;
            rb.origin = origin;
            rb.angle = sb.angle;
            var tr = rb.transform;
            if (turned)
            {
                float degrees = sb.angle * Mathf.Rad2Deg;
                tr.rotation = degrees;
                // Recording the written rotation and origin lets the next SyncBodies tell its own
                // result from a move made by hand.
                rb.writtenRotation = degrees;
            }
            // The depth summed in SyncBodies is passed back, so the step changes only x and y.
            tr.position = new Vector3(origin.X, origin.Y, rb.depth);
            rb.writtenOrigin = origin;
        }
    }
}
