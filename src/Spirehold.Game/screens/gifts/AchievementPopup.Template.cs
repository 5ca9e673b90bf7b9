/*
 * Builds the achievement popup's object tree and registers it under the popup's path. Build makes
 * the frame and the scrolling list first, then adds the popup component and hands it the list and
 * row template that Refill reads, so both must be set here.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public sealed partial class AchievementPopup
{
    public const string TitleKey = "ACHIEVEMENT_TITLE", Title = "Quests";
    public static readonly Vector2 FrameSize = new(UIStyle.FrameWidth + 60, 1480);

    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.PopupPath(nameof(AchievementPopup)), Build, rectTransformRoot: true);

    private static void Build(GameObject root)
    {
        UITemplate.PopupRoot(root);
        var frame = GiftLayout.TallFrame(root, Title, TitleKey, FrameSize);
        var list = GiftLayout.ScrollColumn(frame.body, out _);

        var popup = root.AddComponent<AchievementPopup>();
        popup.type = UIRootCatalog.PopupTypeOf(nameof(AchievementPopup));
        popup.closeBt = frame.closeBt;
        popup.achieveItemList = list;
        popup.achieveItemPrf = AchievementItem.Template;
    }
}
