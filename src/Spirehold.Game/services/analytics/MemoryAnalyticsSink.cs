/*
 * Stores written events in a list under one lock, and hands readers an array snapshot that later
 * writes cannot change.
 */
namespace Spirehold.Game.Services;

/// <summary>Keeps every event in memory (tests).</summary>
public sealed class MemoryAnalyticsSink : IAnalyticsSink
{
    private readonly List<AnalyticsEvent> events = new();

    public IReadOnlyList<AnalyticsEvent> Events { get { lock (events) return events.ToArray(); } }

    public void Write(AnalyticsEvent analyticsEvent) { lock (events) events.Add(analyticsEvent); }
}
