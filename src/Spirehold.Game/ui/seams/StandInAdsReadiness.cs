namespace Spirehold.Game.UI;

/// <summary>Readiness set by hand (no video until told otherwise), told to the observers on every change.</summary>
public sealed class StandInAdsReadiness : IAdsReadiness
{
    private readonly List<AdsStatusObserver> observers = new();
    private bool ready;

    public bool isVideoReady => ready;

    public IReadOnlyList<AdsStatusObserver> registered => observers;

    public void AddObserver(AdsStatusObserver observer)
    {
        if (observers.Contains(observer)) return;
        observers.Add(observer);
        observer.VideoAdsStatusChangeEvent(ready);
    }

    public void RemoveObserver(AdsStatusObserver observer) => observers.Remove(observer);

    public void SetReady(bool isReady)
    {
        ready = isReady;
        foreach (var o in observers.ToArray()) o.VideoAdsStatusChangeEvent(isReady);
    }
}
