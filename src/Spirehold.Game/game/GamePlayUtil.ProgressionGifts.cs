using Spirehold.Game.Data;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Game;

// Daily gifts (one per day of play, in a cycle that grows richer with each completed round) and wave gifts
// (one for reaching certain waves of a world). Granting is the reward operation's; these keep the marks.
public static partial class GamePlayUtil
{
    public const int WaveGiftStripLength = 7;

    private static int TodayOfPlay() => User.gameStatistic.GetDayOfPlay(GameUtil.GetCurrentTime());

    /// <summary>Today's gift is not claimed yet: the last claim was on an earlier day of play.</summary>
    public static bool IsCanClaimDailyGift() => User.rewardData.lastDayClaim < TodayOfPlay();

    /// <summary>Marks today's gift claimed and saves with notice.</summary>
    public static void SetDailyGiftClaimed()
    {
        var rewards = User.rewardData;
        rewards.dailyClaimed = true;
        rewards.lastDayClaim = TodayOfPlay();
        LiveUserData.SaveLocalUserData(0, true);
    }

    /// <summary>The number of days in one daily gift cycle.</summary>
    public static int GetDailyGiftCycleLength() => ConfigDocuments.commonConfig.dailyGiftConfig.dayList.Count;

    /// <summary>
    /// Moves the cycle to the next day once the previous day's gift was claimed and a new day of play began;
    /// after the last day the cycle starts again at day 1 with one more round completed. Answers whether it moved.
    /// Running it again the same day changes nothing. Not saved here.
    /// </summary>
    public static bool AdvanceDailyGiftDay()
    {
        var rewards = User.rewardData;
        if (!IsCanClaimDailyGift() || !rewards.dailyClaimed) return false;
        rewards.dailyClaimed = false;
        if (rewards.dailyGiftDay < GetDailyGiftCycleLength())
        {
            rewards.dailyGiftDay++;
        }
        else
        {
            rewards.dailyGiftDay = 1;
            rewards.dailyGiftCircleCount++;
        }
        return true;
    }

    /// <summary>
    /// The gift of cycle day <paramref name="day"/> (all zero when the day is not configured), its gold, crystals
    /// and gems each scaled by their loop scale to the power of the completed rounds (at most maxLoop).
    /// </summary>
    public static RewardConfig GetDailyGiftReward(int day)
    {
        var config = ConfigDocuments.commonConfig;
        var gifts = config.dailyGiftConfig;
        var reward = new RewardConfig(ConfigHelper.GetDayReward(config, day));
        int rounds = Math.Clamp(User.rewardData.dailyGiftCircleCount, 0, Math.Max(gifts.maxLoop, 0));
        reward.gold = ScaleByRounds(reward.gold, gifts.goldLoopScale, rounds);
        reward.crystal = ScaleByRounds(reward.crystal, gifts.crystalLoopScale, rounds);
        reward.gem = ScaleByRounds(reward.gem, gifts.gemLoopScale, rounds);
        return reward;
    }

    // The power in double precision, the product rounded half to even and held within the 32-bit range.
    private static int ScaleByRounds(int amount, float scale, int rounds)
    {
        if (rounds == 0) return amount;
        double scaled = Math.Round(amount * Math.Pow(scale, rounds), MidpointRounding.ToEven);
        if (double.IsNaN(scaled)) return 0;
        return (int)Math.Clamp(scaled, int.MinValue, int.MaxValue);
    }

    /// <summary>
    /// The seven-wave strip holding the world's first open wave gift (a gift with gold or gems not yet claimed),
    /// one cell per wave; null when every gift of the world is claimed or it has none.
    /// </summary>
    public static List<WaveGiftItemData>? GetWaveRewardListDisplay(int world)
    {
        var table = ConfigHelper.GetWaveRewardConfig(ConfigDocuments.commonConfig, world);
        var rewards = User.rewardData;
        int open = 0;
        foreach (var (wave, reward) in table)
        {
            if ((reward.gold != 0 || reward.gem != 0) && !rewards.IsWaveGiftClaimed(world, wave))
            {
                open = wave;
                break;
            }
        }
        if (open <= 0) return null;

        int end = (open + WaveGiftStripLength - 1) / WaveGiftStripLength * WaveGiftStripLength;
        int best = User.GetBestWave(world);
        var strip = new List<WaveGiftItemData>(WaveGiftStripLength);
        for (int wave = end - WaveGiftStripLength + 1; wave <= end; wave++)
        {
            var cell = new WaveGiftItemData { world = world, wave = wave, isPass = best >= wave };
            if (table.TryGetValue(wave, out var reward))
            {
                cell.claimed = rewards.IsWaveGiftClaimed(world, wave);
                if (reward.gold != 0) cell.resourceType = RESOURCE_TYPE.GOLD;
                else if (reward.gem != 0) cell.resourceType = RESOURCE_TYPE.GEM;
                else cell.isEmpty = true;
            }
            else
            {
                cell.isEmpty = true;
            }
            strip.Add(cell);
        }
        return strip;
    }

    /// <summary>Records the wave gift claimed; the caller saves.</summary>
    public static void SetWaveRewardClaim(int world, int wave) => User.rewardData.SetWaveGiftClaimed(world, wave);
}
