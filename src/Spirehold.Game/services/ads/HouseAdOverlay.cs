using Spirehold.Engine;

namespace Spirehold.Game.Services;

/// <summary>
/// The house ad on screen, counted on real time so it runs while the game is paused. A rewarded ad is watched
/// through when its countdown ends; closing it early gives no reward. An interstitial can be closed at once.
/// </summary>
public sealed class HouseAdOverlay : Component
{
    public AdKind kind { get; private set; }

    public float remainingSeconds { get; private set; }

    public bool isOpen { get; private set; }

    public bool watchedThrough { get; private set; }

    private Action<HouseAdOverlay>? onClosed;

    public static HouseAdOverlay Open(AdKind kind, float seconds, Action<HouseAdOverlay> onClosed)
    {
        var host = new GameObject("HouseAdOverlay");
        var overlay = host.AddComponent<HouseAdOverlay>();
        overlay.kind = kind;
        overlay.remainingSeconds = kind == AdKind.Rewarded ? seconds : 0f;
        overlay.onClosed = onClosed;
        overlay.isOpen = true;
        return overlay;
    }

    protected override void Update()
    {
        if (!isOpen || remainingSeconds <= 0f) return;
        remainingSeconds = MathF.Max(0f, remainingSeconds - Time.unscaledDeltaTime);
        // The rewarded ad closes itself when the countdown ends.
        if (remainingSeconds <= 0f && kind == AdKind.Rewarded) Close();
    }

    /// <summary>The player closes the ad (early for a rewarded one means no reward).</summary>
    public void Close()
    {
        if (!isOpen) return;
        isOpen = false;
        watchedThrough = kind == AdKind.Interstitial || remainingSeconds <= 0f;
        var done = onClosed;
        onClosed = null;
        done?.Invoke(this);
        Destroy(gameObject);
    }
}
