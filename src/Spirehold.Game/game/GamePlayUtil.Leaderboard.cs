using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Services;

namespace Spirehold.Game.Game;

// The two leaderboard counters and their upload. Each counter is saved beside a shadow value that only this file
// writes; a counter edited in the save without its shadow is put back before it is uploaded.
public static partial class GamePlayUtil
{
    public const string CounterRestoredLog = "Leaderboard counter did not match its check value and was restored: ";

    // An odd multiplier is invertible modulo 2^32, so the shadow also says what the counter was. Zero maps to
    // zero, so a fresh record is consistent.
    private const int ShadowMultiplier = unchecked((int)0x9E3779B1);
    private const int ShadowInverse = 0x0E8B2F51;

    /// <summary>Writes a board counter and its shadow; the counters are written only here. Not saved here.</summary>
    public static void SetValueForLeaderBoard(LEADER_BOARD type, int value)
    {
        switch (type)
        {
            case LEADER_BOARD.WAVE_PASS:
                User.gameStatistic.waveCount = value;
                User.gameAttributes.dcLuot = ShadowOf(value);
                break;
            case LEADER_BOARD.BOSS_KILL:
                User.otherData.bossKillNotUpload = value;
                User.gameAttributes.dcQuaiTo = ShadowOf(value);
                break;
        }
    }

    /// <summary>
    /// Checks a counter against its shadow, then uploads it through the backend client. The boss kills count as
    /// uploaded once the request is sent; with none since the last upload nothing is sent and neither
    /// <paramref name="onComplete"/> nor <paramref name="onFailure"/> is called. A failed upload, or none for want of
    /// a backend client, runs <paramref name="onFailure"/>.
    /// </summary>
    public static void SendLeaderBoard(LEADER_BOARD type, Action? onComplete, Action? onFailure = null)
    {
        if (type is not (LEADER_BOARD.WAVE_PASS or LEADER_BOARD.BOSS_KILL)) return;
        int value = CheckedCounter(type);
        if (type == LEADER_BOARD.BOSS_KILL && value == 0) return;
        var backend = PlayfabManager.InstanceOrNull;
        if (backend == null)
        {
            onFailure?.Invoke(); // the kills stay for an upload that can happen
            return;
        }
        if (type == LEADER_BOARD.BOSS_KILL)
        {
            backend.SendLeaderBoard(LEADER_BOARD.BOSS_KILL, value, onComplete, onFailure);
            SetValueForLeaderBoard(LEADER_BOARD.BOSS_KILL, 0);
            return;
        }
        backend.SendLeaderBoard(LEADER_BOARD.WAVE_PASS, value, onComplete, onFailure);
    }

    private static int CheckedCounter(LEADER_BOARD type)
    {
        bool isWave = type == LEADER_BOARD.WAVE_PASS;
        int value = isWave ? User.gameStatistic.waveCount : User.otherData.bossKillNotUpload;
        int shadow = isWave ? User.gameAttributes.dcLuot : User.gameAttributes.dcQuaiTo;
        if (ShadowOf(value) == shadow) return value;
        int restored = unchecked(shadow * ShadowInverse);
        Debug.LogWarning(CounterRestoredLog + type + " " + value + " -> " + restored);
        if (isWave) User.gameStatistic.waveCount = restored;
        else User.otherData.bossKillNotUpload = restored;
        User.gameStatistic.dcFailCount++;
        return restored;
    }

    private static int ShadowOf(int value) => unchecked(value * ShadowMultiplier);
}
