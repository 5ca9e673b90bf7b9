/*
 * Checks which UI object receives the pointer, by raycasting directly, by asking the event system
 * after a frame, and by clicking through the headless host. Positions are given in canvas units
 * from the screen centre and turned into screen points by the UI builder. Each test first creates
 * a host, then builds its canvases, because the raycasts go through the static current event
 * system. The nested Stack fixture supplies two overlapping canvases for the tests about covering,
 * while the others build their own trees.
 */
using System.Numerics;
using Spirehold.Engine.UI;

namespace Spirehold.Engine.Tests.UI;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters here because the tests
/// share the static EventSystem.current.
/// </summary>
[Collection("Engine")]
public sealed class HitTestingTests
{
    /// <summary>
    /// Gives the name of the object hit, or null when the raycast finds nothing, so a miss can be
    /// asserted like any other result.
    /// </summary>
    private static string? HitAt(Vector2 fromCenter)
        => EventSystem.current.Raycast(UiBuilder.Screen(fromCenter), out var hit) ? hit.gameObject!.name : null;

    /// <summary>A low canvas with a wide button and a high canvas with a cover over its left half.</summary>
    private sealed class Stack
    {
        public readonly HeadlessHost Host = new();
        public readonly Canvas Low, High;
        public readonly Button Target;
        public readonly Image Cover;

        public Stack()
        {
            // High is created before Low, so when Cover wins, the sorting order decides it and not
            // the order of creation.
            High = UiBuilder.Canvas("High", sortingOrder: 20);
            Cover = UiBuilder.Image("Cover", High, new(-100, 0), new(200, 200));
            Low = UiBuilder.Canvas("Low", sortingOrder: 10);
            Target = UiBuilder.Button("Target", Low, Vector2.Zero, new(400, 200));
        }
    }

    [Fact]
    public void TheHighestCanvasTakesThePointerAndOthersShowThrough()
    {
        var s = new Stack();
        // Cover spans x from -200 to 0 and Target from -200 to 200. So -100 lies in both, 100 in
        // Target alone, and 400 in neither.
        Assert.Equal("Cover", HitAt(new(-100, 0)));
        Assert.Equal("Target", HitAt(new(100, 0)));
        Assert.Null(HitAt(new(400, 0)));

        // Order 0 is below Low's 10, so the same point now goes to Target although nothing has
        // moved.
        s.High.sortingOrder = 0;
        Assert.Equal("Target", HitAt(new(-100, 0)));
    }

    [Theory]
    [InlineData("raycaster off")]
    [InlineData("canvas off")]
    [InlineData("group lets through")]
    [InlineData("not a raycast target")]
    [InlineData("graphic disabled")]
    [InlineData("object inactive")]
    public void ACoverThatDoesNotTakeThePointerLetsItThrough(string how)
    {
        // Each case switches off one thing that lets Cover take the pointer: at canvas level,
        // through a group, on the graphic itself or on its object. The point tested lies in both
        // rects, so Target can be hit there once Cover steps aside.
        var s = new Stack();
        switch (how)
        {
            case "raycaster off": s.High.GetComponent<GraphicRaycaster>()!.enabled = false; break;
            case "canvas off": s.High.enabled = false; break;
            case "group lets through": s.High.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
            case "not a raycast target": s.Cover.raycastTarget = false; break;
            case "graphic disabled": s.Cover.enabled = false; break;
            case "object inactive": s.Cover.gameObject.SetActive(false); break;
        }
        Assert.Equal("Target", HitAt(new(-100, 0)));
    }

    [Fact]
    public void WithinACanvasTheLastDrawnTargetWinsAndMasksCutTheHitArea()
    {
        // The host is not used by name here, but its constructor must run before the canvas is
        // built and raycast.
        new HeadlessHost();
        var canvas = UiBuilder.Canvas("Canvas");
        var back = UiBuilder.Image("Back", canvas, Vector2.Zero, new(300, 300));
        UiBuilder.Image("Child", back, Vector2.Zero, new(100, 100));
        UiBuilder.Image("Sibling", canvas, new(100, 0), new(100, 100));
        var viewport = UiBuilder.Rect("Viewport", canvas, new(0, -400), new(100, 100));
        viewport.gameObject.AddComponent<RectMask2D>();
        // Row is 300 high in a viewport of 100. Around the centre at -400 it spans -550 to -250,
        // while the mask leaves -450 to -350.
        UiBuilder.Image("Row", viewport, new(0, 0), new(100, 300));

        Assert.Equal("Child", HitAt(Vector2.Zero));
        // Sibling covers x from 50 to 150 and Back from -150 to 150, so 90 is in both. Sibling
        // comes later under the canvas and wins.
        Assert.Equal("Sibling", HitAt(new(90, 0)));
        Assert.Equal("Back", HitAt(new(-120, 0)));
        Assert.Equal("Row", HitAt(new(0, -400)));
        Assert.Null(HitAt(new(0, -520)));   // inside the row, outside the viewport
    }

    [Fact]
    public void ANestedCanvasWithoutAnEnabledRaycasterLetsThePointerThrough()
    {
        new HeadlessHost();
        var canvas = UiBuilder.Canvas("Canvas");
        UiBuilder.Image("Back", canvas, Vector2.Zero, new(300, 300));
        var popup = UiBuilder.Rect("Popup", canvas, Vector2.Zero, new(100, 100));
        var popupCanvas = popup.gameObject.AddComponent<Canvas>();
        popupCanvas.overrideSorting = true;
        popupCanvas.sortingOrder = 101;
        var raycaster = popup.gameObject.AddComponent<GraphicRaycaster>();
        UiBuilder.Image("Dialog", popup, Vector2.Zero, new(100, 100));

        Assert.Equal("Dialog", HitAt(Vector2.Zero));
        // Dialog belongs to the nested canvas. With that raycaster off, the outer canvas does not
        // pick Dialog up in its place, and the hit falls to Back.
        raycaster.enabled = false;
        Assert.Equal("Back", HitAt(Vector2.Zero));
    }

    [Fact]
    public void PointerOverUiFollowsThePointerAndTheUiUnderIt()
    {
        var s = new Stack();
        // The pointer is moved first and a frame is stepped after, since the answer is read from
        // the state the frame leaves behind.
        s.Host.PointerMove(UiBuilder.Screen(new(100, 0)));
        s.Host.Step();
        Assert.True(EventSystem.current.IsPointerOverGameObject());

        s.Host.PointerMove(UiBuilder.Screen(new(400, 0)));
        s.Host.Step();
        Assert.False(EventSystem.current.IsPointerOverGameObject());

        ((RectTransform)s.Target.transform).sizeDelta = new(1000, 200); // grows under the still pointer
        // At 1000 wide, Target reaches 500 units from the centre and so covers the pointer resting
        // at 400. No new move is sent; the frame itself must look again.
        s.Host.Step();
        Assert.True(EventSystem.current.IsPointerOverGameObject());
    }

    [Theory]
    [InlineData("open", true)]
    [InlineData("covered by a higher canvas", false)]
    [InlineData("group not interactable", false)]
    [InlineData("button not interactable", false)]
    [InlineData("inactive", false)]
    public void AHeadlessClickReachesOnlyAControlThePointerCanReach(string state, bool clicked)
    {
        var s = new Stack();
        int clicks = 0;
        s.Target.onClick.AddListener(() => clicks++);
        var label = UiBuilder.Image("Label", s.Target, new(-100, 0), new(80, 40));
        // Stack puts Cover over the label, so it is moved away for every state: at -800 it spans
        // -900 to -700. The covered case then moves it back.
        s.Cover.rectTransform.anchoredPosition = new(-800, 0);
        switch (state)
        {
            case "covered by a higher canvas": s.Cover.rectTransform.anchoredPosition = new(-100, 0); break;
            case "group not interactable": s.Low.gameObject.AddComponent<CanvasGroup>().interactable = false; break;
            case "button not interactable": s.Target.interactable = false; break;
            case "inactive": s.Target.gameObject.SetActive(false); break;
        }

        // The click is aimed at the label, a plain image without a handler, so it must travel up
        // to the button to count.
        Assert.Equal(clicked, s.Host.Click("Low/Target/Label"));
        Assert.Equal(clicked ? 1 : 0, clicks);
        // Finding a control does not depend on whether it can be clicked: the label is found even
        // when its button is inactive.
        Assert.Same(label.gameObject, s.Host.FindControl("Low/Target/Label"));
    }

    [Fact]
    public void FindControlSearchesFromAnyObjectAndPrefersActiveMatches()
    {
        var host = new HeadlessHost();
        var root = UiBuilder.Canvas("Canvas");
        var popups = UiBuilder.Rect("Popups", root, Vector2.Zero, new(10, 10));
        var first = UiBuilder.Rect("Confirm", popups, Vector2.Zero, new(10, 10));
        UiBuilder.Rect("Ok", first, Vector2.Zero, new(10, 10));
        var second = UiBuilder.Rect("Confirm", popups, Vector2.Zero, new(10, 10));
        var ok = UiBuilder.Rect("Ok", second, Vector2.Zero, new(10, 10));
        // Two branches share the path Confirm/Ok. With the first one inactive, the search must go
        // past it to the active match.
        first.gameObject.SetActive(false);

        Assert.Same(ok.gameObject, host.FindControl("Canvas/Popups/Confirm/Ok"));
        Assert.Same(ok.gameObject, host.FindControl("Popups/Confirm/Ok"));
        Assert.Null(host.FindControl("Popups/Missing"));
        // With both branches inactive the search still returns a match, the one under the first
        // sibling, but clicking it reports false.
        second.gameObject.SetActive(false);
        Assert.Same(first.GetChild(0).gameObject, host.FindControl("Confirm/Ok"));
        Assert.False(host.Click("Confirm/Ok"));
    }

    [Fact]
    public void WorldSpaceButtonsAreHitThroughTheirCameraBelowScreenSpaceUi()
    {
        var host = new HeadlessHost();
        var cam = new GameObject("BattleCamera").AddComponent<Camera>();
        // An orthographic size is half the view height, so 1920 pixels show 20 world units, or 96
        // pixels per unit.
        cam.orthographicSize = 10;
        cam.transform.localPosition = new System.Numerics.Vector3(100, 0, 0);
        var icon = UiBuilder.Canvas("BossIcon");
        icon.renderMode = RenderMode.WorldSpace;
        icon.worldCamera = cam;
        icon.transform.localPosition = new System.Numerics.Vector3(102, 3, 0);
        // The scale turns the 200 x 100 button into 2 x 1 world units, which is 192 x 96 pixels on
        // screen.
        icon.transform.localScale = new System.Numerics.Vector3(0.01f, 0.01f, 1);
        int clicks = 0;
        var button = UiBuilder.Button("Claim", icon, Vector2.Zero, new(200, 100));
        button.onClick.AddListener(() => clicks++);

        // 96 pixels per world unit: (2, 3) units right of and above the camera.
        Assert.Equal(new Vector2(540 + 192, 960 + 288), host.ScreenPointOf((RectTransform)button.transform));
        Assert.True(host.Click(button.gameObject));
        Assert.Equal(1, clicks);

        var overlay = UiBuilder.Canvas("Hud");
        // Bar is centred on the button's screen point, 192 right of and 288 above the centre, so
        // it covers the spot where the click lands.
        UiBuilder.Image("Bar", overlay, new(192, 288), new(100, 100));
        Assert.False(host.Click(button.gameObject));
        Assert.Equal(1, clicks);
    }
}
