namespace Spirehold.Game.Services;

/// <summary>A pending local notification: its text, when it is due (UTC ticks) and its repeat in milliseconds (−1: once).</summary>
public sealed class ScheduledNotification
{
    public int id;
    public string content = "";
    public long dueUtcTicks;
    public long intervalMilliseconds = -1;
}
