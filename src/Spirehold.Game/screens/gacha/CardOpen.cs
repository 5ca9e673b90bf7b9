using System.Collections;
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Screens;

/// <summary>
/// One card view of a reveal: face down it shows its type's back; a flip turns it edge-on and back while it
/// swells, and at the edge it changes to the face with the card's attribute and its level in stars.
/// </summary>
public sealed class CardOpen : Component
{
    /// <summary>The card tutorial's step at which the revealed middle card is tapped.</summary>
    public const int CardTapStep = 4;
    public const float FlipHalfSeconds = 0.15f, FlipScale = 1.4f, EdgeOnDegrees = 90f;

    public Image baseImage = null!;
    public Image attImage = null!;
    public Transform starList = null!;
    public Template? starPrf;
    public Button mainButton = null!;
    public CARD_ATTRIBUTE att;

    private float scale = 1f, turn;
    private Coroutine? flipTask;

    protected override void Awake() => mainButton.onClick.AddListener(OnMainButtonClick);

    public void SetCardType(CARD_TYPE type)
    {
        flipTask?.Stop();
        flipTask = null;
        scale = 1f;
        turn = 0;
        Apply();
        attImage.gameObject.SetActive(false);
        starList.gameObject.SetActive(false);
        baseImage.sprite = CardArt.TypeBack(type);
    }

    public void SetAtt(CARD_ATTRIBUTE att) => this.att = att;

    public void FlipCard(CARD_ATTRIBUTE att, CardInfo? cardInfo)
    {
        flipTask?.Stop();
        flipTask = StartCoroutine(Flip(att, cardInfo));
    }

    public void UpdateInfo(CARD_ATTRIBUTE att, CardInfo? data)
    {
        attImage.sprite = CardArt.Attribute(att);
        baseImage.sprite = CardArt.TypeFace(ConfigHelper.GetCardType(att));
        var card = ConfigDocuments.gameConfig.CardConfig;
        SetStar((data?.level ?? 1) - 1, card.maxLevel - 1);
    }

    public void SetStar(int current, int max) => CardArt.SetStar(starList, starPrf, current, max);

    public void OnMainButtonClick()
    {
        if (CardTutorial.IsRunning)
        {
            if (!CardTutorial.IsAt(CardTapStep)) return;
            CardTutorial.DoneStep();
        }
        CardInfoPopup.InstanceOrNull?.Show(att);
    }

    private IEnumerator Flip(CARD_ATTRIBUTE att, CardInfo? cardInfo)
    {
        float y = turn;
        StartCoroutine(CoroutineUtil.SmoothChangeTaskRealTime(SetScale, 1f, FlipScale, FlipHalfSeconds, null));
        yield return CoroutineUtil.SmoothChangeTaskRealTime(SetTurn, y, y + EdgeOnDegrees, FlipHalfSeconds, null);
        this.att = att;
        attImage.gameObject.SetActive(true);
        starList.gameObject.SetActive(true);
        UpdateInfo(att, cardInfo);
        StartCoroutine(CoroutineUtil.SmoothChangeTaskRealTime(SetScale, FlipScale, 1f, FlipHalfSeconds, null));
        yield return CoroutineUtil.SmoothChangeTaskRealTime(SetTurn, y + EdgeOnDegrees, y, FlipHalfSeconds, null);
    }

    // The view lies flat in the canvas, so a turn about its vertical axis shows as a narrower width.
    private void SetTurn(float degrees)
    {
        turn = degrees;
        Apply();
    }

    private void SetScale(float value)
    {
        scale = value;
        Apply();
    }

    private void Apply()
    {
        float width = MathF.Abs(MathF.Cos(turn * MathF.PI / 180f));
        transform.localScale = new Vector3(scale * width, scale, 1);
    }
}
