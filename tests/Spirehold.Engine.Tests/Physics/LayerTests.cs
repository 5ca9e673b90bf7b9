/*
 * Checks which layers the physics step lets meet, and how layer numbers, names and bit masks map
 * to one another. The scene tests put objects on layers, run fixed steps and compare the
 * recorders' logs with the contacts expected. The collision matrix is static state on Physics2D,
 * so a test that ignores a pair restores it in a finally block, even when an assert fails. The
 * shared "Engine" collection keeps these tests from running in parallel with others that use the
 * same state.
 */
using System.Numerics;

namespace Spirehold.Engine.Tests.Physics;

[Collection("Engine")]
public sealed class LayerTests
{
    private const int Pipe = 29, Ball = 30;

    [Fact]
    public void LayersThatIgnoreEachOtherNeverReportNorCollide()
    {
        var host = PhysicsScene.NewHost();
        Physics2D.IgnoreLayerCollision(Pipe, Ball);
        try
        {
            var hole = PhysicsScene.Object("hole", new Vector2(0, 2));
            hole.AddShape(ShapeKind.Box, trigger: true);
            hole.layer = Pipe;
            var holeLog = hole.Record();
            var floor = PhysicsScene.Edge("floor", new Vector2(-5, 0), new Vector2(5, 0));
            floor.gameObject.layer = Pipe;
            var ball = PhysicsScene.Object("ball", new Vector2(0, 3));
            ball.AddShape(ShapeKind.Circle);
            ball.AddBody(RigidbodyType2D.Dynamic);
            ball.layer = Ball;
            var ballLog = ball.Record();

            // 100 steps of 0.02 s are 2 s of falling, roughly 20 units, so the ball crosses both
            // the hole at y = 2 and the floor at y = 0. Empty logs then mean that the pairs were
            // skipped, not that the ball never got there.
            host.Steps(100);

            Assert.Empty(holeLog.notes);
            Assert.Empty(ballLog.notes);
            Assert.True(ball.Position2().Y < -5, "the ball fell through the floor it ignores");

            // Moving the ball to a layer that meets the pipe makes the hole report again.
            ball.layer = 0;
            ball.transform.position = new Vector3(0, 2, 0);
            // Even at the speed of its fall, about 20 units/s, one step moves the ball 0.4 units,
            // so it still overlaps the 1 × 1 hole.
            host.Steps(1);
            Assert.Equal(new[] { "TriggerEnter:ball" }, holeLog.Kinds());
        }
        finally
        {
            Physics2D.IgnoreLayerCollision(Pipe, Ball, false);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACrowdSharingCellsMeetsExactlyTheOverlappingShapesItsLayersAllow(bool crowdIgnoresItself)
    {
        var host = PhysicsScene.NewHost();
        if (crowdIgnoresItself) Physics2D.IgnoreLayerCollision(Pipe, Pipe);
        try
        {
            // Unit boxes on a 0.3 grid inside three cells: many share a cell, none touch exactly at an edge.
            // Crowd (moving, on Pipe) and probes (still, on the default layer) are made interleaved.
            var random = new Random(7);
            var all = new List<(GameObject go, bool crowd, ContactRecorder log)>();
            for (int i = 0; i < 60; i++)
            {
                bool crowd = i % 4 != 0;
                // The seed is fixed and x is drawn before y in both cases, so they share one
                // layout. Offsets are multiples of 0.3: 0.9 overlaps, 1.2 does not.
                var go = PhysicsScene.Object((crowd ? "c" : "p") + i, new Vector2(random.Next(11) * 0.3f, random.Next(11) * 0.3f));
                go.AddShape(ShapeKind.Box, trigger: true);
                if (crowd)
                {
                    go.layer = Pipe;
                    go.AddBody(RigidbodyType2D.Kinematic, gravityScale: 0);
                }
                all.Add((go, crowd, go.Record()));
            }

            host.Steps(1);

            // Works out the expected contacts by brute force over the ordered pairs, without any
            // notion of cells, so a pair the step misses or reports twice shows up.
            foreach (var (go, crowd, log) in all)
            {
                var expected = new List<string>();
                foreach (var (other, otherCrowd, _) in all)
                {
                    if (other == go) continue;
                    var d = other.Position2() - go.Position2();
                    if (MathF.Abs(d.X) >= 1f || MathF.Abs(d.Y) >= 1f) continue;
                    if (!crowd && !otherCrowd) continue; // two still triggers never meet
                    if (crowd && otherCrowd && crowdIgnoresItself) continue;
                    expected.Add("TriggerEnter:" + other.name);
                }
                // Sorted on both sides, because the order of reports within one step is not under
                // test.
                Assert.Equal(expected.Order(), log.Kinds().Order());
            }
        }
        finally
        {
            Physics2D.IgnoreLayerCollision(Pipe, Pipe, false);
        }
    }

    [Fact]
    public void TheCollisionMatrixIsSymmetricAndChecksItsLayers()
    {
        Physics2D.IgnoreLayerCollision(Ball, Pipe);
        try
        {
            Assert.True(Physics2D.GetIgnoreLayerCollision(Pipe, Ball));
            Assert.True(Physics2D.GetIgnoreLayerCollision(Ball, Pipe));
            Assert.False(Physics2D.GetIgnoreLayerCollision(Pipe, Pipe));
            Assert.Equal(~(1 << Ball), Physics2D.GetLayerCollisionMask(Pipe));
        }
        finally
        {
            Physics2D.IgnoreLayerCollision(Ball, Pipe, false);
        }
        // Stands after the finally because it checks the restored state. It also relies on earlier
        // tests having left layer 29 meeting all the others.
        Assert.Equal(Physics2D.AllLayers, Physics2D.GetLayerCollisionMask(Pipe));
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics2D.IgnoreLayerCollision(32, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics2D.GetIgnoreLayerCollision(0, -1));
    }

    [Fact]
    public void LayerNamesAreBuiltInForTheFirstEightAndRegisteredForTheRest()
    {
        LayerMask.Register(28, "PhysicsTestPipe");
        LayerMask.Register(28, "PhysicsTestPipe"); // again: harmless

        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(2, LayerMask.NameToLayer("Ignore Raycast"));
        Assert.Equal(4, LayerMask.NameToLayer("Water"));
        Assert.Equal(5, LayerMask.NameToLayer("UI"));
        Assert.Equal(28, LayerMask.NameToLayer("PhysicsTestPipe"));
        Assert.Equal(-1, LayerMask.NameToLayer("NoSuchLayer"));
        Assert.Equal("PhysicsTestPipe", LayerMask.LayerToName(28));
        // The unknown name adds no bit, so the mask is 268435456 + 32 + 1.
        Assert.Equal((1 << 28) | (1 << 5) | 1, LayerMask.GetMask("PhysicsTestPipe", "UI", "Default", "NoSuchLayer"));

        // A built-in index is out of range for registering; an index or a name that is already
        // paired differently is an invalid operation, built-in names included.
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.Register(3, "Mine"));
        Assert.Throws<InvalidOperationException>(() => LayerMask.Register(28, "Other"));
        Assert.Throws<InvalidOperationException>(() => LayerMask.Register(27, "PhysicsTestPipe"));
        Assert.Throws<InvalidOperationException>(() => LayerMask.Register(27, "UI"));
    }
}
