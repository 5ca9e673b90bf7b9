namespace Spirehold.Engine.UI;

/// <summary>What every UI event carries; one instance per kind is reused, so handlers read it and do not keep it.</summary>
public class BaseEventData
{
    internal BaseEventData(EventSystem eventSystem) => this.eventSystem = eventSystem;

    public EventSystem eventSystem { get; }

    public GameObject? selectedObject => eventSystem.currentSelectedGameObject;

    /// <summary>Set by a handler that consumed the event; cleared before each dispatch.</summary>
    public bool used { get; private set; }

    public void Use() => used = true;

    internal void ResetUsed() => used = false;
}
