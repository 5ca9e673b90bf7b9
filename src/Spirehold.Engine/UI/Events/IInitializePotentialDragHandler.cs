namespace Spirehold.Engine.UI;

/// <summary>The pointer went down where this object would take a drag (before the threshold is crossed): stop running motion.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
