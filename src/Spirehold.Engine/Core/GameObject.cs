/*
 * Ties a transform and other components into one scene node and reports changes to the current
 * Scene. Construction attaches the transform and registers the node; AddComponent and SetActive
 * update the node's own state first and then notify the scene. The look-ups scan the component
 * list, skipping destroyed entries, and follow the transform links down to children or up to
 * parents.
 */
namespace Spirehold.Engine;

/// <summary>A named node of the scene: a transform, components, a tag and a layer, active or not.</summary>
public sealed class GameObject
{
    internal readonly List<Component> components = new(4);
    private bool _activeSelf = true;
    internal bool destroyPending;
    internal bool destroyed;

    public string name { get; set; }
    public string tag { get; set; } = "Untagged";

    /// <summary>Physics layer index (0..31).</summary>
    public int layer { get; set; }

    public Transform transform { get; }

    public GameObject(string name = "GameObject") : this(name, new Transform()) { }

    /// <summary>Creates an object whose transform is a subclass (a rect transform for UI).</summary>
    public GameObject(string name, Transform transform)
    {
        // The scene is told last, so it receives an object whose name, transform and component
        // list are already filled. The transform becomes the first entry in that list.
        this.name = name;
        this.transform = transform;
        transform.gameObject = this;
        components.Add(transform);
        Scene.Current.Register(this);
    }

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy
    {
        get
        {
            // The walk starts at this object and ends at the root, so one inactive ancestor is
            // enough: an active button under an inactive panel has activeSelf true but is inactive
            // here.
            if (destroyed) return false;
            for (var t = transform; t != null; t = t._parent)
                if (!t.gameObject._activeSelf) return false;
            return true;
        }
    }

    public bool IsDestroyed => destroyed;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || destroyed) return;
        // Must be read before the flag changes, because the scene is handed the earlier effective
        // state. Under an inactive parent it is false whichever way the flag moves.
        bool wasActive = activeInHierarchy;
        _activeSelf = value;
        Scene.Current.HierarchyActivityChanged(this, wasActive);
    }

    public bool CompareTag(string t) => tag == t;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    public Component AddComponent(Component c)
    {
        // A component has one owner, and a set gameObject marks it as taken. The owner and list
        // entry are in place before the scene hears of the component.
        if (c.gameObject != null) throw new InvalidOperationException("The component already belongs to an object.");
        c.gameObject = this;
        components.Add(c);
        Scene.Current.ComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        // Matches by type test in the order added, so a base class or interface works for T, and
        // asking for Component gives the transform while it is live.
        foreach (var c in components)
            if (!c.destroyed && c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>
    /// Appends without clearing, which lets the recursive search gather a whole subtree into one
    /// list; a caller reusing a list empties it first.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (!c.destroyed && c is T t) results.Add(t);
    }

    /// <summary>This object first, then its children depth-first in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Repeated at each level of the recursion, so an inactive child is skipped with its whole
        // subtree.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        foreach (var child in transform.children)
            child.gameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Begins with this object itself and, unlike the child searches, ignores whether objects
        // are active.
        for (var t = transform; t != null; t = t._parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>The first live, active object with this name, searched depth-first from the roots.</summary>
    public static GameObject? Find(string name) => Scene.Current.FindByName(name);

    /// <summary>The first live, active object with this tag.</summary>
    public static GameObject? FindWithTag(string tag) => Scene.Current.FindByTag(tag);

    public static void Destroy(GameObject? obj) => Component.Destroy(obj);

    public override string ToString() => name;
}
