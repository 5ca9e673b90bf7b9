/*
 * Sets the two profile fields kept on the account row, the display name and the avatar field,
 * which leaderboard rows also show. A name is unique by the key DisplayNameRules derives from it:
 * a query looks for another holder first, and the database constraint decides if the write still
 * collides.
 */
using Microsoft.Data.Sqlite;
using Spirehold.Backend.Api;

namespace Spirehold.Backend.Core;

public sealed partial class BackendCore
{
    public const int MaximumAvatarFieldLength = 4096;

    // SQLite's constraint error: another player took the name between the check and the write.
    private const int SqliteConstraint = 19;

    public Task<ApiResult> UpdateDisplayNameAsync(string sessionTicket, string displayName, CancellationToken cancel = default)
        => RunAsync(cancel, () =>
        {
            string playerId = Authenticate(sessionTicket);
            if (!DisplayNameRules.IsAccepted(displayName))
                throw new ApiFailure(ApiErrorCode.NameNotAccepted, "The display name is not accepted.");
            string key = DisplayNameRules.UniquenessKey(displayName);
            string? holder = store.Scalar<string>("SELECT player_id FROM accounts WHERE display_name_key = $k", ("$k", key));
            // A player who already holds the key may go on, so a name can be sent again or
            // respelled within the same key.
            if (holder is not null && holder != playerId) throw NameTaken();
            try
            {
                // Name and key change in one statement, so they cannot disagree.
                store.Execute("UPDATE accounts SET display_name = $n, display_name_key = $k WHERE player_id = $p", ("$n", displayName), ("$k", key), ("$p", playerId));
            }
            catch (SqliteException e) when (e.SqliteErrorCode == SqliteConstraint)
            {
                // Other SQLite errors miss the filter and reach Run, which answers InternalError.
                throw NameTaken();
            }
        });

    public Task<ApiResult> UpdateAvatarFieldAsync(string sessionTicket, string? avatarField, CancellationToken cancel = default)
        => RunAsync(cancel, () =>
        {
            string playerId = Authenticate(sessionTicket);
            if (avatarField is { Length: > MaximumAvatarFieldLength }) throw Invalid($"The avatar field is longer than {MaximumAvatarFieldLength} characters.");
            // Null passes the length test above; null and empty text are both stored as NULL,
            // which clears the field.
            store.Execute("UPDATE accounts SET avatar_field = $a WHERE player_id = $p", ("$a", string.IsNullOrEmpty(avatarField) ? null : avatarField), ("$p", playerId));
        });

    private static ApiFailure NameTaken() => new(ApiErrorCode.NameNotAvailable, "The display name is taken.");
}
