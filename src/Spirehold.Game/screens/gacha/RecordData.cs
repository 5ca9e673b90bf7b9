using System.Numerics;

namespace Spirehold.Game.Screens;

/// <summary>
/// A recorded run of the gacha machine, played back frame by frame when the game is paused (no physics runs then).
/// Field names are the JSON keys: frames and balls are keyed by their numbers as decimal text.
/// </summary>
public sealed class RecordData
{
    /// <summary>Index in the machine's ball list of the ball that dropped; −1 until one did.</summary>
    public int pickBallIndex = -1;
    /// <summary>Frame number → ball index → where that ball was at the end of that frame.</summary>
    public Dictionary<string, Dictionary<string, BallPosition>> recordPost = new();
    /// <summary>The frame at which the ball dropped.</summary>
    public int pickBallFrame;
}

/// <summary>One ball in one recorded frame: its world position and its rotation as Euler angles in degrees.</summary>
public sealed class BallPosition
{
    public SRVector pos = new();
    public SRVector angle = new();

    public BallPosition() { }

    public BallPosition(Vector3 pos, Vector3 angle)
    {
        this.pos = new SRVector(pos);
        this.angle = new SRVector(angle);
    }
}

/// <summary>A 3D vector as a plain record the JSON writer can keep.</summary>
public sealed class SRVector
{
    public float x, y, z;

    public SRVector() { }

    public SRVector(Vector3 v)
    {
        x = v.X;
        y = v.Y;
        z = v.Z;
    }

    public Vector3 GetVector3Pos() => new(x, y, z);
}
