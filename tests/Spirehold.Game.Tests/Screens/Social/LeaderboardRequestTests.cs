/*
 * Tests how leaderboard answers are given a board type and a placement reward, and how they find
 * their way back to the caller. Two tests set the static request state by hand and call the
 * success handler directly; the others send real requests and step the game until the callbacks
 * have run. Because that state is static, a newer request overwrites it while an older one is
 * still open.
 */
using Spirehold.Game.Data;
using Spirehold.Game.Game;

namespace Spirehold.Game.Tests.Screens.Social;

/// <summary>The rule library's board requests against the in-process backend.</summary>
[Collection("Game")]
public sealed class LeaderboardRequestTests : SocialFixture
{
    /// <summary>
    /// A place far enough down that the boss board's configuration gives it no reward.
    /// </summary>
    private const int Unrewarded = 100000;

    [Fact]
    public void Boss_rows_carry_their_placement_reward_and_rows_past_the_rewarded_places_none()
    {
        List<LeaderBoardItemData>? got = null;
        // The handler takes the board type and the callback from these static fields, so both must
        // be set before it is called.
        GamePlayUtil.curLBGettingType = LEADER_BOARD.BOSS_KILL;
        GamePlayUtil.onGetLeaderBoardComplete = (rows, _, _) => got = rows;
        var answer = new[] { 1, 2, 3, Unrewarded }.Select(pos => new LeaderBoardItemData { pos = pos }).ToList();

        GamePlayUtil.GetLeaderBoardSuccess(answer, 0, DateTime.MinValue);

        Assert.NotNull(got);
        Assert.All(got, r => Assert.Equal(LEADER_BOARD.BOSS_KILL, r.type));
        Assert.NotNull(got[0].reward);
        // Index 2 is place 3, so its gems are compared with the configured reward for 3.
        Assert.Equal(ConfigHelper.GetLeaderBoardReward(LEADER_BOARD.BOSS_KILL, 3)!.gem, got[2].reward!.gem);
        Assert.Null(got[3].reward);
    }

    [Fact]
    public void Wave_rows_never_carry_a_reward()
    {
        List<LeaderBoardItemData>? got = null;
        GamePlayUtil.curLBGettingType = LEADER_BOARD.WAVE_PASS;
        GamePlayUtil.onGetLeaderBoardComplete = (rows, _, _) => got = rows;

        GamePlayUtil.GetLeaderBoardSuccess([new LeaderBoardItemData { pos = 1 }], 0, DateTime.MinValue);

        Assert.Null(got![0].reward);
    }

    [Fact]
    public async Task Each_answer_reaches_the_request_it_answers_even_after_a_newer_request_for_another_board()
    {
        await AddPlayer("rival", "Rival", waves: 40, bosses: 7);
        var bossAnswers = new List<List<LeaderBoardItemData>>();
        var waveAnswers = new List<List<LeaderBoardItemData>>();

        GamePlayUtil.GetLeaderBoard(LEADER_BOARD.BOSS_KILL, (rows, _, _) => bossAnswers.Add(rows), -1);
        // Sent before the boss answer has arrived, this request changes curLBGettingType to
        // WAVE_PASS. Boss rows must still come back typed BOSS_KILL, and the differing values 7
        // and 40 would expose swapped answers.
        GamePlayUtil.GetLeaderBoard(LEADER_BOARD.WAVE_PASS, (rows, _, _) => waveAnswers.Add(rows), -1);
        StepUntil(() => bossAnswers.Count == 1 && waveAnswers.Count == 1);

        Assert.Equal(7, bossAnswers[0].Single(r => r.displayName == "Rival").value);
        Assert.All(bossAnswers[0], r => Assert.Equal(LEADER_BOARD.BOSS_KILL, r.type));
        Assert.Equal(40, waveAnswers[0].Single(r => r.displayName == "Rival").value);
        Assert.All(waveAnswers[0], r => Assert.Equal(LEADER_BOARD.WAVE_PASS, r.type));
        Assert.Equal(LEADER_BOARD.WAVE_PASS, GamePlayUtil.curLBGettingType);
    }

    [Fact]
    public void The_own_row_is_the_signed_in_players()
    {
        GamePlayUtil.SetValueForLeaderBoard(LEADER_BOARD.WAVE_PASS, 21);
        bool sent = false;
        GamePlayUtil.SendLeaderBoard(LEADER_BOARD.WAVE_PASS, () => sent = true);
        // The value must have reached the backend before the own row is requested, otherwise the
        // answer might not contain 21.
        StepUntil(() => sent);
        List<LeaderBoardItemData>? own = null;

        // This list request has no callback, so its answer must be tolerated without one; the test
        // waits only for the own row.
        GamePlayUtil.GetLeaderBoard(LEADER_BOARD.WAVE_PASS, null, -1);
        GamePlayUtil.GetLeaderBoardAroundPlayer(LEADER_BOARD.WAVE_PASS, rows => own = rows);
        StepUntil(() => own != null);

        var me = Assert.Single(own!);
        Assert.True(me.isItMe);
        Assert.Equal(21, me.value);
        Assert.Equal(LEADER_BOARD.WAVE_PASS, me.type);
    }
}
