/*
 * Exercises the two object pools: the generic one, which calls hooks on its components, and the
 * bare one, which hands out plain game objects and switches them on and off. Each test starts with
 * an initialised, empty generic pool whose returned objects go under a holder. Objects are taken,
 * returned or recalled, and the tests then check identity, hook order, counts and warnings. Free
 * objects form a stack, so the order of returns decides which object comes out next.
 */
using Spirehold.Engine;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Tests.Foundation;

[Collection("Game")]
public sealed class ObjectPoolTests : FoundationFixture
{
    /// <summary>
    /// Records each hook call in order, so a test can tell a reused object from a new one. It
    /// leaves its active state alone, which shows what the pool itself does.
    /// </summary>
    private sealed class Pooled : Component, ObjectPoolBehavior<Pooled>
    {
        public ObjectPool<Pooled>? myPool;
        public readonly List<string> calls = new();

        public void OnInstantiate(ObjectPool<Pooled> pool)
        {
            myPool = pool;
            calls.Add("instantiate");
        }

        public void OnGetOutOfPool() => calls.Add("out");

        public void OnBackToPool() => calls.Add("back");
    }

    /// <summary>
    /// Field initialisers run before the base class's constructor; the holder is created in the
    /// constructor body, after it.
    /// </summary>
    private readonly Template pooledTemplate = Templates.Register("Test/Pooled", go => go.AddComponent<Pooled>());
    private readonly Template bareTemplate = Templates.Register("Test/Bare", _ => { });
    private readonly ObjectPool<Pooled> pool = new();
    private readonly Transform holder;

    public ObjectPoolTests()
    {
        holder = new GameObject("holder").transform;
        pool.InitPool(pooledTemplate, holder);
    }

    [Fact]
    public void CreatesOnDemandWithBothHooksAndHandsOutTheLastReturnedFirst()
    {
        var a = pool.GetObject(null);
        Assert.Equal(new[] { "instantiate", "out" }, a.calls);
        Assert.Same(pool, a.myPool);
        Assert.Equal(1, pool.objectCount);

        var b = pool.GetObject(null);
        Assert.NotSame(a, b);
        Assert.Equal(2, pool.objectCount);

        // Returned a, then b, so b is on top of the stack and comes out first.
        pool.BackToPool(a);
        pool.BackToPool(b);
        Assert.Same(holder, a.transform.parent);
        Assert.Same(b, pool.GetObject(null));
        Assert.Same(a, pool.GetObject(null));
        Assert.Equal(2, pool.objectCount);
        // Creation calls "instantiate" once only; reuse adds just "back" and "out".
        Assert.Equal(new[] { "instantiate", "out", "back", "out" }, a.calls);
        // The pool never switches the object on or off: its hooks do.
        Assert.True(a.gameObject.activeSelf);
    }

    [Fact]
    public void GetObjectPutsTheObjectUnderTheParentKeepingItsWorldPosition()
    {
        var parent = new GameObject("parent").transform;
        parent.position = new System.Numerics.Vector3(5, 0, 0);
        var ob = pool.GetObject(null);
        ob.transform.position = new System.Numerics.Vector3(1, 2, 0);

        pool.BackToPool(ob);
        // The parent stands at x = 5, so keeping the world position means a local position of (-4,
        // 2, 0). Keeping the local one would put the object at x = 6.
        var again = pool.GetObject(parent);

        Assert.Same(parent, again.transform.parent);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 0), again.transform.position);
    }

    [Fact]
    public void ForceNewCreatesAFreshObjectAndLeavesTheFreeOnesWaiting()
    {
        var a = pool.GetObject(null);
        pool.BackToPool(a);

        // forceNew bypasses the stack even though a is free, and the new object counts towards
        // objectCount.
        var fresh = pool.GetObject(null, forceNew: true);

        Assert.NotSame(a, fresh);
        Assert.Equal(2, pool.objectCount);
        Assert.True(pool.IsFree(a));
        Assert.Equal(1, pool.FreeCount);
    }

    [Fact]
    public void ReturningAFreeObjectOnlyWarns()
    {
        var a = pool.GetObject(null);
        pool.BackToPool(a);
        // A second push would put the same object on the stack twice and later hand it to two
        // users. The pool therefore logs a warning, skips the hook and leaves FreeCount at one.
        pool.BackToPool(a);

        Assert.Equal(1, CountLogs(LogLevel.Warning, "Duplicate back too pool"));
        Assert.Equal(1, pool.FreeCount);
        Assert.Single(a.calls, "back");
    }

    [Fact]
    public void RecallAllReturnsExactlyTheHandedOutObjectsInCreationOrder()
    {
        var a = pool.GetObject(null);
        var b = pool.GetObject(null);
        var c = pool.GetObject(null);
        // b is already free when RecallAll runs, so it must be passed over without a warning or a
        // second "back". The stack becomes b, a, c from bottom to top.
        pool.BackToPool(b);

        pool.RecallAll();

        Assert.Equal(0, CountLogs(LogLevel.Warning, "Duplicate back too pool"));
        Assert.Equal(3, pool.FreeCount);
        Assert.Single(b.calls, "back");
        // a then c were pushed: they come out in reverse creation order.
        Assert.Same(c, pool.GetObject(null));
        Assert.Same(a, pool.GetObject(null));
        Assert.Same(b, pool.GetObject(null));
    }

    [Fact]
    public void InitPoolRestartsTheCountButKeepsTheObjects()
    {
        var a = pool.GetObject(null);
        pool.BackToPool(a);

        // Only the counter and the settings start again. The free stack and AllObjects survive, so
        // objectCount can be lower than the number of objects the pool holds.
        pool.InitPool(pooledTemplate, null);

        Assert.Equal(0, pool.objectCount);
        Assert.Same(a, pool.GetObject(null));
        Assert.Single(pool.AllObjects);
    }

    [Fact]
    public void BarePoolActivatesOnTheWayOutAndDeactivatesOnTheWayBack()
    {
        // Plain game objects have no hooks, so this pool sets the active state itself.
        var bare = new ObjectPool();
        bare.InitPool(bareTemplate, holder);

        var a = bare.GetObject();
        Assert.True(a.activeSelf);
        Assert.Equal(1, bare.objectCount);

        bare.BackToPool(a);
        Assert.False(a.activeSelf);
        Assert.Same(holder, a.transform.parent);

        bare.BackToPool(a);
        Assert.Equal(1, CountLogs(LogLevel.Warning, "Duplicate back too pool"));

        var b = bare.GetObject(forceNew: true);
        Assert.NotSame(a, b);
        Assert.True(b.activeSelf);
        Assert.True(bare.IsFree(a));

        // a is already free and b is pushed above it, so the next GetObject gives b.
        bare.RecallAll();
        Assert.False(b.activeSelf);
        Assert.Same(b, bare.GetObject());
        Assert.True(b.activeSelf);
    }
}
