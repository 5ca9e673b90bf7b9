namespace Spirehold.Engine;

/// <summary>Points in the frame where engine systems (UI events, animators) plug in.</summary>
public enum FramePhase
{
    /// <summary>After the frame's raw input is read, before Start: pointer and key dispatch.</summary>
    Input,
    /// <summary>After LateUpdate: animators, tweens and particles.</summary>
    Animation,
}
