namespace Spirehold.Game.UI;

/// <summary>
/// The ads service's rewarded-video readiness as the UI follows it. The ads service installs itself in
/// <see cref="UISeams.ads"/>; until then <see cref="StandInAdsReadiness"/> answers.
/// </summary>
public interface IAdsReadiness
{
    bool isVideoReady { get; }

    /// <summary>Registers once and answers at once with the current readiness.</summary>
    void AddObserver(AdsStatusObserver observer);

    void RemoveObserver(AdsStatusObserver observer);
}
