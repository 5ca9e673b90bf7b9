namespace Spirehold.Engine.UI;

/// <summary>The pointer went down on this object (or a child without a handler of its own).</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
