/*
 * Drives the card features through the loaded game, from a published UI event, a controller call
 * or a real click to the change in the player's data and on screen. The constructor runs before
 * each test and leaves a returning player with 1000 gems and cards unlocked. Tests then put a card
 * straight into the player's list with Own, act, and compare gems, card state, the trace of side
 * effects and the popups. Screen changes need time, so a test advances the host with RunFor or
 * Step before it reads a popup or a row.
 */
using Spirehold.Engine;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Screens;
using Spirehold.Game.Tests.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Cards;

/// <summary>The card flow of the running game: merges and slots paid with gems, the card pack's slot, the gacha spin, the battle shortcut.</summary>
[Collection("Game")]
public sealed class CardFlowTests : LoadedGameFixture
{
    /// <summary>
    /// Limits come from the loaded configuration instead of being written as numbers, so the
    /// expected values follow the data when it is rebalanced.
    /// </summary>
    private static CardConfig Cards => SourceConfigManager.gameConfig.CardConfig;

    public CardFlowTests()
    {
        StartReturningPlayer(user => user.gem = 1000);
        GamePlayUtil.isUnlockCard = true;
    }

    /// <summary>
    /// Returns the same object that it stores, so a test can keep the reference and see level and
    /// quantity change in place. An entry already held for the attribute is replaced, and nothing
    /// is saved or redrawn.
    /// </summary>
    private static CardInfo Own(CARD_ATTRIBUTE att, int level, int quantity)
    {
        var card = new CardInfo(level, quantity);
        User.gameAttributes.listCard[att] = card;
        return card;
    }

    /// <summary>
    /// Null while the popup is hidden, so text left from an earlier alert cannot satisfy an
    /// assertion.
    /// </summary>
    private string? AlertText => AlertMessagePopup.Instance.IsShow ? AlertMessagePopup.Instance.msgTx.text : null;

    [Fact]
    public void A_merge_takes_its_gems_then_levels_the_card_up_and_redraws_its_row()
    {
        // One duplicate more than a merge uses, so the remainder of 1 shows that the merge
        // subtracts its cost and does not clear the pile.
        var card = Own(CARD_ATTRIBUTE.HP, 1, Cards.quantityForMerge + 1);
        // The card screen is opened first, because the last assertion reads a row that must
        // already exist when the merge redraws it.
        Publish(UI_EVENT_TYPE.TAB_CARD);

        Publish(UI_EVENT_TYPE.CARD_LEVEL_UP_GEM, CARD_ATTRIBUTE.HP, 25);

        Assert.Equal((2, 1), (card.level, card.quantity));
        Assert.Equal(975, User.gem);
        // The order matters: the gems are taken before the save. Take(2) leaves later entries free
        // to vary.
        Assert.Equal(["gem", "save"], trace.Take(2));
        var row = CardScreen.Instance.GetCardItemByAtt(CARD_ATTRIBUTE.HP)!;
        Assert.Equal(2, row.data!.curLevel);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void A_merge_short_of_duplicates_shows_the_lack_alert_and_spends_nothing(int shortBy)
    {
        // The value is added to one less than the merge needs: 0 gives one duplicate too few, -1
        // gives two too few. With a merge quantity of 1 the second case would be -1, and the card
        // is then left unowned.
        int held = Cards.quantityForMerge - 1 + shortBy;
        if (held >= 0) Own(CARD_ATTRIBUTE.HP, 1, held);

        Publish(UI_EVENT_TYPE.CARD_LEVEL_UP_GEM, CARD_ATTRIBUTE.HP, 25);

        Assert.Equal(1000, User.gem);
        Assert.Empty(trace);
        // The alert names the full quantity a merge needs, not the number still missing.
        Assert.Equal(Localization.GetFormattedString(GameController.LackCardKey, Cards.quantityForMerge), AlertText);
    }

    [Fact]
    public void A_merge_of_a_card_at_its_maximum_is_refused_before_any_gem_is_taken()
    {
        // Twice the needed duplicates and ample gems leave the level as the only possible reason
        // for the refusal.
        var card = Own(CARD_ATTRIBUTE.HP, Cards.maxLevel, Cards.quantityForMerge * 2);

        Publish(UI_EVENT_TYPE.CARD_LEVEL_UP_GEM, CARD_ATTRIBUTE.HP, 25);

        Assert.Equal(1000, User.gem);
        Assert.Equal(Cards.maxLevel, card.level);
        Assert.Empty(trace);
    }

    [Fact]
    public void A_merge_short_of_gems_shows_the_gem_alert_and_keeps_the_card()
    {
        // Exactly enough duplicates, with 10 gems against a price of 25, so only the gems can stop
        // this merge.
        var card = Own(CARD_ATTRIBUTE.HP, 1, Cards.quantityForMerge);
        User.gem = 10;

        Publish(UI_EVENT_TYPE.CARD_LEVEL_UP_GEM, CARD_ATTRIBUTE.HP, 25);

        Assert.Equal((1, Cards.quantityForMerge), (card.level, card.quantity));
        Assert.Equal(10, User.gem);
        Assert.Equal(Localization.GetString(GameController.LackGemKey), AlertText);
    }

    [Fact]
    public void A_slot_for_gems_takes_the_price_of_the_open_slot_count_and_redraws_the_row()
    {
        var attributes = User.gameAttributes;
        int open = attributes.cardEquiptSlot;
        // Read before the purchase, since the price depends on the number of open slots and that
        // number is about to rise.
        int price = ConfigHelper.GetCardUnlockSlotPrice(open);
        Publish(UI_EVENT_TYPE.TAB_CARD);

        Controller.CardUnlockByGem();
        host.Step(2);

        Assert.Equal(open + 1, attributes.cardEquiptSlot);
        Assert.Equal(1000 - price, User.gem);
        Assert.Contains(GameController.UnlockSound, host.Audio.Played);
        int emptySlots = 0;
        var slots = CardScreen.Instance.equipedList.transform;
        // Inactive children are skipped, so only slot items on display are counted. The player has
        // no cards here, so each open slot must show as empty.
        for (int i = 0; i < slots.childCount; i++)
            if (slots.GetChild(i).gameObject.activeSelf && slots.GetChild(i).GetComponent<CardSlotItem>()!.data!.isEmpty) emptySlots++;
        Assert.Equal(open + 1, emptySlots);
    }

    [Fact]
    public void At_the_maximum_slot_count_no_slot_is_sold()
    {
        // The count is set directly to the limit, so the refusal is tested without buying the
        // slots in between.
        User.gameAttributes.cardEquiptSlot = Cards.maxSlot;

        Controller.CardUnlockByGem();

        Assert.Equal(Cards.maxSlot, User.gameAttributes.cardEquiptSlot);
        Assert.Equal(1000, User.gem);
        Assert.Equal(1, LogCount(GameController.MaxCardSlotLog));
    }

    [Fact]
    public void The_card_pack_slot_opens_the_pack_offer_unless_the_pack_is_owned()
    {
        Controller.CardUnLockByIAP();
        RunFor(0.5f);
        Assert.True(CardOfferPopup.Instance.IsShow);
        // The first offer is closed and given time to go, otherwise the final check could see this
        // opening and not the second call.
        CardOfferPopup.Instance.Hide();
        RunFor(0.5f);

        User.OwnProduct(ProductCodeName.CARD_PACK);
        Controller.CardUnLockByIAP();
        RunFor(0.5f);
        Assert.False(CardOfferPopup.Instance.IsShow);
    }

    [Fact]
    public void The_pack_offer_can_be_closed_and_its_buy_button_asks_the_store_for_the_card_pack()
    {
        var offer = CardOfferPopup.Instance;
        Controller.CardUnLockByIAP();
        RunFor(0.5f);
        // Click reports whether the tap worked, so the assertion also fails when the button cannot
        // be reached.
        Assert.True(host.Click(offer.closeBt!.gameObject));
        RunFor(0.5f);
        Assert.False(offer.IsShow);

        Controller.CardUnLockByIAP();
        RunFor(0.5f);
        var buys = new List<UIEventArgs>();
        // UIEvent is static, so the handler is removed in the finally block even when the click
        // fails; otherwise it would outlive this test. Both uses of buys.Add refer to the same
        // list and method, so the removal matches.
        UIManager.UIEvent += buys.Add;
        try
        {
            Assert.True(host.Click(offer.buyBt.mainBt.gameObject));
        }
        finally
        {
            UIManager.UIEvent -= buys.Add;
        }
        // Other events may be raised by the same tap; only the presence of the purchase request
        // with the card pack's code is required.
        Assert.Contains(buys, e => e.type == UI_EVENT_TYPE.SHOP_BUY && (string?)e.value == ProductCodeName.CARD_PACK);
    }

    [Fact]
    public void The_claimed_card_pack_turns_its_slot_into_an_open_one_and_reveals_a_rare_card()
    {
        var attributes = User.gameAttributes;
        // Kept from before the claim, because claiming raises the stored count.
        int open = attributes.cardEquiptSlot;
        Publish(UI_EVENT_TYPE.TAB_CARD);
        RunFor(0.5f);

        Assert.True(Controller.ClaimProduct(ProductCodeName.CARD_PACK, "test-transaction"));
        // A longer run than elsewhere, as the claim has to end with the reveal popup on display.
        RunFor(3f);

        Assert.Equal(open + 1, attributes.cardEquiptSlot);
        var slots = new List<CardSlotItemData>();
        var row = CardScreen.Instance.equipedList.transform;
        for (int i = 0; i < row.childCount; i++)
            if (row.GetChild(i).gameObject.activeSelf) slots.Add(row.GetChild(i).GetComponent<CardSlotItem>()!.data!);
        Assert.Equal(open + 1, slots.Count(s => s.isEmpty));
        Assert.DoesNotContain(slots, s => s.isIAP); // the pack is owned: every further slot is for gems
        // The player started with no cards, so a single entry must be the one the pack granted,
        // and its key gives the type to check.
        var card = Assert.Single(attributes.listCard);
        Assert.Equal(CARD_TYPE.RARE, ConfigHelper.GetCardType(card.Key));
        Assert.True(CardOpenPopup.Instance.IsShow);
    }

    [Fact]
    public void A_new_card_tap_opens_the_gacha_machine_over_the_collection()
    {
        Publish(UI_EVENT_TYPE.TAB_CARD);
        RunFor(0.5f);

        Assert.True(host.Click(CardScreen.Instance.newCardBt.gameObject));
        RunFor(0.5f);

        // The gacha is identified by the name of the current screen; both bars must also be gone,
        // since it covers the collection.
        Assert.Equal(GameController.CardGachaScreenName, UIManager.Instance.curScreen?.name);
        Assert.False(TopResourceBar.Instance.IsShow);
        Assert.False(BottomTabs.Instance.IsShow);
    }

    [Fact]
    public void From_a_battle_the_card_button_pauses_it_and_the_close_button_goes_back_to_it()
    {
        // Marks a battle as under way before the shortcut is used, so there is something to pause
        // and to return to.
        GamePlayUtil.gamePlayData.isOnGoing = true;
        Publish(UI_EVENT_TYPE.GP_GOTO_CARD);
        RunFor(0.5f);
        var screen = CardScreen.Instance;
        Assert.True(IsPaused);
        // activeInHierarchy also requires every parent to be active, so the button is really on
        // display.
        Assert.True(screen.closeBt!.gameObject.activeInHierarchy);

        Assert.True(host.Click(screen.closeBt.gameObject));
        RunFor(0.5f);

        Assert.False(IsPaused);
        Assert.Equal(nameof(GamePlayScreen), UIManager.Instance.curScreen?.name);
    }

    [Fact]
    public void Equipping_a_card_changes_the_battle_value_the_turret_reads()
    {
        Own(CARD_ATTRIBUTE.DISCOUNT, 1, 0);
        Publish(UI_EVENT_TYPE.TAB_CARD);
        RunFor(0.5f);

        // Calls the row's equip handler directly, without a click, to reach the cached battle
        // value through the screen's own path.
        CardScreen.Instance.OnItemEquipClick(CARD_ATTRIBUTE.DISCOUNT);

        // The cached discount must equal the configured value for level 1, which is the level the
        // card was given above.
        Assert.Equal(ConfigHelper.GetCardValue(CARD_ATTRIBUTE.DISCOUNT, 1), GamePlayUtil.cardDisCount);
        Assert.Contains("save", trace);
    }
}
