using Spirehold.Game.Data;
using Spirehold.Game.Game;

namespace Spirehold.Game.Screens;

/// <summary>
/// The gacha turn's reveal: draws the turn's cards (one or three, as the machine's screen says), adds them to the
/// collection and turns them up; its claim readies a new machine.
/// </summary>
public sealed partial class GachaOpenBallPopup : CardRevealPopup<GachaOpenBallPopup>
{
    /// <summary>Card tutorial steps handled here: the revealed middle card is pointed at, then claimed at step 7.</summary>
    public const int ClaimStep = 7;

    public override void Show()
    {
        base.Show();
        var screen = CardGachaScreen.InstanceOrNull;
        pickQuantity = screen?.pickBallCount ?? 1;
        pickedList = GamePlayUtil.GetRandomCards(pickQuantity);
        AddTurnCards(pickedList);
        SetListCardType(pickedList);
        screen?.OnTurnCardsAdded();
        StartReveal(OnClaimShown);
    }

    public override void OnClaimBtClick()
    {
        if (CardTutorial.IsRunning)
        {
            if (!CardTutorial.IsAt(ClaimStep)) return;
            CardTutorial.DoneStep();
        }
        CardGachaScreen.InstanceOrNull?.Reset();
        Hide();
    }

    // The turn was paid before the machine moved: its cards are added (each saves) and saved once more before any
    // turns up. This is the only place a turn's cards are granted; the claim only closes.
    private static void AddTurnCards(List<CARD_ATTRIBUTE> cards)
    {
        for (int i = 0; i < cards.Count; i++) GamePlayUtil.AddCard(cards[i], 1);
        LiveUserData.SaveLocalUserData(0, true);
    }

    private void OnClaimShown()
    {
        if (CardTutorial.IsRunning && listOpenCards.Length > 1) CardTutorial.NextStep(listOpenCards[1].gameObject);
    }
}
