/*
 * Sets the wave and boss kill counters through SetValueForLeaderBoard, sends them and reads the
 * backend to see what arrived. Send counts finished uploads in completions, and tests that expect
 * an upload step frames until that count reaches 1 before they call Uploaded. Tests that expect no
 * upload run for half a second instead, as there is no callback to wait for. The edited counter
 * test writes a field directly, which leaves its check value behind and must be noticed on
 * sending.
 */
using Spirehold.Game.Data;
using Spirehold.Game.Game;
using Spirehold.Game.Services;

namespace Spirehold.Game.Tests.Game;

/// <summary>The two board counters: written with a check value, restored when edited behind its back, uploaded to the backend.</summary>
[Collection("Game")]
public sealed class LeaderboardCounterTests : LoadedGameFixture
{
    private int completions;

    public LeaderboardCounterTests() => StartReturningPlayer();

    /// <summary>
    /// Logs in with the fixture's device id and reads the first entry of the board. Null means the
    /// board has no entry, which keeps "never uploaded" apart from an uploaded 0.
    /// </summary>
    private async Task<long?> Uploaded(string statistic)
    {
        var login = await core.LoginWithDeviceIdAsync(DeviceId);
        var page = await core.GetLeaderboardAsync(login.Value.SessionTicket, statistic, 0, 10);
        return page.Value.Entries.Count == 0 ? null : page.Value.Entries[0].Value;
    }

    private void Send(LEADER_BOARD board) => GamePlayUtil.SendLeaderBoard(board, () => completions++);

    [Fact]
    public async Task Boss_kills_are_uploaded_and_count_as_uploaded_once_sent()
    {
        GamePlayUtil.SetValueForLeaderBoard(LEADER_BOARD.BOSS_KILL, 4);

        Send(LEADER_BOARD.BOSS_KILL);

        // The pending count is already 0 before the test steps a frame, so it is cleared on
        // sending and not when the callback arrives.
        Assert.Equal(0, User.otherData.bossKillNotUpload);
        StepUntil(() => completions == 1);
        Assert.Equal(4, await Uploaded(PlayfabManager.BossKillStatistic));
        Assert.Equal(0, User.gameStatistic.dcFailCount);
    }

    [Fact]
    public async Task With_no_boss_kills_since_the_last_upload_nothing_is_sent_and_the_callback_is_not_called()
    {
        Send(LEADER_BOARD.BOSS_KILL);
        RunFor(0.5f);

        Assert.Equal(0, completions);
        Assert.Null(await Uploaded(PlayfabManager.BossKillStatistic));
    }

    [Fact]
    public async Task The_wave_count_is_always_uploaded()
    {
        GamePlayUtil.SetValueForLeaderBoard(LEADER_BOARD.WAVE_PASS, 12);

        Send(LEADER_BOARD.WAVE_PASS);
        StepUntil(() => completions == 1);

        Assert.Equal(12, await Uploaded(PlayfabManager.WavePassStatistic));
        // The wave count is a running total and stays after its upload, whereas the pending boss
        // kills drop to 0.
        Assert.Equal(12, User.gameStatistic.waveCount);
    }

    [Theory]
    [InlineData(LEADER_BOARD.WAVE_PASS)]
    [InlineData(LEADER_BOARD.BOSS_KILL)]
    public async Task A_counter_edited_without_its_check_value_is_put_back_before_the_upload(LEADER_BOARD board)
    {
        GamePlayUtil.SetValueForLeaderBoard(board, 7);
        // A direct write skips the check value stored for 7, so 9999 no longer agrees with it when
        // the counter is sent.
        if (board == LEADER_BOARD.WAVE_PASS) User.gameStatistic.waveCount = 9999;
        else User.otherData.bossKillNotUpload = 9999;

        Send(board);
        StepUntil(() => completions == 1);

        string statistic = board == LEADER_BOARD.WAVE_PASS ? PlayfabManager.WavePassStatistic : PlayfabManager.BossKillStatistic;
        Assert.Equal(7, await Uploaded(statistic));
        Assert.Equal(1, User.gameStatistic.dcFailCount);
        // Both counters are restored to 7 for the upload. The wave count then keeps the 7, while
        // the boss kills are cleared to 0 by being sent.
        Assert.Equal(board == LEADER_BOARD.WAVE_PASS ? 7 : 0, board == LEADER_BOARD.WAVE_PASS ? User.gameStatistic.waveCount : User.otherData.bossKillNotUpload);
    }

    [Fact]
    public void The_check_values_survive_a_save_and_load_with_their_counters()
    {
        GamePlayUtil.SetValueForLeaderBoard(LEADER_BOARD.WAVE_PASS, 31);
        GamePlayUtil.SetValueForLeaderBoard(LEADER_BOARD.BOSS_KILL, 3);
        // The check values must be part of the saved data; a counter loaded without its own would
        // look edited and raise dcFailCount.
        var copy = GameJson.Deserialize<UserData>(GameJson.Serialize(User));
        // From here on User is the copy, so both sends below work on the loaded data.
        DataManager.userData = copy;

        Send(LEADER_BOARD.WAVE_PASS);
        Send(LEADER_BOARD.BOSS_KILL);

        Assert.Equal(0, copy.gameStatistic.dcFailCount);
        Assert.Equal(31, copy.gameStatistic.waveCount);
    }

    [Fact]
    public void Other_boards_are_neither_written_nor_sent()
    {
        // The 5 must not end up in either real counter, which is why both are compared with 0 at
        // the end.
        GamePlayUtil.SetValueForLeaderBoard(LEADER_BOARD.NONE, 5);
        Send(LEADER_BOARD.NONE);
        RunFor(0.5f);

        Assert.Equal(0, completions);
        Assert.Equal(0, User.gameStatistic.waveCount);
        Assert.Equal(0, User.otherData.bossKillNotUpload);
    }
}
