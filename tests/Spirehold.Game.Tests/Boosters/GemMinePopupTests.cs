/*
 * Checks the gem miner popup on small, countable values: a gem a minute, room for 10 and boosts of
 * six minutes. The fixture holds the game clock still, so Wait moves the time that gems and boosts
 * are reckoned by, while host.Run and host.Step move the frames that drive refreshes and
 * animations. Most tests set the player's data, call Open and then read the popup's labels,
 * sprites and animator parameters. Claims and upgrades are checked as published events, because
 * the popup asks for them and leaves granting to the controller.
 */
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Game;
using Spirehold.Game.Screens;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Boosters;

/// <summary>The gem miner popup: its store and claim, the full state, the boost offer and its start, the rows and the tasks.</summary>
[Collection("Game")]
public sealed class GemMinePopupTests : BoosterScreensFixture
{
    private static GemMinePopup Mine => GemMinePopup.Instance;

    private static GameAttribute Miner => User.gameAttributes;

    /// <summary>
    /// Settling after Show lets the popup finish opening, so that clicks land and the first refresh
    /// has been drawn.
    /// </summary>
    private void Open()
    {
        Mine.Show();
        Settle();
    }

    [Fact]
    public void A_claim_grants_the_whole_gems_as_the_miners_reward_empties_the_store_and_counts_the_label_down()
    {
        Wait(TimeSpan.FromMinutes(5) + TimeSpan.FromSeconds(20)); // 5⅓ gems at a gem a minute
        Open();
        Assert.Equal("5", Mine.curGemTx.text);
        Assert.Equal(AttributeButton.GreenSpriteName, Mine.claimImg.sprite!.name);

        Assert.True(host.Click(Mine.claimBt.gameObject));

        var (reward, placement) = Assert.Single(Rewards());
        // 320 s at 60 s a gem make 5.33, of which only the whole 5 are paid out.
        Assert.Equal((0, 5, 0), (reward.gold, reward.gem, reward.crystal));
        Assert.Equal(GemMinePopup.ClaimPlacement, placement);
        Assert.Equal(0f, Miner.curMinedGem); // the third of a gem goes with the claim
        Assert.Equal(AttributeButton.GraySpriteName, Mine.claimImg.sprite!.name);
        // The label runs down over ClaimCountSeconds although the store is already empty, so 0 is
        // read only after that run.
        host.Run(GemMinePopup.ClaimCountSeconds + 0.1f);
        Assert.Equal("0", Mine.curGemTx.text);
    }

    [Theory]
    [InlineData(0.9f)]
    [InlineData(-3f)] // a clock set back shrank the store below zero
    public void Less_than_a_whole_gem_claims_nothing(float stored)
    {
        // The fixture stamps the last collection as now and the clock stands still, so opening
        // adds nothing to this amount.
        Miner.curMinedGem = stored;
        Open();

        // The grey button still takes the click; it is the amount that stops the claim, and the
        // label shows 0 for 0.9 and for -3 alike.
        Assert.True(host.Click(Mine.claimBt.gameObject));

        Assert.Empty(Rewards());
        Assert.Equal("0", Mine.curGemTx.text);
        Assert.Equal(AttributeButton.GraySpriteName, Mine.claimImg.sprite!.name);
    }

    [Fact]
    public void A_full_store_shows_the_capacity_the_full_mark_and_stops_digging()
    {
        // Three hours would dig 180 gems, but capacity at level 2 is 8 + 2 = 10.
        Wait(TimeSpan.FromHours(3));
        Open();

        Assert.Equal("10", Mine.curGemTx.text);
        Assert.True(Mine.maxLabel.activeSelf);
        Assert.False(Mine.mineAnimator.GetBool(GemMinePopup.IsDiggingParameter));
        Assert.True(GamePlayUtil.IsMinerFull());
    }

    [Fact]
    public void While_shown_the_store_is_collected_every_five_real_seconds_and_not_once_hidden()
    {
        Open();
        Assert.True(Mine.mineAnimator.GetBool(GemMinePopup.IsDiggingParameter));
        // Moves the clock by two gems' worth without a frame; the label can follow only at the
        // next refresh, which the run below reaches.
        Wait(TimeSpan.FromMinutes(2));
        host.Run(GemMinePopup.GemRefreshSeconds + 0.1f);
        Assert.Equal("2", Mine.curGemTx.text);

        Mine.Hide();
        Settle();
        // Taken after the popup has closed. A refresh still running would move this stamp, since
        // the clock goes on by two minutes and two refresh periods pass.
        long stamp = Miner.lastTimeCollectMiner;
        Wait(TimeSpan.FromMinutes(2));
        host.Run(2 * GemMinePopup.GemRefreshSeconds);
        Assert.Equal(stamp, Miner.lastTimeCollectMiner);
        Assert.False(Mine.hammerFx.activeSelf);
    }

    /// <summary>
    /// One value for each condition that can hold the offer back, with None as the control case.
    /// </summary>
    public enum Blocker { None, BoostsUsed, Locked, Running, NoVideo, BattleStarted, DailyGiftWaiting }

    /// <summary>
    /// Removing ads lifts two blockers, the missing video and the waiting daily gift, so these
    /// appear twice with opposite results.
    /// </summary>
    [Theory]
    [InlineData(Blocker.None, false, true)]
    [InlineData(Blocker.BoostsUsed, false, false)]
    [InlineData(Blocker.Locked, false, false)]
    [InlineData(Blocker.Running, false, false)]
    [InlineData(Blocker.NoVideo, false, false)]
    [InlineData(Blocker.NoVideo, true, true)]
    [InlineData(Blocker.BattleStarted, false, false)]
    [InlineData(Blocker.DailyGiftWaiting, false, false)]
    [InlineData(Blocker.DailyGiftWaiting, true, true)]
    public void The_video_boost_is_offered_only_when_nothing_stands_in_its_way(Blocker blocker, bool removeAds, bool offered)
    {
        User.IsRemoveAds = removeAds;
        // The fixture leaves the offer free, so each case breaks a single condition and None needs
        // no case.
        switch (blocker)
        {
            case Blocker.BoostsUsed: Miner.curBoostCount = ConfigDocuments.gameConfig.MinerConfig.boostTimesPerDay; break;
            case Blocker.Locked: GamePlayUtil.isUnlockGemMiner = false; break;
            case Blocker.Running: Miner.endTimeMinerBoost = (Now + TimeSpan.FromMinutes(1)).Ticks; break;
            case Blocker.NoVideo: manager.isAdready = false; break;
            case Blocker.BattleStarted: BattleRoadMarks.isHaveBattle = true; break;
            case Blocker.DailyGiftWaiting: User.rewardData.lastDayClaim = -1; break;
        }

        // Asked without opening the popup, so the answer comes from the current data and not from
        // what was last drawn.
        Assert.Equal(offered, Mine.IsHaveBoost());
    }

    [Fact]
    public void The_video_starts_a_boost_that_shows_its_time_and_speeds_the_digging()
    {
        Open();
        Assert.True(Mine.videoBoostBt.gameObject.activeSelf);
        Assert.True(Mine.boostAnimator.GetBool(GemMinePopup.IsShowBoostParameter));

        Assert.True(host.Click(Mine.videoBoostBt.gameObject));

        Assert.Equal(1, video.shownCount);
        Assert.Equal(1, Miner.curBoostCount);
        Assert.True(GamePlayUtil.IsRemainBoost());
        Assert.True(Mine.BoostTimeGroup.activeSelf);
        Assert.False(Mine.videoBoostBt.gameObject.activeSelf);
        // The clock stands still, so the full time is shown: 0.1 h is 6 minutes.
        Assert.Equal("00:06:00", Mine.boostTimeTx.text); // 0.1 h
        Assert.Equal(2f, Mine.mineAnimator.GetFloat(GemMinePopup.BoostSpeedParameter));
    }

    [Fact]
    public void A_boost_area_faded_out_takes_no_tap()
    {
        Open();
        // Used up while the popup is open, so its own refresh must notice that the offer has
        // ended.
        Miner.curBoostCount = ConfigDocuments.gameConfig.MinerConfig.boostTimesPerDay;
        host.Run(1.1f);
        Assert.False(Mine.boostAnimator.GetBool(GemMinePopup.IsShowBoostParameter));
        Assert.True(Mine.videoBoostBt.gameObject.activeInHierarchy); // it keeps its state behind the fade

        // The result is left unchecked, as it does not matter whether the click finds a target,
        // only that no video and no boost follow.
        host.Click(Mine.videoBoostBt.gameObject);

        Assert.Equal(0, video.shownCount);
        Assert.False(GamePlayUtil.IsRemainBoost());
    }

    [Fact]
    public void The_rows_show_their_levels_in_gold_and_ask_the_controller_for_an_upgrade()
    {
        User.gold = 120; // capacity level 2 costs 150, digging level 1 costs 100
        Open();

        // Capacity at level 2 is 8 + 2 = 10, with 12 next, for 100 + 50 = 150 gold. Digging falls
        // by 10 s a level, from 60 to 50.
        Assert.Equal(("10", "12", "150"), (Mine.capacityBt.curPointTx.text, Mine.capacityBt.nextPointTx.text, Mine.capacityBt.upgradePriceTx.text));
        Assert.Equal(("60s", "50s"), (Mine.timeDigBt.curPointTx.text, Mine.timeDigBt.nextPointTx.text));
        Assert.Equal(AttributeButton.GraySpriteName, ((Image)Mine.capacityBt.upgradeBt.targetGraphic!).sprite!.name);
        Assert.Equal(AttributeButton.GreenSpriteName, ((Image)Mine.timeDigBt.upgradeBt.targetGraphic!).sprite!.name);

        // 120 + 100 = 220 gold now covers the 150, and the row must turn green without being
        // reopened.
        GamePlayResourceManager.GoldChange(100); // the wallet notice recolours the rows
        Assert.Equal(AttributeButton.GreenSpriteName, ((Image)Mine.capacityBt.upgradeBt.targetGraphic!).sprite!.name);

        Assert.True(host.Click(Mine.timeDigBt.upgradeBt.gameObject));
        // Only the request is checked here; the popup itself does not raise the level.
        var upgrade = Assert.Single(events, e => e.type == UI_EVENT_TYPE.MINER_ATT_UPGRADE);
        Assert.Equal(MINER_ATTRIBUTE.GEM_MINE_DIGGING_TIME, upgrade.value);
    }

    [Fact]
    public void A_row_at_its_maximum_shows_the_max_group_instead_of_its_values()
    {
        // Level 3 gives 8 + 2 * 2 = 12, exactly the ceiling, while digging stays at level 1 and
        // keeps its normal group.
        Miner.minerAttributesLevel[MINER_ATTRIBUTE.GEM_MINE_CAPACITY] = 3;
        Open();

        Assert.False(Mine.capacityBt.normalGroup.activeSelf);
        Assert.True(Mine.capacityBt.maxGroup.activeSelf);
        Assert.Equal("12", Mine.capacityBt.curPointMaxTx.text);
        Assert.True(Mine.timeDigBt.normalGroup.activeSelf);
    }

    [Fact]
    public void While_digging_the_hammer_swings_and_each_strike_throws_sparks()
    {
        Open();
        // The path follows the template's hierarchy, so moving or renaming a node there makes Find
        // come back empty and this test fail.
        var hammer = Mine.transform.Find("Frame/Body/" + GemMinePopup.MineName + "/" + GemMinePopup.PictureName + "/" + GemMinePopup.HammerName)!;
        var sparks = Mine.hammerFx.GetComponent<CanvasGroup>()!;
        var angles = new HashSet<float>();
        // Sparks are brief, so the peak over the whole run is kept rather than the value of a last
        // frame.
        float brightest = 0;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            // Whole degrees, so that float noise does not pass for a swing.
            angles.Add(MathF.Round(hammer.localEulerAngles.Z));
            brightest = MathF.Max(brightest, sparks.alpha);
        }

        Assert.True(angles.Count > 5, $"The hammer took {angles.Count} angles in a second.");
        Assert.True(brightest > 0.5f, $"The sparks never showed (alpha {brightest}).");
        Assert.DoesNotContain(logs, l => l.level >= LogLevel.Warning);
    }
}
