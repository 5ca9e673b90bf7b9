using Spirehold.Engine;

namespace Spirehold.Game.Battle;

/// <summary>
/// The game-over wheel: while its speed is 1 the needle swings back and forth across the half-disc of
/// multipliers on real time (the game is paused under the popup); stopping it leaves the needle where it is, and
/// the needle's z rotation is the reading the rules turn into a result.
/// </summary>
public sealed class RewardMulWheel : Component
{
    /// <summary>Degrees the needle turns per second of real time at speed 1.</summary>
    public const float SwingDegreesPerSecond = 170f;

    public Transform? needle;
    /// <summary>0 stopped, 1 swinging.</summary>
    public float speed;

    private float direction = 1f;

    protected override void Awake() => speed = 0;

    public void StartSpin() => speed = 1;

    /// <summary>Stops the needle and returns its angle in degrees.</summary>
    public float StopSpin()
    {
        speed = 0;
        return GetValue();
    }

    /// <summary>The needle's z rotation in degrees: 0 straight up, positive to the left.</summary>
    public float GetValue() => needle?.localRotation ?? 0f;

    protected override void Update()
    {
        if (speed == 0 || needle == null) return;
        float angle = needle.localRotation + direction * SwingDegreesPerSecond * speed * Time.unscaledDeltaTime;
        if (angle >= BattleArt.WheelHalfArc)
        {
            angle = 2 * BattleArt.WheelHalfArc - angle;
            direction = -1f;
        }
        else if (angle <= -BattleArt.WheelHalfArc)
        {
            angle = -2 * BattleArt.WheelHalfArc - angle;
            direction = 1f;
        }
        needle.localRotation = angle;
    }
}
