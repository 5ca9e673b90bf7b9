using System.Numerics;

namespace Spirehold.Game.Foundation;

/// <summary>A rotation request, compared by value (the key of the rotation cache).</summary>
public readonly record struct RotateInfo(Vector2 v, float degrees);
