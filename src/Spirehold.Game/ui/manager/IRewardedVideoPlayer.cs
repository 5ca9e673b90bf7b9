namespace Spirehold.Game.UI;

/// <summary>
/// Plays a rewarded video for the UI manager's video gate: runs <c>onReward</c> when the player watched it through,
/// <c>onSkip</c> otherwise. The ads service installs itself in <see cref="UIManager.rewardedVideo"/>; until then
/// <see cref="StandInRewardedVideoPlayer"/> answers.
/// </summary>
public interface IRewardedVideoPlayer
{
    void ShowRV(Action? onReward, Action? onSkip, string? placement);
}
