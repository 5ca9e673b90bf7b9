/*
 * Drives lab research through published UI events and stepped frames, then checks the player's
 * data, sounds, alerts, notices and tab badge. The constructor gives each test a returning player
 * with best wave 15 and 1000 of both currencies. Upgrade takes the whole route through the event
 * and two host steps, while Running writes a research straight into the player's
 * upgradingAttribute, so a test can begin mid-research with nothing paid or saved. Some tests call
 * LabScreen's static methods directly, where the time check or the texts matter rather than the
 * event.
 */
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Screens;
using Spirehold.Game.Services;
using Spirehold.Game.Tests.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Lab;

/// <summary>
/// The lab in the running game (shipped configuration, lab open): research paid and started, refused without
/// payment, slots bought, the gem finish, the game-wide check with its notice and badge, and the lab tutorial's step.
/// </summary>
[Collection("Game")]
public sealed class LabFlowTests : LoadedGameFixture
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the balances start again at 1000 and the
    /// expected amounts can be written as 1000 minus a price.
    /// </summary>
    public LabFlowTests() => StartReturningPlayer(user =>
    {
        user.SetBestWave(1, 15);
        user.crystal = 1000;
        user.gem = 1000;
    });

    private static GameAttribute Lab => User.gameAttributes;

    private static int Price(LAB_ATTRIBUTE att) => GamePlayUtil.GetLabAttributeLevelData(att).price;

    /// <summary>
    /// Stores the end as ticks of the game clock; a negative time gives a research that is already
    /// overdue. The indexer replaces an entry of the same attribute, and nothing checks the slot,
    /// so a test with two researches must pass different slots and raise labUpgradeSlot itself.
    /// </summary>
    private static void Running(LAB_ATTRIBUTE att, TimeSpan remaining, int slot = 0)
        => Lab.upgradingAttribute[att] = new LabUpgradingSlot { slotIndex = slot, endTime = (GameUtil.GetCurrentTime() + remaining).Ticks };

    /// <summary>
    /// The outcome, a start or a refusal, is read only after the two steps that follow the event.
    /// </summary>
    private void Upgrade(LAB_ATTRIBUTE att)
    {
        Publish(UI_EVENT_TYPE.LAB_ATTRIBUTE_UPGRADE, att);
        host.Step(2);
    }

    /// <summary>
    /// Null while the popup is hidden, so a text left over from an earlier alert is not taken for a
    /// new one.
    /// </summary>
    private static string? Alert => AlertMessagePopup.Instance.IsShow ? AlertMessagePopup.Instance.msgTx.text : null;

    [Fact]
    public void A_research_is_paid_in_crystals_and_runs_in_the_first_slot_for_its_time()
    {
        // Price and time come from the loaded configuration, so the test does not depend on
        // particular balance numbers.
        int price = Price(LAB_ATTRIBUTE.START_COIN);
        long seconds = ConfigHelper.GetTimeUpgradeInLap(LAB_ATTRIBUTE.START_COIN, 1);

        Upgrade(LAB_ATTRIBUTE.START_COIN);

        Assert.Equal(1000 - price, User.crystal);
        var slot = Lab.upgradingAttribute[LAB_ATTRIBUTE.START_COIN];
        Assert.Equal(0, slot.slotIndex);
        // The clock runs during the two steps, so up to a second may already be gone.
        Assert.InRange(GamePlayUtil.GetLabRemainTime(LAB_ATTRIBUTE.START_COIN).TotalSeconds, seconds - 1, seconds);
        Assert.Contains(GameController.LabStartSound, host.Audio.Played);
        // The order counts: one save comes before the crystal change and one after it.
        Assert.Equal(["save", "crystal", "save"], trace);
    }

    [Fact]
    public void Short_of_crystals_the_lack_alert_shows_and_nothing_starts()
    {
        // One crystal is meant to be below the price; the slot is free, so only the payment can
        // stop the research.
        User.crystal = 1;
        Upgrade(LAB_ATTRIBUTE.START_COIN);

        Assert.False(GamePlayUtil.IsLabResearching(LAB_ATTRIBUTE.START_COIN));
        Assert.Equal(1, User.crystal);
        Assert.Equal(Localization.GetString(GameController.LackCrystalKey), Alert);
    }

    [Fact]
    public void With_every_slot_busy_the_research_is_refused_before_any_crystal_is_taken()
    {
        // HP takes slot 0, the only open one. The 1000 crystals stay untouched, which shows the
        // slot is checked before payment.
        Running(LAB_ATTRIBUTE.HP, TimeSpan.FromHours(1));
        Upgrade(LAB_ATTRIBUTE.START_COIN);

        Assert.False(GamePlayUtil.IsLabResearching(LAB_ATTRIBUTE.START_COIN));
        Assert.Equal(1000, User.crystal);
        Assert.Equal(Localization.GetString(LabScreen.MaxSlotAlertKey), Alert);
    }

    [Fact]
    public void A_research_still_running_or_at_its_maximum_is_not_sold_again()
    {
        // A second slot is open, so a lack of slots cannot be the reason for either refusal.
        Lab.labUpgradeSlot = 2;
        Running(LAB_ATTRIBUTE.HP, TimeSpan.FromHours(1));
        var hp = Lab.upgradingAttribute[LAB_ATTRIBUTE.HP];
        Upgrade(LAB_ATTRIBUTE.HP);
        // Compares the reference: a restart that put in a new slot object would fail even with the
        // same end time.
        Assert.Same(hp, Lab.upgradingAttribute[LAB_ATTRIBUTE.HP]);

        while (!GamePlayUtil.GetLabAttributeLevelData(LAB_ATTRIBUTE.GAME_SPEED).isMax) Lab.UpdateLabAttributeLevel(LAB_ATTRIBUTE.GAME_SPEED);
        Upgrade(LAB_ATTRIBUTE.GAME_SPEED);
        Assert.False(GamePlayUtil.IsLabResearching(LAB_ATTRIBUTE.GAME_SPEED));

        Assert.Equal(1000, User.crystal);
        // The trace is checked beside the balance because a charge that was later given back would
        // leave the balance at 1000.
        Assert.DoesNotContain("crystal", trace);
    }

    [Fact]
    public void A_research_whose_time_is_up_is_finished_before_the_next_one_is_priced_and_started()
    {
        // Overdue by a second and still holding the only slot. The upgrade must first finish it,
        // which frees the slot and raises the level to 2, and only then charge the price of level
        // 2.
        Running(LAB_ATTRIBUTE.START_COIN, TimeSpan.FromSeconds(-1));
        int nextPrice = ConfigHelper.CalculateUpgradeLabPrice(LAB_ATTRIBUTE.START_COIN, 2);

        Upgrade(LAB_ATTRIBUTE.START_COIN);

        Assert.Equal(2, Lab.GetLabAttributeLevel(LAB_ATTRIBUTE.START_COIN));
        Assert.True(GamePlayUtil.GetLabRemainTime(LAB_ATTRIBUTE.START_COIN) > TimeSpan.Zero);
        Assert.Equal(1000 - nextPrice, User.crystal);
    }

    [Fact]
    public void Slots_are_sold_for_gems_at_their_price_until_every_slot_is_open()
    {
        var config = SourceConfigManager.gameConfig.LabConfig;
        Publish(UI_EVENT_TYPE.LAB_GEM_UNLOCK);
        host.Step(2);
        Assert.Equal(2, Lab.labUpgradeSlot);
        // The price list is indexed by the number of slots already open: with one open, entry 1 is
        // the price of the second.
        Assert.Equal(1000 - config.unlockSlotGemPrice[1], User.gem);
        Assert.Contains(GameController.UnlockSound, host.Audio.Played);

        // Jumps to the last slot without paying, so the next event must leave both slots and gems
        // as they are.
        Lab.labUpgradeSlot = config.maxUpgradeSlot;
        int gems = User.gem;
        Publish(UI_EVENT_TYPE.LAB_GEM_UNLOCK);
        host.Step(2);
        Assert.Equal(config.maxUpgradeSlot, Lab.labUpgradeSlot);
        Assert.Equal(gems, User.gem);
    }

    [Fact]
    public void The_gem_finish_takes_its_gems_only_while_the_research_runs()
    {
        // The event carries the gem cost, here 12. With no HP research running, nothing may be
        // taken.
        Publish(UI_EVENT_TYPE.LAB_GEM_FINISH, LAB_ATTRIBUTE.HP, 12, 0);
        host.Step(2);
        Assert.Equal(1000, User.gem);

        Running(LAB_ATTRIBUTE.HP, TimeSpan.FromHours(2));
        Publish(UI_EVENT_TYPE.LAB_GEM_FINISH, LAB_ATTRIBUTE.HP, 12, 0);
        host.Step(2);

        // 1000 - 12 = 988, and the level rises at once although two hours were left.
        Assert.Equal(988, User.gem);
        Assert.False(GamePlayUtil.IsLabResearching(LAB_ATTRIBUTE.HP));
        Assert.Equal(2, Lab.GetLabAttributeLevel(LAB_ATTRIBUTE.HP));
        Assert.Contains(GameController.LabDoneSound, host.Audio.Played);
        Assert.Equal(NOTIFY_TYPE.LAB, NotificationBar.Instance.current?.type);
    }

    [Fact]
    public void A_research_finished_away_from_the_lab_shows_its_notice_and_badges_the_tab_until_the_lab_is_opened()
    {
        Upgrade(LAB_ATTRIBUTE.START_COIN);
        long seconds = ConfigHelper.GetTimeUpgradeInLap(LAB_ATTRIBUTE.START_COIN, 1);
        // Taken before the research ends: the text holds the current and next values, which move
        // on once the level rises.
        var notice = LabScreen.GetNotifyInfo(LAB_ATTRIBUTE.START_COIN);

        // Two seconds past the end, so the game's own check has time to notice it without the lab
        // being opened.
        RunFor(seconds + 2);

        Assert.False(GamePlayUtil.IsLabResearching(LAB_ATTRIBUTE.START_COIN));
        Assert.Equal(2, Lab.GetLabAttributeLevel(LAB_ATTRIBUTE.START_COIN));
        Assert.Equal(1, User.gameStatistic.totalResearchTime);
        Assert.Equal(notice.content, NotificationBar.Instance.current?.content);
        Assert.True(BottomTabs.Instance.labNotify.activeSelf);

        Publish(UI_EVENT_TYPE.TAB_LAB);
        host.Step(2);
        Assert.False(BottomTabs.Instance.labNotify.activeSelf);
    }

    [Fact]
    public void A_research_with_exactly_no_time_left_finishes_only_once_its_time_is_past()
    {
        // With the clock frozen, the remaining time stays exactly zero until the test moves it.
        host.WallClockFollowsFrames = false;
        Running(LAB_ATTRIBUTE.HP, TimeSpan.Zero);

        LabScreen.CheckUpgradingLab();
        // At zero the two answers differ: the entry is still stored, so IsLabResearching is true,
        // while the row already reports no research.
        Assert.True(GamePlayUtil.IsLabResearching(LAB_ATTRIBUTE.HP));
        Assert.False(GamePlayUtil.GetLabAttributeLevelData(LAB_ATTRIBUTE.HP).isRearching);

        // A single tick past the end is enough for the check to finish it.
        host.Clock.Advance(TimeSpan.FromTicks(1));
        LabScreen.CheckUpgradingLab();
        Assert.False(GamePlayUtil.IsLabResearching(LAB_ATTRIBUTE.HP));
    }

    [Fact]
    public void The_notice_reads_the_old_and_the_new_value()
    {
        var notice = LabScreen.GetNotifyInfo(LAB_ATTRIBUTE.HP);
        var row = GamePlayUtil.GetLabAttributeLevelData(LAB_ATTRIBUTE.HP);
        Assert.Equal(Localization.GetString("LAB_HP"), notice.title);
        Assert.Equal(Localization.GetFormattedString(LabScreen.NotifyKey, GamePlayUtil.GetDisplayPercentValue(row.curPoint),
            GamePlayUtil.GetDisplayPercentValue(row.nextPoint)), notice.content);
    }

    [Fact]
    public void The_research_done_notification_is_set_for_the_nearest_end_and_not_at_all_without_a_research()
    {
        var notifications = NotificationController.Instance;
        LabScreen.PutLabSystemNotify();
        Assert.DoesNotContain(notifications.scheduled, n => n.id == NotificationController.labNotify);

        Lab.labUpgradeSlot = 2;
        // The later end is stored first, so taking the first entry instead of the nearest would
        // fail.
        Running(LAB_ATTRIBUTE.HP, TimeSpan.FromSeconds(3600), 0);
        Running(LAB_ATTRIBUTE.ATK, TimeSpan.FromSeconds(90), 1);
        LabScreen.PutLabSystemNotify();
        var due = Assert.Single(notifications.scheduled, n => n.id == NotificationController.labNotify);
        // The range allows for the seconds being cut to whole ones and for the clock running
        // between the calls.
        Assert.InRange(new TimeSpan(due.dueUtcTicks - Spirehold.Engine.WallClock.UtcNow.Ticks).TotalSeconds, 88, 90);
    }

    [Fact]
    public void During_the_lab_tutorial_only_the_start_coin_research_goes_on_and_it_ends_the_tutorial()
    {
        Publish(UI_EVENT_TYPE.TAB_LAB);
        host.Step(2);
        TutorialPanel.Instance.StartTut(TUTORIAL.LAB, null, false);
        // Locks the scrolling as the tutorial does; the last assertion checks that the accepted
        // upgrade unlocks it.
        LabScreen.Instance.SetLockScrollForTut(true);

        Upgrade(LAB_ATTRIBUTE.HP);
        Assert.False(GamePlayUtil.IsLabResearching(LAB_ATTRIBUTE.HP));
        // The refusal is silent: no alert covers the tutorial.
        Assert.Null(Alert);

        Upgrade(LAB_ATTRIBUTE.START_COIN);
        Assert.True(GamePlayUtil.IsLabResearching(LAB_ATTRIBUTE.START_COIN));
        Assert.Equal(2, TutorialPanel.Instance.curStep); // the closing lines, then the tutorial is saved as done
        Assert.True(LabScreen.Instance.mainGroup.transform.parent!.parent!.GetComponent<Spirehold.Engine.UI.ScrollRect>()!.enabled);
    }
}
