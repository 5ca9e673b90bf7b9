/*
 * Drives the product-claim card popup through the loaded game. Each test calls Show with a list of
 * attributes, lets RunFor advance the frames, and reads the three card views, the title and the
 * claim button. The popup instance keeps its views between shows, so several tests show it twice
 * to see what the first show leaves behind. Two waits recur: 1.6 seconds, when the cards are
 * turned but the button is still off, and 2.2 seconds, when the button is on. Counting owned
 * copies before and after tells whether the popup itself granted anything.
 */
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Screens;

namespace Spirehold.Game.Tests.Screens.Gacha;

/// <summary>
/// The card-opening popup of product claims (the ball popup shares its views and timing): it turns up cards the
/// claim has already granted and saved, adds none itself (neither its show nor its claim), shows the levels the
/// collection holds, and brings the claim button two seconds after the show, on real time.
/// </summary>
[Collection("Game")]
public sealed class CardRevealTests : GachaFixture
{
    public CardRevealTests() : base(u => u.gameAttributes.listCard[CARD_ATTRIBUTE.ATK] = new CardInfo(3, 1)) { }

    private static CardOpenPopup Popup => CardOpenPopup.Instance;

    /// <summary>
    /// Counts a star only if it is active and carries the lit sprite. The active check comes first,
    /// so an inactive child needs no Image, while an active one must have it; a missing sprite just
    /// counts as unlit.
    /// </summary>
    private static int LitStars(CardOpen view)
    {
        int lit = 0;
        for (int i = 0; i < view.starList.childCount; i++)
        {
            var star = view.starList.GetChild(i).gameObject;
            if (star.activeSelf && star.GetComponent<Image>()!.sprite?.name == CardArt.StarOn) lit++;
        }
        return lit;
    }

    [Fact]
    public void It_grants_nothing_and_turns_up_the_cards_at_the_levels_the_collection_holds()
    {
        // As a claim leaves them: ATK's second copy and a new HP are in the collection before the reveal.
        GamePlayUtil.AddCard(CARD_ATTRIBUTE.ATK, 1);
        GamePlayUtil.AddCard(CARD_ATTRIBUTE.HP, 1);
        // Clears whatever the two AddCard calls logged, so a "save" found below can only come from
        // the reveal.
        trace.Clear();
        int copies = OwnedCopies();

        Popup.Show([CARD_ATTRIBUTE.ATK, CARD_ATTRIBUTE.HP, CARD_ATTRIBUTE.ATK]);

        Assert.Equal(copies, OwnedCopies());
        Assert.DoesNotContain("save", trace);
        // No frame has run since Show, so the cards must still be face down.
        Assert.All(Popup.listOpenCards, v => Assert.False(v.attImage.gameObject.activeSelf));

        RunFor(1.6f);
        var views = Popup.listOpenCards;
        Assert.All(views, v => Assert.True(v.attImage.gameObject.activeSelf));
        // ATK, seeded with CardInfo(3, 1) and given one more copy, lights two stars; HP, owned for
        // the first time, lights none.
        Assert.Equal(2, LitStars(views[0]));
        Assert.Equal(0, LitStars(views[1]));
        Assert.Equal(CARD_ATTRIBUTE.HP, views[1].att);
        Assert.False(Popup.claimBt.gameObject.activeSelf);

        RunFor(0.6f);
        Assert.True(Popup.claimBt.gameObject.activeSelf);
        Assert.True(host.Click(Popup.claimBt.gameObject));
        RunFor(0.5f);
        Assert.False(Popup.IsShow);
        // The button must be off again after the close, or the next show would offer the claim at
        // once.
        Assert.False(Popup.claimBt.gameObject.activeSelf);
        Assert.Equal(copies, OwnedCopies());
    }

    [Fact]
    public void One_card_uses_the_middle_view_and_a_following_three_card_reveal_shows_all_again()
    {
        var title = Popup.titleText!.GetComponent<Text>()!;
        Popup.Show([CARD_ATTRIBUTE.HP]);
        var views = Popup.listOpenCards;
        Assert.Equal("New card!", title.text);
        Assert.False(views[0].gameObject.activeSelf);
        Assert.True(views[1].gameObject.activeSelf);
        Assert.False(views[2].gameObject.activeSelf);
        RunFor(2.2f);
        Popup.OnClaimBtClick();
        RunFor(0.5f);

        // The second show has to undo the first: views 0 and 2 were hidden and view 1 was left
        // face up with HP.
        Popup.Show([CARD_ATTRIBUTE.SLOW, CARD_ATTRIBUTE.REGEN, CARD_ATTRIBUTE.DISCOUNT]);

        Assert.Equal("New cards!", title.text);
        Assert.All(views, v => Assert.True(v.gameObject.activeSelf));
        Assert.Equal(new[] { CARD_ATTRIBUTE.SLOW, CARD_ATTRIBUTE.REGEN, CARD_ATTRIBUTE.DISCOUNT }, views.Select(v => v.att));
        Assert.All(views, v => Assert.False(v.attImage.gameObject.activeSelf));
    }

    [Fact]
    public void A_revealed_card_opens_its_info()
    {
        Popup.Show([CARD_ATTRIBUTE.SLOW, CARD_ATTRIBUTE.REGEN, CARD_ATTRIBUTE.DISCOUNT]);
        RunFor(2.2f);

        Assert.True(host.Click(Popup.listOpenCards[2].mainButton.gameObject));

        Assert.True(CardInfoPopup.Instance.IsShow);
        Assert.Equal(CARD_ATTRIBUTE.DISCOUNT, CardInfoPopup.Instance.att);
    }

    [Fact]
    public void A_list_of_another_length_moves_no_view_and_grants_nothing()
    {
        Popup.Show([CARD_ATTRIBUTE.HP]);
        RunFor(2.2f);
        int copies = OwnedCopies();

        // Two cards fit neither layout. View 0 stays hidden and view 1 keeps HP, where an accepted
        // list would have changed them.
        Popup.Show([CARD_ATTRIBUTE.SLOW, CARD_ATTRIBUTE.REGEN]);
        RunFor(2.2f);

        Assert.Equal(copies, OwnedCopies());
        Assert.False(Popup.listOpenCards[0].gameObject.activeSelf);
        Assert.Equal(CARD_ATTRIBUTE.HP, Popup.listOpenCards[1].att);
    }

    [Fact]
    public void The_reveal_runs_on_over_a_paused_game()
    {
        GameUtil.SetPauseGame(true);
        Popup.Show([CARD_ATTRIBUTE.HP]);

        RunFor(1.6f);
        Assert.True(Popup.listOpenCards[1].attImage.gameObject.activeSelf);
        RunFor(0.6f);
        Assert.True(Popup.claimBt.gameObject.activeSelf);
    }
}
