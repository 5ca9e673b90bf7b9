namespace Spirehold.Engine.UI;

/// <summary>
/// Clips the children to this object's rect (its axis-aligned bounds on screen): drawing is cut with a clip push/pop,
/// and the pointer reaches nothing below it outside the rect. <see cref="showMaskGraphic"/> false hides the graphic on
/// this object while it still takes pointer input.
/// </summary>
public sealed class Mask : Component
{
    public bool showMaskGraphic { get; set; } = true;

    public RectTransform rectTransform => (RectTransform)transform;
}
