using Spirehold.Engine;

namespace Spirehold.Game.Foundation;

/// <summary>
/// A pool of components made from one template. The last object returned is the first handed out; objects are
/// created only when none is free (or a fresh one is asked for) and are never destroyed by the pool.
/// </summary>
public sealed class ObjectPool<T> where T : Component, ObjectPoolBehavior<T>
{
    /// <summary>Objects created since the last <see cref="InitPool"/>.</summary>
    public int objectCount;
    public Template? objectPrefab;
    public Transform? poolHolder;

    private readonly Stack<T> pool = new();
    // Membership of the free stack, so a return costs the same however many objects are free.
    private readonly HashSet<T> free = new(ReferenceEqualityComparer.Instance);
    private readonly List<T> allObjects = new();

    /// <summary>Free objects waiting in the pool.</summary>
    public int FreeCount => pool.Count;

    /// <summary>Every object the pool ever created, in creation order.</summary>
    public IReadOnlyList<T> AllObjects => allObjects;

    public bool IsFree(T ob) => free.Contains(ob);

    /// <summary>Sets the template and the holder (may be null) and restarts the count; free and created objects stay.</summary>
    public void InitPool(Template prefab, Transform? _poolHolder)
    {
        objectPrefab = prefab;
        poolHolder = _poolHolder;
        objectCount = 0;
    }

    /// <summary>Hands out the last returned object, or a new one when none is free or <paramref name="forceNew"/> is set.</summary>
    public T GetObject(Transform? parent, bool forceNew = false)
    {
        if (pool.Count == 0 || forceNew) CreateOne();
        var ob = pool.Pop();
        free.Remove(ob);
        ob.OnGetOutOfPool();
        if (parent != null) ob.transform.SetParent(parent, true);
        return ob;
    }

    public void BackToPool(T ob)
    {
        ArgumentNullException.ThrowIfNull(ob);
        if (!free.Add(ob))
        {
            Debug.LogWarning(PoolMessages.DuplicateReturn);
            return;
        }
        ob.OnBackToPool();
        pool.Push(ob);
        ob.transform.SetParent(poolHolder, true);
    }

    /// <summary>Returns every created object that is handed out; free ones are left alone.</summary>
    public void RecallAll()
    {
        for (int i = 0; i < allObjects.Count; i++)
        {
            var ob = allObjects[i];
            if (!free.Contains(ob)) BackToPool(ob);
        }
    }

    private void CreateOne()
    {
        var prefab = objectPrefab ?? throw new InvalidOperationException($"{nameof(InitPool)} was not called on the pool of {typeof(T).Name}.");
        objectCount++;
        var go = prefab.Instantiate(null);
        var ob = go.GetComponent<T>() ?? throw new InvalidOperationException($"Template '{prefab.Path}' has no {typeof(T).Name} on its root.");
        ob.OnInstantiate(this);
        pool.Push(ob);
        free.Add(ob);
        allObjects.Add(ob);
    }
}
