using System.Numerics;

namespace Spirehold.Engine;

/// <summary>What a ray hit; a default value (no collider) is a miss and converts to false.</summary>
public struct RaycastHit2D
{
    public Collider2D? collider;
    public Vector2 point;
    /// <summary>Surface normal at the hit, pointing out of the hit shape (against the ray when it started inside).</summary>
    public Vector2 normal;
    public float distance;
    /// <summary>distance as a fraction of the ray's length (0 for an unbounded ray).</summary>
    public float fraction;

    public readonly Rigidbody2D? rigidbody => collider?.attachedRigidbody;
    public readonly Transform? transform => collider?.transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider != null;
}
