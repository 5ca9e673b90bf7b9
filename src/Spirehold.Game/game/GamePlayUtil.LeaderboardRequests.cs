using Spirehold.Game.Data;
using Spirehold.Game.Screens;
using Spirehold.Game.Services;

namespace Spirehold.Game.Game;

// The leaderboard screen's requests. Rows come back completed with their board and, on the boss board, the
// placement reward. Each answer goes to the callback of the request it answers: a boss round's second read may
// still be on its way when the player turns to the wave board, and its rows must not land there.
public static partial class GamePlayUtil
{
    /// <summary>The board of the latest top-list request; kept for the whole run.</summary>
    public static LEADER_BOARD curLBGettingType = LEADER_BOARD.NONE;

    /// <summary>The latest top-list request's callback.</summary>
    public static Action<List<LeaderBoardItemData>, int, DateTime>? onGetLeaderBoardComplete;

    /// <summary>The latest own-row request's callback.</summary>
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
        backend.GetLeaderBoard(type, (rows, version, nextReset) => CompleteTopList(type, callback, rows, version, nextReset), ver, onFailure);
    }

    /// <summary>A top list answering the latest request.</summary>
    public static void GetLeaderBoardSuccess(List<LeaderBoardItemData> rows, int version, DateTime nextReset)
        => CompleteTopList(curLBGettingType, onGetLeaderBoardComplete, rows, version, nextReset);

    /// <summary>Requests the player's own row of <paramref name="type"/> (the screen asks right after that board's top list).</summary>
    public static void GetLeaderBoardAroundPlayer(LEADER_BOARD type, Action<List<LeaderBoardItemData>>? callback, Action? onFailure = null)
    {
        onGetLeaderBoardAroundPlayerComplete = callback;
        var backend = PlayfabManager.InstanceOrNull;
        if (backend == null)
        {
            onFailure?.Invoke();
            return;
        }
        backend.GetLeaderBoardAroundPlayer(type, rows => CompleteOwnRow(type, callback, rows), onFailure);
    }

    /// <summary>An own row answering the latest request; its rows take the board of the latest top-list request.</summary>
    public static void GetLeaderBoardSuccessAroundPlayer(List<LeaderBoardItemData> rows)
        => CompleteOwnRow(curLBGettingType, onGetLeaderBoardAroundPlayerComplete, rows);

    private static void CompleteTopList(LEADER_BOARD type, Action<List<LeaderBoardItemData>, int, DateTime>? callback,
        List<LeaderBoardItemData> rows, int version, DateTime nextReset)
    {
        foreach (var row in rows)
        {
            row.type = type;
            row.reward = type == LEADER_BOARD.BOSS_KILL ? ConfigHelper.GetLeaderBoardReward(LEADER_BOARD.BOSS_KILL, row.pos) : null;
        }
        callback?.Invoke(rows, version, nextReset);
    }

    private static void CompleteOwnRow(LEADER_BOARD type, Action<List<LeaderBoardItemData>>? callback, List<LeaderBoardItemData> rows)
    {
        foreach (var row in rows) row.type = type;
        callback?.Invoke(rows);
        LeaderBoardScreen.InstanceOrNull?.SetLockChangeTab(false);
    }

    private static void ResetLeaderBoardRequests()
    {
        curLBGettingType = LEADER_BOARD.NONE;
        onGetLeaderBoardComplete = null;
        onGetLeaderBoardAroundPlayerComplete = null;
    }
}
