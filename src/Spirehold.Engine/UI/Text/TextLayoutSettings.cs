using Spirehold.Engine.Text;

namespace Spirehold.Engine.UI;

/// <summary>
/// Everything a <see cref="TextLayout"/> depends on besides the text. All lengths are view pixels; the pixel size
/// is rounded to whole pixels, as the renderer does.
/// </summary>
/// <param name="PixelSize">Font size in pixels.</param>
/// <param name="Width">Box width; lines wrap at it when <paramref name="Wrap"/> is set.</param>
/// <param name="Height">Box height; only used to place the lines (text taller than the box overflows it).</param>
/// <param name="LineSpacing">Multiplies the distance from one baseline to the next.</param>
/// <param name="Bold">The whole text in the bold weight (a &lt;b&gt; tag makes single characters bold).</param>
public readonly record struct TextLayoutSettings(
    float PixelSize,
    float Width,
    float Height,
    TextAnchor Alignment = TextAnchor.UpperLeft,
    bool Wrap = true,
    float LineSpacing = 1f,
    bool Bold = false,
    CjkRegion Region = CjkRegion.Japanese);
