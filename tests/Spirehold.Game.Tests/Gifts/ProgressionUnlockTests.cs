/*
 * Checks the unlock rules of GamePlayUtil: features by waves of world 1, the miner's first start,
 * the next world and the new day of play. A test applies worlds of chosen lengths, writes the best
 * waves and levels straight into User, calls one check and reads the flags or the user data. The
 * saves list separates checks that save by themselves, as the miner's start does, from
 * CheckUnlockWorld, which leaves that to its caller.
 */
using Spirehold.Game.Data;
using Spirehold.Game.Game;
using Spirehold.Game.Tests.Battle.Rules;

namespace Spirehold.Game.Tests.Gifts;

/// <summary>
/// Shares static user data, configuration and unlock flags with other tests, so it must not run
/// beside them.
/// </summary>
[Collection("Game")]
public sealed class ProgressionUnlockTests : RulesFixture
{
    /// <summary>
    /// Replaces the world's whole record, so whatever it held before is lost.
    /// </summary>
    private static void SetBest(int world, int wave) => User.gameStatistic.worldStatistic[world] = new WorldInfo { bestWave = wave };

    private static void SetMinerLevels(int capacity, int digging)
    {
        User.gameAttributes.minerAttributesLevel[MINER_ATTRIBUTE.GEM_MINE_CAPACITY] = capacity;
        User.gameAttributes.minerAttributesLevel[MINER_ATTRIBUTE.GEM_MINE_DIGGING_TIME] = digging;
    }

    /// <summary>
    /// Each unlock wave is tried together with the wave before it, which shows that reaching the
    /// exact number is enough.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(ProgressionConfigs.CardWave - 1, false, false)]
    [InlineData(ProgressionConfigs.CardWave, true, false)]
    [InlineData(ProgressionConfigs.LabWave - 1, true, false)]
    [InlineData(ProgressionConfigs.LabWave, true, true)]
    public void Cards_and_lab_open_at_their_wave_of_world_one(int best, bool card, bool lab)
    {
        Apply(ProgressionConfigs.Worlds(50, 50));
        SetBest(1, best);

        GamePlayUtil.CheckWaveUnlockFeature();

        Assert.Equal(card, GamePlayUtil.isUnlockCard);
        Assert.Equal(lab, GamePlayUtil.isUnlockLab);
    }

    [Fact]
    public void Only_world_one_counts_whatever_world_is_played()
    {
        Apply(ProgressionConfigs.Worlds(50, 50));
        User.UnlockWorld = 2;
        User.CurWorld = 2;
        // World 1 stops one wave short of the cards, while world 2 is far past both unlock waves
        // and is the one selected. If either the selection or the highest best wave counted, the
        // flags would be true.
        SetBest(1, ProgressionConfigs.CardWave - 1);
        SetBest(2, 50);

        GamePlayUtil.CheckWaveUnlockFeature();

        Assert.False(GamePlayUtil.isUnlockCard);
        Assert.False(GamePlayUtil.isUnlockLab);
    }

    /// <summary>
    /// Level 1 in both attributes counts as not levelled, and one of them above 1 is enough. The
    /// wave is needed as well: level 2 at wave 39 stays closed and at wave 40 opens.
    /// </summary>
    [Theory]
    [InlineData(1, 1, ProgressionConfigs.MinerWave, false)]
    [InlineData(2, 1, ProgressionConfigs.MinerWave - 1, false)]
    [InlineData(2, 1, ProgressionConfigs.MinerWave, true)]
    [InlineData(1, 3, ProgressionConfigs.MinerWave + 5, true)]
    public void The_miner_opens_at_its_wave_only_once_levelled(int capacity, int digging, int best, bool open)
    {
        Apply(ProgressionConfigs.Worlds(50));
        SetMinerLevels(capacity, digging);
        SetBest(1, best);

        GamePlayUtil.CheckWaveUnlockFeature();

        Assert.Equal(open, GamePlayUtil.isUnlockGemMiner);
    }

    [Fact]
    public void The_miner_starts_empty_at_its_first_opening_and_only_then()
    {
        Apply(ProgressionConfigs.Worlds(50));
        SetMinerLevels(2, 1);
        SetBest(1, ProgressionConfigs.MinerWave);
        // A leftover amount, there to show that the first opening empties the store.
        User.gameAttributes.curMinedGem = 7.5f;
        int started = 0;
        GamePlayUtil.onGemMinerStarted = () => started++;

        GamePlayUtil.CheckWaveUnlockFeature();

        var attributes = User.gameAttributes;
        // The clock has not moved since the check, so the stamp must equal this time exactly.
        long stamp = host.Clock.UtcNow.Ticks;
        Assert.Equal(stamp, attributes.lastTimeCollectMiner);
        Assert.Equal(0f, attributes.curMinedGem);
        Assert.Equal(1, started);
        Assert.Equal([true], saves);

        // Later checks find the miner stamped and leave its store alone.
        attributes.curMinedGem = 3;
        // An hour later a second stamp would differ from the first, so an unwanted restart could
        // not go unnoticed. The store of 3, the single callback and the single save must stay too.
        host.Clock.Advance(TimeSpan.FromHours(1));
        GamePlayUtil.CheckWaveUnlockFeature();

        Assert.Equal(stamp, attributes.lastTimeCollectMiner);
        Assert.Equal(3f, attributes.curMinedGem);
        Assert.Equal(1, started);
        Assert.Single(saves);
    }

    [Fact]
    public void A_locked_miner_is_never_stamped()
    {
        Apply(ProgressionConfigs.Worlds(50));
        // The wave is reached but no attribute is levelled, so the miner must stay without a start
        // time.
        SetMinerLevels(1, 1);
        SetBest(1, ProgressionConfigs.MinerWave);

        GamePlayUtil.CheckWaveUnlockFeature();

        Assert.Equal(0, User.gameAttributes.lastTimeCollectMiner);
        Assert.Empty(saves);
    }

    [Fact]
    public void Finishing_the_newest_world_unlocks_the_next_once()
    {
        Apply(ProgressionConfigs.Worlds(30, 30, 30));
        SetBest(1, 30);

        Assert.True(GamePlayUtil.CheckUnlockWorld());
        Assert.Equal(2, User.UnlockWorld);
        // The newest world is now world 2, which has no finished waves, so a repeated check opens
        // nothing more.
        Assert.False(GamePlayUtil.CheckUnlockWorld());
        Assert.Equal(2, User.UnlockWorld);
        Assert.Empty(saves);
    }

    /// <summary>
    /// The last wave is 30. A best wave of 45, beyond the end of the world, counts as finished too
    /// and still opens just one world.
    /// </summary>
    [Theory]
    [InlineData(29, 1)]
    [InlineData(30, 2)]
    [InlineData(45, 2)]
    public void The_newest_world_needs_its_last_wave(int best, int unlocked)
    {
        Apply(ProgressionConfigs.Worlds(30, 30));
        SetBest(1, best);

        GamePlayUtil.CheckUnlockWorld();

        Assert.Equal(unlocked, User.UnlockWorld);
    }

    [Fact]
    public void The_last_world_never_unlocks_another()
    {
        Apply(ProgressionConfigs.Worlds(30, 30, 30));
        // World 3 of 3 is finished, but there is no fourth to open, so the count must not go past
        // the configured worlds.
        User.UnlockWorld = 3;
        SetBest(3, 30);

        Assert.False(GamePlayUtil.CheckUnlockWorld());
        Assert.Equal(3, User.UnlockWorld);
    }

    [Fact]
    public void Each_world_is_finished_at_its_own_length_whatever_world_is_selected()
    {
        // World 2 has only 20 waves. World 1 is selected and finished, yet the answer depends on
        // world 2, the newest: 19 is not enough and 20 is.
        Apply(ProgressionConfigs.Worlds(30, 20, 30));
        User.UnlockWorld = 2;
        User.CurWorld = 1;
        SetBest(1, 30);
        SetBest(2, 19);

        Assert.False(GamePlayUtil.CheckUnlockWorld());

        SetBest(2, 20);
        Assert.True(GamePlayUtil.CheckUnlockWorld());
        Assert.Equal(3, User.UnlockWorld);
    }

    [Fact]
    public void A_new_day_of_play_is_reported_once()
    {
        Apply(ProgressionConfigs.Worlds(30));
        Assert.True(GamePlayUtil.CheckPassDay()); // the first start: day 1 after no day at all
        Assert.False(GamePlayUtil.CheckPassDay());

        host.Clock.Advance(TimeSpan.FromHours(11)); // 23:00, still the first day
        Assert.False(GamePlayUtil.CheckPassDay());

        // 23:00 plus 1.5 hours is 00:30, so the second day of play has begun.
        host.Clock.Advance(TimeSpan.FromHours(1.5));
        Assert.True(GamePlayUtil.CheckPassDay());
        Assert.Equal(2, User.gameStatistic.lastDayPlay);
        // The check records the day it reports, so asking again on that day gives false.
        Assert.False(GamePlayUtil.CheckPassDay());
    }
}
