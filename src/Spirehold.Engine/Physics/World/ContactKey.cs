/*
 * Serves as the dictionary key under which ContactSolver finds a contact point's impulses from the
 * step before; all four numbers must match and order counts, so a pair with A and B swapped is a
 * different key.
 */
namespace Spirehold.Engine;

/// <summary>Identifies one contact point across steps, for warm starting: the collider pair, their sub-shapes, the feature.</summary>
internal readonly struct ContactKey : IEquatable<ContactKey>
{
    public readonly int colliderA;
    public readonly int colliderB;
    /// <summary>
    /// Both sub-shape indices as ContactSolver packs them: A in the high 16 bits, B in the low 16.
    /// </summary>
    public readonly int subShapes;
    public readonly int feature;

    public ContactKey(int colliderA, int colliderB, int subShapes, int feature)
    {
        this.colliderA = colliderA;
        this.colliderB = colliderB;
        this.subShapes = subShapes;
        this.feature = feature;
    }

    public bool Equals(ContactKey o) => colliderA == o.colliderA && colliderB == o.colliderB && subShapes == o.subShapes && feature == o.feature;
    public override bool Equals(object? obj) => obj is ContactKey k && Equals(k);
    public override int GetHashCode() => HashCode.Combine(colliderA, colliderB, subShapes, feature);
}
