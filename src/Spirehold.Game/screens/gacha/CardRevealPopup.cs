using System.Collections;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>
/// What the two reveal popups share: three card views (left, middle, right; one card uses the middle one), the
/// flips, and a claim button that shows only once the cards are face up. Every card is in the saved collection
/// before it is turned up; who adds it is the popup's own matter. Every delay runs in real time, so a reveal over a
/// paused battle plays too.
/// </summary>
public abstract class CardRevealPopup<T> : PopupSingleton<T> where T : CardRevealPopup<T>
{
    public const float FlipDelay = 1f, ClaimDelay = 1f, FlipGap = 0.2f;

    /// <summary>Left, middle, right.</summary>
    public CardOpen[] listOpenCards = [];
    public Button claimBt = null!;
    /// <summary>The title's text key follows the number of cards: one card is not "new cards".</summary>
    public LocalizationText? titleText;
    public List<CARD_ATTRIBUTE> pickedList = new();
    public int pickQuantity;

    private Coroutine? revealTask;

    public override void Init()
    {
        base.Init();
        claimBt.gameObject.SetActive(false);
        claimBt.onClick.AddListener(OnClaimBtClick);
    }

    public override void OnHideAniComplete()
    {
        base.OnHideAniComplete();
        claimBt.gameObject.SetActive(false);
    }

    public abstract void OnClaimBtClick();

    /// <summary>After 1 s the cards flip; 1 s later the claim button shows and <paramref name="onClaimShown"/> runs.</summary>
    protected void StartReveal(Action? onClaimShown)
    {
        if (revealTask != null) revealTask.Stop();
        revealTask = StartCoroutine(Reveal(onClaimShown));
    }

    public void SetListCardType(List<CARD_ATTRIBUTE> list)
    {
        if (!ReferenceEquals(list, pickedList))
        {
            pickedList.Clear();
            pickedList.AddRange(list);
        }
        pickQuantity = pickedList.Count;
        if (titleText != null)
        {
            titleText.textId = pickQuantity == 1 ? CardRevealTemplate.SingleTitleKey : CardRevealTemplate.TitleKey;
            titleText.OnLocalizationLoadDone();
        }
        if (listOpenCards.Length < 3) return;
        if (pickQuantity == 1)
        {
            listOpenCards[0].gameObject.SetActive(false);
            listOpenCards[2].gameObject.SetActive(false);
            LayFaceDown(listOpenCards[1], pickedList[0]);
        }
        else if (pickQuantity == 3)
        {
            for (int i = 0; i < 3; i++)
            {
                listOpenCards[i].gameObject.SetActive(true);
                LayFaceDown(listOpenCards[i], pickedList[i]);
            }
        }
    }

    public void FlipCard()
    {
        if (listOpenCards.Length < 3) return;
        if (pickQuantity == 1) Flip(listOpenCards[1], pickedList[0]);
        else if (pickQuantity == 3)
            for (int i = 0; i < 3; i++) StartCoroutine(FlipLater(i * FlipGap, listOpenCards[i], pickedList[i]));
    }

    private static IEnumerator FlipLater(float seconds, CardOpen view, CARD_ATTRIBUTE card)
    {
        if (seconds > 0) yield return new WaitForSecondsRealtime(seconds);
        Flip(view, card);
    }

    private static void LayFaceDown(CardOpen view, CARD_ATTRIBUTE card)
    {
        view.gameObject.SetActive(true);
        view.SetCardType(ConfigHelper.GetCardType(card));
        view.att = card;
    }

    // The saved card as it is now: a card drawn twice in one turn shows its duplicates from both draws.
    private static void Flip(CardOpen view, CARD_ATTRIBUTE card) => view.FlipCard(card, GamePlayUtil.GetCardInfo(card));

    private IEnumerator Reveal(Action? onClaimShown)
    {
        yield return new WaitForSecondsRealtime(FlipDelay);
        FlipCard();
        yield return new WaitForSecondsRealtime(ClaimDelay);
        claimBt.gameObject.SetActive(true);
        onClaimShown?.Invoke();
        revealTask = null;
    }
}
