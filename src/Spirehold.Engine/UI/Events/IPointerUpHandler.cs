namespace Spirehold.Engine.UI;

/// <summary>The pointer that went down on this object came up (anywhere), or a drag took over the press.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
