/*
 * Builds the render commands for canvas units, one unit at a time. DrawScreenSpace feeds collected
 * units to DrawUnit, which walks the tree through DrawNode; DrawGraphic lets each graphic append
 * its commands. During the walk a bounds slot is recorded for every appended command, and
 * CommandBatcher.Reorder then uses those slots to see which commands may move. The context, bounds
 * arrays and unit start are static scratch state, so one unit must finish before the next begins.
 */
using System.Numerics;

namespace Spirehold.Engine.UI;

/// <summary>
/// Turns canvas units into commands: a depth-first walk in sibling order, a graphic before its children, with
/// canvas-group alpha, masks as clip push/pop, nested canvases switched off or drawn as their own units skipped.
/// Each unit's commands are then batched (see <see cref="CommandBatcher"/>).
/// </summary>
internal static class CanvasDrawer
{
    private static readonly UIDrawContext Context = new();
    private static Canvas[] _units = new Canvas[16];
    /// <summary>
    /// Slot k here and in _hasBounds describes the command at list index _unitStart + k. Slots are
    /// not cleared between units, so every command a unit appends must write its own.
    /// </summary>
    private static Rect[] _bounds = new Rect[512];
    private static bool[] _hasBounds = new bool[512];
    private static int _unitStart;

    /// <summary>The overlay pass: screen-space units from the lowest sorting order up.</summary>
    public static void DrawScreenSpace(RenderList list)
    {
        int n = HierarchyOrder.CollectUnits(RenderMode.ScreenSpace, ref _units);
        // Screen pixels (y up) to view pixels (y down).
        var toView = new Matrix3x2(1, 0, 0, -1, 0, Screen.height);
        for (int i = 0; i < n; i++)
        {
            // Caught per unit, so an exception in one canvas does not stop those sorted after it.
            try { DrawUnit(_units[i], list, toView); }
            catch (Exception e) { Debug.LogException(e); }
        }
        // Drops the references so the static array does not keep destroyed canvases reachable.
        Array.Clear(_units, 0, n);
    }

    /// <summary>Draws one canvas unit whose world space maps to view pixels by <paramref name="worldToView"/>.</summary>
    public static void DrawUnit(Canvas unit, RenderList list, in Matrix3x2 worldToView)
    {
        if (!InheritedState.Above(unit.transform, out var above) || above.Alpha <= 0) return;
        // Must be set before the walk, since every bounds slot is computed relative to it. It also
        // keeps Reorder from moving commands in among those of earlier units.
        _unitStart = list.Count;
        var m = unit.transform.localToWorldMatrix * worldToView;
        DrawNode(unit.transform, m, above.Alpha, false, default, unit, list);
        CommandBatcher.Reorder(list, _unitStart, _bounds, _hasBounds);
    }

    /// <summary>
    /// Alpha and clip are passed by value, so what a node changes reaches its descendants but not
    /// its siblings.
    /// </summary>
    private static void DrawNode(Transform t, Matrix3x2 localToView, float alpha, bool hasClip, Rect clip, Canvas unit, RenderList list)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return;
        var comps = go.components;
        bool masks = false, showMaskGraphic = true;
        // Group and mask state is gathered before anything is drawn, so a CanvasGroup listed after
        // a Graphic on the same object still fades it.
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case Canvas nested when nested != unit:
                    // Returning here drops the whole subtree, not just this object.
                    if (!nested.enabled || nested.overrideSorting) return;
                    break;
                case CanvasGroup g when g.enabled:
                    // With 0.5 from above and a group alpha of 0.4, the result is 0.2, or 0.4 when
                    // the group ignores its parents.
                    alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
                    break;
                case Mask mask when mask.enabled:
                    masks = true;
                    showMaskGraphic = mask.showMaskGraphic;
                    break;
                case RectMask2D when c.enabled:
                    masks = true;
                    break;
            }
        }

        var rt = t as RectTransform;
        Rect viewRect = rt != null ? Bounds(rt.rect, localToView) : default;
        // Skips only this object's own graphics. Children are still walked, because they may lie
        // outside this rect, or regain alpha through a group that ignores its parents. A rect with
        // no width or height is not culled against the clip.
        if (rt != null && alpha > 0 && (showMaskGraphic || !masks)
            && !(hasClip && viewRect.width > 0 && viewRect.height > 0 && !viewRect.Overlaps(clip)))
        {
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Graphic g && g.enabled && !g.IsDestroyed) DrawGraphic(g, rt, localToView, alpha, hasClip, clip, list);
        }

        if (masks)
        {
            // Pushed after the object's own graphics, so the mask cuts only its children. The area
            // is already intersected with the enclosing clip.
            clip = hasClip ? Intersect(clip, viewRect) : viewRect;
            hasClip = true;
            ref var push = ref list.Add();
            push.Kind = RenderCommandKind.PushClip;
            push.Area = clip;
            MarkBarrier(list.Count - 1);
        }

        var kids = t.children;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i];
            // Row-vector order: the child's local matrix applies first, then the parent's mapping
            // to the view.
            DrawNode(child, child.GetLocalMatrix() * localToView, alpha, hasClip, clip, unit, list);
        }

        if (masks)
        {
            ref var pop = ref list.Add();
            pop.Kind = RenderCommandKind.PopClip;
            MarkBarrier(list.Count - 1);
        }
    }

    private static void DrawGraphic(Graphic g, RectTransform rt, in Matrix3x2 localToView, float alpha, bool hasClip, Rect clip, RenderList list)
    {
        var color = g.color * g.stateTint;
        if (g.material != null) color *= g.material.color;
        color = color.WithAlpha(color.a * alpha);
        Context.Begin(list, localToView, rt.rect, alpha, color, hasClip ? clip : null);
        int before = list.Count;
        try { g.Populate(Context); }
        catch (Exception e) { Debug.LogException(e); }
        bool declared = Context.TryTakeBounds(out var declaredBounds);
        // Runs even after Populate has thrown, so commands appended before the exception do not
        // keep stale slots. One declared area serves all text commands of the graphic; quads get
        // theirs from their transform.
        for (int i = before; i < list.Count; i++)
        {
            ref var c = ref list[i];
            if (c.Kind == RenderCommandKind.Quad) SetBounds(i, QuadBounds(c.Transform));
            else if (c.Kind == RenderCommandKind.Text && declared) SetBounds(i, declaredBounds);
            else MarkBarrier(i);
        }
    }

    private static void EnsureBoundsCapacity(int index)
    {
        int k = index - _unitStart;
        if (k < _bounds.Length) return;
        // Example: with 512 slots, k = 512 grows both arrays to 1024. They must stay the same
        // length, as only _bounds is checked.
        int size = Math.Max(_bounds.Length * 2, k + 1);
        Array.Resize(ref _bounds, size);
        Array.Resize(ref _hasBounds, size);
    }

    private static void SetBounds(int index, Rect bounds)
    {
        EnsureBoundsCapacity(index);
        _bounds[index - _unitStart] = bounds;
        _hasBounds[index - _unitStart] = true;
    }

    private static void MarkBarrier(int index)
    {
        EnsureBoundsCapacity(index);
        // Written explicitly because the slot may still hold true from an earlier unit. The old
        // rect can stay, since Reorder checks the flag before using it.
        _hasBounds[index - _unitStart] = false;
    }

    /// <summary>Axis-aligned view bounds of a local rect.</summary>
    internal static Rect Bounds(Rect local, in Matrix3x2 m)
    {
        // All four corners are needed, as under rotation any of them can be the extreme one.
        var a = Vector2.Transform(new Vector2(local.xMin, local.yMin), m);
        var b = Vector2.Transform(new Vector2(local.xMax, local.yMin), m);
        var c = Vector2.Transform(new Vector2(local.xMin, local.yMax), m);
        var d = Vector2.Transform(new Vector2(local.xMax, local.yMax), m);
        return Aabb(a, b, c, d);
    }

    private static Rect QuadBounds(in Matrix3x2 m)
    {
        // The matrix maps the unit square, so its translation is one corner and its first two rows
        // are the edges. Translation (10, 60) with edges (100, 0) and (0, -50) gives x 10..110, y
        // 10..60.
        var a = new Vector2(m.M31, m.M32);
        var b = a + new Vector2(m.M11, m.M12);
        var c = a + new Vector2(m.M21, m.M22);
        var d = b + new Vector2(m.M21, m.M22);
        return Aabb(a, b, c, d);
    }

    private static Rect Aabb(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return Rect.MinMax(x0, y0, x1, y1);
    }

    internal static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        // Disjoint rects collapse to zero size rather than a negative one: x ranges 0..10 and
        // 20..30 give 20..20.
        return Rect.MinMax(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
    }
}
