namespace Spirehold.Game.Data;

/// <summary>A research under way: its slot and when it ends.</summary>
public sealed class LabUpgradingSlot
{
    public int slotIndex;
    /// <summary>Game-clock ticks when the research ends.</summary>
    public long endTime;

    public DateTime GetDate() => DataClock.FromTicks(endTime);
}
