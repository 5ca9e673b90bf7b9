namespace Spirehold.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>Process-wide log. Sinks are pluggable so tests can capture lines and the desktop can mirror them to a file.</summary>
public static class Debug
{
    private static readonly List<Action<LogLevel, string>> Sinks = new();
    private static readonly object Gate = new();

    /// <summary>Write to stderr as well as the sinks. Tests switch it off to keep output readable.</summary>
    public static bool WriteToConsole { get; set; } = true;

    public static void AddSink(Action<LogLevel, string> sink) { lock (Gate) Sinks.Add(sink); }
    public static void RemoveSink(Action<LogLevel, string> sink) { lock (Gate) Sinks.Remove(sink); }

    public static void Log(object? message) => Write(LogLevel.Info, message?.ToString() ?? "null");
    public static void LogWarning(object? message) => Write(LogLevel.Warning, message?.ToString() ?? "null");
    public static void LogError(object? message) => Write(LogLevel.Error, message?.ToString() ?? "null");
    public static void LogException(Exception e) => Write(LogLevel.Error, e.ToString());

    private static void Write(LogLevel level, string text)
    {
        if (WriteToConsole)
            Console.Error.WriteLine(level == LogLevel.Info ? text : $"[{level}] {text}");
        Action<LogLevel, string>[] sinks;
        lock (Gate)
        {
            if (Sinks.Count == 0) return;
            sinks = Sinks.ToArray();
        }
        foreach (var sink in sinks) sink(level, text);
    }
}
