/*
 * Builds the idle bar's objects in code and returns the finished component. Build lays the parts
 * out at fixed distances from the bar's edges, calls Amount once per resource for the three
 * labels, and adds the IdleResourceBar component last, copying the references into its fields. The
 * labels start at zero or empty, and ShowFill writes them on each refresh.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public sealed partial class IdleResourceBar
{
    public const string AmountsName = "Amounts", StatusName = "Status", BarName = "Progress", BarFillName = "Fill", ClaimName = "Claim";
    public const string ClaimKey = "CLAIM_TX", ClaimText = "Claim";
    /// <summary>The bar's size: it fits between the home screen's two feature columns.</summary>
    public static readonly Vector2 Size = new(640, 250);

    /// <summary>
    /// The heights have to fit Size.Y together: 18 + 76 + 12 + 30 puts the fill bar's lower edge
    /// 136 below the top, and the claim caption takes 18 + 92 = 110 from the bottom, which leaves 4
    /// of the 250 between them.
    /// </summary>
    const float Edge = 18f, AmountsHeight = 76f, BarHeight = 30f, ClaimWidth = 210f, ClaimHeight = 92f;

    /// <summary>
    /// Builds the bar into <paramref name="rect"/> (the home screen's place for it): the three amounts across the top,
    /// the fill bar under them, and the time to full beside the claim caption at the bottom. The whole bar is the claim
    /// button, so the tutorial's hand on the bar points at what to tap.
    /// </summary>
    public static IdleResourceBar Build(RectTransform rect)
    {
        rect.sizeDelta = Size;
        UITemplate.Image(rect, UIStyle.Ink.WithAlpha(0.72f), UIStyle.PanelSprite, raycastTarget: true);
        var claimBt = rect.gameObject.AddComponent<Button>();
        // The button draws no pressed state of its own; TouchFeedBack below answers the tap by
        // scaling the whole bar.
        claimBt.transition = Selectable.Transition.None;
        rect.gameObject.AddComponent<TouchFeedBack>().scaleValue = 1.03f;

        var amounts = UITemplate.TopBand(AmountsName, rect, Edge, AmountsHeight, Edge);
        var gold = Amount(amounts, "Gold", "ICON_GOLD", UIStyle.Yellow, 0);
        var gem = Amount(amounts, "Gem", "ICON_GEM", UIStyle.Red, 1);
        var crystal = Amount(amounts, "Crystal", "ICON_CRYSTAL", UIStyle.Teal, 2);

        float barTop = Edge + AmountsHeight + 12;
        var barRect = UITemplate.TopBand(BarName, rect, barTop, BarHeight, Edge);
        UITemplate.Image(barRect, UIStyle.Slate, UIStyle.PanelSprite);
        // Anchored to the track's left edge at full height, with no width yet. The pivot on the
        // left makes a widening fill grow to the right only.
        var fill = UITemplate.Node(BarFillName, barRect, Vector2.Zero, new Vector2(0, 1), Vector2.Zero, Vector2.Zero);
        fill.pivot = new Vector2(0, 0.5f);
        UITemplate.Image(fill, UIStyle.Green, UIStyle.WhiteSprite);
        var bar = barRect.gameObject.AddComponent<ProgressBar>();
        bar.progressImage = fill.gameObject;
        bar.minWidth = 0;
        // The track's width, 640 - 2 x 18 = 604. It is worked out from Size and not read from the
        // rect, so a change to the bar's width has to go through Size.
        bar.maxWidth = Size.X - 2 * Edge;

        var claim = UITemplate.Box(ClaimName, rect, new Vector2(1, 0), new Vector2(-Edge, Edge), new Vector2(ClaimWidth, ClaimHeight));
        UITemplate.Painted(claim, UIStyle.GreenButtonSprite, UIStyle.Green);
        var claimTx = UITemplate.LocalizedLabel(UITemplate.Stretch(UITemplate.LabelName, claim, 8), ClaimKey, ClaimText, UIStyle.ButtonFontSize - 6,
            Color.white, TextAnchor.MiddleCenter, FontVariant.OUT_LINE);
        claimTx.wrapping = false;

        // Spans 22 to 640 - 246 = 394, which ends 18 before the claim caption's left edge at 412.
        var status = UITemplate.Label(UITemplate.Node(StatusName, rect, Vector2.Zero, new Vector2(1, 0), new Vector2(Edge + 4, Edge),
            new Vector2(-(ClaimWidth + 2 * Edge), Edge + ClaimHeight)), "", UIStyle.SmallFontSize, UIStyle.Paper, TextAnchor.MiddleLeft, FontVariant.NORMAL);
        status.wrapping = false;

        var idle = rect.gameObject.AddComponent<IdleResourceBar>();
        idle.goldTx = gold;
        idle.gemTx = gem;
        idle.crystalTx = crystal;
        idle.statusTx = status;
        idle.progressBar = bar;
        idle.claimBt = claimBt;
        return idle;
    }

    private static Text Amount(RectTransform row, string name, string icon, Color color, int column)
    {
        // The anchors give each column a third of the row: column 1 spans 1/3 to 2/3, about 201 of
        // the 604 units.
        var cell = UITemplate.Node(name, row, new Vector2(column / 3f, 0), new Vector2((column + 1) / 3f, 1), Vector2.Zero, Vector2.Zero);
        const float iconSize = 60f;
        var iconRect = UITemplate.Box("Icon", cell, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(iconSize, iconSize));
        UITemplate.Painted(iconRect, HudLayout.IconFolder + icon, color).preserveAspect = true;
        var label = UITemplate.Label(UITemplate.Node(UITemplate.LabelName, cell, Vector2.Zero, Vector2.One, new Vector2(iconSize + 8, 0), Vector2.Zero),
            "0", UIStyle.BodyFontSize, Color.white, TextAnchor.MiddleLeft, FontVariant.OUT_LINE_THIN);
        label.wrapping = false;
        return label;
    }
}
