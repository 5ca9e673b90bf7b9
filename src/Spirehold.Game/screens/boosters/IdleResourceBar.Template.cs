using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public sealed partial class IdleResourceBar
{
    public const string AmountsName = "Amounts", StatusName = "Status", BarName = "Progress", BarFillName = "Fill", ClaimName = "Claim";
    public const string ClaimKey = "CLAIM_TX", ClaimText = "Claim";
    public static readonly Vector2 Size = new(900, 170);

    const float ClaimWidth = 220f, Edge = 16f, BarHeight = 34f;

    /// <summary>
    /// Builds the bar into <paramref name="rect"/> (the home screen's place for it): the three amounts over the
    /// status line on the left, the fill bar along the bottom, and the claim caption on the right. The whole bar is
    /// the claim button, so the tutorial's hand on the bar points at what to tap.
    /// </summary>
    public static IdleResourceBar Build(RectTransform rect)
    {
        rect.sizeDelta = Size;
        UITemplate.Image(rect, UIStyle.Ink.WithAlpha(0.72f), UIStyle.PanelSprite, raycastTarget: true);
        var claimBt = rect.gameObject.AddComponent<Button>();
        claimBt.transition = Selectable.Transition.None;
        rect.gameObject.AddComponent<TouchFeedBack>().scaleValue = 1.03f;

        float right = -(ClaimWidth + 2 * Edge);
        var amounts = UITemplate.Node(AmountsName, rect, new Vector2(0, 0.45f), Vector2.One, new Vector2(Edge, 0), new Vector2(right, -Edge));
        var gold = Amount(amounts, "Gold", "ICON_GOLD", UIStyle.Yellow, 0);
        var gem = Amount(amounts, "Gem", "ICON_GEM", UIStyle.Red, 1);
        var crystal = Amount(amounts, "Crystal", "ICON_CRYSTAL", UIStyle.Teal, 2);

        var status = UITemplate.Label(UITemplate.Node(StatusName, rect, new Vector2(0, 0), new Vector2(1, 0.45f), new Vector2(Edge + 8, BarHeight + Edge), new Vector2(right, 0)),
            "", UIStyle.SmallFontSize - 4, UIStyle.Paper, TextAnchor.MiddleLeft, FontVariant.NORMAL);
        status.wrapping = false;

        var barRect = UITemplate.Node(BarName, rect, Vector2.Zero, new Vector2(1, 0), new Vector2(Edge, Edge), new Vector2(right, Edge + BarHeight));
        UITemplate.Image(barRect, UIStyle.Slate, UIStyle.PanelSprite);
        var fill = UITemplate.Node(BarFillName, barRect, Vector2.Zero, new Vector2(0, 1), Vector2.Zero, Vector2.Zero);
        fill.pivot = new Vector2(0, 0.5f);
        UITemplate.Image(fill, UIStyle.Green, UIStyle.WhiteSprite);
        var bar = barRect.gameObject.AddComponent<ProgressBar>();
        bar.progressImage = fill.gameObject;
        bar.minWidth = 0;
        bar.maxWidth = Size.X - ClaimWidth - 3 * Edge;

        var claim = UITemplate.Box(ClaimName, rect, new Vector2(1, 0.5f), new Vector2(-Edge, 0), new Vector2(ClaimWidth, Size.Y - 2 * Edge));
        UITemplate.Painted(claim, UIStyle.GreenButtonSprite, UIStyle.Green);
        var claimTx = UITemplate.LocalizedLabel(UITemplate.Stretch(UITemplate.LabelName, claim, 8), ClaimKey, ClaimText, UIStyle.ButtonFontSize,
            Color.white, TextAnchor.MiddleCenter, FontVariant.OUT_LINE);
        claimTx.wrapping = false;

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
