using System.Numerics;

namespace Spirehold.Engine;

/// <summary>
/// Position, z rotation (degrees, counter-clockwise) and scale relative to the parent. z of a position is depth:
/// it adds down the hierarchy and never mixes with x and y. World values are computed on demand from the chain.
/// </summary>
public class Transform : Component
{
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;
    internal Transform? _parent;
    internal readonly List<Transform> children = new();
    /// <summary>Where this transform last stood in its parent's child list: checked before use, so it may be stale.</summary>
    private int _indexInParent = -1;

    public Vector3 localPosition { get => _localPosition; set { _localPosition = value; OnLocalChanged(); } }

    /// <summary>Local z rotation in degrees.</summary>
    public float localRotation { get => _localRotation; set { _localRotation = value; OnLocalChanged(); } }

    public Vector3 localEulerAngles { get => new(0, 0, _localRotation); set => localRotation = value.Z; }
    public Vector3 localScale { get => _localScale; set { _localScale = value; OnLocalChanged(); } }

    public Transform? parent { get => _parent; set => SetParent(value, true); }
    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];

    /// <summary>Room for <paramref name="capacity"/> children, so a holder that pooled objects come and go under never grows on a frame.</summary>
    public void EnsureChildCapacity(int capacity) => children.EnsureCapacity(capacity);

    /// <summary>
    /// Whether the children keep their order (default). Off for holders of many short-lived objects (bullets, pooled
    /// effects) whose order nobody reads: a child leaving then takes the last child into its place instead of
    /// shifting every later one, so coming and going costs the same however many children the holder has.
    /// </summary>
    public bool keepChildOrder { get; set; } = true;

    internal void AddChild(Transform child)
    {
        child._indexInParent = children.Count;
        children.Add(child);
    }

    internal void RemoveChild(Transform child)
    {
        var list = children;
        int i = child._indexInParent;
        if ((uint)i >= (uint)list.Count || !ReferenceEquals(list[i], child))
        {
            // Searched from the end: a pool hands out the object it took back last.
            for (i = list.Count - 1; i >= 0 && !ReferenceEquals(list[i], child); i--) { }
            if (i < 0) return;
        }
        int last = list.Count - 1;
        if (!keepChildOrder && i != last)
        {
            var moved = list[last];
            list[i] = moved;
            moved._indexInParent = i;
            list.RemoveAt(last);
        }
        else list.RemoveAt(i);
        child._indexInParent = -1;
    }
    public Transform root { get { var t = this; while (t._parent != null) t = t._parent; return t; } }

    /// <summary>Called when a local value changed; layout-aware subclasses hook in here.</summary>
    protected virtual void OnLocalChanged() { }

    /// <summary>The local affine part (scale, rotate, translate) mapping this object's space into the parent's.</summary>
    protected internal virtual Matrix3x2 GetLocalMatrix()
    {
        var p = _localPosition;
        float rad = _localRotation * Mathf.Deg2Rad;
        var m = Matrix3x2.CreateScale(_localScale.X, _localScale.Y);
        if (_localRotation != 0) m *= Matrix3x2.CreateRotation(rad);
        m.M31 = p.X;
        m.M32 = p.Y;
        return m;
    }

    public Matrix3x2 localToWorldMatrix
    {
        get
        {
            var m = GetLocalMatrix();
            for (var t = _parent; t != null; t = t._parent) m *= t.GetLocalMatrix();
            return m;
        }
    }

    public Matrix3x2 worldToLocalMatrix => Matrix3x2.Invert(localToWorldMatrix, out var inv) ? inv : Matrix3x2.Identity;

    private float WorldDepth()
    {
        float z = _localPosition.Z;
        for (var t = _parent; t != null; t = t._parent) z += t._localPosition.Z;
        return z;
    }

    public Vector3 position
    {
        get
        {
            var m = localToWorldMatrix;
            return new Vector3(m.M31, m.M32, WorldDepth());
        }
        set
        {
            if (_parent == null) { localPosition = value; return; }
            var inv = _parent.worldToLocalMatrix;
            var local = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            float parentDepth = _parent.WorldDepth();
            localPosition = new Vector3(local.X, local.Y, value.Z - parentDepth);
        }
    }

    /// <summary>World z rotation in degrees.</summary>
    public float rotation
    {
        get
        {
            float r = _localRotation;
            for (var t = _parent; t != null; t = t._parent) r += t._localRotation;
            return r;
        }
        set
        {
            float parentRot = 0;
            for (var t = _parent; t != null; t = t._parent) parentRot += t._localRotation;
            localRotation = value - parentRot;
        }
    }

    public Vector3 eulerAngles { get => new(0, 0, rotation); set => rotation = value.Z; }

    public Vector3 lossyScale
    {
        get
        {
            var s = _localScale;
            for (var t = _parent; t != null; t = t._parent) s *= t._localScale;
            return s;
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector2.Transform(new Vector2(local.X, local.Y), localToWorldMatrix);
        return new Vector3(p.X, p.Y, WorldDepth() + local.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Vector2.Transform(new Vector2(world.X, world.Y), worldToLocalMatrix);
        return new Vector3(p.X, p.Y, world.Z - WorldDepth());
    }

    public Vector3 TransformDirection(Vector3 dir)
    {
        var p = Vector2.TransformNormal(new Vector2(dir.X, dir.Y), Matrix3x2.CreateRotation(rotation * Mathf.Deg2Rad));
        return new Vector3(p.X, p.Y, dir.Z);
    }

    public void Translate(Vector3 delta) => localPosition = _localPosition + delta;

    /// <summary>Moves this object under <paramref name="newParent"/> (null: the scene root), keeping its world placement when asked.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        for (var t = newParent; t != null; t = t._parent)
            if (t == this) throw new InvalidOperationException("A transform cannot become a child of itself or of its own children.");

        Vector3 worldPos = default; float worldRot = 0; Vector3 worldScale = default;
        if (worldPositionStays) { worldPos = position; worldRot = rotation; worldScale = lossyScale; }

        bool wasActive = gameObject.activeInHierarchy;
        if (_parent != null) _parent.RemoveChild(this);
        else Scene.Current.RemoveRoot(gameObject);
        _parent = newParent;
        if (newParent != null) newParent.AddChild(this);
        else Scene.Current.AddRoot(gameObject);

        if (worldPositionStays)
        {
            var ps = newParent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            rotation = worldRot;
            position = worldPos;
        }
        else OnLocalChanged();

        Scene.Current.HierarchyActivityChanged(gameObject, wasActive);
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    public int GetSiblingIndex() => _parent != null ? _parent.children.IndexOf(this) : Scene.Current.RootIndex(gameObject);

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) { Scene.Current.SetRootIndex(gameObject, index); return; }
        var list = _parent.children;
        _parent.RemoveChild(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a path of child names ("Panel/Button"), first match at each level.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            if (current == null) return null;
            Transform? next = null;
            foreach (var c in current.children)
                if (!c.gameObject.IsDestroyed && c.gameObject.name == part) { next = c; break; }
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent) if (t == other) return true;
        return false;
    }
}
