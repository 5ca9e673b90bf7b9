using System.Numerics;

namespace Spirehold.Engine;

/// <summary>A rectangle of <see cref="size"/> centred on the offset; it turns and scales with the transform.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size { get; set; } = Vector2.One;

    internal override int SubShapeCount => 1;

    internal override void BuildCore(int index, in Matrix3x2 toWorld, out ShapeCore core)
    {
        core = default;
        var h = Vector2.Abs(size) * 0.5f;
        var o = offset;
        core.SetQuad(
            Vector2.Transform(o + new Vector2(-h.X, -h.Y), toWorld),
            Vector2.Transform(o + new Vector2(h.X, -h.Y), toWorld),
            Vector2.Transform(o + new Vector2(h.X, h.Y), toWorld),
            Vector2.Transform(o + new Vector2(-h.X, h.Y), toWorld));
    }
}
