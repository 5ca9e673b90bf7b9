namespace Spirehold.Engine;

/// <summary>A wall clock that moves only when told to (headless runs and tests).</summary>
public sealed class ManualWallClock(DateTime utcStart, TimeZoneInfo? zone = null) : IWallClock
{
    public DateTime UtcNow { get; set; } = DateTime.SpecifyKind(utcStart, DateTimeKind.Utc);
    public TimeZoneInfo TimeZone { get; set; } = zone ?? TimeZoneInfo.Utc;

    public void Advance(TimeSpan by) => UtcNow += by;
}
