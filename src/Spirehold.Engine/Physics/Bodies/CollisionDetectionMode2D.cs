namespace Spirehold.Engine;

/// <summary>
/// Continuous bodies are swept along their motion each step, so they neither pass through thin solids nor skip
/// triggers. Discrete circles are swept too whenever a step moves them farther than their radius.
/// </summary>
public enum CollisionDetectionMode2D
{
    Discrete = 0,
    Continuous = 1,
}
