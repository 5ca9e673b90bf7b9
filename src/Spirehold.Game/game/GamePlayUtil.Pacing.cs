using Spirehold.Game.Data;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Game;

/// <summary>Day-of-play and interstitial pacing rules read by the start-up and the ads.</summary>
public static partial class GamePlayUtil
{
    /// <summary>Whether a new day of play began since the last check; stores today (saved with the next local save).</summary>
    public static bool CheckPassDay()
    {
        var statistic = User.gameStatistic;
        int today = statistic.GetDayOfPlay(GameUtil.GetCurrentTime());
        bool passed = today != statistic.lastDayPlay;
        statistic.lastDayPlay = today;
        return passed;
    }

    /// <summary>Battles between interstitials for today's day of play; 0 before day 1.</summary>
    public static int GetItGap()
    {
        var ads = ConfigDocuments.commonConfig.androidAdsConfig;
        int day = User.gameStatistic.GetDayOfPlay(GameUtil.GetCurrentTime());
        return day switch
        {
            < 1 => 0,
            1 => ads.itGapFirstDay,
            2 => ads.itGapSecondDay,
            _ => ads.itGapThirdDay,
        };
    }

    /// <summary>Game-clock time since the last purchase.</summary>
    public static TimeSpan GetTimeFromLastPurchase() => GameUtil.GetCurrentTime() - User.otherData.GetLastTimePurchase();

    /// <summary>The four guided tutorials are all done.</summary>
    public static bool IsDoneAllTut()
    {
        var tut = User.tutData;
        return tut.IsDoneTut(TUTORIAL.COIN_UPGRADE) && tut.IsDoneTut(TUTORIAL.FACTORY)
            && tut.IsDoneTut(TUTORIAL.CARD) && tut.IsDoneTut(TUTORIAL.LAB);
    }
}
