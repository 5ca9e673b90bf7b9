/*
 * Checks who is told about a contact, in what order, and what the callback data says. Objects
 * carry a ContactRecorder, whose hook lets a test switch off, move or destroy an object in the
 * middle of delivery. The rule under test is that contacts found in a step reach both parties even
 * if an earlier handler has removed one of them. The last two tests cover colliders on a child
 * object, which report through the body of their parent.
 */
using System.Numerics;

namespace Spirehold.Engine.Tests.Physics;

[Collection("Engine")]
public sealed class DeliveryTests
{
    /// <summary>What a pooling handler does to its own object inside the callback.</summary>
    public enum PoolAction { Deactivate, MoveAway, DisableCollider, Destroy }

    /// <summary>
    /// Acts on the recorder's own object while the step's callbacks are still being delivered.
    /// </summary>
    private static void Pool(ContactRecorder r, PoolAction action)
    {
        switch (action)
        {
            case PoolAction.Deactivate: r.gameObject.SetActive(false); break;
            case PoolAction.MoveAway: r.transform.position = new Vector3(100, 100, 0); break;
            // Unlike Deactivate, this leaves the object and its recorder active.
            case PoolAction.DisableCollider: r.GetComponent<Collider2D>()!.enabled = false; break;
            case PoolAction.Destroy: Component.Destroy(r.gameObject); break;
        }
    }

    [Theory]
    [InlineData(true, PoolAction.Deactivate)]
    [InlineData(false, PoolAction.Deactivate)]
    [InlineData(true, PoolAction.MoveAway)]
    [InlineData(false, PoolAction.DisableCollider)]
    [InlineData(true, PoolAction.Destroy)]
    public void BothPartiesHearAnEnterWhenTheFirstHandlerPoolsItsObject(bool bulletHearsFirst, PoolAction action)
    {
        var host = PhysicsScene.NewHost();
        // The party made first is told first.
        GameObject bullet, enemy;
        // The flag works through creation order alone, since that decides which party is told
        // first.
        if (bulletHearsFirst) { bullet = MakeBullet(Vector2.Zero); enemy = MakeEnemy("enemy", Vector2.Zero); }
        else { enemy = MakeEnemy("enemy", Vector2.Zero); bullet = MakeBullet(Vector2.Zero); }
        var bulletLog = bullet.GetComponent<ContactRecorder>()!;
        var enemyLog = enemy.GetComponent<ContactRecorder>()!;
        bulletLog.onCallback = (r, kind) => { if (kind == "TriggerEnter") Pool(r, action); };
        // The enemy pools itself only when it was made first. In that case its object is already
        // gone from play when the bullet is told, and the bullet then pools itself as well.
        enemyLog.onCallback = (r, kind) => { if (kind == "TriggerEnter" && !bulletHearsFirst) Pool(r, action); };

        host.Steps(1);

        // Exact lists: one enter each, and no exit within the same step.
        Assert.Equal(new[] { "TriggerEnter:enemy" }, bulletLog.Kinds());
        Assert.Equal(new[] { "TriggerEnter:bullet" }, enemyLog.Kinds());
    }

    [Fact]
    public void ABulletPooledOnItsFirstHitStillHearsEveryContactOfThatStepAndSoDoTheOthers()
    {
        var host = PhysicsScene.NewHost();
        var bullet = MakeBullet(Vector2.Zero);
        // The enemies are 0.5 wide, so a spans x from -0.45 to 0.05 and b from -0.05 to 0.45, and
        // the bullet at the origin overlaps both. The enemies overlap each other too, but two
        // solid kinematic bodies report nothing to one another.
        var a = MakeEnemy("a", new Vector2(-0.2f, 0));
        var b = MakeEnemy("b", new Vector2(0.2f, 0));
        var bulletLog = bullet.GetComponent<ContactRecorder>()!;
        bool moving = true;
        int hits = 0;
        bulletLog.onCallback = (r, kind) =>
        {
            // The second enter still arrives after the bullet is inactive; this guard is what
            // keeps hits at 1 while the recorder counts 2.
            if (kind != "TriggerEnter" || !moving) return;
            hits++;
            moving = false; // the game's own guard against a second hit
            r.gameObject.SetActive(false);
        };

        host.Steps(1);

        Assert.Equal(1, hits);
        Assert.Equal(2, bulletLog.Count("TriggerEnter"));
        Assert.Equal(new[] { "TriggerEnter:bullet" }, a.GetComponent<ContactRecorder>()!.Kinds());
        Assert.Equal(new[] { "TriggerEnter:bullet" }, b.GetComponent<ContactRecorder>()!.Kinds());

        // The exits come one step later, when the inactive bullet no longer counts as overlapping.
        host.Steps(1);
        Assert.Equal(new[] { "TriggerEnter:bullet", "TriggerExit:bullet" }, a.GetComponent<ContactRecorder>()!.Kinds());
        Assert.Equal(new[] { "TriggerEnter:bullet", "TriggerExit:bullet" }, b.GetComponent<ContactRecorder>()!.Kinds());
    }

    [Fact]
    public void BothPartiesHearACollisionWhenTheFirstHandlerDeactivatesItsObject()
    {
        var host = PhysicsScene.NewHost();
        var ball = PhysicsScene.Object("ball", new Vector2(0, 0.52f));
        ball.AddShape(ShapeKind.Circle);
        ball.AddBody(RigidbodyType2D.Dynamic);
        var ballLog = ball.Record();
        // The ball goes inactive inside its first callback, before the floor, which was made
        // later, has been told.
        ballLog.onCallback = (r, kind) => { if (kind == "CollisionEnter") r.gameObject.SetActive(false); };
        var floor = PhysicsScene.Object("floor", Vector2.Zero);
        floor.AddComponent<BoxCollider2D>().size = new Vector2(10, 0.04f);
        var floorLog = floor.Record();

        host.Steps(10);

        // The ball hears its own exit even though it is inactive by then.
        Assert.Equal(new[] { "CollisionEnter:floor", "CollisionExit:floor" }, ballLog.Kinds());
        Assert.Equal(new[] { "CollisionEnter:ball", "CollisionExit:ball" }, floorLog.Kinds());
        // Both enters must belong to the same frame; a late one for the floor would mean it was
        // put off to another step.
        Assert.Equal(ballLog.notes[0].frame, floorLog.notes[0].frame);
    }

    [Fact]
    public void AChildColliderReportsThroughItsParentsBodyAndMovesWithIt()
    {
        var host = PhysicsScene.NewHost();
        var zone = PhysicsScene.Object("zone", new Vector2(3, 0));
        zone.AddShape(ShapeKind.Circle, trigger: true);
        var zoneLog = zone.Record();

        var unit = PhysicsScene.Object("unit", Vector2.Zero);
        // At 10 units per second, 20 steps of 0.02 s carry the unit from x = 0 to x = 4, through
        // the zone at 3 and out the other side.
        var body = unit.AddBody(RigidbodyType2D.Kinematic, new Vector2(10, 0));
        var unitLog = unit.Record();
        var hitBox = PhysicsScene.Object("hitBox", new Vector2(0, 0.25f), unit.transform);
        var box = hitBox.AddShape(ShapeKind.Box);
        var hitBoxLog = hitBox.Record();

        // The hit box has no body of its own, so its collider attaches to the one on its parent.
        Assert.Same(body, box.attachedRigidbody);
        host.Steps(20);

        // Both the body's object and the collider's object hear the contact, but the zone hears it
        // once, under the collider's name.
        Assert.Equal(new[] { "TriggerEnter:zone", "TriggerExit:zone" }, unitLog.Kinds());
        Assert.Equal(new[] { "TriggerEnter:zone", "TriggerExit:zone" }, hitBoxLog.Kinds());
        Assert.Equal(new[] { "TriggerEnter:hitBox", "TriggerExit:hitBox" }, zoneLog.Kinds());
        Assert.Equal(4f, hitBox.transform.position.X, 3);
        // The child keeps its 0.25 offset while the body carries it along.
        Assert.Equal(0.25f, hitBox.transform.position.Y, 3);
    }

    [Fact]
    public void ACollisionRecordDescribesTheOtherPartyWithTheNormalPointingAtTheListener()
    {
        var host = PhysicsScene.NewHost();
        var floor = PhysicsScene.Object("floor", Vector2.Zero);
        floor.AddComponent<BoxCollider2D>().size = new Vector2(10, 1);
        var floorLog = floor.Record();
        // The crate holds the body and its child lid holds the collider, so the two sides of the
        // record can be told apart.
        var crate = PhysicsScene.Object("crate", new Vector2(0, 3));
        var lid = PhysicsScene.Object("lid", Vector2.Zero, crate.transform);
        var lidCollider = lid.AddShape(ShapeKind.Circle);
        var body = crate.AddBody(RigidbodyType2D.Dynamic); // added after the collider: it attaches all the same
        var crateLog = crate.Record();

        // Stops at the first note, so the values below describe the landing itself. If nothing
        // touches within 200 steps the test fails here.
        Assert.True(host.StepUntil(() => crateLog.notes.Count > 0, 200, PhysicsScene.Step));

        var seen = crateLog.lastCollision;
        Assert.Same(floor.GetComponent<BoxCollider2D>(), seen.collider);
        Assert.Same(lidCollider, seen.self);
        // The floor has no body, so the rigidbody is null and gameObject is the collider's own
        // object.
        Assert.Null(seen.rigidbody);
        Assert.Same(body, seen.selfBody);
        Assert.Same(floor, seen.gameObject);
        Assert.InRange(seen.contacts, 1, 2);
        // The floor lies below, so the normal towards the crate points up; the floor's own record
        // has it reversed.
        Assert.True(crateLog.lastContact.normal.Y > 0.99f, $"normal {crateLog.lastContact.normal}");
        // The floor is 1 high and centred on 0, so its top face is at 0.5.
        Assert.InRange(crateLog.lastContact.point.Y, 0.45f, 0.55f);

        var floorNote = floorLog.Single("CollisionEnter");
        Assert.Equal("lid", floorNote.other);
        Assert.True(floorNote.normal.Y < -0.99f, $"floor normal {floorNote.normal}");
        Assert.Same(crate, floorLog.lastCollision.gameObject); // the other party's body object, not its collider's
        // The crate fell onto the floor: the floor moves up relative to the crate, the crate down relative to the floor.
        Assert.True(crateLog.notes[0].relativeVelocity.Y > 1f);
        Assert.True(floorNote.relativeVelocity.Y < -1f);
    }

    /// <summary>
    /// A kinematic trigger of radius 0.05, so its contacts arrive as trigger callbacks and it
    /// passes through what it hits.
    /// </summary>
    private static GameObject MakeBullet(Vector2 at)
    {
        var go = PhysicsScene.Object("bullet", at);
        go.AddComponent<CircleCollider2D>().radius = 0.05f;
        go.GetComponent<CircleCollider2D>()!.isTrigger = true;
        go.AddBody(RigidbodyType2D.Kinematic);
        go.Record();
        return go;
    }

    /// <summary>
    /// A solid kinematic box reaching 0.25 from its centre on each side.
    /// </summary>
    private static GameObject MakeEnemy(string name, Vector2 at)
    {
        var go = PhysicsScene.Object(name, at);
        go.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 0.5f);
        go.AddBody(RigidbodyType2D.Kinematic);
        go.tag = "Enemy";
        go.Record();
        return go;
    }
}
