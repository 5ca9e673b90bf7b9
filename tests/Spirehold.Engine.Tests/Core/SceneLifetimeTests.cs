/*
 * Covers the life of scene objects: deferred destruction, scene reload, building from templates,
 * and transforms under a change of parent. The lifetime tests attach Probes to a shared journal
 * and step the host to reach the end of a frame, where destruction and reload happen. Template
 * registrations are static, so the tests that use them clear them at both ends.
 */
namespace Spirehold.Engine.Tests.Core;

[Collection("Engine")]
public sealed class SceneLifetimeTests
{
    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrameAndRunsHooksDownTheTree()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = new GameObject("parent");
        parent.AddComponent(new Probe { Journal = journal, Id = "parent" });
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        child.AddComponent(new Probe { Journal = journal, Id = "child" });
        host.Step();

        Component.Destroy(parent);
        // Until the frame ends the object is marked but not torn down: IsDestroyed is still false,
        // yet Find already passes over it.
        Assert.False(parent.IsDestroyed);
        Assert.Null(GameObject.Find("parent"));
        host.Step();

        Assert.True(parent.IsDestroyed);
        // Only the parent was passed to Destroy; the child goes with it and gets its own
        // OnDestroy.
        Assert.True(child.IsDestroyed);
        Assert.Contains("child.OnDestroy", journal);
        Assert.True(journal.IndexOf("parent.OnDisable") < journal.IndexOf("parent.OnDestroy"));
        Assert.DoesNotContain(parent, host.Scene.Roots);
    }

    [Fact]
    public void ReloadDestroysEverythingWithHooksAndBuildsTheSceneAgain()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        // Numbers each build's object and probe, so root1 and b1 can be told from root2 and b2
        // after the reload.
        int builds = 0;
        host.Loop.BuildScene(() =>
        {
            builds++;
            var go = new GameObject("root" + builds);
            go.AddComponent(new Probe { Journal = journal, Id = "b" + builds });
        });
        host.Step();
        host.Scene.Reload();
        Assert.Equal(1, builds); // a reload waits for the end of the frame
        host.Step();

        Assert.Equal(2, builds);
        Assert.Contains("b1.OnDestroy", journal);
        Assert.Null(GameObject.Find("root1"));
        Assert.NotNull(GameObject.Find("root2"));
        // One root means the first build's object has left the scene's list and not just become
        // unfindable.
        Assert.Single(host.Scene.Roots);
    }

    [Fact]
    public void TemplateCreationHooksRunAfterTheWholeTreeIsBuiltInHierarchyOrder()
    {
        var host = new HeadlessHost();
        Templates.Clear();
        var journal = new List<string>();
        Templates.Register("Prefabs/Test/Tree", root =>
        {
            root.AddComponent(new Probe { Journal = journal, Id = "root" });
            var a = new GameObject("a");
            a.transform.SetParent(root.transform, false);
            var b = new GameObject("b");
            b.transform.SetParent(root.transform, false);
            // Added to b before a's component: hooks still follow the hierarchy, not creation order.
            b.AddComponent(new Probe { Journal = journal, Id = "b" });
            a.AddComponent(new Probe { Journal = journal, Id = "a" });
            // The hooks are held back until this builder returns, so nothing has been logged
            // although all three components are attached.
            Assert.Empty(journal);
        });

        var parent = new GameObject("holder");
        var made = Templates.Instantiate("Prefabs/Test/Tree", parent.transform);

        // The instance takes its name from the last segment of the template path.
        Assert.Equal("Tree", made.name);
        Assert.Same(parent.transform, made.transform.parent);
        Assert.Equal(new[] { "root.Awake", "a.Awake", "b.Awake" }, journal.Where(e => e.EndsWith("Awake")));
        // OnEnable is checked by count alone; the order check above covers Awake.
        Assert.Equal(3, journal.Count(e => e.EndsWith("OnEnable")));
        Templates.Clear();
    }

    [Fact]
    public void TemplateFoldersListInOrdinalOrder()
    {
        // Created for its effect on the engine's static state; the instance itself is not needed.
        _ = new HeadlessHost();
        Templates.Clear();
        // In ordinal order the capital B comes before the lowercase letters, so the result is B,
        // a, b where a culture-aware sort would put a first. The Screens entry must be left out,
        // as it lies in another folder.
        foreach (var p in new[] { "Prefabs/UI/Popups/b", "Prefabs/UI/Popups/B", "Prefabs/UI/Popups/a", "Prefabs/UI/Screens/x" })
            Templates.Register(p, _ => { });
        Assert.Equal(new[] { "Prefabs/UI/Popups/B", "Prefabs/UI/Popups/a", "Prefabs/UI/Popups/b" },
            Templates.ListFolder("Prefabs/UI/Popups").Select(t => t.Path));
        Templates.Clear();
    }

    [Fact]
    public void WorldPlacementIsKeptWhenReparentingAndComposedDownTheChain()
    {
        _ = new HeadlessHost();
        var parent = new GameObject("p");
        parent.transform.localPosition = new System.Numerics.Vector3(10, 0, 1);
        parent.transform.localRotation = 90;
        parent.transform.localScale = new System.Numerics.Vector3(2, 2, 1);
        var child = new GameObject("c");
        child.transform.localPosition = new System.Numerics.Vector3(1, 0, 2);

        // Keeps the local values, so the world placement changes: (1, 0) scaled by 2 is (2, 0),
        // turned by 90 degrees is (0, 2), and moved by (10, 0) is (10, 2).
        child.transform.SetParent(parent.transform, worldPositionStays: false);
        var world = child.transform.position;
        Assert.Equal(10, world.X, 4);
        Assert.Equal(2, world.Y, 4); // (1,0) scaled by 2 then rotated 90° counter-clockwise
        Assert.Equal(3, world.Z, 4); // depth adds

        // Now the world placement stays and the local values are rewritten, so the child takes on
        // the 90 degrees it had from its parent.
        child.transform.SetParent(null, worldPositionStays: true);
        Assert.Equal(10, child.transform.position.X, 4);
        Assert.Equal(2, child.transform.position.Y, 4);
        Assert.Equal(90, child.transform.rotation, 3);
    }
}
