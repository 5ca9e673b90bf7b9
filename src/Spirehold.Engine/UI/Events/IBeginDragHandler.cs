namespace Spirehold.Engine.UI;

/// <summary>The pointer moved past the drag threshold; this object is the nearest drag handler up from the press.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
