namespace Spirehold.Engine;

/// <summary>
/// Surface response of a collider or of every collider of a body. Two surfaces in contact use the geometric mean
/// of their frictions and the larger bounciness.
/// </summary>
public sealed class PhysicsMaterial2D
{
    public const float DefaultFriction = 0.4f;

    public string name { get; set; }
    public float friction { get; set; } = DefaultFriction;

    /// <summary>0: no bounce; 1: a head-on impact comes back at the speed it arrived.</summary>
    public float bounciness { get; set; }

    public PhysicsMaterial2D(string name = "PhysicsMaterial2D") => this.name = name;

    public PhysicsMaterial2D(float friction, float bounciness, string name = "PhysicsMaterial2D")
    {
        this.name = name;
        this.friction = friction;
        this.bounciness = bounciness;
    }

    public override string ToString() => $"{name} (friction {friction}, bounciness {bounciness})";
}
