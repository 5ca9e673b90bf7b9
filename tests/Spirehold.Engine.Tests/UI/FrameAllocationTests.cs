/*
 * Drives a masked, scrollable four-column grid of 30 buttons through the headless host and checks
 * that a steady round of input and frames allocates no managed memory. The same local function
 * runs twice: the first round lets caches, pools and lazily compiled code settle, and the second
 * is measured. The closing asserts keep the zero from being hollow, since they show that the last
 * frame drew and that the list moved.
 */
using System.Numerics;
using Spirehold.Engine.UI;

namespace Spirehold.Engine.Tests.UI;

[Collection("Engine")]
public sealed class FrameAllocationTests
{
    [Fact]
    public void ASteadyUiFrameAllocatesNothing()
    {
        var host = new HeadlessHost();
        host.Loop.DrawEnabled = true;
        var canvas = UiBuilder.Canvas("Canvas");
        var sprite = UiBuilder.Sprite("frame", 30, 30, new Vector4(10, 10, 10, 10));
        var view = UiBuilder.Image("Scroll", canvas, Vector2.Zero, new(400, 600), sprite);
        view.type = Image.Type.Sliced;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var viewport = UiBuilder.Stretch("Viewport", view);
        viewport.gameObject.AddComponent<RectMask2D>();
        var content = UiBuilder.Rect("Content", viewport, Vector2.Zero, Vector2.Zero);
        content.anchorMin = new(0, 1);
        content.anchorMax = new(1, 1);
        content.pivot = new(0.5f, 1);
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 4;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = content;
        scroll.viewport = viewport;
        for (int i = 0; i < 30; i++)
        {
            var b = UiBuilder.Button($"Item{i}", content, Vector2.Zero, new(100, 100));
            // The empty listener gives a tap something to call, so dispatching the click is part
            // of the measured work.
            b.onClick.AddListener(() => { });
            var fill = UiBuilder.Image("Fill", b, Vector2.Zero, new(80, 80));
            fill.type = Image.Type.Filled;
            fill.fillAmount = 0.4f;
        }

        var p = UiBuilder.Screen(Vector2.Zero);
        void Frames()
        {
            for (int i = 0; i < 20; i++)
            {
                // The direction flips on each pass, so the content is dragged both ways: 20, 40,
                // 60 and 80 pixels one way, then the same the other way.
                var dir = i % 2 == 0 ? 1 : -1;
                host.PointerDown(p);
                host.Step();
                for (int k = 1; k <= 4; k++)
                {
                    host.PointerMove(p + new Vector2(0, 20 * k * dir));
                    host.Step();
                }
                host.PointerUp(p + new Vector2(0, 80 * dir));
                host.Step(3);
                host.Tap(p);
            }
        }
        Frames();
        // This counter covers the current thread alone. Anything added between the two readings
        // would count against the zero.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(host.Loop.LastCommandCount > 30);
        Assert.NotEqual(0, content.anchoredPosition.Y);
    }
}
