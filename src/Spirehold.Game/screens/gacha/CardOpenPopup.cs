using Spirehold.Game.Data;

namespace Spirehold.Game.Screens;

/// <summary>Cards granted by a product claim, revealed like a gacha turn's: added and saved first, then turned up.</summary>
public sealed partial class CardOpenPopup : CardRevealPopup<CardOpenPopup>
{
    public void Show(List<CARD_ATTRIBUTE> listCard)
    {
        base.Show();
        var cards = new List<CARD_ATTRIBUTE>(listCard);
        pickedList = cards;
        AddAndLayOut(cards);
        StartReveal(null);
    }

    public override void OnClaimBtClick() => Hide();
}
