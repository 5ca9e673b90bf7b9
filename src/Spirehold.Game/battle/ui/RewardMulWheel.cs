using Spirehold.Engine;

namespace Spirehold.Game.Battle;

/// <summary>The game-over wheel: a needle swinging over the multiplier sectors until it is stopped.</summary>
public sealed class RewardMulWheel : Component
{
    public Transform? needle;

    public void StartSpin() { }

    public float StopSpin() => GetValue();

    public float GetValue() => 0f;
}
