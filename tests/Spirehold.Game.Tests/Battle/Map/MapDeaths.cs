using Spirehold.Game.Battle;

namespace Spirehold.Game.Tests.Battle.Map;

/// <summary>What a dying unit tells the map, in the order it tells it: leave the registry, then report the kill.</summary>
internal static class MapDeaths
{
    public static void Kill(Spirehold.Game.Battle.Map map, EnemyBaseUnit unit)
    {
        unit.isDead = true;
        map.RemoveUnit(unit);
        map.PublishEvent(new MapEventArgs(MapEventType.ENEMY_DEAD) { value = new EnemyDeadInfo(unit.wave, 3, 4, 0, unit.isBoss, unit.isExtraUnit) });
    }
}
