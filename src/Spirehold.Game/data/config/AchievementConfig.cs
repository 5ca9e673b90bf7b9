namespace Spirehold.Game.Data;

/// <summary>Every achievement's steps, in claim order.</summary>
public sealed class AchievementConfig
{
    public Dictionary<ACHIEVEMENT_TYPE, List<AchievementStep>> achievementList = new();
}

/// <summary>One achievement step: the count that completes it and what it pays.</summary>
public sealed class AchievementStep
{
    public int target;
    public RewardConfig reward = new();
}
