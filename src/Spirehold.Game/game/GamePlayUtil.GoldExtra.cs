using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Services;

namespace Spirehold.Game.Game;

// The gold extra booster multiplies battle gold for its final GOLD_EXTRA_TIME minutes after a rewarded video;
// starting it again restarts it from now.
public static partial class GamePlayUtil
{
    public const string GoldExtraNoticeTitleKey = "GOLD_EXTRA_NOTI_TITLE", GoldExtraNoticeContentKey = "GOLD_EXTRA_NOTI_CONTENT";

    /// <summary>The gold-extra popup's rows, in order.</summary>
    public static readonly GOLD_EXTRA[] allGoldExtraAttributes = [GOLD_EXTRA.GOLD_EXTRA_VALUE, GOLD_EXTRA.GOLD_EXTRA_TIME];

    /// <summary>The level value of the attribute, without the origin value or the pack factor.</summary>
    public static float CalculateGoldExtraAttribute(GOLD_EXTRA att)
        => ConfigHelper.CalculateGoldExtraAttribute(att, User.gameAttributes.GetGoldExtraAtributeLevel(att), out _);

    public static GoldExtraAttributeData GetGoldExtraAttributeLevelData(GOLD_EXTRA att)
    {
        int level = User.gameAttributes.GetGoldExtraAtributeLevel(att);
        float next = ConfigHelper.CalculateGoldExtraAttribute(att, level + 1, out bool isMax);
        return new GoldExtraAttributeData
        {
            att = att,
            curlevel = level,
            curPoint = ConfigHelper.CalculateGoldExtraAttribute(att, level, out _),
            nextPoint = next,
            price = ConfigHelper.CalculateUpgradeGoldExtraPrice(att, level),
            isMax = isMax,
        };
    }

    public static List<GoldExtraAttributeData> GetGoldExtraAttributeLevelDataList()
    {
        var rows = new List<GoldExtraAttributeData>(allGoldExtraAttributes.Length);
        foreach (var att in allGoldExtraAttributes) rows.Add(GetGoldExtraAttributeLevelData(att));
        return rows;
    }

    /// <summary>The booster runs: its start plus its final time in minutes is still ahead. One never started does not run.</summary>
    public static bool IsRemainGoldExtra() => User.gameAttributes.startTimeGoldExtraBoost != 0 && GoldExtraEndTicks() > NowTicks;

    public static TimeSpan GetExtraGoldRemainTime() => TimeSpan.FromTicks(GoldExtraEndTicks() - NowTicks);

    /// <summary>
    /// Starts the booster now and saves; the notice bar tells the player when its time is up (a real-time wait
    /// that does not outlive the run, and each start schedules its own).
    /// </summary>
    public static void ActiveGoldExtraBoost()
    {
        User.gameAttributes.startTimeGoldExtraBoost = NowTicks;
        LiveUserData.SaveLocalUserData(0, true);
        float seconds = GetFinalGoldExtraAttribute(GOLD_EXTRA.GOLD_EXTRA_TIME) * 60f;
        CoroutineUtil.InstanceOrNull?.ExecuteDelay(seconds, ShowGoldExtraEndNotice, true);
    }

    private static void ShowGoldExtraEndNotice()
    {
        if (!NotificationBar.HasInstance) return;
        NotificationBar.Instance.Show(new NotifyInfo(NOTIFY_TYPE.GOLD_EXTRA,
            Localization.GetString(GoldExtraNoticeTitleKey), Localization.GetString(GoldExtraNoticeContentKey)));
    }

    private static long GoldExtraEndTicks()
    {
        double minutes = GetFinalGoldExtraAttribute(GOLD_EXTRA.GOLD_EXTRA_TIME);
        return User.gameAttributes.startTimeGoldExtraBoost + (long)(minutes * TimeSpan.TicksPerMinute);
    }
}
