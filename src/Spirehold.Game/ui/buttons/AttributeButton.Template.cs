/*
 * Builds the row's object tree in code and hands its parts to the component's fields, which the
 * rest of the class fills at run time. The Template property registers Build under TemplatePath
 * when nothing is registered there yet. Build lays out an info button on the left, an upgrade
 * button on the right and a text column between them, whose values exist twice: once in a normal
 * group and once in a maximum group. UpdateInfo later switches between those groups, and FitTexts
 * takes the font sizes set here as the upper limit for shrinking.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.UI;

public sealed partial class AttributeButton
{
    public const string TemplateName = "AttributeButton";
    public const string TemplatePath = ResourceManager.PrefabsFolder + "/" + TemplateName;
    public const string InfoButtonName = "InfoButton", UpgradeButtonName = "UpgradeButton", NameName = "Name", LevelName = "Level";
    public const string NormalGroupName = "Normal", MaxGroupName = "Max", CurPointName = "CurPoint", NextPointName = "NextPoint";
    public const string PriceName = "Price", CurPointMaxName = "CurPointMax", MaxTextName = "MaxText";
    public const string MaxText = "MAX", MaxTextKey = "ATTRIBUTE_MAX";
    public const string LevelKey = "ATTRIBUTE_LEVEL";
    public static readonly Vector2 RowSize = new(960, 190);

    /// <summary>
    /// Edge, InfoSize and UpgradeWidth also set the bounds of the middle column, so changing one of
    /// them moves the texts too.
    /// </summary>
    const float InfoSize = 130f, Edge = 20f, UpgradeWidth = 260f, UpgradeHeight = 140f, LevelWidth = 120f;

    /// <summary>The row's template, registered on first use (the factory and the battle screen both instantiate it).</summary>
    public static Template Template => Templates.Get(TemplatePath) ?? Templates.Register(TemplatePath, Build, rectTransformRoot: true);

    /// <summary>
    /// Builds a row into <paramref name="root"/>. The upgrade button is the row's second child (the factory
    /// tutorial points at it by position); the rest stretches with the row's width.
    /// </summary>
    public static void Build(GameObject root)
    {
        // The cast relies on Template registering Build with rectTransformRoot set to true.
        var t = (RectTransform)root.transform;
        t.sizeDelta = RowSize;
        UITemplate.Image(t, UIStyle.Slate, UIStyle.PanelSprite);
        UITemplate.FixedHeight(root, RowSize.Y);

        var info = UITemplate.InfoButton(t, InfoButtonName, Edge, InfoSize);

        // Creation order decides the child position, so a new child of the row has to be created
        // after this button.
        var upgrade = UITemplate.Button(t, UpgradeButtonName, "", UIStyle.Green, new Vector2(1, 0.5f), new Vector2(-Edge, 0),
            new Vector2(UpgradeWidth, UpgradeHeight), ButtonSpriteFolder + GreenSpriteName);
        var priceTx = upgrade.GetComponentInChildren<Text>()!;
        var priceRect = (RectTransform)priceTx.transform;
        // The text starts where the coin icon ends: the icon is inset by 16 and is IconSize wide.
        priceRect.offsetMin = new Vector2(HudLayout.IconSize + 16, 8);
        priceTx.gameObject.name = PriceName;
        priceTx.alignment = TextAnchor.MiddleCenter;
        priceTx.fontSize = UIStyle.ButtonFontSize;
        var coin = UITemplate.Box("Icon", upgrade.transform, new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(HudLayout.IconSize, HudLayout.IconSize));
        UITemplate.Painted(coin, HudLayout.IconFolder + "ICON_GOLD", UIStyle.Yellow).preserveAspect = true;
        var feedback = upgrade.gameObject.AddComponent<TouchFeedBack>();

        // The middle column between the two buttons: the name above (all of the column, long names are shrunk to
        // fit), the level and the values below.
        float left = Edge + InfoSize + 26, right = -(Edge + UpgradeWidth + 24);
        // With the template width of 960, left is 20 + 130 + 26 = 176 and right is -(20 + 260 +
        // 24) = -304, which leaves the name 480 units.
        var nameTx = UITemplate.Label(UITemplate.Node(NameName, t, new Vector2(0, 0.5f), Vector2.One, new Vector2(left, 0), new Vector2(right, -14)),
            "", UIStyle.BodyFontSize, Color.white, TextAnchor.MiddleLeft, FontVariant.OUT_LINE_THIN);
        // FitToWidth compares the width of a single line with the box, so the fitted labels must
        // not wrap.
        nameTx.wrapping = false;
        var levelTx = UITemplate.Label(UITemplate.Node(LevelName, t, Vector2.Zero, new Vector2(0, 0.5f), new Vector2(left, 14), new Vector2(left + LevelWidth, 0)),
            "", UIStyle.SmallFontSize, UIStyle.Yellow, TextAnchor.MiddleLeft, FontVariant.OUT_LINE_THIN);
        // FitTexts leaves the level out, so it keeps its size and has to fit LevelWidth.
        levelTx.wrapping = false;

        // At width 960 this group runs from 296 to 656; of those 360 units the current and next
        // value get 42% each and the arrow 16%.
        var normal = UITemplate.Node(NormalGroupName, t, Vector2.Zero, new Vector2(1, 0.5f), new Vector2(left + LevelWidth, 14), new Vector2(right, 0));
        var cur = ValueLabel(UITemplate.Node(CurPointName, normal, Vector2.Zero, new Vector2(0.42f, 1), Vector2.Zero, Vector2.Zero), Color.white, TextAnchor.MiddleRight);
        ValueLabel(UITemplate.Node("Arrow", normal, new Vector2(0.42f, 0), new Vector2(0.58f, 1), Vector2.Zero, Vector2.Zero), UIStyle.Paper, TextAnchor.MiddleCenter).text = "\u25B6";
        var next = ValueLabel(UITemplate.Node(NextPointName, normal, new Vector2(0.58f, 0), Vector2.One, Vector2.Zero, Vector2.Zero), UIStyle.Green, TextAnchor.MiddleLeft);

        // At the maximum the value takes the middle column and the badge the upgrade button's place.
        var max = UITemplate.Stretch(MaxGroupName, t);
        var curMax = ValueLabel(UITemplate.Node(CurPointMaxName, max, Vector2.Zero, new Vector2(1, 0.5f), new Vector2(left + LevelWidth, 14), new Vector2(right, 0)),
            Color.white, TextAnchor.MiddleCenter);
        // Same anchor, offset and size as the upgrade button, which UpdateInfo hides at the
        // maximum; keep the two in step.
        var badge = UITemplate.Box("MaxBadge", max, new Vector2(1, 0.5f), new Vector2(-Edge, 0), new Vector2(UpgradeWidth, UpgradeHeight));
        UITemplate.Image(badge, UIStyle.Yellow.WithAlpha(0.16f), UIStyle.PanelSprite);
        var maxTx = UITemplate.LocalizedLabel(UITemplate.Stretch(MaxTextName, badge, 8), MaxTextKey, MaxText, UIStyle.TitleFontSize, UIStyle.Yellow,
            TextAnchor.MiddleCenter, FontVariant.OUT_LINE);
        maxTx.wrapping = false;
        max.gameObject.SetActive(false);

        // UpdateInfo uses these references without null checks, except levelTx, so a new required
        // field must be assigned here as well.
        var row = root.AddComponent<AttributeButton>();
        row.infoBt = info;
        row.upgradeBt = upgrade;
        row.nameTx = nameTx;
        row.levelTx = levelTx;
        row.curPointTx = cur;
        row.nextPointTx = next;
        row.upgradePriceTx = priceTx;
        row.curPointMaxTx = curMax;
        row.maxTx = maxTx;
        row.normalGroup = normal.gameObject;
        row.maxGroup = max.gameObject;
        row.touchFeedBack = feedback;
    }

    private static Text ValueLabel(RectTransform rect, Color color, TextAnchor alignment)
    {
        var label = UITemplate.Label(rect, "", UIStyle.BodyFontSize + 2, color, alignment, FontVariant.OUT_LINE_THIN);
        label.wrapping = false;
        return label;
    }
}
