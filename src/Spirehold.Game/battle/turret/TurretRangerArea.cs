using Spirehold.Engine;

namespace Spirehold.Game.Battle;

/// <summary>The turret's range trigger (a circle of radius 1, scaled to the range): reports enemy units entering and leaving it.</summary>
public sealed class TurretRangerArea : Component
{
    public const string EnemyTag = "Enemy";

    public Turret turret = null!;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (turret == null || !other.CompareTag(EnemyTag)) return;
        var unit = UnitOf(other);
        if (unit != null) turret.EnemyComeInRanger(unit);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (turret == null || !other.CompareTag(EnemyTag)) return;
        var unit = UnitOf(other);
        if (unit != null) turret.EnemyOutRanger(unit);
    }

    private static EnemyBaseUnit? UnitOf(Collider2D other) => other.GetComponent<EnemyBaseUnit>() ?? other.GetComponentInParent<EnemyBaseUnit>();
}
