using Spirehold.Engine;

namespace Spirehold.Game.Foundation;

/// <summary>A stopwatch on the real (unscaled, monotonic) clock.</summary>
public sealed class RealTimer
{
    public float value;

    public void StartTimer() => value = Time.realtimeSinceStartup;

    public void Reset() => value = Time.realtimeSinceStartup;

    public float GetValue() => Time.realtimeSinceStartup - value;
}
