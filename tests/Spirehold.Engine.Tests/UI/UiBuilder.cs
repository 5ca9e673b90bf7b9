using System.Numerics;
using Spirehold.Engine.UI;

namespace Spirehold.Engine.Tests.UI;

/// <summary>Small builders for UI trees in tests: canvases, rects, images and buttons placed by centre and size.</summary>
internal static class UiBuilder
{
    /// <summary>A screen-space root canvas with a raycaster.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0, bool raycaster = true)
    {
        var go = new GameObject(name, new RectTransform());
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        if (raycaster) go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>A rect anchored at the parent's centre, its centre <paramref name="center"/> from there.</summary>
    public static RectTransform Rect(string name, Component parent, Vector2 center, Vector2 size)
    {
        var rt = new RectTransform();
        _ = new GameObject(name, rt);
        rt.SetParent(parent.transform, false);
        rt.anchoredPosition = center;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A rect stretched over the whole parent.</summary>
    public static RectTransform Stretch(string name, Component parent)
    {
        var rt = Rect(name, parent, Vector2.Zero, Vector2.Zero);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        return rt;
    }

    public static Image Image(string name, Component parent, Vector2 center, Vector2 size, Sprite? sprite = null)
    {
        var image = Rect(name, parent, center, size).gameObject.AddComponent<Image>();
        image.sprite = sprite;
        return image;
    }

    public static Button Button(string name, Component parent, Vector2 center, Vector2 size)
    {
        var image = Image(name, parent, center, size);
        return image.gameObject.AddComponent<Button>();
    }

    public static Sprite Sprite(string name, int width, int height, Vector4 border = default)
        => Engine.Sprite.FromTexture(new Texture(name, width, height), 100f, border);

    /// <summary>Screen point (origin bottom-left) of a canvas point measured from the centre, at the reference size 1080 x 1920.</summary>
    public static Vector2 Screen(Vector2 fromCenter) => new(540 + fromCenter.X, 960 + fromCenter.Y);
}
