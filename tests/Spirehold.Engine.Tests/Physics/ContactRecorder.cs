/*
 * Logs the physics callbacks an object receives so that tests can check which came, in what order
 * and in which frame. The four callback overrides go through Note, which stores a ContactNote and
 * then runs the optional hook. Collision enters also copy their details into lastCollision and
 * lastContact. The query methods at the end filter the notes by kind or turn them into
 * "kind:other" strings.
 */
using System.Numerics;

namespace Spirehold.Engine.Tests.Physics;

/// <summary>One callback as a component heard it.</summary>
internal readonly record struct ContactNote(int frame, string kind, string other, Vector2 normal, Vector2 relativeVelocity, int contacts)
{
    public override string ToString() => $"{frame}:{kind}:{other}";
}

/// <summary>Records every physics callback with the frame it came in; an optional hook runs inside the callback.</summary>
internal sealed class ContactRecorder : Component
{
    public readonly List<ContactNote> notes = new();
    public Action<ContactRecorder, string>? onCallback;
    /// <summary>What the last collision record said, copied inside the callback (the engine reuses the record).</summary>
    public (Collider2D collider, Collider2D self, Rigidbody2D? rigidbody, Rigidbody2D? selfBody, GameObject gameObject, int contacts) lastCollision;
    /// <summary>
    /// Keeps its earlier value when a collision arrives without contact points.
    /// </summary>
    public ContactPoint2D lastContact;

    /// <summary>
    /// Triggers and collision exits pass no contact data, so their notes hold zero vectors and a
    /// count of 0.
    /// </summary>
    private void Note(string kind, string other, Vector2 normal = default, Vector2 relative = default, int contacts = 0)
    {
        notes.Add(new ContactNote(Time.frameCount, kind, other, normal, relative, contacts));
        // Runs after the note is stored, so a hook that disables or destroys the object cannot
        // lose it.
        onCallback?.Invoke(this, kind);
    }

    /// <summary>
    /// The name is that of the collider's own object, so a child collider shows up under its name
    /// and not its parent's.
    /// </summary>
    protected internal override void OnTriggerEnter2D(Collider2D other) => Note("TriggerEnter", other.name);
    protected internal override void OnTriggerExit2D(Collider2D other) => Note("TriggerExit", other.name);

    protected internal override void OnCollisionEnter2D(Collision2D collision)
    {
        // The record's "other" members are the listener's own side, which is why they fill self
        // and selfBody. Copied before Note, so the hook can already read them.
        lastCollision = (collision.collider, collision.otherCollider, collision.rigidbody, collision.otherRigidbody, collision.gameObject, collision.contactCount);
        if (collision.contactCount > 0) lastContact = collision.GetContact(0);
        Note("CollisionEnter", collision.collider.name, collision.contactCount > 0 ? collision.GetContact(0).normal : default,
            collision.relativeVelocity, collision.contactCount);
    }

    protected internal override void OnCollisionExit2D(Collision2D collision) => Note("CollisionExit", collision.collider.name);

    public int Count(string kind) => notes.Count(n => n.kind == kind);
    public int Count(string kind, string other) => notes.Count(n => n.kind == kind && n.other == other);
    /// <summary>
    /// Throws unless there is exactly one note of this kind, so it also checks the count.
    /// </summary>
    public ContactNote Single(string kind) => notes.Single(n => n.kind == kind);
    public string[] Kinds() => notes.Select(n => $"{n.kind}:{n.other}").ToArray();
}
