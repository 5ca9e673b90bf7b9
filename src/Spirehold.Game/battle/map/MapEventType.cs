namespace Spirehold.Game.Battle;

/// <summary>Events of the map channel, from the battle to the controller.</summary>
public enum MapEventType
{
    START = 0,
    GAME_OVER = 1,
    RESTART = 2,
    START_WAVE = 3,
    CLEAR_WAVE = 4,
    ENEMY_DEAD = 5,
    TURRET_GET_DAMAGE = 6,
    TURRET_SAFE = 7,
    EMPTY = 8,
    CLICK_FREE_GIFT = 9,
}

/// <summary>Orders from the controller to the map.</summary>
public enum MAP_CONTROL_EVENT
{
    ATTRIBUTE_LEVEL_CHANGE = 0,
    MAP_RESOURCE_FX = 1,
    FREE_GIFT_APPEAR = 2,
    FREE_GIFT_DISAPPEAR = 3,
    REVIVAL = 4,
    GAME_OVER = 5,
}

/// <summary>A subscriber of the map channel.</summary>
public delegate void MapDelegate(MapEventArgs args);
