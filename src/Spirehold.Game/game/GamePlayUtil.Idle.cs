using Spirehold.Game.Data;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Game;

// Idle income: the home screen's bar fills on the game clock from the last claim up to a full reward (gold from
// the best battle's gold, fixed gems and crystals) over its fill time, and is claimed in one tap. A pass adds
// hours to the fill time and raises the full reward in step, so the bar fills at the same rate per hour.
public static partial class GamePlayUtil
{
    /// <summary>How far back the factory tutorial's idle claim is stamped, so the bar holds something to claim.</summary>
    public static readonly TimeSpan FakeIdleForTutAge = TimeSpan.FromMinutes(20);

    private static IdleResourceConfig Idle => ConfigDocuments.gameConfig.IdleResourceConfig;

    /// <summary>What a full bar pays: gold rounded up to a whole hundred.</summary>
    public static RewardConfig GetIdleFullReward()
    {
        var config = Idle;
        var products = ConfigDocuments.gameConfig.ProductParamsConfig;
        float bestGold = config.rateFullGold * User.rewardData.bestGoldWave;
        var reward = new RewardConfig
        {
            gold = Math.Max(TruncateToInt32(bestGold), config.minFullGold),
            gem = config.fullGem,
            crystal = config.fullCrystal,
        };
        long baseTicks = HoursToTicks(config.fullTime);
        float factor = (float)GetIdleFullTime().Ticks / baseTicks;
        if (User.IsHaveProduct(ProductCodeName.SUB_LIGHT_PASS)) factor *= products.lightPassIdleMul;
        if (User.IsHaveProduct(ProductCodeName.SUB_PREMIUM_PASS)) factor *= products.premiumPassIdleMul;
        reward.Multi(factor);
        reward.gold = RoundUpToHundred(reward.gold);
        return reward;
    }

    /// <summary>The fill time: the configured hours plus each owned pass's extra hours.</summary>
    public static TimeSpan GetIdleFullTime()
    {
        var products = ConfigDocuments.gameConfig.ProductParamsConfig;
        long ticks = HoursToTicks(Idle.fullTime);
        if (User.IsHaveProduct(ProductCodeName.SUB_LIGHT_PASS)) ticks += HoursToTicks(products.lightPassIdleHourBonus);
        if (User.IsHaveProduct(ProductCodeName.SUB_PREMIUM_PASS)) ticks += HoursToTicks(products.premiumPassIdleHourBonus);
        return TimeSpan.FromTicks(ticks);
    }

    /// <summary>The share of the full reward filled since the last claim, never more than the full reward.</summary>
    public static RewardConfig GetCurrentIdleResource()
    {
        var reward = GetIdleFullReward();
        reward.Multi(GetIdleFillFraction(IdleElapsed(), GetIdleFullTime()));
        return reward;
    }

    /// <summary>The elapsed share of the fill time, single precision, at most 1 (negative if the clock went back).</summary>
    public static float GetIdleFillFraction(TimeSpan elapsed, TimeSpan fullTime)
        => MathF.Min((float)elapsed.Ticks / fullTime.Ticks, 1f);

    /// <summary>The fill time left; negative once the bar is full.</summary>
    public static TimeSpan GetRemainTimeToFull() => GetIdleFullTime() - IdleElapsed();

    /// <summary>Stamps the claim; the reward grant that follows saves it.</summary>
    public static void ClaimIdleReward() => User.rewardData.lastTimeClaimIdle = NowTicks;

    /// <summary>Back-dates the last claim so the factory tutorial finds income to claim; the road's save carries it.</summary>
    public static void FakeIdleForTut() => User.rewardData.lastTimeClaimIdle = NowTicks - FakeIdleForTutAge.Ticks;

    private static TimeSpan IdleElapsed() => TimeSpan.FromTicks(NowTicks - User.rewardData.lastTimeClaimIdle);

    private static long HoursToTicks(float hours)
    {
        float ticks = hours * TimeSpan.TicksPerHour;
        return (long)ticks;
    }

    private static int TruncateToInt32(float value)
    {
        if (float.IsNaN(value)) return 0;
        if (value >= 2147483648f) return int.MaxValue;
        if (value <= -2147483648f) return int.MinValue;
        return (int)value;
    }

    private static int RoundUpToHundred(int gold)
    {
        long rounded = (long)Math.Ceiling(gold / 100.0) * 100;
        return (int)Math.Min(rounded, int.MaxValue / 100 * 100);
    }
}
