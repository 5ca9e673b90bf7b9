/*
 * Wraps a backend so that its callers can meet delays and errors without the wrapped backend
 * taking part. The API methods share one shape: they name their operation to Guard, return the
 * error it gives, or else hand their arguments unchanged to the inner backend. Guard reads the
 * shared faults object afresh for each call, so changed settings apply without rebuilding the
 * wrapper. An injected error comes back as an ordinary failed result, while cancellation surfaces
 * as an exception.
 */
using Spirehold.Backend.Api;

namespace Spirehold.Backend.Faults;

/// <summary>
/// Puts <see cref="BackendFaults"/> in front of a backend: each call first waits the delay, then meets the offline
/// state or a pending failure, and only then reaches the backend. The server wraps its core in one (setting
/// <c>Backend:Fault</c>); a client may wrap its own transport the same way.
/// </summary>
public sealed class FaultInjectingBackendApi(IBackendApi inner, BackendFaults faults) : IBackendApi
{
    /// <summary>
    /// Checked at construction, so a missing backend shows up there and not at the first call.
    /// </summary>
    public IBackendApi Inner { get; } = inner ?? throw new ArgumentNullException(nameof(inner));

    /// <summary>
    /// The very object passed in: whoever holds it can change the faults of later calls while the
    /// wrapper is in use.
    /// </summary>
    public BackendFaults Faults { get; } = faults ?? throw new ArgumentNullException(nameof(faults));

    /// <summary>
    /// A non-null error from Guard matches the pattern and converts to the result type; null lets
    /// the call through. After FailNext(2), two calls return the error and the third reaches the
    /// inner backend.
    /// </summary>
    public async Task<ApiResult<LoginResult>> LoginWithDeviceIdAsync(string deviceId, CancellationToken cancel = default)
        => await Guard(BackendOperation.LoginWithDeviceId, cancel) is { } e ? e : await Inner.LoginWithDeviceIdAsync(deviceId, cancel);

    /// <summary>
    /// Counted apart from the device login: a failure queued for LoginWithDeviceId is skipped here
    /// and stays pending.
    /// </summary>
    public async Task<ApiResult<LoginResult>> LoginWithSocialTokenAsync(string socialToken, CancellationToken cancel = default)
        => await Guard(BackendOperation.LoginWithSocialToken, cancel) is { } e ? e : await Inner.LoginWithSocialTokenAsync(socialToken, cancel);

    /// <summary>
    /// The ticket is not looked at before the fault, so even an unknown ticket gets the injected
    /// error first.
    /// </summary>
    public async Task<ApiResult<AccountInfo>> GetAccountInfoAsync(string sessionTicket, CancellationToken cancel = default)
        => await Guard(BackendOperation.GetAccountInfo, cancel) is { } e ? e : await Inner.GetAccountInfoAsync(sessionTicket, cancel);

    /// <summary>
    /// The fault comes before the inner call, so an injected failure means that nothing was linked.
    /// </summary>
    public async Task<ApiResult> LinkSocialAsync(string sessionTicket, string socialToken, CancellationToken cancel = default)
        => await Guard(BackendOperation.LinkSocial, cancel) is { } e ? e : await Inner.LinkSocialAsync(sessionTicket, socialToken, cancel);

    public async Task<ApiResult> UnlinkSocialAsync(string sessionTicket, CancellationToken cancel = default)
        => await Guard(BackendOperation.UnlinkSocial, cancel) is { } e ? e : await Inner.UnlinkSocialAsync(sessionTicket, cancel);

    public async Task<ApiResult> LinkCustomIdAsync(string sessionTicket, string customId, CancellationToken cancel = default)
        => await Guard(BackendOperation.LinkCustomId, cancel) is { } e ? e : await Inner.LinkCustomIdAsync(sessionTicket, customId, cancel);

    public async Task<ApiResult> UnlinkCustomIdAsync(string sessionTicket, string customId, CancellationToken cancel = default)
        => await Guard(BackendOperation.UnlinkCustomId, cancel) is { } e ? e : await Inner.UnlinkCustomIdAsync(sessionTicket, customId, cancel);

    public async Task<ApiResult<IReadOnlyDictionary<string, string>>> GetUserDataAsync(string sessionTicket, IReadOnlyList<string> keys, CancellationToken cancel = default)
        => await Guard(BackendOperation.GetUserData, cancel) is { } e ? e : await Inner.GetUserDataAsync(sessionTicket, keys, cancel);

    /// <summary>
    /// Either the whole dictionary is handed on or none of it; a fault cannot leave part of the
    /// data written.
    /// </summary>
    public async Task<ApiResult> UpdateUserDataAsync(string sessionTicket, IReadOnlyDictionary<string, string> data, CancellationToken cancel = default)
        => await Guard(BackendOperation.UpdateUserData, cancel) is { } e ? e : await Inner.UpdateUserDataAsync(sessionTicket, data, cancel);

    /// <summary>
    /// Takes no ticket, yet goes through the same guard, so offline and pending failures also hit
    /// calls made before sign-in.
    /// </summary>
    public async Task<ApiResult<IReadOnlyDictionary<string, string>>> GetTitleDataAsync(IReadOnlyList<string> keys, CancellationToken cancel = default)
        => await Guard(BackendOperation.GetTitleData, cancel) is { } e ? e : await Inner.GetTitleDataAsync(keys, cancel);

    /// <summary>
    /// An injected failure leaves the updates unsent, so a retry after it does not add to a summed
    /// statistic twice.
    /// </summary>
    public async Task<ApiResult> UpdateStatisticsAsync(string sessionTicket, IReadOnlyList<StatisticUpdate> updates, CancellationToken cancel = default)
        => await Guard(BackendOperation.UpdateStatistics, cancel) is { } e ? e : await Inner.UpdateStatisticsAsync(sessionTicket, updates, cancel);

    /// <summary>
    /// A null version is passed on as it is; its meaning is left to the inner backend.
    /// </summary>
    public async Task<ApiResult<LeaderboardPage>> GetLeaderboardAsync(string sessionTicket, string statisticName, int startPosition, int maxCount, int? version = null, CancellationToken cancel = default)
        => await Guard(BackendOperation.GetLeaderboard, cancel) is { } e ? e : await Inner.GetLeaderboardAsync(sessionTicket, statisticName, startPosition, maxCount, version, cancel);

    /// <summary>
    /// Has its own operation name, so a failure queued for GetLeaderboard does not touch it.
    /// </summary>
    public async Task<ApiResult<LeaderboardPage>> GetLeaderboardAroundPlayerAsync(string sessionTicket, string statisticName, int maxCount, int? version = null, CancellationToken cancel = default)
        => await Guard(BackendOperation.GetLeaderboardAroundPlayer, cancel) is { } e ? e : await Inner.GetLeaderboardAroundPlayerAsync(sessionTicket, statisticName, maxCount, version, cancel);

    public async Task<ApiResult> UpdateDisplayNameAsync(string sessionTicket, string displayName, CancellationToken cancel = default)
        => await Guard(BackendOperation.UpdateDisplayName, cancel) is { } e ? e : await Inner.UpdateDisplayNameAsync(sessionTicket, displayName, cancel);

    public async Task<ApiResult> UpdateAvatarFieldAsync(string sessionTicket, string? avatarField, CancellationToken cancel = default)
        => await Guard(BackendOperation.UpdateAvatarField, cancel) is { } e ? e : await Inner.UpdateAvatarFieldAsync(sessionTicket, avatarField, cancel);

    /// <summary>
    /// The delay passes before the inner clock is read, so the time returned is not made older by
    /// it.
    /// </summary>
    public async Task<ApiResult<DateTimeOffset>> GetServerTimeAsync(CancellationToken cancel = default)
        => await Guard(BackendOperation.GetServerTime, cancel) is { } e ? e : await Inner.GetServerTimeAsync(cancel);

    /// <summary>
    /// Gives the error to return, or null when the call may go on. A new API method must await this
    /// before touching the inner backend, with its own BackendOperation value.
    /// </summary>
    private async ValueTask<ApiError?> Guard(BackendOperation operation, CancellationToken cancel)
    {
        // Read once, so the test and the wait use the same value even if another thread changes
        // the delay in between.
        var delay = Faults.Delay;
        if (delay > TimeSpan.Zero) await Task.Delay(delay, cancel).ConfigureAwait(false);
        // With no delay nothing has looked at the token yet. The check must come before Take, or a
        // cancelled call would use up a pending failure: with one queued, the next real call still
        // meets it.
        cancel.ThrowIfCancellationRequested();
        return Faults.Take(operation);
    }
}
