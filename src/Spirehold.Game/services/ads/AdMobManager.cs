/*
 * Sits between AdsManager and the ad network: requests go down through the Request and Show
 * methods, and answers come back through the explicit listener methods. Init must come first,
 * since loads are ignored until the network has reported its initialisation. Rewarded results go
 * to AdsManager, which decides between reward and skip, while an interstitial's close runs the
 * callback given to ShowIT. Failure counts and pending retries are held per ad kind.
 */
using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Services;

/// <summary>
/// Wraps the ad network: initialisation, one rewarded ad and one interstitial, their events. Every network event
/// is handed to the main loop before it touches any state. A failed load is tried again after 5, 10 and 30 s,
/// then every 60 s, until one loads.
/// </summary>
public sealed class AdMobManager : MonoSingleton<AdMobManager>, IAdNetworkListener
{
    /// <summary>
    /// Indexed by attempt minus one, with the attempt clamped to 1..4: attempt 1 waits 5 s, attempt
    /// 4 waits 60 s, and attempt 9 is clamped to 4 and also waits 60 s.
    /// </summary>
    private static readonly float[] retryDelays = [5f, 10f, 30f, 60f];

    public string videoAdsId = "";
    public string fullAdsId = "";
    public bool isAdInit;

    /// <summary>
    /// Consecutive failed loads, indexed by the numeric AdKind value, as is the retry array; a new
    /// kind needs both arrays enlarged.
    /// </summary>
    private readonly int[] failedLoads = new int[2];
    private readonly Coroutine?[] retries = new Coroutine?[2];
    private Action? interstitialCallBack;
    private Action<bool>? initCallback;
    /// <summary>
    /// Set only once a request passes the initialisation check, so readiness polls made earlier do
    /// not use up the first request.
    /// </summary>
    private bool interstitialRequested;

    /// <summary>The network in use; the house ads unless replaced before <see cref="Init"/>.</summary>
    public IAdNetwork network { get; set; } = new HouseAdNetwork();

    /// <summary>Seconds before retry number <paramref name="attempt"/> (from 1) of a failed load.</summary>
    public static float RetryDelay(int attempt) => retryDelays[Math.Clamp(attempt, 1, retryDelays.Length) - 1];

    public void Init(Action<bool>? resultCallback)
    {
        Debug.Log("AdsManager Init");
        var ads = ConfigDocuments.commonConfig.androidAdsConfig;
        videoAdsId = ads.videoAdsId;
        fullAdsId = ads.fullAdsId;
        initCallback = resultCallback;
        // Comes last because the answer triggers the first loads, which need both unit ids and the
        // callback in place.
        network.Initialize(this);
    }

    public void RequestRewardBasedVideo()
    {
        if (!isAdInit) return;
        Debug.Log("RequestRewardBasedVideo");
        network.Load(AdKind.Rewarded, videoAdsId);
    }

    public bool IsRewardVideoReady() => isAdInit && network.IsLoaded(AdKind.Rewarded);

    /// <summary>
    /// Makes no readiness check itself; with the house network, showing an unloaded ad comes back
    /// as a show failure, which AdsManager resolves as skipped.
    /// </summary>
    public void ShowRewardVideo() => network.Show(AdKind.Rewarded);

    public void RequestInterstitial()
    {
        if (!isAdInit) return;
        interstitialRequested = true;
        network.Load(AdKind.Interstitial, fullAdsId);
    }

    /// <summary>Whether an interstitial is loaded; asks for one when none was requested yet.</summary>
    public bool IsInterstitialReady()
    {
        if (!interstitialRequested)
        {
            RequestInterstitial();
            return false;
        }
        return network.IsLoaded(AdKind.Interstitial);
    }

    public void ShowIT(Action? afterShowCallBack)
    {
        if (!IsInterstitialReady()) return;
        interstitialCallBack = afterShowCallBack;
        network.Show(AdKind.Interstitial);
        // The show has used up the held ad, so the next one starts loading while this one is still
        // on screen.
        RequestInterstitial();
    }

    public void RemoveAds() { }

    void IAdNetworkListener.OnInitialized(bool success) => MainThread.Post(() =>
    {
        Debug.Log($"Ad network initialised: {success}");
        // Must precede the callback: AdsManager requests its ads inside it, and those requests
        // return early while this is false.
        isAdInit = true;
        initCallback?.Invoke(true);
    });

    void IAdNetworkListener.OnLoaded(AdKind kind) => MainThread.Post(() =>
    {
        failedLoads[(int)kind] = 0;
        if (kind == AdKind.Rewarded && AdsManager.HasInstance) AdsManager.Instance.HandelRVLoaded();
    });

    void IAdNetworkListener.OnLoadFailed(AdKind kind, string reason) => MainThread.Post(() =>
    {
        int attempt = ++failedLoads[(int)kind];
        float delay = RetryDelay(attempt);
        Debug.Log($"Ad load failed ({kind}): {reason}; retry in {delay} s");
        // Keeps at most one retry waiting per kind, so repeated failures do not pile up loads.
        if (retries[(int)kind] is { } pending) StopCoroutine(pending);
        retries[(int)kind] = StartCoroutine(CoroutineUtil.DelayTaskRealTime(delay, () =>
        {
            retries[(int)kind] = null;
            if (kind == AdKind.Rewarded) RequestRewardBasedVideo(); else RequestInterstitial();
        }));
    });

    void IAdNetworkListener.OnShowFailed(AdKind kind, string reason) => MainThread.Post(() =>
    {
        Debug.Log($"Ad show failed ({kind}): {reason}");
        if (!AdsManager.HasInstance) return;
        if (kind == AdKind.Rewarded) AdsManager.Instance.HandleRVShowFailed();
        else AdsManager.Instance.HandleITShowFailed();
    });

    void IAdNetworkListener.OnRewarded() => MainThread.Post(() =>
    {
        Debug.Log("HandleRewardBasedVideoRewarded");
        // Only records the reward; AdsManager reads the flag after the close and its 0.2 s delay,
        // so this event has to arrive before then.
        if (AdsManager.HasInstance) AdsManager.Instance.isGetRvBonus = true;
    });

    void IAdNetworkListener.OnClosed(AdKind kind) => MainThread.Post(() =>
    {
        if (kind == AdKind.Rewarded)
        {
            Debug.Log("HandleRewardBasedVideoClosed event received");
            if (AdsManager.HasInstance) AdsManager.Instance.HandleRVClosed();
            return;
        }
        Debug.Log("HandleAdClosed event received");
        var done = interstitialCallBack;
        // Cleared before the call, so a callback that shows another interstitial keeps the new
        // callback it stores.
        interstitialCallBack = null;
        done?.Invoke();
    });

    void IAdNetworkListener.OnPaid(AdKind kind, AdPaidValue value) => MainThread.Post(() =>
    {
        if (AdsManager.HasInstance) AdsManager.Instance.HandlePaidEvent(value, kind == AdKind.Rewarded ? videoAdsId : fullAdsId);
    });
}
