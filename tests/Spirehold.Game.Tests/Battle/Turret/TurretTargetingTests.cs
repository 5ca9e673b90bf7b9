/*
 * Covers which unit the turret aims at, when it keeps that target and when it lets go. The
 * constructor activates the turret, so a test that changes an attribute must pass it on with
 * TurretAttributeChange. Units are added or moved, and a few frames let the range area update
 * enemiesInRange before targetingUnit is read. Where the range list must stay as it is,
 * CheckTargetFire is called directly with no frame in between.
 */
using System.Numerics;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;

namespace Spirehold.Game.Tests.Battle.TurretTests;

using Map = Spirehold.Game.Battle.Map;
using Turret = Spirehold.Game.Battle.Turret;

[Collection("Game")]
public sealed class TurretTargetingTests : TurretFixture
{
    public TurretTargetingTests() => Activate();

    [Fact]
    public void TakesTheNearestVisibleUnitAndKeepsItWhenANearerOneArrives()
    {
        var far = AddUnit(new Vector2(12, 0));
        var farther = AddUnit(new Vector2(0, 15));
        Frames(2);
        Assert.Same(far, turret.targetingUnit);

        // At distance 4 this unit is nearer than the target at 12, yet the target is kept and
        // takes the shots.
        var near = AddUnit(new Vector2(-4, 0));
        Seconds(2.5f);
        Assert.Contains(near, turret.enemiesInRange);
        Assert.Same(far, turret.targetingUnit);
        Assert.True(far.hp < farther.hp, "the kept target took the shots");
        Assert.Equal(near.unitConfig.hp, near.hp);
    }

    [Fact]
    public void AnInvisibleUnitIsNeverChosenAndAnInvisibleTargetIsReplaced()
    {
        var hidden = AddUnit(new Vector2(0, 3));
        hidden.isInvisible = true;
        var seen = AddUnit(new Vector2(10, 0));
        Frames(2);
        Assert.Same(seen, turret.targetingUnit);

        seen.isInvisible = true;
        // Both units are now invisible, so there is nothing to replace the target with.
        Seconds(1.5f);
        Assert.Null(turret.targetingUnit);
        Assert.Equal(hidden.unitConfig.hp, hidden.hp);

        hidden.isInvisible = false;
        Frames(2);
        Assert.Same(hidden, turret.targetingUnit);
    }

    [Fact]
    public void AKeptTargetThatWalksOutOfRangeIsDroppedThoughItIsStillTheNearest()
    {
        var target = AddUnit(new Vector2(8, 0));
        var other = AddUnit(new Vector2(0, 18));
        Frames(2);
        Assert.Same(target, turret.targetingUnit);

        Place(target, new Vector2(30, 0));
        Frames(2);
        Assert.DoesNotContain(target, turret.enemiesInRange);
        Assert.False(target.isInTurretRange);
        // Two frames are enough to drop the old target; the new one is checked only after a
        // further 1.2 s.
        Assert.NotSame(target, turret.targetingUnit);
        Seconds(1.2f);
        Assert.Same(other, turret.targetingUnit);
    }

    [Fact]
    public void ADeadTargetIsDroppedSoItsPooledObjectIsNotChasedAsTheNextUnit()
    {
        var target = AddUnit(new Vector2(8, 0));
        Frames(2);
        Assert.Same(target, turret.targetingUnit);

        // The unit dies and the map forgets it; the pool then hands the same object to a unit far away,
        // alive again, before the range area has heard that it left.
        target.isDead = true;
        // Removal from the map clears the target at once, with no frame run.
        map.RemoveUnit(target);
        Assert.Null(turret.targetingUnit);
        target.isDead = false;
        Place(target, new Vector2(60, 0));
        turret.CheckTargetFire(false);
        Assert.Null(turret.targetingUnit);
    }

    [Fact]
    public void ATargetMissingFromTheRangeListIsNotKeptThoughItLivesAndIsVisible()
    {
        var target = AddUnit(new Vector2(8, 0));
        var other = AddUnit(new Vector2(0, 12));
        Frames(2);
        Assert.Same(target, turret.targetingUnit);

        // Running a frame here could let the range area change the list again, so the check is
        // called by hand.
        turret.enemiesInRange.Remove(target);
        turret.CheckTargetFire(false);
        Assert.Same(other, turret.targetingUnit);
    }

    [Fact]
    public void ARangeUpgradeRescalesTheRangeArea()
    {
        var unit = AddUnit(new Vector2(25, 0));
        Frames(2);
        Assert.Empty(turret.enemiesInRange);

        // The range is used directly as the area's scale, so 30 takes in the unit at 25.
        values[TURRET_ATTRIBUTE.ATK_RANGE] = 30;
        turret.TurretAttributeChange(TURRET_ATTRIBUTE.ATK_RANGE);
        Frames(2);
        Assert.Equal(30, turret.rangerArea.transform.localScale.X);
        Assert.Same(unit, turret.targetingUnit);
    }
}
