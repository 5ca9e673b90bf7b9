namespace Spirehold.Game.Battle;

/// <summary>A unit that stops at its range and shoots enemy bullets at the turret.</summary>
public class EnemyRangeUnit : EnemyBaseUnit
{
}
