using System.Numerics;

namespace Spirehold.Engine.UI;

/// <summary>
/// A transform with a rectangle, placed relative to its parent's rectangle: anchors are fractions of the parent rect,
/// the pivot a fraction of this rect, and the anchored position the pivot's offset from the anchor reference point.
/// Under a plain <see cref="Transform"/> the parent rect counts as zero-sized at the parent's origin.
/// <para>
/// The base local position always holds the pivot's place in the parent's space (relative to the parent's pivot),
/// so position tweens and world placement work unchanged; the rect values are kept alongside and the two are
/// reconciled whenever either side or the parent's rect changes.
/// </para>
/// </summary>
public sealed class RectTransform : Transform
{
    public enum Axis { Horizontal = 0, Vertical = 1 }

    public enum Edge { Left = 0, Right = 1, Top = 2, Bottom = 3 }

    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Rect _rect = new(-50f, -50f, 100f, 100f);
    private Transform? _placedUnder;
    private bool _writingPosition;

    // Layout bookkeeping (see LayoutRebuilder).
    internal bool layoutRebuildQueued;

    public Vector2 anchorMin { get => _anchorMin; set { if (_anchorMin == value) return; _anchorMin = value; Recalculate(); } }
    public Vector2 anchorMax { get => _anchorMax; set { if (_anchorMax == value) return; _anchorMax = value; Recalculate(); } }

    /// <summary>The pivot as a fraction of the rect (0,0 bottom-left). Changing it keeps the anchored position, so the rect moves.</summary>
    public Vector2 pivot { get => _pivot; set { if (_pivot == value) return; _pivot = value; Recalculate(); } }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 anchoredPosition
    {
        get => _anchoredPosition;
        set { if (_anchoredPosition == value) return; _anchoredPosition = value; Recalculate(); }
    }

    public Vector3 anchoredPosition3D
    {
        get => new(_anchoredPosition.X, _anchoredPosition.Y, localPosition.Z);
        set
        {
            _anchoredPosition = new Vector2(value.X, value.Y);
            WritePosition(new Vector3(AnchorReference() + _anchoredPosition, value.Z));
            Recalculate();
        }
    }

    /// <summary>The size minus the part the anchors span of the parent; equal to the size when both anchors coincide.</summary>
    public Vector2 sizeDelta { get => _sizeDelta; set { if (_sizeDelta == value) return; _sizeDelta = value; Recalculate(); } }

    /// <summary>This rect in its own space: origin at the pivot, y up.</summary>
    public Rect rect => _rect;

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - offsetMin;
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            Recalculate();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - offsetMax;
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            Recalculate();
        }
    }

    /// <summary>Makes the rect <paramref name="size"/> long on one axis, whatever the anchors span.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentRect().size;
        var s = _sizeDelta;
        if (axis == Axis.Horizontal) s.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else s.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        sizeDelta = s;
    }

    /// <summary>Anchors this rect to one edge of the parent, <paramref name="inset"/> away from it, <paramref name="size"/> long across it.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        int axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        bool end = edge is Edge.Top or Edge.Right;
        float anchor = end ? 1 : 0;
        var aMin = _anchorMin; var aMax = _anchorMax; var sd = _sizeDelta; var ap = _anchoredPosition;
        if (axis == 0) { aMin.X = aMax.X = anchor; sd.X = size; ap.X = end ? -inset - size * (1 - _pivot.X) : inset + size * _pivot.X; }
        else { aMin.Y = aMax.Y = anchor; sd.Y = size; ap.Y = end ? -inset - size * (1 - _pivot.Y) : inset + size * _pivot.Y; }
        _anchorMin = aMin; _anchorMax = aMax; _sizeDelta = sd; _anchoredPosition = ap;
        Recalculate();
    }

    /// <summary>The four corners in this object's space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners == null || corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = _rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0);
        corners[1] = new Vector3(r.xMin, r.yMax, 0);
        corners[2] = new Vector3(r.xMax, r.yMax, 0);
        corners[3] = new Vector3(r.xMax, r.yMin, 0);
    }

    /// <summary>
    /// The four corners in world space (bottom-left, top-left, top-right, bottom-right). Under a screen-space canvas
    /// world space is screen pixels (origin bottom-left).
    /// </summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        var m = localToWorldMatrix;
        float z = position.Z;
        for (int i = 0; i < 4; i++)
        {
            var p = Vector2.Transform(new Vector2(corners[i].X, corners[i].Y), m);
            corners[i] = new Vector3(p.X, p.Y, z);
        }
    }

    // --- reconciling rect values and the base local position ---------------------------------

    private Rect ParentRect() => parent is RectTransform p ? p._rect : default;

    /// <summary>The point in the parent's space (relative to its pivot) that the anchored position is measured from.</summary>
    private Vector2 AnchorReference()
    {
        var pr = ParentRect();
        var a = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return new Vector2(pr.x + pr.width * a.X, pr.y + pr.height * a.Y);
    }

    private void WritePosition(Vector3 p)
    {
        if (localPosition == p) return;
        _writingPosition = true;
        try { localPosition = p; }
        finally { _writingPosition = false; }
    }

    /// <summary>Recomputes the rect and the pivot's local position from the rect values; children follow a changed rect.</summary>
    private void Recalculate()
    {
        _placedUnder = parent;
        var pr = ParentRect();
        var size = pr.size * (_anchorMax - _anchorMin) + _sizeDelta;
        var r = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        WritePosition(new Vector3(AnchorReference() + _anchoredPosition, localPosition.Z));
        if (r == _rect) return;
        _rect = r;
        var kids = children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i] is RectTransform child) child.Recalculate();
    }

    protected override void OnLocalChanged()
    {
        if (_writingPosition) return;
        if (parent != _placedUnder)
        {
            // Re-parented: the rect values stay, the placement follows the new parent's rect. When the world
            // placement is to stay, the base class sets the position right after this and the branch below runs.
            Recalculate();
            return;
        }
        // Position (or rotation, scale) set directly: the anchored position follows the pivot.
        var lp = localPosition;
        _anchoredPosition = new Vector2(lp.X, lp.Y) - AnchorReference();
    }

    /// <summary>Sets every rect value at once (a driving canvas), with a single recalculation.</summary>
    internal void Drive(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        if (_anchorMin == anchorMin && _anchorMax == anchorMax && _pivot == pivot && _anchoredPosition == anchoredPosition
            && _sizeDelta == sizeDelta && _placedUnder == parent) return;
        _anchorMin = anchorMin; _anchorMax = anchorMax; _pivot = pivot; _anchoredPosition = anchoredPosition; _sizeDelta = sizeDelta;
        Recalculate();
    }
}
