namespace Spirehold.Engine.UI;

/// <summary>
/// Something with a size a layout can ask for: minimum, preferred and flexible (share of spare space) per axis; a
/// negative value means "no opinion". Among the elements of one object the highest <see cref="layoutPriority"/>
/// with an opinion wins, the largest value among equals. The Calculate calls come first (children before parents),
/// width before height, so a height may depend on the width just set.
/// </summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();
    void CalculateLayoutInputVertical();
    float minWidth { get; }
    float preferredWidth { get; }
    float flexibleWidth { get; }
    float minHeight { get; }
    float preferredHeight { get; }
    float flexibleHeight { get; }
    int layoutPriority { get; }
}
