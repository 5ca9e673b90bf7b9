using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Battle;

/// <summary>An enemy on the battle map: stats from its configuration, its walk, attack cycle, hits, status effects and death.</summary>
public class EnemyBaseUnit : Component, ObjectPoolBehavior<EnemyBaseUnit>
{
    public string codeName = "";
    public bool isBoss;
    public ATACK_TYPE atkType;
    public float atk;
    public float hp;
    public float moveSpeed;
    public float atkSpeed;
    public float atkRanger;
    public bool isDead;
    public bool isInvisible;
    public bool isInTurretRange;
    public Transform? bottomFxHolder;
    public bool isExtraUnit;
    public BoxCollider2D? collider;
    public EnemyConfig unitConfig = new();
    public int wave;
    public Vector3 velocity;
    public bool isMoving;
    public Vector2 bulletVelocity;
    public Vector3 knockBackVelocity;
    public int stackHit;
    public float slowPercent;
    public GameObject? stunFx;
    public readonly Dictionary<BULLET_EFFECT, GameTimer> effectTimers = new();
    public bool isCdAtk;
    public readonly GameScalableTimer attackRecallTimer = new();
    public readonly GameScalableTimer attackAniTimer = new();
    public UnitModel? model;
    public ObjectPool<EnemyBaseUnit>? myPool;
    public bool isStop;

    public virtual void OnInstantiate(ObjectPool<EnemyBaseUnit> pool) => myPool = pool;

    public virtual void OnGetOutOfPool() { }

    public virtual void OnBackToPool() { }

    public virtual void Atk() { }

    public virtual void SetInvisible(bool isInvisible) => this.isInvisible = isInvisible;

    public virtual void RealAtk() { }

    public virtual void Dead() => isDead = true;

    public void RemoveHp(float removeHp, Action<EnemyBaseUnit, float>? onBulletCatch = null) { }

    public void ForceDead() => RemoveHp(hp);

    public void Stop() => isStop = true;

    public void ApplyEffect(BULLET_EFFECT type, float time, Action? onEnd) { }

    public bool IsEffectActive(BULLET_EFFECT type) => effectTimers.TryGetValue(type, out var t) && t.IsRuning();
}
