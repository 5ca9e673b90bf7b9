using System.Numerics;

namespace Spirehold.Engine;

/// <summary>One point of a collision as seen from one party: the normal points from the other collider towards this one.</summary>
public struct ContactPoint2D
{
    public Vector2 point;
    public Vector2 normal;
    /// <summary>Distance between the surfaces at this point; negative while they overlap.</summary>
    public float separation;
    /// <summary>Velocity of the other body relative to this one at the start of the step.</summary>
    public Vector2 relativeVelocity;
    /// <summary>The other party's collider (as in <see cref="Collision2D.collider"/>).</summary>
    public Collider2D collider;
    /// <summary>This party's collider.</summary>
    public Collider2D otherCollider;

    public readonly Rigidbody2D? rigidbody => collider.attachedRigidbody;
    public readonly Rigidbody2D? otherRigidbody => otherCollider.attachedRigidbody;
}
