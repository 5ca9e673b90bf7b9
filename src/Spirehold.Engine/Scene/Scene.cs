/*
 * Owns the object tree and drives the life of its components. ComponentAdded files a new component
 * by its callback mask and runs or defers Awake; RefreshEnabledState then calls OnEnable and
 * queues Start. The Run methods walk the per-callback lists and pass over components that are not
 * started or not enabled. Destroy only queues, while FlushDestroys and ReloadNow run the hooks and
 * then sweep dead entries out of the lists. An exception from a hook is logged, so the remaining
 * components still get their turn.
 */
namespace Spirehold.Engine;

/// <summary>
/// The live object tree and the per-callback component lists the frame loop walks. One scene is current per
/// process; a new host replaces it. Static state of game code survives a <see cref="Reload"/>.
/// </summary>
public sealed class Scene
{
    private static Scene? _current;

    /// <summary>The current scene; created on first use so plain objects work without a host.</summary>
    public static Scene Current => _current ??= new Scene();

    internal readonly List<GameObject> roots = new(64);
    private readonly List<Component> _update = new(256);
    private readonly List<Component> _fixedUpdate = new(64);
    private readonly List<Component> _lateUpdate = new(64);
    private readonly List<Component> _appCallbacks = new(32);
    private readonly List<Component> _startQueue = new(64);
    /// <summary>
    /// The batch RunStarts is working through, kept apart from _startQueue so that a Start which
    /// enables further components does not change the list being enumerated.
    /// </summary>
    private readonly List<Component> _startRunning = new(64);
    private readonly List<GameObject> _destroyQueue = new(32);
    private readonly List<Component> _componentDestroyQueue = new(8);
    private readonly List<Component> _pendingAwake = new(64);
    private readonly List<Component> _walk = new(64);
    /// <summary>
    /// Nesting depth of template builds; creation hooks run only once it is back at zero.
    /// </summary>
    private int _awakeDeferDepth;
    private long _creationCounter;
    /// <summary>
    /// Set by a destroy and cleared by CompactLists, so FlushDestroys skips the sweep when nothing
    /// has died.
    /// </summary>
    private bool _listsDirty;
    private bool _reloadRequested;

    public TaskScheduler Tasks { get; } = new();

    /// <summary>Builds the scene's objects; run at start and again on every reload.</summary>
    public Action? Builder { get; set; }

    internal Scene() { }

    /// <summary>Throws the current scene away without hooks and starts an empty one (a fresh host).</summary>
    internal static Scene ResetCurrent()
    {
        _current = new Scene();
        return _current;
    }

    public IReadOnlyList<GameObject> Roots => roots;

    // --- registration --------------------------------------------------------------------

    internal void Register(GameObject go) => roots.Add(go);
    internal void AddRoot(GameObject go) => roots.Add(go);
    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    internal int RootIndex(GameObject go) => roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        roots.Remove(go);
        // Count is read after the removal, so the index is a position among the other roots: with
        // three roots, index 9 clamps to 2, the last place.
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    internal void ComponentAdded(Component c)
    {
        c.creationIndex = ++_creationCounter;
        c.callbacks = CallbackTable.For(c.GetType());
        // Listed whether or not it is enabled; the Run methods check the state at call time, so
        // toggling a component never touches these lists.
        if ((c.callbacks & CallbackMask.Update) != 0) _update.Add(c);
        if ((c.callbacks & CallbackMask.FixedUpdate) != 0) _fixedUpdate.Add(c);
        if ((c.callbacks & CallbackMask.LateUpdate) != 0) _lateUpdate.Add(c);
        if ((c.callbacks & (CallbackMask.ApplicationFocus | CallbackMask.ApplicationPause | CallbackMask.ApplicationQuit)) != 0) _appCallbacks.Add(c);
        if (_awakeDeferDepth > 0) _pendingAwake.Add(c);
        else RunCreation(c);
    }

    private void RunCreation(Component c)
    {
        // The flag is set before the call, so Awake runs at most once. An Awake that throws still
        // counts as done, and the component goes on to OnEnable.
        if (c.awakeCalled || c.destroyed) return;
        c.awakeCalled = true;
        try { c.Awake(); }
        catch (Exception e) { Debug.LogException(e); }
        RefreshEnabledState(c);
    }

    /// <summary>While deferred, creation hooks wait until the outermost template build has finished.</summary>
    internal void BeginDeferredCreation() => _awakeDeferDepth++;

    internal void EndDeferredCreation(GameObject root)
    {
        // Inner builds stop here and leave their components pending. From here on the depth is
        // zero, so a component that an Awake adds directly gets its own Awake at once.
        if (--_awakeDeferDepth > 0) return;
        // Hierarchy order for the built tree, then anything else the builder made, in creation order.
        _walk.Clear();
        CollectComponents(root, _walk);
        // Removing each component as it is met in the tree leaves exactly those the builder made
        // outside root.
        var pending = new HashSet<Component>(_pendingAwake);
        _pendingAwake.Clear();
        foreach (var c in _walk)
            if (pending.Remove(c)) RunCreation(c);
        if (pending.Count > 0)
        {
            var rest = new List<Component>(pending);
            // A HashSet promises no order, so creationIndex restores the order in which the
            // components were added.
            rest.Sort((a, b) => a.creationIndex.CompareTo(b.creationIndex));
            foreach (var c in rest) RunCreation(c);
        }
        _walk.Clear();
    }

    private static void CollectComponents(GameObject go, List<Component> into)
    {
        // An object's own components come before those of its children, so a parent's Awake runs
        // before its child's.
        into.AddRange(go.components);
        foreach (var child in go.transform.children) CollectComponents(child.gameObject, into);
    }

    /// <summary>Brings a component's OnEnable/OnDisable state in line with its enabled flag and its object's activity.</summary>
    internal void RefreshEnabledState(Component c)
    {
        // Requiring awakeCalled keeps OnEnable from running ahead of a deferred Awake when
        // activity changes during a build.
        bool want = c.awakeCalled && !c.destroyed && c.enabled && c.gameObject.activeInHierarchy;
        if (want == c.enabledCallbackState) return;
        // Recorded before the hook, so a hook that changes the enabled state re-enters this method
        // with the current value to compare against.
        c.enabledCallbackState = want;
        if (want)
        {
            try { c.OnEnable(); }
            catch (Exception e) { Debug.LogException(e); }
            // The state is tested again because OnEnable may have disabled the component.
            // startQueued keeps a component switched on, off and on before RunStarts to a single
            // queue entry.
            if (!c.startCalled && !c.startQueued && c.enabledCallbackState)
            {
                c.startQueued = true;
                _startQueue.Add(c);
            }
        }
        else
        {
            try { c.OnDisable(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    /// <summary>After an activity or parent change: enable/disable callbacks down the subtree, owned tasks stopped when it went inactive.</summary>
    internal void HierarchyActivityChanged(GameObject go, bool wasActive)
    {
        bool isActive = go.activeInHierarchy;
        // The caller passes the activity from before its change. An object toggled under an
        // inactive parent is inactive both times, so no callbacks run.
        if (isActive == wasActive) return;
        WalkActivity(go, isActive);
    }

    private void WalkActivity(GameObject go, bool nowActive)
    {
        // Snapshot: callbacks may add or remove components.
        var list = go.components;
        // Count is read on every pass, so a component that a callback appends is visited too.
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // Runs for disabled components as well, since RefreshEnabledState returns early for
            // them and would not stop their tasks.
            if (!nowActive) c.StopAllCoroutines();
            RefreshEnabledState(c);
        }
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            // A child that is itself switched off was inactive before and stays so, hence its
            // whole subtree is left alone.
            if (child.activeSelf) WalkActivity(child, nowActive);
        }
    }

    // --- look-ups ----------------------------------------------------------------------------

    internal GameObject? FindByName(string name)
    {
        foreach (var r in roots)
        {
            var f = Find(r, name, null);
            if (f != null) return f;
        }
        return null;
    }

    internal GameObject? FindByTag(string tag)
    {
        foreach (var r in roots)
        {
            var f = Find(r, null, tag);
            if (f != null) return f;
        }
        return null;
    }

    private static GameObject? Find(GameObject go, string? name, string? tag)
    {
        // Rejecting an object rejects its subtree. An object queued for destruction is hidden from
        // look-ups at once, though it stays in the tree until the flush.
        if (go.destroyed || go.destroyPending || !go.activeSelf) return null;
        // A null name or tag matches anything; the parent is tested before its children, so the
        // first match in hierarchy order wins.
        if ((name == null || go.name == name) && (tag == null || go.tag == tag)) return go;
        foreach (var child in go.transform.children)
        {
            var f = Find(child.gameObject, name, tag);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Every live component of type T in active objects, in hierarchy order.</summary>
    public void FindObjectsOfType<T>(List<T> results) where T : class
    {
        foreach (var r in roots) r.GetComponentsInChildren(results);
    }

    // --- destruction ------------------------------------------------------------------------------

    internal void Destroy(GameObject go)
    {
        if (go.destroyed || go.destroyPending) return;
        go.destroyPending = true;
        _destroyQueue.Add(go);
    }

    internal void Destroy(Component c)
    {
        // The transform holds the object's place in the tree, so destroying it means destroying
        // the object.
        if (c is Transform) { Destroy(c.gameObject); return; }
        if (c.destroyed || _componentDestroyQueue.Contains(c)) return;
        _componentDestroyQueue.Add(c);
    }

    /// <summary>The end-of-frame pass that carries out the frame's destroys.</summary>
    internal void FlushDestroys()
    {
        // Count is re-read in both loops, so an object destroyed from within a hook goes in this
        // same pass. A component queued while the objects are being destroyed waits for the next
        // flush, because its queue has already been walked.
        for (int i = 0; i < _componentDestroyQueue.Count; i++) DestroyComponentNow(_componentDestroyQueue[i]);
        _componentDestroyQueue.Clear();
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        if (_listsDirty) CompactLists();
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        if (c.enabledCallbackState)
        {
            c.enabledCallbackState = false;
            try { c.OnDisable(); } catch (Exception e) { Debug.LogException(e); }
        }
        c.StopAllCoroutines();
        try { c.OnDestroy(); } catch (Exception e) { Debug.LogException(e); }
        // Marked and unlisted only after both hooks, which therefore run with the component still
        // on its object.
        c.destroyed = true;
        c.gameObject.components.Remove(c);
        _listsDirty = true;
    }

    internal void DestroyNow(GameObject go)
    {
        if (go.destroyed) return;
        // Two passes, so every OnDisable in the subtree comes before the first OnDestroy. The
        // object is detached from its parent or the roots only afterwards, so hooks still find the
        // tree in place.
        DisableTree(go);
        DestroyTree(go);
        var parent = go.transform._parent;
        if (parent != null) parent.RemoveChild(go.transform);
        else roots.Remove(go);
        go.transform._parent = null;
        _listsDirty = true;
    }

    private static void DisableTree(GameObject go)
    {
        foreach (var c in go.components)
        {
            c.StopAllCoroutines();
            if (!c.enabledCallbackState) continue;
            c.enabledCallbackState = false;
            try { c.OnDisable(); } catch (Exception e) { Debug.LogException(e); }
        }
        foreach (var child in go.transform.children) DisableTree(child.gameObject);
    }

    private static void DestroyTree(GameObject go)
    {
        foreach (var c in go.components)
        {
            if (c.destroyed) continue;
            try { c.OnDestroy(); } catch (Exception e) { Debug.LogException(e); }
            c.destroyed = true;
        }
        // Set before the children are visited, so a child's OnDestroy already sees its parent as
        // destroyed.
        go.destroyed = true;
        foreach (var child in go.transform.children) DestroyTree(child.gameObject);
    }

    /// <summary>
    /// One sweep per list replaces a search for each dead component. The Run methods index up to a
    /// count taken beforehand, so the lists must not shrink during such a walk; Reload only sets a
    /// flag and leaves the work to RunPendingReload.
    /// </summary>
    private void CompactLists()
    {
        _update.RemoveAll(static c => c.destroyed);
        _fixedUpdate.RemoveAll(static c => c.destroyed);
        _lateUpdate.RemoveAll(static c => c.destroyed);
        _appCallbacks.RemoveAll(static c => c.destroyed);
        _startQueue.RemoveAll(static c => c.destroyed);
        _listsDirty = false;
    }

    // --- reload ---------------------------------------------------------------------------------

    /// <summary>Asks for a reload at the end of the current frame: everything is destroyed (hooks run), then the builder runs again.</summary>
    public void Reload() => _reloadRequested = true;

    internal void RunPendingReload()
    {
        if (!_reloadRequested) return;
        // Cleared first, so a Reload requested by a hook or the builder during this one is kept
        // for the next check.
        _reloadRequested = false;
        ReloadNow();
    }

    /// <summary>Destroys every object at once, running their hooks, and builds the scene again.</summary>
    public void ReloadNow()
    {
        Tasks.StopAll();
        // Copied because DestroyNow takes each object out of roots while the loop runs.
        var all = roots.ToArray();
        foreach (var go in all) DestroyNow(go);
        _destroyQueue.Clear();
        _componentDestroyQueue.Clear();
        CompactLists();
        Build();
    }

    internal void Build()
    {
        // Without a builder, a reload only empties the scene. If the builder throws, whatever it
        // had made up to then remains.
        if (Builder == null) return;
        try { Builder(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    // --- frame phases ---------------------------------------------------------------------------

    internal void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        // The queue is emptied before any Start runs, so components enabled by a Start wait for
        // the next call.
        _startRunning.AddRange(_startQueue);
        _startQueue.Clear();
        foreach (var c in _startRunning)
        {
            // Cleared even if the component is skipped below: one disabled since it was queued is
            // dropped here, and enabling it again can queue it anew.
            c.startQueued = false;
            if (c.startCalled || !c.enabledCallbackState || c.destroyed) continue;
            c.startCalled = true;
            try { c.Start(); } catch (Exception e) { Debug.LogException(e); }
        }
        _startRunning.Clear();
    }

    internal void RunUpdates()
    {
        var list = _update;
        // The count is fixed up front: with five entries, a component added during the third
        // Update sits at index 5 and is first reached in the next call.
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            // Update thus never comes before Start. Destroyed components still in the list fail
            // the second test, because destruction clears enabledCallbackState.
            if (!c.startCalled || !c.enabledCallbackState) continue;
            try { c.Update(); } catch (Exception e) { Debug.LogException(e); }
        }
    }

    internal void RunFixedUpdates()
    {
        var list = _fixedUpdate;
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            // A component whose Start is still queued gets no fixed steps until RunStarts has
            // reached it.
            if (!c.startCalled || !c.enabledCallbackState) continue;
            try { c.FixedUpdate(); } catch (Exception e) { Debug.LogException(e); }
        }
    }

    internal void RunLateUpdates()
    {
        var list = _lateUpdate;
        // Components added by a LateUpdate lie beyond this count and are left for the next call.
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c.startCalled || !c.enabledCallbackState) continue;
            try { c.LateUpdate(); } catch (Exception e) { Debug.LogException(e); }
        }
    }

    internal void SendFocus(bool focused)
    {
        // A copy, since a handler may add components to the live list. There is no startCalled
        // test here, so an enabled component can receive focus changes before its Start.
        var list = _appCallbacks.ToArray();
        foreach (var c in list)
            if (c.enabledCallbackState && (c.callbacks & CallbackMask.ApplicationFocus) != 0)
                try { c.OnApplicationFocus(focused); } catch (Exception e) { Debug.LogException(e); }
    }

    internal void SendPause(bool paused)
    {
        // The list mixes components with any of the three application callbacks, so the mask is
        // tested again: one that handles only quitting is passed over here.
        var list = _appCallbacks.ToArray();
        foreach (var c in list)
            if (c.enabledCallbackState && (c.callbacks & CallbackMask.ApplicationPause) != 0)
                try { c.OnApplicationPause(paused); } catch (Exception e) { Debug.LogException(e); }
    }

    internal void SendQuit()
    {
        // Only enabled components are told; a disabled one gets no quit call.
        var list = _appCallbacks.ToArray();
        foreach (var c in list)
            if (c.enabledCallbackState && (c.callbacks & CallbackMask.ApplicationQuit) != 0)
                try { c.OnApplicationQuit(); } catch (Exception e) { Debug.LogException(e); }
    }
}
