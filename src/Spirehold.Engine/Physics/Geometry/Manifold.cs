using System.Numerics;

namespace Spirehold.Engine;

/// <summary>One contact point: world position midway between the surfaces, their separation (negative when they overlap), a feature id for warm starting.</summary>
internal struct ManifoldPoint
{
    public Vector2 point;
    public float separation;
    public int id;
}

/// <summary>Up to two contact points sharing one normal, which points from shape A to shape B.</summary>
internal struct Manifold
{
    public Vector2 normal;
    public ManifoldPoint point0;
    public ManifoldPoint point1;
    public int count;

    public readonly ManifoldPoint this[int i] => i == 0 ? point0 : point1;

    public void Add(Vector2 point, float separation, int id)
    {
        if (count == 0) point0 = new ManifoldPoint { point = point, separation = separation, id = id };
        else point1 = new ManifoldPoint { point = point, separation = separation, id = id };
        count++;
    }

    public readonly float MinSeparation => count == 0 ? float.MaxValue : count == 1 ? point0.separation : MathF.Min(point0.separation, point1.separation);
}
