namespace Spirehold.Engine.UI;

/// <summary>
/// Runs layout passes. A rebuild of a subtree: every layout element computes its sizes for the width (children before
/// parents), every controller sets widths (parents before children, self-sizing before groups on one object), then
/// the same for heights. Automatic rebuilds happen once before the hit tests and once before the draw of each frame,
/// from the topmost group above anything that changed.
/// </summary>
public static class LayoutRebuilder
{
    private static readonly List<RectTransform> Queue = new(16);
    private static readonly List<RectTransform> Walk = new(128);
    private static bool _rebuilding;

    /// <summary>Lays out <paramref name="layoutRoot"/> and everything below it now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot)
    {
        ArgumentNullException.ThrowIfNull(layoutRoot);
        Rebuild(layoutRoot);
    }

    /// <summary>Asks for a rebuild, from the topmost layout group above <paramref name="rect"/>, before the next hit test or draw.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        if (rect == null || rect.gameObject == null) return;
        var root = rect;
        for (var p = rect.parent as RectTransform; p != null && HasActive<ILayoutGroup>(p); p = p.parent as RectTransform) root = p;
        if (root == rect && !HasActive<ILayoutController>(root)) return;
        if (root.layoutRebuildQueued) return;
        UIRuntime.Ensure();
        root.layoutRebuildQueued = true;
        Queue.Add(root);
    }

    /// <summary>Queues what changed since the last pass (by signature), then rebuilds the queue.</summary>
    internal static void RebuildChanged()
    {
        if (_rebuilding) return;
        var controllers = UIRuntime.LayoutControllers;
        for (int i = 0; i < controllers.Count; i++)
        {
            var c = controllers[i];
            if (!c.isActiveAndEnabled) continue;
            switch (c)
            {
                case LayoutGroup g when g.ComputeSignature() != g.layoutSignature:
                    MarkLayoutForRebuild(g.rectTransform);
                    break;
                case ContentSizeFitter f when f.ComputeSignature() != f.layoutSignature:
                    MarkLayoutForRebuild(f.rectTransform);
                    break;
            }
        }
        RebuildQueued();
    }

    /// <summary>Queues the controllers on <paramref name="rt"/> itself when they changed, then rebuilds the queue (a scroll view before it measures its content).</summary>
    internal static void RebuildIfChanged(RectTransform rt)
    {
        if (_rebuilding) return;
        var list = rt.gameObject.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (!list[i].isActiveAndEnabled) continue;
            if ((list[i] is LayoutGroup g && g.ComputeSignature() != g.layoutSignature)
                || (list[i] is ContentSizeFitter f && f.ComputeSignature() != f.layoutSignature))
            {
                MarkLayoutForRebuild(rt);
                break;
            }
        }
        RebuildQueued();
    }

    private static void RebuildQueued()
    {
        // Rebuilding may queue more (a fitter resizing a group's child); those run in the same pass.
        for (int i = 0; i < Queue.Count; i++)
        {
            var root = Queue[i];
            root.layoutRebuildQueued = false;
            if (root.IsDestroyed || !root.gameObject.activeInHierarchy) continue;
            Rebuild(root);
        }
        Queue.Clear();
    }

    internal static void Reset()
    {
        foreach (var r in Queue) r.layoutRebuildQueued = false;
        Queue.Clear();
        Walk.Clear();
        _rebuilding = false;
    }

    private static void Rebuild(RectTransform root)
    {
        if (_rebuilding || !root.gameObject.activeInHierarchy) return;
        _rebuilding = true;
        try
        {
            Walk.Clear();
            Collect(root);
            for (int i = Walk.Count - 1; i >= 0; i--) Calculate(Walk[i], horizontal: true);
            for (int i = 0; i < Walk.Count; i++) Control(Walk[i], horizontal: true);
            for (int i = Walk.Count - 1; i >= 0; i--) Calculate(Walk[i], horizontal: false);
            for (int i = 0; i < Walk.Count; i++) Control(Walk[i], horizontal: false);
            for (int i = 0; i < Walk.Count; i++) RecordSignatures(Walk[i]);
        }
        catch (Exception e) { Debug.LogException(e); }
        finally
        {
            Walk.Clear();
            _rebuilding = false;
        }
    }

    /// <summary>Active rect transforms of the subtree, parents before children.</summary>
    private static void Collect(RectTransform rt)
    {
        Walk.Add(rt);
        var kids = rt.children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i] is RectTransform child && child.gameObject.activeSelf) Collect(child);
    }

    private static void Calculate(RectTransform rt, bool horizontal)
    {
        var list = rt.gameObject.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not ILayoutElement e || !list[i].isActiveAndEnabled) continue;
            if (horizontal) e.CalculateLayoutInputHorizontal();
            else e.CalculateLayoutInputVertical();
        }
    }

    private static void Control(RectTransform rt, bool horizontal)
    {
        var list = rt.gameObject.components;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is not ILayoutController c || !list[i].isActiveAndEnabled) continue;
                if ((c is ILayoutSelfController) != (pass == 0)) continue;
                if (horizontal) c.SetLayoutHorizontal();
                else c.SetLayoutVertical();
            }
        }
    }

    private static void RecordSignatures(RectTransform rt)
    {
        var list = rt.gameObject.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is LayoutGroup g) g.layoutSignature = g.ComputeSignature();
            else if (list[i] is ContentSizeFitter f) f.layoutSignature = f.ComputeSignature();
        }
    }

    private static bool HasActive<T>(RectTransform rt) where T : class
    {
        var list = rt.gameObject.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T && list[i].isActiveAndEnabled) return true;
        return false;
    }
}
