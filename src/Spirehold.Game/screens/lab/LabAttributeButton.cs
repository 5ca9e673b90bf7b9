using System.Globalization;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>
/// One lab attribute row: name, current and next value, and the research's crystal price and time on the upgrade
/// button. While the attribute is researched or at its maximum the button gives way to a caption. The row only
/// shows affordability; every tap reaches the screen, and the controller's guarded spending decides.
/// </summary>
public sealed partial class LabAttributeButton : SimpleListItem
{
    public Button infoBt = null!;
    public Button upgradeBt = null!;
    public Text nameTx = null!;
    public Text timeTx = null!;
    public Text researchingTx = null!;
    public Text curPointTx = null!;
    public Text nextPointTx = null!;
    public Text curMaxPointTx = null!;
    public Text maxTx = null!;
    public Text upgradePriceTx = null!;
    public Image upgradeImg = null!;
    public Action<LAB_ATTRIBUTE>? onInfoClick;
    public Action<LAB_ATTRIBUTE>? onUpgradeClick;
    public LabAttributeLevelData? data;
    /// <summary>The last crystal amount covered the price.</summary>
    public bool isUpgradeActive;

    private bool isBound;
    private float[]? fontSizes;

    public override void Init()
    {
        base.Init();
        if (isBound) return;
        isBound = true;
        infoBt.onClick.AddListener(OnInfoButtonClick);
        upgradeBt.onClick.AddListener(OnUpgradeButtonClick);
    }

    // Rows made by the list take taps from their first show, not from their first frame.
    protected override void OnEnable() => Init();

    public override void SetData(object? record)
    {
        if (record is not LabAttributeLevelData levelData) return;
        data = levelData;
        var att = levelData.type;
        nameTx.text = Localization.GetString(LabScreen.NamePrefix + att);
        upgradePriceTx.text = levelData.price.ToString(CultureInfo.InvariantCulture);

        curMaxPointTx.gameObject.SetActive(levelData.isMax);
        maxTx.gameObject.SetActive(levelData.isMax);
        curPointTx.transform.parent!.gameObject.SetActive(!levelData.isMax);
        string cur = LabScreen.ValueText(att, levelData.curPoint);
        if (levelData.isMax)
        {
            curMaxPointTx.text = cur;
            maxTx.text = Localization.GetString(AttributeButton.MaxTextKey);
        }
        else
        {
            curPointTx.text = cur;
            nextPointTx.text = LabScreen.ValueText(att, levelData.nextPoint);
        }

        researchingTx.text = levelData.isRearching ? Localization.GetString(ResearchingKey) : "";
        bool canResearch = !levelData.isRearching && !levelData.isMax;
        upgradeBt.gameObject.SetActive(canResearch);
        timeTx.gameObject.SetActive(canResearch);
        timeTx.text = levelData.isMax ? "" : LabScreen.TimeText(TimeSpan.FromSeconds(levelData.totalTime));
        FitTexts();
    }

    public void SetOnclickListener(Action<LAB_ATTRIBUTE>? onInfoClick, Action<LAB_ATTRIBUTE>? onUpgradeClick)
    {
        this.onInfoClick = onInfoClick;
        this.onUpgradeClick = onUpgradeClick;
    }

    /// <summary>Shows whether <paramref name="quantity"/> of <paramref name="type"/> covers the research's price.</summary>
    public void UpdateUserAsset(long quantity, RESOURCE_TYPE type)
    {
        if (data == null) return;
        isUpgradeActive = quantity >= data.price;
        if (!isUpgradeActive)
        {
            SetSprite(AttributeButton.GraySpriteName);
            return;
        }
        switch (type)
        {
            case RESOURCE_TYPE.COIN: SetSprite(AttributeButton.YellowSpriteName); break;
            case RESOURCE_TYPE.GOLD:
            case RESOURCE_TYPE.CRYSTAL: SetSprite(AttributeButton.GreenSpriteName); break;
            default: upgradeImg.sprite = null; break;
        }
    }

    public void OnInfoButtonClick()
    {
        if (data != null) onInfoClick?.Invoke(data.type);
    }

    public void OnUpgradeButtonClick()
    {
        if (data != null) onUpgradeClick?.Invoke(data.type);
    }

    private void SetSprite(string name)
    {
        upgradeImg.sprite = AttributeButton.ButtonSprite(name);
        upgradeImg.color = Color.white;
    }

    // Names run long in some languages: a text wider than its box is drawn smaller rather than over its neighbours.
    private void FitTexts()
    {
        fontSizes ??= [nameTx.fontSize, curPointTx.fontSize, nextPointTx.fontSize, curMaxPointTx.fontSize, researchingTx.fontSize];
        AttributeButton.FitToWidth(nameTx, fontSizes[0]);
        AttributeButton.FitToWidth(curPointTx, fontSizes[1]);
        AttributeButton.FitToWidth(nextPointTx, fontSizes[2]);
        AttributeButton.FitToWidth(curMaxPointTx, fontSizes[3]);
        AttributeButton.FitToWidth(researchingTx, fontSizes[4]);
    }
}
