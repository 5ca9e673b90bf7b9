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
        AddAndLayOut(pickedList);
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

    private void OnClaimShown()
    {
        if (CardTutorial.IsRunning && listOpenCards.Length > 1) CardTutorial.NextStep(listOpenCards[1].gameObject);
    }
}
