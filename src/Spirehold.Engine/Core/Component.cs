using System.Collections;

namespace Spirehold.Engine;

/// <summary>
/// Base of everything that lives on a <see cref="GameObject"/>. Callbacks are virtual methods; the loop only
/// calls the per-frame ones a type actually overrides (see <see cref="CallbackTable"/>).
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal bool awakeCalled;
    internal bool startCalled;
    internal bool startQueued;
    internal bool enabledCallbackState; // true while OnEnable has run without a matching OnDisable
    internal bool destroyed;
    internal List<Coroutine>? coroutines;
    internal CallbackMask callbacks;
    internal long creationIndex;

    public GameObject gameObject { get; internal set; } = null!;
    public Transform transform => gameObject.transform;
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    /// <summary>Disabling a component stops its callbacks, not its running tasks.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (gameObject != null) Scene.Current.RefreshEnabledState(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && !destroyed && gameObject.activeInHierarchy;

    /// <summary>True once the engine has destroyed this component (or its object).</summary>
    public bool IsDestroyed => destroyed;

    public bool CompareTag(string t) => gameObject.tag == t;

    // --- lifecycle callbacks -------------------------------------------------------------
    /// <summary>Creation hook: runs once, inside instantiation, after the whole template tree is built.</summary>
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }

    // --- timed tasks ----------------------------------------------------------------------
    /// <summary>
    /// Starts a task owned by this component: it runs its first step at once and stops when this
    /// component's object (or a parent) is deactivated or destroyed. Returns null when the object is inactive.
    /// </summary>
    public Coroutine? StartCoroutine(IEnumerator routine) => Scene.Current.Tasks.Start(routine, this);

    public void StopCoroutine(Coroutine? task) => task?.Stop();

    public void StopAllCoroutines()
    {
        if (coroutines == null) return;
        for (int i = coroutines.Count - 1; i >= 0; i--) coroutines[i].Stop();
        coroutines.Clear();
    }

    // --- look-ups --------------------------------------------------------------------------
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public T AddComponent<T>() where T : Component, new() => gameObject.AddComponent<T>();

    // --- object lifetime ---------------------------------------------------------------------
    public static void Destroy(GameObject? obj) { if (obj != null) Scene.Current.Destroy(obj); }
    public static void Destroy(Component? component) { if (component != null) Scene.Current.Destroy(component); }
    public static GameObject Instantiate(string templatePath, Transform? parent = null) => Templates.Instantiate(templatePath, parent);
    public static GameObject Instantiate(Template template, Transform? parent = null) => template.Instantiate(parent);

    public override string ToString() => $"{(gameObject != null ? gameObject.name : "?")} ({GetType().Name})";
}
