using System.Text.Json;
using Spirehold.Backend.Api;

namespace Spirehold.Backend.Core;

// Operator commands. They are not on IBackendApi and never reachable over HTTP: the server program runs them as
// command-line verbs on the store, and tests call them directly.
public sealed partial class BackendCore
{
    /// <summary>Writes the read-only "UserExtraData" of a player (operator grants), replacing what was there.</summary>
    public ApiResult GrantExtraData(string playerId, string extraDataJson) => Run(() =>
    {
        RequireAccount(playerId);
        try
        {
            using var document = JsonDocument.Parse(extraDataJson ?? "");
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw Invalid("The grant is not a JSON object.");
        }
        catch (JsonException e)
        {
            throw Invalid("The grant is not valid JSON: " + e.Message);
        }
        WritePlayerData(playerId, PlayerDataKeys.UserExtraData, extraDataJson!);
        return true;
    }).WithoutValue();

    /// <summary>Publishes a configuration under the current keys (with its version) or under the Test keys.</summary>
    public ApiResult PublishConfiguration(ConfigurationDocuments documents, bool test) => Run(() =>
    {
        ArgumentNullException.ThrowIfNull(documents);
        store.InTransaction(() =>
        {
            WriteTitleData(documents.ToTitleData(test));
            return true;
        });
        return true;
    }).WithoutValue();

    /// <summary>Reads any player's data, read-only keys included.</summary>
    public ApiResult<IReadOnlyDictionary<string, string>> ReadPlayerData(string playerId, IReadOnlyList<string> keys) => Run<IReadOnlyDictionary<string, string>>(() =>
    {
        RequireAccount(playerId);
        CheckKeys(keys);
        return ReadMap("SELECT key, value FROM player_data WHERE player_id = $p", keys, ("$p", playerId));
    });

    private void RequireAccount(string playerId)
    {
        if (store.Scalar<long>("SELECT COUNT(*) FROM accounts WHERE player_id = $p", ("$p", playerId ?? "")) == 0)
            throw new ApiFailure(ApiErrorCode.AccountNotFound, $"There is no player \"{playerId}\".");
    }
}
