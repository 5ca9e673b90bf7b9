namespace Spirehold.Engine.UI;

/// <summary>
/// Fades and gates a whole subtree: <see cref="alpha"/> multiplies down the tree, <see cref="blocksRaycasts"/> false
/// lets the pointer through every graphic below, <see cref="interactable"/> false switches off every control below.
/// Nested groups combine, unless one ignores its parents.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float alpha { get => _alpha; set => _alpha = Mathf.Clamp01(value); }
    public bool interactable { get; set; } = true;
    public bool blocksRaycasts { get; set; } = true;

    /// <summary>Groups above this one have no effect on its subtree.</summary>
    public bool ignoreParentGroups { get; set; }
}
