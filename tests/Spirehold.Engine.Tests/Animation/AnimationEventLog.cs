namespace Spirehold.Engine.Tests.Animation;

/// <summary>Receives an animator's named events on its object and keeps them in order, with the real time they arrived.</summary>
internal sealed class AnimationEventLog : Component, IAnimationEventReceiver
{
    public readonly List<string> Names = new();
    public readonly List<float> Times = new();

    public void OnAnimationEvent(string functionName)
    {
        Names.Add(functionName);
        Times.Add(Time.realtimeSinceStartup);
    }
}
