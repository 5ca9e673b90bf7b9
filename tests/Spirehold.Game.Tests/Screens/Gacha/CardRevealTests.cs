using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Screens;

namespace Spirehold.Game.Tests.Screens.Gacha;

/// <summary>
/// The card-opening popup of product claims (the ball popup shares its views and timing): the cards are in the
/// saved collection before any is turned up, the faces show the levels as they are after the adds, and the claim
/// button comes two seconds after the show, on real time.
/// </summary>
[Collection("Game")]
public sealed class CardRevealTests : GachaFixture
{
    public CardRevealTests() : base(u => u.gameAttributes.listCard[CARD_ATTRIBUTE.ATK] = new CardInfo(3, 1)) { }

    private static CardOpenPopup Popup => CardOpenPopup.Instance;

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
    public void Cards_are_saved_before_they_turn_up_showing_their_levels_after_the_adds()
    {
        Popup.Show([CARD_ATTRIBUTE.ATK, CARD_ATTRIBUTE.HP, CARD_ATTRIBUTE.ATK]);

        var cards = User.gameAttributes.listCard;
        Assert.Equal(3, cards[CARD_ATTRIBUTE.ATK].quantity);
        Assert.Equal(3, cards[CARD_ATTRIBUTE.ATK].level);
        Assert.Equal(0, cards[CARD_ATTRIBUTE.HP].quantity);
        Assert.Equal(1, cards[CARD_ATTRIBUTE.HP].level);
        Assert.Equal(4, trace.Count(t => t == "save"));
        Assert.All(Popup.listOpenCards, v => Assert.False(v.attImage.gameObject.activeSelf));

        RunFor(1.6f);
        var views = Popup.listOpenCards;
        Assert.All(views, v => Assert.True(v.attImage.gameObject.activeSelf));
        Assert.Equal(2, LitStars(views[0]));
        Assert.Equal(0, LitStars(views[1]));
        Assert.Equal(CARD_ATTRIBUTE.HP, views[1].att);
        Assert.False(Popup.claimBt.gameObject.activeSelf);

        RunFor(0.6f);
        Assert.True(Popup.claimBt.gameObject.activeSelf);
        Assert.True(host.Click(Popup.claimBt.gameObject));
        RunFor(0.5f);
        Assert.False(Popup.IsShow);
        Assert.False(Popup.claimBt.gameObject.activeSelf);
    }

    [Fact]
    public void One_card_uses_the_middle_view_and_a_following_three_card_reveal_shows_all_again()
    {
        Popup.Show([CARD_ATTRIBUTE.HP]);
        var views = Popup.listOpenCards;
        Assert.False(views[0].gameObject.activeSelf);
        Assert.True(views[1].gameObject.activeSelf);
        Assert.False(views[2].gameObject.activeSelf);
        RunFor(2.2f);
        Popup.OnClaimBtClick();
        RunFor(0.5f);

        Popup.Show([CARD_ATTRIBUTE.SLOW, CARD_ATTRIBUTE.REGEN, CARD_ATTRIBUTE.DISCOUNT]);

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
    public void A_list_of_another_length_is_granted_but_moves_no_view()
    {
        Popup.Show([CARD_ATTRIBUTE.HP]);
        RunFor(2.2f);
        int copies = OwnedCopies();

        Popup.Show([CARD_ATTRIBUTE.SLOW, CARD_ATTRIBUTE.REGEN]);
        RunFor(2.2f);

        Assert.Equal(copies + 2, OwnedCopies());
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
