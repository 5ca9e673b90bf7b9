/*
 * Drives the battle screen in the test host and checks what it shows, which events its taps
 * publish and how it reacts to coins, unlocks, tutorials and pausing. The constructor builds the
 * battle through the base class and takes the screen's singleton; tests that need filled rows then
 * call ShowScreen and reach a row by its position with RowAt. Taps go through host.Click and come
 * back as events from EventsOf or EventTypes, while coins, waves and unlocks are set by direct
 * calls. Much of the state touched here is static (User, GamePlayUtil, UISeams, Time), so a test
 * has to set what it depends on before showing the screen.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Tests.Screens;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Battle.UI;

/// <summary>
/// xunit runs the classes of one collection one after another, which the shared static game state
/// needs.
/// </summary>
[Collection("Game")]
public sealed class GamePlayScreenTests : BattleUITestScene
{
    private readonly GamePlayScreen screen;

    /// <summary>
    /// xunit makes a new instance for each test case, so each theory row builds its own battle.
    /// </summary>
    public GamePlayScreenTests()
    {
        BuildBattle();
        screen = GamePlayScreen.Instance;
    }

    /// <summary>
    /// Called a second time within a test to act out a return to the screen after some state has
    /// changed.
    /// </summary>
    private void ShowScreen()
    {
        screen.Show();
        Settle();
    }

    /// <summary>
    /// The index counts hidden rows too, so it can reach a spare row that the board keeps inactive.
    /// The ! operators check nothing at run time.
    /// </summary>
    private static AttributeButton RowAt(RectTransform grid, int i) => grid.GetChild(i).gameObject.GetComponent<AttributeButton>()!;

    /// <summary>
    /// A missing sprite gives an empty name, so the comparison fails with a readable mismatch
    /// instead of a null exception.
    /// </summary>
    private static string SpriteOf(AttributeButton row) => ((Image)row.upgradeBt.targetGraphic!).sprite?.name ?? "";

    /// <summary>
    /// overPrice is added to the first attack row's price: -1 is one coin short, 0 is exactly
    /// enough and 500 is plenty. Having exactly the price counts as affordable.
    /// </summary>
    [Theory]
    [InlineData(-1, false, AttributeButton.GraySpriteName)]
    [InlineData(0, true, AttributeButton.YellowSpriteName)]
    [InlineData(500, true, AttributeButton.YellowSpriteName)]
    public void Rows_show_their_coin_price_and_whether_the_top_bars_coin_count_covers_it(int overPrice, bool affordable, string sprite)
    {
        ShowScreen();
        var row = RowAt(screen.attackAttributesGrid, 0);
        // The coin count is built from the row's own price, so the cases hold whatever the balance
        // data says.
        int price = row.data!.price;
        Assert.Equal(NumberUtil.FormatNumber(price, 6), row.upgradePriceTx.text);

        // The top bar hands every coin count to the battle screen, which it finds as the battle-coin counter.
        Assert.Same(screen, UISeams.battleCoins);
        TopResourceBar.Instance.UpdateCoinQuantity(price + overPrice);

        foreach (var group in GamePlayScreen.BoardGroups)
        {
            var grid = screen.GridOf(group)!;
            for (int i = 0; i < grid.childCount; i++)
            {
                var r = RowAt(grid, i);
                // Rows at another price may fall on the other side of this coin count, so just
                // those priced like the first row are compared; that row itself guarantees at
                // least one match.
                if (r.data!.price == price) Assert.Equal(affordable, r.isUpgradeActive);
            }
        }
        Assert.Equal(sprite, SpriteOf(row));
    }

    [Fact]
    public void A_destroyed_screen_hands_the_coin_counter_back_to_a_stand_in()
    {
        Assert.Same(screen, UISeams.battleCoins);
        GameObject.Destroy(screen.gameObject);
        // The counter is read only after a step has run, so the destruction has been carried out
        // by then.
        host.Step();
        Assert.IsType<StandInBattleCoinCounter>(UISeams.battleCoins);
        TopResourceBar.Instance.UpdateCoinQuantity(12);
        Assert.Equal(12, ((StandInBattleCoinCounter)UISeams.battleCoins).lastCoin);
    }

    [Fact]
    public void The_board_lists_each_groups_unlocked_attributes_reuses_its_rows_and_captions_an_empty_group()
    {
        // Emptied before the screen is shown, because showing it is what fills the board from
        // these lists. The resource group is left alone, so its empty caption must stay hidden.
        GamePlayUtil.activeAttGroupList[ATTRIBUTE_GROUP.ALLIES] = new List<TURRET_ATTRIBUTE>();
        ShowScreen();
        foreach (var group in GamePlayScreen.BoardGroups)
        {
            var grid = screen.GridOf(group)!;
            var expected = GamePlayUtil.activeAttGroupList[group];
            // Hidden spare rows are filtered out, and the sequence comparison also checks that the
            // rows keep the order of the list.
            var shown = Enumerable.Range(0, grid.childCount).Select(i => RowAt(grid, i)).Where(r => r.gameObject.activeSelf).Select(r => r.data!.att);
            Assert.Equal(expected, shown);
        }
        Assert.True(screen.alliesEmptyTx.activeSelf);
        Assert.False(screen.resourceEmptyTx.activeSelf);

        // Back from another screen with one set fewer: the same rows, the spare one hidden.
        var firstRows = Enumerable.Range(0, screen.attackAttributesGrid.childCount).Select(i => screen.attackAttributesGrid.GetChild(i).gameObject).ToList();
        // A new, shorter list replaces the old one, leaving the board two attributes for rows it
        // has already made.
        GamePlayUtil.activeAttGroupList[ATTRIBUTE_GROUP.ATK] = GamePlayUtil.activeAttGroupList[ATTRIBUTE_GROUP.ATK].Take(2).ToList();
        ShowScreen();
        Assert.Equal(firstRows.Count, screen.attackAttributesGrid.childCount);
        // The expected flags are true for the first two rows and false after them: five rows would
        // give true, true, false, false, false.
        Assert.Equal(firstRows.Select((_, i) => i < 2), firstRows.Select(r => r.activeSelf));
        // The upgrade button sits directly under its row, so its parent identifies the row the
        // tutorial would point at.
        Assert.Same(firstRows[0], screen.GetAtkUpgradeBt()!.transform.parent!.gameObject);
    }

    [Fact]
    public void Tapping_a_rows_buttons_publishes_the_upgrade_and_info_events_with_its_attribute()
    {
        ShowScreen();
        // The second row is used so that an event carrying the first row's attribute by mistake
        // would fail.
        var row = RowAt(screen.attackAttributesGrid, 1);
        Assert.True(host.Click(row.upgradeBt.gameObject));
        Assert.True(host.Click(row.infoBt.gameObject));

        // Assert.Single fails on two events as well as on none, so a button wired twice would show
        // up here.
        var upgrade = Assert.Single(EventsOf(UI_EVENT_TYPE.GP_ATTRIBUTE_UPGRADE));
        Assert.Equal(row.data!.att, upgrade.value);
        Assert.Equal(row.data.att, Assert.Single(EventsOf(UI_EVENT_TYPE.GP_ATTRIBUTE_INFO)).value);
    }

    [Fact]
    public void Each_tab_opens_its_own_page_and_only_the_open_pages_rows_take_taps()
    {
        ShowScreen();
        var tabs = screen.mainTab.listTab;
        Assert.Equal(GamePlayScreen.TabCaptions.Length, tabs.Length);
        Assert.True(host.Click(tabs[1].gameObject));
        Assert.Equal(1, screen.mainTab.GetCurIndex());
        Assert.False(screen.IsShowAtkTab());

        // The hidden attack row under the same spot gets nothing: the tap lands on the defence row above it.
        var defenseRow = RowAt(screen.defenseAttributesGrid, 0);
        // A false result means the tap did not reach the named button. The defence row above may
        // still take it and publish its own upgrade event, which is why the events are checked as
        // a group below and not counted.
        Assert.False(host.Click(RowAt(screen.attackAttributesGrid, 0).upgradeBt.gameObject));
        Assert.True(host.Click(defenseRow.upgradeBt.gameObject));
        Assert.All(EventsOf(UI_EVENT_TYPE.GP_ATTRIBUTE_UPGRADE), e => Assert.Equal(defenseRow.data!.att, e.value));
        // Keeps the check above meaningful: if both rows had the same attribute, it could not tell
        // which of them took the tap.
        Assert.NotEqual(defenseRow.data!.att, RowAt(screen.attackAttributesGrid, 0).data!.att);
    }

    [Fact]
    public void The_boards_captions_follow_a_language_change_and_fit_their_boxes_in_every_offered_language()
    {
        ShowScreen();
        // The shortcuts and the empty-page lines wait hidden; shown here so they are read too.
        screen.cardBt.gameObject.SetActive(true);
        screen.labBt.gameObject.SetActive(true);
        screen.resourceEmptyTx.SetActive(true);
        screen.alliesEmptyTx.SetActive(true);
        Settle();

        Assert.Empty(LocalizedCaptions.Faults(screen.transform, localization));
        var tabs = screen.mainTab.listTab.Select(t => t.GetComponentInChildren<Text>()!.text);
        // Compared in tab order, so captions swapped between tabs fail too.
        Assert.Equal(GamePlayScreen.TabCaptions, tabs);
    }

    [Fact]
    public void The_headline_values_show_the_final_attributes_and_follow_an_upgrade_with_its_row()
    {
        // Set before the screen is shown, so the attack headline has to come from the battle's
        // current level.
        SetBattleLevel(TURRET_ATTRIBUTE.ATK, 40);
        ShowScreen();
        Assert.Equal(NumberUtil.FormatNumber(GamePlayUtil.CalculateFinalAttribute(TURRET_ATTRIBUTE.ATK, false, false), 6), screen.atkTx.text);
        Assert.Equal(NumberUtil.FormatNumber(GamePlayUtil.CalculateFinalAttribute(TURRET_ATTRIBUTE.ATK_SPEED, false, false), 6), screen.atkSpeedTx.text);
        Assert.Equal(NumberUtil.FormatNumber(GamePlayUtil.CalculateFinalAttribute(TURRET_ATTRIBUTE.HP, false, false), 6), screen.healthTx.text);

        string speedBefore = screen.atkSpeedTx.text;
        // The numbers are made up and match no balance row, so the texts can only be right if the
        // screen shows the data it is handed and does not work it out again.
        var hp = new AttributeLevelData { att = TURRET_ATTRIBUTE.HP, curlevel = 9, curPoint = 123456, nextPoint = 130000, price = 77 };
        screen.UpdateAttributeLevel(hp);
        Assert.Equal("123456", screen.healthTx.text);
        Assert.Equal(speedBefore, screen.atkSpeedTx.text);
        // Single also requires the defence page to have exactly one health row.
        var hpRow = Enumerable.Range(0, screen.defenseAttributesGrid.childCount).Select(i => RowAt(screen.defenseAttributesGrid, i)).Single(r => r.data!.att == TURRET_ATTRIBUTE.HP);
        // The row holds the very object it was given, not a copy.
        Assert.Same(hp, hpRow.data);
        Assert.Equal("77", hpRow.upgradePriceTx.text);
        // Only the attribute's own row changes.
        Assert.All(Enumerable.Range(0, screen.attackAttributesGrid.childCount), i => Assert.NotSame(hp, RowAt(screen.attackAttributesGrid, i).data));
    }

    [Fact]
    public void The_wave_caption_and_bar_count_the_waves_units_down()
    {
        ShowScreen();
        screen.SetWaveInfo(3, 40);
        Assert.Equal("Wave 3", screen.waveTx.text);
        Assert.Equal("40/40", screen.waveProgress.valueTx!.text);
        // Progress is drawn by resizing the image, so its width is measured. The comparisons allow
        // for rounding at two decimals.
        var fill = (RectTransform)screen.waveProgress.progressImage!.transform;
        Assert.Equal(screen.waveProgress.maxWidth, fill.rect.width, 2);

        // The argument is the number of units left, not killed: 10 of 40 leaves a quarter of the
        // full width.
        screen.UpdateWaveInfo(10);
        Assert.Equal("10/40", screen.waveProgress.valueTx.text);
        Assert.Equal(screen.waveProgress.maxWidth / 4, fill.rect.width, 2);
    }

    /// <summary>
    /// Decimals appear only as far as they are needed: 1 gives x1, 1.5 gives x1.5 and 2.25 keeps
    /// both places.
    /// </summary>
    [Theory]
    [InlineData(1f, "x1")]
    [InlineData(1.5f, "x1.5")]
    [InlineData(2.25f, "x2.25")]
    public void The_speed_button_shows_the_game_speed(float speed, string text)
    {
        screen.SetGameSpeedTx(speed);
        Assert.Equal(text, screen.gameSpeedTx.text);
    }

    [Fact]
    public void Settings_and_speed_taps_publish_their_events_except_during_a_tutorial()
    {
        ShowScreen();
        Assert.True(host.Click(screen.settingBt.gameObject));
        Assert.True(host.Click(screen.gameSpeedBt.gameObject));
        ((StandInTutorialState)UISeams.tutorial).curTut = TUTORIAL.COIN_UPGRADE;
        // Whether these taps land is not checked; what matters is that they add no event to the
        // list compared below.
        host.Click(screen.settingBt.gameObject);
        host.Click(screen.gameSpeedBt.gameObject);
        // The whole list is compared in order, so an extra event from showing the screen or from
        // the second pair of taps would fail.
        Assert.Equal([UI_EVENT_TYPE.GP_SETTING, UI_EVENT_TYPE.GP_GAME_SPEED], EventTypes);
    }

    [Fact]
    public void Locked_features_keep_their_shortcuts_hidden()
    {
        ShowScreen();
        Assert.False(screen.cardBt.gameObject.activeSelf);
        Assert.False(screen.labBt.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_lab_shortcut_shows_at_its_unlock_and_pauses_for_the_lab_tutorial_until_it_is_done(bool tutorialDone, bool paused)
    {
        ShowScreen();
        // Marked done after the screen is shown but before the unlock, so it is the unlock call
        // that has to look at the tutorial's state.
        if (tutorialDone) User.tutData.DoneTut(TUTORIAL.LAB);

        screen.SetUnLockLab(true);

        Assert.True(screen.labBt.gameObject.activeSelf);
        // Pausing shows as a time scale of zero. The shortcut appears in both cases; only the
        // pause depends on the tutorial.
        Assert.Equal(paused, Time.timeScale == 0);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_card_shortcut_shows_at_its_unlock_and_pauses_for_the_card_tutorial_until_it_is_done(bool tutorialDone, bool paused)
    {
        ShowScreen();
        // The card shortcut answers to its own tutorial entry, separate from the lab's.
        if (tutorialDone) User.tutData.DoneTut(TUTORIAL.CARD);

        screen.SetUnLockCard(true);

        Assert.True(screen.cardBt.gameObject.activeSelf);
        Assert.Equal(paused, Time.timeScale == 0);
    }

    /// <summary>
    /// With all chances present the time is dropped. Otherwise minutes are not carried into hours:
    /// 95 s is 1 min 35 s, so 01:35, and 7265 s is 121 × 60 + 5, so 121:05.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 0, "Revivals 3/3")]
    [InlineData(1, 3, 95, "Revivals 1/3  +1 in 01:35")]
    [InlineData(0, 3, 7265, "Revivals 0/3  +1 in 121:05")]
    public void The_revival_line_is_full_or_counts_to_the_next_chance(int chances, int max, int seconds, string text)
        => Assert.Equal(text, GamePlayScreen.RevivalStatusText(chances, max, TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void The_revival_line_shows_once_revival_opens_and_counts_down_while_the_game_is_paused()
    {
        ShowScreen();
        Assert.False(screen.revivalGroup.activeSelf);

        // One wave past the configured unlock, so the line is due whatever value the configuration
        // holds.
        User.SetBestWave(1, ConfigDocuments.gameConfig.Parameters.revivalWaveUnlock + 1);
        // One chance out of three, growing by one chance per revivalTicketTime × 60; a ticket time
        // of 10 would give a rate of 1/600.
        User.rewardData.revivalStatus = new RealTimeValue(1, 1f / (ConfigDocuments.gameConfig.Parameters.revivalTicketTime * 60f), 3);
        ShowScreen();
        Assert.True(screen.revivalGroup.activeSelf);
        string first = screen.revivalStatus.text;
        Assert.StartsWith("Revivals 1/3", first);

        GameUtil.SetPauseGame(true);
        // Just over two seconds is enough for a text in whole seconds to change. With the time
        // scale at zero, a countdown on game time would stand still.
        host.Run(2.05f);
        Assert.NotEqual(first, screen.revivalStatus.text);
        Assert.StartsWith("Revivals 1/3", screen.revivalStatus.text);
    }

    [Fact]
    public void The_video_gift_slides_in_on_real_time_and_pays_a_copy_of_the_configured_gift_once()
    {
        // The video is made ready before the screen is shown, and showing it then arms the button
        // with its reward callback.
        SetVideoReady(true);
        ShowScreen();
        var rect = (RectTransform)screen.videoBt.transform;
        Assert.Equal(GamePlayScreen.VideoButtonHiddenX, rect.anchoredPosition.X);
        Assert.NotNull(screen.videoBt.rewardCallBack);

        // Paused before the slide starts, so a slide on game time would never leave the hidden
        // position.
        GameUtil.SetPauseGame(true);
        screen.SetShowVideoButton(true);
        host.Run(0.6f);
        Assert.Equal(GamePlayScreen.VideoButtonShownX, rect.anchoredPosition.X, 2);

        Assert.True(host.Click(screen.videoBt.gameObject));
        // The tap only opens the video; the reward event comes once the video has been watched to
        // its end.
        Assert.Empty(EventsOf(UI_EVENT_TYPE.GET_REWARD));
        video.WatchThrough();
        var gift = ConfigDocuments.commonConfig.buttonGiftConfig.reward;
        var paid = Assert.Single(EventsOf(UI_EVENT_TYPE.GET_REWARD));
        var reward = Assert.IsType<RewardConfig>(paid.value);
        // Handlers may multiply the reward they receive, so handing out the configured object
        // itself would change every later gift.
        Assert.NotSame(gift, reward);
        Assert.Equal((gift.coin, gift.gold, gift.crystal, gift.gem), (reward.coin, reward.gold, reward.crystal, reward.gem));
        Assert.Equal(GamePlayScreen.VideoGiftPlacement, paid.value2);
        // Whatever the handler does to its copy stays out of the configuration.
        int configuredGold = gift.gold;
        reward.MultiGold(3);
        Assert.Equal(configuredGold, gift.gold);

        // This flag in the battle record marks the gift as taken for the rest of the battle.
        Assert.True(record.isGottenButtonGift);
        host.Run(0.6f);
        Assert.Equal(GamePlayScreen.VideoButtonHiddenX, rect.anchoredPosition.X, 2);
        // Back from another screen: the gift taken, the button is not armed again.
        ShowScreen();
        Assert.Null(screen.videoBt.rewardCallBack);
    }

    /// <summary>
    /// The screen is 1080 by 1920 and the map view takes 1080 / ratio of its height. Ratio 1 leaves
    /// 1920 - 1080 = 840 for the board; ratio 1.25 leaves 1920 - 864 = 1056.
    /// </summary>
    [Theory]
    [InlineData(1f, 1920 - 1080)]
    [InlineData(1.25f, 1920 - 1080 / 1.25f)]
    public void The_board_fills_the_screen_below_the_map_view(float mapViewRatio, float boardHeight)
    {
        // The camera controller has to exist with its ratio before the screen is shown and the
        // board is laid out.
        new GameObject("BattleCamera").AddComponent<GamePlayCameraController>().mapViewRatio = mapViewRatio;
        ShowScreen();
        Assert.Equal(boardHeight, screen.MainBoard.rect.height, 1);
        Assert.Equal(1080, screen.MainBoard.rect.width, 1);
        // Anchored to the bottom edge whatever its height.
        var corners = new Vector3[4];
        screen.MainBoard.GetWorldCorners(corners);
        // The first corner is the bottom left one, so its height of zero puts the board on the
        // screen's lower edge.
        Assert.Equal(0, corners[0].Y, 1);
    }

    [Fact]
    public void The_tutorial_target_is_the_first_attack_rows_upgrade_button_and_its_scroll_view_locks()
    {
        ShowScreen();
        Assert.True(screen.IsShowAtkTab());
        Assert.Same(RowAt(screen.attackAttributesGrid, 0).upgradeBt, screen.GetAtkUpgradeBt());
        // The scroll view sits two levels above the grid, so a change to that nesting breaks this
        // lookup.
        var scroll = screen.attackAttributesGrid.parent!.parent!.gameObject.GetComponent<ScrollRect>()!;
        screen.SetLockScrollForTut(true);
        // Locking switches off the scroll component alone, not the object that holds the rows.
        Assert.False(scroll.enabled);
        screen.SetLockScrollForTut(false);
        Assert.True(scroll.enabled);
    }

    /// <summary>
    /// Levels are keyed by the attribute's enum name. This writes the battle data directly and
    /// refreshes nothing, so it has to come before ShowScreen.
    /// </summary>
    private static void SetBattleLevel(TURRET_ATTRIBUTE att, int level) => GamePlayUtil.gamePlayData.turretAttributesLevel[att.ToString()] = level;
}
