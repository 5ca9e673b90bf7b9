using System.Numerics;

namespace Spirehold.Game.Battle;

/// <summary>A unit that stops at its range and shoots enemy bullets at the turret.</summary>
public class EnemyRangeUnit : EnemyBaseUnit
{
    protected override void FixedUpdate()
    {
        CheckReach();
        base.FixedUpdate();
    }

    /// <summary>Attacks only from inside its reach; a unit pushed out walks back first.</summary>
    public override void Atk()
    {
        if (DistanceToTurret() >= atkRanger) isMoving = true;
        else CheckReach();
        if (!isMoving) base.Atk();
    }

    public override void RealAtk()
    {
        if (isDead || turret == null || map == null) return;
        base.RealAtk();
        var bullet = map.GetEnemyBullet();
        var t = bullet.transform;
        t.SetParent(map.transform, false);
        t.localScale = Vector3.One;
        t.localPosition = transform.localPosition;
        var d = turret.transform.position - transform.position;
        var direction = d.LengthSquared() > 0 ? Vector3.Normalize(d) : Vector3.Zero;
        bullet.Fire(this, direction * Parameters.BULLET_SPEED, atk);
    }

    public override void Dead()
    {
        base.Dead();
        ScheduleBackToPool();
    }
}
