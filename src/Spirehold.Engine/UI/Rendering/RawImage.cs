namespace Spirehold.Engine.UI;

/// <summary>Draws a texture (not a sprite) over its rect; <see cref="uvRect"/> picks the part, in 0..1 with v up, repeating outside.</summary>
public sealed class RawImage : Graphic
{
    public Texture? texture { get; set; }
    public Rect uvRect { get; set; } = new(0, 0, 1, 1);

    protected internal override void Populate(UIDrawContext ctx)
    {
        var color = ctx.Color;
        if (color.a <= 0) return;
        var tex = texture;
        if (tex == null) { ctx.AddQuad(null, default, ctx.Rect, color); return; }
        var uv = uvRect;
        var source = new Rect(uv.x * tex.width, (1 - uv.yMax) * tex.height, uv.width * tex.width, uv.height * tex.height);
        bool wraps = uv.xMin < 0 || uv.yMin < 0 || uv.xMax > 1 || uv.yMax > 1;
        ctx.AddQuad(tex, source, ctx.Rect, color, wraps ? RenderFlags.Wrap : RenderFlags.None);
    }
}
