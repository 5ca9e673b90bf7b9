using System.Numerics;
using Spirehold.Engine;

namespace Spirehold.Game.Foundation;

/// <summary>
/// Sprites drawn in code on first use and kept in the resources under their path, so every later look-up (by the
/// same call, a template or a test asking the resources) finds the one drawn.
/// </summary>
public static class DrawnSprites
{
    public static Sprite Get(string path, int width, int height, Action<PixelCanvas> draw, Vector2? pivot = null,
        float pixelsPerUnit = 100f)
    {
        var sprite = Resources.Load<Sprite>(path);
        if (sprite != null) return sprite;
        var canvas = new PixelCanvas(width, height);
        draw(canvas);
        var name = path[(path.LastIndexOf('/') + 1)..];
        sprite = new Sprite(name, canvas.ToTexture(name), new Rect(0, 0, width, height), pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit);
        Resources.Register(path, sprite);
        return sprite;
    }

    /// <summary>The middle of a canvas, where most icons are centred.</summary>
    public static Vector2 Centre(PixelCanvas canvas) => new(canvas.Width * 0.5f, canvas.Height * 0.5f);
}
