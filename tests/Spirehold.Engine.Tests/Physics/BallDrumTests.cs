using System.Numerics;

namespace Spirehold.Engine.Tests.Physics;

/// <summary>
/// A drum of balls stirred by a wind area and emptied through a hole, as the card machine uses physics: dynamic
/// circles, forces from a trigger's occupant list, torque on entry, a layer switch that lets one ball leave.
/// </summary>
[Collection("Engine")]
public sealed class BallDrumTests
{
    private const int DrumLayer = 26, PipeLayer = 27;

    /// <summary>Pushes every body inside it each physics step, keeping the occupant list from enter and exit callbacks.</summary>
    private sealed class Wind : Component
    {
        public readonly List<Rigidbody2D> inside = new();
        public Vector2 force = new(0, 40);
        public float scale = 1;

        protected internal override void OnTriggerEnter2D(Collider2D other)
        {
            var rb = other.attachedRigidbody;
            if (rb != null && !inside.Contains(rb)) inside.Add(rb);
        }

        protected internal override void OnTriggerExit2D(Collider2D other)
        {
            var rb = other.attachedRigidbody;
            if (rb != null) inside.Remove(rb);
        }

        protected internal override void FixedUpdate()
        {
            foreach (var rb in inside) rb.AddForce(force * scale);
        }
    }

    private sealed class Ball : Component
    {
        public static bool holeOpen;
        public static readonly List<Ball> picked = new();

        protected internal override void OnTriggerEnter2D(Collider2D other)
        {
            var rb = GetComponent<Rigidbody2D>()!;
            if (other.CompareTag("Winforce")) rb.AddTorque(rb.velocity.X < 0 ? 5 : -5);
            else if (other.CompareTag("GachaHole") && holeOpen)
            {
                gameObject.layer = PipeLayer;
                rb.angularVelocity = 0;
                holeOpen = false;
                picked.Add(this);
            }
        }
    }

    [Fact]
    public void WindStirsTheBallsAndExactlyOneLeavesThroughTheHole()
    {
        var host = PhysicsScene.NewHost();
        LayerMask.Register(PipeLayer, "GachaPipe");
        int pipe = LayerMask.NameToLayer("GachaPipe");
        Physics2D.IgnoreLayerCollision(pipe, DrumLayer);
        Ball.holeOpen = false;
        Ball.picked.Clear();
        try
        {
            const float drumRadius = 3f, r = 0.3f;
            var ring = new Vector2[33];
            for (int i = 0; i <= 32; i++)
            {
                float a = i * MathF.Tau / 32;
                ring[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * drumRadius;
            }
            PhysicsScene.Edge("drum", ring).gameObject.layer = DrumLayer;
            PhysicsScene.Edge("pipeFloor", new Vector2(-3, -5), new Vector2(0, -6), new Vector2(3, -5));

            var windArea = PhysicsScene.Object("wind", new Vector2(0, -1.5f));
            windArea.tag = "Winforce";
            var windBox = windArea.AddComponent<BoxCollider2D>();
            windBox.size = new Vector2(5, 3);
            windBox.isTrigger = true;
            var wind = windArea.AddComponent<Wind>();

            var hole = PhysicsScene.Object("hole", new Vector2(0, -2.7f));
            hole.tag = "GachaHole";
            var holeBox = hole.AddComponent<BoxCollider2D>();
            holeBox.size = new Vector2(0.8f, 0.5f);
            holeBox.isTrigger = true;

            var balls = new List<Rigidbody2D>();
            for (int i = 0; i < 15; i++)
            {
                var go = PhysicsScene.Object($"ball{i}", new Vector2(-1.5f + (i % 5) * 0.75f, -1.2f + (i / 5) * 0.75f));
                go.AddComponent<CircleCollider2D>().radius = r;
                var rb = go.AddBody(RigidbodyType2D.Dynamic);
                go.AddComponent<Ball>();
                balls.Add(rb);
            }

            host.Steps(50);                // 1 s of wind
            Ball.holeOpen = true;
            for (int i = 0; i < 100; i++)  // it fades out over 2 s
            {
                wind.scale = 1 - i / 100f;
                host.Steps(1);
            }
            wind.scale = 0;
            host.Steps(600);               // everything settles (a lone ball rocks in the trough a while)

            Assert.Single(Ball.picked);
            var leaver = Ball.picked[0].GetComponent<Rigidbody2D>()!;
            Assert.InRange(leaver.position.Y, -6f, -5.5f); // out of the drum, in the pipe's trough
            foreach (var rb in balls)
            {
                Assert.True(rb.velocity.Length() < 0.05f, $"{rb.name} still moves at {rb.velocity}");
                if (rb == leaver) continue;
                Assert.True(rb.position.Length() < drumRadius - r + 0.02f, $"{rb.name} at {rb.position} left the drum");
            }
            // The wind's occupant list follows enter and exit exactly: the balls now inside its box, each once.
            var expected = balls.Where(b => MathF.Abs(b.position.X) < 2.5f + r && b.position.Y > -3f - r && b.position.Y < r).ToHashSet();
            Assert.Equal(expected.Count, wind.inside.Count);
            Assert.Equal(wind.inside.Count, wind.inside.Distinct().Count());
        }
        finally
        {
            Physics2D.IgnoreLayerCollision(pipe, DrumLayer, false);
        }
    }
}
