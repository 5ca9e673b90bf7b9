namespace Spirehold.Game.Services;

/// <summary>What a notice is about; picks its icon "Notify_" + the name.</summary>
public enum NOTIFY_TYPE
{
    COMMON = 0,
    LAB = 1,
    LEADER_BOARD = 2,
    GOLD_EXTRA = 3,
}
