namespace Spirehold.Engine;

/// <summary>A named builder that assembles an object tree; the code stand-in for an authored prefab.</summary>
public sealed class Template
{
    private readonly Action<GameObject> _build;
    private readonly bool _rectTransformRoot;

    public string Path { get; }

    /// <summary>The last segment of the path; the root object gets this name.</summary>
    public string Name { get; }

    /// <summary>Whether the root object gets a rect transform (UI templates).</summary>
    public bool RectTransformRoot => _rectTransformRoot;

    internal Template(string path, Action<GameObject> build, bool rectTransformRoot = false)
    {
        _rectTransformRoot = rectTransformRoot;
        Path = path;
        Name = path[(path.LastIndexOf('/') + 1)..];
        _build = build;
    }

    /// <summary>Builds a fresh copy under <paramref name="parent"/> (null: the scene root). Creation hooks run after the whole tree is built, in hierarchy order.</summary>
    public GameObject Instantiate(Transform? parent = null)
    {
        var scene = Scene.Current;
        scene.BeginDeferredCreation();
        var root = _rectTransformRoot ? new GameObject(Name, new UI.RectTransform()) : new GameObject(Name);
        try
        {
            _build(root);
            if (parent != null) root.transform.SetParent(parent, false);
        }
        finally
        {
            scene.EndDeferredCreation(root);
        }
        return root;
    }
}
