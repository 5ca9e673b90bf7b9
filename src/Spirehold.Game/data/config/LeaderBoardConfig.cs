namespace Spirehold.Game.Data;

/// <summary>The boss board's placement rewards, keyed by the 1-based position.</summary>
public sealed class LeaderBoardConfig
{
    public Dictionary<int, RewardConfig> topBossReward = new();
}
