namespace Spirehold.Engine.UI;

/// <summary>This object became the event system's selection (a press landed on it).</summary>
public interface ISelectHandler : IEventSystemHandler
{
    void OnSelect(BaseEventData eventData);
}
