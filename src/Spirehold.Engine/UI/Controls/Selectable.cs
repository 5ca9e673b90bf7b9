namespace Spirehold.Engine.UI;

/// <summary>
/// Base of controls: an interactable switch that canvas groups above can override, and a colour tint of the target
/// graphic for the pressed, hovered and disabled states (applied before each draw, on top of the graphic's own colour).
/// </summary>
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public enum Transition { None, ColorTint }

    private Graphic? _targetGraphic;
    private Graphic? _tinted;

    /// <summary>The control takes input; canvas groups above with interactable off switch it off too.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>The graphic the state tint goes on; the graphic on this object when not set.</summary>
    public Graphic? targetGraphic
    {
        get => _targetGraphic ?? GetComponent<Graphic>();
        set => _targetGraphic = value;
    }

    public Transition transition { get; set; } = Transition.ColorTint;
    public Color normalColor { get; set; } = Color.white;
    public Color highlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f, 1f);
    public Color pressedColor { get; set; } = new(0.784f, 0.784f, 0.784f, 1f);
    public Color disabledColor { get; set; } = new(0.784f, 0.784f, 0.784f, 0.5f);
    public float colorMultiplier { get; set; } = 1f;

    protected bool isPointerInside { get; private set; }
    protected bool isPointerDown { get; private set; }

    /// <summary>Its own switch and every canvas group above allow input.</summary>
    public bool IsInteractable() => interactable && InheritedState.GroupsAllowInteraction(transform);

    /// <summary>Held down by the pointer right now.</summary>
    public bool IsPressed() => isActiveAndEnabled && IsInteractable() && isPointerDown;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        isPointerDown = true;
        RefreshTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        isPointerDown = false;
        RefreshTint();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        RefreshTint();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        RefreshTint();
    }

    protected internal override void OnEnable()
    {
        UIRuntime.Add(this);
        RefreshTint();
    }

    protected internal override void OnDisable()
    {
        UIRuntime.Remove(this);
        isPointerDown = false;
        isPointerInside = false;
        ClearTint();
    }

    /// <summary>Puts the current state's colour on the target graphic.</summary>
    internal void RefreshTint()
    {
        var g = targetGraphic;
        if (!ReferenceEquals(g, _tinted)) ClearTint();
        if (g == null || transition != Transition.ColorTint) return;
        Color state = !IsInteractable() ? disabledColor : isPointerDown ? pressedColor : isPointerInside ? highlightedColor : normalColor;
        float m = colorMultiplier;
        g.stateTint = new Color(Mathf.Clamp01(state.r * m), Mathf.Clamp01(state.g * m), Mathf.Clamp01(state.b * m), Mathf.Clamp01(state.a * m));
        _tinted = g;
    }

    private void ClearTint()
    {
        if (_tinted != null) _tinted.stateTint = Color.white;
        _tinted = null;
    }
}
