using System.Numerics;

namespace Spirehold.Engine;

/// <summary>Maps world units to view pixels (origin top-left, y down) for one camera.</summary>
public readonly struct ViewTransform
{
    /// <summary>World to view pixels.</summary>
    public readonly Matrix3x2 WorldToView;

    /// <summary>View pixels per world unit.</summary>
    public readonly float PixelsPerUnit;

    public ViewTransform(Matrix3x2 worldToView, float pixelsPerUnit)
    {
        WorldToView = worldToView;
        PixelsPerUnit = pixelsPerUnit;
    }
}
