/*
 * Builds the template for one achievement row, registered the first time the Template property is
 * read. Build lays out the card, badge, title, progress bar, reward, claim button and complete
 * mark from fixed offsets, then adds the AchievementItem component and hands it the parts its
 * other code works with. Positions are tied to one another through the constants, so a change of
 * size in one part usually needs a matching change beside it.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public sealed partial class AchievementItem
{
    public const string TemplatePath = "Prefabs/UI/Items/" + nameof(AchievementItem);
    public const string IconName = "Icon", NameName = "Name", BarName = "Progress", RewardName = "Reward";
    public const string ClaimName = "ClaimButton", CompleteName = "Complete";
    public const string CompleteKey = "ACHIEVE_COMPLETE", CompleteText = "Done";
    public const float RowHeight = 250f;
    public const float BarWidth = 380f, BarHeight = 50f;
    public const float RewardScale = 0.8f;
    static readonly Vector2 IconSize = new(140, 140), ClaimSize = new(230, 120);
    /// <summary>
    /// Text starts 26 units past the badge (24 + 140 = 164). The right inset repeats ClaimSize's
    /// width of 230 plus 40 for margin and gap, so change the two together.
    /// </summary>
    const float TextLeft = 190f, TextRight = -(230f + 40f);

    /// <summary>The row's template, registered on first use.</summary>
    public static Template Template => Templates.Get(TemplatePath) ?? Templates.Register(TemplatePath, Build, rectTransformRoot: true);

    // A light card: the badge on the left; title, progress bar and reward in the middle; the claim button or the
    // complete mark on the right.
    private static void Build(GameObject root)
    {
        // The cast relies on the template being registered with rectTransformRoot: true.
        var rect = (RectTransform)root.transform;
        rect.sizeDelta = new Vector2(800, RowHeight);
        UITemplate.FixedHeight(root, RowHeight);
        UITemplate.Image(UITemplate.Stretch("Card", rect), UIStyle.Slate.WithAlpha(0.16f), UIStyle.PanelSprite);

        var iconRect = UITemplate.Box(IconName, rect, new Vector2(0, 0.5f), new Vector2(24, 0), IconSize);
        var icon = UITemplate.Image(iconRect, Color.white);
        // Keeps a badge that is not square from being stretched to the 140 × 140 box.
        icon.preserveAspect = true;

        var nameTx = UITemplate.Label(UITemplate.Node(NameName, rect, new Vector2(0, 1), Vector2.One, new Vector2(TextLeft, -84), new Vector2(TextRight, -16)),
            "", UIStyle.BodyFontSize, UIStyle.BodyText, TextAnchor.MiddleLeft, FontVariant.BOLD);
        nameTx.wrapping = false;

        var barRect = UITemplate.Box(BarName, rect, new Vector2(0, 1), new Vector2(TextLeft, -96), new Vector2(BarWidth, BarHeight));
        UITemplate.Image(barRect, UIStyle.Ink.WithAlpha(0.75f), UIStyle.PanelSprite);
        // Anchored to the bar's left edge with zero width and 5 units clear above and below, so it
        // starts empty and 40 high.
        var fill = UITemplate.Node("Fill", barRect, Vector2.Zero, new Vector2(0, 1), new Vector2(0, 5), new Vector2(0, -5));
        // With the pivot on the left edge, widening the fill extends it rightwards only.
        fill.pivot = new Vector2(0, 0.5f);
        UITemplate.Image(fill, UIStyle.Green, UIStyle.WhiteSprite);
        var progressTx = UITemplate.Label(UITemplate.Stretch("Value", barRect), "", UIStyle.SmallFontSize - 4, Color.white,
            TextAnchor.MiddleCenter, FontVariant.OUT_LINE_THIN);
        progressTx.wrapping = false;
        var bar = barRect.gameObject.AddComponent<ProgressBar>();
        bar.progressImage = fill.gameObject;
        bar.minWidth = 0;
        // Full progress equals the bar's whole width; both come from BarWidth so they cannot drift
        // apart.
        bar.maxWidth = BarWidth;

        // The reward rows at their own size would not fit beside the button: shown a little smaller, from the left.
        var rewardRect = UITemplate.Box(RewardName, rect, new Vector2(0, 0), new Vector2(TextLeft, 10), new Vector2(520, 100));
        // At 0.8 the 520 × 100 box takes up 416 × 80 in the row.
        rewardRect.localScale = new Vector3(RewardScale, RewardScale, 1);
        var rewardPanel = RewardPanel.Build(rewardRect);
        // Requires RewardPanel.Build to have put a HorizontalLayoutGroup on rewardList; without
        // one this line throws.
        rewardPanel.rewardList.GetComponent<HorizontalLayoutGroup>()!.childAlignment = TextAnchor.MiddleLeft;

        var claim = UITemplate.Button(rect, ClaimName, "CLAIM", UIStyle.Green, new Vector2(1, 0.5f), new Vector2(-24, 0), ClaimSize,
            "PreLoadSprites/UI/Button/" + ClaimSprite, ClaimButton.ClaimKey);
        claim.gameObject.AddComponent<TouchFeedBack>();

        // Takes the same place and size as the claim button, so only one of the two should be
        // visible at a time; Build leaves both active.
        var complete = UITemplate.Box(CompleteName, rect, new Vector2(1, 0.5f), new Vector2(-24, 0), ClaimSize);
        var completeTx = UITemplate.LocalizedLabel(complete, CompleteKey, CompleteText, UIStyle.ButtonFontSize, UIStyle.Green,
            TextAnchor.MiddleCenter, FontVariant.BOLD);
        completeTx.wrapping = false;

        var item = root.AddComponent<AchievementItem>();
        item.icon = icon;
        item.claimImg = claim.GetComponent<Image>()!;
        item.nameTx = nameTx;
        item.progressBarTx = progressTx;
        item.progressBar = bar;
        item.rewardPanel = rewardPanel;
        item.claimBt = claim;
        // Despite its name, completeTx holds the mark's whole object, not its label, so it can be
        // switched on and off as one.
        item.completeTx = complete.gameObject;
    }
}
