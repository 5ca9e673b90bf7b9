using Spirehold.Game.Data;

namespace Spirehold.Game.Screens;

/// <summary>
/// Cards granted by a product claim, revealed like a gacha turn's. The claim has already added and saved them with
/// the product, so neither the show nor the claim button grants anything here.
/// </summary>
public sealed partial class CardOpenPopup : CardRevealPopup<CardOpenPopup>
{
    public void Show(List<CARD_ATTRIBUTE> listCard)
    {
        base.Show();
        var cards = new List<CARD_ATTRIBUTE>(listCard);
        pickedList = cards;
        SetListCardType(cards);
        StartReveal(null);
    }

    public override void OnClaimBtClick() => Hide();
}
