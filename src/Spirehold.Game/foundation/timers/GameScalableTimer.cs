using Spirehold.Engine;

namespace Spirehold.Game.Foundation;

/// <summary>An accumulating game-time timer with a speed factor of its own, ticked by its owner.</summary>
public sealed class GameScalableTimer
{
    public float elapsedTime;
    public float duration;
    public float timeScale = 1f;
    public bool isRunning;
    public Action? onEnd;

    public void Apply(float duration, Action? onEnd)
    {
        this.duration = duration;
        this.onEnd = onEnd;
        elapsedTime = 0;
        isRunning = true;
    }

    /// <summary>Takes effect at the next tick.</summary>
    public void SetTimeScale(float timeScale) => this.timeScale = timeScale;

    public void Update()
    {
        if (!isRunning || onEnd == null) return;
        elapsedTime += Time.deltaTime * timeScale;
        isRunning = elapsedTime < duration;
        if (!isRunning) onEnd(); // stays stored: Reset or Apply starts another run
    }

    public bool IsRuning() => elapsedTime < duration;

    /// <summary>Starts the same run over.</summary>
    public void Reset()
    {
        elapsedTime = 0;
        isRunning = true;
    }
}
