/*
 * Builds the row for one lab attribute: an info button on the left, name and values in the middle,
 * and a research button on the right. Several parts deliberately share a place, such as the value
 * pair with the single maximum value, and the research button with the caption and the MAX badge,
 * so the row's state is shown by switching between them. Build starts in the state where research
 * can be bought, then hands the parts to the component. The Template property runs the
 * registration the first time it is read.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public sealed partial class LabAttributeButton
{
    /// <summary>
    /// Used for both the lookup and the registration in Template, so the two cannot drift apart.
    /// </summary>
    public const string TemplatePath = ResourceManager.PrefabsFolder + "/LabAttributeButton";
    public const string InfoButtonName = "InfoButton", UpgradeButtonName = "UpgradeButton", NameName = "Name";
    public const string ValuesName = "Values", CurPointName = "CurPoint", NextPointName = "NextPoint", CurMaxPointName = "CurMaxPoint";
    public const string ResearchingName = "Researching", MaxName = "MaxText", PriceName = "Price", TimeName = "Time";
    public const string ResearchingKey = "LAB_RESEARCHING", ResearchingText = "Researching...";
    /// <summary>The upgrade button's place among the row's children: the lab tutorial points at it by position.</summary>
    public const int UpgradeButtonIndex = 6;
    public static readonly Vector2 RowSize = new(980, 180);

    /// <summary>
    /// Info and upgrade sizes also set the room left for the texts, so changing one moves the
    /// middle column.
    /// </summary>
    const float InfoSize = 120f, Edge = 20f, UpgradeWidth = 290f, UpgradeHeight = 148f;

    /// <summary>The row's template, registered on first use.</summary>
    public static Template Template => Templates.Get(TemplatePath) ?? Templates.Register(TemplatePath, Build, rectTransformRoot: true);

    // Info button on the left; the name above and the values below in the middle; the research button (price and
    // time) on the right, where the researching caption or the MAX badge stand when it is hidden.
    public static void Build(GameObject root)
    {
        var t = (RectTransform)root.transform;
        t.sizeDelta = RowSize;
        UITemplate.Image(t, UIStyle.Slate, UIStyle.PanelSprite);
        UITemplate.FixedHeight(root, RowSize.Y);

        var info = UITemplate.InfoButton(t, InfoButtonName, Edge, InfoSize);

        // Insets of the middle column: 20 + 120 + 26 = 166 from the left and 20 + 290 + 20 = 330
        // from the right, which leaves 484 of the 980 wide row.
        float left = Edge + InfoSize + 26, right = -(Edge + UpgradeWidth + 20);
        var nameTx = UITemplate.Label(UITemplate.Node(NameName, t, new Vector2(0, 0.5f), Vector2.One, new Vector2(left, 0), new Vector2(right, -12)),
            "", UIStyle.BodyFontSize, Color.white, TextAnchor.MiddleLeft, FontVariant.OUT_LINE_THIN);
        nameTx.wrapping = false;

        // Lower half of the middle column, split by anchors into current value (44%), arrow (12%)
        // and next value (44%). At 484 wide that is about 213, 58 and 213.
        var values = UITemplate.Node(ValuesName, t, Vector2.Zero, new Vector2(1, 0.5f), new Vector2(left, 12), new Vector2(right, 0));
        var cur = ValueLabel(UITemplate.Node(CurPointName, values, Vector2.Zero, new Vector2(0.44f, 1), Vector2.Zero, Vector2.Zero), Color.white, TextAnchor.MiddleLeft);
        ValueLabel(UITemplate.Node("Arrow", values, new Vector2(0.44f, 0), new Vector2(0.56f, 1), Vector2.Zero, Vector2.Zero), UIStyle.Paper, TextAnchor.MiddleCenter).text = "\u25B6";
        var next = ValueLabel(UITemplate.Node(NextPointName, values, new Vector2(0.56f, 0), Vector2.One, Vector2.Zero, Vector2.Zero), UIStyle.Green, TextAnchor.MiddleLeft);

        // Covers the same rectangle as the value pair, so it starts inactive; showing both would
        // print one over the other.
        var curMax = ValueLabel(UITemplate.Node(CurMaxPointName, t, Vector2.Zero, new Vector2(1, 0.5f), new Vector2(left, 12), new Vector2(right, 0)),
            Color.white, TextAnchor.MiddleLeft);
        curMax.gameObject.SetActive(false);

        // One size and position for the researching caption, the MAX badge and the upgrade button,
        // which therefore replace each other without moving anything else.
        var slot = new Vector2(UpgradeWidth, UpgradeHeight);
        var researching = UITemplate.LocalizedLabel(UITemplate.Box(ResearchingName, t, new Vector2(1, 0.5f), new Vector2(-Edge, 0), slot),
            ResearchingKey, "", UIStyle.SmallFontSize, UIStyle.Teal, TextAnchor.MiddleCenter, FontVariant.OUT_LINE_THIN);
        // The caption stays active but empty, so nothing is drawn in the slot that the upgrade
        // button fills at first.
        researching.text = "";
        researching.wrapping = false;

        var maxRect = UITemplate.Box(MaxName, t, new Vector2(1, 0.5f), new Vector2(-Edge, 0), slot);
        UITemplate.Image(maxRect, UIStyle.Yellow.WithAlpha(0.16f), UIStyle.PanelSprite);
        var maxTx = UITemplate.Label(maxRect, AttributeButton.MaxText, UIStyle.TitleFontSize, UIStyle.Yellow, TextAnchor.MiddleCenter, FontVariant.OUT_LINE);
        maxTx.wrapping = false;
        maxRect.gameObject.SetActive(false);

        // Created after the info button, name, values, maximum value, caption and badge, which
        // makes it child 6, as UpgradeButtonIndex says. Adding or moving a child of the row before
        // this point breaks that index.
        var upgrade = UITemplate.Button(t, UpgradeButtonName, "", UIStyle.Green, new Vector2(1, 0.5f), new Vector2(-Edge, 0), slot,
            AttributeButton.ButtonSpriteFolder + AttributeButton.GreenSpriteName);
        upgrade.gameObject.AddComponent<TouchFeedBack>();
        // The button helper already made a caption, which is reused as the price. It is fetched
        // before the time label is added, so there is no second text to confuse it with.
        var priceTx = upgrade.GetComponentInChildren<Text>()!;
        priceTx.gameObject.name = PriceName;
        var priceRect = (RectTransform)priceTx.transform;
        // Splits the 148 high button: the price takes the upper 55%, about 81, and the time label
        // below gets the other 45%, about 67. The left inset makes room for the crystal icon.
        priceRect.anchorMin = new Vector2(0, 0.45f);
        priceRect.offsetMin = new Vector2(HudLayout.IconSize + 12, 0);
        priceRect.offsetMax = new Vector2(-12, -8);
        priceTx.fontSize = UIStyle.ButtonFontSize;
        var crystal = UITemplate.Box("Icon", upgrade.transform, new Vector2(0, 1), new Vector2(14, -6), new Vector2(HudLayout.IconSize, HudLayout.IconSize));
        UITemplate.Painted(crystal, HudLayout.IconFolder + "ICON_CRYSTAL", UIStyle.Teal).preserveAspect = true;
        var timeTx = UITemplate.Label(UITemplate.Node(TimeName, upgrade.transform, Vector2.Zero, new Vector2(1, 0.45f), new Vector2(10, 8), new Vector2(-10, 0)),
            "", UIStyle.SmallFontSize - 4, Color.white, TextAnchor.MiddleCenter, FontVariant.OUT_LINE_THIN);
        timeTx.wrapping = false;

        var row = root.AddComponent<LabAttributeButton>();
        row.infoBt = info;
        row.upgradeBt = upgrade;
        // The cast needs the button's target graphic to be an Image; another graphic type would
        // throw here.
        row.upgradeImg = (Image)upgrade.targetGraphic!;
        row.nameTx = nameTx;
        row.curPointTx = cur;
        row.nextPointTx = next;
        row.curMaxPointTx = curMax;
        row.researchingTx = researching;
        row.maxTx = maxTx;
        row.upgradePriceTx = priceTx;
        row.timeTx = timeTx;
    }

    /// <summary>
    /// Common style for the value texts and the arrow. Wrapping is off so that a long number stays
    /// on one line instead of breaking inside its narrow column.
    /// </summary>
    private static Text ValueLabel(RectTransform rect, Color color, TextAnchor alignment)
    {
        var label = UITemplate.Label(rect, "", UIStyle.BodyFontSize, color, alignment, FontVariant.OUT_LINE_THIN);
        label.wrapping = false;
        return label;
    }
}
