using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>The two leaderboards on two tabs: waves passed (index 0) and boss kills in rounds (index 1).</summary>
public sealed partial class LeaderBoardScreen : ScreenSingleton<LeaderBoardScreen>
{
    public LeaderBoard waveBoard = null!, bossBoard = null!;
    public TabGroup tabs = null!;
    public BOSS_LEADERBOARD_STATE bossState = BOSS_LEADERBOARD_STATE.RUNNING;

    /// <summary>The tab group takes taps exactly when not locked (a board still loading locks it).</summary>
    public void SetLockChangeTab(bool isLock) => tabs.enabled = !isLock;

    /// <summary>The controller's mark after a wave clear (wave board) or a boss kill (boss board).</summary>
    public static void MarkNeedUpdate(LEADER_BOARD type)
    {
        var screen = InstanceOrNull;
        if (screen == null) return;
        if (type == LEADER_BOARD.WAVE_PASS) screen.waveBoard.isNeedUpdate = true;
        else if (type == LEADER_BOARD.BOSS_KILL) screen.bossBoard.isNeedUpdate = true;
    }

    public void SelectLeaderBoard(LEADER_BOARD type) { }
}
