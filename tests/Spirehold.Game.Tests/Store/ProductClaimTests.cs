/*
 * Runs claims and purchases through the loaded game and compares the player's data, the popups,
 * the analytics events and the log lines before and after. A claim is either called directly on
 * the controller with a transaction id, or reached from the shop's buy event by confirming the
 * test store's popup. Grants happen during the claim, while popups follow after a delay, so tests
 * step time with RunFor and check both sides of the delay. The later tests cover the review
 * prompt, which a purchase or a newly unlocked world can raise.
 */
using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Screens;
using Spirehold.Game.Services;
using Spirehold.Game.Tests.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Store;

/// <summary>
/// What a claimed product grants in the loaded game on the shipped catalogue, the free gem pack bought at home, and
/// a purchase through the test store from the buy event to the claim.
/// </summary>
[Collection("Game")]
public sealed class ProductClaimTests : LoadedGameFixture
{
    /// <summary>
    /// Counted in the log to tell whether a claim triggered the cloud sync.
    /// </summary>
    private const string Sync = "SubInfo SyncLocalCloudData";

    /// <summary>
    /// Starts from a known save, so that each test can measure a grant as a difference from the
    /// value it reads first.
    /// </summary>
    public ProductClaimTests() => StartReturningPlayer(u => u.gem = 10);

    /// <summary>
    /// Reads expected amounts from the catalogue instead of repeating them; a code that is missing
    /// there gives null and fails at the first member access.
    /// </summary>
    private static ProductConfig Product(string code) => ConfigHelper.GetProductConfigByCodeName(code)!;

    [Fact]
    public void An_owned_once_product_grants_and_logs_its_purchase_only_the_first_time_but_always_syncs()
    {
        int gems = User.gem;

        Assert.True(Controller.ClaimProduct(ProductCodeName.REMOVE_ADS, "tx-1"));
        // The second claim has its own transaction id and still returns true. It adds no gems and
        // no success event, but it does raise the purchase count and the sync count to 2.
        Assert.True(Controller.ClaimProduct(ProductCodeName.REMOVE_ADS, "tx-2"));

        Assert.True(User.IsRemoveAds);
        Assert.True(User.IsHaveProduct(ProductCodeName.REMOVE_ADS));
        Assert.Equal(gems + Product(ProductCodeName.REMOVE_ADS).products.gem, User.gem);
        Assert.Equal(["IAPSuccess_REMOVE_ADS"], AnalyticsNames().Where(n => n.StartsWith(GameController.IAPSuccessEvent, StringComparison.Ordinal)));
        Assert.Equal(2, LogCount(Sync));
        Assert.Equal(2, User.gameStatistic.purchaseCount);
    }

    [Fact]
    public void A_gem_pack_is_consumable_and_grants_every_time()
    {
        int gems = User.gem, pack = Product(ProductCodeName.GEM_PACK_2).products.gem;

        Controller.ClaimProduct(ProductCodeName.GEM_PACK_2, "tx-1");
        Controller.ClaimProduct(ProductCodeName.GEM_PACK_2, "tx-2");

        // Two claims add the pack twice, and the pack is not recorded as owned, which is what lets
        // the second one pay.
        Assert.Equal(gems + 2 * pack, User.gem);
        Assert.False(User.IsHaveProduct(ProductCodeName.GEM_PACK_2));
        Assert.DoesNotContain(AnalyticsNames(), n => n.StartsWith(GameController.IAPSuccessEvent, StringComparison.Ordinal));
    }

    [Fact]
    public void An_unknown_code_claims_nothing_and_does_not_sync()
    {
        long gold = User.gold;

        // The false result goes with no side effects at all: no gold, no sync and no counted
        // purchase, even though a transaction id was given.
        Assert.False(Controller.ClaimProduct("NO_SUCH_PACK", "tx"));

        Assert.Equal(gold, User.gold);
        Assert.Equal(0, LogCount(Sync));
        Assert.Equal(0, User.gameStatistic.purchaseCount);
    }

    [Fact]
    public void A_claim_without_a_transaction_is_not_counted_as_a_purchase_and_asks_for_a_review_at_the_next_home_visit()
    {
        // With a null transaction the pack is still granted, as the gold multiplier of 3 shows,
        // but neither the purchase count nor the success event moves.
        Controller.ClaimProduct(ProductCodeName.MASTER_PACK, null);

        Assert.True(Controller.isJustIAP);
        Assert.Equal(0, User.gameStatistic.purchaseCount);
        Assert.Equal(3, User.goldPackMulti);
        Assert.DoesNotContain(AnalyticsNames(), n => n.StartsWith(GameController.IAPSuccessEvent, StringComparison.Ordinal));

        // The flag set by the claim is used up here: going home shows the review popup and clears
        // the flag, so one claim asks once.
        Publish(UI_EVENT_TYPE.TAB_HOME);
        RunFor(0.5f);
        Assert.True(ReviewPopup.Instance.IsShow);
        Assert.False(Controller.isJustIAP);
    }

    [Fact]
    public void The_crystal_pack_claim_grants_the_current_step_and_climbs_the_ladder()
    {
        int crystal = User.crystal;

        Controller.ClaimProduct(ProductCodeName.CRYSTAL_PACK_1, "tx");

        // The claim reads the step before moving the ladder on, so the crystals are those of pack
        // 1 although the current row is already pack 2.
        Assert.Equal(crystal + Product(ProductCodeName.CRYSTAL_PACK_1).products.crystal, User.crystal);
        Assert.Equal(ProductCodeName.CRYSTAL_PACK_2, GamePlayUtil.GetCurrentCrystalData().productCode);
    }

    [Fact]
    public void The_starter_offer_blocks_interstitials_doubles_battle_gold_and_reveals_a_rare_card_after_a_moment()
    {
        // Both the home button and the popup are put on show first, so the checks below prove that
        // the claim takes them away.
        HomeScreen.Instance.SetShowOfferBt(true);
        StarterPopup.Instance.Show();
        int cards = OwnedCards();

        Controller.ClaimProduct(ProductCodeName.NEW_STARTER_PACK, "tx");

        // The game clock may move between the claim and this line, hence the tolerance of one
        // second, given in ticks.
        Assert.Equal((GameUtil.GetCurrentTime() + TimeSpan.FromHours(24)).Ticks, User.otherData.blockItAdsEndTime, TimeSpan.FromSeconds(1).Ticks);
        Assert.Equal(2, User.goldPackMulti);
        Assert.False(HomeScreen.Instance.starterOfferBt.gameObject.activeSelf);
        RunFor(0.5f);
        Assert.False(StarterPopup.Instance.gameObject.activeInHierarchy);
        Assert.False(CardOpenPopup.Instance.IsShow);
        // Half a second in, the card is already counted although its popup has not opened: the
        // grant does not wait for the reveal.
        Assert.Equal(cards + 1, OwnedCards());

        RunFor(1.2f);
        Assert.True(CardOpenPopup.Instance.IsShow);
        var card = Assert.Single(CardOpenPopup.Instance.pickedList);
        Assert.Equal(CARD_TYPE.RARE, ConfigHelper.GetCardType(card));
        // Still one more than at the start, so opening the reveal did not grant the card a second
        // time.
        Assert.Equal(cards + 1, OwnedCards());
        Assert.True(User.tutData.IsDoneTut(TUTORIAL.CARD));
    }

    [Theory]
    [InlineData(ProductCodeName.NEW_STARTER_PACK, GameController.StarterCardDelay)]
    [InlineData(ProductCodeName.CARD_PACK, GameController.CardPackCardDelay)]
    public void A_packs_card_is_saved_with_the_pack_and_its_reveal_only_shows_it(string code, float revealDelay)
    {
        int cards = OwnedCards();
        var saves = new SaveSnapshots(code);
        // Registered only around the claim; the finally block removes it even when the claim
        // throws, so it cannot go on observing saves in later tests.
        DataManager.AddUserDataChangeListener(saves);
        try
        {
            Controller.ClaimProduct(code, "tx");
        }
        finally
        {
            DataManager.RemoveUserDataChangeListener(saves);
        }

        // A quit right after the claim: no save ever holds the pack as owned without its card.
        Assert.Contains(saves.taken, s => s.ownsPack);
        // Assert.All passes on an empty sequence, so the Contains check before it is what makes
        // sure at least one such save was seen.
        Assert.All(saves.taken.Where(s => s.ownsPack), s => Assert.Equal(cards + 1, s.cards));
        var saved = ReadSave();
        Assert.True(saved.IsHaveProduct(code));
        // The starting player owns no cards, so the single entry in the saved list is the one that
        // came with the pack.
        var card = Assert.Single(saved.gameAttributes.listCard);
        Assert.Equal(CARD_TYPE.RARE, ConfigHelper.GetCardType(card.Key));

        // Brackets the reveal: 0.2 s before the delay ends the popup is closed, and after another
        // 0.4 s, which is 0.2 s past the delay, it is open.
        RunFor(revealDelay - 0.2f);
        Assert.False(CardOpenPopup.Instance.IsShow);
        RunFor(0.4f);
        Assert.True(CardOpenPopup.Instance.IsShow);
        // The popup shows the very card found in the save file, not a new draw.
        Assert.Equal([card.Key], CardOpenPopup.Instance.pickedList);
        RunFor(2.1f);
        Assert.True(host.Click(CardOpenPopup.Instance.claimBt.gameObject));
        RunFor(0.5f);

        Assert.False(CardOpenPopup.Instance.IsShow);
        Assert.Equal(cards + 1, OwnedCards());
        // A quantity of 0 after claiming shows that closing the popup did not add a duplicate of
        // the card.
        Assert.Equal(0, User.gameAttributes.listCard[card.Key].quantity);
        Assert.Equal(cards + 1, ReadSave().gameStatistic.totalCardCollection);
    }

    [Fact]
    public void The_card_pack_adds_a_slot_and_a_rare_card_once()
    {
        int slots = User.gameAttributes.cardEquiptSlot;

        Controller.ClaimProduct(ProductCodeName.CARD_PACK, "tx");
        RunFor(0.8f);
        // Claimed again after the first reveal is over. The slot count ends at one more than
        // before, not two, and the reveal still holds one card.
        Controller.ClaimProduct(ProductCodeName.CARD_PACK, "tx-again");
        RunFor(0.8f);

        Assert.Equal(slots + 1, User.gameAttributes.cardEquiptSlot);
        Assert.Single(CardOpenPopup.Instance.pickedList);
        Assert.Contains(GameController.UnlockSound, host.Audio.Played);
        Assert.False(HomeScreen.Instance.cardPackBt.gameObject.activeSelf);
    }

    [Fact]
    public void The_free_gem_pack_before_its_time_only_says_so()
    {
        int gems = User.gem;
        // Stamps a claim at the current time, so the waiting period has only just begun when the
        // buy event arrives.
        GamePlayUtil.SetClaimFreeStore();

        Publish(UI_EVENT_TYPE.SHOP_BUY, ProductCodeName.GEM_PACK_FREE);

        Assert.Equal(gems, User.gem);
        Assert.True(AlertMessagePopup.Instance.IsShow);
        Assert.Equal(Localization.GetString(GameController.StoreAlertKey), AlertMessagePopup.Instance.msgTx.text);
        Assert.False(IsShown(nameof(LoadingPopup)));
    }

    [Fact]
    public void The_free_gem_pack_pays_at_once_restarts_its_clock_schedules_its_notice_and_saves_without_a_cloud_copy()
    {
        int gems = User.gem;
        // A day is longer than the four hours between free packs, so the pack can be claimed.
        User.rewardData.lastTimeClaimStore = (GameUtil.GetCurrentTime() - TimeSpan.FromDays(1)).Ticks;
        // Drops what the start of the game recorded, so the "save" found in the trace below comes
        // from this claim.
        ClearRecords();

        Publish(UI_EVENT_TYPE.SHOP_BUY, ProductCodeName.GEM_PACK_FREE);

        Assert.Equal(gems + Product(ProductCodeName.GEM_PACK_FREE).products.gem, User.gem);
        Assert.Equal(GameUtil.GetCurrentTime().Ticks, User.rewardData.lastTimeClaimStore, TimeSpan.FromSeconds(1).Ticks);
        Assert.False(GamePlayUtil.IsCanClaimFreeStore());
        var notice = Assert.Single(NotificationController.Instance.scheduled, n => n.id == NotificationController.storeNotify);
        Assert.Equal(Localization.GetString(GameController.FreeGemNotifyKey), notice.content);
        Assert.Equal(-1, notice.intervalMilliseconds);
        // The notice is due four hours ahead on the wall clock, while the claim stamp above is
        // compared with the game clock.
        Assert.Equal(WallClock.UtcNow.Ticks + 4 * TimeSpan.TicksPerHour, notice.dueUtcTicks, TimeSpan.FromSeconds(2).Ticks);
        Assert.Contains("save", trace);
        Assert.Equal(0, LogCount(Sync));
    }

    [Fact]
    public void A_purchase_confirmed_in_the_test_store_is_delivered_claimed_and_stamped()
    {
        int gems = User.gem;

        // The buy event only opens the popups; nothing is granted until the test store's
        // confirmation is accepted.
        Publish(UI_EVENT_TYPE.SHOP_BUY, ProductCodeName.GEM_PACK_1);
        Assert.True(IsShown(nameof(LoadingPopup)));
        Assert.True(IsShown(nameof(ConfirmPopup)));
        ConfirmPopup.Instance.okBt.onClick.Invoke();
        RunFor(0.5f);

        Assert.Equal(gems + Product(ProductCodeName.GEM_PACK_1).products.gem, User.gem);
        Assert.Equal(1, User.gameStatistic.purchaseCount);
        Assert.Equal(GameUtil.GetCurrentTime().Ticks, User.otherData.lastTimePurchase, TimeSpan.FromSeconds(1).Ticks);
        Assert.False(IsShown(nameof(LoadingPopup)));
        // A paid purchase syncs once, unlike the free pack, which only saves locally.
        Assert.Equal(1, LogCount(Sync));
    }

    [Fact]
    public void A_cancelled_purchase_grants_nothing_and_gives_the_input_back()
    {
        int gems = User.gem;

        Publish(UI_EVENT_TYPE.SHOP_BUY, ProductCodeName.GEM_PACK_1);
        ConfirmPopup.Instance.cancelBt.onClick.Invoke();
        RunFor(0.5f);

        Assert.Equal(gems, User.gem);
        Assert.False(IsShown(nameof(LoadingPopup)));
        // The log line is the failure prefix followed by the reason the test store reports for a
        // cancel.
        Assert.Equal(1, LogCount(GameController.PurchaseFailedLog + TestPlatformStore.CancelledReason));
    }

    [Fact]
    public void A_purchase_made_over_home_ends_its_loading_popup_too()
    {
        StarterPopup.Instance.Show();

        // Buys from the popup's own button instead of the shop event; the loading popup must close
        // on this path as well.
        StarterPopup.Instance.buyBt.OnMainBtClick();
        ConfirmPopup.Instance.okBt.onClick.Invoke();
        RunFor(0.5f);

        Assert.True(User.IsHaveProduct(ProductCodeName.NEW_STARTER_PACK));
        Assert.False(IsShown(nameof(LoadingPopup)));
    }

    [Fact]
    public void The_review_prompt_shows_once_a_run_and_never_after_it_was_accepted()
    {
        GameController.CheckShowReview();
        // The prompt is delayed: still closed after 0.2 s, open after 0.4 s.
        RunFor(0.2f);
        Assert.False(ReviewPopup.Instance.IsShow);
        RunFor(0.2f);
        Assert.True(ReviewPopup.Instance.IsShow);

        ReviewPopup.Instance.okBt.onClick.Invoke();
        Assert.True(User.gameStatistic.isReviewed);
        Assert.Equal([GameCommon.APP_STORE], opened);
        RunFor(0.5f);

        // Clears the once-a-run mark, so that only the saved isReviewed flag is left to hold the
        // prompt back.
        ReviewPopup.Instance.isShowedInSeason = false;
        GameController.CheckShowReview();
        RunFor(0.5f);
        Assert.False(ReviewPopup.Instance.IsShow);
    }

    [Fact]
    public void A_world_unlocked_in_the_last_battle_asks_for_a_review_once_the_home_screen_slid_to_it()
    {
        Controller.unlockWorld = true;
        HomeScreen.Instance.Show();
        // The flag is lowered straight after Show, yet the prompt still comes between 1.1 and 1.5
        // s later, so Show must have read it already.
        Controller.unlockWorld = false;
        RunFor(1.1f);
        Assert.False(ReviewPopup.Instance.IsShow);
        RunFor(0.4f);

        Assert.True(ReviewPopup.Instance.IsShow);
    }

    [Fact]
    public void A_declined_review_prompt_is_not_shown_again_in_the_same_run()
    {
        GameController.CheckShowReview();
        RunFor(0.5f);
        // Declining leaves isReviewed false, so it is the once-a-run mark that stops the second
        // request.
        ReviewPopup.Instance.cancelBt.onClick.Invoke();
        RunFor(0.5f);

        GameController.CheckShowReview();
        RunFor(0.5f);

        Assert.False(ReviewPopup.Instance.IsShow);
        Assert.False(User.gameStatistic.isReviewed);
    }

    private static int OwnedCards() => User.gameStatistic.totalCardCollection;

    /// <summary>
    /// Deserializes the file anew on each call, so it returns what is on disk and not the player
    /// data in memory.
    /// </summary>
    private static UserData ReadSave() => IOUtilities.ReadBinary<UserData>(LocalGameFiles.PathOf(GameCommon.LOCAL_USER_DATA_FILE_PATH_NEW));

    /// <summary>At every save with notice, what the file on disk holds: the pack owned, and the card count.</summary>
    private sealed class SaveSnapshots(string code) : UserDataChangeObserver
    {
        public readonly List<(bool ownsPack, int cards)> taken = new();

        /// <summary>
        /// Reads the file from inside the change notice, so each entry describes the save that this
        /// notice belongs to.
        /// </summary>
        public void OnUserDataChange()
        {
            var saved = ReadSave();
            taken.Add((saved.IsHaveProduct(code), saved.gameStatistic.totalCardCollection));
        }
    }
}
