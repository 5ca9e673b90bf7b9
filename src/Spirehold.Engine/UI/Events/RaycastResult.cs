using System.Numerics;

namespace Spirehold.Engine.UI;

/// <summary>The topmost raycast target under a screen point.</summary>
public struct RaycastResult
{
    /// <summary>The object of the graphic hit; null when nothing was.</summary>
    public GameObject? gameObject;

    /// <summary>The canvas unit (root or sorting-override canvas) the graphic is drawn in.</summary>
    public Canvas? canvas;

    /// <summary>The camera of a world-space canvas; null in screen space.</summary>
    public Camera? eventCamera;

    public Vector2 screenPosition;

    /// <summary>The point in the world space of the hit canvas (screen pixels for screen space).</summary>
    public Vector3 worldPosition;

    public int sortingOrder;

    public bool isValid => gameObject != null;
}
