using System.Numerics;
using Spirehold.Engine.Tests.Text;
using Spirehold.Engine.UI;
using UIText = Spirehold.Engine.UI.Text;

namespace Spirehold.Engine.Tests.UI.Text;

/// <summary>A screen-space canvas with labels placed by centre and size (reference units), and the frame's text commands.</summary>
internal static class TextFixture
{
    public static Canvas Canvas()
    {
        _ = SystemFonts.Files;
        var go = new GameObject("Canvas", new RectTransform());
        var canvas = go.AddComponent<Canvas>();
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    public static RectTransform Rect(string name, Component parent, Vector2 center, Vector2 size)
    {
        var rt = new RectTransform();
        _ = new GameObject(name, rt);
        rt.SetParent(parent.transform, false);
        rt.anchoredPosition = center;
        rt.sizeDelta = size;
        return rt;
    }

    public static UIText Label(string name, Component parent, string text, Vector2 center, Vector2 size, float fontSize = 40)
    {
        var label = Rect(name, parent, center, size).gameObject.AddComponent<UIText>();
        label.fontSize = fontSize;
        label.text = text;
        return label;
    }

    /// <summary>Draws one frame and returns its text commands in order.</summary>
    public static RenderCommand[] DrawTexts(HeadlessHost host)
    {
        host.Loop.DrawEnabled = true;
        host.Step();
        return host.Loop.RenderList.AsSpan().ToArray().Where(c => c.Kind == RenderCommandKind.Text).ToArray();
    }

    /// <summary>The view-pixel top-left of a rect transform's rect (view: origin top-left, y down).</summary>
    public static Vector2 ViewTopLeft(RectTransform rt)
    {
        var r = rt.rect;
        var screen = rt.TransformPoint(new Vector3(r.xMin, r.yMax, 0));
        return new Vector2(MathF.Round(screen.X), MathF.Round(Screen.height - screen.Y));
    }

    /// <summary>A layout point of a label (view pixels from its rect's top-left) as a screen point (origin bottom-left).</summary>
    public static Vector2 LayoutToScreen(UIText label, Vector2 layoutPoint)
    {
        var view = ViewTopLeft(label.rectTransform) + layoutPoint;
        return new Vector2(view.X, Screen.height - view.Y);
    }
}
