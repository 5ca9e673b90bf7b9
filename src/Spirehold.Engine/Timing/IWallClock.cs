namespace Spirehold.Engine;

/// <summary>The device's calendar clock, injected by the host so tests can move the date.</summary>
public interface IWallClock
{
    DateTime UtcNow { get; }
    TimeZoneInfo TimeZone { get; }
}
