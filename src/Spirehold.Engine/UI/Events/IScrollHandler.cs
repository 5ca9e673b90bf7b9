namespace Spirehold.Engine.UI;

/// <summary>The wheel turned while the pointer was over this object (scrollDelta.y positive: away from the user).</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
