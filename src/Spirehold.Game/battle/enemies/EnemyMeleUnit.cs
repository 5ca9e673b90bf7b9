namespace Spirehold.Game.Battle;

/// <summary>A unit that walks up to the turret and strikes it.</summary>
public class EnemyMeleUnit : EnemyBaseUnit
{
}
