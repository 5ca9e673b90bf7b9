using System.Globalization;
using Spirehold.Backend.Api;

namespace Spirehold.Backend.Faults;

/// <summary>
/// Faults to inject in front of a backend (<see cref="FaultInjectingBackendApi"/>): offline (every call fails with
/// <see cref="ApiErrorCode.ServiceUnavailable"/>), fail the next N calls (of one operation or of any) with a code,
/// and a delay before every call. Safe to change from any thread while calls run.
/// </summary>
public sealed class BackendFaults
{
    private readonly object gate = new();
    private readonly List<PendingFailure> pending = [];
    private bool offline;
    private TimeSpan delay;

    public bool Offline
    {
        get { lock (gate) return offline; }
        set { lock (gate) offline = value; }
    }

    /// <summary>Waited before every call, offline or not.</summary>
    public TimeSpan Delay
    {
        get { lock (gate) return delay; }
        set
        {
            if (value < TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(value), "The delay cannot be negative.");
            lock (gate) delay = value;
        }
    }

    /// <summary>Failures not yet used up.</summary>
    public int PendingFailures
    {
        get
        {
            lock (gate)
            {
                int count = 0;
                foreach (var p in pending) count += p.Remaining;
                return count;
            }
        }
    }

    /// <summary>The next <paramref name="count"/> calls (of <paramref name="operation"/> only, when given) fail with
    /// <paramref name="code"/>. Failures queue up in the order they were asked for.</summary>
    public void FailNext(int count, int code = ApiErrorCode.InternalError, BackendOperation? operation = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);
        lock (gate) pending.Add(new PendingFailure(operation, code, count));
    }

    /// <summary>Back to no faults.</summary>
    public void Clear()
    {
        lock (gate)
        {
            offline = false;
            delay = TimeSpan.Zero;
            pending.Clear();
        }
    }

    /// <summary>Replaces the faults with those of a setting text (see <see cref="Parse"/>).</summary>
    public void Apply(string? setting)
    {
        var parsed = Parse(setting);
        lock (gate)
        {
            offline = parsed.offline;
            delay = parsed.delay;
            pending.Clear();
            pending.AddRange(parsed.pending);
        }
    }

    /// <summary>
    /// Reads the <c>Backend:Fault</c> setting: <c>none</c> (or empty), <c>offline</c>,
    /// <c>fail:COUNT[:CODE[:OPERATION]]</c>, <c>delay:MILLISECONDS</c>, several joined with commas. Names are
    /// matched ignoring case; an operation is a <see cref="BackendOperation"/> name.
    /// </summary>
    /// <exception cref="FormatException">The text is not of that form.</exception>
    public static BackendFaults Parse(string? setting)
    {
        var faults = new BackendFaults();
        if (string.IsNullOrWhiteSpace(setting)) return faults;
        foreach (var raw in setting.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = raw.Split(':');
            switch (parts[0].ToLowerInvariant())
            {
                case "none" when parts.Length == 1:
                    break;
                case "offline" when parts.Length == 1:
                    faults.offline = true;
                    break;
                case "delay" when parts.Length == 2 && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int ms):
                    faults.delay = TimeSpan.FromMilliseconds(ms);
                    break;
                case "fail" when parts.Length is >= 2 and <= 4:
                    if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int count) || count == 0)
                        throw new FormatException($"Backend fault \"{raw}\": the count must be a positive integer.");
                    int code = ApiErrorCode.InternalError;
                    if (parts.Length >= 3 && !int.TryParse(parts[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out code))
                        throw new FormatException($"Backend fault \"{raw}\": the code must be an integer.");
                    BackendOperation? operation = null;
                    if (parts.Length == 4)
                    {
                        if (!Enum.TryParse<BackendOperation>(parts[3], ignoreCase: true, out var op) || !Enum.IsDefined(op))
                            throw new FormatException($"Backend fault \"{raw}\": there is no operation \"{parts[3]}\".");
                        operation = op;
                    }
                    faults.pending.Add(new PendingFailure(operation, code, count));
                    break;
                default:
                    throw new FormatException($"Backend fault \"{raw}\" is not none, offline, fail:COUNT[:CODE[:OPERATION]] or delay:MILLISECONDS.");
            }
        }
        return faults;
    }

    /// <summary>The error this call of <paramref name="operation"/> meets, using up one pending failure; null when none.</summary>
    internal ApiError? Take(BackendOperation operation)
    {
        lock (gate)
        {
            if (offline) return new ApiError(ApiErrorCode.ServiceUnavailable, "The backend is offline.");
            for (int i = 0; i < pending.Count; i++)
            {
                var p = pending[i];
                if (p.Operation is { } only && only != operation) continue;
                if (--p.Remaining == 0) pending.RemoveAt(i);
                return new ApiError(p.Code, $"Injected failure of {operation}.");
            }
            return null;
        }
    }

    private sealed class PendingFailure(BackendOperation? operation, int code, int remaining)
    {
        public BackendOperation? Operation { get; } = operation;
        public int Code { get; } = code;
        public int Remaining { get; set; } = remaining;
    }
}
