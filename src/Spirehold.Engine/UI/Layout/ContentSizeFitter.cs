namespace Spirehold.Engine.UI;

/// <summary>
/// Sizes its own rect to what its content asks for (the layout group or graphic on the same object): the preferred
/// or the minimum size, per axis. A scroll view's content uses it to grow with its rows.
/// </summary>
public sealed class ContentSizeFitter : Component, ILayoutSelfController
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    internal int layoutSignature;
    private FitMode _horizontalFit, _verticalFit;

    public FitMode horizontalFit { get => _horizontalFit; set { _horizontalFit = value; SetDirty(); } }
    public FitMode verticalFit { get => _verticalFit; set { _verticalFit = value; SetDirty(); } }

    public RectTransform rectTransform => (RectTransform)transform;

    public void SetLayoutHorizontal() => Fit(0, _horizontalFit);
    public void SetLayoutVertical() => Fit(1, _verticalFit);

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var rt = rectTransform;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }

    internal int ComputeSignature() => unchecked(((int)_horizontalFit * 3 + (int)_verticalFit) * 31 + (rectTransform.parent is RectTransform p ? p.rect.size.GetHashCode() : 0));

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

    private void SetDirty()
    {
        if (gameObject != null && transform is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }
}
