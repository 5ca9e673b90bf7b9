using System.Numerics;
using System.Runtime.CompilerServices;

namespace Spirehold.Engine.UI;

/// <summary>
/// Base of the groups that place their active children (those not ignoring layout) inside their rect, less
/// <see cref="padding"/>, aligned by <see cref="childAlignment"/>. Placed children get both anchors at the top-left
/// of the group. The group is rebuilt once per frame when something it depends on changed (children activated,
/// added, removed, re-ordered or resized, its own size or settings) or when marked dirty, and at once by
/// <see cref="LayoutRebuilder.ForceRebuildLayoutImmediate"/>.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutGroup
{
    private readonly List<RectTransform> _rectChildren = new(16);
    private Vector2 _totalMin, _totalPreferred, _totalFlexible;
    internal int layoutSignature;

    public RectOffset padding { get; set; } = new();
    public TextAnchor childAlignment { get; set; } = TextAnchor.UpperLeft;

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The children laid out, in sibling order (filled by <see cref="CalculateLayoutInputHorizontal"/>).</summary>
    protected List<RectTransform> rectChildren => _rectChildren;

    public virtual void CalculateLayoutInputHorizontal()
    {
        _rectChildren.Clear();
        var kids = transform.children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i] is RectTransform rt && rt.gameObject.activeInHierarchy && !LayoutUtility.IgnoresLayout(rt)) _rectChildren.Add(rt);
    }

    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    public virtual float minWidth => _totalMin.X;
    public virtual float preferredWidth => _totalPreferred.X;
    public virtual float flexibleWidth => _totalFlexible.X;
    public virtual float minHeight => _totalMin.Y;
    public virtual float preferredHeight => _totalPreferred.Y;
    public virtual float flexibleHeight => _totalFlexible.Y;
    public virtual int layoutPriority => 0;

    /// <summary>Asks for a rebuild before the next hit test or draw.</summary>
    public void SetDirty()
    {
        if (gameObject != null) LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
    }

    protected internal override void OnEnable()
    {
        UIRuntime.AddLayoutController(this);
        SetDirty();
    }

    protected internal override void OnDisable()
    {
        UIRuntime.RemoveLayoutController(this);
        SetDirty();
    }

    protected float GetTotalMinSize(int axis) => OnAxis(_totalMin, axis);
    protected float GetTotalPreferredSize(int axis) => OnAxis(_totalPreferred, axis);
    protected float GetTotalFlexibleSize(int axis) => OnAxis(_totalFlexible, axis);

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        if (axis == 0) { _totalMin.X = totalMin; _totalPreferred.X = totalPreferred; _totalFlexible.X = totalFlexible; }
        else { _totalMin.Y = totalMin; _totalPreferred.Y = totalPreferred; _totalFlexible.Y = totalFlexible; }
    }

    /// <summary>0 for the left or top edge, 0.5 for the middle, 1 for the right or bottom edge.</summary>
    protected float GetAlignmentOnAxis(int axis)
        => axis == 0 ? ((int)childAlignment % 3) * 0.5f : ((int)childAlignment / 3) * 0.5f;

    /// <summary>Where content <paramref name="requiredSpaceWithoutPadding"/> long starts, from the left or top edge.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? padding.horizontal : padding.vertical);
        float available = OnAxis(rectTransform.rect.size, axis);
        return (axis == 0 ? padding.left : padding.top) + (available - required) * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child <paramref name="pos"/> from the left (axis 0) or top (axis 1) edge, keeping its size.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos) => SetChildAlongAxis(rect, axis, pos, OnAxis(rect.sizeDelta, axis));

    /// <summary>Places and sizes a child <paramref name="pos"/> from the left (axis 0) or top (axis 1) edge.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos, float size)
    {
        rect.anchorMin = Vector2.UnitY;
        rect.anchorMax = Vector2.UnitY;
        rect.sizeDelta = With(rect.sizeDelta, axis, size);
        float p = axis == 0 ? pos + size * rect.pivot.X : -pos - size * (1f - rect.pivot.Y);
        rect.anchoredPosition = With(rect.anchoredPosition, axis, p);
    }

    protected static float OnAxis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
    protected static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);

    /// <summary>The settings of the concrete group, mixed into the change signature.</summary>
    private protected abstract void MixSettings(ref int hash);

    /// <summary>A hash of what the layout depends on; a change means it must be rebuilt.</summary>
    internal int ComputeSignature()
    {
        int h = 17;
        var size = rectTransform.rect.size;
        Mix(ref h, size.X); Mix(ref h, size.Y);
        Mix(ref h, padding.left); Mix(ref h, padding.right); Mix(ref h, padding.top); Mix(ref h, padding.bottom);
        Mix(ref h, (int)childAlignment);
        MixSettings(ref h);
        var kids = transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            if (kids[i] is not RectTransform rt || !rt.gameObject.activeSelf) continue;
            Mix(ref h, RuntimeHelpers.GetHashCode(rt));
            Mix(ref h, rt.sizeDelta.X); Mix(ref h, rt.sizeDelta.Y);
            if (LayoutUtility.IgnoresLayout(rt)) Mix(ref h, 1);
        }
        return h;
    }

    private protected static void Mix(ref int h, int v) => h = unchecked(h * 31 + v);
    private protected static void Mix(ref int h, float v) => Mix(ref h, BitConverter.SingleToInt32Bits(v));
    private protected static void Mix(ref int h, bool v) => Mix(ref h, v ? 1 : 0);
}
