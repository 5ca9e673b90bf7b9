/*
 * Checks how anchors, pivot, anchored position and size delta turn into a rect and a local
 * position, and how these follow later changes. Most tests hang a child under the same 400 x 200
 * parent, whose centred pivot makes expected values easy to work out by hand. Objects are parented
 * without keeping their world placement, then their rect values are set and the results read back
 * directly, with no frame stepped. The last two tests cover the screen pixels of canvas content
 * and the root of a UI template.
 */
using System.Numerics;
using Spirehold.Engine.UI;

namespace Spirehold.Engine.Tests.UI;

[Collection("Engine")]
public sealed class RectTransformTests
{
    /// <summary>A 400 x 200 parent with its pivot in the centre, so its rect runs from (-200, -100) to (200, 100).</summary>
    private static RectTransform Parent()
    {
        // The transform is made first and handed to its GameObject, which then uses it in place of
        // a plain one.
        var parent = new RectTransform();
        _ = new GameObject("Parent", parent);
        parent.sizeDelta = new Vector2(400, 200);
        return parent;
    }

    /// <summary>
    /// Size is the size delta plus the parent's size times the anchor spread: stretched with -20,
    /// that is 400 - 20 = 380 by 200 - 20 = 180. The pivot's place is the anchor point in the
    /// parent plus the anchored position: from the lower-left corner with 10, 20 it is -200 + 10 =
    /// -190 and -100 + 20 = -80.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> rect size, pivot's local position in the parent
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, 100, 50, 0, 0)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10, 20, 100, 50, 100, 50, -190, -80)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10, -20, 100, 50, 100, 50, 190, 80)]
    [InlineData(0f, 1f, 0f, 1f, 0.5f, 1f, 0, -5, 100, 50, 100, 50, -200, 95)]
    // stretched on both axes, inset 10 on every side
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0, 0, -20, -20, 380, 180, 0, 0)]
    // stretched horizontally with a left pivot: the pivot sits on the left edge
    [InlineData(0f, 0.5f, 1f, 0.5f, 0f, 0.5f, 0, 0, 0, 30, 400, 30, -200, 0)]
    public void AnchorsAndPivotPlaceTheRectInItsParent(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float deltaX, float deltaY,
        float width, float height, float localX, float localY)
    {
        new HeadlessHost();
        var child = new RectTransform();
        _ = new GameObject("Child", child);
        child.SetParent(Parent(), false);
        child.anchorMin = new Vector2(minX, minY);
        child.anchorMax = new Vector2(maxX, maxY);
        child.pivot = new Vector2(pivotX, pivotY);
        child.anchoredPosition = new Vector2(posX, posY);
        child.sizeDelta = new Vector2(deltaX, deltaY);

        Assert.Equal(new Vector2(width, height), child.rect.size);
        // The rect is measured from the pivot, so its lower-left corner is minus the pivot's share
        // of the size: 0 for a pivot at 0, minus the full size for a pivot at 1.
        Assert.Equal(new Vector2(-pivotX * width, -pivotY * height), new Vector2(child.rect.x, child.rect.y));
        Assert.Equal(new Vector3(localX, localY, 0), child.localPosition);
    }

    [Fact]
    public void UnderAPlainTransformTheParentRectIsAPointAtItsOrigin()
    {
        new HeadlessHost();
        var holder = new GameObject("Holder");
        holder.transform.localPosition = new Vector3(5, 5, 0);
        var child = new RectTransform();
        _ = new GameObject("Child", child);
        child.SetParent(holder.transform, false);
        // The anchors are fully spread, but a plain transform has no rect to stretch over, so the
        // size delta alone gives the size.
        child.anchorMin = Vector2.Zero;
        child.anchorMax = Vector2.One;
        child.anchoredPosition = new Vector2(3, 4);
        child.sizeDelta = new Vector2(10, 20);

        Assert.Equal(new Vector2(10, 20), child.rect.size);
        Assert.Equal(new Vector3(3, 4, 0), child.localPosition);
        // The holder's 5, 5 is added to the local 3, 4.
        Assert.Equal(new Vector3(8, 9, 0), child.position);
    }

    [Fact]
    public void OffsetsAndSizeWithCurrentAnchorsAgreeWithSizeDelta()
    {
        new HeadlessHost();
        var child = new RectTransform();
        _ = new GameObject("Child", child);
        child.SetParent(Parent(), false);
        child.anchorMin = Vector2.Zero;
        child.anchorMax = Vector2.One;

        child.offsetMin = new Vector2(10, 20);
        child.offsetMax = new Vector2(-30, -40);
        // The insets take 10 + 30 off the width of 400 and 20 + 40 off the height of 200.
        Assert.Equal(new Vector2(360, 140), child.rect.size);
        Assert.Equal(new Vector2(10, 20), child.offsetMin);
        Assert.Equal(new Vector2(-30, -40), child.offsetMax);
        // Centre of the inset rect relative to the parent's centre.
        Assert.Equal(new Vector3(-10, -10, 0), child.localPosition);

        child.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 100);
        Assert.Equal(100, child.rect.width);
        // The anchors still span the parent's 400, so a width of 100 needs a size delta of 100 -
        // 400 = -300.
        Assert.Equal(-300, child.sizeDelta.X);
    }

    [Fact]
    public void StretchedChildrenFollowWhenTheParentResizesOrMovesItsPivot()
    {
        new HeadlessHost();
        var parent = Parent();
        var child = new RectTransform();
        _ = new GameObject("Child", child);
        child.SetParent(parent, false);
        // The child is pinned to the parent's right edge, 50 wide, and stretched over its height.
        // The grandchild fills the child, so a resize has to pass through two levels.
        child.anchorMin = new Vector2(1, 0);
        child.anchorMax = new Vector2(1, 1);
        child.pivot = new Vector2(1, 0.5f);
        child.sizeDelta = new Vector2(50, 0);
        var grandchild = new RectTransform();
        _ = new GameObject("Grandchild", grandchild);
        grandchild.SetParent(child, false);
        grandchild.anchorMin = Vector2.Zero;
        grandchild.anchorMax = Vector2.One;
        grandchild.sizeDelta = Vector2.Zero;

        parent.sizeDelta = new Vector2(600, 300);
        // With the pivot in the centre, the right edge of a 600 wide parent is at 300.
        Assert.Equal(new Vector3(300, 0, 0), child.localPosition);
        Assert.Equal(new Vector2(50, 300), grandchild.rect.size);

        parent.pivot = Vector2.Zero;
        // A pivot at the lower-left corner makes the parent's rect run from 0,0 to 600,300. The
        // middle of its right edge is then 600,150, while the sizes stay the same.
        Assert.Equal(new Vector3(600, 150, 0), child.localPosition);
        Assert.Equal(new Vector2(50, 300), child.rect.size);
    }

    [Fact]
    public void SettingTheLocalPositionMovesTheAnchoredPosition()
    {
        new HeadlessHost();
        var child = new RectTransform();
        _ = new GameObject("Child", child);
        child.SetParent(Parent(), false);
        child.anchorMin = child.anchorMax = Vector2.Zero;
        child.localPosition = new Vector3(-150, -50, 2);
        // The anchor is the parent's corner at -200, -100, so the anchored position is -150 + 200
        // and -50 + 100. Depth has no part in it and is kept as set.
        Assert.Equal(new Vector2(50, 50), child.anchoredPosition);
        Assert.Equal(2, child.localPosition.Z);
    }

    [Fact]
    public void ReparentingKeepsRectValuesOrTheWorldPlacementAsAsked()
    {
        new HeadlessHost();
        var a = Parent();
        var b = Parent();
        b.sizeDelta = new Vector2(1000, 1000);
        b.localPosition = new Vector3(100, 0, 0);

        var child = new RectTransform();
        _ = new GameObject("Child", child);
        child.SetParent(a, false);
        child.anchorMin = child.anchorMax = Vector2.Zero;
        child.anchoredPosition = new Vector2(10, 10);

        child.SetParent(b, false);
        Assert.Equal(new Vector2(10, 10), child.anchoredPosition);
        // The rect values are kept, so the child stays 10, 10 from the corner of the new parent:
        // -500 + 10 = -490 on both axes.
        Assert.Equal(new Vector3(-490, -490, 0), child.localPosition);

        var world = child.position;
        child.SetParent(a, true);
        Assert.Equal(world, child.position);
        // This time the world place is kept and the anchored position gives way. The first parent
        // sits at the origin with its corner at -200, -100, hence the 200 and 100 added.
        Assert.Equal(new Vector2(world.X + 200, world.Y + 100), child.anchoredPosition);
    }

    [Fact]
    public void WorldCornersOfScreenSpaceUiAreScreenPixels()
    {
        new HeadlessHost(540, 960);
        var canvas = UiBuilder.Canvas("Canvas");
        var panel = UiBuilder.Rect("Panel", canvas, new Vector2(100, -200), new Vector2(200, 100));
        var corners = new Vector3[4];
        panel.GetWorldCorners(corners);

        // Half scale: the centre (270, 480) plus half of (0..200, -250..-150).
        Assert.Equal(new Vector3(270, 355, 0), corners[0]);
        Assert.Equal(new Vector3(270, 405, 0), corners[1]);
        Assert.Equal(new Vector3(370, 405, 0), corners[2]);
        Assert.Equal(new Vector3(370, 355, 0), corners[3]);
        // The canvas keeps its reference size of 1080 x 1920 on the smaller screen; the scale
        // makes up the difference.
        Assert.Equal(new Vector2(1080, 1920), canvas.rectTransform!.rect.size);
    }

    [Fact]
    public void AUiTemplateRootGetsARectTransform()
    {
        new HeadlessHost();
        var t = Templates.Register("Tests/UI/Row", root => root.AddComponent<Image>(), rectTransformRoot: true);
        // Registered templates outlive the test because the registry is static, so it is cleared
        // even when an assert fails.
        try
        {
            var row = t.Instantiate();
            Assert.IsType<RectTransform>(row.transform);
        }
        finally { Templates.Clear(); }
    }
}
