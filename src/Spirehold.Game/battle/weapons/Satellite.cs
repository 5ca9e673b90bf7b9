using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Battle;

/// <summary>
/// A satellite: its object turns about the turret while its missile flies out to the orbit radius; the first
/// enemy the missile touches takes the satellite's damage and a stun, and the satellite goes back to its pool.
/// </summary>
public sealed class Satellite : Component, ObjectPoolBehavior<Satellite>
{
    public const string LaunchSound = "Satellite";
    public const float LaunchTime = 2f;
    public const float MinSpeedFactor = 0.9f;
    public const float MaxSpeedFactor = 1.1f;

    public GameObject missbleBullet = null!;
    public float damage;
    public float range;
    public float stunTime;
    public Vector3 velocity;
    public ObjectPool<Satellite> myPool = null!;
    public Map map = null!;
    public SpriteRenderer? renderer;
    public CircleCollider2D? collider;
    public Animator? animator;
    public float rotateSpeed;
    public MyBezierCurve? mover;

    private EasedFlight flight;

    private GameParameter Parameters => map != null && map.gamePlayconfig != null ? map.gamePlayconfig.Parameters : ConfigDocuments.gameConfig.Parameters;

    public void SetInfo(Map map, float damage, float range)
    {
        this.map = map;
        this.damage = damage;
        this.range = range;
        float factor = MinSpeedFactor + RandomUtil.Source.NextSingle() * (MaxSpeedFactor - MinSpeedFactor);
        rotateSpeed = factor * 360f / Parameters.SATELLITE_ORBIT_TIME;
        SetShow(true);
    }

    public void Throw()
    {
        SoundMusicManager.PlaySound(LaunchSound, 0, 1);
        flight.Start(missbleBullet.transform, mover, Vector3.Zero, new Vector3(0, range, 0), LaunchTime, Bomb.CurveP1, Bomb.CurveP2, isLocal: true);
    }

    protected override void FixedUpdate()
    {
        if (renderer == null || !renderer.enabled) return;
        var angle = transform.localRotation + rotateSpeed * Time.fixedDeltaTime;
        if (angle > 360) angle = 0;
        transform.localRotation = angle;
    }

    // The missile keeps its upright look while it circles.
    protected override void LateUpdate()
    {
        flight.Step();
        if (missbleBullet != null) missbleBullet.transform.rotation = 0;
    }

    /// <summary>The missile touched <paramref name="target"/>: damage and stun it, free the turret's place, and go back to the pool.</summary>
    public void Explode(EnemyBaseUnit target)
    {
        if (renderer == null || !renderer.enabled) return;
        float stun = map.turret.sattliteStunTime;
        target.GetOtherDamage(damage, target.transform.position - transform.position, stun);
        map.SatelliteExplode();
        if (myPool != null && !myPool.IsFree(this)) myPool.BackToPool(this);
    }

    /// <summary>Game over: stops circling and striking where it is.</summary>
    public void Stop()
    {
        flight.Stop();
        if (collider != null) collider.enabled = false;
        if (renderer != null) renderer.enabled = false;
    }

    public void SetShow(bool isShow)
    {
        if (animator != null) animator.enabled = false;
        if (renderer != null) renderer.enabled = isShow;
        if (collider != null) collider.enabled = isShow;
    }

    public void OnInstantiate(ObjectPool<Satellite> pool)
    {
        myPool = pool;
        renderer ??= missbleBullet.GetComponent<SpriteRenderer>();
        collider ??= missbleBullet.GetComponent<CircleCollider2D>();
        mover ??= missbleBullet.GetComponent<MyBezierCurve>();
        animator ??= GetComponent<Animator>();
        var fly = missbleBullet.GetComponent<SatelliteFly>();
        fly?.Init(this);
    }

    public void OnGetOutOfPool() { }

    public void OnBackToPool()
    {
        flight.Stop();
        transform.localRotation = 0;
        SetShow(false);
    }
}
