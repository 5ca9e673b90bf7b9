/*
 * Checks statistics and the leaderboards built from them: how updates combine, how resets split
 * them into versions, and how rows are ranked and paged. Values go in through
 * UpdateStatisticsAsync, mostly by way of Send, and come back through the page from the top or the
 * rows around a player. Players sets up a ranked field whose list index matches the order of the
 * values, so the ranking facts can name players by index. Clock.Advance brings on the resets.
 */
using Spirehold.Backend.Api;
using Spirehold.Backend.Tests.Support;

namespace Spirehold.Backend.Tests.Contract;

public abstract partial class BackendContract
{
    /// <summary>
    /// Sends one awaited call per value, so the backend receives them in argument order; the tie
    /// rule and the highest-value rule are tested through that order.
    /// </summary>
    private async Task Send(string ticket, string statistic, params int[] values)
    {
        foreach (int value in values) ResultAssert.Ok(await Api.UpdateStatisticsAsync(ticket, [new StatisticUpdate(statistic, value)]));
    }

    /// <summary>
    /// Asks for a single row around the player, which is the player's own, even when no value was
    /// ever sent (then 0). Single throws if another number of rows comes back. A null version means
    /// the current one.
    /// </summary>
    private async Task<long> MyValue(string ticket, string statistic, int? version = null)
        => ResultAssert.Ok(await Api.GetLeaderboardAroundPlayerAsync(ticket, statistic, 1, version)).Entries.Single().Value;

    [Fact]
    public async Task WavePass_keeps_the_highest_and_BossKill_adds_up()
    {
        string ticket = await SignInTicket("device-A");

        // The highest of 10, 4, 12 and 11 is 12, and the later 11 must not lower it; the combined
        // call then raises it to 13.
        await Send(ticket, StatisticNames.WavePass, 10, 4, 12, 11);
        // Sums to 7, with 0 accepted as an update; the combined call adds 1, which gives the 8
        // checked below.
        await Send(ticket, StatisticNames.BossKill, 3, 4, 0);
        // Both in one call.
        ResultAssert.Ok(await Api.UpdateStatisticsAsync(ticket, [new(StatisticNames.WavePass, 13), new(StatisticNames.BossKill, 1)]));

        Assert.Equal(13, await MyValue(ticket, StatisticNames.WavePass));
        Assert.Equal(8, await MyValue(ticket, StatisticNames.BossKill));
    }

    [Fact]
    public async Task Bad_statistic_updates_write_nothing()
    {
        string ticket = await SignInTicket("device-A");

        // The valid BossKill update comes first in the list, so a backend that applies entries one
        // by one before checking them would leave 5 behind, or 10 after the next call.
        ResultAssert.Fails(ApiErrorCode.InvalidRequest, await Api.UpdateStatisticsAsync(ticket, [new(StatisticNames.BossKill, 5), new("Gold", 1)]));
        ResultAssert.Fails(ApiErrorCode.InvalidRequest, await Api.UpdateStatisticsAsync(ticket, [new(StatisticNames.BossKill, 5), new(StatisticNames.WavePass, -1)]));
        ResultAssert.Fails(ApiErrorCode.InvalidRequest, await Api.UpdateStatisticsAsync(ticket, []));
        ResultAssert.Fails(ApiErrorCode.InvalidRequest, await Api.GetLeaderboardAsync(ticket, "", 0, 10));

        // Zero shows that neither refused list was partly applied.
        Assert.Equal(0, await MyValue(ticket, StatisticNames.BossKill));
    }

    [Fact]
    public async Task A_reset_starts_a_new_version_and_the_previous_one_stays_readable()
    {
        string ticket = await SignInTicket("device-A");
        await Send(ticket, StatisticNames.WavePass, 20);
        await Send(ticket, StatisticNames.BossKill, 5);

        var before = ResultAssert.Ok(await Api.GetLeaderboardAsync(ticket, StatisticNames.WavePass, 0, 10));
        Assert.Equal(0, before.Version);
        // Version 0 runs from Start, so its reset falls exactly one interval later.
        Assert.Equal(Start + ResetInterval, before.NextReset);

        // One minute past the reset, so the writes that follow belong to version 1.
        Clock.Advance(ResetInterval + TimeSpan.FromMinutes(1));
        await Send(ticket, StatisticNames.WavePass, 3);
        await Send(ticket, StatisticNames.BossKill, 2);

        var current = ResultAssert.Ok(await Api.GetLeaderboardAsync(ticket, StatisticNames.WavePass, 0, 10));
        Assert.Equal(1, current.Version);
        // Resets stay on the grid laid from Start: the extra minute on the clock does not shift
        // the next one.
        Assert.Equal(Start + 2 * ResetInterval, current.NextReset);
        // A fresh start for both rules: 3 and not the earlier maximum of 20, and for BossKill
        // below 2 and not 5 + 2 = 7.
        Assert.Equal(3, current.Entries.Single().Value);
        Assert.Equal(2, await MyValue(ticket, StatisticNames.BossKill));

        var previous = ResultAssert.Ok(await Api.GetLeaderboardAsync(ticket, StatisticNames.WavePass, 0, 10, version: 0));
        Assert.Equal(0, previous.Version);
        Assert.Equal(20, previous.Entries.Single().Value);
        // Asking for version 0 of the other board shows that the reset closed both statistics, not
        // just WavePass.
        Assert.Equal(5, await MyValue(ticket, StatisticNames.BossKill, version: 0));

        // Several intervals at once skip to the right version; versions not reached yet are refused.
        Clock.Advance(3 * ResetInterval);
        // The clock now stands four intervals and one minute after Start, hence version 4. Version
        // 5 is the first one not reached yet, and a negative version is refused in the same way.
        Assert.Equal(4, ResultAssert.Ok(await Api.GetLeaderboardAsync(ticket, StatisticNames.WavePass, 0, 1)).Version);
        ResultAssert.Fails(ApiErrorCode.InvalidRequest, await Api.GetLeaderboardAsync(ticket, StatisticNames.WavePass, 0, 1, version: 5));
        ResultAssert.Fails(ApiErrorCode.InvalidRequest, await Api.GetLeaderboardAsync(ticket, StatisticNames.WavePass, 0, 1, version: -1));
    }

    /// <summary>Players p0..p(n-1) with WavePass values in that order, each named after itself.</summary>
    private async Task<List<LoginResult>> Players(params int[] values)
    {
        var players = new List<LoginResult>();
        // One player after another, not in parallel: with equal values the lower index must be the
        // first to reach it.
        for (int i = 0; i < values.Length; i++)
        {
            var player = await SignIn("device-" + i);
            ResultAssert.Ok(await Api.UpdateDisplayNameAsync(player.SessionTicket, "Player " + i));
            await Send(player.SessionTicket, StatisticNames.WavePass, values[i]);
            players.Add(player);
        }
        return players;
    }

    [Fact]
    public async Task Top_rows_are_ranked_with_names_and_avatars_and_page_on()
    {
        // Ranked, this gives p1 (9), p3 (9), p2 (7), p0 (5), p4 (1).
        var p = await Players(5, 9, 7, 9, 1);
        ResultAssert.Ok(await Api.UpdateAvatarFieldAsync(p[1].SessionTicket, """{"avatar":{"skin":3}}"""));

        var top = ResultAssert.Ok(await Api.GetLeaderboardAsync(p[0].SessionTicket, StatisticNames.WavePass, 0, 3));
        // Starts at position 3 and asks for ten rows where two are left; a short page is a
        // success, not an error.
        var next = ResultAssert.Ok(await Api.GetLeaderboardAsync(p[0].SessionTicket, StatisticNames.WavePass, 3, 10));

        // The tie at 9 goes to the one who reached it first.
        Assert.Equal([p[1].PlayerId, p[3].PlayerId, p[2].PlayerId], top.Entries.Select(e => e.PlayerId));
        // Positions count from zero.
        Assert.Equal([0, 1, 2], top.Entries.Select(e => e.Position));
        Assert.Equal([9L, 9, 7], top.Entries.Select(e => e.Value));
        Assert.Equal("Player 1", top.Entries[0].DisplayName);
        Assert.Equal("""{"avatar":{"skin":3}}""", top.Entries[0].AvatarField);
        Assert.Null(top.Entries[1].AvatarField);
        Assert.Equal(StatisticNames.WavePass, top.StatisticName);

        Assert.Equal([p[0].PlayerId, p[4].PlayerId], next.Entries.Select(e => e.PlayerId));
        // Positions refer to the whole board and do not start again on a later page.
        Assert.Equal([3, 4], next.Entries.Select(e => e.Position));
    }

    [Fact]
    public async Task Rows_around_the_player_centre_on_it()
    {
        // Ranked: p4 (50), p3 (40), p2 (30), p1 (20), p0 (10).
        var p = await Players(10, 20, 30, 40, 50);

        // Three rows from the middle: one neighbour on either side of p2.
        var middle = ResultAssert.Ok(await Api.GetLeaderboardAroundPlayerAsync(p[2].SessionTicket, StatisticNames.WavePass, 3));
        // The leader has nobody above, so the window shifts down and still holds three rows; for
        // the last player it shifts up in the same way.
        var top = ResultAssert.Ok(await Api.GetLeaderboardAroundPlayerAsync(p[4].SessionTicket, StatisticNames.WavePass, 3));
        var bottom = ResultAssert.Ok(await Api.GetLeaderboardAroundPlayerAsync(p[0].SessionTicket, StatisticNames.WavePass, 3));
        var alone = ResultAssert.Ok(await Api.GetLeaderboardAroundPlayerAsync(p[1].SessionTicket, StatisticNames.WavePass, 1));

        Assert.Equal([p[3].PlayerId, p[2].PlayerId, p[1].PlayerId], middle.Entries.Select(e => e.PlayerId));
        Assert.Equal([1, 2, 3], middle.Entries.Select(e => e.Position));
        Assert.Equal([p[4].PlayerId, p[3].PlayerId, p[2].PlayerId], top.Entries.Select(e => e.PlayerId));
        Assert.Equal([p[2].PlayerId, p[1].PlayerId, p[0].PlayerId], bottom.Entries.Select(e => e.PlayerId));
        var me = Assert.Single(alone.Entries);
        // The position is the rank on the whole board, 3 for the fourth of five, even though the
        // page holds a single row.
        Assert.Equal((3, p[1].PlayerId, "Player 1", 20L), (me.Position, me.PlayerId, me.DisplayName, me.Value));
    }

    [Fact]
    public async Task A_player_without_a_value_stands_last_with_zero()
    {
        var p = await Players(10, 20);
        var newcomer = await SignIn("device-new");

        // The newcomer ranks behind both players although no WavePass value was sent; the two rows
        // are then p0 with 10 and the newcomer at position 2.
        var rows = ResultAssert.Ok(await Api.GetLeaderboardAroundPlayerAsync(newcomer.SessionTicket, StatisticNames.WavePass, 2));
        // Nobody has a BossKill value here, so the newcomer stands at position 0 of an otherwise
        // empty board.
        var mine = Assert.Single(ResultAssert.Ok(await Api.GetLeaderboardAroundPlayerAsync(newcomer.SessionTicket, StatisticNames.BossKill, 1)).Entries);

        Assert.Equal([p[0].PlayerId, newcomer.PlayerId], rows.Entries.Select(e => e.PlayerId));
        // The name is null because the newcomer never set one.
        Assert.Equal((2, 0L, (string?)null), (rows.Entries[1].Position, rows.Entries[1].Value, rows.Entries[1].DisplayName));
        Assert.Equal((0, newcomer.PlayerId, 0L), (mine.Position, mine.PlayerId, mine.Value));
    }

    [Fact]
    public async Task Two_players_see_each_other_on_both_boards()
    {
        var ann = await SignIn("device-ann");
        var bob = await SignIn("device-bob");
        ResultAssert.Ok(await Api.UpdateDisplayNameAsync(ann.SessionTicket, "Ann"));
        ResultAssert.Ok(await Api.UpdateDisplayNameAsync(bob.SessionTicket, "Bob"));
        ResultAssert.Ok(await Api.UpdateStatisticsAsync(ann.SessionTicket, [new(StatisticNames.WavePass, 30), new(StatisticNames.BossKill, 1)]));
        ResultAssert.Ok(await Api.UpdateStatisticsAsync(bob.SessionTicket, [new(StatisticNames.WavePass, 40), new(StatisticNames.BossKill, 2)]));

        // Bob leads on both boards (40 to 30 and 2 to 1), and the order must not depend on whose
        // ticket asks.
        foreach (var viewer in new[] { ann, bob })
        foreach (var board in new[] { StatisticNames.WavePass, StatisticNames.BossKill })
        {
            var page = ResultAssert.Ok(await Api.GetLeaderboardAsync(viewer.SessionTicket, board, 0, 10));
            Assert.Equal(["Bob", "Ann"], page.Entries.Select(e => e.DisplayName));
        }
    }

    /// <summary>
    /// The nearest counts on either side of the allowed range; both leaderboard calls must refuse
    /// them.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(101)]
    public async Task Row_counts_outside_1_to_100_are_refused(int count)
    {
        string ticket = await SignInTicket("device-A");
        ResultAssert.Fails(ApiErrorCode.InvalidRequest, await Api.GetLeaderboardAsync(ticket, StatisticNames.WavePass, 0, count));
        ResultAssert.Fails(ApiErrorCode.InvalidRequest, await Api.GetLeaderboardAroundPlayerAsync(ticket, StatisticNames.WavePass, count));
    }

    [Fact]
    public async Task Concurrent_players_lose_no_update()
    {
        const int players = 8, updates = 10;
        // The sign-ins run at the same time too, so account creation is part of the load. The
        // distinct device ids give eight separate players.
        var tickets = await Task.WhenAll(Enumerable.Range(0, players).Select(i => SignInTicket("device-" + i)));

        // Players overlap with one another, but each one's own calls are awaited in turn, so the
        // last save written per player is known.
        await Task.WhenAll(tickets.Select(async ticket =>
        {
            for (int i = 0; i < updates; i++)
            {
                ResultAssert.Ok(await Api.UpdateStatisticsAsync(ticket, [new(StatisticNames.BossKill, 1)]));
                ResultAssert.Ok(await Api.UpdateUserDataAsync(ticket, new Dictionary<string, string> { [PlayerDataKeys.UserData] = i.ToString() }));
            }
        }));

        var page = ResultAssert.Ok(await Api.GetLeaderboardAsync(tickets[0], StatisticNames.BossKill, 0, 100));
        Assert.Equal(players, page.Entries.Count);
        // Ten increments of 1 must add up to 10 for every player; an update lost to a race would
        // leave less.
        Assert.All(page.Entries, e => Assert.Equal(updates, e.Value));
        foreach (var ticket in tickets)
            Assert.Equal((updates - 1).ToString(), ResultAssert.Ok(await Api.GetUserDataAsync(ticket, [PlayerDataKeys.UserData]))[PlayerDataKeys.UserData]);
    }
}
