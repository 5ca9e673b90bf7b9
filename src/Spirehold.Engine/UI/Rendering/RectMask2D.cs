namespace Spirehold.Engine.UI;

/// <summary>Clips the children to this object's rect, with no graphic of its own needed (a scroll view's viewport).</summary>
public sealed class RectMask2D : Component
{
    public RectTransform rectTransform => (RectTransform)transform;
}
