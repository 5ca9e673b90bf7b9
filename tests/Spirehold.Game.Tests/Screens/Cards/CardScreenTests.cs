/*
 * Seeds a player's cards and slot count, opens the card screen, then taps through the host and
 * reads back rows, slots, saves and events. Card data goes in through Own before ShowScreen,
 * because the tests read the rows and slots that the show fills in. SlotKinds gives one text per
 * slot: E for empty, a card name when filled, G for a gem slot and P for the pack slot. Some tests
 * call click handlers directly, to check the handler rather than the hit test.
 */
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Screens;
using Spirehold.Game.Tests.Cards;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Screens.Cards;

/// <summary>The card screen: inventory rows, the slot row, equipping, the new-card button and the way back to a battle.</summary>
[Collection("Game")]
public sealed class CardScreenTests : CardFixture
{
    /// <summary>
    /// The row has four slots in these cases of two or more usable slots. With 3 usable and no
    /// pack, the last slot is still P, so no gem slot is left; with the pack, the same 3 leave a G
    /// at the end. A gemPrice of 0 marks the cases without a gem slot, where Single would throw.
    /// </summary>
    [Theory]
    [InlineData(2, false, "E,E,G,P", 300)]
    [InlineData(3, false, "E,E,E,P", 0)]
    [InlineData(3, true, "E,E,E,G", 300)]
    [InlineData(4, false, "E,E,E,E", 0)]
    [InlineData(1, false, "E,G,P", 200)]
    public void The_slot_row_offers_gem_slots_and_keeps_the_last_for_the_card_pack(int usable, bool pack, string kinds, int gemPrice)
    {
        var game = CardConfigs.Game();
        var slots = CardSlotRow.Build(game, usable, pack);

        // The flags are tested in order, so an empty slot counts as E whatever else is set, and a
        // slot with no flag becomes "?" and fails the comparison.
        Assert.Equal(kinds, string.Join(",", slots.Select(s => s.isEmpty ? "E" : s.isLock ? "G" : s.isIAP ? "P" : "?")));
        // Without the pack the price is entry `usable`; with it one entry earlier.
        if (gemPrice > 0) Assert.Equal(gemPrice, slots.Single(s => s.isLock).price);
    }

    [Fact]
    public void The_inventory_shows_every_owned_card_legend_first_then_rare_then_common()
    {
        // The cards are added in an order that differs from the expected one, so rows left in
        // insertion order would fail.
        Own(CARD_ATTRIBUTE.REGEN);
        Own(CARD_ATTRIBUTE.HP);
        Own(CARD_ATTRIBUTE.ATK);
        Own(CARD_ATTRIBUTE.DISCOUNT);

        ShowScreen();

        Assert.Equal([CARD_ATTRIBUTE.ATK, CARD_ATTRIBUTE.HP, CARD_ATTRIBUTE.DISCOUNT, CARD_ATTRIBUTE.REGEN], Inventory.Select(r => r.data!.att));
        // A player with no slots bought starts with one usable slot, and outside a battle the
        // close button stays hidden.
        Assert.Equal(["E", "G", "P"], SlotKinds());
        Assert.False(screen.closeBt!.gameObject.activeSelf);
        Assert.Equal(Localization.GetString(CardScreen.GuideKey), screen.guideTx.text);
    }

    /// <summary>
    /// The two quantities lie on either side of the merge threshold: 2 falls short, 3 just reaches
    /// it.
    /// </summary>
    [Theory]
    [InlineData(2, CardItem.QuantityKey, false)]
    [InlineData(3, CardItem.QuantityEnoughKey, true)]
    public void A_row_counts_duplicates_against_the_merge_and_the_info_popup_offers_the_merge_only_when_they_reach_it(int quantity, string key, bool canMerge)
    {
        Own(CARD_ATTRIBUTE.HP, 2, quantity);
        ShowScreen();

        Assert.Equal(Localization.GetFormattedString(key, quantity, CardConfigs.MergeQuantity), Row(CARD_ATTRIBUTE.HP).quantityTx.text);

        info.Show(CARD_ATTRIBUTE.HP);
        Settle();
        Assert.Equal(canMerge, info.upgradeGroup.activeSelf);
        Assert.Equal(!canMerge, info.statusTx.gameObject.activeSelf);
        if (!canMerge)
            Assert.Equal(Localization.GetFormattedString(CardInfoPopup.CollectMoreKey, 2, 3), info.statusTx.text);
    }

    [Fact]
    public void A_card_lights_one_star_less_than_its_level_out_of_one_less_than_the_maximum()
    {
        Own(CARD_ATTRIBUTE.SLOW, 3);
        ShowScreen();

        // Inactive star children are left out, since the list may hold more objects than are
        // shown. At level 3 two of the shown stars carry the lit sprite.
        var stars = Row(CARD_ATTRIBUTE.SLOW).starList;
        var shown = Enumerable.Range(0, stars.childCount).Select(i => stars.GetChild(i)).Where(s => s.gameObject.activeSelf).ToList();
        Assert.Equal(CardConfigs.MaxLevel - 1, shown.Count);
        Assert.Equal(2, shown.Count(s => s.GetComponent<Image>()!.sprite == CardArt.Get(CardArt.StarOn)));
    }

    [Fact]
    public void Equipping_fills_the_lowest_free_slot_and_unequipping_empties_it()
    {
        // With three usable slots and HP in slot 1, slots 0 and 2 are free, so ATK must land in 0.
        // The count is set before the show, which draws the row.
        User.gameAttributes.cardEquiptSlot = 3;
        Own(CARD_ATTRIBUTE.HP, slot: 1);
        Own(CARD_ATTRIBUTE.ATK);
        Own(CARD_ATTRIBUTE.SLOW);
        ShowScreen();
        Assert.Equal(["E", "HP", "E", "P"], SlotKinds());

        Assert.True(host.Click(Row(CARD_ATTRIBUTE.ATK).equipButton!.gameObject));
        Assert.Equal(0, User.gameAttributes.listCard[CARD_ATTRIBUTE.ATK].equipSlot);
        Assert.Equal(["ATK", "HP", "E", "P"], SlotKinds());
        Assert.True(Row(CARD_ATTRIBUTE.ATK).data!.isEquiped);
        Assert.Contains(true, saves);

        // The same button takes an equipped card out again; -1 is the stored value for a card in
        // no slot.
        Assert.True(host.Click(Row(CARD_ATTRIBUTE.HP).equipButton!.gameObject));
        Assert.Equal(-1, User.gameAttributes.listCard[CARD_ATTRIBUTE.HP].equipSlot);
        Assert.Equal(["ATK", "E", "E", "P"], SlotKinds());
    }

    [Fact]
    public void Equipping_with_every_slot_taken_shows_the_full_slot_alert_and_changes_nothing()
    {
        Own(CARD_ATTRIBUTE.HP, slot: 0);
        Own(CARD_ATTRIBUTE.ATK);
        ShowScreen();
        // Drops saves recorded up to here, so the empty list below speaks for the tap alone.
        saves.Clear();

        Assert.True(host.Click(Row(CARD_ATTRIBUTE.ATK).equipButton!.gameObject));

        Assert.Equal(-1, User.gameAttributes.listCard[CARD_ATTRIBUTE.ATK].equipSlot);
        Assert.Empty(saves);
        Assert.True(AlertMessagePopup.Instance.IsShow);
        Assert.Equal(Localization.GetString(CardScreen.FullSlotKey), AlertMessagePopup.Instance.msgTx.text);
    }

    [Fact]
    public void A_card_saved_in_a_slot_the_row_lacks_is_not_drawn_anywhere()
    {
        // Slot 9 lies beyond the row's end, so the show must cope with the index and still leave
        // slot 0 empty.
        Own(CARD_ATTRIBUTE.HP, slot: 9);

        ShowScreen();

        Assert.Equal(["E", "G", "P"], SlotKinds());
    }

    [Fact]
    public void The_new_card_button_asks_for_a_spin_once_and_waits_for_the_next_show()
    {
        ShowScreen();

        Assert.True(host.Click(screen.newCardBt.gameObject));
        Assert.Equal([UI_EVENT_TYPE.CARD_SPIN], EventTypes);
        // The disabled button is what keeps a second tap from asking for another spin; hiding and
        // showing the screen enables it again.
        Assert.False(screen.newCardBt.interactable);

        screen.Hide();
        Settle();
        ShowScreen();
        Assert.True(screen.newCardBt.interactable);
    }

    [Fact]
    public void With_every_card_at_its_maximum_the_new_card_button_only_alerts()
    {
        CardConfigs.MaxOut(User, 0);
        ShowScreen();

        Assert.True(host.Click(screen.newCardBt.gameObject));

        Assert.DoesNotContain(UI_EVENT_TYPE.CARD_SPIN, EventTypes);
        Assert.Equal(Localization.GetString(CardScreen.FullCardKey), AlertMessagePopup.Instance.msgTx.text);
        Assert.True(screen.newCardBt.interactable);
    }

    [Fact]
    public void Opened_from_a_battle_the_close_button_resumes_it()
    {
        // Both the running battle and the pause are set before the show, so the close button
        // appears and has something to resume.
        GamePlayUtil.gamePlayData.isOnGoing = true;
        GameUtil.SetPauseGame(true);
        ShowScreen();
        Assert.True(screen.closeBt!.gameObject.activeSelf);

        Assert.True(host.Click(screen.closeBt.gameObject));

        Assert.NotEqual(0f, Spirehold.Engine.Time.timeScale);
    }

    [Fact]
    public void Taps_on_cards_and_slots_are_ignored_while_a_tutorial_runs()
    {
        // HP sits in slot 0, so both the row and the slot have a card whose info could open; only
        // the tutorial state keeps the popup shut.
        Own(CARD_ATTRIBUTE.HP, slot: 0);
        ShowScreen();
        UISeams.tutorial = new StandInTutorialState { curTut = TUTORIAL.FACTORY, curStep = 1 };

        screen.OnItemInfoClick(CARD_ATTRIBUTE.HP);
        Slots[0].OnMainButtonClick();

        Assert.False(info.IsShow);
    }

    [Fact]
    public void The_captions_fit_in_every_offered_language()
    {
        // Three copies reach the merge quantity, so the row carries its "enough" caption while the
        // widths are checked.
        Own(CARD_ATTRIBUTE.HP, 2, 3);
        ShowScreen();
        var faults = LocalizedCaptions.Faults(screen.transform, localization);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
