/*
 * Checks how the ads manager loads, shows, pays for and paces rewarded videos and interstitials,
 * on a house ad network with the frames stepped by the test. xUnit builds a new instance for each
 * test, so the constructor sets the user, the ad configuration and the managers up again each
 * time. Most tests then start the manager, wait for a loaded video, show it, and read the outcome
 * from callback counts, the overlay, the time scale and the live user data. User data,
 * configuration and time scale are static, so the class sits in the "Game" collection, whose tests
 * do not run in parallel with each other.
 */
using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Services;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Services;

[Collection("Game")]
public sealed class AdsTests : ServiceFixture
{
    private const float VideoSeconds = 1f;

    private readonly HouseAdNetwork network = new(VideoSeconds);
    private readonly AdsManager ads;
    private readonly AdMobManager adMob;
    private readonly MemoryAnalyticsSink analytics = new();
    private readonly ReadinessLog observer = new();

    /// <summary>
    /// Keeps every readiness value in the order heard, so a test can compare the whole history and
    /// notice a repeated or missing call.
    /// </summary>
    private sealed class ReadinessLog : AdsStatusObserver
    {
        public readonly List<bool> heard = new();

        public void VideoAdsStatusChangeEvent(bool isReady) => heard.Add(isReady);
    }

    public AdsTests()
    {
        // The user is static and would carry purchases, counters and revenue over from an earlier
        // test, so each test starts from a new one.
        LiveUserData.userData = new UserData();
        var config = ConfigDocuments.commonConfig.androidAdsConfig;
        config.videoAdsId = "video-unit";
        config.fullAdsId = "full-unit";
        // The guard-time test computes its waits from this value in seconds, so the two must
        // change together.
        config.requestVideoGuardTime = 60;
        // Three different gaps let the day-of-play test tell from the number alone which day's
        // setting was picked.
        config.itGapFirstDay = 2;
        config.itGapSecondDay = 3;
        config.itGapThirdDay = 4;
        config.itBlockByPurchase = 30;
        adMob = Make<AdMobManager>();
        // The network has to be in place before the ads manager is started, because starting it
        // begins the loading; the retry test swaps in its own network at the same stage.
        adMob.network = network;
        ads = Make<AdsManager>();
        var log = Make<LogManager>();
        log.Init(analytics);
        // Events reach the sink only once the log manager is ready, so waiting here lets the
        // paid-impression test look for its event directly.
        StepUntil(LogManager.CheckInit);
    }

    /// <summary>
    /// The observer joins after the start but before the video has loaded, so it hears false on
    /// joining and true when the load completes.
    /// </summary>
    private void InitAndWaitForVideo()
    {
        ads.Init();
        ads.AdsObserver(observer);
        StepUntil(() => ads.isCanShowRV);
    }

    /// <summary>Shows a rewarded video and lets it play through or closes it after <paramref name="closeAfter"/> seconds.</summary>
    private (int rewards, int skips) Watch(float? closeAfter = null)
    {
        // Both outcomes are counted and the wait ends on either, so a test can assert the pair:
        // (1, 0) is a paid video, (0, 1) a skipped one.
        int rewards = 0, skips = 0;
        ads.ShowRV(() => rewards++, () => skips++, "test");
        if (closeAfter is { } t)
        {
            // Only the early-close path needs the overlay; a show that fails goes through the
            // other path, where no overlay is required.
            Assert.NotNull(network.overlay);
            host.Run(t);
            var close = network.overlay!.transform.Find(HouseAdOverlay.CloseButtonName)!.gameObject;
            Assert.True(host.Click(close));
        }
        StepUntil(() => rewards + skips > 0);
        return (rewards, skips);
    }

    [Fact]
    public void An_observer_hears_the_readiness_at_once_and_every_change()
    {
        ads.InstallInUI();
        Assert.Same(ads, UISeams.ads);
        Assert.Same(ads, UIManager.rewardedVideo);

        InitAndWaitForVideo();
        Assert.Equal([false, true], observer.heard);

        var late = new ReadinessLog();
        // Joining twice answers twice, hence two trues, but subscribes once: the show below adds a
        // single false to this log.
        ads.AdsObserver(late);
        ads.AdsObserver(late);
        Assert.Equal([true, true], late.heard);

        // The callbacks and the placement may all be null; the readiness still drops within the
        // call, with no frame run in between.
        ads.ShowRV(null, null, null);
        Assert.Equal([false, true, false], observer.heard);
        Assert.Equal([true, true, false], late.heard);
    }

    [Fact]
    public void A_video_watched_through_pays_once_after_the_short_wait_with_the_game_paused_meanwhile()
    {
        InitAndWaitForVideo();
        int rewards = 0, skips = 0;
        ads.ShowRV(() => rewards++, () => skips++, null);
        Assert.Equal(0f, Time.timeScale);

        // The overlay's end and the reward are separate moments: one frame after the overlay has
        // gone nothing is paid yet, and the reward follows on a later frame.
        StepUntil(() => network.overlay is null);
        host.Step();
        Assert.Equal(0, rewards);
        StepUntil(() => rewards > 0);
        host.Run(1f);
        // A second close signal after the payment must change nothing, so the count stays at one
        // reward and no skip.
        ads.HandleRVClosed();
        host.Run(1f);

        Assert.Equal((1, 0), (rewards, skips));
        Assert.True(Time.timeScale > 0f);
        Assert.Equal(1, LiveUserData.userData.gameStatistic.videoWatched);
    }

    [Fact]
    public void Closing_a_video_early_gives_no_reward_and_runs_the_skip()
    {
        InitAndWaitForVideo();
        // Half of the one-second video, so the close button is tapped at 0.5 seconds, before the
        // reward is earned.
        var (rewards, skips) = Watch(closeAfter: VideoSeconds / 2);

        Assert.Equal((0, 1), (rewards, skips));
        Assert.Equal(0, LiveUserData.userData.gameStatistic.videoWatched);
        Assert.True(Time.timeScale > 0f);
    }

    [Fact]
    public void A_video_watched_over_the_lab_during_a_battle_leaves_the_battle_paused()
    {
        // While this delegate returns true, the end of a video leaves the time scale at zero
        // instead of letting the game run again.
        AdsManager.keepBattlePaused = () => true;
        InitAndWaitForVideo();
        var (rewards, _) = Watch();

        Assert.Equal(1, rewards);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void A_show_that_fails_resolves_as_skipped_and_unpauses()
    {
        InitAndWaitForVideo();
        // The failure must still end in exactly one callback, the skip, and must clear both the
        // pause and the watching flag; otherwise the game would stay frozen.
        network.failNextShow = true;
        var (rewards, skips) = Watch();

        Assert.Equal((0, 1), (rewards, skips));
        Assert.True(Time.timeScale > 0f);
        Assert.False(ads.isWatchingAds);
    }

    [Fact]
    public void Without_a_loaded_video_a_show_does_nothing()
    {
        // The manager is not started here, so no video is loaded. One counter serves both
        // callbacks, since neither may run.
        int calls = 0;
        ads.ShowRV(() => calls++, () => calls++, null);
        Settle();

        Assert.Equal(0, calls);
        Assert.True(Time.timeScale > 0f);
    }

    [Fact]
    public void A_third_video_is_offered_only_a_guard_time_after_the_first_show()
    {
        InitAndWaitForVideo();
        // Taken before the first show because the guard time counts from there, not from the
        // second video.
        var firstShowGame = GameUtil.GetCurrentTime();
        Watch();
        StepUntil(() => ads.isCanShowRV);
        Watch();
        host.Run(5f);
        Assert.False(ads.isCanShowRV);

        var elapsed = (GameUtil.GetCurrentTime() - firstShowGame).TotalSeconds;
        // Stops one second short of the guard time, whatever the videos took: with 8 seconds
        // elapsed it runs 60 - 8 - 1 = 51 seconds. The next 1.5 seconds then cross the limit by
        // about half a second.
        host.Run((float)(60 - elapsed) - 1f);
        Assert.False(ads.isCanShowRV);
        host.Run(1.5f);
        Assert.True(ads.isCanShowRV);
    }

    /// <summary>Notes the real time of every load the manager asks for.</summary>
    private sealed class LoadClock(IAdNetwork inner) : IAdNetwork
    {
        /// <summary>
        /// Unscaled time goes on while the time scale is zero, so a pause cannot shorten the
        /// measured gaps.
        /// </summary>
        public readonly List<float> rewardedLoads = new();

        public void Initialize(IAdNetworkListener listener) => inner.Initialize(listener);

        public void Load(AdKind kind, string unitId)
        {
            // Noted before the call is passed on, so loads that go on to fail are counted too.
            if (kind == AdKind.Rewarded) rewardedLoads.Add(Time.unscaledTime);
            inner.Load(kind, unitId);
        }

        public bool IsLoaded(AdKind kind) => inner.IsLoaded(kind);

        public void Show(AdKind kind) => inner.Show(kind);
    }

    [Fact]
    public void A_failed_load_is_tried_again_after_5_10_30_then_every_60_seconds()
    {
        var clock = new LoadClock(network);
        adMob.network = clock;
        // The first load and four retries fail and the sixth load succeeds, which gives the six
        // loads and five gaps checked below.
        network.FailNextLoads(AdKind.Rewarded, 5);
        ads.Init();
        // The deadline is in real time and only stops a hung test. The gaps add up to 165 game
        // seconds, about 660 passes of a quarter second each.
        var end = DateTime.UtcNow.AddSeconds(20);
        while (!ads.isCanShowRV && DateTime.UtcNow < end)
        {
            host.Run(0.25f);
            Thread.Sleep(1);
        }

        Assert.True(ads.isCanShowRV);
        Assert.Equal(6, clock.rewardedLoads.Count);
        float[] expected = [5f, 10f, 30f, 60f, 60f];
        for (int i = 0; i < expected.Length; i++)
        {
            // Each wait starts when the failure reaches the main loop, a few frames after the load.
            float gap = clock.rewardedLoads[i + 1] - clock.rewardedLoads[i];
            Assert.InRange(gap, expected[i], expected[i] + 1f);
        }
    }

    [Fact]
    public void A_paid_impression_is_logged_with_typed_parameters_and_added_to_the_day_revenue()
    {
        InitAndWaitForVideo();
        Watch();
        Settle();

        var paid = Assert.Single(analytics.Events, e => e.Name == GameCommon.LOG_ADS_PAID_IMPRESSION);
        Assert.Equal(["valuemicros", "currency", "precision", "adunitid"], paid.Parameters.Select(p => p.Key));
        // The type is asserted as well as the amount, since a value sent as text or as a double
        // would fail here.
        Assert.Equal(HouseAdNetwork.HouseAdValueMicros, Assert.IsType<long>(paid.Parameters[0].Value));
        Assert.Equal("USD", paid.Parameters[1].Value);
        Assert.Equal("Estimated", paid.Parameters[2].Value);
        Assert.Equal("video-unit", paid.Parameters[3].Value);
        // The user began with no revenue, so after one impression the day's total equals that
        // impression, in the same micros.
        Assert.Equal(HouseAdNetwork.HouseAdValueMicros, LiveUserData.userData.gameStatistic.dailyAdsRevenue);
    }

    /// <summary>
    /// Sets every rule to its passing side, so each row of the theory below can break one rule and
    /// know that it alone caused the refusal.
    /// </summary>
    private void AllPacingRulesMet()
    {
        var user = LiveUserData.userData;
        foreach (var tut in new[] { TUTORIAL.COIN_UPGRADE, TUTORIAL.FACTORY, TUTORIAL.CARD, TUTORIAL.LAB }) user.tutData.DoneTut(tut);
        user.otherData.lastTimePurchase = 0;
        user.otherData.blockItAdsEndTime = 0;
        ads.itBlockCount = 2;
    }

    [Theory]
    [InlineData("all met", true)]
    [InlineData("light pass", false)]
    [InlineData("premium pass", false)]
    [InlineData("tutorial left", false)]
    [InlineData("recent purchase", false)]
    [InlineData("ads removed", false)]
    [InlineData("too few battles", false)]
    [InlineData("blocked by a starter pack", false)]
    public void An_interstitial_shows_only_when_every_pacing_rule_holds(string breach, bool shown)
    {
        InitAndWaitForVideo();
        // An interstitial is certainly loaded from here on, so "not shown" can only come from a
        // pacing rule and not from a missing ad.
        StepUntil(() => network.IsLoaded(AdKind.Interstitial));
        AllPacingRulesMet();
        var user = LiveUserData.userData;
        var now = GameUtil.GetCurrentTime();
        switch (breach)
        {
            case "light pass": user.profile.ownedProducts.Add(ProductCodeName.SUB_LIGHT_PASS); break;
            case "premium pass": user.profile.ownedProducts.Add(ProductCodeName.SUB_PREMIUM_PASS); break;
            case "tutorial left": user.tutData.tutStatus[TUTORIAL.LAB] = false; break;
            // Purchases block interstitials for the configured 30 minutes, so one made 29 minutes
            // ago is still just inside the window.
            case "recent purchase": user.otherData.lastTimePurchase = now.AddMinutes(-29).Ticks; break;
            case "ads removed": user.IsRemoveAds = true; break;
            case "too few battles": ads.itBlockCount = 1; break;
            case "blocked by a starter pack": user.otherData.blockItAdsEndTime = now.AddMinutes(5).Ticks; break;
        }
        var ran = new List<string>();
        ads.CheckShowIT(() => ran.Add("complete"), () => ran.Add("not shown"));

        if (!shown)
        {
            // The refusal is reported within the call itself, with no frames run, and the
            // completion callback stays silent.
            Assert.Equal(["not shown"], ran);
            Assert.Null(network.overlay);
            return;
        }
        Assert.NotNull(network.overlay);
        // Showing spends the battle count, so the next interstitial has to wait for new battles.
        Assert.Equal(0, ads.itBlockCount);
        Assert.Equal(0f, Time.timeScale);
        network.overlay!.Close();
        StepUntil(() => ran.Count > 0);
        Assert.Equal(["complete"], ran);
        Assert.True(Time.timeScale > 0f);
    }

    [Fact]
    public void Without_a_non_show_callback_the_completion_runs_on_the_non_show_path()
    {
        int completed = 0;
        // Nothing has been started, so no interstitial can show. With no callback for that case
        // the completion must run in its place, or a caller waiting on it would be stuck.
        ads.CheckShowIT(() => completed++, null);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// The first day of play counts as day 1, so a start two days ago is day 3. From the third day
    /// on the gap stays at the third value, as day 9 shows, and a start in the future gives day 0
    /// and gap 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 2)]
    [InlineData(-1, 2, 3)]
    [InlineData(-2, 3, 4)]
    [InlineData(-8, 9, 4)]
    [InlineData(2, 0, 0)] // a first start dated after today
    public void The_interstitial_gap_follows_the_day_of_play(int startOffsetDays, int day, int gap)
    {
        var statistic = LiveUserData.userData.gameStatistic;
        statistic.startPlayTime = GameUtil.GetCurrentTime().Date.AddDays(startOffsetDays).Ticks;
        Assert.Equal(day, statistic.GetDayOfPlay(GameUtil.GetCurrentTime()));
        Assert.Equal(gap, GamePlayUtil.GetItGap());
    }
}
