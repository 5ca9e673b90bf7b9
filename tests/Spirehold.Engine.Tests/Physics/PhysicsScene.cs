using System.Numerics;

namespace Spirehold.Engine.Tests.Physics;

public enum ShapeKind { Circle, Box, Capsule, Edge }

/// <summary>Builds small physics scenes: one host stepping once per frame, objects with a shape, a body and a recorder.</summary>
internal static class PhysicsScene
{
    public const float Step = 0.02f;

    public static HeadlessHost NewHost()
    {
        var host = new HeadlessHost();
        Time.fixedDeltaTime = Step;
        return host;
    }

    /// <summary>Runs <paramref name="steps"/> frames of exactly one physics step each.</summary>
    public static void Steps(this HeadlessHost host, int steps = 1) => host.Step(steps, Step);

    public static GameObject Object(string name, Vector2 position, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(position, 0);
        return go;
    }

    /// <summary>A unit-sized shape: circle of radius 0.5, 1 × 1 box, 0.5 × 1 vertical capsule, or a vertical edge of length 1.</summary>
    public static Collider2D AddShape(this GameObject go, ShapeKind kind, bool trigger = false)
    {
        Collider2D c = kind switch
        {
            ShapeKind.Circle => go.AddComponent<CircleCollider2D>(),
            ShapeKind.Box => go.AddComponent<BoxCollider2D>(),
            ShapeKind.Capsule => go.AddComponent<CapsuleCollider2D>(),
            _ => go.AddComponent<EdgeCollider2D>(),
        };
        if (c is EdgeCollider2D edge) edge.points = new[] { new Vector2(0, -0.5f), new Vector2(0, 0.5f) };
        c.isTrigger = trigger;
        return c;
    }

    public static Rigidbody2D AddBody(this GameObject go, RigidbodyType2D type, Vector2 velocity = default, float gravityScale = 1f)
    {
        var rb = go.AddComponent<Rigidbody2D>();
        rb.bodyType = type;
        rb.velocity = velocity;
        rb.gravityScale = gravityScale;
        return rb;
    }

    public static ContactRecorder Record(this GameObject go) => go.AddComponent<ContactRecorder>();

    public static Vector2 Position2(this GameObject go) => new(go.transform.position.X, go.transform.position.Y);

    /// <summary>A static polyline collider.</summary>
    public static EdgeCollider2D Edge(string name, params Vector2[] points)
    {
        var go = new GameObject(name);
        var edge = go.AddComponent<EdgeCollider2D>();
        edge.points = points;
        return edge;
    }
}
