namespace Spirehold.Game.Data;

/// <summary>The two leaderboards; saved as the number inside leaderboard rows.</summary>
public enum LEADER_BOARD
{
    NONE = 0,
    WAVE_PASS = 1,
    BOSS_KILL = 2,
}

/// <summary>Where the boss round stands. Not stored.</summary>
public enum BOSS_LEADERBOARD_STATE
{
    RUNNING = 0,
    WAIT_RESET = 1,
    RESETABLE = 2,
}
