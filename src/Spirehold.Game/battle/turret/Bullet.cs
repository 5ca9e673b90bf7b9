using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Battle;

/// <summary>
/// A turret bullet: flies straight at its speed each physics step, hits the enemies it enters, bounces on to
/// the nearest visible unit while its bounce lasts (homing on it), and disappears on leaving the ground.
/// </summary>
public sealed class Bullet : Component, ObjectPoolBehavior<Bullet>
{
    public const string EnemyTag = "Enemy";
    public const string GroundTag = "Ground";

    public float damage;
    public List<BulletEffect> effects = new();
    public Map map = null!;
    public bool isMoving;
    public Vector3 velocity;
    public ObjectPool<Bullet> myPool = null!;
    public Action<EnemyBaseUnit, float>? onCatchTarget;
    public BulletEffect? bounceEffect;
    public bool isLockFire;
    public EnemyBaseUnit? lockTarget;
    public CircleCollider2D collider = null!;
    public SpriteRenderer? renderer;
    public Rigidbody2D? body;
    public Vector3 startPoint;
    public float flyDistance;

    // One record per effect type, reused by every flight of this bullet.
    private readonly BulletEffect[] effectStore = new BulletEffect[8];

    /// <summary>This bullet's record of an effect type, set to the given values.</summary>
    public BulletEffect TakeEffect(BULLET_EFFECT type, float mainValue, float subValue)
    {
        var effect = effectStore[(int)type] ??= new BulletEffect(type);
        effect.mainValue = mainValue;
        effect.subValue = subValue;
        return effect;
    }

    public void SetInfo(Map map, float damage, List<BulletEffect> effects, Action<EnemyBaseUnit, float>? onCatchTarget)
    {
        this.map = map;
        this.damage = damage;
        if (!ReferenceEquals(this.effects, effects))
        {
            this.effects.Clear();
            this.effects.AddRange(effects);
        }
        this.onCatchTarget = onCatchTarget;
        bounceEffect = null;
        SetShow(true);
    }

    public void Fire(Vector3 velocity)
    {
        isLockFire = false;
        lockTarget = null;
        this.velocity = velocity;
        isMoving = true;
        startPoint = transform.position;
        flyDistance = 0;
        bounceEffect = null;
        for (int i = 0; i < effects.Count; i++)
            if (effects[i].type == BULLET_EFFECT.BOUNCE) { bounceEffect = effects[i]; break; }
    }

    protected override void FixedUpdate()
    {
        if (!isMoving) return;
        float step = Time.fixedDeltaTime;
        if (isLockFire && lockTarget != null && !lockTarget.isDead)
        {
            var from = transform.position;
            var to = lockTarget.transform.position;
            var dir = new Vector3(to.X - from.X, to.Y - from.Y, 0);
            if (dir.LengthSquared() > 0) velocity = Vector3.Normalize(dir) * Speed;
        }
        var p = transform.position;
        var next = new Vector2(p.X + velocity.X * step, p.Y + velocity.Y * step);
        if (body != null) body.MovePosition(next);
        else transform.position = new Vector3(next, p.Z);
    }

    private float Speed => (map != null && map.gamePlayconfig != null ? map.gamePlayconfig.Parameters : Spirehold.Game.Data.ConfigDocuments.gameConfig.Parameters).BULLET_SPEED;

    private float BounceRange => (map != null && map.gamePlayconfig != null ? map.gamePlayconfig.Parameters : Spirehold.Game.Data.ConfigDocuments.gameConfig.Parameters).BOUNCE_RANGE;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!isMoving || !other.CompareTag(EnemyTag)) return;
        var unit = other.GetComponent<EnemyBaseUnit>() ?? other.GetComponentInParent<EnemyBaseUnit>();
        if (unit == null) return;
        var here = transform.position;
        flyDistance += Vector3.Distance(startPoint, here);
        startPoint = here;
        unit.GetHitByBullet(this, onCatchTarget);
        CheckBounce(unit);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (isMoving && other.CompareTag(GroundTag)) DisAppear();
    }

    /// <summary>Bounces on to the nearest visible unit in reach, weaker each time, or ends the flight.</summary>
    private void CheckBounce(EnemyBaseUnit hitUnit)
    {
        var bounce = bounceEffect;
        if (bounce == null || bounce.mainValue <= 0 || map == null)
        {
            DisAppear();
            return;
        }
        var next = map.GetNearestUnitInRange(hitUnit, BounceRange);
        if (next == null)
        {
            DisAppear();
            return;
        }
        lockTarget = next;
        isLockFire = true;
        damage *= bounce.subValue;
        bounce.mainValue -= 1;
        // Knock-back and instant kill belong to the first hit only.
        for (int i = effects.Count - 1; i >= 0; i--)
        {
            var type = effects[i].type;
            if (type == BULLET_EFFECT.KNOCK_BACK || type == BULLET_EFFECT.DEAD_HIT) effects.RemoveAt(i);
        }
    }

    public void DisAppear()
    {
        isMoving = false;
        effects.Clear();
        bounceEffect = null;
        isLockFire = false;
        lockTarget = null;
        onCatchTarget = null;
        SetShow(false);
        if (myPool != null && !myPool.IsFree(this)) myPool.BackToPool(this);
    }

    public void SetShow(bool isShow)
    {
        if (renderer != null) renderer.enabled = isShow;
        collider.enabled = isShow;
    }

    /// <summary>Stops the flight where it is (game over); the bullet stays until it is recalled.</summary>
    public void Stop()
    {
        isMoving = false;
        collider.enabled = false;
    }

    public void OnInstantiate(ObjectPool<Bullet> pool)
    {
        myPool = pool;
        collider = GetComponent<CircleCollider2D>()!;
        renderer ??= GetComponent<SpriteRenderer>();
        body ??= GetComponent<Rigidbody2D>();
    }

    public void OnGetOutOfPool() { }

    public void OnBackToPool()
    {
        // A recalled bullet (reset, game over) must not fly on from the pool.
        isMoving = false;
        effects.Clear();
        bounceEffect = null;
        isLockFire = false;
        lockTarget = null;
        SetShow(false);
    }
}
