/*
 * Resolves a screen point to one UI object by walking transform trees. Raycast gathers the canvas
 * units of one render mode into a shared array and tries them from last to first through HitUnit,
 * which fills the result from the object HitNode finds. HitNode recurses depth first, trying
 * children before the node's own graphics and passing the matrix, raycaster state and group state
 * down. Because the array is shared, one Raycast must finish before another starts.
 */
using System.Numerics;

namespace Spirehold.Engine.UI;

/// <summary>
/// Finds the topmost raycast target under a screen point: screen-space units from the highest sorting order down, then
/// world-space units the same way; inside a unit, the last drawn target containing the point wins. A target counts
/// when its graphic is enabled on an active object with raycastTarget set, its nearest canvas has an enabled
/// raycaster and is switched on, every canvas group above blocks raycasts, and every mask above contains the point.
/// </summary>
internal static class UIHitTester
{
    private static Canvas[] _units = new Canvas[16];

    public static bool Raycast(Vector2 screen, out RaycastResult result)
    {
        result = default;
        try
        {
            int n = HierarchyOrder.CollectUnits(RenderMode.ScreenSpace, ref _units);
            for (int i = n - 1; i >= 0; i--)
                if (HitUnit(_units[i], new Vector3(screen.X, screen.Y, 0), screen, null, ref result)) return true;

            n = HierarchyOrder.CollectUnits(RenderMode.WorldSpace, ref _units);
            for (int i = n - 1; i >= 0; i--)
            {
                var cam = _units[i].rootCanvas.worldCamera ?? Camera.main;
                // A unit without a usable camera is skipped, and the search goes on with the units
                // below it.
                if (cam == null || !cam.isActiveAndEnabled) continue;
                var world = cam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0));
                if (HitUnit(_units[i], world, screen, cam, ref result)) return true;
            }
            return false;
        }
        finally
        {
            // Runs on the early returns too, so the static array keeps no canvases alive between
            // calls.
            Array.Clear(_units);
        }
    }

    private static bool HitUnit(Canvas unit, Vector3 world, Vector2 screen, Camera? cam, ref RaycastResult result)
    {
        // The walk starts at the unit's own transform, so state set by its ancestors has to be
        // fetched here first.
        if (!InheritedState.Above(unit.transform, out var above)) return false;
        var point = new Vector2(world.X, world.Y);
        var hit = HitNode(unit.transform, unit.transform.localToWorldMatrix, point, unit.RaycasterEnabled, above.BlocksRaycasts, unit);
        if (hit == null) return false;
        result = new RaycastResult
        {
            gameObject = hit,
            canvas = unit,
            eventCamera = cam,
            screenPosition = screen,
            worldPosition = world,
            sortingOrder = unit.sortingOrder,
        };
        return true;
    }

    private static GameObject? HitNode(Transform t, Matrix3x2 localToWorld, Vector2 point, bool raycastOn, bool blocks, Canvas unit)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return null;
        var comps = go.components;
        bool masks = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case Canvas nested when nested != unit:
                    // Null drops the whole subtree; a canvas that overrides sorting is a unit of
                    // its own.
                    if (!nested.enabled || nested.overrideSorting) return null;
                    raycastOn = nested.RaycasterEnabled;
                    break;
                case CanvasGroup g when g.enabled:
                    // With blocks false from above, a group that blocks raycasts gives true if it
                    // ignores parent groups, otherwise false.
                    blocks = g.ignoreParentGroups ? g.blocksRaycasts : blocks && g.blocksRaycasts;
                    break;
                case Mask or RectMask2D when c.enabled:
                    masks = true;
                    break;
            }
        }

        var rt = t as RectTransform;
        Vector2 local = default;
        bool haveLocal = false;
        if (masks && rt != null)
        {
            // Tested before the children, so a point outside the mask rejects them as well.
            if (!ToLocal(localToWorld, point, out local) || !rt.rect.Contains(local)) return null;
            haveLocal = true;
        }

        var kids = t.children;
        for (int i = kids.Count - 1; i >= 0; i--)
        {
            var child = kids[i];
            // Row-vector order: the child's matrix applies first, then the parent's.
            var hit = HitNode(child, child.GetLocalMatrix() * localToWorld, point, raycastOn, blocks, unit);
            if (hit != null) return hit;
        }

        // Checked only after the children, since a nested canvas or a group ignoring its parents
        // can turn hits back on below.
        if (!blocks || !raycastOn || rt == null) return null;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            if (comps[i] is not Graphic g || !g.enabled || g.IsDestroyed || !g.raycastTarget) continue;
            if (!haveLocal)
            {
                if (!ToLocal(localToWorld, point, out local)) return null;
                haveLocal = true;
            }
            if (rt.rect.Contains(local) && g.IsRaycastLocationValid(local)) return go;
        }
        return null;
    }

    private static bool ToLocal(in Matrix3x2 localToWorld, Vector2 point, out Vector2 local)
    {
        // Inversion fails for a collapsed matrix, such as a scale of 0 on one axis, and the node
        // then counts as not hit.
        if (!Matrix3x2.Invert(localToWorld, out var inv)) { local = default; return false; }
        local = Vector2.Transform(point, inv);
        return true;
    }
}
