namespace Spirehold.Engine.UI;

/// <summary>Sets sizes and positions during a layout rebuild: horizontally first (parents before children), then vertically.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}
