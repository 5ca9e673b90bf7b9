using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Services;

/// <summary>
/// What the game calls for ads: rewarded-video readiness for the observers (at most two offers per guard
/// window), rewarded shows resolved once when the ad closes, and the interstitial pacing after a battle.
/// The game is paused and muted while an ad is on screen.
/// </summary>
public sealed class AdsManager : MonoSingleton<AdsManager>, IAdsReadiness, IRewardedVideoPlayer
{
    /// <summary>Real-time wait between the ad closing and the result.</summary>
    public const float BackFromAdsDelay = 0.2f;

    public Action? rvCallBack;
    public Action? rvIgnoreCallBack;
    public Action? itCloseCallBack;
    public bool isInited;
    public bool isWatchingAds;
    public bool isGetRvBonus;
    public List<AdsStatusObserver?> observerList = new();
    /// <summary>Game-clock time of every rewarded show of this run.</summary>
    public List<DateTime> requestVideoTime = new();
    /// <summary>Battles ended since the last interstitial; the game over adds one.</summary>
    public int itBlockCount;
    public bool isCanShowRV;

    private Coroutine? guardWait;

    /// <summary>Whether the battle stays paused after a video (the lab screen open over a running battle).</summary>
    public static Func<bool> keepBattlePaused { get; set; } = () => false;

    bool IAdsReadiness.isVideoReady => isCanShowRV;

    /// <summary>Becomes the UI's readiness source and video player.</summary>
    public void InstallInUI()
    {
        UISeams.ads = this;
        UIManager.rewardedVideo = this;
    }

    public void Init() => AdMobManager.Instance.Init(InitComplete);

    public void InitComplete(bool isSuccess)
    {
        Debug.Log("AdsManager InitComplete");
        isInited = true;
        RequestRV();
        RequestIT();
    }

    public void RequestRV()
    {
        Debug.Log("AdsManager RequestRV");
        if (isInited) AdMobManager.Instance.RequestRewardBasedVideo();
    }

    public void RequestIT()
    {
        if (isInited && !IsAdsRemoved()) AdMobManager.Instance.RequestInterstitial();
    }

    public void AdsObserver(AdsStatusObserver observer)
    {
        observerList ??= new List<AdsStatusObserver?>();
        if (!observerList.Contains(observer)) observerList.Add(observer);
        observer.VideoAdsStatusChangeEvent(isCanShowRV);
    }

    public void RemoveAdsObserver(AdsStatusObserver observer) => observerList.Remove(observer);

    void IAdsReadiness.AddObserver(AdsStatusObserver observer) => AdsObserver(observer);

    void IAdsReadiness.RemoveObserver(AdsStatusObserver observer) => RemoveAdsObserver(observer);

    public bool IsRewardVideoReady() => isInited && AdMobManager.HasInstance && AdMobManager.Instance.IsRewardVideoReady();

    /// <summary>A rewarded ad loaded: offered now, or when the guard window lets a third one in.</summary>
    public void HandelRVLoaded()
    {
        Debug.Log("AdsManager HandelRVLoaded");
        if (guardWait is not null)
        {
            StopCoroutine(guardWait);
            guardWait = null;
        }
        float guard = ConfigDocuments.commonConfig.androidAdsConfig.requestVideoGuardTime;
        int count = requestVideoTime.Count;
        if (count >= 2)
        {
            float elapsed = (float)(GameUtil.GetCurrentTime() - requestVideoTime[count - 2]).TotalSeconds;
            if (elapsed < guard)
            {
                guardWait = StartCoroutine(CoroutineUtil.DelayTaskRealTime(guard - elapsed, () =>
                {
                    guardWait = null;
                    HandelRVLoaded();
                }));
                return;
            }
        }
        SetCanShowRV(true);
    }

    public void ShowRV(Action? onComplete, Action? onIgnore, string? placement)
    {
        if (!IsRewardVideoReady()) return;
        GameUtil.SetMuteSoundAndMusic(true);
        GameUtil.SetPauseGame(true);
        requestVideoTime.Add(GameUtil.GetCurrentTime());
        isGetRvBonus = false;
        rvCallBack = onComplete;
        rvIgnoreCallBack = onIgnore;
        isWatchingAds = true;
        SetCanShowRV(false);
        AdMobManager.Instance.ShowRewardVideo();
    }

    /// <summary>The rewarded ad closed: the result follows 0.2 s of real time later, once.</summary>
    public void HandleRVClosed()
    {
        if (!isWatchingAds) return;
        isWatchingAds = false;
        if (!keepBattlePaused()) GameUtil.SetPauseGame(false);
        StartCoroutine(CoroutineUtil.DelayTaskRealTime(BackFromAdsDelay, BackFromAds));
    }

    /// <summary>The rewarded ad could not be shown: resolved as skipped.</summary>
    public void HandleRVShowFailed()
    {
        if (!isWatchingAds) return;
        isGetRvBonus = false;
        HandleRVClosed();
    }

    private void BackFromAds()
    {
        Debug.Log("BackFromAds isGetRvBonus: " + isGetRvBonus);
        var reward = rvCallBack;
        var skip = rvIgnoreCallBack;
        rvCallBack = null;
        rvIgnoreCallBack = null;
        GameUtil.SetMuteSoundAndMusic(false);
        if (isGetRvBonus)
        {
            isGetRvBonus = false;
            reward?.Invoke();
            RequestRV();
            if (LiveUserData.IsLoaded) LiveUserData.userData.gameStatistic.videoWatched++;
        }
        else
        {
            skip?.Invoke();
            RequestRV();
        }
    }

    public bool IsITReady() => isInited && !IsAdsRemoved() && AdMobManager.HasInstance && AdMobManager.Instance.IsInterstitialReady();

    /// <summary>Shows an interstitial when the pacing rules allow; otherwise exactly one of the callbacks runs.</summary>
    public void CheckShowIT(Action? onComplete, Action? nonShowCallback)
    {
        if (CanShowIT())
        {
            GameUtil.SetPauseGame(true);
            SoundMusicManager.PauseMusic();
            itCloseCallBack = onComplete;
            itBlockCount = 0;
            AdMobManager.Instance.ShowIT(HandleITClose);
            return;
        }
        if (nonShowCallback is not null) nonShowCallback();
        else onComplete?.Invoke();
    }

    /// <summary>The pacing rules, cheapest first; the readiness check comes before the battle count.</summary>
    public bool CanShowIT()
    {
        if (!LiveUserData.IsLoaded) return false;
        var user = LiveUserData.userData;
        if (user.IsHaveProduct(ProductCodeName.SUB_LIGHT_PASS) || user.IsHaveProduct(ProductCodeName.SUB_PREMIUM_PASS)) return false;
        if (!GamePlayUtil.IsDoneAllTut()) return false;
        if (GamePlayUtil.GetTimeFromLastPurchase().TotalMinutes < ConfigDocuments.commonConfig.androidAdsConfig.itBlockByPurchase) return false;
        if (!IsITReady()) return false;
        if (itBlockCount < GamePlayUtil.GetItGap()) return false;
        return DataClock.FromTicks(user.otherData.blockItAdsEndTime) <= GameUtil.GetCurrentTime();
    }

    /// <summary>An interstitial that could not be shown still completes the caller's flow.</summary>
    public void HandleITShowFailed() => HandleITClose();

    private void HandleITClose() => StartCoroutine(CoroutineUtil.NextFrameTask(() =>
    {
        GameUtil.SetPauseGame(false);
        SoundMusicManager.ResumeMusic();
        var done = itCloseCallBack;
        itCloseCallBack = null;
        done?.Invoke();
    }));

    /// <summary>An ad earned money: the analytics event, then the day's revenue.</summary>
    public void HandlePaidEvent(AdPaidValue value, string adUnitId)
    {
        if (LogManager.HasInstance)
        {
            LogManager.Instance.LogEvent(GameCommon.LOG_ADS_PAID_IMPRESSION,
            [
                new AnalyticsParameter("valuemicros", value.ValueMicros),
                new AnalyticsParameter("currency", value.CurrencyCode),
                new AnalyticsParameter("precision", value.Precision.ToString()),
                new AnalyticsParameter("adunitid", adUnitId),
            ]);
        }
        if (LiveUserData.IsLoaded) LiveUserData.userData.gameStatistic.dailyAdsRevenue += value.ValueMicros;
    }

    public void RemoveAds() { }

    /// <summary>Debug show: no checks, no show time recorded.</summary>
    public void TestShowRV(Action? onComplete)
    {
        GameUtil.SetMuteSoundAndMusic(true);
        GameUtil.SetPauseGame(true);
        rvCallBack = onComplete;
        rvIgnoreCallBack = null;
        isGetRvBonus = false;
        isWatchingAds = true;
        SetCanShowRV(false);
        AdMobManager.Instance.ShowRewardVideo();
    }

    public void TestShowIT()
    {
        GameUtil.SetPauseGame(true);
        SoundMusicManager.PauseMusic();
        AdMobManager.Instance.ShowIT(HandleITClose);
    }

    private static bool IsAdsRemoved() => LiveUserData.IsLoaded && LiveUserData.userData.IsRemoveAds;

    private void SetCanShowRV(bool ready)
    {
        isCanShowRV = ready;
        foreach (var observer in observerList.ToArray())
        {
            if (observer is null) Debug.Log("Null Observer");
            else observer.VideoAdsStatusChangeEvent(ready);
        }
    }
}
