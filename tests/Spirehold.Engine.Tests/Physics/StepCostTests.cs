/*
 * Checks that stepping a busy scene allocates no managed memory once it has warmed up. Forty
 * bullets keep hitting targets and jumping back from inside their own callback, so contacts begin
 * and end throughout the measured steps, while ten balls rest on a floor. The counter covers the
 * current thread only.
 */
using System.Numerics;

namespace Spirehold.Engine.Tests.Physics;

[Collection("Engine")]
public sealed class StepCostTests
{
    /// <summary>Counts hits without allocating, then starts again elsewhere, as a pooled bullet does.</summary>
    private sealed class Bouncer : Component
    {
        public int hits;
        public float x0;

        protected internal override void OnTriggerEnter2D(Collider2D other)
        {
            hits++;
            transform.position = new Vector3(x0, transform.position.Y, 0);
        }

        protected internal override void OnCollisionEnter2D(Collision2D collision) => hits += collision.contactCount;
    }

    [Fact]
    public void StepsWithContactsComingAndGoingAllocateNothingAfterWarmUp()
    {
        var host = PhysicsScene.NewHost();
        var bouncers = new List<Bouncer>();
        for (int i = 0; i < 40; i++)
        {
            // Lanes are 1 unit apart and targets 0.5 tall, so a bullet meets just its own target.
            // The drift of 0.01 units/s adds up to 0.08 over the run.
            var target = PhysicsScene.Object($"target{i}", new Vector2(3, i));
            target.AddComponent<BoxCollider2D>().size = new Vector2(0.3f, 0.5f);
            target.AddBody(RigidbodyType2D.Kinematic, new Vector2(0, 0.01f));
            var bullet = PhysicsScene.Object($"bullet{i}", new Vector2(-3, i));
            var circle = bullet.AddComponent<CircleCollider2D>();
            circle.radius = 0.05f;
            circle.isTrigger = true;
            // At 0.8 units or more per step a bullet could jump over a target 0.3 wide, hence
            // continuous detection.
            bullet.AddBody(RigidbodyType2D.Kinematic, new Vector2(40 + i, 0)).collisionDetectionMode = CollisionDetectionMode2D.Continuous;
            var b = bullet.AddComponent<Bouncer>();
            b.x0 = -3;
            bouncers.Add(b);
        }
        PhysicsScene.Edge("floor", new Vector2(-50, -2), new Vector2(50, -2));
        for (int i = 0; i < 10; i++)
        {
            var ball = PhysicsScene.Object($"ball{i}", new Vector2(-5 + i, -1));
            ball.AddComponent<CircleCollider2D>().radius = 0.3f;
            ball.AddBody(RigidbodyType2D.Dynamic).AddComponent<Bouncer>();
        }

        host.Steps(200);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Steps(200);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The asserts come after the second reading because they may allocate themselves.
        Assert.All(bouncers, b => Assert.True(b.hits > 10));
        Assert.Equal(0, allocated);
    }
}
