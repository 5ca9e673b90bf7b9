using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;

namespace Spirehold.Game.UI;

// Layout builders: bands, fixed-height rows, growing columns and the vertical scroll view the screens list their rows in.
public static partial class UITemplate
{
    public const string ScrollName = "Scroll";
    public const string ViewportName = "Viewport";
    public const string ContentName = "Content";

    // --- layout ----------------------------------------------------------------------------------

    /// <summary>A full-width band <paramref name="top"/> units below the parent's top edge, <paramref name="side"/> in from either side.</summary>
    public static RectTransform TopBand(string name, Transform parent, float top, float height, float side = 0)
        => Node(name, parent, new Vector2(0, 1), Vector2.One, new Vector2(side, -(top + height)), new Vector2(-side, -top));

    /// <summary>Holds a layout group's child at <paramref name="height"/>, neither shrunk nor stretched.</summary>
    public static LayoutElement FixedHeight(GameObject child, float height)
    {
        var element = child.AddComponent<LayoutElement>();
        element.preferredHeight = height;
        element.minHeight = height;
        return element;
    }

    /// <summary>
    /// A column hanging from the parent's top edge over its full width: its children laid out downward at their own
    /// heights, and the column as tall as they need (the content a scroll view moves).
    /// </summary>
    public static VerticalLayoutGroup Column(string name, Transform parent, float spacing, RectOffset? padding = null)
    {
        var rect = Node(name, parent, new Vector2(0, 1), Vector2.One, Vector2.Zero, Vector2.Zero);
        rect.pivot = new Vector2(0.5f, 1);
        var layout = rect.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = spacing;
        if (padding != null) layout.padding = padding;
        layout.childForceExpandHeight = false;
        rect.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        return layout;
    }

    // --- scroll views ----------------------------------------------------------------------------

    /// <summary>
    /// Makes <paramref name="rect"/> a vertical scroll view (elastic, never sideways) and returns its viewport, a child
    /// named "Viewport" <paramref name="viewportInset"/> in from every edge that clips what it holds. The caller puts
    /// the content in the viewport and sets <see cref="ScrollRect.content"/>.
    /// </summary>
    public static RectTransform VerticalScroll(RectTransform rect, float viewportInset, out ScrollRect scroll)
    {
        scroll = rect.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Elastic;
        var viewport = Stretch(ViewportName, rect, viewportInset);
        viewport.gameObject.AddComponent<RectMask2D>();
        scroll.viewport = viewport;
        return viewport;
    }

    /// <summary>A vertical scroll view on <paramref name="rect"/> whose content is one <see cref="Column"/>, named <paramref name="contentName"/>.</summary>
    public static VerticalLayoutGroup ScrollColumn(RectTransform rect, float viewportInset, string contentName, float spacing, RectOffset? padding = null)
    {
        var viewport = VerticalScroll(rect, viewportInset, out var scroll);
        var column = Column(contentName, viewport, spacing, padding);
        scroll.content = (RectTransform)column.transform;
        return column;
    }
}
