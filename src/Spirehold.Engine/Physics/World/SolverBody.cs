using System.Numerics;

namespace Spirehold.Engine;

internal enum BodyKind : byte
{
    Static = 0,
    Kinematic = 1,
    Dynamic = 2,
}

/// <summary>
/// A body's state inside one step. Index 0 is the shared static ground used by colliders without a body.
/// Positions are of the centre of mass; <see cref="com0"/>/<see cref="angle0"/> hold the placement at the start of the step.
/// </summary>
internal struct SolverBody
{
    public Rigidbody2D? rb;
    public BodyKind kind;
    public Vector2 v;
    public float w;
    /// <summary>Velocities before this step's forces: impacts bounce at the speed they arrived with.</summary>
    public Vector2 arrivalV;
    public float arrivalW;
    public float invMass;
    public float invInertia;
    public Vector2 com0;
    public Vector2 com;
    public float angle0;
    public float angle;
    public Vector2 localCom;
    /// <summary>Continuous detection asked for, or a circle outran its radius this step.</summary>
    public bool swept;
    public bool continuous;
    /// <summary>Smallest circle radius among its sub-shapes (infinity when it has none).</summary>
    public float minCircleRadius;
    /// <summary>Velocities to restore after a MovePosition/MoveRotation step.</summary>
    public bool restoreVelocity;
    public Vector2 restoreV;
    public float restoreW;
    public bool hasTarget;
    /// <summary>Earliest time of impact of a fast body this step (fraction of its move), and with which shapes.</summary>
    public float impactTime;
    public int impactShape;
    public int impactObstacle;
    public Vector2 targetCom;
    public float targetAngle;

    public readonly Vector2 Origin()
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return com - new Vector2(c * localCom.X - s * localCom.Y, s * localCom.X + c * localCom.Y);
    }

    /// <summary>The body frame (rotation, then translation to the origin) as a matrix.</summary>
    public readonly Matrix3x2 Pose()
    {
        var m = Matrix3x2.CreateRotation(angle);
        var o = Origin();
        m.M31 = o.X;
        m.M32 = o.Y;
        return m;
    }
}
