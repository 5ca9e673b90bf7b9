/*
 * Backs WallClock with system time until another source is set.
 */
namespace Spirehold.Engine;

public sealed class SystemWallClock : IWallClock
{
    public DateTime UtcNow => DateTime.UtcNow;
    /// <summary>
    /// .NET caches this zone until TimeZoneInfo.ClearCachedData runs.
    /// </summary>
    public TimeZoneInfo TimeZone => TimeZoneInfo.Local;
}
