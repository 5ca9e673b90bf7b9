using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>One day of the daily gift cycle: claimed or still to come, and framed when it is the cycle's current day.</summary>
public sealed partial class DailyGiftItem : SimpleListItem
{
    public const string DayKey = "DAILY_GIFT_DAY";

    public GameObject claimedGroup = null!, curDayBorder = null!, nonClaimedGroup = null!;
    public Text dayClaimedTx = null!, dayNonClaimedTx = null!;

    public override void SetData(object? data)
    {
        if (data is DailyGiftItemData day) SetInfo(day.day, day.curDay, day.isClaimed);
    }

    public void SetInfo(int day, int curDay, bool isClaimed)
    {
        claimedGroup.SetActive(isClaimed);
        nonClaimedGroup.SetActive(!isClaimed);
        curDayBorder.SetActive(day == curDay);
        dayClaimedTx.text = dayNonClaimedTx.text = Localization.GetFormattedString(DayKey, day);
    }
}
