/*
 * Holds player and title data in dictionaries that tests fill beforehand and inspect afterwards.
 * The request methods copy their arguments and hand the success step to Answer, which fixes the
 * outcome at call time and posts the callback to the main loop. No callback runs inside the
 * request itself, so a test has to step the host before it looks at results.
 */
using Spirehold.Engine;
using Spirehold.Game.Services;

namespace Spirehold.Game.Tests.Data.Persistence;

/// <summary>
/// An in-memory backend for one signed-in player. Like a real client it answers on the main loop (posted, so a
/// test steps the host to deliver), and it records every request.
/// </summary>
public sealed class FakeBackendClient : IBackendClient
{
    public readonly Dictionary<string, string> playerData = new();
    public readonly Dictionary<string, string> titleData = new();
    public readonly List<string[]> titleDataRequests = new();
    /// <summary>
    /// Filled when a successful answer is delivered, so a failed or still pending update is missing
    /// here, whereas titleDataRequests is filled at the call.
    /// </summary>
    public readonly List<Dictionary<string, string>> playerDataWrites = new();
    public int playerDataReads;

    /// <summary>While set, every request fails with this error.</summary>
    public BackendError? failure;

    public void GetUserData(IReadOnlyList<string> keys, Action<IReadOnlyDictionary<string, string>> onSuccess, Action<BackendError>? onFailure)
    {
        playerDataReads++;
        // Copied now because the lookup runs later, when the caller may have changed its list.
        var requested = keys.ToArray();
        Answer(onFailure, () => onSuccess(Pick(playerData, requested)));
    }

    public void UpdateUserData(IReadOnlyDictionary<string, string> data, Action? onSuccess, Action<BackendError>? onFailure)
    {
        var copy = new Dictionary<string, string>(data);
        Answer(onFailure, () =>
        {
            playerDataWrites.Add(copy);
            // Merges into the stored data: keys that the update does not mention keep their
            // values.
            foreach (var (key, value) in copy)
                playerData[key] = value;
            onSuccess?.Invoke();
        });
    }

    public void GetTitleData(IReadOnlyList<string> keys, Action<IReadOnlyDictionary<string, string>> onSuccess, Action<BackendError>? onFailure)
    {
        var requested = keys.ToArray();
        titleDataRequests.Add(requested);
        Answer(onFailure, () => onSuccess(Pick(titleData, requested)));
    }

    private void Answer(Action<BackendError>? onFailure, Action onSuccess)
    {
        // Read at request time, so changing failure before the host steps does not alter a request
        // already made.
        var error = failure;
        MainThread.Post(() =>
        {
            if (error is { } e) onFailure?.Invoke(e);
            else onSuccess();
        });
    }

    private static Dictionary<string, string> Pick(Dictionary<string, string> store, string[] keys)
    {
        var answer = new Dictionary<string, string>();
        foreach (var key in keys)
        {
            // An unknown key is left out of the answer instead of being mapped to null, so callers
            // have to handle missing keys.
            if (store.TryGetValue(key, out var value))
                answer[key] = value;
        }
        return answer;
    }
}
