using System.Numerics;

namespace Spirehold.Engine;

/// <summary>Text placed in the world (hit numbers over the map), drawn by cameras among sprites.</summary>
public sealed class WorldText : Renderer
{
    private string _text = "";

    /// <summary>The text; normalised to NFC so composed Vietnamese marks draw as one glyph.</summary>
    public string text
    {
        get => _text;
        set => _text = value == null ? "" : value.IsNormalized() ? value : value.Normalize();
    }

    /// <summary>Line height in world units at scale 1.</summary>
    public float fontSize { get; set; } = 0.5f;
    public Color color { get; set; } = Color.white;
    public Color outlineColor { get; set; } = Color.black;

    /// <summary>Outline thickness in view pixels; 0 for none.</summary>
    public float outlineWidth { get; set; }
    public bool bold { get; set; }

    /// <summary>0 left, 0.5 centre, 1 right, about the object's position.</summary>
    public float alignX { get; set; } = 0.5f;

    /// <summary>Which CJK face to prefer: 0 Japanese, 1 Korean, 2 Simplified, 3 Traditional Chinese.</summary>
    public byte cjkRegion { get; set; }

    protected internal override void Emit(RenderList list, in ViewTransform view)
    {
        if (_text.Length == 0 || color.a <= 0) return;
        var scale = transform.lossyScale;
        float px = fontSize * MathF.Abs(scale.Y) * view.PixelsPerUnit;
        if (px < 1f) return;
        var p = transform.position;
        var at = Vector2.Transform(new Vector2(p.X, p.Y), view.WorldToView);
        ref var c = ref list.Add();
        c.Kind = RenderCommandKind.Text;
        c.Text = _text;
        c.FontSize = px;
        c.Color = color;
        c.AlignX = alignX;
        c.OutlineColor = outlineColor;
        c.OutlineWidth = outlineWidth;
        c.CjkRegion = cjkRegion;
        if (bold) c.Flags |= RenderFlags.Bold;
        // Origin at the vertical centre of the line: shift up by half the line height.
        c.Transform = Matrix3x2.CreateTranslation(at.X, at.Y - px * 0.5f);
    }
}
