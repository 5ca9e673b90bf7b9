using Spirehold.Engine;

namespace Spirehold.Game.Battle;

/// <summary>
/// Physics layers of the battle and the pairs that never meet: bullets do not test against each other, the turret
/// or the weapons, and the range area hears no bullets or weapons. Without them the broad phase pairs every bullet leaving the
/// turret with every other one, which dominates a frame with many bullets in flight. Units do not meet each other
/// (depth sorting reads their y while they walk, see <see cref="EnemyBaseUnit.StartMove"/>), and the ground is only
/// heard by the bullets that vanish on leaving it: in a crowd those pairs were most of the physics step.
/// </summary>
public static class BattleLayers
{
    public const int Enemy = 24;
    public const int TurretBullet = 25;
    public const int EnemyBullet = 26;
    public const int Turret = 27;
    public const int TurretRange = 28;
    public const int Weapon = 29;
    public const int Ground = 30;

    private static bool registered;

    /// <summary>Names the layers and fills the collision matrix once per process (both outlive a new loop).</summary>
    public static void Ensure()
    {
        if (registered) return;
        registered = true;
        LayerMask.Register(Enemy, "BattleEnemy");
        LayerMask.Register(TurretBullet, "BattleTurretBullet");
        LayerMask.Register(EnemyBullet, "BattleEnemyBullet");
        LayerMask.Register(Turret, "BattleTurret");
        LayerMask.Register(TurretRange, "BattleTurretRange");
        LayerMask.Register(Weapon, "BattleWeapon");
        LayerMask.Register(Ground, "BattleGround");

        Physics2D.IgnoreLayerCollision(TurretBullet, TurretBullet);
        Physics2D.IgnoreLayerCollision(TurretBullet, EnemyBullet);
        Physics2D.IgnoreLayerCollision(TurretBullet, Turret);
        Physics2D.IgnoreLayerCollision(TurretBullet, Weapon);
        Physics2D.IgnoreLayerCollision(EnemyBullet, EnemyBullet);
        Physics2D.IgnoreLayerCollision(EnemyBullet, Enemy);
        Physics2D.IgnoreLayerCollision(EnemyBullet, Weapon);
        Physics2D.IgnoreLayerCollision(Enemy, Enemy);
        Physics2D.IgnoreLayerCollision(Weapon, Weapon);
        Physics2D.IgnoreLayerCollision(Weapon, Turret);
        Physics2D.IgnoreLayerCollision(TurretRange, TurretRange);
        Physics2D.IgnoreLayerCollision(TurretRange, Turret);
        Physics2D.IgnoreLayerCollision(TurretRange, TurretBullet);
        Physics2D.IgnoreLayerCollision(TurretRange, EnemyBullet);
        Physics2D.IgnoreLayerCollision(TurretRange, Weapon);
        Physics2D.IgnoreLayerCollision(Ground, Ground);
        Physics2D.IgnoreLayerCollision(Ground, Enemy);
        Physics2D.IgnoreLayerCollision(Ground, Turret);
        Physics2D.IgnoreLayerCollision(Ground, TurretRange);
        Physics2D.IgnoreLayerCollision(Ground, Weapon);
    }

    /// <summary>Puts <paramref name="go"/> on <paramref name="layer"/>, making sure the matrix is in place.</summary>
    public static void Set(GameObject go, int layer)
    {
        Ensure();
        go.layer = layer;
    }
}
