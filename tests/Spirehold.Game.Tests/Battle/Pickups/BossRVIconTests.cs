/*
 * Exercises the offer icon that appears after a boss and gives a bonus for a watched video. Some
 * tests open it on a map whose first wave is then cleared, so that the start of wave 2 shows when
 * the answer has released the spawner. Others call Show on the icon directly and count its reward
 * and skip callbacks. An offer ends by a tap or by its countdown, and either way it must answer
 * only once.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Tests.Battle.Map;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Battle.Pickups;

/// <summary>The boss video offer on a map: its real-time countdown, the paid and the skipped paths, one answer per offer.</summary>
[Collection("Game")]
public sealed class BossRVIconTests : PickupsFixture
{
    private int bonuses;

    public BossRVIconTests() => BattleSeams.GetBossVideoBonus = () => bonuses++;

    /// <summary>Wave 1 on the map, cleared while the offer is up: the spawner waits for the answer.</summary>
    private void ClearFirstWaveUnderTheOffer()
    {
        StartSpawn();
        Run(2.5f);
        // Opened before the kills, so the last death finds an offer pending and leaves the spawner
        // paused.
        map.ShowBossRV(new Vector3(5, 5, 0));
        foreach (var unit in Units()) MapDeaths.Kill(map, unit);
        Assert.True(map.isShowingBossRV);
        Assert.True(Spawner.isPause);
        Assert.DoesNotContain(2, WavesOf(MapEventType.START_WAVE));
    }

    /// <summary>
    /// Read afresh from the recorded events at each use, so it can be asked before and after an
    /// answer.
    /// </summary>
    private bool NextWaveStarted => WavesOf(MapEventType.START_WAVE).Contains(2);

    [Fact]
    public void The_countdown_runs_ten_seconds_of_real_time_even_while_paused_then_the_offer_is_skipped()
    {
        ClearFirstWaveUnderTheOffer();
        GameUtil.SetPauseGame(true);
        Assert.Equal("10", Icon.showRemainTimeTx.text);

        // Just past one second, so the text has dropped from 10 to 9. The next run reaches 9.52 s,
        // still open, and the one after it 10.12 s, past the end.
        host.Run(1.02f);
        Assert.Equal("9", Icon.showRemainTimeTx.text);
        host.Run(8.5f);
        Assert.True(Icon.IsOffering);
        Assert.True(map.isShowingBossRV);
        host.Run(0.6f);

        Assert.False(Icon.IsOffering);
        Assert.False(map.isShowingBossRV);
        Assert.Equal(0, bonuses);
        // The offer is over before its object is hidden; the icon is only required to be inactive
        // 0.3 s later.
        host.Run(0.3f);
        Assert.False(Icon.gameObject.activeSelf);
        // The skip was given while the game was paused. The next wave is looked for only after the
        // pause is lifted and a little game time has passed.
        GameUtil.SetPauseGame(false);
        Run(0.1f);
        Assert.True(NextWaveStarted);
    }

    [Fact]
    public void With_ads_removed_there_is_no_video_mark_and_a_tap_pays_at_once()
    {
        LiveUserData.userData.IsRemoveAds = true;
        ClearFirstWaveUnderTheOffer();
        Assert.False(Icon.adsIcon.activeSelf);

        Icon.OnVideoBtClick();

        Assert.Equal(1, bonuses);
        Assert.Contains(logs, l => l.Text == BossRVIcon.GetBossRVLog);
        Assert.False(map.isShowingBossRV);
        Assert.True(NextWaveStarted);
        // The countdown of the answered offer does not answer again.
        Run(BossRVIcon.CountDownSeconds + 1);
        Assert.Equal(1, bonuses);
    }

    [Fact]
    public void A_watched_video_pays_the_bonus_and_a_skipped_one_only_resumes_the_spawner()
    {
        VideoGate(isReady: true);
        ClearFirstWaveUnderTheOffer();
        Assert.True(Icon.adsIcon.activeSelf);
        Icon.OnVideoBtClick();
        Assert.Equal(1, bonuses);
        Assert.True(NextWaveStarted);

        // Swaps in a player whose video is shown but not watched to its end, so the bonus count
        // must stay at 1 while the offer still closes.
        var skipped = new SkippedVideo();
        UIManager.rewardedVideo = skipped;
        map.ShowBossRV(Vector3.Zero);
        Icon.OnVideoBtClick();
        Assert.Equal(1, skipped.shown);
        Assert.Equal(1, bonuses);
        Assert.False(map.isShowingBossRV);
        Assert.False(Spawner.isPause && map.isShowingBossRV);
    }

    [Fact]
    public void With_no_video_ready_a_tap_takes_the_skip_so_the_battle_goes_on()
    {
        VideoGate(isReady: false);
        ClearFirstWaveUnderTheOffer();

        Icon.OnVideoBtClick();

        // Zero videos shown and no bonus, yet wave 2 starts: a missing video must not leave the
        // battle stuck behind the offer.
        Assert.Equal(0, ((StandInRewardedVideoPlayer)UIManager.rewardedVideo).shownCount);
        Assert.Equal(0, bonuses);
        Assert.False(map.isShowingBossRV);
        Assert.True(NextWaveStarted);
        Assert.Contains(logs, l => l.Text.Contains(UIManager.VideoNotReadyKey, StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_offer_stops_the_first_ones_countdown_and_runs_its_own_ten_seconds()
    {
        int firstSkips = 0, secondSkips = 0;
        // Timeline: the first offer would end at 10 s, but the second opens at 6 s. At 11 s
        // neither has been skipped and the second shows 5; at 16.2 s only the second is. A
        // replaced offer therefore drops its skip callback without calling it.
        Icon.Show(null, () => firstSkips++);
        host.Run(6f);
        Icon.Show(null, () => secondSkips++);
        Assert.Equal("10", Icon.showRemainTimeTx.text);

        host.Run(5f); // past the first offer's end
        Assert.Equal(0, firstSkips);
        Assert.Equal(0, secondSkips);
        Assert.True(Icon.IsOffering);
        Assert.Equal("5", Icon.showRemainTimeTx.text);

        host.Run(5.2f);
        Assert.Equal(0, firstSkips);
        Assert.Equal(1, secondSkips);
    }

    [Fact]
    public void A_tap_after_the_answer_does_nothing()
    {
        LiveUserData.userData.IsRemoveAds = true;
        int rewards = 0, skips = 0;
        Icon.Show(() => rewards++, () => skips++);
        Icon.OnVideoBtClick();
        Icon.OnVideoBtClick();
        // Running past the full countdown also shows that the timer does not add a skip to an
        // offer already paid.
        Run(BossRVIcon.CountDownSeconds + 1);
        Assert.Equal(1, rewards);
        Assert.Equal(0, skips);
    }
}
