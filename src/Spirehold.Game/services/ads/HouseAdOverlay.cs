using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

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

    /// <summary>Above every root of the game.</summary>
    public const int SortingOrder = 30000;
    public const string CloseButtonName = "CloseButton";
    /// <summary>The rewarded ad's countdown, {0} whole seconds left.</summary>
    public const string CountdownKey = "HOUSE_AD_REWARD_IN";

    private Action<HouseAdOverlay>? onClosed;
    private Text? countdownTx;
    private int shownSeconds = -1;

    public static HouseAdOverlay Open(AdKind kind, float seconds, Action<HouseAdOverlay> onClosed)
    {
        var host = new GameObject("HouseAdOverlay", new RectTransform());
        host.AddComponent<Canvas>().sortingOrder = SortingOrder;
        host.AddComponent<GraphicRaycaster>();
        // The backdrop takes every tap, so nothing of the game below is pressed while the ad shows.
        UITemplate.Image(UITemplate.Stretch("Backdrop", host.transform), UIStyle.Ink, raycastTarget: true);
        var card = UITemplate.Box("Card", host.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860, 1200));
        UITemplate.Image(card, UIStyle.Teal);
        UITemplate.Label(UITemplate.Box("Title", card, new Vector2(0.5f, 0.7f), Vector2.Zero, new Vector2(800, 200)),
            "Spirehold", 96, UIStyle.Paper);
        var overlay = host.AddComponent<HouseAdOverlay>();
        overlay.countdownTx = UITemplate.Label(UITemplate.Box("Countdown", card, new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(800, 120)),
            "", 56, UIStyle.Paper);
        var close = UITemplate.Button(host.transform, CloseButtonName, "X", UIStyle.Red, new Vector2(1f, 1f), new Vector2(-40, -40), new Vector2(120, 120));
        close.onClick.AddListener(overlay.Close);
        overlay.kind = kind;
        overlay.remainingSeconds = kind == AdKind.Rewarded ? seconds : 0f;
        overlay.onClosed = onClosed;
        overlay.isOpen = true;
        overlay.ShowCountdown();
        return overlay;
    }

    private void ShowCountdown()
    {
        int whole = (int)MathF.Ceiling(remainingSeconds);
        if (whole == shownSeconds || countdownTx is null) return;
        shownSeconds = whole;
        countdownTx.text = whole > 0 ? Localization.GetFormattedString(CountdownKey, whole) : "";
    }

    protected override void Update()
    {
        if (!isOpen || remainingSeconds <= 0f) return;
        remainingSeconds = MathF.Max(0f, remainingSeconds - Time.unscaledDeltaTime);
        ShowCountdown();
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
