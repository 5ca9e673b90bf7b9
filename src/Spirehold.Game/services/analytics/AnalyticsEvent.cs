namespace Spirehold.Game.Services;

/// <summary>One sent analytics event: its name, when it was sent, and its parameters in order (double, long or text).</summary>
public sealed record AnalyticsEvent(string Name, DateTime TimeUtc, IReadOnlyList<KeyValuePair<string, object>> Parameters);
