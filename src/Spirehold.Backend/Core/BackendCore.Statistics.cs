/*
 * Records player statistics and reads leaderboards from them. Values are stored per statistic,
 * version and player, so a reset just moves to the next version number and leaves the older rows
 * readable. No timer does this: CurrentVersion catches up with due resets whenever a statistic is
 * updated or read, which means that even a leaderboard read can write to the store. Updates go
 * through Apply, and both leaderboard calls pick a version with ReadableVersion and fetch rows
 * with ReadEntries.
 */
using Spirehold.Backend.Api;

namespace Spirehold.Backend.Core;

public sealed partial class BackendCore
{
    public const int MaximumLeaderboardRows = 100;

    /// <summary>
    /// Equal values rank by seq, lowest first, so whoever reached the value earlier stands higher.
    /// The position query in GetLeaderboardAroundPlayerAsync repeats this order and must change
    /// with it.
    /// </summary>
    private const string EntryColumns = """
        SELECT v.player_id, a.display_name, v.value, a.avatar_field
        FROM statistic_values v JOIN accounts a ON a.player_id = v.player_id
        WHERE v.name = $n AND v.version = $ver
        ORDER BY v.value DESC, v.seq
        LIMIT $count OFFSET $start
        """;

    public Task<ApiResult> UpdateStatisticsAsync(string sessionTicket, IReadOnlyList<StatisticUpdate> updates, CancellationToken cancel = default)
        => RunAsync(cancel, () =>
        {
            string playerId = Authenticate(sessionTicket);
            if (updates is null || updates.Count == 0) throw Invalid("No statistics to update.");
            foreach (var update in updates)
            {
                if (update is null) throw Invalid("A statistic update is empty.");
                // Called for its exception on an unknown name; the result is not needed yet.
                // Checking all updates first means a bad one stops the call before any write.
                Aggregation(update.Name);
                if (update.Value < 0) throw Invalid($"Statistic \"{update.Name}\" cannot take a negative value.");
            }
            store.InTransaction(() =>
            {
                // Updates apply in list order, each seeing the one before: 2 and then 3 for an
                // added statistic give 5 more.
                foreach (var update in updates) Apply(playerId, update);
                return true;
            });
        });

    public Task<ApiResult<LeaderboardPage>> GetLeaderboardAsync(string sessionTicket, string statisticName, int startPosition, int maxCount, int? version = null, CancellationToken cancel = default)
        => RunAsync(cancel, () =>
        {
            // The ticket only has to be valid; the rows do not depend on who asks.
            Authenticate(sessionTicket);
            if (startPosition < 0) throw Invalid("The start position cannot be negative.");
            CheckRowCount(maxCount);
            var (ver, nextReset) = ReadableVersion(statisticName, version);
            return new LeaderboardPage(statisticName, ver, nextReset, ReadEntries(statisticName, ver, startPosition, maxCount));
        });

    public Task<ApiResult<LeaderboardPage>> GetLeaderboardAroundPlayerAsync(string sessionTicket, string statisticName, int maxCount, int? version = null, CancellationToken cancel = default)
        => RunAsync(cancel, () =>
        {
            string playerId = Authenticate(sessionTicket);
            CheckRowCount(maxCount);
            var (ver, nextReset) = ReadableVersion(statisticName, version);
            long total = store.Scalar<long>("SELECT COUNT(*) FROM statistic_values WHERE name = $n AND version = $ver", ("$n", statisticName), ("$ver", ver));
            var own = store.Query(
                "SELECT value, seq FROM statistic_values WHERE name = $n AND version = $ver AND player_id = $p",
                r => (Value: r.GetInt64(0), Seq: r.GetInt64(1)),
                ("$n", statisticName), ("$ver", ver), ("$p", playerId));
            List<LeaderboardEntry> entries;
            if (own.Count == 0)
            {
                // No value yet: the player stands after everyone else, with the rows just above it.
                int start = (int)Math.Max(0, total - (maxCount - 1));
                // With 50 rows and maxCount 10, start is 41: nine rows at 41 to 49 are read and
                // the player follows at 50. With maxCount 1 no rows are read and the player stands
                // alone.
                entries = ReadEntries(statisticName, ver, start, (int)(total - start));
                var profile = store.Query(
                    "SELECT display_name, avatar_field FROM accounts WHERE player_id = $p",
                    r => (Name: r.IsDBNull(0) ? null : r.GetString(0), Avatar: r.IsDBNull(1) ? null : r.GetString(1)),
                    ("$p", playerId))[0];
                // This row exists in the answer only; its value 0 is not stored.
                entries.Add(new LeaderboardEntry((int)total, playerId, profile.Name, 0, profile.Avatar));
            }
            else
            {
                // The number of rows ranked ahead is the player's 0-based position.
                long position = store.Scalar<long>(
                    "SELECT COUNT(*) FROM statistic_values WHERE name = $n AND version = $ver AND (value > $v OR (value = $v AND seq < $s))",
                    ("$n", statisticName), ("$ver", ver), ("$v", own[0].Value), ("$s", own[0].Seq));
                // Puts the player near the middle, shifted at the ends to keep the page full. With
                // 100 rows and maxCount 10, position 50 gives rows 46 to 55, and position 98 gives
                // 90 to 99. The inner Max matters on short boards: 3 rows would make the upper
                // bound -7, and Clamp throws when it lies below the lower one.
                long start = Math.Clamp(position - (maxCount - 1) / 2, 0, Math.Max(0, total - maxCount));
                entries = ReadEntries(statisticName, ver, (int)start, maxCount);
            }
            return new LeaderboardPage(statisticName, ver, nextReset, entries);
        });

    private void Apply(string playerId, StatisticUpdate update)
    {
        var (version, _) = CurrentVersion(update.Name);
        // Null when the player has no value in this version, so after a reset both kinds of
        // statistic start afresh.
        long? old = store.Scalar<long?>(
            "SELECT value FROM statistic_values WHERE name = $n AND version = $ver AND player_id = $p",
            ("$n", update.Name), ("$ver", version), ("$p", playerId));
        // From an old value of 12, an update of 9 leaves 12 under Max and gives 21 when added.
        // MinValue lets a first value win, even 0.
        long value = Aggregation(update.Name) switch
        {
            StatisticAggregation.Max => Math.Max(old ?? long.MinValue, update.Value),
            _ => (old ?? 0) + update.Value,
        };
        // An unchanged value keeps its place among ties.
        if (old == value) return;
        // A changed value takes the highest seq in the table plus one, which places it behind
        // players already at that value.
        store.Execute(
            """
            INSERT INTO statistic_values (name, version, player_id, value, seq)
            VALUES ($n, $ver, $p, $v, (SELECT COALESCE(MAX(seq), 0) + 1 FROM statistic_values))
            ON CONFLICT (name, version, player_id) DO UPDATE SET value = excluded.value, seq = excluded.seq
            """,
            ("$n", update.Name), ("$ver", version), ("$p", playerId), ("$v", value));
    }

    private List<LeaderboardEntry> ReadEntries(string statisticName, int version, int start, int count)
    {
        // Counts up once per row as the query returns them, so it matches the ranking only while
        // the SQL keeps its ORDER BY and OFFSET.
        int position = start;
        return store.Query(
            EntryColumns,
            r => new LeaderboardEntry(position++, r.GetString(0), r.IsDBNull(1) ? null : r.GetString(1), r.GetInt64(2), r.IsDBNull(3) ? null : r.GetString(3)),
            ("$n", statisticName), ("$ver", version), ("$count", count), ("$start", start));
    }

    private (int Version, DateTimeOffset? NextReset) ReadableVersion(string statisticName, int? requested)
    {
        // Must come before CurrentVersion, which would otherwise insert a version row for an
        // unknown name.
        Aggregation(statisticName);
        var (current, nextReset) = CurrentVersion(statisticName);
        if (requested is { } v && (v < 0 || v > current)) throw Invalid($"Statistic \"{statisticName}\" has versions 0 to {current}.");
        // The reset time belongs to the current version, even when an older one was requested.
        return (requested ?? current, nextReset);
    }

    /// <summary>The statistic's current version, after moving on past every reset that has fallen due.</summary>
    private (int Version, DateTimeOffset? NextReset) CurrentVersion(string statisticName)
    {
        long now = NowMs;
        long interval = (long)options.StatisticResetInterval.TotalMilliseconds;
        var rows = store.Query("SELECT version, started_at FROM statistic_versions WHERE name = $n", r => (r.GetInt32(0), r.GetInt64(1)), ("$n", statisticName));
        int version;
        long started;
        if (rows.Count == 0)
        {
            (version, started) = (0, now);
            // The first use of a statistic starts version 0, and its first interval runs from that
            // moment.
            store.Execute("INSERT INTO statistic_versions (name, version, started_at) VALUES ($n, 0, $t)", ("$n", statisticName), ("$t", now));
        }
        else
        {
            (version, started) = rows[0];
            if (interval > 0 && now >= started + interval)
            {
                // Several missed resets are caught up at once. With an interval of 1,000 ms, a
                // start of 10,000 and now at 13,500, three have passed: the version rises by 3 and
                // the start becomes 13,000. Adding whole intervals instead of storing now keeps
                // later resets on schedule.
                long passed = (now - started) / interval;
                version += (int)passed;
                started += passed * interval;
                store.Execute("UPDATE statistic_versions SET version = $ver, started_at = $t WHERE name = $n", ("$n", statisticName), ("$ver", version), ("$t", started));
            }
        }
        // An interval of zero means no resets, hence no next time.
        return (version, interval > 0 ? DateTimeOffset.FromUnixTimeMilliseconds(started + interval) : null);
    }

    /// <summary>
    /// Serves both as lookup and as the check that a statistic is configured; a null name fails
    /// like an unknown one.
    /// </summary>
    private StatisticAggregation Aggregation(string? statisticName)
        => statisticName is not null && options.Statistics.TryGetValue(statisticName, out var aggregation)
            ? aggregation
            : throw Invalid($"There is no statistic \"{statisticName}\".");

    private static void CheckRowCount(int maxCount)
    {
        if (maxCount < 1 || maxCount > MaximumLeaderboardRows) throw Invalid($"The row count must be 1 to {MaximumLeaderboardRows}.");
    }
}
