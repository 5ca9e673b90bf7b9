using System.Numerics;

namespace Spirehold.Engine.UI;

/// <summary>
/// Base of everything a canvas draws. The canvas walks its tree in sibling order every frame and asks each enabled
/// graphic on a rect transform to <see cref="Populate"/> its commands; nothing is cached between frames, so a
/// changed property shows on the next draw without any dirty call.
/// <para>
/// Deriving: override <see cref="Populate"/>; for layout, implement <see cref="ILayoutElement"/> and call
/// <see cref="SetLayoutDirty"/> when the preferred size changes; to shape the hit area, override
/// <see cref="IsRaycastLocationValid"/>.
/// </para>
/// </summary>
public abstract class Graphic : Component
{
    /// <summary>Tint from a control that targets this graphic (pressed, disabled); multiplies <see cref="color"/>.</summary>
    internal Color stateTint = Color.white;

    /// <summary>Colour and alpha (color.a); multiplied by the material's colour and the canvas groups' alpha.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Whether this graphic takes (and so blocks) pointer input.</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>Tint and draw mode: additive, grayscale, or a blur of what lies below (see <see cref="Image"/>).</summary>
    public Material? material { get; set; }

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The nearest canvas at or above this object.</summary>
    public Canvas? canvas
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
            {
                var list = t.gameObject.components;
                for (int i = 0; i < list.Count; i++)
                    if (list[i] is Canvas c && !c.IsDestroyed) return c;
            }
            return null;
        }
    }

    /// <summary>Marks layout and drawing as changed.</summary>
    public virtual void SetAllDirty()
    {
        SetLayoutDirty();
        SetVerticesDirty();
    }

    /// <summary>The preferred size changed: the enclosing layout is rebuilt before the next hit test or draw.</summary>
    public virtual void SetLayoutDirty()
    {
        if (transform is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    /// <summary>Commands are built afresh every frame, so there is nothing to invalidate; kept for derived graphics.</summary>
    public virtual void SetVerticesDirty() { }

    /// <summary>
    /// Appends this graphic's commands for one frame. <paramref name="ctx"/> carries the element's rect, the matrix from
    /// its local space to view pixels, the final colour (with every canvas group's alpha applied), the clip in force, and
    /// helpers that append quads. Called only for enabled graphics in active objects whose combined alpha is above 0.
    /// </summary>
    protected internal abstract void Populate(UIDrawContext ctx);

    /// <summary>Refines the hit area: called for points inside the rect, in local units.</summary>
    protected internal virtual bool IsRaycastLocationValid(Vector2 localPoint) => true;

    protected internal override void Awake()
    {
        if (transform is not RectTransform) Debug.LogError($"{GetType().Name} on '{name}' needs a RectTransform; it will not draw.");
    }

    protected internal override void OnEnable() => SetLayoutDirty();
    protected internal override void OnDisable() => SetLayoutDirty();
}
