using Spirehold.Engine;

namespace Spirehold.Game.Battle;

/// <summary>The missile of a satellite: the first enemy it touches sets its satellite off.</summary>
public sealed class SatelliteFly : Component
{
    public const string EnemyTag = "Enemy";

    public Satellite owner = null!;

    public void Init(Satellite owner) => this.owner = owner;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (owner == null || !other.CompareTag(EnemyTag)) return;
        var unit = other.GetComponent<EnemyBaseUnit>() ?? other.GetComponentInParent<EnemyBaseUnit>();
        if (unit != null && !unit.isDead) owner.Explode(unit);
    }
}
