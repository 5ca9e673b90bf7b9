/*
 * Checks that height on the map becomes drawing order, first as plain arithmetic and then through
 * the components that use it. A sorter hands its result to a callback, a sprite renderer or a
 * skeleton. StartCheck begins the repeated updates and EndCheck stops them, so the tests move an
 * object and run the host to see whether the order follows.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Battle;

namespace Spirehold.Game.Tests.Battle.Map;

[Collection("Game")]
public sealed class DepthSortingTests
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The order is (50 - y) * 2.5 with the fraction cut towards zero: 10 gives 100, 51 gives -2.5
    /// and so -2, and 50.3 gives -0.75 and so 0.
    /// </summary>
    [Theory]
    [InlineData(10f, 100)]
    [InlineData(50f, 0)]
    [InlineData(50.3f, 0)]
    [InlineData(51f, -2)]
    [InlineData(0f, 125)]
    [InlineData(-10f, 150)]
    public void Lower_objects_sort_in_front(float y, int order) => Assert.Equal(order, YSortingOrderCommon.OrderOf(y));

    [Fact]
    public void A_running_check_applies_at_once_then_every_fifth_of_a_second_until_ended()
    {
        var go = new GameObject("Sorted");
        go.transform.position = new Vector3(0, 10, 0);
        var sorter = go.AddComponent<YSortingOrderCommon>();
        int order = int.MinValue;
        sorter.SetOrderFuction(o => order = o);
        sorter.StartCheck();
        Assert.Equal(100, order);

        go.transform.position = new Vector3(0, 6, 0);
        // Half of the 0.2 second interval: the object has moved, but the old order must stand. The
        // next run brings the total to 0.22, past the interval, and y = 6 gives 110.
        host.Run(0.1f);
        Assert.Equal(100, order);
        host.Run(0.12f);
        Assert.Equal(110, order);

        sorter.EndCheck();
        go.transform.position = new Vector3(0, 2, 0);
        host.Run(1f);
        Assert.Equal(110, order);
    }

    [Fact]
    public void Without_a_check_running_nothing_is_recomputed()
    {
        var go = new GameObject("Still");
        var sorter = go.AddComponent<YSortingOrderCommon>();
        int calls = 0;
        sorter.SetOrderFuction(_ => calls++);
        host.Run(1f);
        Assert.Equal(0, calls);
        // ActiveCheck computes once, at once, without starting the repeated check.
        sorter.ActiveCheck();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void The_sprite_sorter_orders_its_sprite_from_creation()
    {
        var go = new GameObject("Sprite");
        go.transform.position = new Vector3(0, 10, 0);
        var renderer = go.AddComponent<SpriteRenderer>();
        var sorter = go.AddComponent<YSortingOrder>();
        // The position was set before the sorter was added, so the order is right without any
        // check started.
        Assert.Equal(100, renderer.sortingOrder);

        sorter.StartCheck();
        go.transform.position = new Vector3(0, -10, 0);
        host.Run(0.25f);
        Assert.Equal(150, renderer.sortingOrder);
    }

    [Fact]
    public void The_unit_model_writes_its_depth_into_the_skeleton()
    {
        var go = new GameObject("Model");
        go.transform.position = new Vector3(0, 20, 0);
        var skeleton = go.AddComponent<SkeletonAnimation>();
        go.AddComponent<YSortingOrderCommon>();
        var model = go.AddComponent<UnitSpineModel>();
        // Already (50 - 20) * 2.5 = 75 before StartCheckYOrder, so adding the model writes the
        // first depth itself.
        Assert.Equal(75, skeleton.sortingOrder);

        model.StartCheckYOrder();
        go.transform.position = new Vector3(0, 30, 0);
        host.Run(0.25f);
        Assert.Equal(50, skeleton.sortingOrder);
        model.EndCheckYOrder();
        Assert.False(model.sorter!.IsChecking);
    }
}
