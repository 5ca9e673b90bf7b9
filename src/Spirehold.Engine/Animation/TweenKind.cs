namespace Spirehold.Engine;

/// <summary>What a tween writes.</summary>
internal enum TweenKind
{
    LocalScale,
    LocalPosition,
    Position,
    LocalRotation,
    Rotation,
    Alpha,
    Value,
}
