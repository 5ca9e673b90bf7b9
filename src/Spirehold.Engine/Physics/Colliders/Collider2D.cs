using System.Numerics;

namespace Spirehold.Engine;

/// <summary>
/// Base of the 2D shapes. A collider takes part in physics while it is enabled and its object active; its world
/// shape follows the transform (position, z rotation, scale of the whole chain) at every step. It belongs to the
/// nearest <see cref="Rigidbody2D"/> on its object or above it; without one it is a static collider. Tag and layer
/// are its object's.
/// <para>
/// Callbacks: a pair with a trigger reports OnTriggerEnter2D/Exit2D when at least one side has a kinematic or
/// dynamic body; a solid pair reports OnCollisionEnter2D/Exit2D when at least one side is dynamic. Each begin and
/// end is reported once, after the step, to every live component of the collider's object and of its body's object
/// (enabled or not). Switching a collider off ends its contacts at the next step; switching it on inside a trigger
/// begins one. One switched off and on again before the next step starts afresh: the other party sees its old
/// contact end, it hears only of the new one.
/// </para>
/// </summary>
public abstract class Collider2D : Component
{
    private static int _nextId;

    /// <summary>Unique for the process; orders pairs and keys their contact state.</summary>
    internal readonly int id = ++_nextId;
    internal PhysicsWorld? world;
    internal int worldIndex = -1;
    /// <summary>Bumped at every registration, so contacts from before a disable are told apart.</summary>
    internal int generation;

    private Rigidbody2D? _cachedBody;
    private int _cachedBodyVersion = -1;

    private protected Collider2D() { }

    /// <summary>A trigger reports overlaps (OnTriggerEnter2D/Exit2D) and never pushes anything.</summary>
    public bool isTrigger { get; set; }

    /// <summary>Shape offset in the object's local space.</summary>
    public Vector2 offset { get; set; }

    /// <summary>Surface of this collider; when null the body's material applies, then the default (friction 0.4, bounciness 0).</summary>
    public PhysicsMaterial2D? sharedMaterial { get; set; }

    /// <summary>The nearest Rigidbody2D on this object or a parent, or null for a static collider.</summary>
    public Rigidbody2D? attachedRigidbody => ResolveBody();

    /// <summary>World box around the shape as the transform places it now.</summary>
    public Bounds bounds
    {
        get
        {
            var m = transform.localToWorldMatrix;
            int n = SubShapeCount;
            if (n == 0) return new Bounds(new Vector3(m.M31, m.M32, transform.position.Z), Vector3.Zero);
            BuildCore(0, m, out var core);
            var box = core.ComputeAabb();
            for (int i = 1; i < n; i++)
            {
                BuildCore(i, m, out core);
                box = box.Union(core.ComputeAabb());
            }
            var c = (box.min + box.max) * 0.5f;
            var s = box.max - box.min;
            return new Bounds(new Vector3(c.X, c.Y, transform.position.Z), new Vector3(s.X, s.Y, 0));
        }
    }

    /// <summary>Whether a world point lies inside the shape as the transform places it now.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        var m = transform.localToWorldMatrix;
        for (int i = 0, n = SubShapeCount; i < n; i++)
        {
            BuildCore(i, m, out var core);
            if (ContactGeometry.PointWithin(core, point, 0)) return true;
        }
        return false;
    }

    /// <summary>Whether the last physics step found this collider touching (or, for triggers, overlapping) the other.</summary>
    public bool IsTouching(Collider2D other)
        => world != null && other != null && other != this && world.Tracker.IsTouching(this, other);

    // --- registration ---------------------------------------------------------------------------------

    protected internal override void OnEnable() => Physics2D.World.Add(this);

    protected internal override void OnDisable() => world?.Remove(this);

    /// <summary>The attached body, re-resolved when bodies come and go or while the body sits above this object.</summary>
    internal Rigidbody2D? ResolveBody()
    {
        var w = Physics2D.World;
        if (_cachedBodyVersion == w.bodyVersion && _cachedBody != null && _cachedBody.gameObject == gameObject && !_cachedBody.IsDestroyed)
            return _cachedBody;
        Rigidbody2D? found = null;
        for (var t = transform; t != null; t = t._parent)
        {
            found = t.gameObject.GetComponent<Rigidbody2D>();
            if (found != null) break;
        }
        _cachedBody = found;
        _cachedBodyVersion = w.bodyVersion;
        return found;
    }

    // --- shape ------------------------------------------------------------------------------------------

    /// <summary>Number of convex sub-shapes (an edge chain has one per segment; an empty one none).</summary>
    internal abstract int SubShapeCount { get; }

    /// <summary>Builds sub-shape <paramref name="index"/> placed by <paramref name="toWorld"/> (local space to world).</summary>
    internal abstract void BuildCore(int index, in Matrix3x2 toWorld, out ShapeCore core);

    /// <summary>Length of the images of the local x and y axes: the scale the matrix applies along each.</summary>
    internal static Vector2 AxisScale(in Matrix3x2 m)
        => new(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));
}
