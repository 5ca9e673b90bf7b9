namespace Spirehold.Game.UI;

/// <summary>Told by the ads service whenever a rewarded video becomes ready or is used up.</summary>
public interface AdsStatusObserver
{
    void VideoAdsStatusChangeEvent(bool isReady);
}
