using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Battle;

/// <summary>
/// A ranged unit's shot: flies straight in map space, and goes back to its pool when it reaches the turret or
/// leaves the ground. The turret reads <see cref="damage"/> and <see cref="owner"/> on contact.
/// </summary>
public sealed class EnemyBullet : Component, ObjectPoolBehavior<EnemyBullet>
{
    public const string TurretTag = "Turret";
    public const string GroundTag = "Ground";

    public float damage;
    public bool isMoving;
    public Vector3 velocity;
    public ObjectPool<EnemyBullet>? myPool;
    public SpriteRenderer? renderer;
    public CircleCollider2D? collider;
    public EnemyBaseUnit? owner;

    public void OnInstantiate(ObjectPool<EnemyBullet> pool)
    {
        myPool = pool;
        renderer = GetComponentInChildren<SpriteRenderer>(true);
        collider = GetComponent<CircleCollider2D>();
    }

    public void OnGetOutOfPool() { }

    /// <summary>A shot recalled in flight (a map reset) stops and hides, so it cannot land from the holder.</summary>
    public void OnBackToPool()
    {
        isMoving = false;
        SetVisible(false);
    }

    public void Fire(EnemyBaseUnit owner, Vector3 velocity, float damage)
    {
        this.owner = owner;
        this.velocity = velocity;
        this.damage = damage;
        isMoving = true;
        SetVisible(true);
    }

    protected override void Update()
    {
        if (!isMoving) return;
        transform.localPosition += velocity * Time.deltaTime;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (isMoving && other.CompareTag(TurretTag)) Disappear();
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (isMoving && other.CompareTag(GroundTag)) Disappear();
    }

    private void Disappear()
    {
        isMoving = false;
        SetVisible(false);
        myPool?.BackToPool(this);
    }

    public bool IsVisible => collider != null && collider.enabled;

    private void SetVisible(bool isVisible)
    {
        if (renderer != null) renderer.enabled = isVisible;
        if (collider != null) collider.enabled = isVisible;
    }
}
