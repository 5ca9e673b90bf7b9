/*
 * Signs players in and manages the identities that lead to an account. An identity is a row in
 * which a kind and a key name one player; the key is either the hash made by CustomKey or the
 * social id returned by VerifySocial. Login looks the key up, creates the account when there is
 * none, and opens the session whose ticket the remaining calls hand to Authenticate. The link and
 * unlink calls then add or remove identity rows for that player. The bodies run inside RunAsync,
 * which holds the lock and turns a thrown ApiFailure into an error answer.
 */
using System.Security.Cryptography;
using System.Text;
using Spirehold.Backend.Api;

namespace Spirehold.Backend.Core;

public sealed partial class BackendCore
{
    private const string CustomKind = "custom";
    private const string SocialKind = "social";
    private const int MaximumCustomIdLength = 256;

    /// <summary>
    /// CustomKey is called inside the lambda, so a bad id becomes an InvalidRequest answer instead
    /// of an exception at the caller.
    /// </summary>
    public Task<ApiResult<LoginResult>> LoginWithDeviceIdAsync(string deviceId, CancellationToken cancel = default)
        => RunAsync(cancel, () => Login(CustomKind, CustomKey(deviceId)));

    public Task<ApiResult<LoginResult>> LoginWithSocialTokenAsync(string socialToken, CancellationToken cancel = default)
        => RunAsync(cancel, () => Login(SocialKind, VerifySocial(socialToken)));

    public Task<ApiResult<AccountInfo>> GetAccountInfoAsync(string sessionTicket, CancellationToken cancel = default)
        => RunAsync(cancel, () =>
        {
            string playerId = Authenticate(sessionTicket);
            // Indexing [0] relies on the account row being there: Login opens a session for a
            // player it found through an identity or has just inserted.
            var account = store.Query(
                "SELECT created_at, display_name FROM accounts WHERE player_id = $p",
                r => (Created: r.GetInt64(0), Name: r.IsDBNull(1) ? null : r.GetString(1)),
                ("$p", playerId))[0];
            string? socialId = store.Scalar<string>("SELECT key FROM identities WHERE kind = 'social' AND player_id = $p", ("$p", playerId));
            // Answered as yes or no because the stored key is a hash, from which the custom id
            // cannot be given back.
            bool hasCustom = store.Scalar<long>("SELECT COUNT(*) FROM identities WHERE kind = 'custom' AND player_id = $p", ("$p", playerId)) > 0;
            return new AccountInfo(playerId, account.Name, socialId, hasCustom, DateTimeOffset.FromUnixTimeMilliseconds(account.Created));
        });

    public Task<ApiResult> LinkSocialAsync(string sessionTicket, string socialToken, CancellationToken cancel = default)
        => RunAsync(cancel, () => Link(Authenticate(sessionTicket), SocialKind, VerifySocial(socialToken), "social account"));

    public Task<ApiResult> UnlinkSocialAsync(string sessionTicket, CancellationToken cancel = default)
        => RunAsync(cancel, () =>
        {
            string playerId = Authenticate(sessionTicket);
            // The deleted row count doubles as the check that a link existed.
            if (store.Execute("DELETE FROM identities WHERE kind = 'social' AND player_id = $p", ("$p", playerId)) == 0)
                throw new ApiFailure(ApiErrorCode.NotLinked, "No social account is linked to this account.");
        });

    public Task<ApiResult> LinkCustomIdAsync(string sessionTicket, string customId, CancellationToken cancel = default)
        => RunAsync(cancel, () => Link(Authenticate(sessionTicket), CustomKind, CustomKey(customId), "custom id"));

    public Task<ApiResult> UnlinkCustomIdAsync(string sessionTicket, string customId, CancellationToken cancel = default)
        => RunAsync(cancel, () =>
        {
            string playerId = Authenticate(sessionTicket);
            if (store.Execute("DELETE FROM identities WHERE kind = 'custom' AND player_id = $p AND key = $k", ("$p", playerId), ("$k", CustomKey(customId))) == 0)
                throw new ApiFailure(ApiErrorCode.NotLinked, "This account does not hold that custom id.");
        });

    private LoginResult Login(string kind, string key) => store.InTransaction(() =>
    {
        string? playerId = store.Scalar<string>("SELECT player_id FROM identities WHERE kind = $k AND key = $key", ("$k", kind), ("$key", key));
        // Taken before playerId is filled in below; afterwards a new account could not be told
        // from an old one.
        bool created = playerId is null;
        if (playerId is null)
        {
            // Eight random bytes as 16 hex digits; the loop draws again while the id is in use.
            playerId = NewPlayerId();
            while (store.Scalar<long>("SELECT COUNT(*) FROM accounts WHERE player_id = $p", ("$p", playerId)) > 0) playerId = NewPlayerId();
            // The account and its first identity go in within one transaction; an account left
            // without an identity could not be signed in to.
            store.Execute("INSERT INTO accounts (player_id, created_at) VALUES ($p, $t)", ("$p", playerId), ("$t", NowMs));
            store.Execute("INSERT INTO identities (kind, key, player_id) VALUES ($k, $key, $p)", ("$k", kind), ("$key", key), ("$p", playerId));
        }
        return new LoginResult(playerId, sessions.Open(playerId), created);
    });

    private void Link(string playerId, string kind, string key, string what) => store.InTransaction(() =>
    {
        string? owner = store.Scalar<string>("SELECT player_id FROM identities WHERE kind = $k AND key = $key", ("$k", kind), ("$key", key));
        // Repeating a link succeeds without a write. For a player holding S1: S1 again succeeds,
        // S2 owned by someone else fails as claimed, and a free S2 fails as already linked, which
        // keeps an account to one identity of each kind.
        if (owner == playerId) return true;
        if (owner is not null) throw new ApiFailure(ApiErrorCode.LinkedAccountAlreadyClaimed, $"That {what} belongs to another account.");
        if (store.Scalar<long>("SELECT COUNT(*) FROM identities WHERE kind = $k AND player_id = $p", ("$k", kind), ("$p", playerId)) > 0)
            throw new ApiFailure(ApiErrorCode.AccountAlreadyLinked, $"This account already holds another {what}.");
        store.Execute("INSERT INTO identities (kind, key, player_id) VALUES ($k, $key, $p)", ("$k", kind), ("$key", key), ("$p", playerId));
        return true;
    });

    /// <summary>
    /// The key is the id the verifier returns, not the token, so another token for the same id
    /// reaches the same account. A null token is verified as empty text.
    /// </summary>
    private string VerifySocial(string socialToken)
        => options.SocialTokenVerifier.TryVerify(socialToken ?? "", out var socialId)
            ? socialId
            : throw new ApiFailure(ApiErrorCode.InvalidSocialToken, "The social token was not accepted.");

    // A custom id signs an account in, so the store keeps only its hash.
    private static string CustomKey(string customId)
    {
        if (string.IsNullOrEmpty(customId)) throw Invalid("The custom id is empty.");
        if (customId.Length > MaximumCustomIdLength) throw Invalid($"The custom id is longer than {MaximumCustomIdLength} characters.");
        // The hash covers the exact text, case included. Changing the encoding, the hash or the
        // case of the hex digits would leave stored identities unmatched.
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(customId)));
    }
}
