using System.Numerics;

namespace Spirehold.Engine.UI;

/// <summary>
/// Turns the frame's raw pointer events into UI events. There is one per game loop (<see cref="current"/>), made
/// with the UI's first use in that loop; it runs as an input-phase system, so handlers have run before Start and
/// Update. For each raw event in arrival order: the topmost raycast target under the pointer is found
/// (<see cref="Raycast"/>), enter and exit go to the objects the pointer reached and left, and:
/// <list type="bullet">
/// <item>down: the selection moves, pointer-down goes to the first handler up the tree (that object, or else the
/// first click handler, holds the press), and the nearest drag handler is noted;</item>
/// <item>move while pressed: past <see cref="dragThreshold"/> the drag begins on that drag handler, the press
/// gets its pointer-up and can no longer click; further moves drag;</item>
/// <item>up: pointer-up to the press; a click when the click handler under the pointer is the press and no drag
/// took over; end of drag;</item>
/// <item>wheel: scroll to the first scroll handler up from the object under the pointer.</item>
/// </list>
/// A frame without pointer events still hit-tests the last position, so "over the UI" follows UI that moved.
/// </summary>
public sealed class EventSystem
{
    /// <summary>What one press led to, for find-and-click drivers.</summary>
    internal struct PressRecord
    {
        public int Sequence;
        public GameObject? Hit;
        public GameObject? DownHandler;
        public bool ClickHandlerOnPath;
        public GameObject? Clicked;
        public bool ClickAccepted;
    }

    private readonly PointerEventData _pointer;
    private readonly BaseEventData _selectionData;
    private bool _hasPosition;
    private bool _pressed;
    internal PressRecord lastPress;

    internal EventSystem(GameLoop? loop)
    {
        _pointer = new PointerEventData(this);
        _selectionData = new BaseEventData(this);
        loop?.AddSystem(FramePhase.Input, Tick);
    }

    /// <summary>The event system of the running game loop.</summary>
    public static EventSystem current => UIRuntime.EventSystem;

    /// <summary>How far (reference units) a press must move before it becomes a drag.</summary>
    public float dragThreshold { get; set; } = 10f;

    public GameObject? currentSelectedGameObject { get; private set; }

    /// <summary>The pointer's state as handlers last saw it.</summary>
    public PointerEventData pointerEventData => _pointer;

    /// <summary>Whether the pointer is over a UI raycast target ("over the UI": touches there are the UI's).</summary>
    public bool IsPointerOverGameObject()
    {
        var go = _pointer.pointerEnter;
        return go != null && !go.IsDestroyed && go.activeInHierarchy;
    }

    public bool IsPointerOverGameObject(int pointerId) => pointerId is 0 or -1 && IsPointerOverGameObject();

    /// <summary>The topmost raycast target under a screen point (pixels, origin bottom-left).</summary>
    public bool Raycast(Vector2 screenPosition, out RaycastResult result)
    {
        UIRuntime.PrepareFrame();
        return UIHitTester.Raycast(screenPosition, out result);
    }

    /// <summary>Moves the selection: deselect goes to the old object's handlers, select to the new one's.</summary>
    public void SetSelectedGameObject(GameObject? selected)
    {
        if (selected == currentSelectedGameObject) return;
        var old = currentSelectedGameObject;
        currentSelectedGameObject = selected;
        _selectionData.ResetUsed();
        ExecuteEvents.Execute(old, _selectionData, ExecuteEvents.Deselect);
        ExecuteEvents.Execute(selected, _selectionData, ExecuteEvents.Select);
    }

    private void Tick()
    {
        UIRuntime.PrepareFrame();
        var events = Input.FrameEvents;
        bool pointerSeen = false;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case InputEventKind.PointerDown:
                    pointerSeen = true;
                    MoveTo(e.Position);
                    if (_pressed) Release();
                    Press();
                    break;
                case InputEventKind.PointerMove:
                    pointerSeen = true;
                    MoveTo(e.Position);
                    ProcessDrag();
                    break;
                case InputEventKind.PointerUp:
                    pointerSeen = true;
                    MoveTo(e.Position);
                    ProcessDrag();
                    Release();
                    break;
                case InputEventKind.Scroll:
                    if (_hasPosition) ScrollBy(e.Scroll);
                    break;
            }
        }
        if (!pointerSeen && _hasPosition)
        {
            // Nothing moved, but the UI may have moved under the pointer.
            UIHitTester.Raycast(_pointer.position, out var hit);
            _pointer.pointerCurrentRaycast = hit;
            HandleEnterExit(hit.gameObject);
        }
    }

    private void MoveTo(Vector2 position)
    {
        var d = _pointer;
        d.delta = _hasPosition ? position - d.position : Vector2.Zero;
        d.position = position;
        _hasPosition = true;
        UIHitTester.Raycast(position, out var hit);
        d.pointerCurrentRaycast = hit;
        HandleEnterExit(hit.gameObject);
    }

    private void Press()
    {
        var d = _pointer;
        var hit = d.pointerCurrentRaycast.gameObject;
        d.ResetUsed();
        d.eligibleForClick = true;
        d.delta = Vector2.Zero;
        d.dragging = false;
        d.useDragThreshold = true;
        d.pressPosition = d.position;
        d.pointerPressRaycast = d.pointerCurrentRaycast;
        d.clickTime = Time.unscaledTime;
        d.clickCount = 1;
        _pressed = true;

        SetSelectedGameObject(ExecuteEvents.GetEventHandler<ISelectHandler>(hit));

        var downHandler = ExecuteEvents.ExecuteHierarchy(hit, d, ExecuteEvents.PointerDown);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        d.pointerPress = downHandler ?? clickHandler;
        d.rawPointerPress = hit;
        d.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
        if (d.pointerDrag != null) ExecuteEvents.Execute(d.pointerDrag, d, ExecuteEvents.InitializePotentialDrag);

        lastPress = new PressRecord
        {
            Sequence = lastPress.Sequence + 1,
            Hit = hit,
            DownHandler = downHandler,
            ClickHandlerOnPath = clickHandler != null,
        };
    }

    private void ProcessDrag()
    {
        var d = _pointer;
        if (!_pressed || d.pointerDrag == null || !d.IsPointerMoving()) return;
        if (!d.dragging && ShouldStartDrag(d))
        {
            ExecuteEvents.Execute(d.pointerDrag, d, ExecuteEvents.BeginDrag);
            d.dragging = true;
        }
        if (!d.dragging) return;
        if (d.pointerPress != d.pointerDrag)
        {
            // The drag takes the press over: the pressed control lets go and will not click.
            ExecuteEvents.Execute(d.pointerPress, d, ExecuteEvents.PointerUp);
            d.eligibleForClick = false;
            d.pointerPress = null;
            d.rawPointerPress = null;
        }
        ExecuteEvents.Execute(d.pointerDrag, d, ExecuteEvents.Drag);
    }

    private bool ShouldStartDrag(PointerEventData d)
    {
        if (!d.useDragThreshold) return true;
        float px = dragThreshold * Canvas.ScreenScale;
        return (d.position - d.pressPosition).LengthSquared() >= px * px;
    }

    private void Release()
    {
        var d = _pointer;
        _pressed = false;
        ExecuteEvents.Execute(d.pointerPress, d, ExecuteEvents.PointerUp);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(d.pointerCurrentRaycast.gameObject);
        if (d.pointerPress != null && d.pointerPress == clickHandler && d.eligibleForClick)
        {
            lastPress.Clicked = clickHandler;
            lastPress.ClickAccepted = Click(clickHandler);
        }
        if (d.pointerDrag != null && d.dragging) ExecuteEvents.Execute(d.pointerDrag, d, ExecuteEvents.EndDrag);
        d.eligibleForClick = false;
        d.pointerPress = null;
        d.rawPointerPress = null;
        d.pointerDrag = null;
        d.dragging = false;
    }

    /// <summary>Delivers the click; true when some handler could act on it (not only switched-off controls).</summary>
    private bool Click(GameObject target)
    {
        bool accepted = false;
        var list = target.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not IPointerClickHandler h || !list[i].isActiveAndEnabled) continue;
            if (list[i] is not Selectable s || s.IsInteractable()) accepted = true;
            try { h.OnPointerClick(_pointer); }
            catch (Exception e) { Debug.LogException(e); }
        }
        return accepted;
    }

    private void ScrollBy(float amount)
    {
        var d = _pointer;
        d.scrollDelta = new Vector2(0, amount);
        ExecuteEvents.ExecuteHierarchy(d.pointerCurrentRaycast.gameObject, d, ExecuteEvents.Scroll);
        d.scrollDelta = Vector2.Zero;
    }

    /// <summary>Exit to the objects the pointer left (up to the common parent), enter to those it reached.</summary>
    private void HandleEnterExit(GameObject? target)
    {
        var d = _pointer;
        var hovered = d.hoveredList;
        if (target == null || d.pointerEnter == null)
        {
            for (int i = 0; i < hovered.Count; i++) ExecuteEvents.Execute(hovered[i], d, ExecuteEvents.PointerExit);
            hovered.Clear();
            if (target == null) { d.pointerEnter = null; return; }
        }
        if (d.pointerEnter == target) return;

        var common = CommonRoot(d.pointerEnter, target);
        if (d.pointerEnter != null)
        {
            for (var t = d.pointerEnter.transform; t != null && t != common; t = t.parent)
            {
                ExecuteEvents.Execute(t.gameObject, d, ExecuteEvents.PointerExit);
                hovered.Remove(t.gameObject);
            }
        }
        d.pointerEnter = target;
        for (var t = target.transform; t != null && t != common; t = t.parent)
        {
            ExecuteEvents.Execute(t.gameObject, d, ExecuteEvents.PointerEnter);
            hovered.Add(t.gameObject);
        }
    }

    private static Transform? CommonRoot(GameObject? a, GameObject? b)
    {
        if (a == null || b == null) return null;
        for (var ta = a.transform; ta != null; ta = ta.parent)
            for (var tb = b.transform; tb != null; tb = tb.parent)
                if (ta == tb) return ta;
        return null;
    }
}
