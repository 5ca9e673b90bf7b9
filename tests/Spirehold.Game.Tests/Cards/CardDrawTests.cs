/*
 * Checks how cards are weighted and drawn. A card's spawn ratio, or 0 once it is at its maximum
 * level, decides how many of about one hundred pool copies it gets, and draws take copies out
 * without returning them. Tests apply a CardConfigs document first, then use MaxOut or single
 * CardInfo entries to take cards out of the running, and finally draw. Outcomes that depend on
 * chance are pinned by emptying the pool, seeding the source or repeating the draw.
 */
using Spirehold.Game.Data;
using Spirehold.Game.Game;
using Spirehold.Game.Tests.Battle.Rules;

namespace Spirehold.Game.Tests.Cards;

/// <summary>Draw weights and the pool the gacha and typed draws pick from without putting copies back.</summary>
[Collection("Game")]
public sealed class CardDrawTests : RulesFixture
{
    private static Dictionary<CARD_ATTRIBUTE, int> Count(IEnumerable<CARD_ATTRIBUTE> cards)
        => cards.GroupBy(c => c).ToDictionary(g => g.Key, g => g.Count());

    [Fact]
    public void A_card_at_its_maximum_weighs_nothing_and_others_owned_or_not_weigh_their_ratio()
    {
        Apply(CardConfigs.Weighted(5, 7, 9));
        User.gameAttributes.listCard[CARD_ATTRIBUTE.ATK] = new CardInfo(CardConfigs.MaxLevel, 0);
        User.gameAttributes.listCard[CARD_ATTRIBUTE.HP] = new CardInfo(2, 0);
        // The cards from position 3 on still have a ratio of 10 in the config, so they must be at
        // their maximum for the total to be just 7 + 9 = 16.
        CardConfigs.MaxOut(User, 3);

        var weights = GamePlayUtil.GetCardSpawnRatio(out float total);

        Assert.Equal(GamePlayUtil.allCardList, weights.Keys);
        Assert.Equal(0f, weights[CARD_ATTRIBUTE.ATK]);
        Assert.Equal(7f, weights[CARD_ATTRIBUTE.HP]);
        Assert.Equal(9f, weights[CARD_ATTRIBUTE.REGEN]);
        Assert.Equal(16f, total);
    }

    [Fact]
    public void Weights_making_one_hundred_fill_the_pool_with_that_many_copies_each()
    {
        Apply(CardConfigs.Weighted(15, 20, 20, 10, 20, 15));
        CardConfigs.MaxOut(User, 6);

        // The weights add up to 100, so each equals its number of copies. Drawing 100 empties the
        // pool, which makes the counts exact whatever the random order.
        var drawn = GamePlayUtil.GetRandomCards(100);

        var expected = new Dictionary<CARD_ATTRIBUTE, int>
        {
            [CARD_ATTRIBUTE.ATK] = 15, [CARD_ATTRIBUTE.HP] = 20, [CARD_ATTRIBUTE.REGEN] = 20,
            [CARD_ATTRIBUTE.COIN_BONUS] = 10, [CARD_ATTRIBUTE.GOLD_BONUS] = 20, [CARD_ATTRIBUTE.ATK_SPEED] = 15,
        };
        Assert.Equal(expected, Count(drawn));
    }

    [Fact]
    public void Copies_are_rounded_up_and_a_draw_never_takes_more_than_the_pool_holds()
    {
        Apply(CardConfigs.Weighted(1, 2));
        CardConfigs.MaxOut(User, 2);

        // Shares of 1/3 and 2/3 give 33.3 and 66.7 copies, rounded up to 34 and 67, so the pool
        // holds 101. Asking for 500 takes them all.
        var drawn = GamePlayUtil.GetRandomCards(500);

        Assert.Equal(101, drawn.Count);
        Assert.Equal(34, drawn.Count(c => c == CARD_ATTRIBUTE.ATK));
        Assert.Equal(67, drawn.Count(c => c == CARD_ATTRIBUTE.HP));
    }

    [Fact]
    public void A_small_draw_gives_its_count_from_the_cards_left_below_their_maximum()
    {
        Apply(CardConfigs.Game());
        // Two cards remain for three draws, so at least one must repeat, which the pool's copies
        // allow.
        CardConfigs.MaxOut(User, 2);

        var drawn = GamePlayUtil.GetRandomCards(3);

        Assert.Equal(3, drawn.Count);
        Assert.All(drawn, c => Assert.Contains(c, new[] { CARD_ATTRIBUTE.ATK, CARD_ATTRIBUTE.HP }));
    }

    [Fact]
    public void With_every_card_at_its_maximum_a_draw_gives_nothing_instead_of_failing()
    {
        Apply(CardConfigs.Game());
        // All weights are now 0, so there is no total to take shares of and the pool stays empty.
        CardConfigs.MaxOut(User, 0);

        Assert.Empty(GamePlayUtil.GetRandomCards(3));
    }

    [Fact]
    public void The_same_seed_draws_the_same_cards()
    {
        Apply(CardConfigs.Game());
        RandomUtilSeed(77);
        var first = GamePlayUtil.GetRandomCards(3);
        RandomUtilSeed(77);

        Assert.Equal(first, GamePlayUtil.GetRandomCards(3));
    }

    /// <summary>
    /// Replaces the shared random source. It has to be called again right before the second draw,
    /// because the first one has already advanced the sequence.
    /// </summary>
    private static void RandomUtilSeed(int seed) => Spirehold.Game.Foundation.RandomUtil.Source = new Random(seed);

    [Theory]
    [InlineData(CARD_TYPE.RARE)]
    [InlineData(CARD_TYPE.LEGEND)]
    [InlineData(CARD_TYPE.COMMON)]
    public void A_typed_draw_gives_a_card_of_that_type(CARD_TYPE type)
    {
        Apply(CardConfigs.Game());

        // One random draw could match by luck, so the check is repeated.
        for (int i = 0; i < 20; i++)
            Assert.Equal(type, ConfigHelper.GetCardType(GamePlayUtil.GetRandomCard(type)));
    }

    [Fact]
    public void A_typed_draw_skips_cards_at_their_maximum()
    {
        Apply(CardConfigs.Game());
        User.gameAttributes.listCard[CARD_ATTRIBUTE.HP] = new CardInfo(CardConfigs.MaxLevel, 0);

        // HP and DISCOUNT are the only RARE cards in this config, so with HP at its maximum just
        // one answer is left.
        for (int i = 0; i < 20; i++)
            Assert.Equal(CARD_ATTRIBUTE.DISCOUNT, GamePlayUtil.GetRandomCard(CARD_TYPE.RARE));
    }

    [Fact]
    public void A_typed_draw_with_no_card_of_that_type_left_gives_gold_bonus()
    {
        Apply(CardConfigs.Game());
        User.gameAttributes.listCard[CARD_ATTRIBUTE.ATK] = new CardInfo(CardConfigs.MaxLevel, 0);

        // ATK is the only LEGEND card here, and no card has type NONE. The fallback GOLD_BONUS is
        // itself COMMON, so a caller cannot rely on getting the type it asked for.
        Assert.Equal(CARD_ATTRIBUTE.GOLD_BONUS, GamePlayUtil.GetRandomCard(CARD_TYPE.LEGEND));
        Assert.Equal(CARD_ATTRIBUTE.GOLD_BONUS, GamePlayUtil.GetRandomCard(CARD_TYPE.NONE));
    }
}
