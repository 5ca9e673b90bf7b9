namespace Spirehold.Game.Battle;

/// <summary>What a turret bullet does to the unit it hits, applied in list order.</summary>
public enum BULLET_EFFECT
{
    CRIT = 0,
    BOUNCE = 1,
    RANGER_BONUS = 2,
    STUNT = 3,
    SLOW = 4,
    KNOCK_BACK = 5,
    DEAD_HIT = 6,
    STACK_DAMAGE = 7,
}

/// <summary>One effect carried by a bullet; what the two values mean depends on the type.</summary>
public sealed class BulletEffect
{
    public BULLET_EFFECT type;
    public float mainValue;
    public float subValue;

    public BulletEffect(BULLET_EFFECT type) => this.type = type;
}
