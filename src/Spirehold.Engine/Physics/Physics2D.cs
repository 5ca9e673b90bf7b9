namespace Spirehold.Engine;

/// <summary>Placeholder until the physics world lands: the loop calls <see cref="Simulate"/> once per fixed step.</summary>
public static class Physics2D
{
    internal static void Simulate(float dt) { }
    internal static void Reset() { }
}
