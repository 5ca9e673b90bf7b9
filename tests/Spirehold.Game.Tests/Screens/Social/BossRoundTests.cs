/*
 * Feeds leaderboard answers straight into the boss board and moves the stored round end around the
 * game clock, so that round changes can be tested without waiting for them. Answers go in through
 * OnGetLeaderBoardSucess with rows, a version and a reset time, and land in the saved OtherData,
 * which the screen and the winner popup then read. The clock tests set the end with EndRoundIn
 * before RoundPass or SelectLeaderBoard works out the state. The reward tests fill the saved
 * winners and versions through ShowWinners before the popup opens.
 */
using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Screens;

namespace Spirehold.Game.Tests.Screens.Social;

/// <summary>The boss board's rounds: versions seen, the winners kept, the round's clock and the winners' reward.</summary>
[Collection("Game")]
public sealed class BossRoundTests : SocialFixture
{
    private static readonly DateTime NextReset = new(2030, 1, 6, 12, 0, 0, DateTimeKind.Utc);

    private LeaderBoardScreen Screen => LeaderBoardScreen.Instance;
    private LeaderBoard Board => Screen.bossBoard;
    private static OtherData Other => User.otherData;

    /// <summary>
    /// Opening the screen can start a load of the wave board, so the constructor waits until that
    /// has ended before a test feeds its own answers.
    /// </summary>
    public BossRoundTests()
    {
        Screen.Show();
        Settle();
        StepUntil(() => !Screen.waveBoard.isLoading);
        Settle();
    }

    /// <summary>
    /// Counts active children only, since the list can hold row objects that are switched off.
    /// </summary>
    private int ShownRows()
    {
        var t = Board.topPlayerList.transform;
        int shown = 0;
        for (int i = 0; i < t.childCount; i++)
            if (t.GetChild(i).gameObject.activeSelf) shown++;
        return shown;
    }

    /// <summary>
    /// Builds rows in placement order with falling values, 99 for place 1 and 98 for place 2.
    /// Places start at 1, so the default mineAt of 0 marks no row as the player's.
    /// </summary>
    private static List<LeaderBoardItemData> Rows(int count, int mineAt = 0)
    {
        var rows = new List<LeaderBoardItemData>();
        for (int pos = 1; pos <= count; pos++)
        {
            rows.Add(new LeaderBoardItemData
            {
                type = LEADER_BOARD.BOSS_KILL, pos = pos, displayName = "P" + pos, playfabId = pos == mineAt ? PlayerId : "id" + pos,
                value = 100 - pos, isItMe = pos == mineAt, reward = ConfigHelper.GetLeaderBoardReward(LEADER_BOARD.BOSS_KILL, pos),
            });
        }
        return rows;
    }

    [Fact]
    public void A_first_look_takes_the_current_round_and_then_the_previous_rounds_winners()
    {
        Board.OnGetLeaderBoardSucess(Rows(5), 4, NextReset);

        Assert.Equal(4, Other.currentBossLBVersion);
        Assert.Equal(NextReset.Ticks, Other.bossLBNextReset);
        Assert.Empty(Other.lastRoundWinnerList);

        // Version 3 directly after version 4 is taken as the previous round: its rows become the
        // winners, while the saved version, the reset time and the five rows on display stay as
        // they were.
        Board.OnGetLeaderBoardSucess(Rows(2), 3, NextReset.AddDays(-7));

        Assert.Equal(["P1", "P2"], LeaderBoardWinnerPopup.SortedWinners(Other).Select(r => r.displayName));
        Assert.Equal(4, Other.currentBossLBVersion);
        Assert.Equal(NextReset.Ticks, Other.bossLBNextReset);
        Assert.Equal(5, ShownRows());
    }

    [Theory]
    [InlineData(5, 3)]
    [InlineData(0, 0)]
    public void The_winners_are_at_most_the_top_three_and_a_round_without_entries_leaves_none(int entries, int kept)
    {
        // The old winner must disappear in both cases. With five entries places 1 to 3 replace it,
        // and with none the list ends up empty.
        Other.lastRoundWinnerList[0] = new LeaderBoardItemData { displayName = "Old" };
        Board.OnGetLeaderBoardSucess(Rows(1), 2, NextReset);
        Board.OnGetLeaderBoardSucess(Rows(entries), 1, NextReset);

        Assert.Equal(kept, Other.lastRoundWinnerList.Count);
    }

    [Fact]
    public void A_backend_whose_rounds_start_over_below_the_saved_version_shows_its_current_round()
    {
        // The saved 9 is above the answer's 2, yet the answer is shown as the current round.
        // Compare the first-look test, where the lower version 3 following 4 only supplies
        // winners.
        Other.currentBossLBVersion = 9;

        Board.OnGetLeaderBoardSucess(Rows(3), 2, NextReset);

        Assert.Equal(2, Other.currentBossLBVersion);
        Assert.Equal(3, ShownRows());
    }

    [Fact]
    public void Round_zero_asks_for_no_previous_round()
    {
        // Saving -1 first makes version 0 a change of round. Version 0 has no round before it, so
        // the winner list has to stay empty.
        Other.currentBossLBVersion = -1;
        Board.OnGetLeaderBoardSucess(Rows(2), 0, NextReset);

        Assert.Equal(0, Other.currentBossLBVersion);
        Assert.Empty(Other.lastRoundWinnerList);
    }

    /// <summary>
    /// Stores a round end relative to the game clock; a negative span puts it in the past. The time
    /// is made Unspecified because ConvertTimeToUtc throws when a Local or Utc kind does not match
    /// the given zone, and the saved value must be UTC ticks.
    /// </summary>
    private static void EndRoundIn(TimeSpan fromNow)
    {
        var endLocal = DateTime.SpecifyKind(GameUtil.GetCurrentTime() + fromNow, DateTimeKind.Unspecified);
        Other.bossLBNextReset = TimeZoneInfo.ConvertTimeToUtc(endLocal, WallClock.Source.TimeZone).Ticks;
    }

    [Fact]
    public void The_round_clock_runs_waits_five_minutes_then_marks_the_board_for_the_new_round()
    {
        Other.lbCurrentTab = LeaderBoardScreen.BossTab;
        EndRoundIn(new TimeSpan(1, 2, 3, 4));
        Screen.RoundPass();
        Assert.Equal(BOSS_LEADERBOARD_STATE.RUNNING, Screen.bossState);
        Assert.Equal("1d:2h:3m:4s", Screen.remainTimeTx.text);

        // Clearing the mark and filling three rows gives the wait something to change: the rows
        // must vanish, while the mark must stay off until the wait is over.
        Board.isNeedUpdate = false;
        Board.topPlayerList.SetData(Rows(3), Board.playerItemPrf);
        EndRoundIn(TimeSpan.FromMinutes(-1));
        Screen.RoundPass();
        Assert.Equal(BOSS_LEADERBOARD_STATE.WAIT_RESET, Screen.bossState);
        Assert.Equal(Text(LeaderBoardScreen.WaitKey), Screen.lastWinnerTx.text);
        Assert.True(Screen.lastRoundInfoGroup.activeSelf);
        Assert.False(Screen.lastRoundInfoBtn.gameObject.activeSelf);
        Assert.False(Screen.timeGroup.activeSelf);
        Assert.Equal(0, ShownRows());
        Assert.False(Board.isNeedUpdate);

        // One minute past the end was still inside the five-minute wait; six minutes is beyond it,
        // so the board is marked for a reload.
        EndRoundIn(TimeSpan.FromMinutes(-6));
        Screen.RoundPass();
        Assert.Equal(BOSS_LEADERBOARD_STATE.RESETABLE, Screen.bossState);
        Assert.True(Board.isNeedUpdate);
        Assert.False(Screen.isInWaiteState);
    }

    [Fact]
    public void A_first_load_into_a_running_round_shows_its_clock_at_once()
    {
        Other.bossLBNextReset = 0; // no round seen yet
        Screen.SelectLeaderBoard(LEADER_BOARD.BOSS_KILL);
        Assert.Equal(BOSS_LEADERBOARD_STATE.RESETABLE, Screen.bossState);
        Assert.True(Board.isLoading);

        var reset = TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(GameUtil.GetCurrentTime().AddHours(30), DateTimeKind.Unspecified), WallClock.Source.TimeZone);
        // The answer carries the version already saved, so the clock has to start from the new
        // reset time alone. Thirty hours ahead reads as 1 day and 6 hours.
        Board.OnGetLeaderBoardSucess(Rows(3), Other.currentBossLBVersion, reset);

        Assert.Equal(BOSS_LEADERBOARD_STATE.RUNNING, Screen.bossState);
        Assert.True(Screen.timeGroup.activeSelf);
        Assert.Equal("1d:6h:0m:0s", Screen.remainTimeTx.text);
    }

    [Fact]
    public void During_the_wait_selecting_the_boss_tab_does_not_reload()
    {
        EndRoundIn(TimeSpan.FromMinutes(-2));
        // The board is marked for a reload on purpose: two minutes after the end, the wait must
        // win over that mark.
        Board.isNeedUpdate = true;

        Screen.SelectLeaderBoard(LEADER_BOARD.BOSS_KILL);

        Assert.Equal(BOSS_LEADERBOARD_STATE.WAIT_RESET, Screen.bossState);
        Assert.False(Board.isLoading);
        Assert.Equal(Text(LeaderBoardScreen.WaitKey), Screen.lastWinnerTx.text);
    }

    [Fact]
    public void A_running_round_names_the_last_winner_or_hides_the_line_without_one()
    {
        Other.lbCurrentTab = LeaderBoardScreen.BossTab;
        EndRoundIn(TimeSpan.FromDays(2));
        Screen.RoundPass();
        Screen.SetInfoGroup();
        Assert.False(Screen.lastRoundInfoGroup.activeSelf);

        // Key 0 holds the first-placed winner, the one the line names.
        Other.lastRoundWinnerList[0] = new LeaderBoardItemData { displayName = "Champ", playfabId = "someone" };
        Screen.SetInfoGroup();
        Assert.True(Screen.lastRoundInfoGroup.activeSelf);
        Assert.True(Screen.lastRoundInfoBtn.gameObject.activeSelf);
        Assert.Equal(Localization.GetFormattedString(LeaderBoardScreen.LastWinnerKey, "Champ"), Screen.lastWinnerTx.text);

        // When the winner's id is the player's own, the line shows the current profile name and
        // not the "Old me" stored with the row.
        Other.lastRoundWinnerList[0] = new LeaderBoardItemData { displayName = "Old me", playfabId = PlayerId };
        Screen.SetInfoGroup();
        Assert.Equal(Localization.GetFormattedString(LeaderBoardScreen.LastWinnerKey, User.profile.displayName), Screen.lastWinnerTx.text);
    }

    /// <summary>
    /// Sets the saved state before the info button opens the popup. The winners belong to the round
    /// before current, so with current 5 the claim concerns version 4.
    /// </summary>
    private LeaderBoardWinnerPopup ShowWinners(int mineAt, int claimed, int current)
    {
        Other.currentBossLBVersion = current;
        Other.lastClaimedVersion = claimed;
        var winners = Rows(3, mineAt);
        for (int i = 0; i < winners.Count; i++) Other.lastRoundWinnerList[i] = winners[i];
        Screen.OnLastRoundInfoBtnClick();
        Settle();
        return LeaderBoardWinnerPopup.Instance;
    }

    [Fact]
    public void A_winner_claims_the_placement_reward_once_per_round()
    {
        var popup = ShowWinners(mineAt: 2, claimed: 0, current: 5);
        var reward = ConfigHelper.GetLeaderBoardReward(LEADER_BOARD.BOSS_KILL, 2)!;
        long gems = User.gem, gold = User.gold;

        Assert.True(popup.claimBt.gameObject.activeSelf);
        Assert.Equal(Text(LeaderBoardWinnerPopup.ClaimKey), popup.claimTx.text);
        // Index 1 is place 2, the player's row, and it shows the profile name instead of the
        // generated "P2".
        Assert.Equal(User.profile.displayName, popup.listWinnerItem[1].displayNameTx.text);
        Tap(popup.claimBt);
        Settle();

        Assert.Equal(gems + reward.gem, User.gem);
        Assert.Equal(gold + reward.gold, User.gold);
        // The claim records 5 - 1 = 4, the version of the finished round, and that number is what
        // blocks a second claim.
        Assert.Equal(4, Other.lastClaimedVersion);
        Assert.False(popup.IsShow);

        ShowWinners(mineAt: 2, claimed: 4, current: 5);
        Assert.Equal(Text(LeaderBoardWinnerPopup.ClaimedKey), popup.claimTx.text);
        // Calls the handler directly, so the refusal is tested whatever state the button is in;
        // the gems must still show a single payment.
        popup.OnClaimBtClick();
        Assert.Equal(gems + reward.gem, User.gem);
    }

    [Fact]
    public void Without_the_player_among_the_winners_there_is_nothing_to_claim()
    {
        var popup = ShowWinners(mineAt: 0, claimed: 0, current: 5);

        Assert.False(popup.claimBt.gameObject.activeSelf);
        // The reward panel's parent is the object switched off, so the whole group around the
        // rewards disappears with the button.
        Assert.False(popup.rewardPanel.transform.parent!.gameObject.activeSelf);
        Assert.Equal(["P1", "P2", "P3"], popup.listWinnerItem.Select(i => i.displayNameTx.text));
    }
}
