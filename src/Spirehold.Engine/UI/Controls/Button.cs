namespace Spirehold.Engine.UI;

/// <summary>
/// A control that raises <see cref="onClick"/> when clicked (pressed and released on it without a drag) while
/// interactable, including through the canvas groups above. <see cref="onPointerDown"/> and
/// <see cref="onPointerUp"/> report the press itself. Code may click it with <c>onClick.Invoke()</c>.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    public UIEvent onClick { get; set; } = new();
    public UIEvent onPointerDown { get; set; } = new();
    public UIEvent onPointerUp { get; set; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        onClick.Invoke();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (isPointerDown) onPointerDown.Invoke();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        bool wasDown = isPointerDown;
        base.OnPointerUp(eventData);
        if (wasDown) onPointerUp.Invoke();
    }
}
