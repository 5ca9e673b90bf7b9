/*
 * Turns callback-style calls from the game into transport tasks and brings their outcome back to
 * the main loop. Calls that need a player pass through Signed, which picks the session, and then
 * join the others in Request, which runs the transport call on the thread pool under the time-out
 * and maps exceptions to a BackendError. Answer then posts the callback, after comparing the
 * generation noted at the call with the current one. The session is a plain property that callers
 * set after a sign-in; a login here does not store it.
 */
using Spirehold.Engine;

namespace Spirehold.Game.Services;

/// <summary>
/// The game's backend client over one transport. Every request has its own completion, runs off the main loop,
/// gives up after the time-out and answers on the main loop, exactly once. Answers to requests made before the
/// last <see cref="BumpGeneration"/> are dropped, so a restarted start-up never hears its earlier attempt.
/// Holds the signed-in player's session; account switches may hold a second one for a moment.
/// </summary>
public sealed class BackendClient : IBackendClient
{
    public const int DefaultTimeoutSeconds = 10;

    private readonly IBackendTransport transport;
    /// <summary>
    /// Raised by BumpGeneration and compared in Answer. Interlocked and Volatile keep the count
    /// right and visible when different threads touch it.
    /// </summary>
    private int generationValue;

    public BackendClient(IBackendTransport transport, TimeSpan timeout)
    {
        this.transport = transport ?? throw new ArgumentNullException(nameof(transport));
        // Zero would expire at once. The check also refuses Timeout.InfiniteTimeSpan, which is
        // minus one millisecond, so a request cannot be set to wait for ever.
        if (timeout <= TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(timeout), "The time-out must be positive.");
        Timeout = timeout;
    }

    public TimeSpan Timeout { get; }

    /// <summary>The signed-in player's session; null before the first sign-in.</summary>
    public BackendSession? session { get; set; }

    public int generation => Volatile.Read(ref generationValue);

    /// <summary>Drops every answer still on its way.</summary>
    public void BumpGeneration()
    {
        // A request sent at generation 3 finds 4 when its answer is delivered, so neither of its
        // callbacks runs. The transport call itself is not cancelled: a write already on its way
        // may still take effect at the backend.
        Interlocked.Increment(ref generationValue);
        Debug.Log("Backend: answers of earlier requests will be dropped");
    }

    /// <summary>Forgets the signed-in session.</summary>
    public void ForgetSession() => session = null;

    public void LoginWithCustomId(string customId, Action<BackendLoginResult> onSuccess, Action<BackendError>? onFailure)
        => Request(c => transport.LoginWithCustomId(customId, c), onSuccess, onFailure);

    public void LoginWithSocialToken(string socialToken, Action<BackendLoginResult> onSuccess, Action<BackendError>? onFailure)
        => Request(c => transport.LoginWithSocialToken(socialToken, c), onSuccess, onFailure);

    public void GetAccountInfo(Action<BackendAccountInfo> onSuccess, Action<BackendError>? onFailure)
        => Signed((s, c) => transport.GetAccountInfo(s, c), onSuccess, onFailure);

    public void GetUserData(IReadOnlyList<string> keys, Action<IReadOnlyDictionary<string, string>> onSuccess, Action<BackendError>? onFailure)
    {
        // Copied before the call returns, because the transport reads the keys later on another
        // thread, when the caller may already have changed its list.
        var copy = keys.ToArray();
        Signed((s, c) => transport.GetPlayerData(s, copy, c), onSuccess, onFailure);
    }

    public void UpdateUserData(IReadOnlyDictionary<string, string> data, Action? onSuccess, Action<BackendError>? onFailure)
    {
        // Fixes the values to send at the time of the call; later edits to the caller's dictionary
        // do not reach this request.
        var copy = new Dictionary<string, string>(data);
        Signed((s, c) => transport.UpdatePlayerData(s, copy, c), onSuccess, onFailure);
    }

    public void GetTitleData(IReadOnlyList<string> keys, Action<IReadOnlyDictionary<string, string>> onSuccess, Action<BackendError>? onFailure)
    {
        var copy = keys.ToArray();
        Request(c => transport.GetTitleData(copy, c), onSuccess, onFailure);
    }

    /// <summary>Links the social account; <paramref name="as"/> picks a session other than the signed-in one.</summary>
    public void LinkSocial(string socialToken, Action? onSuccess, Action<BackendError>? onFailure, BackendSession? @as = null)
        => Signed((s, c) => transport.LinkSocial(s, socialToken, c), onSuccess, onFailure, @as);

    public void UnlinkSocial(Action? onSuccess, Action<BackendError>? onFailure, BackendSession? @as = null)
        => Signed((s, c) => transport.UnlinkSocial(s, c), onSuccess, onFailure, @as);

    public void LinkCustomId(string customId, Action? onSuccess, Action<BackendError>? onFailure, BackendSession? @as = null)
        => Signed((s, c) => transport.LinkCustomId(s, customId, c), onSuccess, onFailure, @as);

    public void UnlinkCustomId(string customId, Action? onSuccess, Action<BackendError>? onFailure, BackendSession? @as = null)
        => Signed((s, c) => transport.UnlinkCustomId(s, customId, c), onSuccess, onFailure, @as);

    public void UpdateStatistic(string statistic, int value, Action? onSuccess, Action<BackendError>? onFailure)
        => Signed((s, c) => transport.UpdateStatistic(s, statistic, value, c), onSuccess, onFailure);

    public void GetLeaderboard(string statistic, int start, int maxCount, int? version, Action<BackendLeaderboard> onSuccess, Action<BackendError>? onFailure)
        => Signed((s, c) => transport.GetLeaderboard(s, statistic, start, maxCount, version, c), onSuccess, onFailure);

    public void GetLeaderboardAroundPlayer(string statistic, int maxCount, Action<IReadOnlyList<BackendLeaderboardEntry>> onSuccess, Action<BackendError>? onFailure)
        => Signed((s, c) => transport.GetLeaderboardAroundPlayer(s, statistic, maxCount, c), onSuccess, onFailure);

    public void UpdateDisplayName(string displayName, Action? onSuccess, Action<BackendError>? onFailure)
        => Signed((s, c) => transport.UpdateDisplayName(s, displayName, c), onSuccess, onFailure);

    public void UpdateAvatarField(string avatarField, Action? onSuccess, Action<BackendError>? onFailure)
        => Signed((s, c) => transport.UpdateAvatarField(s, avatarField, c), onSuccess, onFailure);

    public void GetServerTime(Action<DateTime> onSuccess, Action<BackendError>? onFailure)
        => Request(transport.GetServerTime, onSuccess, onFailure);

    /// <summary>
    /// An explicit session wins over the signed-in one. The choice is made at the call, so
    /// replacing or forgetting the session afterwards does not change whose token a running request
    /// carries.
    /// </summary>
    private void Signed<T>(Func<BackendSession, CancellationToken, Task<T>> call, Action<T> onSuccess, Action<BackendError>? onFailure, BackendSession? @as = null)
    {
        var s = @as ?? session;
        if (s is null)
        {
            // Goes through Answer like a transport failure, so callers get this error by the same
            // posted route and it too is dropped after a generation change.
            Answer(generation, () => onFailure?.Invoke(new BackendError(BackendError.NotSignedIn, "No player is signed in.")));
            return;
        }
        Request(c => call(s, c), onSuccess, onFailure);
    }

    /// <summary>
    /// Adapts calls without a result to the generic path: the lambda awaits the task and returns a
    /// dummy true, which the success callback ignores. Awaiting lets a transport exception reach
    /// the handlers in Request.
    /// </summary>
    private void Signed(Func<BackendSession, CancellationToken, Task> call, Action? onSuccess, Action<BackendError>? onFailure, BackendSession? @as = null)
        => Signed<bool>(async (s, c) => { await call(s, c).ConfigureAwait(false); return true; }, _ => onSuccess?.Invoke(), onFailure, @as);

    private void Request<T>(Func<CancellationToken, Task<T>> call, Action<T> onSuccess, Action<BackendError>? onFailure)
    {
        // Read before the work is queued. Read inside the task, it could already include a bump
        // made after this call, and an outdated answer would pass the check.
        int sentIn = generation;
        var timeout = Timeout;
        _ = Task.Run(async () =>
        {
            using var cancel = new CancellationTokenSource(timeout);
            try
            {
                // The token asks the transport to stop, while WaitAsync ends the wait even when
                // the transport ignores the token. The call starts inside the try, so an exception
                // thrown before its first await is mapped too.
                var result = await call(cancel.Token).WaitAsync(timeout).ConfigureAwait(false);
                Answer(sentIn, () => onSuccess(result));
            }
            catch (BackendException e)
            {
                Answer(sentIn, () => onFailure?.Invoke(e.ToError()));
            }
            catch (Exception e) when (e is TimeoutException or OperationCanceledException)
            {
                // Both limits run for the same time and either may fire first: WaitAsync throws
                // TimeoutException, the token leads to OperationCanceledException. Both become one
                // error, such as "No answer within 10 s." for the default.
                Answer(sentIn, () => onFailure?.Invoke(new BackendError(BackendError.TimedOut, $"No answer within {timeout.TotalSeconds:0.###} s.")));
            }
            catch (Exception e)
            {
                // Last resort for anything a transport did not turn into a BackendException, such
                // as an answer that cannot be parsed. Without it the discarded task would fail
                // silently and the caller would hear nothing.
                Answer(sentIn, () => onFailure?.Invoke(new BackendError(BackendError.ServiceUnavailable, e.Message)));
            }
        });
    }

    /// <summary>
    /// The generation is compared when the posted action runs, not when the answer arrives, so a
    /// bump made while the answer waits in the queue still drops it.
    /// </summary>
    private void Answer(int sentIn, Action deliver) => MainThread.Post(() =>
    {
        if (sentIn != generation)
        {
            Debug.Log("Backend: dropped an answer from an earlier attempt");
            return;
        }
        deliver();
    });
}
