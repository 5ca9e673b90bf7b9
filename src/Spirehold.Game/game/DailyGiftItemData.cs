namespace Spirehold.Game.Game;

/// <summary>One day of the daily gift cycle as the daily gift popup lists it.</summary>
public sealed class DailyGiftItemData
{
    public int day;
    /// <summary>The cycle's current day, so the item can mark itself as today.</summary>
    public int curDay;
    public bool isClaimed;

    public DailyGiftItemData(int day, int curDay, bool isClaimed)
    {
        this.day = day;
        this.curDay = curDay;
        this.isClaimed = isClaimed;
    }
}
