using System.Collections;
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Battle;

/// <summary>
/// A bomb thrown around the turret: it arms where it lands, and the first enemy on it (including one already
/// standing there when it arms) sets it off after a short delay; the blast hurts every unit within its range.
/// </summary>
public sealed class Bomb : Component, ObjectPoolBehavior<Bomb>
{
    public const string EnemyTag = "Enemy";
    public const string ActiveBool = "IsActive";
    public const string SetupSound = "BombSetup";
    public const string ExplodeSound = "BombExplore";
    public const float ExplodeVolume = 2f;
    public const float FlightTime = 0.3f;
    /// <summary>Game seconds the blast plays before the bomb goes back to its pool.</summary>
    public const float RecallDelay = 1.1f;
    public static readonly Vector2 CurveP1 = new(0, 0.5f);
    public static readonly Vector2 CurveP2 = new(0.61f, 1);

    public float damage;
    public float range;
    public ParticleControl? particleCtrl;
    public Vector3 velocity;
    public ObjectPool<Bomb> myPool = null!;
    public Map map = null!;
    public bool isInstalled;
    public SpriteRenderer? renderer;
    public CapsuleCollider2D collider = null!;
    public Animator? animator;
    public YSortingOrderCommon? ySortingOrder;
    public MyBezierCurve? mover;
    /// <summary>Set once an enemy has set the bomb off; cleared when it is back in its pool.</summary>
    public bool isActivated;

    private readonly List<EnemyBaseUnit> hitBuffer = new();
    // Game-time deadlines of the blast and of the return to the pool (ticked here, so a bomb allocates nothing).
    private float explodeAt = float.PositiveInfinity;
    private float recallAt = float.PositiveInfinity;
    private EasedFlight flight;

    protected override void Update()
    {
        if (flight.Step()) OnLanded();
        float now = Time.time;
        if (now >= explodeAt)
        {
            explodeAt = float.PositiveInfinity;
            Explode();
        }
        if (now >= recallAt)
        {
            recallAt = float.PositiveInfinity;
            BackToPool();
        }
    }

    public void SetInfo(Map map, float damage, float range)
    {
        this.map = map;
        this.damage = damage;
        this.range = range;
        particleCtrl?.SetSize(range);
        SetShow(true);
    }

    public void Throw(Vector3 startPos, Vector3 endPos)
    {
        isInstalled = false;
        isActivated = false;
        ySortingOrder?.StartCheck();
        flight.Start(transform, mover, startPos, endPos, FlightTime, CurveP1, CurveP2, isLocal: false);
    }

    /// <summary>Arms on landing; an enemy already standing there sets it off at once (it sends no new entry).</summary>
    private void OnLanded()
    {
        isInstalled = true;
        SoundMusicManager.PlaySound(SetupSound, 0, 1);
        if (IsStandingUnitOnBomb()) Active();
    }

    private bool IsStandingUnitOnBomb()
    {
        var list = map?.listUnitOnMap;
        if (list == null) return false;
        for (int i = 0; i < list.Count; i++)
        {
            var unit = list[i];
            if (unit.isDead || unit.collider == null || !unit.collider.enabled) continue;
            if (collider.IsTouching(unit.collider) || Overlaps(unit.collider)) return true;
        }
        return false;
    }

    // The physics contact list is only refreshed at the next step, so the shapes are compared here.
    private bool Overlaps(Collider2D other)
    {
        var a = collider.bounds;
        var b = other.bounds;
        return a.min.X <= b.max.X && b.min.X <= a.max.X && a.min.Y <= b.max.Y && b.min.Y <= a.max.Y;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (isInstalled && !isActivated && other.CompareTag(EnemyTag)) Active();
    }

    /// <summary>Set off: the collider goes, the fuse shows, and the blast follows after the activation time.</summary>
    public void Active()
    {
        if (isActivated) return;
        isActivated = true;
        collider.enabled = false;
        animator?.SetBool(ActiveBool, true);
        ySortingOrder?.EndCheck();
        float delay = map != null && map.gamePlayconfig != null ? map.gamePlayconfig.Parameters.BOMB_ACTIVE_TIME : Spirehold.Game.Data.ConfigDocuments.gameConfig.Parameters.BOMB_ACTIVE_TIME;
        explodeAt = Time.time + delay;
    }

    public void Explode()
    {
        explodeAt = float.PositiveInfinity;
        hitBuffer.Clear();
        map.GetUnitsInRange(transform.position, range, hitBuffer);
        // The blast uses the damage the turret has now, not the one it had at the throw.
        damage = map.turret.bombDamage;
        var here = transform.position;
        for (int i = 0; i < hitBuffer.Count; i++)
        {
            var unit = hitBuffer[i];
            unit.GetOtherDamage(damage, unit.transform.position - here);
        }
        hitBuffer.Clear();
        map.BombExplode();
        particleCtrl?.Play();
        SoundMusicManager.PlaySound(ExplodeSound, 0, ExplodeVolume);
        DisAppear();
        recallAt = Time.time + RecallDelay;
    }

    public void DisAppear()
    {
        isInstalled = false;
        if (renderer != null) renderer.enabled = false;
        animator?.SetBool(ActiveBool, false);
    }

    /// <summary>Game over: the bomb neither arms, goes off nor waits any longer.</summary>
    public void Stop()
    {
        explodeAt = recallAt = float.PositiveInfinity;
        flight.Stop();
        isInstalled = false;
        isActivated = true;
        collider.enabled = false;
        animator?.SetBool(ActiveBool, false);
        ySortingOrder?.EndCheck();
    }

    private void BackToPool()
    {
        if (myPool != null && !myPool.IsFree(this)) myPool.BackToPool(this);
    }

    public void SetShow(bool isShow)
    {
        if (renderer != null) renderer.enabled = isShow;
        collider.enabled = isShow;
    }

    public void OnInstantiate(ObjectPool<Bomb> pool)
    {
        myPool = pool;
        renderer ??= GetComponent<SpriteRenderer>();
        collider = GetComponent<CapsuleCollider2D>()!;
        animator ??= GetComponent<Animator>();
        ySortingOrder ??= GetComponent<YSortingOrderCommon>();
        mover ??= GetComponent<MyBezierCurve>();
        if (ySortingOrder != null && renderer != null)
        {
            var sprite = renderer;
            ySortingOrder.SetOrderFuction(order => sprite.sortingOrder = order);
        }
    }

    public void OnGetOutOfPool() { }

    public void OnBackToPool()
    {
        explodeAt = recallAt = float.PositiveInfinity;
        flight.Stop();
        isInstalled = false;
        isActivated = false;
        animator?.SetBool(ActiveBool, false);
        ySortingOrder?.EndCheck();
        SetShow(false);
    }
}
