using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.UI;

/// <summary>
/// A claim button with three looks (claim active, claim inactive, claimed). Its owner sets the state and the
/// actions; the button draws itself and runs the action of its state on a click.
/// </summary>
public sealed class ClaimButton : Component
{
    public const string ClaimKey = "CLAIM_TX";
    public const string ClaimedKey = "CLAIMED_TX";

    public Sprite? activeSprite;
    public Sprite? inactiveSprite;
    public Text? textTx;
    public Image? btImage;
    public Button? button;
    public CLAIM_BT_STATE state = CLAIM_BT_STATE.DISABLE;
    public Action<CLAIM_BT_STATE>? viewBehavior;
    public Action? activeClickCallBack;
    public Action? inActiveClickCallBack;
    public bool isInited;

    /// <summary>Once: takes the object's button and image and binds the click.</summary>
    public void Init()
    {
        if (isInited) return;
        isInited = true;
        button = GetComponent<Button>();
        btImage = GetComponent<Image>();
        button?.onClick.AddListener(OnButtonClick);
    }

    public void SetCutomView(Action<CLAIM_BT_STATE>? viewBehavior) => this.viewBehavior = viewBehavior;

    /// <summary>The action of clicks in ACTIVE or INACTIVE; other states have none.</summary>
    public void SetBehavior(CLAIM_BT_STATE state, Action? action)
    {
        if (state == CLAIM_BT_STATE.ACTIVE) activeClickCallBack = action;
        else if (state == CLAIM_BT_STATE.INACTIVE) inActiveClickCallBack = action;
    }

    public void Setstate(CLAIM_BT_STATE state)
    {
        this.state = state;
        UpdateButtonUI();
    }

    public void UpdateButtonUI()
    {
        Init();
        if (viewBehavior != null)
        {
            viewBehavior(state);
            return;
        }
        bool active = state == CLAIM_BT_STATE.ACTIVE;
        if (btImage != null) btImage.sprite = active ? activeSprite : inactiveSprite;
        if (textTx != null) textTx.text = Localization.GetString(state == CLAIM_BT_STATE.CLAIMED ? ClaimedKey : ClaimKey);
    }

    public void OnButtonClick()
    {
        if (UISeams.tutorial.IsInTut()) return;
        if (state == CLAIM_BT_STATE.ACTIVE) activeClickCallBack?.Invoke();
        else if (state == CLAIM_BT_STATE.INACTIVE) inActiveClickCallBack?.Invoke();
    }
}
