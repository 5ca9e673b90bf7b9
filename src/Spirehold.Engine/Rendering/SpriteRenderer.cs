/*
 * Turns one sprite into a single quad command for each camera view. Emit picks the local size by
 * draw mode, builds a matrix from the unit square to sprite units, then chains the object's and
 * the camera's transforms onto it. Without a sprite, or with a fully transparent tint, it appends
 * nothing.
 */
using System.Numerics;

namespace Spirehold.Engine;

/// <summary>Draws a sprite at its transform, tinted, optionally flipped or tiled over <see cref="size"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite { get; set; }
    public Color color { get; set; } = Color.white;
    public bool flipX { get; set; }
    public bool flipY { get; set; }
    public Material? material { get; set; }
    public SpriteDrawMode drawMode { get; set; }

    /// <summary>Drawn size in world units for tiled mode.</summary>
    public Vector2 size { get; set; } = Vector2.One;

    /// <summary>World-space bounds (axis-aligned, ignoring rotation), centre and size.</summary>
    public (Vector2 center, Vector2 size) bounds
    {
        get
        {
            if (sprite == null) return (new Vector2(transform.position.X, transform.position.Y), Vector2.Zero);
            var local = drawMode == SpriteDrawMode.Tiled ? size : sprite.size;
            var s = transform.lossyScale;
            var w = new Vector2(MathF.Abs(local.X * s.X), MathF.Abs(local.Y * s.Y));
            // Steps from the pivot to the centre: with pivot X at 0 and a width of 2, the centre
            // lies 1 unit right of the position.
            var offset = new Vector2((0.5f - sprite.pivot.X) * w.X, (0.5f - sprite.pivot.Y) * w.Y);
            var p = transform.position;
            return (new Vector2(p.X, p.Y) + offset, w);
        }
    }

    protected internal override void Emit(RenderList list, in ViewTransform view)
    {
        var s = sprite;
        if (s == null) return;
        var tint = material != null ? color * material.color : color;
        if (tint.a <= 0) return;
        var local = drawMode == SpriteDrawMode.Tiled ? size : s.size;
        float w = local.X, h = local.Y;
        // Unit square (top-left of the image at 0,0; v down) to sprite-local units (y up, pivot at origin).
        var quad = new Matrix3x2(w, 0, 0, -h, -s.pivot.X * w, (1 - s.pivot.Y) * h);
        // Mirrors the image inside the same rectangle: with w = 2 and pivot 0.5 the left edge of
        // the image lands at 1 instead of -1, so the covered area does not move.
        if (flipX) { quad.M11 = -w; quad.M31 += w; }
        if (flipY) { quad.M22 = h; quad.M32 -= h; }
        ref var c = ref list.Add();
        c.Kind = RenderCommandKind.Quad;
        c.Texture = s.texture;
        c.Color = tint;
        c.Transform = quad * transform.localToWorldMatrix * view.WorldToView;
        if (drawMode == SpriteDrawMode.Tiled)
        {
            c.Flags |= RenderFlags.Wrap;
            // The region grows with the drawn size: 3 units at 100 pixels per unit span 300
            // pixels, which repeats a 100-pixel texture three times.
            c.Source = new Rect(s.rect.x, s.rect.y, w * s.pixelsPerUnit, h * s.pixelsPerUnit);
        }
        else c.Source = s.rect;
        if (material != null)
        {
            if (material.kind == MaterialKind.Additive) c.Flags |= RenderFlags.Additive;
            else if (material.kind == MaterialKind.Grayscale) c.Flags |= RenderFlags.Grayscale;
        }
    }
}
