namespace Spirehold.Engine;

/// <summary>A component that receives the named events of the animator on its own object ("OnShowAniComplete").</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string functionName);
}
