using System.Numerics;

namespace Spirehold.Engine;

/// <summary>One key of a track: a value at a time, and the easing of the segment that leaves it toward the next key.</summary>
public readonly record struct Keyframe(float time, Vector3 value, Ease ease = Ease.Linear);
