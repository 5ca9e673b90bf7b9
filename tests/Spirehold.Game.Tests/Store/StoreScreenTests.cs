/*
 * Opens the store, the starter offer, the pass popup and the home screen in the loaded game and
 * reads what their controls show. Each test first starts a player with a chosen best wave and
 * owned products, since these decide which offers and rows appear. It then publishes a tab event
 * or shows a popup, and steps frames or runs time before it looks. Prices and unlock waves come
 * from the shipped catalogue, so some expected texts depend on its numbers.
 */
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Screens;
using Spirehold.Game.Tests.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Store;

/// <summary>The store screen, the starter offer and the pass popup in the loaded game on the shipped catalogue.</summary>
[Collection("Game")]
public sealed class StoreScreenTests : LoadedGameFixture
{
    private static StoreScreen Store => StoreScreen.Instance;

    /// <summary>
    /// The adjust callback runs last, so it can override the wave or the dismissed last chance set
    /// here.
    /// </summary>
    private void StartWith(int bestWave, Action<UserData>? adjust = null)
        => StartReturningPlayer(u =>
        {
            u.SetBestWave(1, bestWave);
            // The starter offer would greet the player at the start: dismissed before.
            u.otherData.starterLastChanceShowed = true;
            adjust?.Invoke(u);
        });

    // The offer's window running for a minute, so it is due whatever the last chance says.
    private static void StartStarterWindow() => User.otherData.showStarterFirstTime = (GameUtil.GetCurrentTime() - TimeSpan.FromMinutes(1)).Ticks;

    /// <summary>
    /// The frames stepped after the event let the screen switch and its layout settle before a test
    /// reads them.
    /// </summary>
    private void OpenStore()
    {
        Publish(UI_EVENT_TYPE.TAB_STORE);
        host.Step(2);
    }

    // ---- rows ----

    [Fact]
    public void Owned_items_show_the_claimed_mark_and_still_hand_their_code_to_the_buy_action()
    {
        StartWith(20, u =>
        {
            u.OwnProduct(ProductCodeName.MASTER_PACK);
            u.OwnProduct(ProductCodeName.REMOVE_ADS);
            u.OwnProduct(ProductCodeName.EXTRA_GOLD_PACK);
        });
        OpenStore();

        // Owned items show this text where the price would be; the legend pack, which is not
        // owned, still shows its price.
        string claimed = Localization.GetString(ProductItem.ClaimedKey);
        Assert.Equal(claimed, Store.masterPackItem.priceTx.text);
        Assert.Equal(claimed, Store.removeAdsItem.priceTx.text);
        Assert.Equal(claimed, Store.extraGoldPackItem.priceTx.text);
        Assert.Equal("19.99USD", Store.legendPackItem.priceTx.text);

        // The mark does not disable the button: a click still opens the loading popup and passes
        // the product code on.
        Store.masterPackItem.mainBt.onClick.Invoke();
        Assert.True(IsShown(nameof(LoadingPopup)));
        Assert.Contains("BuyProduct " + ProductCodeName.MASTER_PACK, logLines);
    }

    [Theory]
    [InlineData(5, false, false)]
    [InlineData(12, true, true)]
    public void The_extra_gold_pack_and_the_pass_entry_wait_for_their_unlock_waves(int bestWave, bool extraGold, bool passes)
    {
        StartWith(bestWave);
        var game = SourceConfigManager.gameConfig;
        // Guards the test data. Both unlock waves must lie above 5 and at most 12, otherwise the
        // two rows would no longer fall on either side of them.
        Assert.True(game.GoldExtraConfig.waveUnlock <= 12 && game.GoldExtraConfig.waveUnlock > 5);
        Assert.True(game.ProductParamsConfig.subPackUnlock <= 12 && game.ProductParamsConfig.subPackUnlock > 5);

        OpenStore();

        Assert.Equal(extraGold, Store.extraGoldPackItem.gameObject.activeSelf);
        Assert.Equal(passes, Store.subPacksMoreInfoBt.gameObject.activeSelf);
        Assert.Equal(passes, Store.subPackTitle.activeSelf);
    }

    [Fact]
    public void The_free_gem_tile_counts_down_and_turns_claimable_when_its_time_comes()
    {
        StartWith(5);
        GamePlayUtil.SetClaimFreeStore();
        // Moves the claim back by four hours less three seconds, which leaves about three seconds
        // to wait when the store opens.
        User.rewardData.lastTimeClaimStore -= TimeSpan.FromHours(4).Ticks - TimeSpan.FromSeconds(3).Ticks;
        OpenStore();

        // The free pack is the first child of the list, so the paid pack read further down is the
        // second.
        var free = (GemPackItem)Store.gemPackList.transform.GetChild(0).GetComponent<SimpleListItem>()!;
        Assert.Equal(ProductCodeName.GEM_PACK_FREE, free.productCodeName);
        Assert.False(free.notifyIcon.activeSelf);
        Assert.False(free.priceTx.gameObject.activeSelf);
        Assert.Matches(@"^00:00:0\d$", free.claimTx.text);

        // Longer than the seconds left, so the tile has to change by itself while the screen stays
        // open.
        RunFor(5);

        Assert.True(free.notifyIcon.activeSelf);
        Assert.Equal(Localization.GetString(GemPackItem.ClaimKey), free.claimTx.text);
        var paid = (GemPackItem)Store.gemPackList.transform.GetChild(1).GetComponent<SimpleListItem>()!;
        Assert.Equal("0.99USD", paid.priceTx.text);
        Assert.Equal("100", paid.gemQuantityTx.text);
    }

    [Fact]
    public void The_gold_extra_shortcut_scrolls_the_boost_packs_into_view()
    {
        StartWith(20);
        OpenStore();
        var viewport = (RectTransform)Store.transform.Find(StoreScreen.ScrollName)!;
        // Checked before scrolling; if the item were already in view, the checks after it would
        // prove nothing.
        Assert.False(Inside(Store.extraGoldPackItem.transform, viewport));

        Store.ScrollToExtraGoldPack();
        host.Step(2);

        Assert.True(Inside(Store.extraGoldPackItem.transform, viewport));
        Assert.True(Inside(Store.boostPacksTit.transform, viewport));
    }

    /// <summary>
    /// Compares vertical extent only: corner 0 gives the bottom edge and corner 1 the top, with
    /// half a unit allowed for rounding.
    /// </summary>
    private static bool Inside(Transform item, RectTransform area)
    {
        var a = new System.Numerics.Vector3[4];
        var b = new System.Numerics.Vector3[4];
        ((RectTransform)item).GetWorldCorners(a);
        area.GetWorldCorners(b);
        return a[0].Y >= b[0].Y - 0.5f && a[1].Y <= b[1].Y + 0.5f;
    }

    [Fact]
    public void The_store_tab_carries_a_dot_while_the_free_gems_can_be_claimed()
    {
        StartWith(5);
        User.rewardData.lastTimeClaimStore = (GameUtil.GetCurrentTime() - TimeSpan.FromDays(1)).Ticks;
        // The dot is not asserted in the same frame as the change; a little over a second gives
        // the tab time to refresh it.
        RunFor(1.1f);
        Assert.True(BottomTabs.Instance.storeNotify.activeSelf);

        Publish(UI_EVENT_TYPE.SHOP_BUY, ProductCodeName.GEM_PACK_FREE);
        RunFor(1.1f);
        Assert.False(BottomTabs.Instance.storeNotify.activeSelf);
    }

    [Fact]
    public void The_first_visit_starts_the_free_packs_clock_in_one_save_and_fills_the_rows_once_more_after_it()
    {
        StartWith(5);
        // Zero stands for a clock that was never started, so opening the store is the first time
        // it is asked for.
        User.rewardData.lastTimeClaimStore = 0;
        ClearRecords();

        OpenStore();

        // The records were cleared after the start, so this one save is the one that stores the
        // clock's start.
        Assert.Equal(1, trace.Count(t => t == "save"));
        var free = (GemPackItem)Store.gemPackList.transform.GetChild(0).GetComponent<SimpleListItem>()!;
        Assert.Matches(@"^(01:00:00|00:59:5\d)$", free.claimTx.text);
        // The rows are filled twice on this visit, and six children show that the second fill
        // replaced the first instead of adding to it.
        Assert.Equal(6, Store.gemPackList.transform.childCount);
    }

    // ---- carousel ----

    [Fact]
    public void With_no_offer_due_the_carousel_is_hidden()
    {
        // At wave 5 the starter offer is below its wave and the card pack is not due either, so
        // the whole group disappears.
        StartWith(5);
        OpenStore();

        Assert.Equal(0, Store.offerCount);
        Assert.False(Store.offerGroup.activeSelf);
    }

    [Fact]
    public void With_one_offer_the_arrows_are_hidden()
    {
        // Owning the card pack rules it out, while the running window makes the starter offer due
        // although its last chance was dismissed.
        StartWith(20, u => u.OwnProduct(ProductCodeName.CARD_PACK));
        StartStarterWindow();
        OpenStore();

        Assert.True(GamePlayUtil.IsShouldShowOffer());
        Assert.False(GamePlayUtil.IsShouldShowCardPack());
        Assert.Equal(1, Store.offerCount);
        Assert.True(Store.offerGroup.activeSelf);
        Assert.False(Store.previousOfferBt.gameObject.activeSelf);
        Assert.False(Store.nextOfferBt.gameObject.activeSelf);
    }

    [Fact]
    public void The_arrows_move_through_two_offers_and_never_lead_outside_them()
    {
        // With the card tutorial done the card pack is due as well, and together with the starter
        // window that makes two offers.
        StartWith(20, u => u.tutData.DoneTut(TUTORIAL.CARD));
        StartStarterWindow();
        OpenStore();
        Assert.Equal(2, Store.offerCount);
        Assert.False(Store.previousOfferBt.gameObject.activeSelf);
        Assert.True(Store.nextOfferBt.gameObject.activeSelf);

        Store.OnNextOfferSlick();
        // The second call is one step too many and must be ignored: the index stays at 1.
        Store.OnNextOfferSlick();
        RunFor(0.5f);

        Assert.Equal(1, Store.curOfferIndex);
        Assert.True(Store.previousOfferBt.gameObject.activeSelf);
        Assert.False(Store.nextOfferBt.gameObject.activeSelf);
        // One step moves the strip by a cell's width plus the gap between cells, so offer 1 rests
        // at minus that distance.
        float cell = Store.offerGrid.cellSize.X + Store.offerGrid.spacing.X;
        Assert.Equal(-cell, Store.offerSlide.anchoredPosition.X, 0.5f);

        Store.OnPrevisousOfferClick();
        Store.OnPrevisousOfferClick();
        RunFor(0.5f);
        Assert.Equal(0, Store.curOfferIndex);
        Assert.Equal(0, Store.offerSlide.anchoredPosition.X, 0.5f);
    }

    // ---- from the battle ----

    [Fact]
    public void From_the_battle_the_store_opens_over_the_paused_battle_and_its_close_button_goes_back()
    {
        StartWith(5);
        // Sets up a battle that counts as under way, so that the store opens on top of it instead
        // of as a tab.
        Controller.PrepareBattle();
        GamePlayScreen.Instance.Show();
        GamePlayUtil.gamePlayData.isOnGoing = true;

        Publish(UI_EVENT_TYPE.TOP_RESOURCE_OPEN_SHOP);
        host.Step(2);
        Assert.True(IsPaused);
        Assert.Same(Store, UIManager.Instance.curScreen);
        Assert.True(Store.closeBt!.gameObject.activeSelf);

        // Closing both returns to the battle screen and ends the pause that opening the store
        // began.
        Store.OnCloseBtClick();
        host.Step(2);
        Assert.False(IsPaused);
        Assert.Same(GamePlayScreen.Instance, UIManager.Instance.curScreen);
    }

    [Fact]
    public void The_bottom_tab_store_has_no_close_button_and_the_back_key_leaves_it_where_it_is()
    {
        StartWith(5);
        OpenStore();

        Assert.False(Store.closeBt!.gameObject.activeSelf);
        // The handler is called directly because the button is hidden; it must do nothing when
        // there is no battle to return to.
        Store.OnCloseBtClick();
        host.Step(2);
        Assert.Same(Store, UIManager.Instance.curScreen);
    }

    // ---- starter offer ----

    [Fact]
    public void The_starter_window_opens_at_the_first_show_only()
    {
        // Takes back the dismissal that StartWith applies, so the offer can be shown for the first
        // time.
        StartWith(20, u => u.otherData.starterLastChanceShowed = false);
        long first = GameUtil.GetCurrentTime().Ticks;
        // Hidden on purpose, so that the button seen at the end must have been switched on by
        // showing the popup.
        HomeScreen.Instance.SetShowOfferBt(false);

        StarterPopup.Instance.Show();
        long stamp = User.otherData.showStarterFirstTime;
        // Lets two seconds pass, so a second Show that stamped the time again would give a
        // different value.
        RunFor(2);
        StarterPopup.Instance.Hide();
        StarterPopup.Instance.Show();

        Assert.Equal(first, stamp, TimeSpan.FromSeconds(1).Ticks);
        // Compared exactly, unlike the line above, because the stored stamp must not change at
        // all.
        Assert.Equal(stamp, User.otherData.showStarterFirstTime);
        Assert.True(HomeScreen.Instance.starterOfferBt.gameObject.activeSelf);
        Assert.True(StarterPopup.Instance.remainTimeGroup.activeSelf);
        Assert.False(StarterPopup.Instance.lastChaceTx.activeSelf);
        Assert.Matches(@"^23:59:5\d$", StarterPopup.Instance.remainTimeTx.text); // 47 h 59 min: whole days are not printed
        // The struck price is the current one times five: 1.99 × 5 = 9.95.
        Assert.Equal("Was 9.95USD", StarterPopup.Instance.oldPriceTx.text);
    }

    [Fact]
    public void At_the_last_chance_closing_asks_first_and_only_accepting_gives_the_offer_up()
    {
        StartWith(20);
        User.otherData.starterLastChanceShowed = false;
        // Ten days lie well past the offer's window, and with the last chance not yet dismissed
        // the popup opens in its last-chance form.
        User.otherData.showStarterFirstTime = (GameUtil.GetCurrentTime() - TimeSpan.FromDays(10)).Ticks;
        var popup = StarterPopup.Instance;
        popup.Show();
        Assert.True(popup.IsShow);
        Assert.True(popup.isLastChance);
        Assert.True(popup.lastChaceTx.activeSelf);

        // Closing only raises the question; cancelling it keeps the popup open and the offer due.
        popup.OnCloseBtClick();
        Assert.True(ConfirmPopup.Instance.IsShow);
        ConfirmPopup.Instance.cancelBt.onClick.Invoke();
        RunFor(0.5f);
        Assert.True(popup.IsShow);
        Assert.True(GamePlayUtil.IsShouldShowOffer());

        popup.OnCloseBtClick();
        // Accepting dismisses the last chance, which closes the popup, ends the offer and hides
        // its home button.
        ConfirmPopup.Instance.okBt.onClick.Invoke();
        RunFor(0.5f);
        Assert.False(popup.IsShow);
        Assert.False(GamePlayUtil.IsShouldShowOffer());
        Assert.False(HomeScreen.Instance.starterOfferBt.gameObject.activeSelf);
    }

    [Fact]
    public void With_ads_removed_the_offer_uses_its_layout_without_the_ad_line_and_its_other_frame()
    {
        // The flag is set without owning any pack, so the layouts have to follow the flag itself.
        StartWith(20, u => u.IsRemoveAds = true);
        StartStarterWindow();

        StarterPopup.Instance.Show();
        OpenStore();

        Assert.False(StarterPopup.Instance.normalGroup.activeSelf);
        Assert.True(StarterPopup.Instance.noAdsGroup.activeSelf);
        Assert.Equal(StarterPackOfferItem.NoAdsFrameSprite, Store.newStarterPack.frameImg.sprite!.name);
        Assert.False(Store.newStarterPack.removeAdsTx.activeSelf);
    }

    // ---- passes ----

    [Fact]
    public void The_pass_popup_shows_what_each_pass_adds_and_an_owned_pass_as_activated()
    {
        StartWith(20, u => u.OwnProduct(ProductCodeName.SUB_LIGHT_PASS));

        SubPackPopup.Instance.Show();

        var popup = SubPackPopup.Instance;
        // The percentages and hours are the shipped catalogue's values, put into the localized
        // pattern; a change to the catalogue has to be repeated here.
        Assert.Equal(Localization.GetFormattedString(SubPackPopup.BattleIncomeKey, "50"), popup.lighBattleIncomeTx.text);
        Assert.Equal(Localization.GetFormattedString(SubPackPopup.BattleIncomeKey, "100"), popup.premiumBattleIncomeTx.text);
        Assert.Equal(Localization.GetFormattedString(SubPackPopup.IdleGoldGemKey, "25"), popup.lightIdleMulTx.text);
        Assert.Equal(Localization.GetFormattedString(SubPackPopup.IdleHourKey, "8"), popup.premiumIdleHours.text);
        Assert.Equal(Localization.GetFormattedString(SubPackPopup.BattleSpeedKey, "100"), popup.premiumBattleSpeedTx.text);
        Assert.False(popup.buyLightPassBt.gameObject.activeSelf);
        Assert.True(popup.lightPassActivatedGroup.activeSelf);
        Assert.True(popup.buyPremiumPassBt.gameObject.activeSelf);
        Assert.False(popup.premiumPassActivatedGroup.activeSelf);
        Assert.Equal(Localization.GetFormattedString(ProductItem.PriceSubKey, "9.99USD"), popup.buyPremiumPassBt.priceTx.text);

        // A claim of the other pass reaches the popup through the save's notice, shown or not.
        popup.Hide();
        Controller.ClaimProduct(ProductCodeName.SUB_PREMIUM_PASS, "tx");
        // The popup is hidden at this point, so its groups have to follow the data change and not
        // wait for the next Show.
        Assert.True(popup.premiumPassActivatedGroup.activeSelf);
    }

    // ---- home buttons ----

    [Theory]
    [InlineData(5, false, true, false)]
    [InlineData(20, true, true, true)]
    [InlineData(20, false, false, true)]
    public void The_home_screen_shows_the_offer_the_card_pack_and_the_pass_buttons_as_their_rules_say(int bestWave, bool starterWindow, bool cardPackOwned,
        bool pass)
    {
        StartWith(bestWave, u =>
        {
            if (cardPackOwned) u.OwnProduct(ProductCodeName.CARD_PACK);
        });
        // Without this call the starter offer is not due, since StartWith has dismissed its last
        // chance.
        if (starterWindow) StartStarterWindow();

        HomeScreen.Instance.Show();

        var home = HomeScreen.Instance;
        Assert.Equal(starterWindow, home.starterOfferBt.gameObject.activeSelf);
        // One minute into a window of 48 hours leaves 47:59, and without the whole day that is
        // printed as 23:59.
        if (starterWindow) Assert.Matches(@"^23:59:\d\d$", home.starterOfferRemainTimeTx.text);
        Assert.Equal(pass, home.quorvanePassBt.gameObject.activeSelf);
        // The card pack is due once the card tutorial is done: the start finishes it for a player past the card wave.
        Assert.Equal(!cardPackOwned && bestWave >= SourceConfigManager.gameConfig.CardConfig.waveUnlock, home.cardPackBt.gameObject.activeSelf);

        // Called directly, so it opens the popup even in the rows where the button itself is
        // hidden.
        home.OnOfferButtonClick();
        Assert.True(StarterPopup.Instance.IsShow);
    }

    [Fact]
    public void The_home_pass_button_opens_the_store_tab_then_the_pass_popup()
    {
        StartWith(20);
        Assert.True(HomeScreen.Instance.quorvanePassBt.gameObject.activeSelf);

        HomeScreen.Instance.OnQuorvanePassBtClick();
        host.Step(2);
        Assert.Same(Store, UIManager.Instance.curScreen);
        // The store tab comes first and the popup follows after a delay: not there after two
        // frames, but open 0.6 s later.
        Assert.False(SubPackPopup.Instance.IsShow);
        RunFor(0.6f);
        Assert.True(SubPackPopup.Instance.IsShow);
    }
}
