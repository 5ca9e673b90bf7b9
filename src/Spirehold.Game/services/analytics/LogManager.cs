using Spirehold.Engine;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Services;

/// <summary>
/// The analytics front. The service becomes ready late in start-up, after the first events of a start have been
/// logged: events logged before are kept (with the time they were logged) and sent in order once it is ready.
/// Parameters keep their type: doubles as numbers, ints and longs as 64-bit integers, everything else (floats,
/// enumerations, text) as text.
/// </summary>
public sealed class LogManager : MonoSingleton<LogManager>
{
    /// <summary>Events kept while not ready; past it the oldest go (a run without network never gets ready).</summary>
    public const int MaxPendingEvents = 256;

    private static volatile bool ready;

    private readonly Queue<AnalyticsEvent> pending = new();

    /// <summary>Ready once the sink is set up; read from any thread.</summary>
    public static bool firebaseInitialized => ready;

    public IAnalyticsSink? sink { get; private set; }

    /// <summary>Sets up the sink off the main loop, like the service's readiness check, and marks ready on the main loop.</summary>
    public void Init(IAnalyticsSink? analyticsSink = null)
    {
        var chosen = analyticsSink ?? new JsonLinesAnalyticsSink(Path.Combine(Application.persistentDataPath, JsonLinesAnalyticsSink.FileName));
        Task.Run(() => MainThread.Post(() =>
        {
            sink = chosen;
            Debug.Log("Enabling data collection.");
            ready = true;
            while (pending.Count > 0) Send(pending.Dequeue());
        }));
    }

    /// <summary>Events logged before the service was ready and not sent yet.</summary>
    public int PendingCount => pending.Count;

    public static bool CheckInit() => ready;

    /// <summary>Not ready again (tests, a new run).</summary>
    public static void ResetState() => ready = false;

    public void LogEvent(string eventName, List<AnalyticsParameter>? parameters)
    {
        var typed = new List<KeyValuePair<string, object>>(parameters?.Count ?? 0);
        if (parameters is not null)
            foreach (var p in parameters) typed.Add(new(p.Name, ToSent(p.Value)));
        var analyticsEvent = new AnalyticsEvent(eventName, DateTime.UtcNow, typed);
        if (ready && sink is not null)
        {
            Send(analyticsEvent);
            return;
        }
        if (pending.Count == MaxPendingEvents) pending.Dequeue();
        pending.Enqueue(analyticsEvent);
    }

    private void Send(AnalyticsEvent analyticsEvent)
    {
        sink!.Write(analyticsEvent);
        Debug.Log("LogEvent: " + analyticsEvent.Name);
    }

    public void LogEvent(string eventName) => LogEvent(eventName, null);

    public void LogEventWithUser(string content)
        => LogEvent(content, [new AnalyticsParameter("content", content), new AnalyticsParameter("UserName", "")]);

    /// <summary>The type a parameter value is sent as.</summary>
    public static object ToSent(object? value) => value switch
    {
        double d => d,
        int i => (long)i,
        long l => l,
        IFormattable f => f.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        null => "",
        _ => value.ToString() ?? "",
    };
}
