using Spirehold.Engine;

namespace Spirehold.Game.Services;

/// <summary>
/// The backend client the game talks to, installed at start-up. Until one is installed every request fails on
/// the next frame with <see cref="BackendError.ServiceUnavailable"/>, so a caller's failure path runs and
/// nothing waits for an answer that cannot come.
/// </summary>
public static class GameBackend
{
    private static readonly IBackendClient unavailable = new UnavailableBackendClient();
    private static IBackendClient? client;

    public static IBackendClient Client
    {
        get => client ?? unavailable;
        set => client = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static bool IsInstalled => client is not null;

    /// <summary>Back to no client (tests, account switch).</summary>
    public static void Reset() => client = null;

    private sealed class UnavailableBackendClient : IBackendClient
    {
        private static readonly BackendError error = new(BackendError.ServiceUnavailable, "No backend client is installed.");

        public void GetUserData(IReadOnlyList<string> keys, Action<IReadOnlyDictionary<string, string>> onSuccess, Action<BackendError>? onFailure) => Fail(onFailure);

        public void UpdateUserData(IReadOnlyDictionary<string, string> data, Action? onSuccess, Action<BackendError>? onFailure) => Fail(onFailure);

        public void GetTitleData(IReadOnlyList<string> keys, Action<IReadOnlyDictionary<string, string>> onSuccess, Action<BackendError>? onFailure) => Fail(onFailure);

        private static void Fail(Action<BackendError>? onFailure)
        {
            Debug.LogWarning($"Backend request failed: {error.Message}");
            if (onFailure is not null) MainThread.Post(() => onFailure(error));
        }
    }
}
