namespace Spirehold.Engine.UI;

/// <summary>This object stopped being the selection (a press landed elsewhere, or the selection was set in code).</summary>
public interface IDeselectHandler : IEventSystemHandler
{
    void OnDeselect(BaseEventData eventData);
}
