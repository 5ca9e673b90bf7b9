/*
 * Tests the achievement rules in GamePlayUtil without any screen: which step is current, whether
 * it can be claimed, what a claim records and which counter each type reads. The constructor swaps
 * the configured achievements for a small known list, and the tests then set counters or claimed
 * steps on the user data and query GamePlayUtil. The number of claimed steps selects the current
 * step, so a row has to be read again after a claim.
 */
using Spirehold.Game.Data;
using Spirehold.Game.Game;
using Spirehold.Game.Tests.Battle.Rules;
using Spirehold.Game.Tests.Data;

namespace Spirehold.Game.Tests.Gifts;

[Collection("Game")]
public sealed class AchievementRulesTests : RulesFixture
{
    public AchievementRulesTests()
    {
        var common = ConfigFixtures.Common();
        var list = common.achievementConfig.achievementList;
        // Cleared first so that only the three types below are configured. They go in upgrade,
        // kill, world, which differs from the order of GamePlayUtil.allAchievement, so a row list
        // built in that order would fail the order test.
        list.Clear();
        list[ACHIEVEMENT_TYPE.UPGRADE_TURRET] = [Step(5, gold: 7)];
        list[ACHIEVEMENT_TYPE.KILL_MOSTERS] = [Step(10, gold: 100, gem: 1), Step(50, gold: 300, gem: 2)];
        list[ACHIEVEMENT_TYPE.UNLOCK_WORLD] = [Step(2, gem: 5), Step(3, gem: 10)];
        Apply(ProgressionConfigs.Worlds(30, 30, 30), common);
    }

    private static AchievementStep Step(int target, int gold = 0, int gem = 0)
        => new() { target = target, reward = new RewardConfig { gold = gold, gem = gem } };

    /// <summary>
    /// Single throws when a type has no row or more than one, so each use also checks that there is
    /// exactly one. Rows are built anew on each call.
    /// </summary>
    private static AchievementItemData Row(ACHIEVEMENT_TYPE type) => GamePlayUtil.GetAchievementItemData().Single(r => r.type == type);

    [Fact]
    public void Rows_follow_the_document_order_with_the_gold_multiplier_on_a_copy()
    {
        User.goldPackMulti = 2;
        User.gameStatistic.totalEnemiesKilled = 4;

        var rows = GamePlayUtil.GetAchievementItemData();

        Assert.Equal([ACHIEVEMENT_TYPE.UPGRADE_TURRET, ACHIEVEMENT_TYPE.KILL_MOSTERS, ACHIEVEMENT_TYPE.UNLOCK_WORLD], rows.Select(r => r.type));
        var kills = rows[1];
        // Gold is 100 * 2 = 200, while the single gem is left alone by the gold multiplier.
        Assert.Equal((10L, 4L, 200, 1, false), (kills.target, kills.progress, kills.reward.gold, kills.reward.gem, kills.isCompleted));
        // The configured step must still hold 100. Multiplying it in place would compound on each
        // call: 200, then 400.
        Assert.Equal(100, ConfigDocuments.commonConfig.achievementConfig.achievementList[ACHIEVEMENT_TYPE.KILL_MOSTERS][0].reward.gold);
    }

    [Fact]
    public void Claiming_every_step_leaves_the_last_step_shown_as_complete()
    {
        // Sixty kills pass both targets, 10 and 50, so the two steps can be claimed one after the
        // other with no change of counter.
        User.gameStatistic.totalEnemiesKilled = 60;
        Assert.True(GamePlayUtil.IsCanClaimAchievement(ACHIEVEMENT_TYPE.KILL_MOSTERS));

        GamePlayUtil.ClaimAchievement(ACHIEVEMENT_TYPE.KILL_MOSTERS);
        // One claim moves the row on to the second step, with target 50.
        Assert.Equal((50L, false), (Row(ACHIEVEMENT_TYPE.KILL_MOSTERS).target, Row(ACHIEVEMENT_TYPE.KILL_MOSTERS).isCompleted));
        Assert.True(GamePlayUtil.IsCanClaimAchievement(ACHIEVEMENT_TYPE.KILL_MOSTERS));

        GamePlayUtil.ClaimAchievement(ACHIEVEMENT_TYPE.KILL_MOSTERS);
        var done = Row(ACHIEVEMENT_TYPE.KILL_MOSTERS);
        // Two claims equal the number of steps. The row keeps the last step's target and reward,
        // and only the flag tells it apart from an open step.
        Assert.Equal((50L, 300, true), (done.target, done.reward.gold, done.isCompleted));
        Assert.False(GamePlayUtil.IsCanClaimAchievement(ACHIEVEMENT_TYPE.KILL_MOSTERS));

        // A claim past the last step changes and saves nothing.
        GamePlayUtil.ClaimAchievement(ACHIEVEMENT_TYPE.KILL_MOSTERS);
        Assert.Equal(2, User.rewardData.GetAchiementClaimedStep(ACHIEVEMENT_TYPE.KILL_MOSTERS));
        Assert.Equal([true, true], saves);
    }

    [Theory]
    [InlineData(ACHIEVEMENT_TYPE.KILL_MOSTERS, 9, false)]
    [InlineData(ACHIEVEMENT_TYPE.KILL_MOSTERS, 10, true)]
    [InlineData(ACHIEVEMENT_TYPE.UPGRADE_TURRET, 5, true)]
    [InlineData(ACHIEVEMENT_TYPE.COMPLETE_WAVE, 1000, false)] // not configured: nothing to claim
    public void A_step_is_claimable_once_its_counter_reaches_the_target(ACHIEVEMENT_TYPE type, int count, bool claimable)
    {
        var statistic = User.gameStatistic;
        // The counters all get the same number, so the result depends on the type's own target: 9
        // misses 10, and 10 meets it.
        statistic.totalEnemiesKilled = count;
        statistic.totalUpgradeTime = count;
        statistic.waveCount = count;

        Assert.Equal(claimable, GamePlayUtil.IsCanClaimAchievement(type));
    }

    [Fact]
    public void Each_type_reads_its_own_counter()
    {
        var statistic = User.gameStatistic;
        (statistic.totalEnemiesKilled, statistic.waveCount, statistic.totalUpgradeTime, statistic.totalBossKilled) = (11, 22, 33, 44);
        // The world is the one value not taken from the statistics. All five values differ, so a
        // type reading the wrong counter shows up.
        User.CurWorld = 2;

        Assert.Equal(
            [11L, 2L, 22L, 33L, 44L],
            GamePlayUtil.allAchievement.Select(GamePlayUtil.GetAchivementProgress));
    }

    [Fact]
    public void Unlock_world_progress_follows_the_selected_world()
    {
        // UnlockWorld stays at 3 throughout. Going back to world 1 drops the progress below the
        // first target of 2, so the claim is lost although the worlds remain unlocked.
        User.UnlockWorld = 3;
        User.CurWorld = 3;
        Assert.Equal(3, Row(ACHIEVEMENT_TYPE.UNLOCK_WORLD).progress);

        User.CurWorld = 1;
        Assert.Equal(1, Row(ACHIEVEMENT_TYPE.UNLOCK_WORLD).progress);
        Assert.False(GamePlayUtil.IsCanClaimAchievement(ACHIEVEMENT_TYPE.UNLOCK_WORLD));
    }

    [Fact]
    public void The_badge_asks_every_type()
    {
        Assert.False(GamePlayUtil.IsHaveAchievementToClaim());

        User.gameStatistic.totalUpgradeTime = 5;
        Assert.True(GamePlayUtil.IsHaveAchievementToClaim());

        // The upgrade achievement has a single step, so this claim uses it up and the badge goes
        // out although the counter still reads 5.
        GamePlayUtil.ClaimAchievement(ACHIEVEMENT_TYPE.UPGRADE_TURRET);
        Assert.False(GamePlayUtil.IsHaveAchievementToClaim());
    }

    [Fact]
    public void A_damaged_negative_claim_count_reads_as_none_claimed()
    {
        // Used as a list index, -3 would be out of range. It must count as 0, which gives the
        // first step's target of 10 and makes the next claim store 1, not -2.
        User.rewardData.SetAchiementClaimedIndex(ACHIEVEMENT_TYPE.KILL_MOSTERS, -3);
        User.gameStatistic.totalEnemiesKilled = 10;

        Assert.Equal(10, Row(ACHIEVEMENT_TYPE.KILL_MOSTERS).target);
        GamePlayUtil.ClaimAchievement(ACHIEVEMENT_TYPE.KILL_MOSTERS);
        Assert.Equal(1, User.rewardData.GetAchiementClaimedStep(ACHIEVEMENT_TYPE.KILL_MOSTERS));
    }
}
