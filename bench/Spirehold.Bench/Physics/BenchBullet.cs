using System.Numerics;
using Spirehold.Engine;

namespace Spirehold.Bench;

/// <summary>A bullet that flies straight at 25 units per second and starts again elsewhere when it hits an enemy or leaves the arena.</summary>
public sealed class BenchBullet : Component
{
    private const float Speed = 25f;
    private Rigidbody2D _rb = null!;
    internal uint seed = 1;

    public static long Hits;

    protected internal override void Awake() => _rb = GetComponent<Rigidbody2D>()!;

    /// <summary>Teleports to a random point of the arena with a random heading.</summary>
    internal void Respawn()
    {
        _rb ??= GetComponent<Rigidbody2D>()!;
        float x = (PhysicsArena.Next(ref seed) * 2 - 1) * PhysicsArena.HalfSize;
        float y = (PhysicsArena.Next(ref seed) * 2 - 1) * PhysicsArena.HalfSize;
        float a = PhysicsArena.Next(ref seed) * MathF.Tau;
        transform.position = new System.Numerics.Vector3(x, y, 0);
        _rb.velocity = new Vector2(MathF.Cos(a), MathF.Sin(a)) * Speed;
    }

    protected internal override void FixedUpdate()
    {
        var p = _rb.position;
        if (MathF.Abs(p.X) > PhysicsArena.HalfSize + 1 || MathF.Abs(p.Y) > PhysicsArena.HalfSize + 1) Respawn();
    }

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Enemy")) return;
        Hits++;
        Respawn();
    }
}
