using System.Globalization;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>
/// The button under a factory group that unlocks the group's next attribute set for gold. It names the set by its
/// key attribute and only shows whether the wallet covers the price; the controller's gold guard decides.
/// </summary>
public sealed class UnlockAttributeSet : Component
{
    public const string SetNameSuffix = "_SET_NAME", SetDescriptionSuffix = "_SET_DES";
    public const string CoveredSpriteName = "Btn_Yellow", NotCoveredSpriteName = "Btn_Gray";

    public Button unlockBt = null!;
    public Text nameTx = null!;
    public Text desTx = null!;
    public Text priceTx = null!;
    public TURRET_ATTRIBUTE keyAtt;
    public long unlockPrice;

    private bool isBound;

    protected override void OnEnable()
    {
        if (isBound) return;
        isBound = true;
        unlockBt.onClick.AddListener(OnUnlockBtClick);
    }

    public void SetInfo(TURRET_ATTRIBUTE keyAtt, long unlockPrice)
    {
        this.keyAtt = keyAtt;
        this.unlockPrice = unlockPrice;
        string name = keyAtt.ToString();
        nameTx.text = Localization.GetString(name + SetNameSuffix);
        desTx.text = Localization.GetString(name + SetDescriptionSuffix);
        // The full amount, unlike the rows' short prices: a set is a big purchase.
        priceTx.text = unlockPrice.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateGoldAsset(long newValue)
    {
        if (unlockBt.targetGraphic is not Image image) return;
        image.sprite = AttributeButton.ButtonSprite(newValue < unlockPrice ? NotCoveredSpriteName : CoveredSpriteName);
        image.color = Color.white;
    }

    public void OnUnlockBtClick()
    {
        if (UISeams.tutorial.IsInTut()) return;
        UIManager.PublishEvent(new UIEventArgs(UI_EVENT_TYPE.FACTORY_UNLOCK_ATT).AddValue(keyAtt));
    }
}
