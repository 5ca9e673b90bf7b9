/*
 * Receives the tuning numbers from the configuration's JSON, whose keys are matched exactly
 * against these field names, so renaming a field or changing its casing cuts it off from its key.
 * No field has an initialiser, so a missing or null key leaves 0. GameConfig holds them as
 * Parameters and is replaced whole by a newer version.
 */
namespace Spirehold.Game.Data;

/// <summary>The tuning numbers of the game configuration ("Parameters").</summary>
public sealed class GameParameter
{
    public float SCREEN_REF_RATIO;
    public float SCREEN_WIDTH_IN_WORLD;
    public float SPAWN_DISTANCE;
    public float BULLET_SPEED;
    public float BOUNCE_RANGE;
    public float DOUBLE_SHOT_RELOAD_TIME;
    public float SLOW_TIME;
    public float KNOCK_BACK_SPEED;
    public float KNOCK_BACK_TIME;
    public float MAX_GAME_SPEED;
    public float MIN_GAME_SPEED;
    public float STEP_GAME_SPEED;
    public float BOMB_MIN_RANGE;
    public float BOMB_RELOAD_TIME;
    public float BOMB_ACTIVE_TIME;
    public float SATELLITE_ORBIT_TIME;
    public float SATELLITE_RELOAD_TIME;
    public float SATELLITE_MIN_RANGE;
    public float CARD_STACK_DAMAGE_STEP;
    public int leaderBoardWaveUnlock;
    public int revivalWaveUnlock;
    public int maxRevivalChances;
    /// <summary>Minutes per revival chance.</summary>
    public int revivalTicketTime;
    public float bossRvMul;
    public int roll12FreeTimes;
    public int roll14FreeTimes;
    public int roll25FreeTimes;
    public int waveCrystalReward;
    public float waveCrystalDoubleRate;
}
