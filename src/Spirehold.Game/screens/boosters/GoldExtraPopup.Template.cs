/*
 * Builds the gold extra popup in code and wires its parts into the popup's fields.
 * BoosterTemplates.Register calls RegisterTemplate, which stores Build under the popup's path.
 * Build stacks a top band, two attribute rows and a shortcut button downwards from the body's top.
 * The band holds two groups in the same place, one with the video button and one with the
 * remaining time, of which the second starts hidden.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public sealed partial class GoldExtraPopup
{
    public const string TitleKey = "GOLD_EXTRA_TITLE", Title = "Gold Extra";
    public const string ShortcutKey = "GOLD_EXTRA_SHORTCUT", ShortcutText = "Get the gold pack";
    public const string TopName = "Top", NonActiveName = "NonActive", ActiveName = "Active", TimeName = "ExtraTime";
    public const string ValueRowName = "ValueRow", TimeRowName = "TimeRow", ShortcutName = "ShortcutButton";
    /// <summary>
    /// Distances down from the body's top: the band fills 0 to 380 and the first row starts at 400.
    /// </summary>
    const float TopHeight = 380f, RowGap = 18f, RowsTop = TopHeight + 20f, ShortcutHeight = 130f, ShortcutGap = 30f;
    /// <summary>
    /// The content is 400 + 340 + 18 + 30 + 130 = 918 high, with each row counted as 170. The
    /// smaller size below is computed from this field, and static fields initialise in written
    /// order, so this one has to stay first. Without the shortcut 160 goes, and the content ends at
    /// 758, right under the second row.
    /// </summary>
    public static readonly Vector2 FrameSize = new(UIStyle.FrameWidth,
        UIStyle.TitleHeight + UIStyle.FrameEdge + 2 * UIStyle.Padding + RowsTop + 2 * 170f + RowGap + ShortcutGap + ShortcutHeight);
    /// <summary>The frame once the gold pack is owned: the shortcut's band is cut off the bottom.</summary>
    public static readonly Vector2 FrameSizeWithoutShortcut = FrameSize - new Vector2(0, ShortcutGap + ShortcutHeight);

    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.PopupPath(nameof(GoldExtraPopup)), Build, rectTransformRoot: true);

    // Everything hangs from the top of the body, so cutting the frame's bottom off leaves the rest in place.
    private static void Build(GameObject root)
    {
        var frame = BoosterLayout.Frame(root, Title, TitleKey, FrameSize);
        var body = frame.body;

        var top = UITemplate.TopBand(TopName, body, 0, TopHeight);
        UITemplate.Image(top, UIStyle.Ink.WithAlpha(0.85f), UIStyle.PanelSprite);
        var picture = UITemplate.Box("Picture", top, new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(264, 220));
        UITemplate.Image(picture, Color.white).sprite = BoosterArt.GoldStack;

        // The picture spans 20 to 284, so text from 300 on clears it by 16.
        const float textLeft = 300f;
        var nonActive = UITemplate.Node(NonActiveName, top, Vector2.Zero, Vector2.One, new Vector2(textLeft, 0), Vector2.Zero);
        var nonActiveDes = Description(nonActive);
        var video = BoosterLayout.VideoButton(nonActive, new Vector2(-10, 28), new Vector2(420, UIStyle.ButtonHeight));

        // Same rectangle as the non-active group, with its time box where the other has its video
        // button, so switching groups moves nothing.
        var active = UITemplate.Node(ActiveName, top, Vector2.Zero, Vector2.One, new Vector2(textLeft, 0), Vector2.Zero);
        var activeDes = Description(active);
        var timeBox = UITemplate.Box(TimeName, active, new Vector2(0.5f, 0), new Vector2(-10, 28), new Vector2(420, UIStyle.ButtonHeight));
        UITemplate.Image(timeBox, UIStyle.Paper.WithAlpha(0.14f), UIStyle.PanelSprite);
        var clock = UITemplate.Box("Icon", timeBox, new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(HudLayout.IconSize, HudLayout.IconSize));
        var clockImage = UITemplate.Image(clock, Color.white);
        clockImage.sprite = BoosterArt.Timer;
        clockImage.preserveAspect = true;
        var timeTx = UITemplate.Label(UITemplate.Node(UITemplate.LabelName, timeBox, Vector2.Zero, Vector2.One, new Vector2(HudLayout.IconSize + 24, 0), new Vector2(-16, 0)),
            "00:00:00", UIStyle.TitleFontSize, UIStyle.Yellow, TextAnchor.MiddleCenter, FontVariant.OUT_LINE);
        timeTx.wrapping = false;
        // A fresh popup therefore shows the video offer, not a running time.
        active.gameObject.SetActive(false);

        var valueRow = Row(body, ValueRowName, 0);
        var timeRow = Row(body, TimeRowName, 1);

        // Hangs 788 below the body's top, 30 under the second row. The 170 must match
        // GoldExtraAttributeItem.RowSize.Y, by which Row spaces the rows.
        var shortcut = UITemplate.Button(body, ShortcutName, ShortcutText, UIStyle.Yellow, new Vector2(0.5f, 1),
            new Vector2(0, -(RowsTop + 2 * 170f + RowGap + ShortcutGap)), new Vector2(620, ShortcutHeight), UIStyle.YellowButtonSprite, ShortcutKey);
        shortcut.gameObject.AddComponent<TouchFeedBack>();
        RewardPopupLayout.ButtonIcon(shortcut.transform, null, HudLayout.IconFolder + "ICON_GOLD", UIStyle.Yellow);

        // Added after all the parts, since its fields point at them; a new part needs its own
        // assignment here.
        var popup = root.AddComponent<GoldExtraPopup>();
        popup.type = UIRootCatalog.PopupTypeOf(nameof(GoldExtraPopup));
        popup.closeBt = frame.closeBt;
        popup.extraValueAttBt = valueRow;
        popup.extraTimeAttBt = timeRow;
        popup.nonActiveGroup = nonActive.gameObject;
        popup.activeGroup = active.gameObject;
        popup.videoBoostBt = video;
        popup.nonActiveExtraDes = nonActiveDes;
        popup.activeExtraDes = activeDes;
        popup.extraTimeTx = timeTx;
        // The outer frame itself, the rectangle that FrameSize and FrameSizeWithoutShortcut
        // measure.
        popup.frameRec = frame.frame;
        popup.iapShortCutBt = shortcut;
    }

    /// <summary>
    /// The bottom inset keeps the text clear of the button or time box, which ends at 28 +
    /// ButtonHeight, 12 lower. The text stays empty here.
    /// </summary>
    private static Text Description(RectTransform group)
        => UITemplate.Label(UITemplate.Node("Description", group, new Vector2(0, 0), Vector2.One, new Vector2(0, UIStyle.ButtonHeight + 40), new Vector2(-20, -16)),
            "", UIStyle.BodyFontSize - 4, Color.white);

    private static GoldExtraAttributeItem Row(RectTransform body, string name, int index)
    {
        // With rows 170 high, index 0 lies 400 and index 1 588 below the body's top.
        var rect = UITemplate.Box(name, body, new Vector2(0.5f, 1), new Vector2(0, -(RowsTop + index * (GoldExtraAttributeItem.RowSize.Y + RowGap))),
            GoldExtraAttributeItem.RowSize);
        return GoldExtraAttributeItem.Build(rect.gameObject);
    }
}
