using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>The parts the gift popups share: the tall frame whose body reaches its bottom edge and the scrolling column of rows.</summary>
public static class GiftLayout
{
    public const string ScrollName = "Scroll", ViewportName = "Viewport", ContentName = "Content";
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
        var scrollRect = UITemplate.Stretch(ScrollName, area);
        UITemplate.Image(scrollRect, UIStyle.Slate.WithAlpha(0.1f), UIStyle.PanelSprite, raycastTarget: true);
        var scroll = scrollRect.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Elastic;
        var viewport = UITemplate.Stretch(ViewportName, scrollRect, 6);
        viewport.gameObject.AddComponent<RectMask2D>();
        scroll.viewport = viewport;

        var content = UITemplate.Node(ContentName, viewport, new Vector2(0, 1), Vector2.One, Vector2.Zero, Vector2.Zero);
        content.pivot = new Vector2(0.5f, 1);
        column = content.gameObject.AddComponent<VerticalLayoutGroup>();
        column.spacing = RowSpacing;
        column.padding = new RectOffset(12, 12, 12, 12);
        column.childForceExpandHeight = false;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = content;
        return content.gameObject.AddComponent<SimpleList>();
    }

    /// <summary>Gives a row root its fixed height in a column.</summary>
    public static void RowHeight(GameObject row, float height)
    {
        var layout = row.AddComponent<LayoutElement>();
        layout.preferredHeight = height;
        layout.minHeight = height;
    }
}
