/*
 * Checks the gem miner, whose store is brought up to date only when something collects. Collecting
 * adds the gems dug since the last stamp, at a normal or boosted rate, cuts the store at the
 * capacity, moves the stamp to now and saves. The constructor stops the clock and unlocks the
 * miner; tests then set capacity, stamp and boost end through the small helpers, call GamePlayUtil
 * and read the stored state. A gem takes 60 s at level 1, or 30 s under a boost.
 */
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Tests.Battle.Rules;

namespace Spirehold.Game.Tests.Boosters;

/// <summary>The gem miner's store on the game clock: normal and boosted shares, the cap, claims, boosts, time to full and rows.</summary>
[Collection("Game")]
public sealed class MinerRulesTests : RulesFixture
{
    public MinerRulesTests()
    {
        Apply(BoosterConfigs.Game());
        host.WallClockFollowsFrames = false;
        GameUtil.localTimeOffet = TimeSpan.Zero;
        // Needed by the tests that collect: a locked miner is left alone, as one test below shows.
        GamePlayUtil.isUnlockGemMiner = true;
    }

    private static DateTime Now => GameUtil.GetCurrentTime();

    private static GameAttribute Miner => User.gameAttributes;

    /// <summary>
    /// Replaces the start value, which is the capacity at level 1, so it takes effect only while
    /// the capacity level is 1.
    /// </summary>
    private static void SetCapacity(float gems)
        => ConfigDocuments.gameConfig.MinerConfig.minerAttributeList[MINER_ATTRIBUTE.GEM_MINE_CAPACITY].startValue = gems;

    /// <summary>
    /// A negative span puts the stamp in the future, which is how a clock set back is imitated.
    /// </summary>
    private static void LastCollected(TimeSpan ago) => Miner.lastTimeCollectMiner = (Now - ago).Ticks;

    private static void BoostEnds(TimeSpan fromNow) => Miner.endTimeMinerBoost = (Now + fromNow).Ticks;

    [Theory]
    [InlineData(100f, 10f)]
    [InlineData(8f, 8f)]
    public void Ten_minutes_at_a_gem_a_minute_dig_ten_gems_up_to_the_capacity(float capacity, float stored)
    {
        SetCapacity(capacity);
        LastCollected(TimeSpan.FromMinutes(10));

        GamePlayUtil.CollectMinerGem();

        Assert.Equal(stored, Miner.curMinedGem, 4);
        // The stamp moves to now even when the cap cuts the haul, so with a capacity of 8 the two
        // gems above it are lost and not dug later.
        Assert.Equal(Now.Ticks, Miner.lastTimeCollectMiner);
        Assert.Equal([true], saves);
    }

    /// <summary>
    /// The time since the last collection is split at the boost's end, with 2 gems a minute before
    /// it and 1 after: 10 × 2 + 5 × 1 = 25 in the first case.
    /// </summary>
    [Theory]
    // The boost ended 5 minutes ago, 15 minutes after the last collection: 10 boosted minutes and 5 normal ones.
    [InlineData(15, -5, 25f)]
    // The boost still runs: all 10 minutes count double.
    [InlineData(10, 30, 20f)]
    // The boost ended before the last collection: nothing is boosted.
    [InlineData(10, -20, 10f)]
    public void Time_under_a_boost_digs_at_the_boosted_rate(int lastMinutesAgo, int boostEndMinutes, float stored)
    {
        // High enough that the cap cannot hide a wrong rate.
        SetCapacity(100);
        LastCollected(TimeSpan.FromMinutes(lastMinutesAgo));
        BoostEnds(TimeSpan.FromMinutes(boostEndMinutes));

        GamePlayUtil.CollectMinerGem();

        Assert.Equal(stored, Miner.curMinedGem, 3);
    }

    [Fact]
    public void Whole_gems_are_claimable_and_the_claim_empties_the_store()
    {
        SetCapacity(100);
        LastCollected(TimeSpan.FromSeconds(150)); // two and a half gems

        Assert.Equal(2, GamePlayUtil.CollectAndGetGemMinerCanClaim());
        Assert.Equal(2.5f, Miner.curMinedGem, 4);

        // The half gem goes too: 2 were claimable out of 2.5, but the store drops to 0 and not to
        // 0.5. One save comes from the collection above and one from this claim.
        GamePlayUtil.SetClaimMinedGem();
        Assert.Equal(0f, Miner.curMinedGem);
        Assert.Equal(2, saves.Count);
    }

    [Theory]
    [InlineData(8.5f, 8, false)] // 9 whole gems cannot be stored: the cap is 8.5
    [InlineData(8f, 8, true)]
    [InlineData(8f, 7, false)]
    public void The_miner_is_full_when_the_whole_gems_reach_the_capacity(float capacity, int minutes, bool full)
    {
        SetCapacity(capacity);
        LastCollected(TimeSpan.FromMinutes(minutes));

        // The check counts the minutes since the stamp by itself; no collection is needed first.
        Assert.Equal(full, GamePlayUtil.IsMinerFull());
    }

    [Fact]
    public void A_locked_miner_is_never_full_and_is_not_collected()
    {
        GamePlayUtil.isUnlockGemMiner = false;
        // Five hours would fill an unlocked miner many times over, so only the lock can explain
        // the answer, the unmoved stamp and the missing save.
        LastCollected(TimeSpan.FromHours(5));
        long stamp = Miner.lastTimeCollectMiner;

        Assert.False(GamePlayUtil.IsMinerFull());
        Assert.Equal(stamp, Miner.lastTimeCollectMiner);
        Assert.Empty(saves);
    }

    [Theory]
    [InlineData(0, 600f)]      // no boost: 10 gems of 60 s
    [InlineData(120, 480f)]    // the boost digs 4 gems, then 6 × 60 s after its 120 s
    [InlineData(1200, 300f)]   // the boost digs all 10 at 30 s each
    public void The_time_to_full_counts_the_rest_of_a_running_boost(int boostSecondsLeft, float seconds)
    {
        SetCapacity(10);
        // Zero stands for a boost that ended a minute ago, so the first case also proves that a
        // past end adds no boosted time.
        BoostEnds(boostSecondsLeft == 0 ? TimeSpan.FromMinutes(-1) : TimeSpan.FromSeconds(boostSecondsLeft));

        Assert.Equal(seconds, GamePlayUtil.GetTimeFullMiner(), 2);
    }

    [Fact]
    public void The_time_to_full_reads_the_stored_gems_without_collecting()
    {
        SetCapacity(10);
        Miner.curMinedGem = 4;
        LastCollected(TimeSpan.FromHours(3));

        // (10 - 4) × 60 s = 360 s. The three hours since the stamp are ignored, so a caller
        // wanting an up-to-date figure has to collect first.
        Assert.Equal(360f, GamePlayUtil.GetTimeFullMiner(), 2);
        Assert.Equal(4f, Miner.curMinedGem);
        Assert.Empty(saves);
    }

    [Fact]
    public void A_boost_counts_runs_its_whole_seconds_and_saves()
    {
        Miner.lastTimeCollectMiner = Now.Ticks;
        GamePlayUtil.ActiveGemMinerBoost();

        Assert.Equal(1, Miner.curBoostCount);
        Assert.Equal((Now + TimeSpan.FromSeconds(360)).Ticks, Miner.endTimeMinerBoost); // 0.1 h
        Assert.True(GamePlayUtil.IsRemainBoost());
        Assert.Equal(TimeSpan.FromSeconds(360), GamePlayUtil.GetBoostRemainTime());
        Assert.True(saves.Count > 0);

        // At its exact end second the boost no longer counts as running.
        host.Clock.Advance(TimeSpan.FromSeconds(360));
        Assert.False(GamePlayUtil.IsRemainBoost());
    }

    [Fact]
    public void The_gems_dug_before_a_boost_keep_their_normal_rate()
    {
        SetCapacity(100);
        LastCollected(TimeSpan.FromMinutes(10));

        // Starting a boost must first collect what was dug so far. Otherwise all 15 minutes since
        // the stamp would lie before the boost's end and count double, giving 30 gems instead of
        // 20.
        GamePlayUtil.ActiveGemMinerBoost();
        host.Clock.Advance(TimeSpan.FromMinutes(5));
        GamePlayUtil.CollectMinerGem();

        Assert.Equal(20f, Miner.curMinedGem, 3); // 10 normal, then 5 boosted minutes of 2
    }

    /// <summary>
    /// Elapsed time is not held at zero: -2 minutes add -2 gems, so 5 become 3.
    /// </summary>
    [Fact]
    public void A_clock_set_back_shrinks_the_store()
    {
        SetCapacity(100);
        Miner.curMinedGem = 5;
        LastCollected(TimeSpan.FromMinutes(-2));

        GamePlayUtil.CollectMinerGem();

        Assert.Equal(3f, Miner.curMinedGem, 3);
    }

    [Fact]
    public void The_rows_give_both_values_the_discounted_gold_price_and_the_bound_of_the_next_level()
    {
        // Miner upgrades cost gold, so the lab discount applies: 100 becomes 75, and 150 becomes
        // 112.5, cut to 112.
        GamePlayUtil.labGoldDiscount = 0.25f;
        Miner.minerAttributesLevel[MINER_ATTRIBUTE.GEM_MINE_DIGGING_TIME] = 2;

        var rows = GamePlayUtil.GetMinerAttributeLevelDataList();

        Assert.Equal([MINER_ATTRIBUTE.GEM_MINE_CAPACITY, MINER_ATTRIBUTE.GEM_MINE_DIGGING_TIME], rows.Select(r => r.att));
        var capacity = rows[0];
        Assert.Equal((1, 8f, 10f, 75, false), (capacity.curlevel, capacity.curPoint, capacity.nextPoint, capacity.price, capacity.isMax));
        var dig = rows[1];
        // Digging time falls with each level, so its bound is a floor. A next value of 40 s only
        // touches it and the row is not yet at its maximum.
        Assert.Equal((2, 50f, 40f, 112, false), (dig.curlevel, dig.curPoint, dig.nextPoint, dig.price, dig.isMax)); // 0.75 × 150, cut

        Miner.minerAttributesLevel[MINER_ATTRIBUTE.GEM_MINE_DIGGING_TIME] = 3;
        Assert.True(GamePlayUtil.GetMinerAttributeLevelData(MINER_ATTRIBUTE.GEM_MINE_DIGGING_TIME).isMax); // 30 s passes the 40 s floor
        Assert.Equal(40f, GamePlayUtil.CalculateMinerAttribute(MINER_ATTRIBUTE.GEM_MINE_DIGGING_TIME));
    }
}
