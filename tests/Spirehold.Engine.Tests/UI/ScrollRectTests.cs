/*
 * Drives a vertical ScrollRect through simulated pointer, wheel and property input and checks
 * where the content ends up. Each test builds its own List, whose constructor assembles canvas,
 * view, masked viewport and ten button rows, then runs one frame so that sizes are known. The
 * tests act through the HeadlessHost and read Offset, the normalized position, velocity and the
 * click counters. Content is 1000 high in a 600 high view, so Offset runs from 0 at the top to 400
 * at the bottom while the normalized position runs from 1 down to 0.
 */
using System.Numerics;
using Spirehold.Engine.UI;

namespace Spirehold.Engine.Tests.UI;

[Collection("Engine")]
public sealed class ScrollRectTests
{
    /// <summary>A 400 x 600 vertical list in the middle of the screen: ten 100-unit rows, each a button, content 1000 high.</summary>
    private sealed class List
    {
        public readonly HeadlessHost Host = new();
        public readonly ScrollRect Scroll;
        public readonly RectTransform Content;
        public readonly Button[] Rows = new Button[10];
        public readonly int[] Clicks = new int[10];

        public List(ScrollRect.MovementType movement)
        {
            var canvas = UiBuilder.Canvas("Canvas");
            var view = UiBuilder.Image("Scroll", canvas, Vector2.Zero, new(400, 600));
            Scroll = view.gameObject.AddComponent<ScrollRect>();
            var viewport = UiBuilder.Stretch("Viewport", view);
            viewport.gameObject.AddComponent<RectMask2D>();
            Content = UiBuilder.Rect("Content", viewport, Vector2.Zero, Vector2.Zero);
            // Anchors and pivot lie on the viewport's top edge, so the content grows downward as
            // rows add height and its position reads 0 when the tops line up.
            Content.anchorMin = new(0, 1);
            Content.anchorMax = new(1, 1);
            Content.pivot = new(0.5f, 1);
            var group = Content.gameObject.AddComponent<VerticalLayoutGroup>();
            group.childForceExpandHeight = false;
            // The fitter takes its height from the layout group's preferred height: ten rows of
            // 100 make 1000.
            Content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
            for (int i = 0; i < Rows.Length; i++)
            {
                Rows[i] = UiBuilder.Button($"Row{i}", Content, Vector2.Zero, new(100, 100));
                Rows[i].gameObject.AddComponent<LayoutElement>().preferredHeight = 100;
                // A for loop has one shared variable, so a lambda over i would see 10 after the
                // loop and index past the array; the copy gives each listener its own row.
                int n = i;
                Rows[i].onClick.AddListener(() => Clicks[n]++);
            }
            Scroll.content = Content;
            Scroll.viewport = viewport;
            Scroll.horizontal = false;
            Scroll.movementType = movement;
            Host.Step();
        }

        /// <summary>
        /// Distance the content has moved up from its top position, positive when scrolled down the
        /// list.
        /// </summary>
        public float Offset => Content.anchoredPosition.Y;

        /// <summary>Drags the content by <paramref name="dy"/> screen pixels: a first move past the drag threshold, then the drag proper.</summary>
        public void DragBy(Vector2 from, float dy, bool release = true)
        {
            Host.PointerDown(from);
            Host.Step();
            // These 12 pixels only start the drag and do not scroll: DragBy(from, 300) moves the
            // finger 312 and the content 300.
            var start = from + new Vector2(0, MathF.Sign(dy) * 12);
            Host.PointerMove(start);
            Host.Step();
            for (int k = 1; k <= 4; k++)
            {
                Host.PointerMove(start + new Vector2(0, dy * k / 4));
                Host.Step();
            }
            // Without a release the pointer stays down at its last position, and the caller has to
            // send PointerUp.
            if (!release) return;
            Host.PointerUp(start + new Vector2(0, dy));
            Host.Step();
        }
    }

    [Fact]
    public void ClampedDragsStopAtTheEndsOfTheContent()
    {
        var l = new List(ScrollRect.MovementType.Clamped);
        Assert.Equal(1000, l.Content.rect.height);
        Assert.Equal(1f, l.Scroll.verticalNormalizedPosition);

        // With inertia on, the release would let the content glide on and spoil the exact offsets
        // below.
        l.Scroll.inertia = false;
        l.DragBy(UiBuilder.Screen(new(0, -200)), 300);
        Assert.Equal(300, l.Offset, 3);
        // 300 + 250 would be 550, so the drag is cut at 1000 - 600 = 400.
        l.DragBy(UiBuilder.Screen(new(0, -250)), 250);
        Assert.Equal(400, l.Offset, 3);
        Assert.Equal(0f, l.Scroll.verticalNormalizedPosition, 3);

        // 400 - 450 would be -50, so this drag stops at 0.
        l.DragBy(UiBuilder.Screen(new(0, 250)), -450);
        Assert.Equal(0, l.Offset, 3);
        Assert.Equal(1f, l.Scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void ElasticDragsOvershootAndSpringBack()
    {
        var l = new List(ScrollRect.MovementType.Elastic);
        l.DragBy(UiBuilder.Screen(Vector2.Zero), -200, release: false);
        Assert.InRange(l.Offset, -199, -20); // pulled past the top, but less than the finger moved
        // -212 is where the finger already is, 12 to start the drag plus 200, so the release adds
        // no movement.
        l.Host.PointerUp(UiBuilder.Screen(new(0, -212)));
        l.Host.Step(60);
        Assert.Equal(0, l.Offset, 1);
    }

    [Fact]
    public void AReleasedFlingGlidesOnSlowingDownAndStaysInBounds()
    {
        var l = new List(ScrollRect.MovementType.Clamped);
        l.DragBy(UiBuilder.Screen(new(0, -200)), 150);
        // DragBy steps once after the release, so this is the offset one frame into the glide.
        float atRelease = l.Offset;
        l.Host.Step();
        float speed1 = l.Scroll.velocity.Y;
        l.Host.Step(10);
        float speed2 = l.Scroll.velocity.Y;
        Assert.True(l.Offset > atRelease);
        Assert.True(speed1 > speed2 && speed2 > 0);
        l.Host.Step(600);
        // The comparison is exact: a tiny leftover velocity would fail.
        Assert.Equal(Vector2.Zero, l.Scroll.velocity);
        Assert.InRange(l.Offset, 0, 400);
    }

    [Fact]
    public void ADragOnARowScrollsWithoutClickingItAndATapClicksIt()
    {
        var l = new List(ScrollRect.MovementType.Clamped);
        var row = l.Host.ScreenPointOf((RectTransform)l.Rows[1].transform);
        l.Scroll.inertia = false;
        // The finger travels 72 and the row follows by 60, so the release lands 12 from the
        // pressed spot on the row. The missing click is therefore due to the drag, not to leaving
        // the button.
        l.DragBy(row, 60);
        Assert.Equal(60, l.Offset, 3);
        Assert.All(l.Clicks, c => Assert.Equal(0, c));
        Assert.False(l.Rows[1].IsPressed());

        Assert.True(l.Host.Click(l.Rows[2].gameObject));
        Assert.Equal(1, l.Clicks[2]);
    }

    [Fact]
    public void ALockedListDoesNotScrollAndPressesOnItsRowsClick()
    {
        var l = new List(ScrollRect.MovementType.Clamped);
        l.Scroll.enabled = false;
        var row = l.Host.ScreenPointOf((RectTransform)l.Rows[1].transform);
        // With the ScrollRect disabled nothing takes the press over, so the row keeps it through
        // the move and clicks on release.
        l.Host.Drag(row, row + new Vector2(0, 30), steps: 3);
        Assert.Equal(0, l.Offset);
        Assert.Equal(1, l.Clicks[1]);
        l.Host.Scroll(row, -1);
        Assert.Equal(0, l.Offset);

        l.Scroll.enabled = true;
        // The same wheel notch that did nothing while disabled now moves the content by 60.
        l.Host.Scroll(row, -1);
        Assert.Equal(60, l.Offset, 3);
    }

    [Fact]
    public void RowsScrolledOutOfTheViewportCannotBeClicked()
    {
        var l = new List(ScrollRect.MovementType.Clamped);
        Assert.False(l.Host.Click(l.Rows[8].gameObject)); // below the viewport: the mask cuts it off
        // Row 8 covers 800 to 900 of the content. The view shows 0 to 600 at first and 400 to 1000
        // once scrolled to the bottom.
        l.Scroll.verticalNormalizedPosition = 0;
        l.Host.Step();
        Assert.True(l.Host.Click(l.Rows[8].gameObject));
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 0, 0, 0, 1, 0 }, l.Clicks);
    }

    [Fact]
    public void NormalizedPositionsMoveTheContentAndReportChanges()
    {
        var l = new List(ScrollRect.MovementType.Clamped);
        var seen = new List<float>();
        l.Scroll.onValueChanged.AddListener(p => seen.Add(p.Y));

        // Offset is (1 - 0.5) x 400 = 200, and it is readable at once, without a frame in between.
        l.Scroll.verticalNormalizedPosition = 0.5f;
        Assert.Equal(200, l.Offset, 3);
        l.Scroll.normalizedPosition = new Vector2(0, 0);
        Assert.Equal(400, l.Offset, 3);
        l.Host.Step(2);
        // Both assignments came before a step, so one report carries the final value; the second
        // step adds none because nothing moved.
        Assert.Equal(new[] { 0f }, seen);

        // Content shorter than the view sits at the top whatever is asked.
        for (int i = 3; i < 10; i++) l.Rows[i].gameObject.SetActive(false);
        // Three rows leave 300 units of content in a 600 view, so the offset has to return from
        // 400 to 0.
        l.Host.Step(60);
        Assert.Equal(0, l.Offset, 3);
    }
}
