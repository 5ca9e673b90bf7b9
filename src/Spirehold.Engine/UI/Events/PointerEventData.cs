using System.Numerics;

namespace Spirehold.Engine.UI;

/// <summary>
/// The state of the pointer (the mouse, or the first touch) as handlers see it. Positions are screen pixels, origin
/// bottom-left. One instance lives for the whole run of an event system.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    public enum InputButton { Left, Right, Middle }

    internal PointerEventData(EventSystem eventSystem) : base(eventSystem) { }

    internal readonly List<GameObject> hoveredList = new(16);

    public int pointerId => 0;
    public InputButton button => InputButton.Left;

    public Vector2 position { get; internal set; }

    /// <summary>Movement since the previous pointer event.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>Wheel movement of a scroll event (y positive: away from the user).</summary>
    public Vector2 scrollDelta { get; internal set; }

    /// <summary>The object that took the press (its pointer-down handler, or else its click handler).</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The object hit when the press began, whether it handles anything or not.</summary>
    public GameObject? rawPointerPress { get; internal set; }

    /// <summary>The object that receives the drag of this press (the nearest drag handler up from the press).</summary>
    public GameObject? pointerDrag { get; internal set; }

    /// <summary>The object under the pointer now.</summary>
    public GameObject? pointerEnter { get; internal set; }

    /// <summary>The objects the pointer is over: <see cref="pointerEnter"/> and its parents up to the root.</summary>
    public IReadOnlyList<GameObject> hovered => hoveredList;

    public RaycastResult pointerCurrentRaycast { get; internal set; }
    public RaycastResult pointerPressRaycast { get; internal set; }

    public Camera? enterEventCamera => pointerCurrentRaycast.eventCamera;
    public Camera? pressEventCamera => pointerPressRaycast.eventCamera;

    /// <summary>A drag of the current press is under way (the threshold has been crossed).</summary>
    public bool dragging { get; internal set; }

    /// <summary>The press can still become a click (no drag took it over).</summary>
    public bool eligibleForClick { get; internal set; }

    public bool useDragThreshold { get; set; } = true;
    public int clickCount { get; internal set; }

    /// <summary>Unscaled time of the last press.</summary>
    public float clickTime { get; internal set; }

    public bool IsPointerMoving() => delta.LengthSquared() > 0;
    public bool IsScrolling() => scrollDelta.LengthSquared() > 0;
}
