namespace Spirehold.Engine.UI;

/// <summary>What the objects above a point of the tree impose on it: canvas-group alpha and switches, hidden canvases.</summary>
internal struct InheritedState
{
    public float Alpha;
    public bool BlocksRaycasts;
    public bool Interactable;

    /// <summary>
    /// The state imposed on <paramref name="t"/> by its ancestors (not by <paramref name="t"/> itself); false when a
    /// switched-off canvas above hides it.
    /// </summary>
    public static bool Above(Transform t, out InheritedState state)
    {
        state = new InheritedState { Alpha = 1f, BlocksRaycasts = true, Interactable = true };
        bool combining = true;
        for (var p = t.parent; p != null; p = p.parent)
        {
            var list = p.gameObject.components;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.IsDestroyed) continue;
                if (c is Canvas canvas && !canvas.enabled) return false;
                if (combining && c is CanvasGroup g && g.enabled)
                {
                    state.Alpha *= g.alpha;
                    state.BlocksRaycasts &= g.blocksRaycasts;
                    state.Interactable &= g.interactable;
                    if (g.ignoreParentGroups) combining = false;
                }
            }
        }
        return true;
    }

    /// <summary>Whether the canvas groups at and above <paramref name="t"/> let its controls work.</summary>
    public static bool GroupsAllowInteraction(Transform t)
    {
        for (var p = t; p != null; p = p.parent)
        {
            var list = p.gameObject.components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is CanvasGroup g && g.enabled && !g.IsDestroyed)
                {
                    if (!g.interactable) return false;
                    if (g.ignoreParentGroups) return true;
                }
        }
        return true;
    }
}
