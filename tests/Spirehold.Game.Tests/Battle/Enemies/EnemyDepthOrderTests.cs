using System.Numerics;
using Spirehold.Game.Battle;

namespace Spirehold.Game.Tests.Battle.Enemies;

/// <summary>Units never meet in physics: a walking unit keeps its depth order from its own y.</summary>
[Collection("Game")]
public sealed class EnemyDepthOrderTests : EnemyFixture
{
    [Fact]
    public void A_unit_walking_alone_re_sorts_by_its_y_and_stops_re_sorting_at_its_reach()
    {
        var unit = Spawn(Melee, new Vector3(0, 20, 0));
        var skeleton = ((UnitSpineModel)unit.model!).spineAni!;
        // Sorted where it appears, not where its pool kept it.
        Assert.Equal(YSortingOrderCommon.OrderOf(20), skeleton.sortingOrder);
        int start = skeleton.sortingOrder;

        Run(2f);
        Assert.True(unit.model!.IsCheckingYOrder);
        int now = YSortingOrderCommon.OrderOf(unit.transform.position.Y);
        // Re-sorted within the last fifth of a second: at most that much walk behind.
        Assert.InRange(skeleton.sortingOrder, now - 2, now);
        Assert.True(skeleton.sortingOrder > start);

        Run(5f);
        Assert.False(unit.isMoving);
        Assert.False(unit.model.IsCheckingYOrder);
        int stopped = skeleton.sortingOrder;
        Run(1f);
        Assert.Equal(stopped, skeleton.sortingOrder);
    }

    [Fact]
    public void A_knocked_back_unit_re_sorts_while_it_is_pushed()
    {
        var unit = Spawn(Melee, new Vector3(0, 20, 0));
        var skeleton = ((UnitSpineModel)unit.model!).spineAni!;
        Run(6f);
        Assert.False(unit.model!.IsCheckingYOrder);

        unit.isInTurretRange = true;
        unit.knockBackVelocity = new Vector3(0, 12, 0);
        unit.ApplyEffect(BULLET_EFFECT.KNOCK_BACK, 0.5f, null);
        Run(0.45f);

        // Pushed up (away from the viewer) at 12 per second: re-sorted at most a fifth of a second behind.
        Assert.True(unit.model.IsCheckingYOrder);
        int now = YSortingOrderCommon.OrderOf(unit.transform.position.Y);
        Assert.InRange(skeleton.sortingOrder, now, now + 6);
    }
}
