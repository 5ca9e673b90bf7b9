namespace Spirehold.Engine;

internal sealed partial class PhysicsWorld
{
    private readonly List<Collision2D> _collisions = new(32);
    private int _collisionsUsed;
    private readonly List<Component> _receivers = new(16);

    /// <summary>
    /// Sends the step's ends, then its begins. The list was complete before the first callback, so a handler that
    /// deactivates, moves or pools its object changes nothing about who else hears of the step. Each party hears
    /// on its collider's object and, when different, on its body's object; every live component gets the call,
    /// enabled or not.
    /// </summary>
    private void Deliver()
    {
        var t = Tracker;
        for (int i = 0; i < t.ExitCount; i++) Deliver(ref t.Exit(i));
        for (int i = 0; i < t.EnterCount; i++) Deliver(ref t.Enter(i));
        t.ClearEvents();
        _collisionsUsed = 0;
    }

    private void Deliver(ref ContactEvent e)
    {
        if (!e.skipA) DeliverSide(e.kind, e.enter, e.a, e.bodyA, e.b, e.bodyB, e.data, sideA: true);
        if (!e.skipB) DeliverSide(e.kind, e.enter, e.b, e.bodyB, e.a, e.bodyA, e.data, sideA: false);
    }

    private void DeliverSide(PairKind kind, bool enter, Collider2D self, Rigidbody2D? selfBody, Collider2D other, Rigidbody2D? otherBody,
        in ContactData data, bool sideA)
    {
        Collision2D? collision = null;
        if (kind == PairKind.Collision)
        {
            collision = TakeCollision();
            // Stored normal runs from A to B; a party sees it pointing from the other towards itself.
            var normal = sideA ? -data.normal : data.normal;
            var relative = sideA ? data.relativeVelocity : -data.relativeVelocity;
            collision.Set(self, selfBody, other, otherBody, relative);
            if (enter)
            {
                if (data.pointCount > 0) collision.AddContact(data.point0, normal, data.separation0);
                if (data.pointCount > 1) collision.AddContact(data.point1, normal, data.separation1);
            }
        }
        Send(self.gameObject, kind, enter, other, collision);
        if (selfBody != null && !ReferenceEquals(selfBody.gameObject, self.gameObject))
            Send(selfBody.gameObject, kind, enter, other, collision);
    }

    private Collision2D TakeCollision()
    {
        if (_collisionsUsed == _collisions.Count) _collisions.Add(new Collision2D());
        return _collisions[_collisionsUsed++];
    }

    private void Send(GameObject target, PairKind kind, bool enter, Collider2D other, Collision2D? collision)
    {
        if (target.IsDestroyed) return;
        var wanted = kind == PairKind.Trigger
            ? enter ? CallbackMask.TriggerEnter : CallbackMask.TriggerExit
            : enter ? CallbackMask.CollisionEnter : CallbackMask.CollisionExit;
        // Only the components whose type has the handler, copied first: handlers may add or remove components.
        _receivers.Clear();
        var components = target.components;
        for (int i = 0; i < components.Count; i++)
            if ((components[i].callbacks & wanted) != 0) _receivers.Add(components[i]);
        for (int i = 0; i < _receivers.Count; i++)
        {
            var c = _receivers[i];
            if (c.IsDestroyed) continue;
            try
            {
                if (kind == PairKind.Trigger)
                {
                    if (enter) c.OnTriggerEnter2D(other); else c.OnTriggerExit2D(other);
                }
                else if (enter) c.OnCollisionEnter2D(collision!);
                else c.OnCollisionExit2D(collision!);
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }
        }
        _receivers.Clear();
    }
}
