using System.Numerics;

namespace Spirehold.Engine;

/// <summary>
/// A collision as delivered to one party. <see cref="collider"/>, <see cref="rigidbody"/> and
/// <see cref="gameObject"/> describe the other party; <see cref="otherCollider"/> and <see cref="otherRigidbody"/>
/// this one. The engine reuses these records: read them inside the callback, do not keep them.
/// </summary>
public sealed class Collision2D
{
    private ContactPoint2D _contact0;
    private ContactPoint2D _contact1;

    internal Collision2D() { }

    public Collider2D collider { get; private set; } = null!;
    public Collider2D otherCollider { get; private set; } = null!;
    public Rigidbody2D? rigidbody { get; private set; }
    public Rigidbody2D? otherRigidbody { get; private set; }

    /// <summary>The other party's object: its body's object when it has a body, else its collider's.</summary>
    public GameObject gameObject => rigidbody != null ? rigidbody.gameObject : collider.gameObject;
    public Transform transform => gameObject.transform;

    /// <summary>Velocity of the other body relative to this one at the start of the step.</summary>
    public Vector2 relativeVelocity { get; private set; }

    /// <summary>Contact points (0 in an exit).</summary>
    public int contactCount { get; private set; }

    public ContactPoint2D GetContact(int index)
        => (uint)index < (uint)contactCount ? (index == 0 ? _contact0 : _contact1) : throw new ArgumentOutOfRangeException(nameof(index));

    internal void Set(Collider2D self, Rigidbody2D? selfBody, Collider2D other, Rigidbody2D? otherBody, Vector2 relativeVelocity)
    {
        collider = other;
        otherCollider = self;
        rigidbody = otherBody;
        otherRigidbody = selfBody;
        this.relativeVelocity = relativeVelocity;
        contactCount = 0;
    }

    internal void AddContact(Vector2 point, Vector2 normal, float separation)
    {
        var c = new ContactPoint2D
        {
            point = point, normal = normal, separation = separation, relativeVelocity = relativeVelocity,
            collider = collider, otherCollider = otherCollider,
        };
        if (contactCount == 0) _contact0 = c; else _contact1 = c;
        contactCount++;
    }

    public override string ToString() => $"Collision2D({otherCollider} with {collider}, {contactCount} contacts)";
}
