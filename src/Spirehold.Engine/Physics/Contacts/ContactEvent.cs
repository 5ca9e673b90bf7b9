using System.Numerics;

namespace Spirehold.Engine;

internal enum PairKind : byte
{
    None = 0,
    Trigger = 1,
    Collision = 2,
}

/// <summary>Where two colliders touched in a step: normal from A to B, up to two points, B's velocity relative to A.</summary>
internal struct ContactData
{
    public Vector2 normal;
    public Vector2 point0;
    public Vector2 point1;
    public float separation0;
    public float separation1;
    public int pointCount;
    public Vector2 relativeVelocity;

    public readonly float MinSeparation => pointCount == 0 ? float.MaxValue : pointCount == 1 ? separation0 : MathF.Min(separation0, separation1);

    public readonly ContactData Flipped()
    {
        var d = this;
        d.normal = -normal;
        d.relativeVelocity = -relativeVelocity;
        return d;
    }
}

/// <summary>
/// A begin or end of contact, collected during the step and delivered after it. Each side is skipped when that
/// collider has since been re-enabled (its old contacts are not its news any more).
/// </summary>
internal struct ContactEvent
{
    public PairKind kind;
    public bool enter;
    public Collider2D a;
    public Collider2D b;
    public Rigidbody2D? bodyA;
    public Rigidbody2D? bodyB;
    public bool skipA;
    public bool skipB;
    public ContactData data;
}
