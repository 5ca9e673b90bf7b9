/*
 * Lets tests script a backend without a network. Each interface method hands its work to Run,
 * which records the call, waits at the gate if there is one, and then under the lock on accounts
 * either throws the injected failure or runs the work. The account is picked by the session's
 * player id alone; the ticket is not checked. Tests fill and read the public fields directly, and
 * take the same lock where they change accounts.
 */
using System.Runtime.CompilerServices;
using Spirehold.Game.Services;

namespace Spirehold.Game.Tests.Services;

/// <summary>
/// A small in-memory backend behind the transport interface: accounts with one social and one custom id each,
/// player data, title data and a canned leaderboard. Answers on worker threads; calls can be held back or made
/// to fail by operation name, and every call is recorded in order.
/// </summary>
public sealed class ScriptedTransport : IBackendTransport
{
    /// <summary>
    /// One player's record; a null social or custom means that nothing is linked.
    /// </summary>
    public sealed class Account
    {
        public string? social;
        public string? custom;
        public readonly Dictionary<string, string> data = new();
    }

    public readonly Dictionary<string, Account> accounts = new();
    public readonly Dictionary<string, string> titleData = new();
    public readonly List<BackendLeaderboardEntry> board = new();
    public readonly List<string> calls = new();
    /// <summary>
    /// Maps a method name to the error code it should fail with. An entry stays in force for later
    /// calls until it is removed.
    /// </summary>
    public readonly Dictionary<string, int> failures = new();
    public int boardVersion = 3;
    public DateTime? boardReset;
    /// <summary>
    /// Starts at a number rather than null, so that a null found later proves a call was made
    /// without a version.
    /// </summary>
    public int? lastVersionAsked = -99;

    /// <summary>While set, every call waits for it before answering.</summary>
    public TaskCompletionSource? hold;

    /// <summary>
    /// Finds an account by either id. A null argument matches nothing, so unlinked accounts are not
    /// picked by accident; First throws if no account fits.
    /// </summary>
    public string PlayerOf(string? social = null, string? custom = null)
        => accounts.First(a => (social != null && a.Value.social == social) || (custom != null && a.Value.custom == custom)).Key;

    /// <summary>
    /// The compiler fills operation with the calling method's name, so the names in calls and
    /// failures follow the interface.
    /// </summary>
    private async Task<T> Run<T>(Func<T> answer, [CallerMemberName] string operation = "")
    {
        lock (calls) calls.Add(operation);
        // Gives the caller an unfinished task, so that it has to cope with an answer that comes
        // later.
        await Task.Yield();
        // Copies the field once, so a test that clears hold meanwhile cannot turn it into null
        // between the check and the wait.
        if (hold is { } gate) await gate.Task.ConfigureAwait(false);
        lock (accounts)
        {
            // Checked before the answer runs, so an injected failure leaves the accounts
            // unchanged.
            if (failures.TryGetValue(operation, out int code)) throw new BackendException(code, "Injected failure of " + operation);
            return answer();
        }
    }

    /// <summary>
    /// Passes operation on by name; otherwise the inner call would be recorded as "Run".
    /// </summary>
    private Task Run(Action act, [CallerMemberName] string operation = "") => Run(() => { act(); return true; }, operation);

    private static BackendLoginResult Session(string id, bool created) => new(new BackendSession(id, "ticket-" + id), created);

    /// <summary>
    /// Called from within Run, so the lock is already held. Numbers follow the count of accounts,
    /// including those a test added: after P1 and S1 the next is P3. Removing accounts would break
    /// their uniqueness.
    /// </summary>
    private string NewAccount(Account account)
    {
        string id = "P" + (accounts.Count + 1);
        accounts[id] = account;
        return id;
    }

    /// <summary>
    /// Signs in to the account that holds the id or creates one; the flag is true only for a new
    /// account.
    /// </summary>
    public Task<BackendLoginResult> LoginWithCustomId(string customId, CancellationToken cancel) => Run(() =>
    {
        foreach (var (id, a) in accounts) if (a.custom == customId) return Session(id, false);
        return Session(NewAccount(new Account { custom = customId }), true);
    });

    /// <summary>
    /// Same rule as the custom id login, so an unknown token also creates an account instead of
    /// failing.
    /// </summary>
    public Task<BackendLoginResult> LoginWithSocialToken(string socialToken, CancellationToken cancel) => Run(() =>
    {
        foreach (var (id, a) in accounts) if (a.social == socialToken) return Session(id, false);
        return Session(NewAccount(new Account { social = socialToken }), true);
    });

    public Task<BackendAccountInfo> GetAccountInfo(BackendSession session, CancellationToken cancel)
        => Run(() => new BackendAccountInfo(session.PlayerId, accounts[session.PlayerId].social, accounts[session.PlayerId].custom != null));

    /// <summary>
    /// Keys without saved data are left out of the answer, not returned as null.
    /// </summary>
    public Task<IReadOnlyDictionary<string, string>> GetPlayerData(BackendSession session, IReadOnlyList<string> keys, CancellationToken cancel) => Run(() =>
    {
        var data = accounts[session.PlayerId].data;
        IReadOnlyDictionary<string, string> picked = keys.Where(data.ContainsKey).ToDictionary(k => k, k => data[k]);
        return picked;
    });

    /// <summary>
    /// Writes key by key, so saved keys that are not in the request keep their values.
    /// </summary>
    public Task UpdatePlayerData(BackendSession session, IReadOnlyDictionary<string, string> data, CancellationToken cancel)
        => Run(() => { foreach (var (k, v) in data) accounts[session.PlayerId].data[k] = v; });

    public Task<IReadOnlyDictionary<string, string>> GetTitleData(IReadOnlyList<string> keys, CancellationToken cancel)
        => Run(() => (IReadOnlyDictionary<string, string>)keys.Where(titleData.ContainsKey).ToDictionary(k => k, k => titleData[k]));

    /// <summary>
    /// Linking the token it already has succeeds without a change. The account's own other link is
    /// checked before a claim elsewhere, so SocialAlreadyLinked wins when both apply.
    /// </summary>
    public Task LinkSocial(BackendSession session, string socialToken, CancellationToken cancel) => Run(() =>
    {
        var me = accounts[session.PlayerId];
        if (me.social == socialToken) return;
        if (me.social != null) throw new BackendException(BackendError.SocialAlreadyLinked, "Linked to another social account.");
        if (accounts.Values.Any(a => a.social == socialToken)) throw new BackendException(BackendError.SocialAlreadyClaimed, "Claimed elsewhere.");
        me.social = socialToken;
    });

    /// <summary>
    /// Unlinking with nothing linked is an error, so a switch that unlinks twice does not pass
    /// unnoticed.
    /// </summary>
    public Task UnlinkSocial(BackendSession session, CancellationToken cancel) => Run(() =>
    {
        var me = accounts[session.PlayerId];
        if (me.social is null) throw new BackendException(1004, "Not linked.");
        me.social = null;
    });

    /// <summary>
    /// Follows the order of checks in LinkSocial and uses the same two codes for custom ids.
    /// </summary>
    public Task LinkCustomId(BackendSession session, string customId, CancellationToken cancel) => Run(() =>
    {
        var me = accounts[session.PlayerId];
        if (me.custom == customId) return;
        if (me.custom != null) throw new BackendException(BackendError.SocialAlreadyLinked, "Holds another custom id.");
        if (accounts.Values.Any(a => a.custom == customId)) throw new BackendException(BackendError.SocialAlreadyClaimed, "Custom id claimed.");
        me.custom = customId;
    });

    /// <summary>
    /// The id must be the one the account holds; a different id or none at all is refused.
    /// </summary>
    public Task UnlinkCustomId(BackendSession session, string customId, CancellationToken cancel) => Run(() =>
    {
        var me = accounts[session.PlayerId];
        if (me.custom != customId) throw new BackendException(1004, "Not linked.");
        me.custom = null;
    });

    /// <summary>
    /// Succeeds without keeping the value; the board shows only what a test puts in it.
    /// </summary>
    public Task UpdateStatistic(BackendSession session, string statistic, int value, CancellationToken cancel) => Run(() => { });

    /// <summary>
    /// Ignores the statistic, start and maxCount, and notes only the version. The copy keeps an
    /// answer already given apart from later changes to the board.
    /// </summary>
    public Task<BackendLeaderboard> GetLeaderboard(BackendSession session, string statistic, int start, int maxCount, int? version, CancellationToken cancel)
        => Run(() =>
        {
            lastVersionAsked = version;
            return new BackendLeaderboard(board.ToArray(), boardVersion, boardReset);
        });

    /// <summary>
    /// Returns just the player's own rows, without neighbours, and an empty list if there are none.
    /// </summary>
    public Task<IReadOnlyList<BackendLeaderboardEntry>> GetLeaderboardAroundPlayer(BackendSession session, string statistic, int maxCount, CancellationToken cancel)
        => Run(() => (IReadOnlyList<BackendLeaderboardEntry>)board.Where(e => e.PlayerId == session.PlayerId).ToArray());

    public Task UpdateDisplayName(BackendSession session, string displayName, CancellationToken cancel) => Run(() => { });

    public Task UpdateAvatarField(BackendSession session, string avatarField, CancellationToken cancel) => Run(() => { });

    /// <summary>
    /// A fixed UTC time, which the test of the clock hook expects exactly.
    /// </summary>
    public Task<DateTime> GetServerTime(CancellationToken cancel) => Run(() => new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc));
}
