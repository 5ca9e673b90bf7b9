using Spirehold.Game.Data;

namespace Spirehold.Game.Screens;

/// <summary>One card of the lab's slot row: a running research, a free slot, or the next slot still to buy.</summary>
public sealed class LabUpgradingItemData
{
    /// <summary>The card is the next slot, not bought yet.</summary>
    public bool isLock;
    /// <summary>A research runs in the slot and its time is not up.</summary>
    public bool isActive;
    public LAB_ATTRIBUTE att;
    public int slotIndex;
    /// <summary>Research time from the attribute's level to the next, in seconds.</summary>
    public long totalTime;
    /// <summary>End of the research on the game clock.</summary>
    public DateTime endTime;
    public float curPoint, nextPoint;
    /// <summary>Not filled: no control finishes a research for gems.</summary>
    public float gemFinishRate;
    /// <summary>Gem price of the locked slot.</summary>
    public int unlockPrice;
}
