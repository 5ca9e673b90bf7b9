using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>The parts the gift popups share: the tall frame whose body reaches its bottom edge and the scrolling column of rows.</summary>
public static class GiftLayout
{
    public const float RowSpacing = 18f;

    /// <summary>A popup frame of <paramref name="size"/> with no button row: the body runs down to the frame's padding.</summary>
    public static PopupFrame TallFrame(GameObject root, string title, string titleKey, Vector2 size)
    {
        var frame = UITemplate.Frame(root, title, size, withCloseButton: true);
        UITemplate.Localize(frame.titleTx, titleKey);
        frame.body.offsetMin = new Vector2(UIStyle.Padding - 10, UIStyle.Padding - 10);
        frame.body.offsetMax = new Vector2(-(UIStyle.Padding - 10), frame.body.offsetMax.Y);
        frame.buttons.gameObject.SetActive(false);
        return frame;
    }

    /// <summary>A vertical scroll view filling <paramref name="area"/>, its content a column that grows with its rows.</summary>
    public static SimpleList ScrollColumn(RectTransform area, out VerticalLayoutGroup column)
    {
        var scrollRect = UITemplate.Stretch(UITemplate.ScrollName, area);
        UITemplate.Image(scrollRect, UIStyle.Slate.WithAlpha(0.1f), UIStyle.PanelSprite, raycastTarget: true);
        column = UITemplate.ScrollColumn(scrollRect, 6, UITemplate.ContentName, RowSpacing, new RectOffset(12, 12, 12, 12));
        return column.gameObject.AddComponent<SimpleList>();
    }
}
