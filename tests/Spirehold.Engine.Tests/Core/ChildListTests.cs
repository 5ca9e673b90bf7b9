/*
 * Checks how a Transform's child list behaves when children are reparented, reordered or
 * destroyed, once with sibling order kept and once with keepChildOrder off. Both tests build their
 * children with Children, so c[i] is the object named "c" + i, and read the result back through
 * Names. Destroy takes effect at the end of a frame, so the host is stepped before the final
 * checks.
 */
namespace Spirehold.Engine.Tests.Core;

/// <summary>A parent's child list as children come, go, move and are destroyed, in both orderings.</summary>
[Collection("Engine")]
public sealed class ChildListTests
{
    private static List<string> Names(Transform parent)
    {
        var names = new List<string>();
        for (int i = 0; i < parent.childCount; i++) names.Add(parent.GetChild(i).gameObject.name);
        return names;
    }

    private static List<GameObject> Children(Transform parent, int count)
    {
        var list = new List<GameObject>();
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("c" + i);
            go.transform.SetParent(parent, false);
            list.Add(go);
        }
        return list;
    }

    [Fact]
    public void An_ordered_parent_keeps_its_order_whichever_child_leaves_moves_or_is_destroyed()
    {
        var host = new HeadlessHost();
        var parent = new GameObject("parent").transform;
        var other = new GameObject("other").transform;
        var c = Children(parent, 5);

        // One child leaves from the middle and one from the end; the rest close up without
        // changing their order.
        c[1].transform.SetParent(other);
        c[4].transform.SetParent(other);
        Assert.Equal(["c0", "c2", "c3"], Names(parent));
        // Moving index 2 to 0 pushes the others up by one: c0, c2, c3 becomes c3, c0, c2.
        c[3].transform.SetSiblingIndex(0);
        Assert.Equal(["c3", "c0", "c2"], Names(parent));
        // A returning child goes to the end, not to its old slot: c3, c0, c2, c1. Taking out c0
        // then leaves c1 at index 2.
        c[1].transform.SetParent(parent);
        Component.Destroy(c[0]);
        host.Step();
        Assert.Equal(["c3", "c2", "c1"], Names(parent));
        Assert.Equal(2, c[1].transform.GetSiblingIndex());
        Assert.Equal(["c4"], Names(other));
    }

    [Fact]
    public void An_unordered_parent_loses_exactly_the_children_that_leave_in_any_order()
    {
        var host = new HeadlessHost();
        var parent = new GameObject("holder").transform;
        parent.keepChildOrder = false;
        var pool = new GameObject("pool").transform;
        var c = Children(parent, 8);

        // Leave in a mixed order, come back, leave again: every child is always under exactly one parent.
        foreach (int i in new[] { 0, 5, 7, 2 }) c[i].transform.SetParent(pool);
        // Sorted before comparing, because this parent promises membership but no order.
        Assert.Equal(["c1", "c3", "c4", "c6"], Names(parent).Order());
        c[5].transform.SetParent(parent);
        c[0].transform.SetParent(parent);
        foreach (int i in new[] { 3, 0, 1 }) c[i].transform.SetParent(pool);
        Component.Destroy(c[6]);
        host.Step();

        // After the first round the holder has 1, 3, 4, 6; 5 and 0 return, 3, 0 and 1 leave, and 6
        // is destroyed, which leaves 4 and 5.
        Assert.Equal(["c4", "c5"], Names(parent).Order());
        Assert.Equal(["c0", "c1", "c2", "c3", "c7"], Names(pool).Order());
        // Even without a kept order, a child's sibling index must still point at its own slot in
        // the parent's list.
        foreach (var go in c)
            if (!go.IsDestroyed) Assert.Same(go.transform, go.transform.parent!.GetChild(go.transform.GetSiblingIndex()));
    }
}
