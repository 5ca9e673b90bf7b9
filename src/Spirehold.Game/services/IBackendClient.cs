namespace Spirehold.Game.Services;

/// <summary>
/// The game's view of the game backend for the signed-in player. Every request completes exactly once, with its
/// success or its failure callback, on the main loop: implementations that answer on another thread hand the
/// answer over with <c>MainThread.Post</c>. Keys and maps are copied when the request is made, so a caller may
/// reuse them at once. A failure callback may be null: the failure is then reported to no one.
/// </summary>
public interface IBackendClient
{
    /// <summary>Reads player data: the answer holds the requested keys that exist, each with its text.</summary>
    void GetUserData(IReadOnlyList<string> keys, Action<IReadOnlyDictionary<string, string>> onSuccess, Action<BackendError>? onFailure);

    /// <summary>Writes player data, key by key; keys not named keep their values.</summary>
    void UpdateUserData(IReadOnlyDictionary<string, string> data, Action? onSuccess, Action<BackendError>? onFailure);

    /// <summary>Reads title data: the answer holds the requested keys that exist, each with its text.</summary>
    void GetTitleData(IReadOnlyList<string> keys, Action<IReadOnlyDictionary<string, string>> onSuccess, Action<BackendError>? onFailure);
}
