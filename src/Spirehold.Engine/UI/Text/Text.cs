using System.Numerics;
using Spirehold.Engine.Text;

namespace Spirehold.Engine.UI;

/// <summary>
/// A text label. The string is NFC-normalised when set (composed Vietnamese marks draw as one glyph) and, with
/// <see cref="supportRichText"/>, read for colour, link and bold tags (<see cref="RichText"/>).
/// <para>
/// Layout happens in view pixels at the rounded pixel size <see cref="fontSize"/> × the view scale, with the same
/// measurement the renderer uses, and each line's style run becomes one text command at the computed position;
/// so what is drawn, what layouts are told (<see cref="preferredWidth"/>, <see cref="preferredHeight"/>, in local
/// units) and what the link hit test sees agree to the pixel. The layout is kept until the text, a setting, the rect
/// or the scale changes.
/// </para>
/// Colour: the graphic's colour (times canvas-group alpha) for untagged text; a colour tag replaces the colour but
/// keeps the graphic's alpha, so fading a label fades its coloured words too.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    /// <summary>Outline widths of the outline variants, in local units.</summary>
    public const float OutlineWidth = 3f, ThinOutlineWidth = 1.5f;

    /// <summary>Radius of the GLOW variant's soft pass, in local units.</summary>
    public const float GlowRadius = 6f;

    private readonly RichText _rich = new();
    private readonly TextLayout _layout = new();
    private string _text = "";
    private float _fontSize = 36f;
    private FontVariant _fontVariant;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private bool _wrapping = true;
    private float _lineSpacing = 1f;
    private bool _supportRichText = true;
    private CjkRegion? _cjkRegion;
    private float _layoutScale, _layoutScaleX;
    private Rect _layoutRect;

    /// <summary>The CJK face of texts that do not set their own: the game sets it from the UI language.</summary>
    public static CjkRegion DefaultCjkRegion { get; set; } = CjkRegion.Japanese;

    public string text
    {
        get => _text;
        set
        {
            var normalized = value == null ? "" : TextNormalizer.ToNfc(value);
            if (normalized == _text) return;
            _text = normalized;
            SetLayoutDirty();
        }
    }

    /// <summary>Font size in local units (reference units on a screen-space canvas).</summary>
    public float fontSize
    {
        get => _fontSize;
        set { if (_fontSize == value) return; _fontSize = value; SetLayoutDirty(); }
    }

    public FontVariant fontVariant
    {
        get => _fontVariant;
        set { if (_fontVariant == value) return; _fontVariant = value; SetLayoutDirty(); }
    }

    public TextAnchor alignment
    {
        get => _alignment;
        set { if (_alignment == value) return; _alignment = value; SetLayoutDirty(); }
    }

    /// <summary>Lines wrap at the rect's width (otherwise they run past it).</summary>
    public bool wrapping
    {
        get => _wrapping;
        set { if (_wrapping == value) return; _wrapping = value; SetLayoutDirty(); }
    }

    /// <summary>Multiplies the distance between baselines.</summary>
    public float lineSpacing
    {
        get => _lineSpacing;
        set { if (_lineSpacing == value) return; _lineSpacing = value; SetLayoutDirty(); }
    }

    /// <summary>Tags are read (on) or shown as written (off).</summary>
    public bool supportRichText
    {
        get => _supportRichText;
        set { if (_supportRichText == value) return; _supportRichText = value; SetLayoutDirty(); }
    }

    /// <summary>Shows only the first N visible characters (tags never count); negative shows all.</summary>
    public int maxVisibleCharacters { get; set; } = -1;

    /// <summary>The CJK face; <see cref="DefaultCjkRegion"/> until set.</summary>
    public CjkRegion cjkRegion
    {
        get => _cjkRegion ?? DefaultCjkRegion;
        set { _cjkRegion = value; SetLayoutDirty(); }
    }

    /// <summary>Back to following <see cref="DefaultCjkRegion"/>.</summary>
    public void ResetCjkRegion()
    {
        _cjkRegion = null;
        SetLayoutDirty();
    }

    /// <summary>Colour of the outline variants' outline (its alpha is multiplied by the text's).</summary>
    public Color outlineColor { get; set; } = new(0.08f, 0.06f, 0.05f, 1f);

    /// <summary>Colour of the GLOW variant's soft pass; null: the text's own colour at half alpha.</summary>
    public Color? glowColor { get; set; }

    /// <summary>Characters shown without tags (code points), for typing effects.</summary>
    public int visibleCharacterCount
    {
        get
        {
            _rich.Set(_text, _supportRichText);
            return _rich.VisibleCharacterCount;
        }
    }

    /// <summary>The parsed text (tags taken out).</summary>
    public RichText richText
    {
        get
        {
            _rich.Set(_text, _supportRichText);
            return _rich;
        }
    }

    public int linkCount => richText.LinkCount;

    public string GetLinkId(int linkIndex) => richText.GetLinkId(linkIndex);

    /// <summary>The layout, brought up to date (view pixels, origin at the rect's top-left, y down).</summary>
    public TextLayout cachedLayout
    {
        get
        {
            EnsureLayout();
            return _layout;
        }
    }

    /// <summary>View pixels per local unit of <see cref="cachedLayout"/>.</summary>
    public float layoutScale => _layoutScale;

    // --- layout element --------------------------------------------------------------------------

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }
    public float minWidth => 0;
    public float minHeight => 0;
    public float flexibleWidth => -1;
    public float flexibleHeight => -1;
    public int layoutPriority => 0;

    /// <summary>Width of the longest line, unwrapped, in local units.</summary>
    public float preferredWidth
    {
        get
        {
            float scale = EnsureLayout();
            return scale > 0 ? _layout.PreferredWidth / scale : 0;
        }
    }

    /// <summary>Height of the lines wrapped at the current width, in local units.</summary>
    public float preferredHeight
    {
        get
        {
            float scale = EnsureLayout();
            return scale > 0 ? _layout.PreferredHeight / scale : 0;
        }
    }

    // --- links -----------------------------------------------------------------------------------

    /// <summary>
    /// The link under a screen point (pixels, origin bottom-left), or -1 (also for links not shown yet).
    /// <paramref name="camera"/> is the one a world-space canvas is seen through (null: the canvas's own); on a
    /// screen-space canvas it is ignored, as screen points map to that canvas directly.
    /// </summary>
    public int GetLinkIndexAtScreenPoint(Vector2 screen, Camera? camera = null)
    {
        var canvasCamera = RectTransformUtility.EventCameraOf(transform);
        camera = canvasCamera == null ? null : camera ?? canvasCamera;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rectTransform, screen, camera, out var local)) return -1;
        return GetLinkIndexAtLocalPoint(local);
    }

    /// <summary>The link under a point of this rect's own space, or -1.</summary>
    public int GetLinkIndexAtLocalPoint(Vector2 local)
    {
        float scale = EnsureLayout();
        if (scale <= 0) return -1;
        return _layout.GetLinkIndexAt(LocalToLayout(local, scale), maxVisibleCharacters);
    }

    /// <summary>The caret index (0..length of the plain text) nearest a point of this rect's own space.</summary>
    public int GetCaretIndexAtLocalPoint(Vector2 local)
    {
        float scale = EnsureLayout();
        return scale > 0 ? _layout.GetCaretIndexAt(LocalToLayout(local, scale)) : 0;
    }

    /// <summary>The top of a caret before plain-text character <paramref name="index"/>, in this rect's own space, and its height.</summary>
    public Vector2 GetCaretLocalPosition(int index, out float height)
    {
        float scale = EnsureLayout();
        if (scale <= 0)
        {
            height = 0;
            return Vector2.Zero;
        }
        var p = _layout.GetCaretPosition(Math.Clamp(index, 0, _rich.Length));
        var r = rectTransform.rect;
        height = _layout.LineHeight / scale;
        return new Vector2(r.xMin + p.X / scale, r.yMax - p.Y / scale);
    }

    private Vector2 LocalToLayout(Vector2 local, float scale)
    {
        var r = rectTransform.rect;
        return new Vector2((local.X - r.xMin) * scale, (r.yMax - local.Y) * scale);
    }

    // --- drawing ---------------------------------------------------------------------------------

    protected internal override void Populate(UIDrawContext ctx)
    {
        if (_text.Length == 0) return;
        var m = ctx.LocalToView;
        float scaleX = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        if (!Layout(ctx.ViewScale, scaleX, ctx.Rect)) return;
        var layout = _layout;
        var runs = layout.Runs;
        if (runs.Count == 0) return;

        var rect = ctx.Rect;
        var origin = ctx.ToView(new Vector2(rect.xMin, rect.yMax));
        bool upright = MathF.Abs(m.M12) < 1e-4f && MathF.Abs(m.M21) < 1e-4f && m.M11 > 0 && m.M22 < 0;
        // Whole pixels keep glyphs crisp; a rotated canvas follows its axes instead.
        if (upright) origin = new Vector2(MathF.Round(origin.X), MathF.Round(origin.Y));
        var across = upright ? Vector2.UnitX : new Vector2(m.M11, m.M12) / scaleX;
        var down = upright ? Vector2.UnitY : -new Vector2(m.M21, m.M22) / ctx.ViewScale;

        var baseColor = ctx.Color;
        var tint = stateTint;
        if (material != null) tint *= material.color;
        float alpha = baseColor.a;
        float pixelSize = layout.Settings.PixelSize;
        float scale = ctx.ViewScale;
        var flags = layout.Settings.Bold ? RenderFlags.Bold : RenderFlags.None;
        float outline = _fontVariant switch
        {
            FontVariant.OUT_LINE => OutlineWidth * scale,
            FontVariant.OUT_LINE_THIN => ThinOutlineWidth * scale,
            _ => 0f,
        };
        var outlineTint = outlineColor.WithAlpha(outlineColor.a * alpha);
        int visible = maxVisibleCharacters;

        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        int passes = _fontVariant == FontVariant.GLOW ? 2 : 1;
        for (int pass = 0; pass < passes; pass++)
        {
            bool glow = pass == 0 && passes == 2;
            for (int i = 0; i < runs.Count; i++)
            {
                var run = runs[i];
                var shown = layout.GetVisibleText(i, visible);
                if (shown.Length == 0) continue;
                var color = run.TagColor is Color tag
                    ? new Color(tag.r * tint.r, tag.g * tint.g, tag.b * tint.b, tag.a * alpha)
                    : baseColor;
                if (color.a <= 0) continue;
                var at = origin + across * run.X + down * run.Y;

                ref var c = ref ctx.Add();
                c.Kind = RenderCommandKind.Text;
                c.Text = shown;
                c.FontSize = pixelSize;
                c.AlignX = 0;
                c.CjkRegion = (byte)layout.Settings.Region;
                c.Flags = run.Bold ? flags | RenderFlags.Bold : flags;
                c.Transform = Matrix3x2.CreateTranslation(at);
                if (glow)
                {
                    var g = glowColor ?? color.WithAlpha(color.a * 0.5f);
                    c.Color = g.WithAlpha(g.a * (glowColor.HasValue ? alpha : 1f));
                    c.Flags |= RenderFlags.Glow;
                    c.OutlineWidth = GlowRadius * scale;
                }
                else
                {
                    c.Color = color;
                    c.OutlineWidth = outline;
                    c.OutlineColor = outlineTint;
                }

                float pad = c.OutlineWidth;
                x0 = MathF.Min(x0, at.X - pad);
                y0 = MathF.Min(y0, at.Y - pad);
                x1 = MathF.Max(x1, at.X + run.Width + pad);
                y1 = MathF.Max(y1, at.Y + layout.LineHeight + pad);
            }
        }
        if (upright && x1 >= x0) ctx.SetBounds(Rect.MinMax(x0, y0, x1, y1));
    }

    // --- layout cache ----------------------------------------------------------------------------

    /// <summary>Brings the layout up to date at the scale the element is seen at; returns that scale (0: nothing to lay out).</summary>
    private float EnsureLayout()
    {
        if (transform is not RectTransform rt) return 0;
        var m = transform.localToWorldMatrix;
        float scale = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        float scaleX = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        var camera = RectTransformUtility.EventCameraOf(transform);
        if (camera != null)
        {
            scale *= camera.pixelsPerUnit;
            scaleX *= camera.pixelsPerUnit;
        }
        return Layout(scale, scaleX, rt.rect) ? scale : 0;
    }

    private bool Layout(float scale, float scaleX, Rect rect)
    {
        // The draw and a hit test or layout query reach the same scale through differently ordered matrix
        // products; a last-bit difference must not lay the text out again.
        if (rect == _layoutRect && NearlyEqual(scale, _layoutScale) && NearlyEqual(scaleX, _layoutScaleX))
        {
            scale = _layoutScale;
            scaleX = _layoutScaleX;
        }
        float pixels = _fontSize * scale;
        if (!float.IsFinite(pixels) || pixels < 0.5f || !float.IsFinite(rect.width)) return false;
        _rich.Set(_text, _supportRichText);
        var settings = new TextLayoutSettings(
            FontChain.RoundPixelSize(pixels),
            MathF.Max(0, rect.width * scaleX),
            MathF.Max(0, rect.height * scale),
            _alignment,
            _wrapping,
            _lineSpacing,
            _fontVariant == FontVariant.BOLD,
            cjkRegion);
        _layout.Update(_rich, settings);
        _layoutScale = scale;
        _layoutScaleX = scaleX;
        _layoutRect = rect;
        return true;
    }

    private static bool NearlyEqual(float a, float b) => MathF.Abs(a - b) <= 1e-4f * MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
