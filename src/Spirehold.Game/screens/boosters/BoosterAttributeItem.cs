using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>
/// The part the miner's and the gold extra's attribute rows share with the factory row: name, current and next
/// value, the next level's price on the upgrade button and its affordability look. Taps reach the owner through
/// the callbacks with the row's attribute; the owner's guarded spending decides. No press feedback.
/// </summary>
public abstract partial class BoosterAttributeItem<TAtt> : Component where TAtt : struct, Enum
{
    public Button infoBt = null!;
    public Button upgradeBt = null!;
    public Text nameTx = null!;
    public Text curPointTx = null!;
    public Text upgradePriceTx = null!;
    public Text curPointMaxTx = null!;
    public Text maxTx = null!;
    public Text nextPointTx = null!;
    public Action<TAtt>? onInfoClick;
    public Action<TAtt>? onUpgradeClick;
    public bool isUpgradeActive;

    private bool isBound;

    /// <summary>The attribute of the row's record, or none before the first record.</summary>
    protected abstract TAtt? Attribute { get; }

    protected abstract int Price { get; }

    protected override void Awake() => Bind();

    private void Bind()
    {
        if (isBound) return;
        isBound = true;
        infoBt.onClick.AddListener(OnInfoButtonClick);
        upgradeBt.onClick.AddListener(OnUpgradeButtonClick);
    }

    public void OnInfoButtonClick()
    {
        if (Attribute is { } att) onInfoClick?.Invoke(att);
    }

    public void OnUpgradeButtonClick()
    {
        if (Attribute is { } att) onUpgradeClick?.Invoke(att);
    }

    /// <summary>Writes the name, the two values (the current one in both places) and the plain price.</summary>
    protected void ShowTexts(TAtt att, string cur, string next, int price)
    {
        nameTx.text = Localization.GetString(att.ToString());
        curPointTx.text = cur;
        curPointMaxTx.text = cur;
        nextPointTx.text = next;
        upgradePriceTx.text = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        AttributeButton.FitToWidth(nameTx, nameTx.fontSize);
    }

    /// <summary>
    /// Greys the upgrade button when <paramref name="quantity"/> does not cover the price; otherwise the row's own
    /// currency shows green, battle coins yellow, anything else no sprite.
    /// </summary>
    protected void ShowAffordability(long quantity, RESOURCE_TYPE type, RESOURCE_TYPE ownCurrency)
    {
        isUpgradeActive = quantity >= Price;
        var image = upgradeBt.targetGraphic as Image;
        if (image == null) return;
        string? sprite = !isUpgradeActive ? AttributeButton.GraySpriteName
            : type == ownCurrency ? AttributeButton.GreenSpriteName
            : type == RESOURCE_TYPE.COIN ? AttributeButton.YellowSpriteName
            : null;
        image.sprite = sprite == null ? null : AttributeButton.ButtonSprite(sprite);
        image.color = Color.white;
    }

    /// <summary>A value in the short number form, followed by <paramref name="unit"/>.</summary>
    public static string ValueText(float value, string unit) => NumberUtil.FormatNumber(value, 6) + unit;
}
