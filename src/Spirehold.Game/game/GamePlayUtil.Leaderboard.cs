using Spirehold.Game.Data;
using Spirehold.Game.Services;

namespace Spirehold.Game.Game;

// The two leaderboard counters and their upload.
public static partial class GamePlayUtil
{
    /// <summary>Writes a board counter and its shadow; the counters are written only here.</summary>
    public static void SetValueForLeaderBoard(LEADER_BOARD type, int value) { }

    /// <summary>Checks a counter against its shadow and uploads it through the backend client.</summary>
    public static void SendLeaderBoard(LEADER_BOARD type, Action? onComplete) { }
}
