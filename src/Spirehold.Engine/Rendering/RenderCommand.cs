using System.Numerics;

namespace Spirehold.Engine;

public enum RenderCommandKind : byte { Quad, Text, PushClip, PopClip, Blur }

[Flags]
public enum RenderFlags : byte
{
    None = 0,
    /// <summary>Source rectangle may exceed the texture: repeat it (tiled sprites).</summary>
    Wrap = 1,
    Additive = 2,
    Bold = 4,
    Grayscale = 8,
    /// <summary>Text: a soft pass of radius OutlineWidth in Color, drawn under the normal pass that follows it.</summary>
    Glow = 16,
}

/// <summary>
/// One drawing instruction in view pixels (origin top-left, y down). A quad maps the unit square onto the screen:
/// (0,0) is the top-left of <see cref="Source"/>, (1,0) its top-right, (0,1) its bottom-left.
/// </summary>
public struct RenderCommand
{
    public RenderCommandKind Kind;
    public RenderFlags Flags;
    public Texture? Texture;
    /// <summary>Texture region in pixels (x, y from the top-left, width, height).</summary>
    public Rect Source;
    public Matrix3x2 Transform;
    public Color Color;

    // Text
    public string? Text;
    /// <summary>Pixel size of the text (line height as the font system defines it).</summary>
    public float FontSize;
    /// <summary>0 left, 0.5 centre, 1 right: the fraction of the measured width placed left of the origin.</summary>
    public float AlignX;
    public float OutlineWidth;
    public Color OutlineColor;
    /// <summary>Which CJK face the fall-back chain uses for this run (0 Japanese, 1 Korean, 2 Simplified, 3 Traditional).</summary>
    public byte CjkRegion;

    // Clip and blur: a rectangle in view pixels (origin top-left).
    public Rect Area;
    public float BlurSize;
}
