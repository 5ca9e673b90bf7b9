/*
 * Checks that bodies moving far in a single step neither skip thin obstacles nor report ones they
 * miss. Wall and Bullet build the usual pair, and each test steps the host, then compares
 * positions with the contacts noted by the recorders. Trigger bullets must report the crossing and
 * fly on, while solid ones must stop or bounce. The last two tests contrast MovePosition, which
 * sweeps the path, with writing the transform, which does not.
 */
using System.Numerics;

namespace Spirehold.Engine.Tests.Physics;

/// <summary>A bullet of radius 0.05 flying 2 units per step at a box 0.2 wide: neither end of the step overlaps it.</summary>
[Collection("Engine")]
public sealed class FastBodyTests
{
    private const float Speed = 100f; // 2 units per 0.02 s step

    /// <summary>
    /// The faces are at x = -0.1 and 0.1 and the top at y = 1. A bullet of radius 0.05 therefore
    /// overlaps the wall only while its centre is within 0.15 of x = 0.
    /// </summary>
    private static GameObject Wall(bool trigger)
    {
        var wall = PhysicsScene.Object("wall", Vector2.Zero);
        var box = wall.AddComponent<BoxCollider2D>();
        box.size = new Vector2(0.2f, 2f);
        box.isTrigger = trigger;
        wall.Record();
        return wall;
    }

    /// <summary>
    /// Gravity is off, so an unhindered bullet keeps its height and moves exactly 2 units along x
    /// per step.
    /// </summary>
    private static GameObject Bullet(float startX, RigidbodyType2D type, CollisionDetectionMode2D mode, bool trigger, float y = 0)
    {
        var bullet = PhysicsScene.Object("bullet", new Vector2(startX, y));
        var circle = bullet.AddComponent<CircleCollider2D>();
        circle.radius = 0.05f;
        circle.isTrigger = trigger;
        var rb = bullet.AddBody(type, new Vector2(Speed, 0), gravityScale: 0);
        rb.collisionDetectionMode = mode;
        bullet.Record();
        return bullet;
    }

    [Theory]
    [InlineData(-1.2f, CollisionDetectionMode2D.Discrete)]
    [InlineData(-1.5f, CollisionDetectionMode2D.Discrete)]
    [InlineData(-1.8f, CollisionDetectionMode2D.Continuous)]
    [InlineData(-1.16f, CollisionDetectionMode2D.Continuous)]
    public void ATriggerBulletEntersTheBoxInTheStepItCrossesItAndFliesOn(float startX, CollisionDetectionMode2D mode)
    {
        var host = PhysicsScene.NewHost();
        var wall = Wall(trigger: false);
        var bullet = Bullet(startX, RigidbodyType2D.Kinematic, mode, trigger: true);

        // From -1.2 the bullet lands at 0.8, and from -1.8 at 0.2. Both ends lie outside the 0.15
        // overlap range, so the enter can come only from testing the path between them.
        host.Steps(1);
        var bulletLog = bullet.GetComponent<ContactRecorder>()!;
        Assert.Equal(new[] { "TriggerEnter:wall" }, bulletLog.Kinds());
        Assert.Equal(new[] { "TriggerEnter:bullet" }, wall.GetComponent<ContactRecorder>()!.Kinds());
        // The full 2 units were covered, so the contact did not slow the bullet.
        Assert.Equal(startX + 2, bullet.Position2().X, 3);

        host.Steps(1);
        // The first step already ended past the wall, yet the exit is not reported until the next
        // one.
        Assert.Equal(new[] { "TriggerEnter:wall", "TriggerExit:wall" }, bulletLog.Kinds());
        Assert.Equal(startX + 4, bullet.Position2().X, 3);
    }

    [Fact]
    public void ABulletThatMissesTheBoxSidewaysReportsNothing()
    {
        var host = PhysicsScene.NewHost();
        Wall(trigger: true);
        // At y = 1.2 the bullet's lower edge is at 1.15, above the wall's top at 1, so it crosses
        // the wall's x range without touching.
        var bullet = Bullet(-1.2f, RigidbodyType2D.Kinematic, CollisionDetectionMode2D.Discrete, trigger: false, y: 1.2f);
        host.Steps(3);
        Assert.Empty(bullet.GetComponent<ContactRecorder>()!.notes);
    }

    [Theory]
    [InlineData(-1.2f, CollisionDetectionMode2D.Discrete, ShapeKind.Circle)]
    [InlineData(-1.5f, CollisionDetectionMode2D.Continuous, ShapeKind.Circle)]
    [InlineData(-1.16f, CollisionDetectionMode2D.Discrete, ShapeKind.Circle)]
    [InlineData(-1.3f, CollisionDetectionMode2D.Continuous, ShapeKind.Box)]
    public void ASolidBulletStopsAtTheBoxInsteadOfPassingThrough(float startX, CollisionDetectionMode2D mode, ShapeKind shape)
    {
        var host = PhysicsScene.NewHost();
        var wall = Wall(trigger: false);
        GameObject bullet;
        if (shape == ShapeKind.Circle) bullet = Bullet(startX, RigidbodyType2D.Dynamic, mode, trigger: false);
        else
        {
            // Bullet makes circles only, so the box is built here. Its half width of 0.05 equals
            // the circle's radius, which lets both shapes share the resting position checked
            // below.
            bullet = PhysicsScene.Object("bullet", new Vector2(startX, 0));
            bullet.AddComponent<BoxCollider2D>().size = new Vector2(0.1f, 0.1f);
            var rb = bullet.AddBody(RigidbodyType2D.Dynamic, new Vector2(Speed, 0), gravityScale: 0);
            rb.collisionDetectionMode = mode;
            // A turned box would reach further than 0.05 and come to rest elsewhere.
            rb.freezeRotation = true;
            bullet.Record();
        }

        host.Steps(1);
        var bulletLog = bullet.GetComponent<ContactRecorder>()!;
        Assert.Equal(new[] { "CollisionEnter:wall" }, bulletLog.Kinds());
        Assert.Equal(new[] { "CollisionEnter:bullet" }, wall.GetComponent<ContactRecorder>()!.Kinds());
        // The normal points at the listener, so the bullet, hit on its right side, sees it facing
        // left.
        Assert.True(bulletLog.notes[0].normal.X < -0.99f, $"normal {bulletLog.notes[0].normal}");

        host.Steps(10);
        float x = bullet.Position2().X;
        // Resting against the face at -0.1 puts the centre at -0.15. A gap of up to 0.02 is
        // accepted, but an overlap of no more than 0.006.
        Assert.InRange(x, -0.15f - 0.02f, -0.15f + 0.006f);
        Assert.True(MathF.Abs(bullet.GetComponent<Rigidbody2D>()!.velocity.X) < 0.5f);
        // Still one note after eleven steps: the bullet stays in contact without an exit or a
        // second enter.
        Assert.Single(bulletLog.notes);
    }

    [Fact]
    public void AFastBallAimedAcrossAnEdgesEndIsStillStoppedWhereItWouldCrossIt()
    {
        // The nearest feature at the start is the edge's lower end, which alone would not hold the ball back.
        var host = PhysicsScene.NewHost();
        var wall = PhysicsScene.Edge("wall", new Vector2(0, -1), new Vector2(0, 1));
        var wallLog = wall.gameObject.Record();
        var ball = PhysicsScene.Object("ball", new Vector2(-1.5f, -1.8f));
        ball.AddComponent<CircleCollider2D>().radius = 0.05f;
        // One step moves the ball by (2, 1.2), so from (-1.5, -1.8) it would reach x = 0 after
        // three quarters of the step at y = -0.9, only 0.1 above the edge's lower end.
        ball.AddBody(RigidbodyType2D.Dynamic, new Vector2(100, 60), gravityScale: 0);

        for (int i = 0; i < 6; i++)
        {
            host.Steps(1);
            // Touching the edge puts the centre at -0.05, so this allows an overlap of 0.005. It
            // is checked after every step, so a late slip through is caught too.
            Assert.True(ball.Position2().X < -0.045f, $"the ball went through to {ball.Position2()}");
        }
        // It was stopped at the face in the first step, slid up along it and off its top end.
        Assert.Equal(new[] { "CollisionEnter:ball", "CollisionExit:ball" }, wallLog.Kinds());
        Assert.Equal(1, wallLog.notes[0].frame);
        Assert.True(ball.Position2().Y > 1);
    }

    [Fact]
    public void ABouncyFastBallComesBackOffAThinWall()
    {
        var host = PhysicsScene.NewHost();
        Wall(trigger: false);
        var ball = Bullet(-1.2f, RigidbodyType2D.Dynamic, CollisionDetectionMode2D.Discrete, trigger: false);
        // Only the ball gets a material; the wall keeps its default, and the rebound must come out
        // at nearly full speed all the same.
        ball.GetComponent<Collider2D>()!.sharedMaterial = new PhysicsMaterial2D(0f, 1f);

        host.Steps(4);

        // Back on the side it came from, clear of the wall.
        Assert.True(ball.Position2().X < -0.2f);
        Assert.InRange(ball.GetComponent<Rigidbody2D>()!.velocity.X, -Speed * 1.01f, -Speed * 0.95f);
    }

    [Fact]
    public void MovePositionSweepsAKinematicBodyThroughTriggersAndLeavesItsVelocityAlone()
    {
        var host = PhysicsScene.NewHost();
        var wall = Wall(trigger: true);
        var mover = PhysicsScene.Object("mover", new Vector2(-2, 0));
        mover.AddComponent<CircleCollider2D>().radius = 0.05f;
        var rb = mover.AddBody(RigidbodyType2D.Kinematic);

        // Sets a target for the next step; nothing has moved yet. The path from -2 to 2 crosses
        // the wall in one go.
        rb.MovePosition(new Vector2(2, 0));
        host.Steps(1);

        Assert.Equal(2f, mover.Position2().X, 4);
        // The body covered 4 units without gaining any velocity, so the second step leaves it
        // where it is.
        Assert.Equal(Vector2.Zero, rb.velocity);
        Assert.Equal(new[] { "TriggerEnter:mover" }, wall.GetComponent<ContactRecorder>()!.Kinds());
        host.Steps(1);
        Assert.Equal(2f, mover.Position2().X, 4); // one move only
        Assert.Equal(new[] { "TriggerEnter:mover", "TriggerExit:mover" }, wall.GetComponent<ContactRecorder>()!.Kinds());
    }

    [Fact]
    public void ATeleportIsTakenAsTheNewPlacementAndIsNotSwept()
    {
        var host = PhysicsScene.NewHost();
        var wall = Wall(trigger: true);
        var unit = PhysicsScene.Object("unit", new Vector2(-5, 0));
        unit.AddComponent<CircleCollider2D>().radius = 0.05f;
        var rb = unit.AddBody(RigidbodyType2D.Kinematic, new Vector2(1, 0));
        // The first step takes the unit from -5 to -4.98, so the body has already been simulated
        // before it is teleported.
        host.Steps(1);

        unit.transform.position = new Vector3(5, 0, 0); // across the wall in one jump
        host.Steps(1);
        // The jump passed over the trigger without an enter, unlike the same crossing by
        // MovePosition.
        Assert.Empty(wall.GetComponent<ContactRecorder>()!.notes);
        // The step still applies the velocity, starting from the new place: 5 + 1 * 0.02 = 5.02.
        Assert.Equal(5.02f, unit.Position2().X, 4);

        unit.transform.position = new Vector3(0, 0, 0); // into it
        host.Steps(1);
        // A teleport that ends inside the trigger is reported as an ordinary enter, and the
        // velocity is left unchanged.
        Assert.Equal(new[] { "TriggerEnter:unit" }, wall.GetComponent<ContactRecorder>()!.Kinds());
        Assert.Equal(new Vector2(1, 0), rb.velocity);
    }
}
