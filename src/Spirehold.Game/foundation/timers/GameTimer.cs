using Spirehold.Engine;

namespace Spirehold.Game.Foundation;

/// <summary>A one-shot deadline in game time, ticked by its owner; the end action runs once per <see cref="Apply"/>.</summary>
public sealed class GameTimer
{
    public float endTime = float.NegativeInfinity;
    public Action? onEnd;

    public void Apply(float time, Action? onEnd)
    {
        endTime = Time.time + time;
        this.onEnd = onEnd;
    }

    public void Update()
    {
        if (onEnd == null || Time.time < endTime) return;
        var end = onEnd;
        onEnd = null;
        end();
    }

    public bool IsRuning() => Time.time < endTime;

    /// <summary>Marks the deadline passed; a stored end action runs at the next tick.</summary>
    public void Reset() => endTime = float.NegativeInfinity;

    public void ForceEnd()
    {
        Reset();
        Update();
    }
}
