/*
 * Checks which handlers receive pointer, drag, wheel and selection events, and in what order.
 * Small recorder components write to a list that a test shares among its objects, so one assert
 * covers both who was called and when. Input is queued on the headless host and takes effect when
 * frames run, so the presses and moves are followed by steps wherever the state in between
 * matters. What a component does not handle is expected to go to an ancestor that does.
 */
using System.Numerics;
using Spirehold.Engine.UI;

namespace Spirehold.Engine.Tests.UI;

[Collection("Engine")]
public sealed class PointerEventTests
{
    /// <summary>Records the tap events it gets, as "name.event".</summary>
    private class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
    {
        /// <summary>
        /// It has to be set in the object initialiser, before the component can receive an event;
        /// Add has no check for null.
        /// </summary>
        public List<string> Log = null!;
        protected void Add(string e) => Log.Add($"{name}.{e}");
        public void OnPointerDown(PointerEventData d) => Add("down");
        public void OnPointerUp(PointerEventData d) => Add("up");
        public void OnPointerClick(PointerEventData d) => Add("click");
        public void OnPointerEnter(PointerEventData d) => Add("enter");
        public void OnPointerExit(PointerEventData d) => Add("exit");
    }

    /// <summary>Records drags and the wheel too (a list).</summary>
    private sealed class DragRecorder : Recorder, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
    {
        public void OnBeginDrag(PointerEventData d) => Add("begin");
        public void OnDrag(PointerEventData d) => Add("drag");
        public void OnEndDrag(PointerEventData d) => Add("end");
        /// <summary>
        /// The amount is part of the entry, so a wheel turn of 2 shows up as scroll2 and the test
        /// can see the value that arrived.
        /// </summary>
        public void OnScroll(PointerEventData d) => Add($"scroll{d.scrollDelta.Y}");
    }

    /// <summary>Only down and up: a press target without click or drag of its own.</summary>
    private sealed class PressOnly : Component, IPointerDownHandler, IPointerUpHandler
    {
        public List<string> Log = null!;
        public void OnPointerDown(PointerEventData d) => Log.Add($"{name}.down");
        public void OnPointerUp(PointerEventData d) => Log.Add($"{name}.up");
    }

    [Fact]
    public void EventsBubbleToTheFirstHandlerUpTheTree()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var canvas = UiBuilder.Canvas("Canvas");
        var panel = UiBuilder.Image("Panel", canvas, Vector2.Zero, new(400, 400));
        panel.gameObject.AddComponent(new Recorder { Log = log });
        var press = UiBuilder.Image("Press", panel, Vector2.Zero, new(200, 200));
        press.gameObject.AddComponent(new PressOnly { Log = log });
        UiBuilder.Image("Icon", press, Vector2.Zero, new(50, 50));

        host.Tap(UiBuilder.Screen(Vector2.Zero));
        // Down and up stop at Press; the click goes on up to Panel, which holds no press, so there is no click.
        Assert.Equal(new[] { "Panel.enter", "Press.down", "Press.up" }, log);

        log.Clear();
        // Panel reaches 200 from the centre and Press 100, so 150,150 hits Panel alone. No new
        // enter is logged because the pointer was already inside Panel.
        host.Tap(UiBuilder.Screen(new(150, 150)));
        Assert.Equal(new[] { "Panel.down", "Panel.up", "Panel.click" }, log);
    }

    [Fact]
    public void AClickNeedsTheReleaseOnThePressedObject()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var canvas = UiBuilder.Canvas("Canvas");
        UiBuilder.Image("A", canvas, new(-100, 0), new(100, 100)).gameObject.AddComponent(new Recorder { Log = log });
        UiBuilder.Image("B", canvas, new(100, 0), new(100, 100)).gameObject.AddComponent(new Recorder { Log = log });

        host.PointerDown(UiBuilder.Screen(new(-100, 0)));
        host.Step();
        // The release comes at a new place without a move before it. Hover is brought up to date
        // first, so exit and enter precede the up, which still goes to A, the object pressed. B
        // saw no press, so neither gets a click.
        host.PointerUp(UiBuilder.Screen(new(100, 0)));
        host.Step();
        Assert.Equal(new[] { "A.enter", "A.down", "A.exit", "B.enter", "A.up" }, log);
    }

    [Fact]
    public void ADragPastTheThresholdGoesToTheNearestDragHandlerAndCancelsTheClick()
    {
        // Half the reference size in both directions, so one screen pixel is two canvas units.
        var host = new HeadlessHost(540, 960);
        var log = new List<string>();
        var canvas = UiBuilder.Canvas("Canvas");
        var list = UiBuilder.Image("List", canvas, Vector2.Zero, new(1000, 1000));
        list.gameObject.AddComponent(new DragRecorder { Log = log });
        var row = UiBuilder.Image("Row", list, Vector2.Zero, new(800, 200));
        row.gameObject.AddComponent(new PressOnly { Log = log });
        var start = new Vector2(270, 480);

        // 8 reference units is 4 pixels at half scale: under the threshold, still a press.
        host.PointerDown(start);
        host.Step();
        host.PointerMove(start + new Vector2(0, 4));
        host.Step();
        Assert.Equal(new[] { "List.enter", "Row.down" }, log);

        // Six pixels are 12 reference units, enough to start the drag. List gets it because Row
        // has no drag handler.
        host.PointerMove(start + new Vector2(0, 6));
        host.Step();
        // Move and release fall in the same frame, yet the move must still be delivered as a drag
        // before the end.
        host.PointerMove(start + new Vector2(0, 20));
        host.PointerUp(start + new Vector2(0, 20));
        host.Step();
        // Row.up follows List.begin because starting the drag takes the press away from Row. The
        // real release then ends the drag and sends Row no second up.
        Assert.Equal(new[] { "List.enter", "Row.down", "List.begin", "Row.up", "List.drag", "List.drag", "List.end" }, log);
    }

    [Fact]
    public void TheWheelScrollsWhatIsUnderThePointer()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var canvas = UiBuilder.Canvas("Canvas");
        var list = UiBuilder.Image("List", canvas, Vector2.Zero, new(400, 400));
        list.gameObject.AddComponent(new DragRecorder { Log = log });
        UiBuilder.Button("Row", list, Vector2.Zero, new(200, 100));

        // The button under the pointer leaves the wheel to List, its parent. The second turn is at
        // x = 300, beyond List's edge at 200, so it causes an exit and no scroll entry.
        host.Scroll(UiBuilder.Screen(Vector2.Zero), 2);
        host.Scroll(UiBuilder.Screen(new(300, 0)), 1);
        Assert.Equal(new[] { "List.enter", "List.scroll2", "List.exit" }, log);
    }

    [Fact]
    public void PressingWhereNothingSelectsClearsTheSelection()
    {
        var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas("Canvas");
        var field = UiBuilder.Image("Field", canvas, Vector2.Zero, new(200, 100));
        var selectable = field.gameObject.AddComponent<SelectProbe>();
        UiBuilder.Button("Other", canvas, new(0, -300), new(200, 100));

        host.Tap(UiBuilder.Screen(Vector2.Zero));
        Assert.Same(field.gameObject, EventSystem.current.currentSelectedGameObject);
        // Other is a button that does not take the selection, so pressing it leaves nothing
        // selected instead of moving the selection there.
        host.Tap(UiBuilder.Screen(new(0, -300)));
        Assert.Null(EventSystem.current.currentSelectedGameObject);
        Assert.Equal(new[] { "select", "deselect" }, selectable.Log);
    }

    private sealed class SelectProbe : Component, ISelectHandler, IDeselectHandler
    {
        /// <summary>
        /// The list is created here and not passed in, since one probe is enough and no order
        /// between objects is compared.
        /// </summary>
        public readonly List<string> Log = new();
        public void OnSelect(BaseEventData e) => Log.Add("select");
        public void OnDeselect(BaseEventData e) => Log.Add("deselect");
    }

    [Fact]
    public void ButtonsReportPressAndReleaseAndClickOnlyWhileInteractable()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var canvas = UiBuilder.Canvas("Canvas");
        var button = UiBuilder.Button("Ok", canvas, Vector2.Zero, new(200, 100));
        button.onPointerDown.AddListener(() => log.Add("down"));
        button.onPointerUp.AddListener(() => log.Add("up"));
        button.onClick.AddListener(() => log.Add("click"));

        host.PointerDown(UiBuilder.Screen(Vector2.Zero));
        host.Step();
        // The pressed state and tint are read between press and release, after a frame has handled
        // the press and before the release undoes it.
        Assert.True(button.IsPressed());
        Assert.Equal(button.pressedColor, button.GetComponent<Image>()!.stateTint);
        host.PointerUp(UiBuilder.Screen(Vector2.Zero));
        host.Step();
        Assert.Equal(new[] { "down", "up", "click" }, log);

        log.Clear();
        // Switching interactable off silences down and up as well as the click.
        button.interactable = false;
        host.Tap(UiBuilder.Screen(Vector2.Zero));
        Assert.Empty(log);
        // Invoking the event from code does not pass through the button's input handling, so its
        // listeners run even while it is not interactable.
        button.onClick.Invoke();
        Assert.Equal(new[] { "click" }, log);
    }
}
