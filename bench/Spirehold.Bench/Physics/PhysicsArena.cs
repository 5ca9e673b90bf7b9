using System.Numerics;
using Spirehold.Engine;

namespace Spirehold.Bench;

/// <summary>
/// A battle-sized physics load on a headless host: kinematic box hit-boxes (tag "Enemy") wandering an arena,
/// swept circle bullets that start again somewhere in the arena when they hit or leave, and one range trigger at the
/// centre that sees the enemies (its layer ignores the bullets'). One frame runs one physics step.
/// </summary>
public sealed class PhysicsArena
{
    public const float Step = 0.02f;
    public const float HalfSize = 20f;
    private const int EnemyLayer = 20, BulletLayer = 21, RangeLayer = 22;

    public HeadlessHost Host { get; }
    public RangeCounter Range { get; }
    public int Enemies { get; }
    public int Bullets { get; }

    public PhysicsArena(int enemies = 500, int bullets = 1000)
    {
        Enemies = enemies;
        Bullets = bullets;
        Host = new HeadlessHost();
        Time.fixedDeltaTime = Step;
        Physics2D.gravity = Vector2.Zero;
        LayerMask.Register(EnemyLayer, "BenchEnemy");
        LayerMask.Register(BulletLayer, "BenchBullet");
        LayerMask.Register(RangeLayer, "BenchRange");
        Physics2D.IgnoreLayerCollision(RangeLayer, BulletLayer);
        Physics2D.IgnoreLayerCollision(BulletLayer, BulletLayer);
        Physics2D.IgnoreLayerCollision(EnemyLayer, EnemyLayer);

        uint seed = 12345;
        for (int i = 0; i < enemies; i++)
        {
            var go = new GameObject("Enemy") { tag = "Enemy", layer = EnemyLayer };
            go.transform.position = new Vector3(Next(ref seed) * 2 * HalfSize - HalfSize, Next(ref seed) * 2 * HalfSize - HalfSize, 0);
            go.AddComponent<BoxCollider2D>().size = new Vector2(0.6f, 0.6f);
            var rb = go.AddComponent<Rigidbody2D>();
            rb.bodyType = RigidbodyType2D.Kinematic;
            float a = Next(ref seed) * MathF.Tau;
            rb.velocity = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (0.5f + Next(ref seed) * 1.5f);
            go.AddComponent<Wanderer>();
        }

        for (int i = 0; i < bullets; i++)
        {
            var go = new GameObject("Bullet") { tag = "Bullet", layer = BulletLayer };
            var circle = go.AddComponent<CircleCollider2D>();
            circle.radius = 0.05f;
            circle.isTrigger = true;
            var rb = go.AddComponent<Rigidbody2D>();
            rb.bodyType = RigidbodyType2D.Kinematic;
            rb.collisionDetectionMode = CollisionDetectionMode2D.Continuous;
            var bullet = go.AddComponent<BenchBullet>();
            bullet.seed = (uint)(i * 7919 + 17);
            bullet.Respawn();
        }

        var range = new GameObject("TurretRange") { layer = RangeLayer };
        var area = range.AddComponent<CircleCollider2D>();
        area.radius = 4f;
        area.isTrigger = true;
        Range = range.AddComponent<RangeCounter>();
    }

    /// <summary>Uniform in [0, 1) from a xorshift state; no allocation.</summary>
    internal static float Next(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / 16777216f);
    }

    /// <summary>Reflects its body off the arena walls.</summary>
    private sealed class Wanderer : Component
    {
        private Rigidbody2D _rb = null!;

        protected internal override void Awake() => _rb = GetComponent<Rigidbody2D>()!;

        protected internal override void FixedUpdate()
        {
            var p = _rb.position;
            var v = _rb.velocity;
            if ((p.X > HalfSize && v.X > 0) || (p.X < -HalfSize && v.X < 0)) v.X = -v.X;
            if ((p.Y > HalfSize && v.Y > 0) || (p.Y < -HalfSize && v.Y < 0)) v.Y = -v.Y;
            _rb.velocity = v;
        }
    }
}
