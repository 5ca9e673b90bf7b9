using System.Numerics;

namespace Spirehold.Engine;

/// <summary>
/// An open polyline, solid from both sides (walls, bowls, floors). Each segment is a separate convex shape for contacts,
/// while contact callbacks are reported once per collider pair. <see cref="edgeRadius"/> rounds it into a chain of capsules.
/// </summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] _points = { new(-0.5f, 0), new(0.5f, 0) };

    /// <summary>The polyline in local space; reading returns a copy, setting copies the given points.</summary>
    public Vector2[] points
    {
        get => (Vector2[])_points.Clone();
        set => _points = value == null ? Array.Empty<Vector2>() : (Vector2[])value.Clone();
    }

    public int pointCount => _points.Length;
    public int edgeCount => Math.Max(0, _points.Length - 1);

    public float edgeRadius { get; set; }

    /// <summary>Sets the polyline without an intermediate array.</summary>
    public void SetPoints(ReadOnlySpan<Vector2> newPoints) => _points = newPoints.ToArray();

    internal override int SubShapeCount => edgeCount;

    internal override void BuildCore(int index, in Matrix3x2 toWorld, out ShapeCore core)
    {
        core = default;
        var s = AxisScale(toWorld);
        var o = offset;
        core.SetSegment(Vector2.Transform(_points[index] + o, toWorld), Vector2.Transform(_points[index + 1] + o, toWorld),
            MathF.Abs(edgeRadius) * MathF.Max(s.X, s.Y));
    }
}
