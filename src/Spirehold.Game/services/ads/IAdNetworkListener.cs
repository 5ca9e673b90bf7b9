namespace Spirehold.Game.Services;

/// <summary>The events of an ad network. They may arrive on any thread.</summary>
public interface IAdNetworkListener
{
    void OnInitialized(bool success);

    void OnLoaded(AdKind kind);

    void OnLoadFailed(AdKind kind, string reason);

    void OnShowFailed(AdKind kind, string reason);

    /// <summary>The rewarded ad was watched through.</summary>
    void OnRewarded();

    void OnClosed(AdKind kind);

    void OnPaid(AdKind kind, AdPaidValue value);
}
