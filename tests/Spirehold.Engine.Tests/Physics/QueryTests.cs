/*
 * Checks point, circle and ray queries against a small known scene, and when those queries notice
 * that something changed. Scene builds three shapes on the x axis with gaps between them, so
 * expected hits and distances follow from simple sums. Later tests cover the timing: a collider
 * enabled since the last step is found at once, while a transform moved by hand counts only after
 * a step or SyncTransforms. The last test shows that the world and its gravity are static state
 * which NewHost starts afresh.
 */
using System.Numerics;

namespace Spirehold.Engine.Tests.Physics;

[Collection("Engine")]
public sealed class QueryTests
{
    private const int Walls = 24, Units = 25;

    /// <summary>A box on layer 24 at the origin, a circle on layer 25 at (3, 0), a trigger circle at (-3, 0).</summary>
    private static HeadlessHost Scene(bool stepFirst)
    {
        var host = PhysicsScene.NewHost();
        var box = PhysicsScene.Object("box", Vector2.Zero);
        box.AddShape(ShapeKind.Box);
        box.layer = Walls;
        var circle = PhysicsScene.Object("circle", new Vector2(3, 0));
        circle.AddShape(ShapeKind.Circle);
        circle.AddBody(RigidbodyType2D.Kinematic);
        circle.layer = Units;
        var sensor = PhysicsScene.Object("sensor", new Vector2(-3, 0));
        sensor.AddShape(ShapeKind.Circle, trigger: true);
        // Without this step, the queries that follow are the first thing to need the new
        // colliders.
        if (stepFirst) host.Steps(1);
        return host;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // colliders enabled since the last step are found too
    public void OverlapQueriesFindShapesByPlaceAndLayer(bool stepFirst)
    {
        Scene(stepFirst);
        int all = Physics2D.AllLayers;
        Assert.Equal("box", Physics2D.OverlapPoint(new Vector2(0.4f, -0.4f), all)?.name);
        Assert.Equal("circle", Physics2D.OverlapPoint(new Vector2(3, 0.45f), all)?.name);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(3.4f, 0.4f), all)); // outside the circle, inside its box
        Assert.Null(Physics2D.OverlapPoint(new Vector2(1.5f, 0), all));

        // The box's face at x = 0.5 and the circle's edge at x = 2.5 are both 1.0 from the centre.
        // Radius 1.05 therefore reaches both and 0.95 neither; with both in reach the box is
        // expected, and the layer mask picks out the circle.
        Assert.Equal("box", Physics2D.OverlapCircle(new Vector2(1.5f, 0), 1.05f, all)?.name);
        Assert.Null(Physics2D.OverlapCircle(new Vector2(1.5f, 0), 0.95f, all));
        Assert.Equal("circle", Physics2D.OverlapCircle(new Vector2(1.5f, 0), 1.05f, 1 << Units)?.name);
        Assert.Null(Physics2D.OverlapCircle(new Vector2(0, 0), 1f, 1 << Units));

        var found = new Collider2D[4];
        // The call returns how many slots it filled, so only the first n entries may be read. They
        // are sorted by name because their order is not under test.
        int n = Physics2D.OverlapCircleNonAlloc(Vector2.Zero, 3f, found, all);
        Assert.Equal(new[] { "box", "circle", "sensor" }, found.Take(n).Select(c => c.name).Order());

        // This static flag outlives the query, so it is put back to true before the last check,
        // which also shows the sensor is found again.
        Physics2D.queriesHitTriggers = false;
        Assert.Null(Physics2D.OverlapPoint(new Vector2(-3, 0), all));
        Physics2D.queriesHitTriggers = true;
        Assert.Equal("sensor", Physics2D.OverlapPoint(new Vector2(-3, 0), all)?.name);
    }

    [Fact]
    public void ARayHitsTheNearestShapeOnItsLayers()
    {
        Scene(stepFirst: true);
        var hit = Physics2D.Raycast(new Vector2(-10, 0), Vector2.UnitX, float.PositiveInfinity, Physics2D.AllLayers);
        Assert.True(hit);
        Assert.Equal("sensor", hit.collider!.name);
        // The sensor's near edge is at x = -3.5, which is 6.5 from the start at -10.
        Assert.Equal(6.5f, hit.distance, 4);
        Assert.Equal(new Vector2(-3.5f, 0), hit.point);
        Assert.Equal(-Vector2.UnitX, hit.normal);

        // The direction has length 2, yet distance is expected in world units. At y = 0.2 the
        // circle is entered at x = 3 - √0.21 ≈ 2.542, so the distance is about 12.542 and the
        // fraction of 20 about 0.627. The mask lets the ray pass the sensor and the box.
        hit = Physics2D.Raycast(new Vector2(-10, 0.2f), new Vector2(2, 0), 20f, 1 << Units);
        Assert.Equal("circle", hit.collider!.name);
        Assert.Equal(3 - MathF.Sqrt(0.25f - 0.04f) + 10, hit.distance, 3);
        Assert.Equal(hit.distance / 20f, hit.fraction, 5);
        Assert.NotNull(hit.rigidbody);

        hit = Physics2D.Raycast(new Vector2(0, 5), -Vector2.UnitY, 10f, 1 << Walls);
        Assert.Equal(4.5f, hit.distance, 4);
        Assert.Equal(Vector2.UnitY, hit.normal);

        // The box's top is 4.5 below the start, so a ray of length 4 falls short.
        Assert.False(Physics2D.Raycast(new Vector2(0, 5), -Vector2.UnitY, 4f, 1 << Walls));
        Assert.False(Physics2D.Raycast(new Vector2(0, 5), Vector2.UnitY, 100f));

        // A ray that starts inside a shape reports it at distance 0.
        var inside = Physics2D.Raycast(new Vector2(0.2f, 0), Vector2.UnitX, 5f, 1 << Walls);
        Assert.Equal(0f, inside.distance);
        Assert.Equal("box", inside.collider!.name);
    }

    [Fact]
    public void QueriesSeeMovesByHandAfterTheNextStepOrASync()
    {
        var host = Scene(stepFirst: true);
        var box = GameObject.Find("box")!;
        box.transform.position = new Vector3(0, 10, 0);
        Assert.Equal("box", Physics2D.OverlapPoint(Vector2.Zero)?.name); // as the last step left it

        Physics2D.SyncTransforms();
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        Assert.Equal("box", Physics2D.OverlapPoint(new Vector2(0, 10))?.name);

        box.transform.position = new Vector3(0, -10, 0);
        host.Steps(1);
        Assert.Equal("box", Physics2D.OverlapPoint(new Vector2(0, -10))?.name);
    }

    [Fact]
    public void ColliderShapeQueriesFollowTheTransform()
    {
        PhysicsScene.NewHost();
        var parent = PhysicsScene.Object("parent", new Vector2(5, 0));
        parent.transform.localScale = new Vector3(2, 2, 1);
        parent.transform.rotation = 90;
        var child = PhysicsScene.Object("child", new Vector2(1, 0), parent.transform);
        var box = child.AddComponent<BoxCollider2D>();
        box.size = new Vector2(1, 0.5f);

        // Child sits at parent + rotate90(2 × (1, 0)) = (5, 2); the box is 2 × 1, turned upright.
        var b = box.bounds;
        // No step has run, so these values must come from the current transforms. The upright box
        // spans x 4.5 to 5.5 and y 1 to 3, which puts 5.4 inside and 5.6 outside.
        Assert.Equal(5f, b.center.X, 4);
        Assert.Equal(2f, b.center.Y, 4);
        Assert.Equal(1f, b.size.X, 4);
        Assert.Equal(2f, b.size.Y, 4);
        Assert.True(box.OverlapPoint(new Vector2(5.4f, 2.9f)));
        Assert.False(box.OverlapPoint(new Vector2(5.6f, 2f)));
    }

    [Fact]
    public void ANewGameLoopStartsAnEmptyWorldAndOldCollidersStayOutOfIt()
    {
        PhysicsScene.NewHost();
        var old = PhysicsScene.Object("old", Vector2.Zero);
        var oldBox = old.AddShape(ShapeKind.Box);
        Assert.NotNull(Physics2D.OverlapPoint(Vector2.Zero));

        var host = PhysicsScene.NewHost();
        // Changed here so that the last assert can show NewHost resetting it.
        Physics2D.gravity = new Vector2(0, -1);
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        oldBox.enabled = false; // a dropped object switching off touches nothing of the new world
        var fresh = PhysicsScene.Object("fresh", Vector2.Zero);
        fresh.AddShape(ShapeKind.Circle);
        host.Steps(1);
        Assert.Equal("fresh", Physics2D.OverlapPoint(Vector2.Zero)?.name);
        // A count of 1 shows that the old box neither stayed in nor came back when it was switched
        // off.
        Assert.Equal(1, Physics2D.lastStepStats.colliders);

        PhysicsScene.NewHost();
        Assert.Equal(Physics2D.DefaultGravity, Physics2D.gravity);
    }
}
