using Spirehold.Engine;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Services;

/// <summary>
/// The analytics front. Events are sent only once the service is ready; parameters keep their type: doubles as
/// numbers, ints and longs as 64-bit integers, everything else (floats, enumerations, text) as text.
/// </summary>
public sealed class LogManager : MonoSingleton<LogManager>
{
    private static volatile bool ready;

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
        }));
    }

    public static bool CheckInit() => ready;

    /// <summary>Not ready again (tests, a new run).</summary>
    public static void ResetState() => ready = false;

    public void LogEvent(string eventName, List<AnalyticsParameter>? parameters)
    {
        if (!ready || sink is null) return;
        var typed = new List<KeyValuePair<string, object>>(parameters?.Count ?? 0);
        if (parameters is not null)
            foreach (var p in parameters) typed.Add(new(p.Name, ToSent(p.Value)));
        sink.Write(new AnalyticsEvent(eventName, DateTime.UtcNow, typed));
        Debug.Log("LogEvent: " + eventName);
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
