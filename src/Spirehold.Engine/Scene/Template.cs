namespace Spirehold.Engine;

/// <summary>A named builder that assembles an object tree; the code stand-in for an authored prefab.</summary>
public sealed class Template
{
    private readonly Action<GameObject> _build;

    public string Path { get; }

    /// <summary>The last segment of the path; the root object gets this name.</summary>
    public string Name { get; }

    internal Template(string path, Action<GameObject> build)
    {
        Path = path;
        Name = path[(path.LastIndexOf('/') + 1)..];
        _build = build;
    }

    /// <summary>Builds a fresh copy under <paramref name="parent"/> (null: the scene root). Creation hooks run after the whole tree is built, in hierarchy order.</summary>
    public GameObject Instantiate(Transform? parent = null)
    {
        var scene = Scene.Current;
        scene.BeginDeferredCreation();
        var root = new GameObject(Name);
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
