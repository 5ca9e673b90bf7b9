using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;

namespace Spirehold.Game.UI;

/// <summary>
/// One turret attribute row: name, level, current and next value, and the price of the next level on the upgrade
/// button. Shared by the factory (gold, factory levels) and the battle screen (coins, battle levels). The row only
/// shows affordability; every tap reaches the owner, whose guarded spending decides.
/// </summary>
public sealed partial class AttributeButton : Component
{
    public const string GraySpriteName = "Btn_Gray";
    public const string GreenSpriteName = "Btn_Upgrade_Green";
    public const string YellowSpriteName = "Btn_Upgrade_Yellow";
    public const string ButtonSpriteFolder = "PreLoadSprites/UI/Button/";
    /// <summary>The smallest share of its template size a shrunk text keeps.</summary>
    public const float MinFitScale = 0.7f;

    public Button infoBt = null!;
    public Button upgradeBt = null!;
    public Text nameTx = null!;
    public Text? levelTx;
    public Text curPointTx = null!;
    public Text upgradePriceTx = null!;
    public Text curPointMaxTx = null!;
    public Text maxTx = null!;
    public Text nextPointTx = null!;
    public GameObject normalGroup = null!;
    public GameObject maxGroup = null!;
    public TouchFeedBack? touchFeedBack;
    public Action<TURRET_ATTRIBUTE>? onInfoClick;
    public Action<TURRET_ATTRIBUTE>? onUpgradeClick;
    public AttributeLevelData? data;
    public bool isUpgradeActive;

    private bool isBound;
    private float[]? fontSizes;

    protected override void OnEnable()
    {
        if (isBound) return;
        isBound = true;
        infoBt.onClick.AddListener(OnInfoButtonClick);
        upgradeBt.onClick.AddListener(OnUpgradeButtonClick);
    }

    public void SetInfo(AttributeLevelData data, Action<TURRET_ATTRIBUTE>? onInfoClick, Action<TURRET_ATTRIBUTE>? onUpgradeClick)
    {
        UpdateInfo(data);
        this.onInfoClick = onInfoClick;
        this.onUpgradeClick = onUpgradeClick;
    }

    public void UpdateInfo(AttributeLevelData data)
    {
        this.data = data;
        nameTx.text = Localization.GetString(data.att.ToString());
        if (levelTx != null) levelTx.text = LevelText(data.curlevel);
        upgradeBt.gameObject.SetActive(!data.isMax);
        normalGroup.SetActive(!data.isMax);
        maxGroup.SetActive(data.isMax);
        string cur = ValueText(data.att, data.curPoint);
        curPointTx.text = cur;
        curPointMaxTx.text = cur;
        nextPointTx.text = ValueText(data.att, data.nextPoint);
        upgradePriceTx.text = NumberUtil.FormatNumber(data.price, 6);
        FitTexts();
    }

    /// <summary>Shows whether <paramref name="quantity"/> of <paramref name="type"/> covers the next level's price.</summary>
    public void UpdateUserCoinAsset(long quantity, RESOURCE_TYPE type)
    {
        if (data == null) return;
        isUpgradeActive = quantity >= data.price;
        var image = upgradeBt.targetGraphic as Image;
        if (!isUpgradeActive)
        {
            SetSprite(image, GraySpriteName);
            SetClickSound(true);
            return;
        }
        switch (type)
        {
            case RESOURCE_TYPE.GOLD:
                SetSprite(image, GreenSpriteName);
                SetClickSound(false);
                break;
            case RESOURCE_TYPE.COIN:
                SetSprite(image, YellowSpriteName);
                SetClickSound(true);
                break;
            default:
                if (image != null) image.sprite = null;
                break;
        }
    }

    public void OnInfoButtonClick()
    {
        if (data != null) onInfoClick?.Invoke(data.att);
    }

    public void OnUpgradeButtonClick()
    {
        if (data != null) onUpgradeClick?.Invoke(data.att);
    }

    /// <summary>Percentage attributes as a percentage, the rest in the short number form.</summary>
    public static string ValueText(TURRET_ATTRIBUTE att, float value)
        => GamePlayUtil.IsPercentAtt(att) ? GamePlayUtil.GetDisplayPercentValue(value) : NumberUtil.FormatNumber(value, 6);

    /// <summary>The row's level in the current language's short form ({0} the level, digits without grouping).</summary>
    public static string LevelText(int level) => Localization.GetFormattedString(LevelKey, level.ToString(System.Globalization.CultureInfo.InvariantCulture));

    // Names run long in some languages and values grow with the levels: a text wider than its box is drawn
    // smaller (down to MinFitScale of the template's size) rather than over its neighbours.
    private void FitTexts()
    {
        if (fontSizes == null)
        {
            fontSizes = new float[FittedCount];
            for (int i = 0; i < FittedCount; i++) fontSizes[i] = Fitted(i).fontSize;
        }
        for (int i = 0; i < FittedCount; i++) FitToWidth(Fitted(i), fontSizes[i]);
    }

    private const int FittedCount = 5;

    private Text Fitted(int index) => index switch
    {
        0 => nameTx,
        1 => curPointTx,
        2 => nextPointTx,
        3 => curPointMaxTx,
        _ => upgradePriceTx,
    };

    /// <summary>Sets <paramref name="label"/> to <paramref name="fontSize"/>, smaller when its one line is wider than its box.</summary>
    public static void FitToWidth(Text label, float fontSize)
    {
        label.fontSize = fontSize;
        float room = ((RectTransform)label.transform).rect.width;
        float needed = label.preferredWidth;
        if (room <= 0 || needed <= room) return;
        // Widths grow about in step with the size; rounded glyph advances may want a step or two more.
        float floor = MathF.Floor(fontSize * MinFitScale);
        float size = MathF.Max(floor, MathF.Floor(fontSize * room / needed));
        label.fontSize = size;
        while (size > floor && label.preferredWidth > room) label.fontSize = --size;
    }

    private void SetClickSound(bool useSound)
    {
        if (touchFeedBack != null) touchFeedBack.useSound = useSound;
    }

    private static void SetSprite(Image? image, string name)
    {
        if (image == null) return;
        image.sprite = ButtonSprite(name);
        image.color = Color.white;
    }

    /// <summary>A preloaded button sprite by name, or the generated one of that name.</summary>
    public static Sprite? ButtonSprite(string name) => ResourceManager.GetSprite(name) ?? Resources.Load<Sprite>(ButtonSpriteFolder + name);
}
