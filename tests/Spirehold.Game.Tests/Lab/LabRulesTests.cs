/*
 * Calls the lab rules in GamePlayUtil directly on the small LabConfigs document, without screens
 * or events. The clock stands still unless a test advances it, so end times can be compared to the
 * tick. Running places a research in the player's upgradingAttribute; a test then calls a rule and
 * reads the level, the remaining time, the recorded saves and what the Recorder observer was told.
 * The lab switch and the cached buffs are static state shared between tests, so the constructor
 * opens the lab again, and a test that reads a cached buff first calls something that recomputes
 * it.
 */
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Tests.Battle.Rules;

namespace Spirehold.Game.Tests.Lab;

/// <summary>Research values and buffs, the lab rows, researches recorded, shortened by the video, finished, and the slots.</summary>
[Collection("Game")]
public sealed class LabRulesTests : RulesFixture
{
    /// <summary>
    /// Keeps the attributes in the order they were told, repeats included, so comparing the list
    /// also shows that a change was told just once.
    /// </summary>
    private sealed class Recorder : AttributeObserverInterface
    {
        public readonly List<TURRET_ATTRIBUTE> told = new();

        public void TurretAttributeChange(TURRET_ATTRIBUTE att) => told.Add(att);
    }

    private readonly Recorder turret = new();

    /// <summary>
    /// The static switches set here outlive a test, and some tests close the lab, so each new
    /// instance sets them again.
    /// </summary>
    public LabRulesTests()
    {
        Apply(LabConfigs.Game());
        host.WallClockFollowsFrames = false;
        // With no offset and a frozen clock, Now gives the same moment on repeated reads, which
        // the exact tick comparisons need.
        GameUtil.localTimeOffet = TimeSpan.Zero;
        GamePlayUtil.isUnlockLab = true;
        GamePlayUtil.AddAttObserver(turret);
    }

    private static DateTime Now => GameUtil.GetCurrentTime();

    private static GameAttribute Lab => User.gameAttributes;

    /// <summary>Records a research of <paramref name="att"/> ending <paramref name="remaining"/> from now, without the rules' save.</summary>
    private static void Running(LAB_ATTRIBUTE att, TimeSpan remaining, int slot = 0)
        => Lab.upgradingAttribute[att] = new LabUpgradingSlot { slotIndex = slot, endTime = (Now + remaining).Ticks };

    [Fact]
    public void Before_the_lab_opens_no_research_counts_though_its_levels_start_at_1()
    {
        // A closed lab hides the values, not the levels: the levels stay at 1 while the calculated
        // attribute is 0.
        GamePlayUtil.isUnlockLab = false;
        Assert.All(Enum.GetValues<LAB_ATTRIBUTE>(), att =>
        {
            // The two coin researches start at the factory's levels of the same attributes (0 for a new player).
            if (att is not (LAB_ATTRIBUTE.COIN_PER_WAVE or LAB_ATTRIBUTE.COIN_PER_50_KILL)) Assert.Equal(1, Lab.GetLabAttributeLevel(att));
            Assert.Equal(0f, GamePlayUtil.CalculateLabAttribute(att));
        });
        // labMaxGameSpeed is a cached field, so it reflects the closed lab only after this call.
        GamePlayUtil.CalculateLabBuff();
        Assert.Equal(0f, GamePlayUtil.labMaxGameSpeed);

        GamePlayUtil.isUnlockLab = true;
        // Level 1 already gives the start value, with no step added: 2 for GAME_SPEED and 0.03 for
        // HP.
        Assert.Equal(2f, GamePlayUtil.CalculateLabAttribute(LAB_ATTRIBUTE.GAME_SPEED));
        Assert.Equal(0.03f, GamePlayUtil.CalculateLabAttribute(LAB_ATTRIBUTE.HP), 5);
    }

    [Fact]
    public void The_cached_buffs_follow_their_researches()
    {
        // Writing the levels directly skips the finishing rule, which would recompute the buffs,
        // so the test has to call CalculateLabBuff itself.
        Lab.labAttributesLevel[LAB_ATTRIBUTE.START_COIN] = 3;
        Lab.labAttributesLevel[LAB_ATTRIBUTE.GOLD_BONUS] = 2;
        GamePlayUtil.CalculateLabBuff();

        Assert.Equal(2f, GamePlayUtil.labMaxGameSpeed);
        // Level n gives the start value plus n - 1 steps: START_COIN at level 3 is 0 + 2 × 10 =
        // 20, and GOLD_BONUS at level 2 is 0.02 + 0.02 = 0.04.
        Assert.Equal(20f, GamePlayUtil.labCoinStartBonus);
        Assert.Equal(0.04f, GamePlayUtil.labEndGold, 5);
        Assert.Equal(0f, GamePlayUtil.labGoldDiscount);
    }

    [Fact]
    public void A_row_gives_the_level_both_values_the_price_and_the_time_whether_or_not_the_lab_is_open()
    {
        GamePlayUtil.isUnlockLab = false;
        var row = GamePlayUtil.GetLabAttributeLevelData(LAB_ATTRIBUTE.GAME_SPEED);

        Assert.Equal(LAB_ATTRIBUTE.GAME_SPEED, row.type);
        Assert.Equal(1, row.curlevel);
        Assert.Equal(2f, row.curPoint);
        // One step above the current value: 2 + 0.5.
        Assert.Equal(2.5f, row.nextPoint);
        Assert.Equal(100, row.price);
        Assert.Equal(120, row.totalTime); // one minute, doubled by the attribute's time factor
        Assert.False(row.isMax);
        Assert.False(row.isRearching);
    }

    [Fact]
    public void A_row_is_at_its_maximum_when_the_next_level_would_pass_the_ceiling_and_researching_while_time_is_left()
    {
        // Level 3 is worth 2 + 2 × 0.5 = 3, exactly the ceiling; a fourth level would give 3.5, so
        // the row is at its maximum. The research is placed by hand to show that the two flags are
        // independent.
        Lab.labAttributesLevel[LAB_ATTRIBUTE.GAME_SPEED] = 3;
        Running(LAB_ATTRIBUTE.GAME_SPEED, TimeSpan.FromMinutes(5));
        var row = GamePlayUtil.GetLabAttributeLevelData(LAB_ATTRIBUTE.GAME_SPEED);
        Assert.True(row.isMax);
        Assert.Equal(3f, row.curPoint);
        Assert.True(row.isRearching);

        // The entry is still stored, but a row counts as researching only while time is left, so
        // zero reads as false.
        Running(LAB_ATTRIBUTE.GAME_SPEED, TimeSpan.Zero);
        Assert.False(GamePlayUtil.GetLabAttributeLevelData(LAB_ATTRIBUTE.GAME_SPEED).isRearching);
    }

    [Theory]
    [InlineData(LAB_ATTRIBUTE_GROUP.GENERAL, new[] { LAB_ATTRIBUTE.GAME_SPEED, LAB_ATTRIBUTE.START_COIN, LAB_ATTRIBUTE.COIN_BONUS, LAB_ATTRIBUTE.GOLD_BONUS,
        LAB_ATTRIBUTE.GOLD_DISCOUNT, LAB_ATTRIBUTE.COIN_PER_WAVE, LAB_ATTRIBUTE.COIN_PER_50_KILL })]
    [InlineData(LAB_ATTRIBUTE_GROUP.ATK, new[] { LAB_ATTRIBUTE.ATK, LAB_ATTRIBUTE.ATK_SPEED, LAB_ATTRIBUTE.CRIT_PER, LAB_ATTRIBUTE.ATK_RANGE })]
    [InlineData(LAB_ATTRIBUTE_GROUP.DEFESE, new[] { LAB_ATTRIBUTE.HP, LAB_ATTRIBUTE.REGEN })]
    [InlineData(LAB_ATTRIBUTE_GROUP.RESOURCE, new LAB_ATTRIBUTE[0])]
    public void Each_tab_lists_its_researches_in_order_and_the_gem_machine_in_none(LAB_ATTRIBUTE_GROUP group, LAB_ATTRIBUTE[] expected)
    {
        // Compares the sequence, so order and count matter as well as membership; a group without
        // researches gives an empty list.
        Assert.Equal(expected, GamePlayUtil.GetLabAttributeLevelDatas(group).Select(r => r.type));
        Assert.DoesNotContain(LAB_ATTRIBUTE.GEM_MACHINE, GamePlayUtil.GetLabAttributeLevelDatas(group).Select(r => r.type));
    }

    /// <summary>
    /// The split does not follow the tabs: HP and REGEN share one, yet only HP is a percentage.
    /// </summary>
    [Theory]
    [InlineData(LAB_ATTRIBUTE.COIN_BONUS, true)]
    [InlineData(LAB_ATTRIBUTE.GOLD_DISCOUNT, true)]
    [InlineData(LAB_ATTRIBUTE.HP, true)]
    [InlineData(LAB_ATTRIBUTE.GAME_SPEED, false)]
    [InlineData(LAB_ATTRIBUTE.ATK_RANGE, false)]
    [InlineData(LAB_ATTRIBUTE.REGEN, false)]
    public void Percentage_researches(LAB_ATTRIBUTE att, bool isPercent) => Assert.Equal(isPercent, GamePlayUtil.IsPercentAtt(att));

    [Fact]
    public void The_remaining_time_is_zero_without_a_research_and_negative_once_overdue()
    {
        // No research and one ending right now both give zero, so the time alone does not tell
        // them apart; IsLabResearching does.
        Assert.Equal(TimeSpan.Zero, GamePlayUtil.GetLabRemainTime(LAB_ATTRIBUTE.HP));
        Running(LAB_ATTRIBUTE.HP, TimeSpan.FromSeconds(30));
        host.Clock.Advance(TimeSpan.FromSeconds(45));
        // The time is not held at zero: 30 - 45 = -15 seconds.
        Assert.Equal(TimeSpan.FromSeconds(-15), GamePlayUtil.GetLabRemainTime(LAB_ATTRIBUTE.HP));
    }

    /// <summary>
    /// Each row holds the hours left and the hours the video removes. The rows sample the bands and
    /// their edges: a quarter at 10 hours, a third at 9 and 6, a half at 3 and 2. An hour or less
    /// is tested separately, because there the video finishes the research.
    /// </summary>
    public static TheoryData<double, double> VideoCuts() => new()
    {
        { 10, 2.5 },                // a quarter: 7 h 30 min remain
        { 9, 9 * 0.33333 },         // exactly 9 h is in the third's band
        { 6, 6 * 0.33333 },         // about 1 h 59 min 59 s
        { 3, 1.5 },                 // exactly 3 h is in the half's band
        { 2, 1 },
    };

    [Theory]
    [MemberData(nameof(VideoCuts))]
    public void The_video_removes_a_share_of_the_remaining_time_by_its_band_and_announces_exactly_that(double hours, double removedHours)
    {
        var remaining = TimeSpan.FromHours(hours);
        Running(LAB_ATTRIBUTE.HP, remaining);
        // Turns the hours back into a share and rounds it to float before multiplying in double,
        // as the comparison is to the tick. Without the float cast, the share 0.33333 would differ
        // slightly and give another tick count over 9 hours.
        long expected = (long)(remaining.Ticks * (double)(float)(removedHours / hours));

        // Asked before the cut, since the answer depends on the time left: 10 hours announce 2.5,
        // but the 7.5 that remain would announce a different amount.
        Assert.Equal(expected, GamePlayUtil.GetLabAdReduceTime(LAB_ATTRIBUTE.HP).Ticks);
        GamePlayUtil.ReduceLabUpgradingTimeByAds(LAB_ATTRIBUTE.HP);

        Assert.Equal(remaining.Ticks - expected, GamePlayUtil.GetLabRemainTime(LAB_ATTRIBUTE.HP).Ticks);
        Assert.Equal(1, Lab.GetLabAttributeLevel(LAB_ATTRIBUTE.HP));
        // The cut is saved once, and the level stays at 1 because the research is only shortened.
        Assert.Equal([true], saves);
    }

    [Fact]
    public void Ten_hours_left_lose_two_and_a_half_to_the_video()
    {
        Running(LAB_ATTRIBUTE.HP, TimeSpan.FromHours(10));
        var cut = GamePlayUtil.GetLabAdReduceTime(LAB_ATTRIBUTE.HP);
        Assert.Equal((2, 30), (cut.Hours, cut.Minutes));
        GamePlayUtil.ReduceLabUpgradingTimeByAds(LAB_ATTRIBUTE.HP);
        // A quarter of 600 minutes is 150, which leaves 450.
        Assert.Equal(TimeSpan.FromMinutes(450), GamePlayUtil.GetLabRemainTime(LAB_ATTRIBUTE.HP));
    }

    /// <summary>
    /// Covers the edge of exactly 60 minutes, a time inside the last hour and one already overdue.
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(20)]
    [InlineData(-5)]
    public void In_the_last_hour_the_video_finishes_the_research(int minutes)
    {
        Running(LAB_ATTRIBUTE.HP, TimeSpan.FromMinutes(minutes));
        // Zero here means the video ends the research, not that it has no effect; a caller showing
        // the time must treat it as a finish.
        Assert.Equal(TimeSpan.Zero, GamePlayUtil.GetLabAdReduceTime(LAB_ATTRIBUTE.HP));

        GamePlayUtil.ReduceLabUpgradingTimeByAds(LAB_ATTRIBUTE.HP);

        Assert.False(GamePlayUtil.IsLabResearching(LAB_ATTRIBUTE.HP));
        Assert.Equal(2, Lab.GetLabAttributeLevel(LAB_ATTRIBUTE.HP));
    }

    [Fact]
    public void Shortening_or_finishing_without_a_running_research_does_nothing()
    {
        // All three calls must tolerate a missing entry: no level, no count, no save and no word
        // to the observer.
        GamePlayUtil.ReduceLabUpgradingTimeByAds(LAB_ATTRIBUTE.HP);
        GamePlayUtil.ReduceLabUpgradingTime(LAB_ATTRIBUTE.HP, 0.5f);
        GamePlayUtil.LabUpgradingDone(LAB_ATTRIBUTE.HP);

        Assert.Equal(1, Lab.GetLabAttributeLevel(LAB_ATTRIBUTE.HP));
        Assert.Equal(TimeSpan.Zero, GamePlayUtil.GetLabAdReduceTime(LAB_ATTRIBUTE.HP));
        Assert.Equal(0, User.gameStatistic.totalResearchTime);
        Assert.Empty(saves);
        Assert.Empty(turret.told);
    }

    [Fact]
    public void Cutting_an_overdue_research_finishes_it()
    {
        // An overdue research has nothing left to shorten, so it finishes whatever share is
        // passed.
        Running(LAB_ATTRIBUTE.START_COIN, TimeSpan.FromSeconds(-10));
        GamePlayUtil.ReduceLabUpgradingTime(LAB_ATTRIBUTE.START_COIN, 0.25f);
        Assert.False(GamePlayUtil.IsLabResearching(LAB_ATTRIBUTE.START_COIN));
        Assert.Equal(2, Lab.GetLabAttributeLevel(LAB_ATTRIBUTE.START_COIN));
    }

    [Fact]
    public void Finishing_hp_raises_its_level_recomputes_the_buffs_tells_the_turret_counts_and_saves()
    {
        // A minute is still left: LabUpgradingDone does not wait for the end, so checking the time
        // is up to its caller.
        Running(LAB_ATTRIBUTE.HP, TimeSpan.FromMinutes(1));
        GamePlayUtil.LabUpgradingDone(LAB_ATTRIBUTE.HP);

        Assert.False(GamePlayUtil.IsLabResearching(LAB_ATTRIBUTE.HP));
        Assert.Equal(2, Lab.GetLabAttributeLevel(LAB_ATTRIBUTE.HP));
        // Level 2 gives 0.03 + 0.03 = 0.06; the comparison is to five decimals because the values
        // are floats.
        Assert.Equal(0.06f, GamePlayUtil.CalculateLabAttribute(LAB_ATTRIBUTE.HP), 5);
        Assert.Equal([TURRET_ATTRIBUTE.HP], turret.told);
        Assert.Equal(1, User.gameStatistic.totalResearchTime);
        Assert.Equal([true], saves);
    }

    [Fact]
    public void Finishing_game_speed_tells_no_turret_attribute_but_raises_the_top_speed()
    {
        Running(LAB_ATTRIBUTE.GAME_SPEED, TimeSpan.FromMinutes(1));
        GamePlayUtil.LabUpgradingDone(LAB_ATTRIBUTE.GAME_SPEED);

        Assert.Empty(turret.told);
        // The test never calls CalculateLabBuff, so 2 + 0.5 = 2.5 shows that finishing refreshes
        // the cache itself.
        Assert.Equal(2.5f, GamePlayUtil.labMaxGameSpeed);
    }

    [Fact]
    public void The_running_researches_come_back_as_a_copy_safe_to_finish_from()
    {
        Running(LAB_ATTRIBUTE.HP, TimeSpan.FromMinutes(-1), 0);
        Running(LAB_ATTRIBUTE.ATK, TimeSpan.FromMinutes(-2), 1);

        // Each finish removes an entry from upgradingAttribute during the loop, so the loop must
        // walk a result that those removals do not touch.
        foreach (var (att, _) in GamePlayUtil.GetUpgradingLab()) GamePlayUtil.LabUpgradingDone(att);

        Assert.Empty(Lab.upgradingAttribute);
        Assert.Equal(2, Lab.GetLabAttributeLevel(LAB_ATTRIBUTE.ATK));
    }

    [Fact]
    public void The_nearest_end_is_counted_in_whole_seconds_from_now()
    {
        Running(LAB_ATTRIBUTE.HP, TimeSpan.FromSeconds(3600), 0);
        Running(LAB_ATTRIBUTE.ATK, TimeSpan.FromSeconds(90.7), 1);
        // The fraction is cut off, not rounded: 90.7 seconds give 90. The nearer end belongs to
        // the research stored second, so order of storing plays no part.
        Assert.Equal(90, GamePlayUtil.GetNearestLabDoneTime());
    }

    /// <summary>
    /// The bound is about 31.5 billion seconds, beyond the range of an int, so the result needs a
    /// wider type. A caller has to recognise such a value as no research before setting a timer by
    /// it.
    /// </summary>
    [Fact]
    public void The_nearest_end_without_a_research_is_far_beyond_any_research()
        => Assert.True(GamePlayUtil.GetNearestLabDoneTime() > TimeSpan.FromDays(365 * 1000).TotalSeconds);

    [Fact]
    public void Slots_open_one_at_a_time_up_to_the_configured_number()
    {
        // The player begins with one slot, so two calls reach the configured three. The third call
        // changes nothing and does not save.
        GamePlayUtil.UnlockLabSlot();
        GamePlayUtil.UnlockLabSlot();
        Assert.Equal(LabConfigs.MaxSlot, Lab.labUpgradeSlot);
        Assert.Equal([true, true], saves);

        GamePlayUtil.UnlockLabSlot();
        Assert.Equal(LabConfigs.MaxSlot, Lab.labUpgradeSlot);
        Assert.Equal(2, saves.Count);
    }

    [Fact]
    public void A_research_starts_in_the_lowest_free_slot_and_none_starts_when_every_slot_is_busy()
    {
        Lab.labUpgradeSlot = 2;
        Running(LAB_ATTRIBUTE.HP, TimeSpan.FromMinutes(5), 0);
        // Slots count from 0, and 0 is taken, so the lowest free one is 1.
        Assert.Equal(1, GamePlayUtil.GetAvailableLabSlot());

        Assert.True(GamePlayUtil.StartLabResearch(LAB_ATTRIBUTE.START_COIN));
        var started = Lab.upgradingAttribute[LAB_ATTRIBUTE.START_COIN];
        Assert.Equal(1, started.slotIndex);
        // The first level of START_COIN takes one minute and has no time factor set; the frozen
        // clock makes the end exact.
        Assert.Equal((Now + TimeSpan.FromSeconds(60)).Ticks, started.endTime);
        Assert.Equal([true], saves);

        // -1 stands for no free slot. StartLabResearch then returns false and records nothing, so
        // the save of the first start remains the only one.
        Assert.Equal(-1, GamePlayUtil.GetAvailableLabSlot());
        Assert.False(GamePlayUtil.StartLabResearch(LAB_ATTRIBUTE.ATK));
        Assert.False(GamePlayUtil.IsLabResearching(LAB_ATTRIBUTE.ATK));
        Assert.Single(saves);
    }

    [Fact]
    public void Recording_over_an_overdue_research_of_the_same_attribute_first_gives_it_its_level()
    {
        Running(LAB_ATTRIBUTE.START_COIN, TimeSpan.FromSeconds(-1));
        // One attribute holds one entry, so writing over the overdue one would lose its level
        // unless it were finished first. The level becomes 2 and the new three minutes take its
        // place.
        GamePlayUtil.SaveLabUpgradingAtt(LAB_ATTRIBUTE.START_COIN, 0, Now.AddMinutes(3));

        Assert.Equal(2, Lab.GetLabAttributeLevel(LAB_ATTRIBUTE.START_COIN));
        Assert.Equal(TimeSpan.FromMinutes(3), GamePlayUtil.GetLabRemainTime(LAB_ATTRIBUTE.START_COIN));
    }
}
