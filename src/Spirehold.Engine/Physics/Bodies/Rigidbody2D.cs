using System.Numerics;

namespace Spirehold.Engine;

/// <summary>
/// Puts its object, and every collider on it or below it (down to the next body), under the physics step. The
/// step moves the transform; moving the transform directly is a teleport that the next step takes as the new
/// placement (not swept). Mass defaults to 1; a mass of 0 or less means "derive it from the colliders' area at
/// density 1". The inertia always comes from the colliders (a body without area does not rotate from contacts).
/// Kinematic bodies turn about their origin, dynamic ones about their centre of mass.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private Vector2 _velocity;
    private float _angularVelocity;

    internal PhysicsWorld? world;
    internal int worldIndex = -1;
    internal int solverIndex = -1;

    // Placement as the physics step last left it (origin = transform position).
    internal Vector2 origin;
    internal float angle; // radians
    internal bool placed;
    internal Vector2 writtenOrigin;
    internal float writtenRotation; // degrees, as handed to the transform
    internal Matrix3x2 worldMatrix;
    internal float transformRotation; // degrees, as read from the transform at the last step
    internal float depth;

    internal Vector2 pendingForce;
    internal float pendingTorque;
    internal bool hasMovePosition;
    internal Vector2 movePositionTarget;
    internal bool hasMoveRotation;
    internal float moveRotationTarget; // degrees

    internal float derivedMass = 1f;
    internal float derivedInertia;
    internal Vector2 localCenterOfMass;

    public RigidbodyType2D bodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            if (value == RigidbodyType2D.Static) { _velocity = Vector2.Zero; _angularVelocity = 0; }
            pendingForce = Vector2.Zero;
            pendingTorque = 0;
        }
    }

    public bool isKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>When false the body and its colliders take no part in the step (contacts end).</summary>
    public bool simulated { get; set; } = true;

    /// <summary>World units per second; a static body keeps zero.</summary>
    public Vector2 velocity
    {
        get => _velocity;
        set { if (_bodyType != RigidbodyType2D.Static) _velocity = value; }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float angularVelocity
    {
        get => _angularVelocity;
        set { if (_bodyType != RigidbodyType2D.Static) _angularVelocity = value; }
    }

    /// <summary>Mass in kilograms; 0 or less derives it from the colliders' area (density 1).</summary>
    public float mass { get; set; } = 1f;

    public float gravityScale { get; set; } = 1f;

    /// <summary>Linear damping: velocity is divided by (1 + drag × step) every step.</summary>
    public float drag { get; set; }

    /// <summary>Angular damping, as <see cref="drag"/>.</summary>
    public float angularDrag { get; set; } = 0.05f;

    public bool freezeRotation { get; set; }

    public CollisionDetectionMode2D collisionDetectionMode { get; set; } = CollisionDetectionMode2D.Discrete;

    /// <summary>Material for attached colliders that have none of their own.</summary>
    public PhysicsMaterial2D? sharedMaterial { get; set; }

    /// <summary>Mass the step uses: the set value, or the one derived from the colliders at the last step.</summary>
    public float effectiveMass => mass > 0 ? mass : derivedMass;

    /// <summary>Rotational inertia about the centre of mass, from the colliders at the last step.</summary>
    public float inertia => derivedInertia;

    /// <summary>Centre of mass in the body's local space, from the colliders at the last step.</summary>
    public Vector2 centerOfMass => localCenterOfMass;

    public Vector2 worldCenterOfMass
    {
        get
        {
            var p = position;
            float a = rotation * Mathf.Deg2Rad;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            var l = localCenterOfMass;
            return p + new Vector2(c * l.X - s * l.Y, s * l.X + c * l.Y);
        }
    }

    /// <summary>World position of the body's origin (its transform). Setting it teleports the body.</summary>
    public Vector2 position
    {
        get
        {
            var p = transform.position;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            var p = transform.position;
            transform.position = new Vector3(value.X, value.Y, p.Z);
        }
    }

    /// <summary>World z rotation in degrees. Setting it teleports the body.</summary>
    public float rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    /// <summary>Moves the body's origin to <paramref name="target"/> over the next step, pushing what lies in the way (swept when continuous).</summary>
    public void MovePosition(Vector2 target)
    {
        hasMovePosition = true;
        movePositionTarget = target;
    }

    /// <summary>Turns the body to <paramref name="angleDegrees"/> over the next step.</summary>
    public void MoveRotation(float angleDegrees)
    {
        hasMoveRotation = true;
        moveRotationTarget = angleDegrees;
    }

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (_bodyType != RigidbodyType2D.Dynamic || !float.IsFinite(force.X) || !float.IsFinite(force.Y)) return;
        if (mode == ForceMode2D.Impulse) _velocity += force / effectiveMass;
        else pendingForce += force;
    }

    /// <summary>A force applied at a world point: the part off the centre of mass also turns the body.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 worldPoint, ForceMode2D mode = ForceMode2D.Force)
    {
        if (_bodyType != RigidbodyType2D.Dynamic) return;
        AddForce(force, mode);
        var r = worldPoint - worldCenterOfMass;
        AddTorque(r.X * force.Y - r.Y * force.X, mode);
    }

    /// <summary>
    /// Torque in newton-metres (counter-clockwise positive). An impulse changes the angular velocity at once, through
    /// the inertia of the last step (none before the body's first step).
    /// </summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (_bodyType != RigidbodyType2D.Dynamic || !float.IsFinite(torque) || freezeRotation) return;
        if (mode == ForceMode2D.Impulse)
        {
            if (derivedInertia > 0) _angularVelocity += torque / derivedInertia * Mathf.Rad2Deg;
        }
        else pendingTorque += torque;
    }

    /// <summary>Whether any collider of this body touched <paramref name="other"/> in the last step.</summary>
    public bool IsTouching(Collider2D other) => world != null && world.IsBodyTouching(this, other);

    protected internal override void OnEnable() => Physics2D.World.Add(this);

    protected internal override void OnDisable() => world?.Remove(this);

    /// <summary>Written back by the step without the static-type guard.</summary>
    internal void SetStepVelocities(Vector2 v, float degreesPerSecond)
    {
        _velocity = v;
        _angularVelocity = degreesPerSecond;
    }
}
