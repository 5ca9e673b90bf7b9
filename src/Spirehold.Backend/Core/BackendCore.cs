using System.Security.Cryptography;
using Microsoft.Data.Sqlite;
using Spirehold.Backend.Api;

namespace Spirehold.Backend.Core;

/// <summary>
/// The game backend over its SQLite store: accounts and their identities, player data, title data, statistics with
/// versions and leaderboards, display names and the avatar field, server time. Used in-process by the game and
/// served over HTTP by <see cref="Http.BackendServer"/>. Every call runs under one lock, so the core is safe to
/// call from any number of threads; answers are complete when the returned task is.
/// </summary>
public sealed partial class BackendCore : IBackendApi, IDisposable
{
    private readonly object gate = new();
    private readonly BackendOptions options;
    private readonly BackendStore store;
    private readonly SessionRegistry sessions;
    private bool disposed;

    public BackendCore(BackendOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentException.ThrowIfNullOrEmpty(options.StoreDirectory);
        if (options.StatisticResetInterval < TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(options), "The statistic reset interval cannot be negative.");
        this.options = options;
        store = new BackendStore(options.StoreDirectory);
        sessions = new SessionRegistry(options.Clock, options.SessionLifetime);
        SeedTitleData();
    }

    public string StoreDirectory => options.StoreDirectory;

    public Task<ApiResult<DateTimeOffset>> GetServerTimeAsync(CancellationToken cancel = default)
        => RunAsync(cancel, () => options.Clock.GetUtcNow());

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            store.Dispose();
        }
    }

    private long NowMs => options.Clock.GetUtcNow().ToUnixTimeMilliseconds();

    private Task<ApiResult<T>> RunAsync<T>(CancellationToken cancel, Func<T> body)
    {
        cancel.ThrowIfCancellationRequested();
        return Task.FromResult(Run(body));
    }

    private Task<ApiResult> RunAsync(CancellationToken cancel, Action body)
    {
        cancel.ThrowIfCancellationRequested();
        return Task.FromResult(Run(() => { body(); return true; }).WithoutValue());
    }

    private ApiResult<T> Run<T>(Func<T> body)
    {
        lock (gate)
        {
            if (disposed) return ApiResult<T>.Fail(ApiErrorCode.ServiceUnavailable, "The backend is shut down.");
            try
            {
                return ApiResult<T>.Ok(body());
            }
            catch (ApiFailure failure)
            {
                return failure.Error;
            }
            catch (SqliteException e)
            {
                return ApiResult<T>.Fail(ApiErrorCode.InternalError, $"The store failed (SQLite error {e.SqliteErrorCode}).");
            }
        }
    }

    private string Authenticate(string? sessionTicket)
        => sessions.Find(sessionTicket) ?? throw new ApiFailure(ApiErrorCode.NotAuthenticated, "The session ticket is missing, unknown or expired.");

    private static ApiFailure Invalid(string message) => new(ApiErrorCode.InvalidRequest, message);

    private static string NewPlayerId() => Convert.ToHexString(RandomNumberGenerator.GetBytes(8));
}
