using System.Numerics;
using Spirehold.Engine;

namespace Spirehold.Desktop.Samples;

/// <summary>
/// A screen-space panel drawn after the cameras: it blurs what lies below its area, lays a pale veil over it and
/// clips a line of text that runs past its edge, so blur and clipping can be checked by eye.
/// </summary>
public sealed class FrostedPanel : Component
{
    private readonly Action<RenderList> _pass;

    public FrostedPanel() => _pass = Emit;

    /// <summary>Height of the view that <see cref="area"/> is given for; other sizes scale it.</summary>
    public const float ReferenceHeight = 960f;

    /// <summary>Pixels of a 540x960 view, origin top-left.</summary>
    public Rect area { get; set; } = new(250, 440, 270, 90);

    public float blurSize { get; set; } = 6f;
    public Texture? veil { get; set; }
    public string caption { get; set; } = "";

    protected override void OnEnable() => RenderPipeline.OverlayPasses.Add(_pass);
    protected override void OnDisable() => RenderPipeline.OverlayPasses.Remove(_pass);

    private void Emit(RenderList list)
    {
        float k = list.ViewHeight / ReferenceHeight;
        var area = new Rect(this.area.x * k, this.area.y * k, this.area.width * k, this.area.height * k);

        ref var blur = ref list.Add();
        blur.Kind = RenderCommandKind.Blur;
        blur.Area = area;
        blur.BlurSize = blurSize * k;

        if (veil != null)
        {
            ref var quad = ref list.Add();
            quad.Kind = RenderCommandKind.Quad;
            quad.Texture = veil;
            quad.Source = new Rect(0, 0, veil.width, veil.height);
            quad.Color = new Color(1, 1, 1, 0.18f);
            quad.Transform = new Matrix3x2(area.width, 0, 0, area.height, area.x, area.y);
        }

        ref var clip = ref list.Add();
        clip.Kind = RenderCommandKind.PushClip;
        clip.Area = area;

        ref var text = ref list.Add();
        text.Kind = RenderCommandKind.Text;
        text.Text = caption;
        text.FontSize = MathF.Round(22 * k);
        text.Color = Color.white;
        text.OutlineWidth = 1.5f * k;
        text.OutlineColor = new Color(0.1f, 0.05f, 0.15f);
        text.Transform = Matrix3x2.CreateTranslation(area.x + 12 * k, area.y + area.height * 0.5f - 13 * k);

        list.Add().Kind = RenderCommandKind.PopClip;
    }
}
