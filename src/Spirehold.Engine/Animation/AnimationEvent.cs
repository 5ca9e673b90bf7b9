namespace Spirehold.Engine;

/// <summary>
/// A call at a time of a clip: a delegate stored with the clip, or a function name the animator dispatches to its
/// handlers and to <see cref="IAnimationEventReceiver"/> components on its object, or both.
/// </summary>
public sealed class AnimationEvent
{
    internal AnimationEvent(float time, bool atEnd, string? functionName, Action<Animator>? callback)
    {
        this.time = time;
        this.atEnd = atEnd;
        this.functionName = functionName;
        this.callback = callback;
    }

    /// <summary>Seconds into the clip; for an end event, the clip's length once the clip is in use.</summary>
    public float time { get; internal set; }

    /// <summary>The event follows the clip's length.</summary>
    public bool atEnd { get; }

    public string? functionName { get; }
    public Action<Animator>? callback { get; }
}
