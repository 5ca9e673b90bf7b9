/*
 * Stores key/value text in two tables: data of one player, and title data shared by the whole
 * game. Calls check their keys with CheckKeys before touching the store, then read through ReadMap
 * or write through an upsert that replaces the value of an existing key. Player calls first turn
 * the ticket into a player id, while title data is read without a ticket. The constructor runs
 * SeedTitleData once, so that a new store has a configuration to serve.
 */
using Spirehold.Backend.Api;

namespace Spirehold.Backend.Core;

public sealed partial class BackendCore
{
    public const int MaximumKeysPerCall = 16;
    public const int MaximumKeyLength = 64;
    /// <summary>
    /// 1,048,576, counted in UTF-16 characters rather than bytes.
    /// </summary>
    public const int MaximumValueLength = 1 << 20;

    /// <summary>Player-data keys only the admin commands write.</summary>
    public static IReadOnlySet<string> ReadOnlyPlayerDataKeys { get; } = new HashSet<string>(StringComparer.Ordinal) { PlayerDataKeys.UserExtraData };

    public Task<ApiResult<IReadOnlyDictionary<string, string>>> GetUserDataAsync(string sessionTicket, IReadOnlyList<string> keys, CancellationToken cancel = default)
        => RunAsync<IReadOnlyDictionary<string, string>>(cancel, () =>
        {
            string playerId = Authenticate(sessionTicket);
            CheckKeys(keys);
            return ReadMap("SELECT key, value FROM player_data WHERE player_id = $p", keys, ("$p", playerId));
        });

    public Task<ApiResult> UpdateUserDataAsync(string sessionTicket, IReadOnlyDictionary<string, string> data, CancellationToken cancel = default)
        => RunAsync(cancel, () =>
        {
            string playerId = Authenticate(sessionTicket);
            // An empty update is refused, whereas an empty key list in a read means all keys.
            if (data is null || data.Count == 0) throw Invalid("No player data to write.");
            CheckKeys([.. data.Keys]);
            // The whole update is checked before the first write, so one bad entry rejects the
            // call with nothing stored.
            foreach (var (key, value) in data)
            {
                if (ReadOnlyPlayerDataKeys.Contains(key)) throw new ApiFailure(ApiErrorCode.NotAuthorized, $"Player data \"{key}\" is read-only.");
                if (value is null) throw Invalid($"Player data \"{key}\" has no value.");
                if (value.Length > MaximumValueLength) throw Invalid($"Player data \"{key}\" is longer than {MaximumValueLength} characters.");
            }
            // One transaction for all entries: if a write fails, the earlier ones are undone too.
            // Keys absent from the update keep their values.
            store.InTransaction(() =>
            {
                foreach (var (key, value) in data) WritePlayerData(playerId, key, value);
                return true;
            });
        });

    public Task<ApiResult<IReadOnlyDictionary<string, string>>> GetTitleDataAsync(IReadOnlyList<string> keys, CancellationToken cancel = default)
        => RunAsync<IReadOnlyDictionary<string, string>>(cancel, () =>
        {
            CheckKeys(keys);
            // The condition that is true for all rows gives ReadMap a WHERE clause to append its
            // AND to.
            return ReadMap("SELECT key, value FROM title_data WHERE 1 = 1", keys);
        });

    private void WritePlayerData(string playerId, string key, string value)
        => store.Execute(
            "INSERT INTO player_data (player_id, key, value) VALUES ($p, $k, $v) ON CONFLICT (player_id, key) DO UPDATE SET value = excluded.value",
            ("$p", playerId), ("$k", key), ("$v", value));

    /// <summary>
    /// Opens no transaction itself; its callers wrap it in one so that the documents of a
    /// configuration change together.
    /// </summary>
    private void WriteTitleData(IReadOnlyDictionary<string, string> data)
    {
        foreach (var (key, value) in data)
            store.Execute("INSERT INTO title_data (key, value) VALUES ($k, $v) ON CONFLICT (key) DO UPDATE SET value = excluded.value", ("$k", key), ("$v", value));
    }

    // Only keys the store lacks are seeded: a configuration published by the admin is never replaced by the
    // built-in documents, whichever of the two came first.
    private void SeedTitleData()
    {
        if (options.SeedConfiguration is not { } seed) return;
        store.InTransaction(() =>
        {
            // The current and the Test keys are judged as two separate groups. One key already
            // present skips its whole group, so published and built-in documents are not mixed
            // within it. Without a test configuration, the normal seed fills the Test keys as
            // well.
            foreach (var part in new[] { seed.ToTitleData(test: false), (options.SeedTestConfiguration ?? seed).ToTitleData(test: true) })
            {
                if (store.Scalar<long>($"SELECT COUNT(*) FROM title_data WHERE key IN ({string.Join(", ", part.Keys.Select(k => "'" + k + "'"))})") > 0) continue;
                WriteTitleData(part);
            }
            return true;
        });
    }

    /// <summary>The rows of <paramref name="sql"/> (key, value; it ends in a WHERE clause) limited to
    /// <paramref name="keys"/>; no keys reads all.</summary>
    private Dictionary<string, string> ReadMap(string sql, IReadOnlyList<string> keys, params (string Name, object? Value)[] parameters)
    {
        // Starts with the caller's parameters; the key parameters are added behind them and must
        // not share their names.
        var all = new List<(string, object?)>(parameters);
        if (keys.Count > 0)
        {
            var names = new string[keys.Count];
            for (int i = 0; i < keys.Count; i++)
            {
                // Keys travel as parameters, not as SQL text: two keys append " AND key IN ($key0,
                // $key1)".
                names[i] = "$key" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                all.Add((names[i], keys[i]));
            }
            sql += " AND key IN (" + string.Join(", ", names) + ")";
        }
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        // A requested key without a row is simply missing from the map, and a key requested twice
        // appears once.
        foreach (var (key, value) in store.Query(sql, r => (r.GetString(0), r.GetString(1)), [.. all])) map[key] = value;
        return map;
    }

    /// <summary>
    /// An empty list passes. Duplicates count towards the limit, and the null test has to come
    /// first because ReadMap reads keys.Count.
    /// </summary>
    private static void CheckKeys(IReadOnlyList<string> keys)
    {
        if (keys is null) throw Invalid("No keys given.");
        if (keys.Count > MaximumKeysPerCall) throw Invalid($"More than {MaximumKeysPerCall} keys in one call.");
        foreach (var key in keys)
            if (!IsValidKey(key)) throw Invalid($"\"{key}\" is not a valid key (1 to {MaximumKeyLength} letters, digits, '_', '-', '.').");
    }

    private static bool IsValidKey(string? key)
    {
        if (string.IsNullOrEmpty(key) || key.Length > MaximumKeyLength) return false;
        // ASCII only: "save_1.bak" passes, while a space or an accented letter is refused.
        foreach (char c in key)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.')) return false;
        return true;
    }
}
