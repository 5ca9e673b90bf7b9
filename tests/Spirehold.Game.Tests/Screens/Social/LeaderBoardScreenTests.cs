/*
 * Walks through the leaderboard screen as a player would, from the home button to the close button
 * or back key. Tests put rivals or a fault into the backend first, then open the screen, step the
 * game until the board has stopped loading, and check rows, tabs and the surrounding bars. Reloads
 * depend on marks: a board's isNeedUpdate and the flags in BattleRoadMarks, which some tests set
 * by hand to force a load or rule one out.
 */
using Spirehold.Backend.Api;
using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Screens;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Screens.Social;

/// <summary>The leaderboard screen in the loaded game: opening and leaving it, the wave board's rows, failed reads.</summary>
[Collection("Game")]
public sealed class LeaderBoardScreenTests : SocialFixture
{
    private LeaderBoardScreen Screen => LeaderBoardScreen.Instance;

    private void Open()
    {
        Tap(HomeScreen.Instance.leaderBoardBt);
        Settle();
    }

    [Fact]
    public async Task The_wave_board_shows_the_top_list_and_the_players_own_row_in_the_you_form()
    {
        await AddPlayer("rival-1", "Rival One", 90);
        await AddPlayer("rival-2", "Rival Two", 30);
        // A value of 50 puts the player between the rivals' 90 and 30, hence place 2 in the
        // asserts below.
        GamePlayUtil.SetValueForLeaderBoard(LEADER_BOARD.WAVE_PASS, 50);

        Open();
        // Waits for the list and also for the player's own row group, since the end of loading
        // alone does not show that the row is visible.
        StepUntil(() => !Screen.waveBoard.isLoading && Screen.waveBoard.myItemGroup.activeSelf);
        Settle();

        Assert.True(Screen.IsShow);
        Assert.False(TopResourceBar.Instance.IsShow);
        Assert.False(BottomTabs.Instance.IsShow);
        var rows = ActiveRows(Screen.waveBoard);
        // The player's row is compared by its value, because its name caption may be in a
        // different form from the rivals' plain names.
        Assert.Equal(["Rival One", "50", "Rival Two"], rows.Select(r => r.data!.isItMe ? r.data.value.ToString() : r.displayNameTx.text));
        Assert.Equal(Localization.GetFormattedString(LeaderBoardItem.WaveDesKey, 90), rows[0].achieveTx.text);
        Assert.All(rows, r => Assert.Equal(LEADER_BOARD.WAVE_PASS, r.data!.type));
        Assert.True(rows[0].rankImg.enabled);
        Assert.False(rows[0].rewardGroup.activeSelf);
        var mine = Screen.waveBoard.myItem;
        Assert.Equal(2, mine.data!.pos);
        Assert.Equal(Localization.GetFormattedString(LeaderBoardItem.NameYouKey, User.profile.displayName), mine.displayNameTx.text);
        Assert.False(Screen.waveBoard.isNeedUpdate);
        Assert.False(LoadingPopup.Instance.IsShow);
        Assert.True(Screen.tabs.enabled);
    }

    [Fact]
    public void Closing_goes_home_with_the_wallet_bar_and_the_tabs_and_a_second_visit_does_not_reload()
    {
        Open();
        StepUntil(() => !Screen.waveBoard.isLoading);
        Settle();
        Tap(Screen.closeBt!);
        Settle();

        Assert.True(HomeScreen.Instance.IsShow);
        Assert.True(TopResourceBar.Instance.IsShow);
        Assert.True(BottomTabs.Instance.IsShow);

        // The first visit left the board up to date, so opening again must start neither a load
        // nor the loading popup.
        Open();
        Assert.False(Screen.waveBoard.isLoading);
        Assert.False(LoadingPopup.Instance.IsShow);
    }

    [Fact]
    public void A_wave_cleared_marks_the_wave_board_for_a_reload()
    {
        Open();
        StepUntil(() => !Screen.waveBoard.isLoading);
        Settle();
        Assert.False(Screen.waveBoard.isNeedUpdate);

        BattleRoadMarks.isWaveBoardNeedUpdate = true; // what the controller's wave clear leaves
        Screen.SelectLeaderBoard(LEADER_BOARD.WAVE_PASS);

        // Checked straight after the selection, without stepping the game, so the load is still
        // under way and the tabs are locked.
        Assert.True(Screen.waveBoard.isLoading);
        Assert.False(Screen.tabs.enabled);
    }

    [Fact]
    public void A_failed_read_leaves_the_loading_state_and_frees_the_tabs_so_the_screen_can_be_left()
    {
        // The fault has to be armed before the screen opens, because opening sends the read. It
        // hits one leaderboard request only.
        faults.FailNext(1, ApiErrorCode.InternalError, BackendOperation.GetLeaderboard);

        Open();
        StepUntil(() => !Screen.waveBoard.isLoading);
        Settle();

        Assert.False(LoadingPopup.Instance.IsShow);
        Assert.True(Screen.tabs.enabled);
        // The mark stays on after a failure, so the board still counts as needing a load.
        Assert.True(Screen.waveBoard.isNeedUpdate);
        Tap(Screen.closeBt!);
        Settle();
        Assert.True(HomeScreen.Instance.IsShow);
    }

    [Fact]
    public void The_boss_tab_is_remembered_and_loads_the_boss_board_on_the_next_visit()
    {
        Open();
        StepUntil(() => !Screen.waveBoard.isLoading);
        Settle();
        Screen.tabs.SelectTab(LeaderBoardScreen.BossTab, false);
        StepUntil(() => !Screen.bossBoard.isLoading);
        Settle();
        // The tab index is kept in the user's data, which is how the choice outlives closing the
        // screen.
        Assert.Equal(1, User.otherData.lbCurrentTab);
        Assert.Equal(Text(LeaderBoardScreen.BossDesKey), Screen.leaderBoardDesTx.text);

        Tap(Screen.closeBt!);
        Settle();
        Open();

        Assert.Equal(LeaderBoardScreen.BossTab, Screen.tabs.GetCurIndex());
    }

    [Fact]
    public void The_trophy_drops_in_as_the_screen_shows_then_floats()
    {
        // Taps without the Open helper, so the drop animation is checked before any settling can
        // run time forward.
        Tap(HomeScreen.Instance.leaderBoardBt);
        Assert.Equal(LeaderBoardScreen.InAnimation, Screen.decoSpine.GetCurrentAnimation());

        // The extra 0.1 seconds carries the clock past the delay, so the check does not fall right
        // on the switch to the idle animation.
        RunFor(LeaderBoardScreen.DecoIdleDelay + 0.1f);

        Assert.Equal(LeaderBoardScreen.IdleAnimation, Screen.decoSpine.GetCurrentAnimation());
    }

    /// <summary>
    /// Steps the game once with the key down and once after its release, so both changes are seen
    /// in a step of their own.
    /// </summary>
    private void Press(KeyCode key)
    {
        host.KeyDown(key);
        host.Step();
        host.KeyUp(key);
        host.Step();
    }

    [Fact]
    public void The_back_key_leaves_like_the_close_button()
    {
        Open();
        StepUntil(() => !Screen.waveBoard.isLoading);
        Settle();

        Press(KeyCode.Escape);
        Settle();

        Assert.True(HomeScreen.Instance.IsShow);
        Assert.True(BottomTabs.Instance.IsShow);
    }

    [Fact]
    public async Task The_reload_key_reloads_the_boss_board_on_its_tab()
    {
        await AddPlayer("hunter", "Hunter", waves: 1, bosses: 5);
        Open();
        StepUntil(() => !Screen.waveBoard.isLoading);
        Settle();
        // With the mark off, merely switching to the boss tab gives no reason to load, so the
        // reload has to come from the key.
        BattleRoadMarks.isBossBoardNeedUpdate = false; // as if the boss board were current

        Press(KeyCode.R);
        StepUntil(() => !Screen.bossBoard.isLoading);

        Assert.Equal(LeaderBoardScreen.BossTab, Screen.tabs.GetCurIndex());
        Assert.Contains(ActiveRows(Screen.bossBoard), r => r.data!.displayName == "Hunter" && r.data.value == 5);
    }

    /// <summary>
    /// Collects the visible rows in child order, which lets callers treat index 0 as the top place;
    /// inactive row objects are skipped.
    /// </summary>
    private static List<LeaderBoardItem> ActiveRows(LeaderBoard board)
    {
        var rows = new List<LeaderBoardItem>();
        var t = board.topPlayerList.transform;
        for (int i = 0; i < t.childCount; i++)
            if (t.GetChild(i).gameObject.activeSelf) rows.Add(t.GetChild(i).GetComponent<LeaderBoardItem>()!);
        return rows;
    }
}
