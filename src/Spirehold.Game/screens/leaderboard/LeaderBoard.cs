using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>
/// One board of the leaderboard screen: the backend's top list and the player's own row. It reloads only while
/// <see cref="isNeedUpdate"/> is set; otherwise a selection only redraws the own row's name and avatar. The boss
/// board also follows the rounds: a newer version than the saved one is a new round, whose previous round's top
/// three become the saved winners.
/// </summary>
public sealed partial class LeaderBoard : Component
{
    public const int WinnerCount = 3;

    public LEADER_BOARD type;
    public SimpleList topPlayerList = null!;
    public Template? playerItemPrf;
    public GameObject myItemGroup = null!;
    public LeaderBoardItem myItem = null!;
    public GameObject verticalLayoutGroup = null!;
    /// <summary>
    /// The board reloads from the backend at its next selection: at first use, after a wave clear (wave board) or a
    /// boss kill (boss board), which the battle road marks, and after a round's wait.
    /// </summary>
    public bool isNeedUpdate
    {
        get => type == LEADER_BOARD.BOSS_KILL ? BattleRoadMarks.isBossBoardNeedUpdate : BattleRoadMarks.isWaveBoardNeedUpdate;
        set
        {
            if (type == LEADER_BOARD.BOSS_KILL) BattleRoadMarks.isBossBoardNeedUpdate = value;
            else BattleRoadMarks.isWaveBoardNeedUpdate = value;
        }
    }
    public Action? onSetDataComplete;

    /// <summary>Whether a reload is on its way (the loading popup is up and the tabs are locked).</summary>
    public bool isLoading { get; private set; }

    private LeaderBoardItemData? myData;
    private bool isMyItemShown;
    // The version of the previous round this board asked for; -1 when it asked for none.
    private int previousRoundAsked = -1;

    private static OtherData Other => LiveUserData.userData.otherData;

    public void SetData(Action? onComplete, Action? noUpdateActive)
    {
        onSetDataComplete = onComplete;
        if (isNeedUpdate)
        {
            isLoading = true;
            LoadingPopup.InstanceOrNull?.Show(false);
            LeaderBoardScreen.InstanceOrNull?.SetLockChangeTab(true);
            // The wave board reads after the player's count is up, or the own row could show the count before it.
            if (type == LEADER_BOARD.WAVE_PASS) GamePlayUtil.SendLeaderBoard(LEADER_BOARD.WAVE_PASS, RequestTopList, RequestTopList);
            else RequestTopList();
            return;
        }
        noUpdateActive?.Invoke();
        UpdateMyProfile();
    }

    private void RequestTopList() => GamePlayUtil.GetLeaderBoard(type, OnGetLeaderBoardSucess, -1, OnRequestFailed);

    /// <summary>The own row takes the player's current name and avatar (once it has been shown).</summary>
    public void UpdateMyProfile()
    {
        if (!isMyItemShown || myData == null) return;
        var profile = LiveUserData.userData.profile;
        if (profile == null) return;
        myData.displayName = profile.displayName ?? myData.displayName;
        myData.avatar = profile.shareData?.avatar;
        myItem.UpdateAvatar(myData.avatar);
        myItem.UpdateDisplayName(myData.displayName);
    }

    // A new round asks for the round before it and only then for the own row, so the board stays loading (tabs
    // locked) until both reads are in: a tab change meanwhile would start a second load under the first.
    public void OnGetLeaderBoardSucess(List<LeaderBoardItemData> rows, int version, DateTime nextReset)
    {
        if (type == LEADER_BOARD.BOSS_KILL)
        {
            var other = Other;
            if (version > other.currentBossLBVersion)
            {
                other.currentBossLBVersion = version;
                other.bossLBNextReset = nextReset.Ticks;
                topPlayerList.SetData(rows, playerItemPrf);
                // Version 0 has no round before it (−1 would ask for the current one again).
                if (version > 0)
                {
                    previousRoundAsked = version - 1;
                    GamePlayUtil.GetLeaderBoard(type, OnGetLeaderBoardSucess, version - 1, OnRequestFailed);
                    return;
                }
            }
            else if (version == previousRoundAsked && version < other.currentBossLBVersion)
            {
                previousRoundAsked = -1;
                var winners = new Dictionary<int, LeaderBoardItemData>();
                for (int i = 0; i < rows.Count && i < WinnerCount; i++) winners[i] = rows[i];
                other.lastRoundWinnerList = winners;
            }
            else
            {
                // The same round again, or a backend whose rounds start over below the saved one: the rows are
                // the current round's either way.
                other.currentBossLBVersion = version;
                other.bossLBNextReset = nextReset.Ticks;
                topPlayerList.SetData(rows, playerItemPrf);
            }
        }
        else topPlayerList.SetData(rows, playerItemPrf);
        GamePlayUtil.GetLeaderBoardAroundPlayer(type, OnGetLeaderBoardAroundPlayerSucess, OnRequestFailed);
        onSetDataComplete?.Invoke();
    }

    public void OnGetLeaderBoardAroundPlayerSucess(List<LeaderBoardItemData> rows)
    {
        isLoading = false;
        LoadingPopup.InstanceOrNull?.Hide();
        isNeedUpdate = false;
        myData = GetMyData(rows);
        if (myData != null)
        {
            myItemGroup.SetActive(true);
            myItem.SetData(myData);
            isMyItemShown = true;
        }
        else myItemGroup.SetActive(false);
        if (verticalLayoutGroup.transform is RectTransform layout) LayoutRebuilder.ForceRebuildLayoutImmediate(layout);
    }

    /// <summary>The first row that is the player's, or none.</summary>
    public LeaderBoardItemData? GetMyData(List<LeaderBoardItemData> rows)
    {
        foreach (var row in rows)
            if (row.isItMe) return row;
        return null;
    }

    /// <summary>Hides every top-list row.</summary>
    public void SetEmpty() => topPlayerList.Clear();

    // A failed read leaves the board as it was and marked for a reload: the loading popup goes and the tabs free
    // up, so the player is never left behind a popup that no answer will close.
    private void OnRequestFailed()
    {
        if (!isLoading) return;
        isLoading = false;
        LoadingPopup.InstanceOrNull?.Hide();
        LeaderBoardScreen.InstanceOrNull?.SetLockChangeTab(false);
    }
}
