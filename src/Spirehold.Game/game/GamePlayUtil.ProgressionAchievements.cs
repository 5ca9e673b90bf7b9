using Spirehold.Game.Data;

namespace Spirehold.Game.Game;

// Achievements: counters of the statistics reaching the configured targets of a list of steps, claimed in order.
public static partial class GamePlayUtil
{
    /// <summary>Every achievement type, in the order the claim badge asks them.</summary>
    public static readonly IReadOnlyList<ACHIEVEMENT_TYPE> allAchievement =
    [
        ACHIEVEMENT_TYPE.KILL_MOSTERS, ACHIEVEMENT_TYPE.UNLOCK_WORLD, ACHIEVEMENT_TYPE.COMPLETE_WAVE,
        ACHIEVEMENT_TYPE.UPGRADE_TURRET, ACHIEVEMENT_TYPE.KILL_BOSSES,
    ];

    /// <summary>
    /// One row per configured achievement in document order, showing the step to claim (the last step once all
    /// are claimed). A type listed without steps has nothing to show and is left out.
    /// </summary>
    public static List<AchievementItemData> GetAchievementItemData()
    {
        var list = new List<AchievementItemData>();
        float goldMulti = GetFinalGoldMulti();
        foreach (var (type, steps) in ConfigDocuments.commonConfig.achievementConfig.achievementList)
        {
            if (steps.Count == 0) continue;
            int index = Math.Max(User.rewardData.GetAchiementClaimedStep(type), 0);
            var step = steps[Math.Clamp(index, 0, steps.Count - 1)];
            var reward = new RewardConfig(step.reward);
            reward.MultiGold(goldMulti);
            list.Add(new AchievementItemData
            {
                type = type,
                target = step.target,
                progress = GetAchivementProgress(type),
                reward = reward,
                isCompleted = index >= steps.Count,
            });
        }
        return list;
    }

    /// <summary>The counter the achievement measures; UNLOCK_WORLD reads the world selected now.</summary>
    public static long GetAchivementProgress(ACHIEVEMENT_TYPE type)
    {
        var user = User;
        var statistic = user.gameStatistic;
        return type switch
        {
            ACHIEVEMENT_TYPE.KILL_MOSTERS => statistic.totalEnemiesKilled,
            ACHIEVEMENT_TYPE.UNLOCK_WORLD => user.CurWorld,
            ACHIEVEMENT_TYPE.COMPLETE_WAVE => statistic.waveCount,
            ACHIEVEMENT_TYPE.UPGRADE_TURRET => statistic.totalUpgradeTime,
            ACHIEVEMENT_TYPE.KILL_BOSSES => statistic.totalBossKilled,
            _ => 0,
        };
    }

    /// <summary>A step remains and the counter reached its target.</summary>
    public static bool IsCanClaimAchievement(ACHIEVEMENT_TYPE type)
    {
        var step = CurrentAchievementStep(type);
        return step is not null && GetAchivementProgress(type) >= step.target;
    }

    /// <summary>Some achievement has a step to claim.</summary>
    public static bool IsHaveAchievementToClaim()
    {
        for (int i = 0; i < allAchievement.Count; i++)
        {
            if (IsCanClaimAchievement(allAchievement[i])) return true;
        }
        return false;
    }

    /// <summary>Moves the achievement to its next step and saves with notice; the caller grants the reward.</summary>
    public static void ClaimAchievement(ACHIEVEMENT_TYPE type)
    {
        if (CurrentAchievementStep(type) is null) return;
        var rewards = User.rewardData;
        rewards.SetAchiementClaimedIndex(type, Math.Max(rewards.GetAchiementClaimedStep(type), 0) + 1);
        LiveUserData.SaveLocalUserData(0, true);
    }

    /// <summary>The step to claim next; null once every step is claimed (or the type has none).</summary>
    private static AchievementStep? CurrentAchievementStep(ACHIEVEMENT_TYPE type)
    {
        int index = Math.Max(User.rewardData.GetAchiementClaimedStep(type), 0);
        return ConfigHelper.GetAchiementStepCfg(ConfigDocuments.commonConfig, type, index);
    }
}
