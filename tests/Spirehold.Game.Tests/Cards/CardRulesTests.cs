/*
 * Checks the card rules of GamePlayUtil directly, with a fixed card configuration and no screens.
 * The constructor applies that configuration, unlocks cards and registers an observer, so every
 * test starts with the same numbers. A test places cards with Own, calls one rule, then compares
 * the card's state, the cached discount, the list of saves and the attributes told to the
 * observer. Own writes only the player's list, so a test that needs the cached discount to reflect
 * such a card calls CalculateCardBuff itself.
 */
using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Game;
using Spirehold.Game.Tests.Battle.Rules;

namespace Spirehold.Game.Tests.Cards;

/// <summary>Card values and cached buffs, equipping, merging, slots and drawn cards added.</summary>
[Collection("Game")]
public sealed class CardRulesTests : RulesFixture
{
    /// <summary>
    /// Keeps each notification in order, repeats included, so a test can tell one call from two and
    /// detect a missing one.
    /// </summary>
    private sealed class Recorder : AttributeObserverInterface
    {
        public readonly List<TURRET_ATTRIBUTE> told = new();

        public void TurretAttributeChange(TURRET_ATTRIBUTE att) => told.Add(att);
    }

    private readonly Recorder turret = new();

    public CardRulesTests()
    {
        Apply(CardConfigs.Game());
        GamePlayUtil.isUnlockCard = true;
        GamePlayUtil.AddAttObserver(turret);
    }

    /// <summary>
    /// A slot of -1 means not equipped, and 0 or more is the slot held. The card is stored without
    /// a save, a notification or a refresh of cached buffs, which keeps those records empty until
    /// the rule under test runs.
    /// </summary>
    private static CardInfo Own(CARD_ATTRIBUTE att, int level = 1, int quantity = 0, int slot = -1)
    {
        var card = new CardInfo(level, quantity) { equipSlot = slot };
        User.gameAttributes.listCard[att] = card;
        return card;
    }

    /// <summary>
    /// Only error lines are kept, so ordinary log output cannot break an exact comparison.
    /// </summary>
    private List<string> Errors() => logs.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();

    /// <summary>
    /// Each row switches off exactly one of the three conditions, so each must be enough on its own
    /// to cancel the card. In the row without ownership the equipped flag has no effect, as no card
    /// is created.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void A_card_counts_only_while_cards_are_open_and_it_is_owned_and_equipped(bool open, bool owned, bool equipped)
    {
        GamePlayUtil.isUnlockCard = open;
        if (owned) Own(CARD_ATTRIBUTE.DISCOUNT, 2, 0, equipped ? 0 : -1);

        Assert.Equal(0f, GamePlayUtil.CalculateCardAttribute(CARD_ATTRIBUTE.DISCOUNT));
        // The direct calculation and the cached value are separate results; the cache has to be
        // recomputed before it can be checked.
        GamePlayUtil.CalculateCardBuff();
        Assert.Equal(0f, GamePlayUtil.cardDisCount);
    }

    [Fact]
    public void An_equipped_discount_card_sets_the_cached_discount_and_unequipping_clears_it()
    {
        Own(CARD_ATTRIBUTE.DISCOUNT);

        GamePlayUtil.EquipCard(CARD_ATTRIBUTE.DISCOUNT, 0);
        // The discount at level 1 is 0.1, compared to five decimals because it is a float.
        Assert.Equal(0.1f, GamePlayUtil.cardDisCount, 5);
        Assert.Equal(0, GamePlayUtil.GetCardInfo(CARD_ATTRIBUTE.DISCOUNT)!.equipSlot);
        // The list gains one entry per save: one after equipping, two after unequipping.
        Assert.Equal([true], saves);

        GamePlayUtil.UnEquipCard(CARD_ATTRIBUTE.DISCOUNT, 0);
        Assert.Equal(0f, GamePlayUtil.cardDisCount);
        Assert.Equal(-1, GamePlayUtil.GetCardInfo(CARD_ATTRIBUTE.DISCOUNT)!.equipSlot);
        Assert.Equal([true, true], saves);
        Assert.Empty(turret.told); // the discount has no turret attribute
    }

    [Fact]
    public void Merging_an_equipped_card_gives_the_next_levels_value_at_once()
    {
        // Already in slot 0 and holding one duplicate more than a merge uses, so the merge goes
        // through and leaves 1.
        Own(CARD_ATTRIBUTE.DISCOUNT, 1, CardConfigs.MergeQuantity + 1, 0);
        // Brings the cache to the level 1 discount, as placing the card by hand did not. The merge
        // must then move it from 0.1 to 0.15 without another call from the test.
        GamePlayUtil.CalculateCardBuff();

        GamePlayUtil.MergeCard(CARD_ATTRIBUTE.DISCOUNT);

        var card = GamePlayUtil.GetCardInfo(CARD_ATTRIBUTE.DISCOUNT)!;
        Assert.Equal((2, 1), (card.level, card.quantity));
        Assert.Equal(0.15f, GamePlayUtil.cardDisCount, 5);
        Assert.Equal([true], saves);
    }

    /// <summary>
    /// An empty expectation has two causes here: ATK in slot -1 is not equipped, while SLOW is
    /// equipped but has no turret attribute.
    /// </summary>
    [Theory]
    [InlineData(CARD_ATTRIBUTE.ATK, 0, new[] { TURRET_ATTRIBUTE.ATK })]
    [InlineData(CARD_ATTRIBUTE.ATK, -1, new TURRET_ATTRIBUTE[0])]
    [InlineData(CARD_ATTRIBUTE.REGEN, 1, new[] { TURRET_ATTRIBUTE.REGEN })]
    [InlineData(CARD_ATTRIBUTE.SLOW, 0, new TURRET_ATTRIBUTE[0])]
    public void A_merge_tells_the_turret_only_for_an_equipped_card_with_a_turret_attribute(CARD_ATTRIBUTE att, int slot, TURRET_ATTRIBUTE[] told)
    {
        Own(att, 1, CardConfigs.MergeQuantity, slot);

        GamePlayUtil.MergeCard(att);

        // Confirms that the merge took place in every row, so an empty notification list cannot
        // simply mean that the merge was refused.
        Assert.Equal(2, GamePlayUtil.GetCardInfo(att)!.level);
        Assert.Equal(told, turret.told);
    }

    [Fact]
    public void Equipping_and_unequipping_an_attack_card_tell_the_turret_each_time()
    {
        Own(CARD_ATTRIBUTE.ATK);

        GamePlayUtil.EquipCard(CARD_ATTRIBUTE.ATK, 1);
        GamePlayUtil.UnEquipCard(CARD_ATTRIBUTE.ATK, 1);

        Assert.Equal([TURRET_ATTRIBUTE.ATK, TURRET_ATTRIBUTE.ATK], turret.told);
    }

    [Fact]
    public void An_equipped_attack_card_raises_the_turrets_attack_by_its_share()
    {
        // Runs before both readings, so the card is the only difference between them.
        GamePlayUtil.CheckUnlockAtt();
        float plain = GamePlayUtil.CalculateFinalAttribute(TURRET_ATTRIBUTE.ATK, true, false);
        Own(CARD_ATTRIBUTE.ATK, 1, 0, 0);

        // A level 1 attack card adds half: a plain value of 10 would become 15. No buff refresh is
        // called after the card is placed, so the calculation has to look at the equipped card
        // itself.
        Assert.Equal(plain * 1.5f, GamePlayUtil.CalculateFinalAttribute(TURRET_ATTRIBUTE.ATK, true, false), 4);
    }

    [Fact]
    public void Equipping_a_card_not_owned_changes_nothing()
    {
        // Neither call may create the missing entry, save or notify; both must leave the player
        // untouched.
        GamePlayUtil.EquipCard(CARD_ATTRIBUTE.ATK, 0);
        GamePlayUtil.UnEquipCard(CARD_ATTRIBUTE.ATK, 0);

        Assert.Empty(User.gameAttributes.listCard);
        Assert.Empty(saves);
        Assert.Empty(turret.told);
    }

    /// <summary>
    /// The first row is stopped by the level, the second by being one duplicate short, and each has
    /// its own log text.
    /// </summary>
    [Theory]
    [InlineData(CardConfigs.MaxLevel, 9, GamePlayUtil.CardAlreadyMaxLog)]
    [InlineData(2, CardConfigs.MergeQuantity - 1, GamePlayUtil.CardNotEnoughLog)]
    public void A_merge_at_the_maximum_or_short_of_duplicates_only_logs(int level, int quantity, string log)
    {
        Own(CARD_ATTRIBUTE.HP, level, quantity, 0);

        GamePlayUtil.MergeCard(CARD_ATTRIBUTE.HP);

        var card = GamePlayUtil.GetCardInfo(CARD_ATTRIBUTE.HP)!;
        Assert.Equal((level, quantity), (card.level, card.quantity));
        // The exact list means one error line, so the two refusals cannot both be reported for the
        // same merge.
        Assert.Equal([log], Errors());
        Assert.Empty(saves);
        Assert.Empty(turret.told);
    }

    [Fact]
    public void A_merge_of_a_card_not_owned_adds_nothing()
    {
        GamePlayUtil.MergeCard(CARD_ATTRIBUTE.HP);

        Assert.Empty(User.gameAttributes.listCard);
        Assert.Empty(saves);
    }

    [Fact]
    public void A_drawn_card_starts_at_its_level_with_no_duplicates_and_the_next_draw_adds_one()
    {
        GamePlayUtil.AddCard(CARD_ATTRIBUTE.SLOW, 1);

        var card = GamePlayUtil.GetCardInfo(CARD_ATTRIBUTE.SLOW)!;
        Assert.Equal((1, 0, -1), (card.level, card.quantity, card.equipSlot));

        // Drawing an owned card at level 3 does not raise it: the level stays 1 and the draw
        // counts as one duplicate.
        GamePlayUtil.AddCard(CARD_ATTRIBUTE.SLOW, 3);

        Assert.Equal((1, 1), (card.level, card.quantity));
        // The statistic counts draws, not different cards: two draws of the same card give 2.
        Assert.Equal(2, User.gameStatistic.totalCardCollection);
        Assert.Equal([true, true], saves);
    }

    [Fact]
    public void Slots_are_added_one_at_a_time_up_to_the_maximum_and_nothing_is_saved_there()
    {
        // One below the limit, so the first call succeeds and saves, and the second returns false
        // without a further save.
        User.gameAttributes.cardEquiptSlot = CardConfigs.MaxSlot - 1;

        Assert.True(GamePlayUtil.UnlockMoreCard());
        Assert.Equal(CardConfigs.MaxSlot, User.gameAttributes.cardEquiptSlot);
        Assert.Equal([true], saves);

        Assert.False(GamePlayUtil.UnlockMoreCard());
        Assert.Equal(CardConfigs.MaxSlot, User.gameAttributes.cardEquiptSlot);
        Assert.Single(saves);
    }

    [Fact]
    public void The_equipped_cards_are_the_owned_ones_in_a_slot_in_saved_order()
    {
        // SLOW is stored first but sits in slot 2, and HP is stored last in slot 0. The expected
        // order therefore shows that the result follows the stored list and not the slot numbers.
        Own(CARD_ATTRIBUTE.SLOW, slot: 2);
        Own(CARD_ATTRIBUTE.ATK);
        Own(CARD_ATTRIBUTE.HP, slot: 0);

        Assert.Equal([CARD_ATTRIBUTE.SLOW, CARD_ATTRIBUTE.ATK, CARD_ATTRIBUTE.HP], GamePlayUtil.GetListCard().Keys);
        Assert.Equal([CARD_ATTRIBUTE.SLOW, CARD_ATTRIBUTE.HP], GamePlayUtil.GetEquipedCard().Keys);
    }

    [Fact]
    public void Maximum_tests_count_a_card_never_drawn_as_below_its_maximum()
    {
        // A card with no entry must answer false and not fail on the missing lookup.
        Assert.False(GamePlayUtil.IsMaxCard(CARD_ATTRIBUTE.ATK));
        Own(CARD_ATTRIBUTE.ATK, CardConfigs.MaxLevel);
        Assert.True(GamePlayUtil.IsMaxCard(CARD_ATTRIBUTE.ATK));
        Assert.True(GamePlayUtil.IsFullAllCard(CARD_TYPE.LEGEND)); // ATK is the one legend
        Assert.False(GamePlayUtil.IsFullAllCard(CARD_TYPE.RARE));
        Assert.False(GamePlayUtil.IsFullAllCard());

        // Completes the collection, after which the check across all types has to turn true.
        CardConfigs.MaxOut(User, 0);
        Assert.True(GamePlayUtil.IsFullAllCard());
    }

    /// <summary>
    /// Having a turret attribute does not make a card a percent card: REGEN notifies the turret
    /// when merged, yet is expected to be false here.
    /// </summary>
    [Theory]
    [InlineData(CARD_ATTRIBUTE.ATK, true)]
    [InlineData(CARD_ATTRIBUTE.SPAWN_SLOW, true)]
    [InlineData(CARD_ATTRIBUTE.REGEN, false)]
    [InlineData(CARD_ATTRIBUTE.STACK_DAMAGE, false)]
    public void Percent_cards_are_the_listed_ones(CARD_ATTRIBUTE att, bool percent)
        => Assert.Equal(percent, GamePlayUtil.IsPercentAtt(att));
}
