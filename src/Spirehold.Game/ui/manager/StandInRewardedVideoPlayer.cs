namespace Spirehold.Game.UI;

/// <summary>A video that is watched through at once: the reward runs on the spot. Counts the requests.</summary>
public sealed class StandInRewardedVideoPlayer : IRewardedVideoPlayer
{
    public int shownCount;
    public string? lastPlacement;

    public void ShowRV(Action? onReward, Action? onSkip, string? placement)
    {
        shownCount++;
        lastPlacement = placement;
        onReward?.Invoke();
    }
}
