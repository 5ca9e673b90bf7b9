/*
 * Checks when contact callbacks arrive, for which pairs and on which side. The tests place a
 * recorder on one or both parties, run steps and compare the log, in order, with the enters and
 * exits expected. Changes made between steps, such as switching a collider off, moving it or
 * destroying it, are reported by a later step and not at the moment of the change. Frame numbers
 * in the notes count from 1 for the first step of a new host, so they can be compared with step
 * counts.
 */
using System.Numerics;

namespace Spirehold.Engine.Tests.Physics;

[Collection("Engine")]
public sealed class TriggerTests
{
    /// <summary>
    /// Extent along x of the shapes AddShape makes, so it must change with them. The edge is
    /// vertical and has no width.
    /// </summary>
    private static float HalfWidth(ShapeKind k) => k switch
    {
        ShapeKind.Circle => 0.5f,
        ShapeKind.Box => 0.5f,
        ShapeKind.Capsule => 0.25f,
        _ => 0f,
    };

    [Theory]
    [InlineData(ShapeKind.Circle, ShapeKind.Box, false)]
    [InlineData(ShapeKind.Box, ShapeKind.Circle, true)]
    [InlineData(ShapeKind.Circle, ShapeKind.Circle, false)]
    [InlineData(ShapeKind.Box, ShapeKind.Box, true)]
    [InlineData(ShapeKind.Capsule, ShapeKind.Box, false)]
    [InlineData(ShapeKind.Box, ShapeKind.Capsule, true)]
    [InlineData(ShapeKind.Capsule, ShapeKind.Edge, false)]
    [InlineData(ShapeKind.Edge, ShapeKind.Circle, true)]
    [InlineData(ShapeKind.Circle, ShapeKind.Edge, true)]
    public void APassingShapeEntersAndExitsOnceOnBothSidesAtTheRightSteps(ShapeKind moverShape, ShapeKind zoneShape, bool moverIsTrigger)
    {
        var host = PhysicsScene.NewHost();
        var zone = PhysicsScene.Object("zone", Vector2.Zero);
        // Exactly one of the two is a trigger, so both roles are covered: a moving solid in a
        // still trigger and the reverse.
        zone.AddShape(zoneShape, trigger: !moverIsTrigger);
        var zoneLog = zone.Record();
        var mover = PhysicsScene.Object("mover", new Vector2(-3, 0));
        mover.AddShape(moverShape, trigger: moverIsTrigger);
        mover.AddBody(RigidbodyType2D.Kinematic, new Vector2(5, 0)); // 0.1 per step
        var moverLog = mover.Record();

        // 60 steps carry the mover from x = -3 to x = 3, past the latest exit, which is at x = 1.
        host.Steps(60);

        Assert.Equal(new[] { "TriggerEnter:zone", "TriggerExit:zone" }, moverLog.Kinds());
        Assert.Equal(new[] { "TriggerEnter:mover", "TriggerExit:mover" }, zoneLog.Kinds());
        Assert.Equal(moverLog.notes[0].frame, zoneLog.notes[0].frame);
        Assert.Equal(moverLog.notes[1].frame, zoneLog.notes[1].frame);

        // The mover is at -3 + 0.1 f after step f; overlap needs the centres closer than the two half widths.
        float reach = HalfWidth(moverShape) + HalfWidth(zoneShape);
        // For a circle and a box the reach is 1, so the enter is due at frame 20 to 21.5 and the
        // exit at 40 to 41.5. The extra 1.5 allows for the whole step that notices the change and
        // for rounding when the shapes just touch.
        Assert.InRange(moverLog.notes[0].frame, (3 - reach) / 0.1f, (3 - reach) / 0.1f + 1.5f);
        Assert.InRange(moverLog.notes[1].frame, (3 + reach) / 0.1f, (3 + reach) / 0.1f + 1.5f);
    }

    /// <summary>
    /// Five ways to take the unit out of the simulation; the test expects the same reports from
    /// them all.
    /// </summary>
    public enum SwitchOff { ColliderDisabled, ObjectDeactivated, ParentDeactivated, BodyNotSimulated, BodyDisabled }

    [Theory]
    [InlineData(SwitchOff.ColliderDisabled)]
    [InlineData(SwitchOff.ObjectDeactivated)]
    [InlineData(SwitchOff.ParentDeactivated)]
    [InlineData(SwitchOff.BodyNotSimulated)]
    [InlineData(SwitchOff.BodyDisabled)]
    public void SwitchingAColliderOffInsideATriggerExitsAtTheNextStepAndOnEntersAgain(SwitchOff how)
    {
        var host = PhysicsScene.NewHost();
        var zone = PhysicsScene.Object("zone", Vector2.Zero);
        zone.AddShape(ShapeKind.Box, trigger: true);
        var zoneLog = zone.Record();
        // Exists so that the unit can also be switched off through its parent.
        var holder = PhysicsScene.Object("holder", Vector2.Zero);
        var unit = PhysicsScene.Object("unit", new Vector2(0.2f, 0), holder.transform);
        var collider = unit.AddShape(ShapeKind.Circle);
        var body = unit.AddBody(RigidbodyType2D.Kinematic);
        var unitLog = unit.Record();

        host.Steps(1);
        Assert.Equal(new[] { "TriggerEnter:unit" }, zoneLog.Kinds());
        Assert.Equal(new[] { "TriggerEnter:zone" }, unitLog.Kinds());
        var zoneCollider = zone.GetComponent<Collider2D>()!;
        Assert.True(zoneCollider.IsTouching(collider));
        Assert.True(body.IsTouching(zoneCollider));

        Set(false);
        Assert.Single(zoneLog.notes); // nothing until the next step's delivery
        host.Steps(1);
        Assert.Equal(new[] { "TriggerEnter:unit", "TriggerExit:unit" }, zoneLog.Kinds());
        // The unit gets its own exit too, even when its object is inactive by then.
        Assert.Equal(new[] { "TriggerEnter:zone", "TriggerExit:zone" }, unitLog.Kinds());
        // Frames run 1 for the enter, 2 for the exit, 3 to 5 idle and 6 for the second enter.
        Assert.Equal(2, zoneLog.notes[1].frame);

        // Idle steps show that the exit is not repeated while the unit stays off.
        host.Steps(3);
        Assert.Equal(2, zoneLog.notes.Count);
        Assert.False(zoneCollider.IsTouching(collider));

        Set(true);
        host.Steps(1);
        Assert.Equal(new[] { "TriggerEnter:unit", "TriggerExit:unit", "TriggerEnter:unit" }, zoneLog.Kinds());
        Assert.Equal(new[] { "TriggerEnter:zone", "TriggerExit:zone", "TriggerEnter:zone" }, unitLog.Kinds());
        Assert.Equal(6, zoneLog.notes[2].frame);

        // Switches off and on go through the same property, so the second half of the test undoes
        // exactly what the first half did.
        void Set(bool on)
        {
            switch (how)
            {
                case SwitchOff.ColliderDisabled: collider.enabled = on; break;
                case SwitchOff.ObjectDeactivated: unit.SetActive(on); break;
                case SwitchOff.ParentDeactivated: holder.SetActive(on); break;
                case SwitchOff.BodyNotSimulated: body.simulated = on; break;
                case SwitchOff.BodyDisabled: body.enabled = on; break;
            }
        }
    }

    [Fact]
    public void ADestroyedColliderEndsItsContactsForTheOtherParty()
    {
        var host = PhysicsScene.NewHost();
        var zone = PhysicsScene.Object("zone", Vector2.Zero);
        zone.AddShape(ShapeKind.Circle, trigger: true);
        var zoneLog = zone.Record();
        var unit = PhysicsScene.Object("unit", Vector2.Zero);
        unit.AddShape(ShapeKind.Box);
        unit.AddBody(RigidbodyType2D.Kinematic);
        var unitLog = unit.Record();
        host.Steps(1);

        // The unit's log is still readable after this, because the test holds a reference to the
        // recorder.
        Component.Destroy(unit);
        host.Steps(2);

        Assert.Equal(new[] { "TriggerEnter:unit", "TriggerExit:unit" }, zoneLog.Kinds());
        Assert.Equal(new[] { "TriggerEnter:zone" }, unitLog.Kinds()); // its components are gone before the exit
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AColliderReusedBeforeTheNextStepStartsFreshWhileTheOtherPartySeesItLeave(bool backInside)
    {
        var host = PhysicsScene.NewHost();
        var zone = PhysicsScene.Object("zone", Vector2.Zero);
        zone.AddShape(ShapeKind.Box, trigger: true);
        var zoneLog = zone.Record();
        var bullet = PhysicsScene.Object("bullet", Vector2.Zero);
        bullet.AddShape(ShapeKind.Circle);
        bullet.AddBody(RigidbodyType2D.Kinematic);
        var bulletLog = bullet.Record();
        host.Steps(1);

        // Back to the pool and out again within one frame, as a pooled bullet is.
        bullet.SetActive(false);
        bullet.transform.position = backInside ? new Vector3(0.1f, 0, 0) : new Vector3(10, 0, 0);
        bullet.SetActive(true);
        // The zone has to learn that the old visit ended, even if the bullet is back inside, so it
        // gets an exit and then a fresh enter. The bullet was reset by being switched off, so it
        // gets no exit, just the new enter if it is inside.
        host.Steps(1);

        Assert.Equal(backInside
            ? new[] { "TriggerEnter:bullet", "TriggerExit:bullet", "TriggerEnter:bullet" }
            : new[] { "TriggerEnter:bullet", "TriggerExit:bullet" }, zoneLog.Kinds());
        Assert.Equal(backInside
            ? new[] { "TriggerEnter:zone", "TriggerEnter:zone" }
            : new[] { "TriggerEnter:zone" }, bulletLog.Kinds());
    }

    /// <summary>
    /// A null stands for no body at all. The rows show two rules: a trigger pair reports when at
    /// least one body is kinematic or dynamic, and a solid pair reports only when at least one is
    /// dynamic.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, "")]
    [InlineData(RigidbodyType2D.Static, null, true, "")]
    [InlineData(RigidbodyType2D.Kinematic, null, true, "Trigger")]
    [InlineData(RigidbodyType2D.Kinematic, RigidbodyType2D.Kinematic, true, "Trigger")]
    [InlineData(RigidbodyType2D.Dynamic, null, true, "Trigger")]
    [InlineData(RigidbodyType2D.Dynamic, RigidbodyType2D.Static, true, "Trigger")]
    [InlineData(RigidbodyType2D.Kinematic, null, false, "")]
    [InlineData(RigidbodyType2D.Kinematic, RigidbodyType2D.Kinematic, false, "")]
    [InlineData(RigidbodyType2D.Dynamic, null, false, "Collision")]
    [InlineData(RigidbodyType2D.Dynamic, RigidbodyType2D.Kinematic, false, "Collision")]
    [InlineData(RigidbodyType2D.Dynamic, RigidbodyType2D.Dynamic, false, "Collision")]
    public void WhetherTwoOverlappingCollidersReportDependsOnTheirBodies(RigidbodyType2D? first, RigidbodyType2D? second, bool trigger, string expected)
    {
        var host = PhysicsScene.NewHost();
        var a = PhysicsScene.Object("a", Vector2.Zero);
        a.AddShape(ShapeKind.Box, trigger);
        // Gravity is off so that a dynamic body stays where the overlap was set up. The box
        // reaches x = 0.5 and the circle starts at x = 0.1, so they overlap by 0.4.
        if (first is { } t1) a.AddBody(t1, gravityScale: 0);
        var b = PhysicsScene.Object("b", new Vector2(0.6f, 0));
        b.AddShape(ShapeKind.Circle);
        if (second is { } t2) b.AddBody(t2, gravityScale: 0);
        var aLog = a.Record();
        var bLog = b.Record();

        host.Steps(1);

        var want = expected.Length == 0 ? Array.Empty<string>() : new[] { $"{expected}Enter:b" };
        Assert.Equal(want, aLog.Kinds());
        // For the other side the number of reports is enough: both parties hear of a contact or
        // neither does.
        Assert.Equal(want.Length, bLog.notes.Count);
    }

    [Fact]
    public void TurningASolidIntoATriggerEndsTheCollisionAndBeginsAnOverlap()
    {
        var host = PhysicsScene.NewHost();
        var floor = PhysicsScene.Object("floor", Vector2.Zero);
        var floorBox = floor.AddComponent<BoxCollider2D>();
        floorBox.size = new Vector2(10, 1);
        var floorLog = floor.Record();
        var ball = PhysicsScene.Object("ball", new Vector2(0, 1.2f));
        ball.AddShape(ShapeKind.Circle);
        ball.AddBody(RigidbodyType2D.Dynamic);
        // The ball drops 0.2 and comes to rest with its centre at about y = 1, still touching the
        // floor when that turns into a trigger.
        host.Steps(60);
        Assert.Equal(new[] { "CollisionEnter:ball" }, floorLog.Kinds());

        floorBox.isTrigger = true;
        host.Steps(1);
        // The old contact ends before the new one begins, both within the same step.
        Assert.Equal(new[] { "CollisionEnter:ball", "CollisionExit:ball", "TriggerEnter:ball" }, floorLog.Kinds());
        host.Steps(60);
        Assert.Equal("TriggerExit:ball", floorLog.Kinds()[^1]); // it fell through
        // At y = -1 the ball's top is level with the floor's underside at -0.5, so anything lower
        // is clear of it.
        Assert.True(ball.Position2().Y < -1);
    }
}
