using System.Globalization;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>
/// The gacha machine's screen: one turn buys one or three cards for gems. A fresh machine comes on stage each time
/// the screen is shown and after every claimed reveal; the spin buttons hide while a turn runs. Opened by the
/// controller's card spin (which hides the top bar and the bottom tabs); closing goes back to the card screen.
/// </summary>
public sealed partial class CardGachaScreen : ScreenSingleton<CardGachaScreen>
{
    public const string Spin1Placement = "Spin1Card", Spin3Placement = "Spin3Card";
    public const string TempShowParameter = "IsTempShow";
    public const float TutorialPointDelay = 0.2f, PriceCountSeconds = 0.5f, AlertSeconds = 2f;
    /// <summary>Card tutorial steps handled here: spin buttons shown, the free turn, buttons back, close.</summary>
    public const int PointSpinStep = 2, SpinStep = 3, PointCloseStep = 7, CloseStep = 8;

    public Button spin1Bt = null!, spin3Bt = null!;
    public Text spin1Price = null!, spin3Price = null!;
    /// <summary>The group holding the spin buttons; its animator's "IsTempShow" shows and hides them.</summary>
    public Animator? spinGroup;
    public GachaController? gachar;
    /// <summary>The number of cards of the running turn, 1 or 3, read by the card reveal.</summary>
    public int pickBallCount;

    /// <summary>A turn is paid and its cards are not yet in the collection: the screen stays until they are.</summary>
    public bool IsTurnRunning { get; private set; }

    private bool isOnStage;

    private static CardConfig Card => ConfigDocuments.gameConfig.CardConfig;

    public override void Init()
    {
        base.Init();
        spin1Bt.onClick.AddListener(OnSpin1BtClick);
        spin3Bt.onClick.AddListener(OnSpin3BtClick);
    }

    public override void Show()
    {
        DestroyMachine();
        isOnStage = true;
        CreateGachaMachine();
        spin1Price.text = Card.gacha1Price.ToString(CultureInfo.InvariantCulture);
        spin3Price.text = Card.gacha3Price.ToString(CultureInfo.InvariantCulture);
        base.Show();
        SetCloseShown(true);
        // The machine is drawn by its own camera under the screens: the menu background must not cover it.
        UIBgController.InstanceOrNull?.SetShow(false);
        SetUITempShow(true);
    }

    public void CreateGachaMachine()
    {
        var machine = Templates.Instantiate(GachaController.TemplatePath);
        machine.SetActive(true);
        gachar = machine.GetComponent<GachaController>()!;
        if (Time.timeScale == 0)
        {
            gachar.isRecord = false;
            gachar.isReplayMode = true;
        }
        gachar.Init();
    }

    /// <summary>
    /// Another screen took over: an idle machine goes at once; one in a turn finishes out of sight (its camera off),
    /// so the paid turn still reaches its reveal.
    /// </summary>
    public override void Hide()
    {
        isOnStage = false;
        base.Hide();
        if (!IsTurnRunning) DestroyMachine();
        else if (gachar != null && gachar.GetComponentInChildren<Camera>() is { } stage) stage.enabled = false;
    }

    /// <summary>The reveal's claim: the turn's cards are in the collection; a new machine and the spin buttons come back.</summary>
    public void Reset()
    {
        DestroyMachine();
        IsTurnRunning = false;
        if (!isOnStage) return;
        CreateGachaMachine();
        SetUITempShow(true);
        SetCloseShown(true);
    }

    /// <summary>False hides the spin buttons for a turn, true brings them back.</summary>
    public void SetUITempShow(bool isShow)
    {
        if (spinGroup == null) return;
        spinGroup.SetBool(TempShowParameter, isShow);
        // Faded out is not enough: hidden buttons must not take a tap either.
        var group = spinGroup.GetComponent<CanvasGroup>();
        if (group != null) group.blocksRaycasts = isShow;
    }

    public override void OnShowAniComplete()
    {
        base.OnShowAniComplete();
        CardScreen.InstanceOrNull?.SetNewCardBtEnable(true);
        if (gachar != null && !gachar.gameObject.IsDestroyed) gachar.gameObject.SetActive(true);
    }

    /// <summary>Run when the spin buttons have appeared (on show and after each claim).</summary>
    public void OnButtonShowAniComplete()
    {
        var host = CoroutineUtil.InstanceOrNull;
        if (CardTutorial.IsAt(PointSpinStep) && host != null)
        {
            host.ExecuteDelay(TutorialPointDelay, () => CardTutorial.NextStep(spin1Bt.gameObject), true);
            host.ExcuteSmoothChangeRealTime(SetSpin1Price, (float)Card.gacha1Price, 0f, PriceCountSeconds, null);
        }
        else if (CardTutorial.IsAt(PointCloseStep) && host != null)
        {
            host.ExecuteDelay(TutorialPointDelay, () => CardTutorial.NextStep(closeBt?.gameObject), true);
            host.ExcuteSmoothChangeRealTime(SetSpin1Price, 0f, (float)Card.gacha1Price, PriceCountSeconds, null);
        }
        else SetSpin1Price(Card.gacha1Price);
    }

    public void OnSpin1BtClick()
    {
        if (IsTurnRunning || RefuseWhenFull()) return;
        int price = Card.gacha1Price;
        if (CardTutorial.IsRunning)
        {
            if (!CardTutorial.IsAt(SpinStep)) return;
            CardTutorial.DoneStep();
            price = 0;
        }
        UISeams.spending.UserGem(price, () => StartTurn(1), null, Spin1Placement);
    }

    public void OnSpin3BtClick()
    {
        if (IsTurnRunning || CardTutorial.IsRunning || RefuseWhenFull()) return;
        UISeams.spending.UserGem(Card.gacha3Price, () => StartTurn(3), null, Spin3Placement);
    }

    public override void OnCloseBtClick()
    {
        // Closing mid-turn would throw away a paid turn before its cards are drawn.
        if (IsTurnRunning) return;
        if (CardTutorial.IsRunning)
        {
            if (!CardTutorial.IsAt(CloseStep)) return;
            CardTutorial.DoneStep();
        }
        DestroyMachine();
        CardScreen.InstanceOrNull?.Show();
        if (!GamePlayUtil.gamePlayData.isOnGoing) BottomTabs.InstanceOrNull?.Show();
        TopResourceBar.InstanceOrNull?.Show();
    }

    /// <summary>The reveal has added the turn's cards: closing no longer loses anything.</summary>
    public void OnTurnCardsAdded() => IsTurnRunning = false;

    // With every card at its maximum a turn could draw nothing: refuse it before any gem is taken.
    private static bool RefuseWhenFull()
    {
        if (!GamePlayUtil.IsFullAllCard()) return false;
        AlertMessagePopup.InstanceOrNull?.Show(Localization.GetFormattedString(CardScreen.FullCardKey), AlertSeconds);
        return true;
    }

    private void StartTurn(int count)
    {
        pickBallCount = count;
        IsTurnRunning = true;
        gachar?.StartRoll();
        SetUITempShow(false);
        SetCloseShown(false);
    }

    // Out of sight with the spin buttons: a turn runs to its reveal.
    private void SetCloseShown(bool isShow)
    {
        if (closeBt != null && closeBt.gameObject.activeSelf != isShow) closeBt.gameObject.SetActive(isShow);
    }

    private void SetSpin1Price(float value) => spin1Price.text = ((int)value).ToString(CultureInfo.InvariantCulture);

    private void DestroyMachine()
    {
        if (gachar != null && !gachar.gameObject.IsDestroyed) Destroy(gachar.gameObject);
        gachar = null;
    }
}
