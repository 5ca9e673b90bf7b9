namespace Spirehold.Game.Battle;

/// <summary>A unit that walks up to the turret and strikes it.</summary>
public class EnemyMeleUnit : EnemyBaseUnit
{
    protected override void FixedUpdate()
    {
        CheckReach();
        base.FixedUpdate();
    }

    public override void RealAtk()
    {
        if (isDead || turret == null) return;
        base.RealAtk();
        turret.GetDame(atk, this);
    }

    public override void Dead()
    {
        base.Dead();
        ScheduleBackToPool();
    }
}
