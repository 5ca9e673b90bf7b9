using System.Numerics;

namespace Spirehold.Engine;

/// <summary>A circle; under a non-uniform scale its radius follows the larger of the x and y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float radius { get; set; } = 0.5f;

    internal override int SubShapeCount => 1;

    internal override void BuildCore(int index, in Matrix3x2 toWorld, out ShapeCore core)
    {
        core = default;
        var s = AxisScale(toWorld);
        core.SetCircle(Vector2.Transform(offset, toWorld), MathF.Abs(radius) * MathF.Max(s.X, s.Y));
    }
}
