namespace Spirehold.Engine.UI;

/// <summary>Where content sits in its box: row (upper, middle, lower) and column (left, centre, right).</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
