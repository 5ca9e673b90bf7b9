namespace Spirehold.Game.Data;

/// <summary>Counters and statistics of the player.</summary>
public sealed class GameStatistic
{
    /// <summary>Ticks of the first start (stamped when the root record is created).</summary>
    public long startPlayTime;
    public int battleCount;
    /// <summary>Waves passed in total.</summary>
    public int waveCount;
    public long totalCoinEarn;
    public long totalGoldEarn;
    public long totalCrystalEarn;
    public long totalGemEarn;
    public long totalEnemiesKilled;
    public long totalBossKilled;
    public int totalUpgradeTime;
    public int totalResearchTime;
    public int totalDailyGiftClaim;
    public int totalEventPass;
    public int totalCardCollection;
    /// <summary>Day of play of the last start.</summary>
    public long lastDayPlay;
    public int sessionLoginTimes;
    public int editProfileCount;
    /// <summary>Ad revenue of the current day in micro-units.</summary>
    public long dailyAdsRevenue;
    public int dcFailCount;
    /// <summary>Accumulated foreground time in ticks.</summary>
    public long userEngagementTime;
    public int purchaseCount;
    public int videoWatched;
    public bool isReviewed;
    public Dictionary<int, WorldInfo> worldStatistic = new();

    public DateTime GetStartPlayDate() => DataClock.FromTicks(startPlayTime);

    public int GetDayOfPlay() => GetDayOfPlay(DataClock.Now);

    /// <summary>Whole days from midnight of the first start's date to <paramref name="now"/>, plus 1: the first day is day 1.</summary>
    public int GetDayOfPlay(DateTime now)
    {
        long days = (now.Ticks - GetStartPlayDate().Date.Ticks) / TimeSpan.TicksPerDay;
        return (int)Math.Clamp(days + 1, int.MinValue, int.MaxValue);
    }

    /// <summary>The world's entry, or a fresh one that is not stored when the world was never played.</summary>
    public WorldInfo GetWorldStatistic(int world) => worldStatistic.TryGetValue(world, out var info) ? info : new WorldInfo();

    public TimeSpan GetUserEnagementTime() => TimeSpan.FromTicks(userEngagementTime);
}
