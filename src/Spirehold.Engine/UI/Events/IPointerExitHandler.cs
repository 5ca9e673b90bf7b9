namespace Spirehold.Engine.UI;

/// <summary>The pointer left this object and its children (also while pressed: a press dragged off).</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
