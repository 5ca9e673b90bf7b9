using System.Numerics;

namespace Spirehold.Engine.UI;

/// <summary>
/// Conversions between screen pixels (origin bottom-left) and rect spaces. The camera is that of a world-space
/// canvas; null means screen space, whose world space is screen pixels.
/// </summary>
public static class RectTransformUtility
{
    public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 worldPoint)
    {
        if (cam == null) return new Vector2(worldPoint.X, worldPoint.Y);
        var s = cam.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }

    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector3 worldPoint)
    {
        var w = cam == null ? new Vector3(screenPoint.X, screenPoint.Y, 0) : cam.ScreenToWorldPoint(new Vector3(screenPoint.X, screenPoint.Y, 0));
        worldPoint = new Vector3(w.X, w.Y, rect.position.Z);
        return true;
    }

    /// <summary>A screen point in <paramref name="rect"/>'s own space (origin at the pivot); false when the rect is degenerate.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
    {
        ScreenPointToWorldPointInRectangle(rect, screenPoint, cam, out var world);
        if (!Matrix3x2.Invert(rect.localToWorldMatrix, out var inv)) { localPoint = default; return false; }
        localPoint = Vector2.Transform(new Vector2(world.X, world.Y), inv);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam = null)
        => ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out var local) && rect.rect.Contains(local);

    /// <summary>The camera a rect is seen through: its root canvas's world camera (or the main one) in world space, null in screen space.</summary>
    public static Camera? EventCameraOf(Transform t)
    {
        for (var p = t; p != null; p = p.parent)
        {
            if (p.GetComponent<Canvas>() is not Canvas c) continue;
            var root = c.rootCanvas;
            return root.renderMode == RenderMode.WorldSpace ? root.worldCamera ?? Camera.main : null;
        }
        return null;
    }

    /// <summary>The centre of <paramref name="rect"/> in screen pixels.</summary>
    public static Vector2 CenterOnScreen(RectTransform rect)
    {
        var c = rect.rect.center;
        return WorldToScreenPoint(EventCameraOf(rect), rect.TransformPoint(new Vector3(c.X, c.Y, 0)));
    }
}
