using Spirehold.Engine;
using Spirehold.Engine.UI;

namespace Spirehold.Game.Foundation;

/// <summary>Base of a pointer listener that knows what it stands for (<see cref="me"/>); only the press is handled.</summary>
public abstract class ObjectListener : Component, IPointerDownHandler
{
    public object? me;
    public Action<object?>? onPointerDown;
    public Action<object?>? onPointerUp;

    public void SetIdentification(object? identification) => me = identification;

    public virtual void OnPointerDown(PointerEventData eventData) => onPointerDown?.Invoke(me);
}
