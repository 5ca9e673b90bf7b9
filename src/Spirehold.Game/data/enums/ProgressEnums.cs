namespace Spirehold.Game.Data;

/// <summary>Achievement counters; KILL_MOSTERS is the established spelling of a saved key.</summary>
public enum ACHIEVEMENT_TYPE
{
    KILL_MOSTERS = 0,
    UNLOCK_WORLD = 1,
    COMPLETE_WAVE = 2,
    UPGRADE_TURRET = 3,
    KILL_BOSSES = 4,
}

/// <summary>The guided tutorials; names key the saved tutorial record.</summary>
public enum TUTORIAL
{
    NONE = 0,
    COIN_UPGRADE = 1,
    FACTORY = 2,
    CARD = 3,
    LAB = 4,
}
