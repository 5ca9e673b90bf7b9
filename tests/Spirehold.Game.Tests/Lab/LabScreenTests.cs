/*
 * Opens the lab screen in the running game and reads the state of its rows and slot cards: texts,
 * visible parts, button colours and sizes. A test usually sets up the player's data, calls
 * OpenLab, then reaches the widgets by their position through Row and Card. Running writes a
 * research straight into that data without telling the screen, so it is used before opening or
 * followed by a save. The last tests cover leaving the lab, back into a battle or during a
 * tutorial, and what the lab tutorial points at.
 */
using Spirehold.Engine;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Screens;
using Spirehold.Game.Tests.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Lab;

/// <summary>What the lab screen shows for each state of a research and of a slot, and how it is left.</summary>
[Collection("Game")]
public sealed class LabScreenTests : LoadedGameFixture
{
    public LabScreenTests() => StartReturningPlayer(user =>
    {
        user.SetBestWave(1, 15);
        user.crystal = 1000;
        user.gem = 1000;
    });

    private static LabScreen Screen => LabScreen.Instance;

    private static GameAttribute Lab => User.gameAttributes;

    /// <summary>
    /// Publishes the tab event and steps 30 frames, giving the screen time to open before its
    /// widgets are read.
    /// </summary>
    private void OpenLab()
    {
        Publish(UI_EVENT_TYPE.TAB_LAB);
        host.Step(30);
    }

    private static void Running(LAB_ATTRIBUTE att, TimeSpan remaining, int slot = 0)
        => Lab.upgradingAttribute[att] = new LabUpgradingSlot { slotIndex = slot, endTime = (GameUtil.GetCurrentTime() + remaining).Ticks };

    /// <summary>
    /// The index is the place in the list, which follows the order of the group's researches: in
    /// the general list 0 is GAME_SPEED and 1 is START_COIN. Reordering the group would make these
    /// tests read another row.
    /// </summary>
    private static LabAttributeButton Row(SimpleList list, int index) => list.transform.GetChild(index).GetComponent<LabAttributeButton>()!;

    private static LabUpgradingItem Card(int index) => Screen.upgradingList.transform.GetChild(index).GetComponent<LabUpgradingItem>()!;

    /// <summary>
    /// Counts only the active children, because the list may also hold cards that are switched off.
    /// </summary>
    private static int ActiveCards()
    {
        int count = 0;
        var t = Screen.upgradingList.transform;
        for (int i = 0; i < t.childCount; i++) if (t.GetChild(i).gameObject.activeSelf) count++;
        return count;
    }

    [Fact]
    public void The_tab_opens_the_lab_with_its_three_lists_and_one_free_slot_beside_the_next_to_buy()
    {
        OpenLab();

        Assert.Equal(nameof(LabScreen), UIManager.Instance.curScreen?.name);
        Assert.Equal(7, Screen.generalList.transform.childCount);
        Assert.Equal(4, Screen.atkList.transform.childCount);
        Assert.Equal(2, Screen.defenseList.transform.childCount);
        Assert.Equal(LAB_ATTRIBUTE.START_COIN, Row(Screen.generalList, 1).data!.type);
        // One open slot and one locked card: only the next slot to buy is offered, not all the
        // remaining ones.
        Assert.Equal(2, ActiveCards());
        Assert.False(Card(0).data!.isLock);
        Assert.Equal(Localization.GetFormattedString(LabUpgradingItem.TitleKey, "1"), Card(0).titleTx.text);
        Assert.True(Card(1).data!.isLock);
        Assert.True(Card(1).unLockBt.activeSelf);
        Assert.False(Card(1).UnlockGroup.activeSelf);
        // Entry 1 of the price list belongs to the second slot.
        Assert.Equal(SourceConfigManager.gameConfig.LabConfig.unlockSlotGemPrice[1].ToString(), Card(1).unlockPriceTx.text);
        // Opened from the tab, the lab has no close button; opened from a battle it does, as a
        // later test checks.
        Assert.False(Screen.closeBt!.gameObject.activeSelf);
    }

    [Fact]
    public void A_running_research_swells_its_slot_cards_flask_and_the_free_slot_keeps_its_flask_still()
    {
        Running(LAB_ATTRIBUTE.START_COIN, TimeSpan.FromMinutes(5));
        // Two open slots give a running card and a free card to compare.
        Lab.labUpgradeSlot = 2;
        OpenLab();
        // Lets the flask's animation run for long enough to be seen above its normal size.
        RunFor(0.6f);

        Transform Flask(int card) => Card(card).decorateGroup.transform.Find(LabUpgradingItem.FlaskName)!;
        Assert.True(Card(0).data!.isActive);
        Assert.True(Flask(0).localScale.X > 1.05f, $"The running slot's flask stays at scale {Flask(0).localScale.X}.");
        Assert.Equal(1f, Flask(1).localScale.X, 2);
        // A missing animation target would only be logged, so the log is searched as well as the
        // scale.
        Assert.DoesNotContain(logLines, line => line.Contains("which does not exist", StringComparison.Ordinal));
    }

    [Fact]
    public void With_every_slot_bought_no_locked_card_is_shown()
    {
        // With every slot open there is no next one to sell, so the active cards are exactly the
        // open slots.
        Lab.labUpgradeSlot = SourceConfigManager.gameConfig.LabConfig.maxUpgradeSlot;
        OpenLab();
        Assert.Equal(Lab.labUpgradeSlot, ActiveCards());
        Assert.All(Enumerable.Range(0, ActiveCards()), i => Assert.False(Card(i).data!.isLock));
    }

    [Fact]
    public void A_row_shows_its_price_and_time_then_only_the_researching_caption_while_it_runs()
    {
        OpenLab();
        var row = Row(Screen.generalList, 1);
        var data = GamePlayUtil.GetLabAttributeLevelData(LAB_ATTRIBUTE.START_COIN);
        Assert.Equal(data.price.ToString(), row.upgradePriceTx.text);
        Assert.Equal(LabScreen.TimeText(TimeSpan.FromSeconds(data.totalTime)), row.timeTx.text);
        Assert.True(row.upgradeBt.gameObject.activeSelf);
        Assert.Equal("", row.researchingTx.text);

        Running(LAB_ATTRIBUTE.START_COIN, TimeSpan.FromMinutes(5));
        // Running changes only the data; the save is what makes the open rows and cards read it
        // again. No frame is stepped afterwards, so the card still shows the full five minutes.
        DataManager.SaveLocalUserData(0, true);

        Assert.Equal(Localization.GetString(LabAttributeButton.ResearchingKey), row.researchingTx.text);
        Assert.False(row.upgradeBt.gameObject.activeSelf);
        Assert.False(row.timeTx.gameObject.activeSelf);
        Assert.True(Card(0).data!.isActive);
        Assert.Equal(Localization.GetString("LAB_START_COIN"), Card(0).attNameTx.text);
        Assert.Equal("00:05:00", Card(0).remaimTimeTx.text);
    }

    [Fact]
    public void A_row_at_its_maximum_shows_only_its_value_and_max()
    {
        while (!GamePlayUtil.GetLabAttributeLevelData(LAB_ATTRIBUTE.GAME_SPEED).isMax) Lab.UpdateLabAttributeLevel(LAB_ATTRIBUTE.GAME_SPEED);
        OpenLab();
        var row = Row(Screen.generalList, 0);

        Assert.True(row.curMaxPointTx.gameObject.activeSelf);
        Assert.Equal(NumberUtil.FormatNumber(GamePlayUtil.GetLabAttributeLevelData(LAB_ATTRIBUTE.GAME_SPEED).curPoint, 6), row.curMaxPointTx.text);
        Assert.Equal(Localization.GetString(AttributeButton.MaxTextKey), row.maxTx.text);
        // Looks at the whole hierarchy, because the text may be hidden through a parent while its
        // own flag stays on.
        Assert.False(row.curPointTx.gameObject.activeInHierarchy);
        Assert.False(row.upgradeBt.gameObject.activeSelf);
        Assert.False(row.timeTx.gameObject.activeSelf);
    }

    [Fact]
    public void The_upgrade_button_is_green_when_the_crystals_cover_it_and_grey_when_they_do_not()
    {
        OpenLab();
        var row = Row(Screen.generalList, 1);
        Assert.True(row.isUpgradeActive);
        Assert.Equal(AttributeButton.GreenSpriteName, row.upgradeImg.sprite?.name);

        // Spends the whole balance through the resource manager rather than by setting the field,
        // so that the open row learns of the change.
        GamePlayResourceManager.CrystalChange(-User.crystal);
        Assert.False(row.isUpgradeActive);
        Assert.Equal(AttributeButton.GraySpriteName, row.upgradeImg.sprite?.name);
    }

    /// <summary>
    /// 10 hours lose a quarter, 150 minutes, shown as 2h:30m. 61 minutes lose half, 30.5, shown as
    /// 0h:30m. At 60 minutes the video ends the research, so the label says finish. With the ads
    /// removed it says finish even at 10 hours. A null expectation stands for the localized finish
    /// text.
    /// </summary>
    [Theory]
    [InlineData(10 * 60, false, "- 2h:30m")]
    [InlineData(61, false, "- 0h:30m")]
    [InlineData(60, false, null)]
    [InlineData(10 * 60, true, null)]
    public void The_video_label_gives_the_time_it_takes_off_or_finish_when_it_would_end_the_research(int minutes, bool removeAds, string? expected)
    {
        // With the clock running, the frames of OpenLab would take the 60 and 61 minute cases off
        // their edge.
        host.WallClockFollowsFrames = false;
        if (removeAds) User.OwnProduct(ProductCodeName.REMOVE_ADS);
        Running(LAB_ATTRIBUTE.HP, TimeSpan.FromMinutes(minutes));
        OpenLab();

        Assert.Equal(expected ?? Localization.GetString(LabUpgradingItem.FinishKey), Card(0).reduceTimeAdsTx.text);
    }

    [Fact]
    public void The_video_shortens_the_running_research_and_the_card_counts_down_from_the_new_end()
    {
        host.WallClockFollowsFrames = false;
        Running(LAB_ATTRIBUTE.HP, TimeSpan.FromHours(2));
        OpenLab();

        Card(0).AdsReduceTime();
        host.Step(2);

        // Two hours are in the band that loses half, so exactly one remains; the frozen clock
        // allows an exact comparison.
        Assert.Equal(TimeSpan.FromHours(1), GamePlayUtil.GetLabRemainTime(LAB_ATTRIBUTE.HP));
        Assert.Equal("01:00:00", Card(0).remaimTimeTx.text);
    }

    [Fact]
    public void A_free_slot_s_hidden_video_never_reaches_a_research_in_another_slot()
    {
        Lab.labUpgradeSlot = 2;
        // The research sits in slot 1, so card 0 is free although a research is running.
        Running(LAB_ATTRIBUTE.GAME_SPEED, TimeSpan.FromHours(2), 1);
        var end = Lab.upgradingAttribute[LAB_ATTRIBUTE.GAME_SPEED].endTime;
        OpenLab();

        Assert.False(Card(0).data!.isActive);
        // Calls the handler directly, since the card does not show its video button. The unchanged
        // end time proves that the card acts on its own slot only.
        Card(0).AdsReduceTime();
        Assert.Equal(end, Lab.upgradingAttribute[LAB_ATTRIBUTE.GAME_SPEED].endTime);
    }

    [Fact]
    public void An_upgrade_tap_with_every_slot_busy_alerts_and_asks_nothing()
    {
        Running(LAB_ATTRIBUTE.HP, TimeSpan.FromHours(1));
        OpenLab();
        // Drops what opening the lab recorded, so the analytics check below sees only the tap.
        ClearRecords();

        // Goes through the row's own handler rather than the event: with no free slot the row
        // alerts and does not publish the upgrade, so no route entry appears.
        Row(Screen.generalList, 1).OnUpgradeButtonClick();
        host.Step(2);

        Assert.True(AlertMessagePopup.Instance.IsShow);
        Assert.Equal(Localization.GetString(LabScreen.MaxSlotAlertKey), AlertMessagePopup.Instance.msgTx.text);
        Assert.Equal(1000, User.crystal);
        Assert.DoesNotContain("route_" + UI_EVENT_TYPE.LAB_ATTRIBUTE_UPGRADE, AnalyticsNames());
        Assert.False(GamePlayUtil.IsLabResearching(LAB_ATTRIBUTE.START_COIN));
    }

    [Fact]
    public void Opened_from_a_battle_the_lab_closes_back_into_it_unpaused_by_its_button_or_the_back_key_but_not_during_a_tutorial()
    {
        Controller.PrepareBattle();
        Publish(UI_EVENT_TYPE.GP_GOTO_LAB);
        host.Step(30);
        Assert.True(IsPaused);
        Assert.True(Screen.closeBt!.gameObject.activeSelf);
        Assert.True(Spirehold.Game.Services.AdsManager.keepBattlePaused()); // a video watched here leaves the battle paused

        TutorialPanel.Instance.StartTut(TUTORIAL.LAB, null, false);
        // A tutorial blocks closing, so the request is ignored and the lab stays up. The tutorial
        // has to be ended before the back key can work below.
        Screen.OnCloseBtClick();
        Assert.True(Screen.IsShow);
        TutorialPanel.Instance.FishTut(TUTORIAL.LAB, false);

        UIManager.Instance.OnBackPress(); // the back key closes it like its button
        host.Step(30);
        // Leaving the lab must also resume the battle and release the hold on its pause, or it
        // would stay frozen behind the closed screen.
        Assert.False(IsPaused);
        Assert.Equal(nameof(GamePlayScreen), UIManager.Instance.curScreen?.name);
        Assert.False(Spirehold.Game.Services.AdsManager.keepBattlePaused());
    }

    [Fact]
    public void The_lab_tutorial_points_at_the_start_coin_upgrade_button_and_locks_the_scrolling()
    {
        // Clears any stored status of this tutorial, so that it does not count as done already.
        User.tutData.tutStatus.Remove(TUTORIAL.LAB);
        // Started before the lab is opened: opening the screen then moves it on to step 2 and
        // locks the scrolling.
        TutorialPanel.Instance.StartTut(TUTORIAL.LAB, null, false);
        OpenLab();

        var target = Screen.TutorialTarget();
        Assert.Same(Row(Screen.generalList, 1).upgradeBt.gameObject, target);
        Assert.Equal(2, TutorialPanel.Instance.curStep);
        // The scroll view sits two levels above the main group; if the layout changes, this lookup
        // has to change with it.
        Assert.False(Screen.mainGroup.transform.parent!.parent!.GetComponent<Spirehold.Engine.UI.ScrollRect>()!.enabled);
    }
}
