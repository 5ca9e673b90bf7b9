using Spirehold.Game.Data;
using Spirehold.Game.Screens;
using Spirehold.Game.Services;

namespace Spirehold.Game.Game;

// The leaderboard screen's requests: each keeps its callback (a newer request replaces it) and completes the
// backend's rows with their board and, on the boss board, the placement reward.
public static partial class GamePlayUtil
{
    /// <summary>The board of the latest top-list request; kept for the whole run.</summary>
    public static LEADER_BOARD curLBGettingType = LEADER_BOARD.NONE;

    public static Action<List<LeaderBoardItemData>, int, DateTime>? onGetLeaderBoardComplete;
    public static Action<List<LeaderBoardItemData>>? onGetLeaderBoardAroundPlayerComplete;

    /// <summary>
    /// Requests the top list of <paramref name="type"/> at version <paramref name="ver"/> (−1 the current one).
    /// A failed request runs <paramref name="onFailure"/> after the backend's shared error path; without a backend
    /// client it fails at once.
    /// </summary>
    public static void GetLeaderBoard(LEADER_BOARD type, Action<List<LeaderBoardItemData>, int, DateTime>? callback, int ver,
        Action? onFailure = null)
    {
        curLBGettingType = type;
        onGetLeaderBoardComplete = callback;
        var backend = PlayfabManager.InstanceOrNull;
        if (backend == null)
        {
            onFailure?.Invoke();
            return;
        }
        backend.GetLeaderBoard(type, GetLeaderBoardSuccess, ver, onFailure);
    }

    public static void GetLeaderBoardSuccess(List<LeaderBoardItemData> rows, int version, DateTime nextReset)
    {
        foreach (var row in rows)
        {
            row.type = curLBGettingType;
            if (curLBGettingType == LEADER_BOARD.BOSS_KILL) row.reward = ConfigHelper.GetLeaderBoardReward(LEADER_BOARD.BOSS_KILL, row.pos);
        }
        onGetLeaderBoardComplete?.Invoke(rows, version, nextReset);
    }

    /// <summary>Requests the player's own row; its rows take the board of the latest top-list request.</summary>
    public static void GetLeaderBoardAroundPlayer(LEADER_BOARD type, Action<List<LeaderBoardItemData>>? callback, Action? onFailure = null)
    {
        onGetLeaderBoardAroundPlayerComplete = callback;
        var backend = PlayfabManager.InstanceOrNull;
        if (backend == null)
        {
            onFailure?.Invoke();
            return;
        }
        backend.GetLeaderBoardAroundPlayer(type, GetLeaderBoardSuccessAroundPlayer, onFailure);
    }

    public static void GetLeaderBoardSuccessAroundPlayer(List<LeaderBoardItemData> rows)
    {
        foreach (var row in rows) row.type = curLBGettingType;
        onGetLeaderBoardAroundPlayerComplete?.Invoke(rows);
        LeaderBoardScreen.InstanceOrNull?.SetLockChangeTab(false);
    }

    private static void ResetLeaderBoardRequests()
    {
        curLBGettingType = LEADER_BOARD.NONE;
        onGetLeaderBoardComplete = null;
        onGetLeaderBoardAroundPlayerComplete = null;
    }
}
