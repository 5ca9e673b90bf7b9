/*
 * Checks where layout groups, grids and content fitters put their children, and what sizes images
 * report to them. The row, column and grid tests share two helpers: one builds a group whose
 * children have known sizes and rebuilds it at once, the other turns the result into a string
 * measured from the top-left corner. Tests that change something afterwards must rebuild again or
 * step the host before they read. The content test covers both of these ways, and the image test
 * reads preferred sizes without a group.
 */
using System.Globalization;
using System.Numerics;
using Spirehold.Engine.UI;

namespace Spirehold.Engine.Tests.UI;

[Collection("Engine")]
public sealed class LayoutTests
{
    /// <summary>A 400 x 300 group (pivot in the centre) with three 100 x 50 children that prefer 120 x 60.</summary>
    private static (RectTransform group, RectTransform[] children) Group(Func<GameObject, LayoutGroup> add, int children = 3)
    {
        // The host must exist before the canvas; its constructor is run for its effect alone.
        new HeadlessHost();
        var canvas = UiBuilder.Canvas("Canvas");
        var rt = UiBuilder.Rect("Group", canvas, Vector2.Zero, new(400, 300));
        add(rt.gameObject);
        var kids = new RectTransform[children];
        for (int i = 0; i < children; i++)
        {
            kids[i] = UiBuilder.Rect($"Child{i}", rt, Vector2.Zero, new(100, 50));
            var e = kids[i].gameObject.AddComponent<LayoutElement>();
            e.preferredWidth = 120;
            e.preferredHeight = 60;
        }
        // Rebuilding here lets callers read positions without stepping a frame. A change made to
        // the group or its children after this needs a new rebuild.
        LayoutRebuilder.ForceRebuildLayoutImmediate(rt);
        return (rt, kids);
    }

    /// <summary>"left,top,width,height" of each child, measured from the group's top-left corner, y down.</summary>
    private static string Placement(RectTransform group, RectTransform[] children)
    {
        var g = group.rect;
        return string.Join(";", children.Select(c =>
        {
            // Local positions are those of the pivot, so the child's own rect edge is added before
            // the group's edge is taken off. With a child pivot at -130, a rect from -60 and a
            // group edge at -200, left is -130 - 60 + 200 = 10.
            float left = c.localPosition.X + c.rect.xMin - g.xMin;
            float top = g.yMax - (c.localPosition.Y + c.rect.yMax);
            // The invariant culture keeps the decimal point that the expected strings use, and
            // rounding to two places makes thirds such as 126.67 comparable.
            return string.Create(CultureInfo.InvariantCulture, $"{Math.Round(left, 2)},{Math.Round(top, 2)},{Math.Round(c.rect.width, 2)},{Math.Round(c.rect.height, 2)}");
        }));
    }

    /// <summary>
    /// In the case with 126.67, three children prefer 120 and two gaps take 10 each, 380 of 400.
    /// The 20 left over is shared, 6.67 each. In the MiddleCenter case the children keep 100 x 50,
    /// so the stack is 150 high and starts at (300 - 150) / 2 = 75.
    /// </summary>
    [Theory]
    [InlineData(true, 10, 5, TextAnchor.UpperLeft, true, false, false, "10,10,120,60;10,75,120,60;10,140,120,60")]
    [InlineData(true, 10, 5, TextAnchor.UpperLeft, true, true, false, "10,10,380,60;10,75,380,60;10,140,380,60")]
    [InlineData(true, 0, 0, TextAnchor.MiddleCenter, false, false, false, "150,75,100,50;150,125,100,50;150,175,100,50")]
    // 120 spare units shared by three flexible children
    [InlineData(true, 0, 0, TextAnchor.UpperLeft, true, false, true, "0,0,120,100;0,100,120,100;0,200,120,100")]
    [InlineData(false, 0, 10, TextAnchor.UpperLeft, true, true, false, "0,0,126.67,60;136.67,0,126.67,60;273.33,0,126.67,60")]
    [InlineData(false, 0, 10, TextAnchor.LowerRight, false, false, false, "80,250,100,50;190,250,100,50;300,250,100,50")]
    public void RowsAndColumnsPlaceTheirChildren(bool vertical, int pad, float spacing, TextAnchor alignment,
        bool control, bool expandWidth, bool expandHeight, string expected)
    {
        var (group, kids) = Group(go =>
        {
            HorizontalOrVerticalLayoutGroup g = vertical ? go.AddComponent<VerticalLayoutGroup>() : go.AddComponent<HorizontalLayoutGroup>();
            g.padding = new RectOffset(pad, pad, pad, pad);
            g.spacing = spacing;
            g.childAlignment = alignment;
            // One flag drives both axes. When it is off, children keep their own 100 x 50; when
            // on, they start from the preferred 120 x 60.
            g.childControlWidth = g.childControlHeight = control;
            g.childForceExpandWidth = expandWidth;
            g.childForceExpandHeight = expandHeight;
            return g;
        });
        Assert.Equal(expected, Placement(group, kids));
    }

    [Fact]
    public void InactiveAndIgnoredChildrenAreLeftOutAndReversalRunsBackwards()
    {
        var (group, kids) = Group(go =>
        {
            var g = go.AddComponent<VerticalLayoutGroup>();
            g.childForceExpandHeight = false;
            return g;
        }, children: 4);
        kids[1].gameObject.SetActive(false);
        kids[2].GetComponent<LayoutElement>()!.ignoreLayout = true;
        // This position is set before the rebuild, so finding it unchanged afterwards shows that
        // the group left the ignored child alone.
        kids[2].anchoredPosition = new(7, 7);
        LayoutRebuilder.ForceRebuildLayoutImmediate(group);
        // The two children that take part close up with no gap for the others: the second starts
        // at 60, right below the first. The width of 400 comes from group settings left at their
        // defaults.
        Assert.Equal("0,0,400,60;0,60,400,60", Placement(group, new[] { kids[0], kids[3] }));
        Assert.Equal(new Vector2(7, 7), kids[2].anchoredPosition);

        group.GetComponent<VerticalLayoutGroup>()!.reverseArrangement = true;
        LayoutRebuilder.ForceRebuildLayoutImmediate(group);
        // Reversal swaps the places and not the array: child 0 is still listed first but now sits
        // at 60, below child 3.
        Assert.Equal("0,60,400,60;0,0,400,60", Placement(group, new[] { kids[0], kids[3] }));
    }

    /// <summary>
    /// The Flexible case ignores the count of 2 and fits what it can: three columns need 3 * 100 +
    /// 2 * 10 = 320, and a fourth would need 430 of 400. In the LowerLeft case, two columns are 210
    /// wide and three rows 160 high, so the centred block starts at 95,70 and the first row is its
    /// lowest, at 70 + 2 * 55 = 180.
    /// </summary>
    [Theory]
    [InlineData(GridLayoutGroup.Constraint.FixedColumnCount, 2, GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Horizontal, TextAnchor.UpperLeft, "0,0;110,0;0,55;110,55;0,110")]
    [InlineData(GridLayoutGroup.Constraint.Flexible, 2, GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Horizontal, TextAnchor.UpperLeft, "0,0;110,0;220,0;0,55;110,55")]
    [InlineData(GridLayoutGroup.Constraint.FixedColumnCount, 2, GridLayoutGroup.Corner.UpperRight, GridLayoutGroup.Axis.Horizontal, TextAnchor.UpperLeft, "110,0;0,0;110,55;0,55;110,110")]
    [InlineData(GridLayoutGroup.Constraint.FixedRowCount, 2, GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Vertical, TextAnchor.UpperLeft, "0,0;0,55;110,0;110,55;220,0")]
    [InlineData(GridLayoutGroup.Constraint.FixedColumnCount, 2, GridLayoutGroup.Corner.LowerLeft, GridLayoutGroup.Axis.Horizontal, TextAnchor.MiddleCenter, "95,180;205,180;95,125;205,125;95,70")]
    public void GridsFillCellsFromTheirStartCorner(GridLayoutGroup.Constraint constraint, int count, GridLayoutGroup.Corner corner,
        GridLayoutGroup.Axis axis, TextAnchor alignment, string expected)
    {
        var (group, kids) = Group(go =>
        {
            var g = go.AddComponent<GridLayoutGroup>();
            g.cellSize = new(100, 50);
            g.spacing = new(10, 5);
            g.constraint = constraint;
            g.constraintCount = count;
            g.startCorner = corner;
            g.startAxis = axis;
            g.childAlignment = alignment;
            return g;
        }, children: 5);
        var placed = Placement(group, kids).Split(';');
        // The size comes from cellSize and not from the preferred 120 x 60. It is checked once
        // here and then cut off, so the expected strings hold positions alone.
        Assert.All(placed, p => Assert.EndsWith(",100,50", p));
        Assert.Equal(expected, string.Join(";", placed.Select(p => string.Join(",", p.Split(',').Take(2)))));
    }

    [Fact]
    public void ContentGrowsWithItsRowsOnTheNextFrame()
    {
        var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas("Canvas");
        var content = UiBuilder.Rect("Content", canvas, Vector2.Zero, new(400, 0));
        // With the pivot on the top edge, content grows downwards and the rows have negative local
        // y.
        content.pivot = new(0.5f, 1);
        var group = content.gameObject.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(10, 10, 10, 10);
        group.spacing = 5;
        group.childForceExpandHeight = false;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var rows = new List<RectTransform>();
        for (int i = 0; i < 4; i++)
        {
            var row = UiBuilder.Image($"Row{i}", content, Vector2.Zero, new(100, 100));
            row.gameObject.AddComponent<LayoutElement>().preferredHeight = 60;
            rows.Add(row.rectTransform);
        }
        rows[3].gameObject.SetActive(false);

        host.Step();
        // Three active rows: 20 of padding, 3 * 60 of rows and 2 * 5 of gaps. The fourth row adds
        // 60 + 5, which gives 275.
        Assert.Equal(210, content.rect.height);
        rows[3].gameObject.SetActive(true);
        host.Step();
        Assert.Equal(275, content.rect.height);
        // The fourth row's top is 10 + 3 * 65 = 205 below the content's top edge, and its bottom
        // another 60 further down.
        Assert.Equal(-205 - 60, rows[3].localPosition.Y + rows[3].rect.yMin);

        // Added and resized rows are picked up too; an explicit rebuild applies at once.
        var extra = UiBuilder.Image("Extra", content, Vector2.Zero, new(100, 100));
        extra.gameObject.AddComponent<LayoutElement>().preferredHeight = 20;
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        // Extra adds its 20 and one more gap of 5 to 275.
        Assert.Equal(300, content.rect.height);
        extra.GetComponent<LayoutElement>()!.preferredHeight = 40;
        host.Step();
        Assert.Equal(320, content.rect.height);
    }

    [Fact]
    public void ImagesOfferTheirSpriteSizeAndSetNativeSizeUsesIt()
    {
        new HeadlessHost();
        var canvas = UiBuilder.Canvas("Canvas");
        var image = UiBuilder.Image("Icon", canvas, Vector2.Zero, new(10, 10), UiBuilder.Sprite("icon", 64, 32, new Vector4(4, 4, 6, 6)));
        // Moving one anchor away from the other lets the later assert show that SetNativeSize
        // brings them together again. A size delta equals the rect size when the anchors coincide.
        image.rectTransform.anchorMin = Vector2.Zero;
        Assert.Equal(64, LayoutUtility.GetPreferredWidth(image.rectTransform));
        image.type = Image.Type.Sliced;
        // A sliced image can shrink to its borders, so it prefers 4 + 6 = 10 and not the full 64.
        Assert.Equal(10, LayoutUtility.GetPreferredWidth(image.rectTransform));

        image.SetNativeSize();
        Assert.Equal(new Vector2(64, 32), image.rectTransform.rect.size);
        Assert.Equal(image.rectTransform.anchorMin, image.rectTransform.anchorMax);
        image.pixelsPerUnitMultiplier = 2;
        image.SetNativeSize();
        Assert.Equal(new Vector2(32, 16), image.rectTransform.rect.size);
    }
}
