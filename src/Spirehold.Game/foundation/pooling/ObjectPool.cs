/*
 * Reuses scene objects: every created one stays in allObjects, while the pool stack and the free
 * set hold the same idle ones, for order and for quick membership checks. GetObject takes from
 * both and BackToPool adds to both, which RecallAll relies on. InitPool must supply a template
 * before the first creation.
 */
using Spirehold.Engine;

namespace Spirehold.Game.Foundation;

/// <summary>
/// A pool of bare scene objects made from one template. Handed-out objects are activated and returned ones
/// deactivated; the last returned is the first handed out.
/// </summary>
public sealed class ObjectPool
{
    /// <summary>Objects created since the last <see cref="InitPool"/>.</summary>
    public int objectCount;
    public Template? objectPrefab;
    public Transform? poolHolder;
    public string nameForDebug = "";

    private readonly Stack<GameObject> pool = new();
    private readonly HashSet<GameObject> free = new(ReferenceEqualityComparer.Instance);
    private readonly List<GameObject> allObjects = new();

    public int FreeCount => pool.Count;

    public IReadOnlyList<GameObject> AllObjects => allObjects;

    public bool IsFree(GameObject ob) => free.Contains(ob);

    /// <summary>
    /// Only the count restarts; free and created objects stay.
    /// </summary>
    public void InitPool(Template prefab, Transform? _poolHolder)
    {
        objectPrefab = prefab;
        poolHolder = _poolHolder;
        objectCount = 0;
    }

    public GameObject GetObject(bool forceNew = false)
    {
        // CreateOne pushes onto the stack, so with two free objects a forced call pops the new
        // third and leaves both.
        if (pool.Count == 0 || forceNew) CreateOne();
        var ob = pool.Pop();
        free.Remove(ob);
        ob.SetActive(true);
        return ob;
    }

    public void BackToPool(GameObject ob)
    {
        ArgumentNullException.ThrowIfNull(ob);
        // Add returns false for an object already free, which keeps it from being stacked twice
        // and handed to two callers.
        if (!free.Add(ob))
        {
            Debug.LogWarning(PoolMessages.DuplicateReturn);
            return;
        }
        pool.Push(ob);
        ob.SetActive(false);
        ob.transform.SetParent(poolHolder, true);
    }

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
        var prefab = objectPrefab ?? throw new InvalidOperationException($"{nameof(InitPool)} was not called on pool '{nameForDebug}'.");
        objectCount++;
        var ob = prefab.Instantiate(null);
        allObjects.Add(ob);
        pool.Push(ob);
        free.Add(ob);
    }
}
