using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Spirehold.Game.Services;

/// <summary>
/// Appends each event as one JSON line: {"name", "time", "params": {name: value}}, numbers as JSON numbers,
/// everything else as text.
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink
{
    public const string FileName = "analytics.jsonl";

    private readonly object gate = new();

    public JsonLinesAnalyticsSink(string path) => Path = path;

    public string Path { get; }

    public void Write(AnalyticsEvent analyticsEvent)
    {
        var parameters = new JObject();
        foreach (var (name, value) in analyticsEvent.Parameters) parameters[name] = JToken.FromObject(value);
        var line = new JObject
        {
            ["name"] = analyticsEvent.Name,
            ["time"] = analyticsEvent.TimeUtc.ToString("O"),
            ["params"] = parameters,
        }.ToString(Formatting.None);
        lock (gate)
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            File.AppendAllText(Path, line + "\n");
        }
    }
}
