using System.Numerics;

namespace Spirehold.Engine;

/// <summary>
/// A stadium inside a <see cref="size"/> box: the short side is the diameter, the long side runs along
/// <see cref="direction"/>. When the box is shorter along that direction than across, it is a circle.
/// </summary>
public sealed class CapsuleCollider2D : Collider2D
{
    public Vector2 size { get; set; } = new(0.5f, 1f);
    public CapsuleDirection2D direction { get; set; } = CapsuleDirection2D.Vertical;

    internal override int SubShapeCount => 1;

    internal override void BuildCore(int index, in Matrix3x2 toWorld, out ShapeCore core)
    {
        core = default;
        var s = AxisScale(toWorld);
        float w = MathF.Abs(size.X) * s.X, h = MathF.Abs(size.Y) * s.Y;
        bool vertical = direction == CapsuleDirection2D.Vertical;
        float radius = 0.5f * (vertical ? w : h);
        float half = MathF.Max(0, 0.5f * (vertical ? h : w) - radius);
        var center = Vector2.Transform(offset, toWorld);
        var axis = vertical ? new Vector2(toWorld.M21, toWorld.M22) : new Vector2(toWorld.M11, toWorld.M12);
        float len = axis.Length();
        if (half <= 0 || len < 1e-12f) { core.SetCircle(center, radius); return; }
        axis *= half / len;
        core.SetSegment(center - axis, center + axis, radius);
    }
}
