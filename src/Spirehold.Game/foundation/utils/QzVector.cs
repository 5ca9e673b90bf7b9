using System.Numerics;

namespace Spirehold.Game.Foundation;

/// <summary>2D rotation (cached: the battle rotates the unit vector by whole degrees only) and rounding.</summary>
public static class QzVector
{
    private const float DegToRad = 0.017453292f;

    public static readonly Dictionary<RotateInfo, Vector2> RotateCache = new();

    /// <summary>Counter-clockwise for positive angles; a zero angle or a near-zero vector comes back unchanged.</summary>
    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0 || v.LengthSquared() < 1e-10f) return v;
        var key = new RotateInfo(v, degrees);
        if (RotateCache.TryGetValue(key, out var cached)) return cached;
        float a = degrees * DegToRad;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        var rotated = new Vector2(v.X * cos - v.Y * sin, v.Y * cos + v.X * sin);
        RotateCache[key] = rotated;
        return rotated;
    }

    /// <summary>Each component to the nearest whole number, halves to even.</summary>
    public static Vector2 RoundToInt(Vector2 v) => new(MathF.Round(v.X, MidpointRounding.ToEven), MathF.Round(v.Y, MidpointRounding.ToEven));
}
