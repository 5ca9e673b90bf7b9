using Spirehold.Engine;

namespace Spirehold.Game.Data;

/// <summary>
/// The clock saved times are stamped with. It reads the device's local time until the game clock
/// (device time plus the measured server offset) takes it over by setting <see cref="Source"/>.
/// </summary>
public static class DataClock
{
    private static Func<DateTime> source = static () => WallClock.Now;

    public static Func<DateTime> Source
    {
        get => source;
        set => source = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static DateTime Now => source();

    /// <summary>A saved tick count as a date-time; values outside the calendar are held at its ends.</summary>
    public static DateTime FromTicks(long ticks) => new(Math.Clamp(ticks, 0, DateTime.MaxValue.Ticks));
}
