/*
 * Builds the template of one reward row and wires its component to the parts it made. Template
 * returns the registered entry or registers Build under TemplatePath when none is found, so the
 * callers share one entry. The icon and the amount are made first, because the RewardItem added at
 * the end needs both.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public sealed partial class RewardItem
{
    public const string TemplatePath = "Prefabs/UI/Items/" + nameof(RewardItem);
    public const string IconName = "Icon", AmountName = "Amount";
    public static readonly Vector2 RowSize = new(250, 100);
    public const float IconSize = 100f;
    public const float AmountFontSize = 46f;

    /// <summary>The row's template, registered on first use (every reward display instantiates it).</summary>
    public static Template Template => Templates.Get(TemplatePath) ?? Templates.Register(TemplatePath, Build, rectTransformRoot: true);

    // A dark pill, the currency icon overhanging its left end and the amount beside it.
    private static void Build(GameObject root)
    {
        var rect = (RectTransform)root.transform;
        rect.sizeDelta = RowSize;
        UITemplate.Image(UITemplate.Stretch("Pill", rect), UIStyle.Ink.WithAlpha(0.85f), UIStyle.PanelSprite);
        var iconRect = UITemplate.Box(IconName, rect, new Vector2(0, 0.5f), new Vector2(-12, 0), new Vector2(IconSize, IconSize));
        var icon = UITemplate.Image(iconRect, Color.white);
        icon.preserveAspect = true;
        // The label is anchored to the whole row with its left edge 82 in (100 - 18) and its right
        // edge 14 in, which leaves 154 of the row's 250 for the amount.
        var amount = UITemplate.Label(UITemplate.Node(AmountName, rect, Vector2.Zero, Vector2.One, new Vector2(IconSize - 18, 0), new Vector2(-14, 0)),
            "0", AmountFontSize, Color.white, TextAnchor.MiddleCenter, FontVariant.OUT_LINE_THIN);
        amount.wrapping = false;

        var item = root.AddComponent<RewardItem>();
        item.icon = icon;
        item.quantityTx = amount;
    }
}
