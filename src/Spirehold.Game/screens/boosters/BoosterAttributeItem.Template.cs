/*
 * Builds the visual tree of a booster attribute row in code and hands its parts to the row
 * component. BuildRow places three columns from shared size constants: the info button on the
 * left, the name and values in the middle, the upgrade button on the right. It creates two
 * alternative value groups, one for a level that can still rise and one for the maximum, and
 * leaves the second hidden. The component is added once the tree is complete, then receives its
 * references; ValueLabel and MaxLabel keep the text styles uniform.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public abstract partial class BoosterAttributeItem<TAtt>
{
    /// <summary>
    /// These are the names the built nodes carry in the tree, so code that looks a node up by name
    /// depends on them.
    /// </summary>
    public const string InfoButtonName = "InfoButton", UpgradeButtonName = "UpgradeButton", NameName = "Name";
    public const string NormalGroupName = "Normal", MaxGroupName = "Max", CurPointName = "CurPoint", NextPointName = "NextPoint";
    public const string PriceName = "Price", CurPointMaxName = "CurPointMax", MaxTextName = "MaxText";
    public static readonly Vector2 RowSize = new(820, 170);

    /// <summary>
    /// In a row 170 high, the 124 high button is centred with 23 free above and below.
    /// </summary>
    const float InfoSize = 100f, Edge = 16f, UpgradeWidth = 230f, UpgradeHeight = 124f;

    /// <summary>The parts of a built row that only one kind of row arranges.</summary>
    protected readonly record struct RowParts(RectTransform Normal, RectTransform Max);

    /// <summary>
    /// Builds a row into <paramref name="root"/> and adds <typeparamref name="TRow"/>: the info button, the name over
    /// the values (current ▶ next), and the upgrade button with the row's currency icon and its price. The current
    /// value at the maximum and the "MAX" text stand in the middle column with <paramref name="maxInButtonPlace"/>
    /// false, or on a badge in the upgrade button's place with it true.
    /// </summary>
    protected static (TRow Row, RowParts Parts) BuildRow<TRow>(GameObject root, string currencyIcon, Color iconColor, bool maxInButtonPlace)
        where TRow : BoosterAttributeItem<TAtt>, new()
    {
        // The root must already have a RectTransform, otherwise this cast throws.
        var t = (RectTransform)root.transform;
        t.sizeDelta = RowSize;
        UITemplate.Image(t, UIStyle.Slate, UIStyle.PanelSprite);
        UITemplate.FixedHeight(root, RowSize.Y);

        var info = UITemplate.Button(t, InfoButtonName, "i", UIStyle.Blue, new Vector2(0, 0.5f), new Vector2(Edge, 0),
            new Vector2(InfoSize, InfoSize), UIStyle.BlueButtonSprite);
        var infoLabel = info.GetComponentInChildren<Text>()!;
        infoLabel.fontSize = UIStyle.TitleFontSize;
        infoLabel.fontVariant = FontVariant.BOLD;

        var upgrade = UITemplate.Button(t, UpgradeButtonName, "", UIStyle.Green, new Vector2(1, 0.5f), new Vector2(-Edge, 0),
            new Vector2(UpgradeWidth, UpgradeHeight), AttributeButton.ButtonSpriteFolder + AttributeButton.GreenSpriteName);
        // The button's own label, created empty, becomes the price. Its left offset is the icon's
        // 12 margin plus the icon's width, so the text starts where the icon ends.
        var priceTx = upgrade.GetComponentInChildren<Text>()!;
        ((RectTransform)priceTx.transform).offsetMin = new Vector2(HudLayout.IconSize + 12, 8);
        priceTx.gameObject.name = PriceName;
        priceTx.fontSize = UIStyle.ButtonFontSize - 4;
        var icon = UITemplate.Box("Icon", upgrade.transform, new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(HudLayout.IconSize, HudLayout.IconSize));
        UITemplate.Painted(icon, HudLayout.IconFolder + currencyIcon, iconColor).preserveAspect = true;

        // Insets of the middle column: left is 16 + 100 + 22 = 138 and right is -(16 + 230 + 20) =
        // -266, which leaves 820 - 138 - 266 = 416 for the name and values.
        float left = Edge + InfoSize + 22, right = -(Edge + UpgradeWidth + 20);
        var nameTx = UITemplate.Label(UITemplate.Node(NameName, t, new Vector2(0, 0.5f), Vector2.One, new Vector2(left, 0), new Vector2(right, -12)),
            "", UIStyle.BodyFontSize - 2, Color.white, TextAnchor.MiddleLeft, FontVariant.OUT_LINE_THIN);
        nameTx.wrapping = false;

        // Takes the lower half of the column, under the name. Current value, arrow and next value
        // split the width 42, 16 and 42 percent, about 175, 66 and 175 of 416, and the outer texts
        // align towards the arrow.
        var normal = UITemplate.Node(NormalGroupName, t, Vector2.Zero, new Vector2(1, 0.5f), new Vector2(left, 12), new Vector2(right, 0));
        var cur = ValueLabel(UITemplate.Node(CurPointName, normal, Vector2.Zero, new Vector2(0.42f, 1), Vector2.Zero, Vector2.Zero), Color.white, TextAnchor.MiddleRight);
        ValueLabel(UITemplate.Node("Arrow", normal, new Vector2(0.42f, 0), new Vector2(0.58f, 1), Vector2.Zero, Vector2.Zero), UIStyle.Paper, TextAnchor.MiddleCenter).text = "\u25B6";
        var next = ValueLabel(UITemplate.Node(NextPointName, normal, new Vector2(0.58f, 0), Vector2.One, Vector2.Zero, Vector2.Zero), UIStyle.Green, TextAnchor.MiddleLeft);

        RectTransform max;
        Text curMax, maxTx;
        if (maxInButtonPlace)
        {
            // Same anchor, offset and size as the upgrade button, so both cover one rectangle.
            // This method hides the badge but leaves the button visible.
            max = UITemplate.Box(MaxGroupName, t, new Vector2(1, 0.5f), new Vector2(-Edge, 0), new Vector2(UpgradeWidth, UpgradeHeight));
            UITemplate.Image(max, UIStyle.Yellow.WithAlpha(0.16f), UIStyle.PanelSprite);
            maxTx = MaxLabel(UITemplate.Node(MaxTextName, max, new Vector2(0, 0.5f), Vector2.One, new Vector2(6, 0), new Vector2(-6, -6)));
            curMax = ValueLabel(UITemplate.Node(CurPointMaxName, max, Vector2.Zero, new Vector2(1, 0.5f), new Vector2(6, 6), new Vector2(-6, 0)),
                Color.white, TextAnchor.MiddleCenter);
            curMax.fontSize = UIStyle.SmallFontSize;
        }
        else
        {
            // Same rectangle as the normal group, so the two groups would overlap if both were
            // active.
            max = UITemplate.Node(MaxGroupName, t, Vector2.Zero, new Vector2(1, 0.5f), new Vector2(left, 12), new Vector2(right, 0));
            curMax = ValueLabel(UITemplate.Node(CurPointMaxName, max, Vector2.Zero, new Vector2(0.55f, 1), Vector2.Zero, Vector2.Zero),
                Color.white, TextAnchor.MiddleRight);
            maxTx = MaxLabel(UITemplate.Node(MaxTextName, max, new Vector2(0.6f, 0), Vector2.One, Vector2.Zero, Vector2.Zero));
            // Overrides the centring from MaxLabel, so the text sits close to the value on its
            // left.
            maxTx.alignment = TextAnchor.MiddleLeft;
        }
        // A new row therefore starts with the normal group showing.
        max.gameObject.SetActive(false);

        // The references are assigned only after AddComponent returns, so code that runs while the
        // component is being added finds them still unset.
        var row = root.AddComponent<TRow>();
        row.infoBt = info;
        row.upgradeBt = upgrade;
        row.nameTx = nameTx;
        row.curPointTx = cur;
        row.nextPointTx = next;
        row.upgradePriceTx = priceTx;
        row.curPointMaxTx = curMax;
        row.maxTx = maxTx;
        // The row gets no reference to the two groups here, so the caller has to keep them from
        // the returned parts if it needs them.
        return (row, new RowParts(normal, max));
    }

    private static Text MaxLabel(RectTransform rect)
    {
        var label = UITemplate.LocalizedLabel(rect, AttributeButton.MaxTextKey, AttributeButton.MaxText, UIStyle.BodyFontSize, UIStyle.Yellow,
            TextAnchor.MiddleCenter, FontVariant.OUT_LINE);
        label.wrapping = false;
        return label;
    }

    /// <summary>
    /// The text starts empty and stays on one line; within BuildRow only the arrow is given its
    /// text.
    /// </summary>
    private static Text ValueLabel(RectTransform rect, Color color, TextAnchor alignment)
    {
        var label = UITemplate.Label(rect, "", UIStyle.BodyFontSize, color, alignment, FontVariant.OUT_LINE_THIN);
        label.wrapping = false;
        return label;
    }
}
