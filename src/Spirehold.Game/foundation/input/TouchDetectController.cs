using Spirehold.Engine;
using Spirehold.Engine.UI;

namespace Spirehold.Game.Foundation;

/// <summary>Feeds the input channel from a UI area: a press publishes touch down, a release touch up.</summary>
public sealed class TouchDetectController : Component, IPointerDownHandler, IPointerUpHandler
{
    public void OnPointerDown(PointerEventData eventData) => InputManager.PublishEvent(new InputEventArgs(INPUT_EVENT_TYPE.TOUCH_DOWN));

    public void OnPointerUp(PointerEventData eventData) => InputManager.PublishEvent(new InputEventArgs(INPUT_EVENT_TYPE.TOUCH_UP));
}
