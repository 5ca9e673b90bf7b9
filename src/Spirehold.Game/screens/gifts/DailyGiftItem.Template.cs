/*
 * Builds one day cell of the daily gift grid. Two groups fill the same cell, one for a day still
 * to claim and one for a claimed day, each with its own card, day label and icon, over a border
 * shared by both. Build hands the groups, labels and border to the item component, and SetInfo
 * then shows one group and the border only on the current day.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public sealed partial class DailyGiftItem
{
    public const string TemplatePath = "Prefabs/UI/Items/" + nameof(DailyGiftItem);
    public const string BorderName = "CurDayBorder", ClaimedName = "Claimed", NonClaimedName = "NonClaimed";
    /// <summary>
    /// DailyGiftPopup uses this as its grid's cell size and repeats the height of 210 in
    /// DaysHeight, so change both together.
    /// </summary>
    public static readonly Vector2 CellSize = new(190, 210);

    /// <summary>The cell's template, registered on first use.</summary>
    public static Template Template => Templates.Get(TemplatePath) ?? Templates.Register(TemplatePath, Build, rectTransformRoot: true);

    // A card with the day on top and its gift below; a claimed day is dimmed with a check; today is ringed in yellow.
    private static void Build(GameObject root)
    {
        var rect = (RectTransform)root.transform;
        rect.sizeDelta = CellSize;

        // The inset of -8 makes the border reach 8 past the cell on each side. It is created first
        // so that the cards draw over it and leave only a ring visible.
        var border = UITemplate.Stretch(BorderName, rect, -8);
        UITemplate.Image(border, UIStyle.Yellow, UIStyle.PanelSprite);

        var nonClaimed = UITemplate.Stretch(NonClaimedName, rect);
        UITemplate.Image(UITemplate.Stretch("Card", nonClaimed), UIStyle.Blue, UIStyle.PanelSprite);
        var dayNonClaimedTx = DayLabel(nonClaimed, Color.white);
        GiftIcon(nonClaimed, GiftArt.DayGift);

        var claimed = UITemplate.Stretch(ClaimedName, rect);
        UITemplate.Image(UITemplate.Stretch("Card", claimed), UIStyle.Gray, UIStyle.PanelSprite);
        var dayClaimedTx = DayLabel(claimed, UIStyle.Paper.WithAlpha(0.85f));
        GiftIcon(claimed, GiftArt.DayClaimed);

        var item = root.AddComponent<DailyGiftItem>();
        item.curDayBorder = border.gameObject;
        item.nonClaimedGroup = nonClaimed.gameObject;
        item.claimedGroup = claimed.gameObject;
        item.dayNonClaimedTx = dayNonClaimedTx;
        item.dayClaimedTx = dayClaimedTx;
    }

    private static Text DayLabel(RectTransform group, Color color)
    {
        // Anchored to the cell's top edge, the label runs from 8 to 64 below it, a band 56 high.
        var label = UITemplate.Label(UITemplate.Node("Day", group, new Vector2(0, 1), Vector2.One, new Vector2(6, -64), new Vector2(-6, -8)),
            "", UIStyle.SmallFontSize, color, TextAnchor.MiddleCenter, FontVariant.OUT_LINE_THIN);
        label.wrapping = false;
        return label;
    }

    private static void GiftIcon(RectTransform group, Sprite sprite)
    {
        var icon = UITemplate.Image(UITemplate.Box("Icon", group, new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(120, 120)), Color.white);
        icon.sprite = sprite;
        icon.preserveAspect = true;
    }
}
