/*
 * Checks how solid bodies respond to contact and force: settling, stacking, bouncing, sliding, and
 * being pushed. The tests build a scene, run a fixed number of 0.02 s steps and compare the result
 * with a value from elementary mechanics, within a tolerance for the solver. Expected numbers
 * assume the shape sizes that PhysicsScene.AddShape makes and a gravity of about 9.81, so changing
 * either means working them out again.
 */
using System.Numerics;

namespace Spirehold.Engine.Tests.Physics;

[Collection("Engine")]
public sealed class RestingContactTests
{
    public static TheoryData<string, int> Bowls => new()
    {
        { "V", 12 },
        { "U", 16 },
        { "V", 30 },
    };

    /// <summary>
    /// The V has 45° arms, so its surface is y = |x|, which InsideBowl relies on. The U is 4 wide
    /// with walls 4 high.
    /// </summary>
    private static Vector2[] BowlPoints(string shape) => shape == "V"
        ? new[] { new Vector2(-3, 3), new Vector2(0, 0), new Vector2(3, 3) }
        : new[] { new Vector2(-2, 4), new Vector2(-2, 0), new Vector2(2, 0), new Vector2(2, 4) };

    /// <summary>
    /// The centre must stay r away from the surface. On a 45° arm that is r√2 measured vertically:
    /// for r = 0.25 and x = 0 the centre must be at 0.354 or higher, less 0.02 of allowed sinking.
    /// In the U the same radius gives y ≥ 0.23 and |x| ≤ 1.77.
    /// </summary>
    private static bool InsideBowl(string shape, Vector2 p, float r)
        => shape == "V"
            ? p.Y >= MathF.Abs(p.X) + r * MathF.Sqrt(2) - 0.02f && MathF.Abs(p.X) < 3
            : p.Y >= r - 0.02f && MathF.Abs(p.X) <= 2 - r + 0.02f;

    [Theory]
    [MemberData(nameof(Bowls))]
    public void BallsDroppedIntoABowlOfEdgesComeToRest(string shape, int count)
    {
        var host = PhysicsScene.NewHost();
        PhysicsScene.Edge("bowl", BowlPoints(shape));
        const float r = 0.25f;
        var balls = new List<Rigidbody2D>();
        for (int i = 0; i < count; i++)
        {
            // Fills rows of five from the bottom up: ball 7 is in column 2 of row 1, at (0, 5.1).
            // The spacing of 0.6 exceeds the diameter of 0.5, so no two balls overlap at the
            // start.
            var ball = PhysicsScene.Object($"ball{i}", new Vector2(-1.2f + (i % 5) * 0.6f, 4.5f + (i / 5) * 0.6f));
            ball.AddComponent<CircleCollider2D>().radius = r;
            balls.Add(ball.AddBody(RigidbodyType2D.Dynamic));
        }

        host.Steps(500); // 10 s
        // Positions are copied here and compared one second later, which catches a slow creep that
        // the velocity limit would let through.
        var settled = balls.Select(b => b.position).ToArray();
        host.Steps(50);

        for (int i = 0; i < count; i++)
        {
            var b = balls[i];
            Assert.True(InsideBowl(shape, b.position, r), $"ball {i} at {b.position} left the bowl");
            Assert.True(b.velocity.Length() < 0.05f, $"ball {i} still moves at {b.velocity}");
            Assert.True(MathF.Abs(b.angularVelocity) < 10f, $"ball {i} still spins at {b.angularVelocity} deg/s");
            Assert.True(Vector2.Distance(settled[i], b.position) < 0.01f, $"ball {i} drifted from {settled[i]} to {b.position}");
            // Looking only at j < i tests each pair once; 0.03 of overlap is allowed.
            for (int j = 0; j < i; j++)
                Assert.True(Vector2.Distance(balls[j].position, b.position) > 2 * r - 0.03f, $"balls {j} and {i} overlap");
        }
    }

    [Theory]
    [InlineData(ShapeKind.Circle, 0.5f)]
    [InlineData(ShapeKind.Box, 0.5f)]
    [InlineData(ShapeKind.Capsule, 0.5f)]
    public void ADroppedShapeSettlesOnAFloorWithoutSinking(ShapeKind kind, float restingHeight)
    {
        var host = PhysicsScene.NewHost();
        PhysicsScene.Edge("floor", new Vector2(-10, 0), new Vector2(10, 0));
        var go = PhysicsScene.Object("thing", new Vector2(0, 3));
        go.AddShape(kind);
        var rb = go.AddBody(RigidbodyType2D.Dynamic);

        host.Steps(250);

        // The three shapes are 1 unit tall, so their centres rest at 0.5. The range is lopsided:
        // 0.01 of sinking is allowed but only 0.005 of hovering.
        Assert.InRange(go.Position2().Y, restingHeight - 0.01f, restingHeight + 0.005f);
        Assert.True(rb.velocity.Length() < 0.01f, $"velocity {rb.velocity}");
        Assert.InRange(go.transform.rotation, -0.5f, 0.5f);
    }

    [Fact]
    public void ABoxOnAnotherBoxStaysStacked()
    {
        var host = PhysicsScene.NewHost();
        var ground = PhysicsScene.Object("ground", new Vector2(0, -0.5f));
        ground.AddComponent<BoxCollider2D>().size = new Vector2(20, 1);
        var lower = PhysicsScene.Object("lower", new Vector2(0, 0.5f));
        lower.AddShape(ShapeKind.Box);
        lower.AddBody(RigidbodyType2D.Dynamic);
        // Starts 0.1 above its resting height of 1.5 and 0.2 off centre. Its centre of mass is
        // still over the lower box, so it should neither tip nor slide.
        var upper = PhysicsScene.Object("upper", new Vector2(0.2f, 1.6f));
        upper.AddShape(ShapeKind.Box);
        var top = upper.AddBody(RigidbodyType2D.Dynamic);

        host.Steps(300);

        Assert.InRange(upper.Position2().Y, 1.49f, 1.505f);
        Assert.InRange(upper.Position2().X, 0.15f, 0.25f);
        Assert.True(top.velocity.Length() < 0.01f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void ABallBouncesBackToAboutBouncinessSquaredOfItsDropHeight(float bounciness)
    {
        var host = PhysicsScene.NewHost();
        PhysicsScene.Edge("floor", new Vector2(-10, 0), new Vector2(10, 0));
        var ball = PhysicsScene.Object("ball", new Vector2(0, 4.5f));
        var circle = ball.AddShape(ShapeKind.Circle);
        circle.sharedMaterial = new PhysicsMaterial2D(0.4f, bounciness);
        var rb = ball.AddBody(RigidbodyType2D.Dynamic);

        // Down to the floor first, then the highest point of the rebound.
        Assert.True(host.StepUntil(() => rb.velocity.Y > -0.1f && ball.Position2().Y < 1f, 200, PhysicsScene.Step));
        float peak = 0;
        // 3 s is enough for the highest rebound, which takes about 0.9 s to rise.
        for (int i = 0; i < 150; i++)
        {
            host.Steps(1);
            peak = MathF.Max(peak, ball.Position2().Y - 0.5f);
        }
        // The centre falls from 4.5 to 0.5, which is 4 units. Rebound speed scales with bounciness
        // and height with its square, so 0.5 gives 1 unit and 1 gives 4. The fixed 0.01 keeps the
        // range usable when the expected height is 0.
        float expected = 4f * bounciness * bounciness;
        Assert.InRange(peak, expected * 0.85f - 0.01f, expected * 1.05f + 0.01f);
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(0.4f, 3.19f)] // v² / (2 μ g)
    [InlineData(1f, 1.27f)]
    public void ASlidingBoxStopsAfterTheDistanceItsFrictionAllows(float friction, float expectedDistance)
    {
        var host = PhysicsScene.NewHost();
        var floor = PhysicsScene.Edge("floor", new Vector2(-50, 0), new Vector2(50, 0));
        // Both surfaces get the same friction, so the expected distance can use that one value.
        floor.sharedMaterial = new PhysicsMaterial2D(friction, 0);
        var box = PhysicsScene.Object("box", new Vector2(0, 0.5f));
        box.AddShape(ShapeKind.Box).sharedMaterial = new PhysicsMaterial2D(friction, 0);
        var rb = box.AddBody(RigidbodyType2D.Dynamic);
        // Friction acts at the bottom face and would otherwise turn the box, which the sliding
        // formula leaves out.
        rb.freezeRotation = true;
        // Lets the contact with the floor form before the box gets its speed.
        host.Steps(2);
        rb.velocity = new Vector2(5, 0);

        host.Steps(100); // 2 s: without friction it slides 10 units
        Assert.InRange(box.Position2().X, expectedDistance * 0.95f, expectedDistance * 1.05f);
        Assert.InRange(box.Position2().Y, 0.49f, 0.505f);
    }

    [Fact]
    public void ForcesTorqueAndImpulsesActThroughMassAndInertia()
    {
        var host = PhysicsScene.NewHost();
        Physics2D.gravity = Vector2.Zero;
        var go = PhysicsScene.Object("puck", Vector2.Zero);
        go.AddComponent<CircleCollider2D>().radius = 1f;
        var rb = go.AddBody(RigidbodyType2D.Dynamic);
        rb.mass = 2;
        rb.angularDrag = 0;

        // An impulse changes velocity at once, before any step: 4 / 2 = 2 units/s.
        rb.AddForce(new Vector2(4, 0), ForceMode2D.Impulse);
        Assert.Equal(2f, rb.velocity.X, 4);
        for (int i = 0; i < 50; i++)
        {
            // Added again before each step because a force acts for one step; 50 steps at 1
            // unit/s² make 1 unit/s.
            rb.AddForce(new Vector2(0, 2)); // 1 unit/s² on 2 kg
            host.Steps(1);
        }
        Assert.Equal(1f, rb.velocity.Y, 2);
        Assert.Equal(2f, go.Position2().X, 2);

        Assert.Equal(1f, rb.inertia, 3); // ½ m r²
        rb.AddTorque(1f); // one step of 1 N·m on inertia 1: 0.02 rad/s
        host.Steps(1);
        Assert.Equal(0.02f * Mathf.Rad2Deg, rb.angularVelocity, 2);

        var derived = PhysicsScene.Object("derived", new Vector2(10, 0));
        derived.AddComponent<BoxCollider2D>().size = new Vector2(2, 3);
        var rb2 = derived.AddBody(RigidbodyType2D.Dynamic);
        // With mass 0 the effective mass comes from the shape: 2 × 3 gives 6. It is read after a
        // step.
        rb2.mass = 0;
        host.Steps(1);
        Assert.Equal(6f, rb2.effectiveMass, 3);
    }

    [Fact]
    public void AKinematicPaddlePushesBallsAndIsNotPushedBack()
    {
        var host = PhysicsScene.NewHost();
        PhysicsScene.Edge("floor", new Vector2(-20, 0), new Vector2(20, 0));
        var paddle = PhysicsScene.Object("paddle", new Vector2(-2, 0.5f));
        paddle.AddComponent<BoxCollider2D>().size = new Vector2(0.2f, 1f);
        var paddleBody = paddle.AddBody(RigidbodyType2D.Kinematic, new Vector2(2, 0));
        var ball = PhysicsScene.Object("ball", new Vector2(0, 0.25f));
        ball.AddComponent<CircleCollider2D>().radius = 0.25f;
        ball.AddBody(RigidbodyType2D.Dynamic);

        host.Steps(100); // 2 s at 2 units/s: the paddle ends at x = 2

        Assert.Equal(2f, paddle.Position2().X, 3);
        Assert.Equal(new Vector2(2, 0), paddleBody.velocity);
        // The paddle's face is at 2 + 0.1 and the ball's centre one radius further, so 2.35 less
        // 0.01 of allowed overlap.
        Assert.True(ball.Position2().X >= 2 + 0.1f + 0.25f - 0.01f, $"ball at {ball.Position2()} is behind the paddle face");
    }
}
