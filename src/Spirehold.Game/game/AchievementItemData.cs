using Spirehold.Game.Data;

namespace Spirehold.Game.Game;

/// <summary>One achievement as its list row shows it: the current step (the last one once all are claimed).</summary>
public sealed class AchievementItemData
{
    public ACHIEVEMENT_TYPE type;
    public long target;
    public long progress;
    /// <summary>A copy of the step's reward with the gold multiplier applied.</summary>
    public RewardConfig reward = new();
    /// <summary>Every step is claimed.</summary>
    public bool isCompleted;
}
