using System.Numerics;
using Spirehold.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Spirehold.Desktop.Tests.Rendering;

/// <summary>
/// Small scenes for render tests. The camera shows 19.2 world units over the 960-pixel view, so one world unit is
/// 50 view pixels and the world origin is the view pixel (270, 480).
/// </summary>
internal static class TestScene
{
    public const float PixelsPerUnit = 50f;
    public static readonly Color Background = new(0.2f, 0.4f, 0.6f);
    public static readonly XnaColor BackgroundPixel = new(51, 102, 153);

    public static Camera AddCamera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = go.AddComponent<Camera>();
        camera.orthographicSize = RenderHost.WindowHeight / 2f / PixelsPerUnit;
        camera.backgroundColor = Background;
        return camera;
    }

    /// <summary>A one-colour texture of 10x10 pixels: at 10 pixels per unit, a sprite one unit (50 view pixels) wide.</summary>
    public static Sprite Solid(Color color, int size = 10)
    {
        var canvas = new PixelCanvas(size, size);
        canvas.Clear(color);
        return Sprite.FromTexture(canvas.ToTexture($"solid {color}"), size);
    }

    /// <summary>2x2 pixels: top-left red, top-right green, bottom-left blue, bottom-right white.</summary>
    public static Sprite Quadrants()
    {
        var canvas = new PixelCanvas(2, 2);
        canvas.SetPixel(0, 0, Color.red);
        canvas.SetPixel(1, 0, Color.green);
        canvas.SetPixel(0, 1, Color.blue);
        canvas.SetPixel(1, 1, Color.white);
        return Sprite.FromTexture(canvas.ToTexture("quadrants"), 2);
    }

    public static SpriteRenderer AddSprite(Sprite sprite, Vector2 position, int order = 0, string name = "Sprite")
    {
        var go = new GameObject(name);
        go.transform.localPosition = new Vector3(position, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = order;
        return r;
    }

    /// <summary>The view pixel (origin top-left) at a world point.</summary>
    public static (int X, int Y) ToPixel(float worldX, float worldY)
        => ((int)MathF.Floor(RenderHost.WindowWidth / 2f + worldX * PixelsPerUnit), (int)MathF.Floor(RenderHost.WindowHeight / 2f - worldY * PixelsPerUnit));
}
