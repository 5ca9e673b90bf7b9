namespace Spirehold.Engine.UI;

/// <summary>
/// Overrides the sizes an object offers to layouts (priority 1, over graphics and groups), or takes it out of its
/// parent's layout altogether with <see cref="ignoreLayout"/>. Values below 0 leave that size to the other elements.
/// </summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    private bool _ignoreLayout;
    private float _minWidth = -1, _minHeight = -1, _preferredWidth = -1, _preferredHeight = -1, _flexibleWidth = -1, _flexibleHeight = -1;
    private int _layoutPriority = 1;

    public bool ignoreLayout { get => _ignoreLayout; set { _ignoreLayout = value; SetDirty(); } }
    public float minWidth { get => _minWidth; set { _minWidth = value; SetDirty(); } }
    public float minHeight { get => _minHeight; set { _minHeight = value; SetDirty(); } }
    public float preferredWidth { get => _preferredWidth; set { _preferredWidth = value; SetDirty(); } }
    public float preferredHeight { get => _preferredHeight; set { _preferredHeight = value; SetDirty(); } }
    public float flexibleWidth { get => _flexibleWidth; set { _flexibleWidth = value; SetDirty(); } }
    public float flexibleHeight { get => _flexibleHeight; set { _flexibleHeight = value; SetDirty(); } }
    public int layoutPriority { get => _layoutPriority; set { _layoutPriority = value; SetDirty(); } }

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }

    protected internal override void OnEnable() => SetDirty();
    protected internal override void OnDisable() => SetDirty();

    private void SetDirty()
    {
        if (gameObject != null && transform is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }
}
