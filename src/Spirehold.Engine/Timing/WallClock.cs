namespace Spirehold.Engine;

/// <summary>The device's date and time as the host's clock reports it. Game code reads this, never DateTime.Now.</summary>
public static class WallClock
{
    private static IWallClock _source = new SystemWallClock();

    public static IWallClock Source
    {
        get => _source;
        set => _source = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static DateTime UtcNow => _source.UtcNow;

    /// <summary>Local date and time in the device's zone (Kind = Local-like: unspecified offset).</summary>
    public static DateTime Now => DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(_source.UtcNow, _source.TimeZone), DateTimeKind.Local);

    /// <summary>Converts a local reading of this clock back to UTC.</summary>
    public static DateTime ToUniversal(DateTime local)
        => TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), _source.TimeZone);
}
